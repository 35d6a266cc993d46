using Engine;
using GameClient;

namespace Game;

/// <summary>
/// The race camera's screen effects, driven by the followed bike: radial blur while boosting, broken glass while
/// crashed, and the track's colour correction for riding, boosting and crashes.
/// </summary>
public class BikeCameraEffect : Singleton<BikeCameraEffect>
{
    public const float FullBlurStrength = 0.35f;

    [NotCloned] public ShaderEffect? RadialBlurEffect;
    public float _radialBlurStrength;
    [NotCloned] public ShaderEffect? GlassBroken;
    [NotCloned] public ShaderEffect? ColorCorrection;
    [NotCloned] public ShaderEffect? DirtLens;
    [NotCloned] public LevelOverrideArg? levelOverrideArg;
    [NotCloned] private float _blur;
    [NotCloned] private ColorCorrectArg _color = ColorCorrectArg.Neutral;

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<Camera>() is not { } cam) return;
        ColorCorrection = Effect(cam, BuiltinShaders.ColorMatrix, QualityLevel.High);
        RadialBlurEffect = Effect(cam, BuiltinShaders.RadialBlur, QualityLevel.Low);
        RadialBlurEffect.Material?.SetFloat("_CenterX", 0.5f);
        RadialBlurEffect.Material?.SetFloat("_CenterY", 0.55f);
        RadialBlurEffect.Material?.SetFloat("_Strength", FullBlurStrength);
        DirtLens = Effect(cam, BuiltinShaders.DirtLens, QualityLevel.High);
        GlassBroken = Effect(cam, BuiltinShaders.GlassBroken, QualityLevel.Low);
        GlassBroken.Material?.SetFloat("_Power", 1f);
        if (GetComponent<BikeCamera>() is { } bikeCamera) bikeCamera.glassBroken = GlassBroken;
    }

    private static ShaderEffect Effect(Camera cam, string shader, QualityLevel minimum)
    {
        var e = ShaderEffect.Add(cam, shader, minimum);
        e.Enabled = false;
        return e;
    }

    protected override void Start()
    {
        _radialBlurStrength = RadialBlurEffect?.Material?.GetFloat("_Strength") ?? FullBlurStrength;
        _blur = 0f;
        SetBlur(0f);
        levelOverrideArg = LevelOverrideArg.Ins;
    }

    public void SetColorCorrection(ColorCorrectArg value)
    {
        _color = value;
        if (ColorCorrection is not { } e) return;
        e.Material?.SetMatrix("_ColorMatrix", System.Numerics.Matrix4x4.Transpose(value.Matrix()));
        e.Enabled = true;
    }

    public void SetDirtLens(Color color, Texture2D? texture, float intensity)
    {
        if (DirtLens?.Material is not { } m) return;
        m.SetColor("_Color", color);
        m.SetFloat("_Intensity", intensity);
        m.SetFloat("_Intensity2", 1f);
        if (texture is not null) m.SetTexture("_Lens", texture);
        DirtLens.Enabled = texture is not null && color.A > 0f;
    }

    private void SetBlur(float strength)
    {
        if (RadialBlurEffect is not { } e) return;
        e.Material?.SetFloat("_Strength", strength);
        e.Enabled = MathF.Abs(strength) > 0.01f;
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
