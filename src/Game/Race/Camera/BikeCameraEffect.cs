using Engine;
using GameClient;

namespace Game;

/// <summary>
/// The race camera's screen effects, driven by the followed bike: radial blur while boosting, broken glass while
/// crashed, and the track's colour correction for riding, boosting and crashes.
/// </summary>
public class BikeCameraEffect : Singleton<BikeCameraEffect>
{
    /// <summary>The boost blur at full strength: negative pulls the picture towards the centre.</summary>
    public const float FullBlurStrength = -0.04f;

    [NotCloned] public RadialBlurAdvanced? RadialBlurEffect;
    public float _radialBlurStrength;
    [NotCloned] public GlassBroken? GlassBroken;
    [NotCloned] public MFColorCorrectionEffect? ColorCorrection;
    [NotCloned] public DirtLens? DirtLens;
    [NotCloned] public LevelOverrideArg? levelOverrideArg;
    [NotCloned] private float _blur;
    [NotCloned] private ColorCorrectArg _color = ColorCorrectArg.Neutral;

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<Camera>() is null) return;
        ColorCorrection = Effect<MFColorCorrectionEffect>();
        RadialBlurEffect = Effect<RadialBlurAdvanced>();
        RadialBlurEffect.center = new System.Numerics.Vector2(0.5f, 0.55f);
        RadialBlurEffect.Strength = FullBlurStrength;
        DirtLens = Effect<DirtLens>();
        GlassBroken = Effect<GlassBroken>();
        // The boost blur and the broken glass are cheap enough for every device; the other looks need a score of 20.
        RadialBlurEffect.PerformanceScore = 0;
        GlassBroken.PerformanceScore = 0;
        // Started by scene tools and explosions.
        SceneObject.AddComponent<RadialBlur>();
        SceneObject.AddComponent<MFExplosionPostFX>();
        if (GetComponent<BikeCamera>() is { } bikeCamera) bikeCamera.glassBroken = GlassBroken;
    }

    private T Effect<T>() where T : KytImageEffectBase
    {
        var e = SceneObject.AddComponent<T>();
        e.Enabled = false;
        return e;
    }

    protected override void Start()
    {
        _radialBlurStrength = RadialBlurEffect?.Strength ?? FullBlurStrength;
        _blur = 0f;
        SetBlur(0f);
        levelOverrideArg = LevelOverrideArg.Ins;
    }

    public void SetColorCorrection(ColorCorrectArg value)
    {
        _color = value;
        if (ColorCorrection is not { } e) return;
        e.Arg = value;
        // A neutral correction changes nothing: without the pass the camera draws straight to the screen.
        // Asked only where the device allows it, so a weak device does not switch it on and off every frame.
        e.Enabled = !value.IsNeutral && e.AllowedOnDevice;
    }

    public void SetDirtLens(Color color, Transform? light, Texture2D? texture, float intensity)
    {
        if (DirtLens is not { } d) return;
        d.Color = color;
        d.Light = light;
        d.texture = texture;
        d.intensity = intensity;
        d.Enabled = texture is not null && color.A > 0f && d.AllowedOnDevice;
    }

    private void SetBlur(float strength)
    {
        if (RadialBlurEffect is not { } e) return;
        e.Strength = strength;
        e.Enabled = MathF.Abs(strength) > 0.01f && e.AllowedOnDevice;
    }

    protected override void Update()
    {
        if (MainCamera.Ins?.BikeCamera?.Bike is not { } bike || !bike) return;
        float dt = GameTime.DeltaTime;
        _blur = MathX.Lerp(_blur, bike.Boosting ? _radialBlurStrength : 0f, 10f * dt);
        SetBlur(_blur);
        if (GlassBroken is not null) GlassBroken.Enabled = bike.Crashed;
        if (levelOverrideArg is not { } level || !level) return;
        var target = bike.Crashed ? level.CrashColorCorrectArg : bike.Boosting ? level.NitroColorCorrectArg : level.ColorCorrectArg;
        SetColorCorrection(ColorCorrectArg.MoveToward(_color, target, bike.Crashed ? dt : 0.1f * dt));
    }
}
