using Engine;
using GameClient;

namespace Game;

/// <summary>
/// A full-screen effect on its camera: after the camera drew, the image is copied through a material made from
/// <see cref="shader"/> once the effect has set its values. It switches itself off on devices scoring below
/// <see cref="PerformanceScore"/>, and without a shader.
/// </summary>
public abstract class KytImageEffectBase : ImageEffect
{
    public Shader? shader;
    [NotCloned] protected Material? m_Material;
    public int PerformanceScore = 20;

    protected KytImageEffectBase() => MinimumQuality = QualityLevel.Low;

    /// <summary>The shader the effect takes when none was set.</summary>
    protected abstract string ShaderName { get; }

    /// <summary>The game's own full-screen shaders (registered by reading this), beside the engine's <see cref="BuiltinShaders.Effects"/>.</summary>
    public static IReadOnlyList<string> GameShaders =>
        [DirtLens.ShaderPath, GlassBroken.ShaderPath, KytScreenExplore.ShaderPath, KytScreenExploreIn.ShaderPath, MFExplosionPostFX.ShaderPath];

    /// <summary>Registers a full-screen shader of the game's own with the engine; returns its name.</summary>
    protected static string Registered(string name, string uniforms, string body)
    {
        Shader.Register(BuiltinShaders.ScreenEffect(name, uniforms, body));
        return name;
    }

    /// <summary>The effect's material, made from <see cref="shader"/> on first use.</summary>
    public Material? material
    {
        get
        {
            if (m_Material is null && shader is not null) m_Material = new Material(shader) { Name = GetType().Name };
            return m_Material;
        }
    }

    protected override void Awake() => shader ??= Shader.Find(ShaderName);

    /// <summary>Whether the device scores high enough for this effect.</summary>
    public bool AllowedOnDevice => DeviceLevel.Score >= PerformanceScore;

    protected override void OnEnable()
    {
        if (!AllowedOnDevice) Enabled = false;
    }

    protected override void Start()
    {
        if (shader is null || !shader.IsSupported) Enabled = false;
    }

    protected override void OnDisable()
    {
        if (m_Material is null) return;
        DestroyImmediate(m_Material);
        m_Material = null;
    }

    /// <summary>Sets the shader values for this frame's pass.</summary>
    protected virtual void SetValues(Material m, RenderTexture source) { }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (material is not { } m)
        {
            ImageBlit.Blit(source, destination);
            return;
        }
        SetValues(m, source);
        ImageBlit.Blit(source, destination, m);
    }
}
