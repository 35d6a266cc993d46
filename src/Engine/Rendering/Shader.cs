namespace Engine;

/// <summary>
/// A GLSL program (version 330) with its render state. The built-in ones are found by name; games may register
/// their own. Vertex inputs: vertexPosition, vertexTexCoord, vertexNormal, vertexColor; "mvp", "matModel",
/// "matNormal", "colDiffuse" and "texture0" are set for every draw, and every material value is set by its name.
/// </summary>
public sealed class Shader : EngineObject
{
    private static readonly Dictionary<string, Shader> Registry = new();

    public string VertexSource { get; }
    public string FragmentSource { get; }
    public BlendMode Blend { get; init; } = BlendMode.Opaque;
    public bool ZWrite { get; init; } = true;
    public bool ZTest { get; init; } = true;
    public bool Cull { get; init; } = true;
    /// <summary>Draw order: below 2500 opaque (front to back), above it transparent (back to front).</summary>
    public int RenderQueue { get; init; } = 2000;
    /// <summary>Lit shaders get the sun, ambient and fog values.</summary>
    public bool Lit { get; init; }

    /// <summary>Named tags ("RenderType" = "Opaque"...) that camera replacement shaders match on.</summary>
    public IReadOnlyDictionary<string, string> Tags { get; init; } = new Dictionary<string, string>();

    /// <summary>
    /// Further programs of a replacement shader, one per tag value it covers: a camera replacing by a tag draws
    /// each object with the first of this shader and its variants whose tag value equals the object's.
    /// </summary>
    public IReadOnlyList<Shader> Variants { get; init; } = Array.Empty<Shader>();

    /// <summary>A cheaper program with the same values and render state, drawn in this one's place at the low quality level.</summary>
    public Shader? LowQuality { get; init; }

    /// <summary>This shader, or its <see cref="LowQuality"/> program where the quality level asks for cheap lighting.</summary>
    public Shader ForQuality => LowQuality is { } low && !QualitySettings.PerPixelLighting ? low : this;

    /// <summary>Detail level of the shader; above <see cref="GlobalMaximumLod"/> the fallback draws instead.</summary>
    public int Lod { get; init; } = 100;

    /// <summary>Name of the cheaper shader used when this one's level is above the limit; none hides the object.</summary>
    public string? Fallback { get; init; }

    /// <summary>The highest shader level the device allows (the quality's detail limit).</summary>
    public static int GlobalMaximumLod { get; set; } = int.MaxValue;

    /// <summary>The value of a tag, or null.</summary>
    public string? GetTag(string tag) => Tags.TryGetValue(tag, out var v) ? v : null;

    /// <summary>
    /// This shader when its level is allowed, else the first allowed one down its fallback chain; null when the
    /// chain has none (the object is then not drawn).
    /// </summary>
    public Shader? WithinLodLimit()
    {
        var s = this;
        for (int guard = 0; guard < 16 && s is not null; guard++)
        {
            if (s.Lod <= GlobalMaximumLod) return s;
            s = s.Fallback is { } f ? Find(f) : null;
        }
        return null;
    }

    public Shader(string name, string vertexSource, string fragmentSource)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        VertexSource = vertexSource ?? throw new ArgumentNullException(nameof(vertexSource));
        FragmentSource = fragmentSource ?? throw new ArgumentNullException(nameof(fragmentSource));
    }

    /// <summary>Always true here: every shader compiles for the desktop GL this engine targets.</summary>
    public bool IsSupported => true;

    public static void Register(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        lock (Registry) Registry[shader.Name] = shader;
    }

    /// <summary>The shader of that name, or null (with a logged error) when there is none.</summary>
    public static Shader? Find(string name)
    {
        BuiltinShaders.EnsureRegistered();
        lock (Registry)
        {
            if (Registry.TryGetValue(name, out var s)) return s;
        }
        EngineLog.Error($"No shader named '{name}'.");
        return null;
    }

    public static IReadOnlyCollection<string> Names
    {
        get
        {
            BuiltinShaders.EnsureRegistered();
            lock (Registry) return Registry.Keys.ToArray();
        }
    }

    // ---- values shared by every shader (set before each material's own values) ----

    internal static readonly Dictionary<string, float> GlobalFloats = new();
    internal static readonly Dictionary<string, System.Numerics.Vector4> GlobalVectors = new();
    internal static readonly Dictionary<string, System.Numerics.Matrix4x4> GlobalMatrices = new();
    internal static readonly Dictionary<string, object?> GlobalTextures = new();

    public static void SetGlobalFloat(string name, float value) => GlobalFloats[name] = value;
    public static void SetGlobalVector(string name, System.Numerics.Vector4 value) => GlobalVectors[name] = value;
    public static void SetGlobalColor(string name, Color c) => GlobalVectors[name] = new System.Numerics.Vector4(c.R, c.G, c.B, c.A);
    public static void SetGlobalMatrix(string name, System.Numerics.Matrix4x4 value) => GlobalMatrices[name] = value;
    public static void SetGlobalTexture(string name, object? texture) => GlobalTextures[name] = texture;
    public static object? GetGlobalTexture(string name) => GlobalTextures.TryGetValue(name, out var t) ? t : null;
    public static float GetGlobalFloat(string name) => GlobalFloats.TryGetValue(name, out var v) ? v : 0f;
    public static System.Numerics.Vector4 GetGlobalVector(string name) => GlobalVectors.TryGetValue(name, out var v) ? v : default;

    internal static Shader Builtin(string name) => Find(name) ?? throw new InvalidOperationException($"The built-in shader '{name}' is missing.");
}
