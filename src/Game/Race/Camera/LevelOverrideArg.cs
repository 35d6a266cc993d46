/*
 * Start applies the track's look in order: fog, the projector shadow's placement, then the riding
 * colours and lens dirt on the main camera's effect. It leaves the boost and crash corrections
 * alone; they stay neutral unless set from outside.
 */
using System.Numerics;
using Engine;
using GameClient;

namespace Game;

/// <summary>A track's own look for the race camera: colour correction while riding, boosting and crashed, and the lens dirt.</summary>
public class LevelOverrideArg : Singleton<LevelOverrideArg>
{
    public const int FogOffScore = 19;

    public ColorCorrectArg ColorCorrectArg = ColorCorrectArg.Neutral;
    public ColorCorrectArg NitroColorCorrectArg = ColorCorrectArg.Neutral;
    public ColorCorrectArg CrashColorCorrectArg = ColorCorrectArg.Neutral;
    public float intensity = 1f;
    public Texture2D? texture;
    public Color Color = new(0, 0, 0, 0);
    public Transform? Light;
    public Vector3 Offset = new(11, 10, -1);
    public Vector3 Rot = new(43.72f, -81.85f, -69.63f);

    protected override void Start()
    {
        // A score of 19 turns fog off; 20 leaves the scene's own setting untouched.
        if (DeviceLevel.Score <= FogOffScore) RenderSettings.Fog = false;
        if (ProjectorShadow.ProjectorShadow.Ins is { } shadow && shadow)
        {
            shadow.Offset = Offset;
            if (shadow.projector is { } projector) projector.Transform.EulerAngles = Rot;
        }
        // Comes after the shadow step, so a missing camera or effect skips only the colours and
        // dirt.
        if (MainCamera.Ins?.GetComponent<BikeCameraEffect>() is not { } effect) return;
        effect.SetColorCorrection(ColorCorrectArg);
        effect.SetDirtLens(Color, Light, texture, intensity);
    }
}
