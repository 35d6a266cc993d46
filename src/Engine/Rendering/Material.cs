/*
 * Holds a shader reference and four name-keyed tables of values that drawing code can read.
 * Setters pass the name through Check, store the value and raise Version, so a reader can compare
 * versions to notice new values. Colours and texture offset and scale have no table of their own:
 * both are packed into Vectors, the latter under the texture's name plus "_ST". Plain getters
 * return a fixed default for a missing name, while the Effective methods fall back to the shader's
 * globals.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A shader with its values by name (floats, vectors, colours, textures with offset and scale, matrices).
/// "_Color" is the main colour, "_MainTex" the main texture, "_EmissionColor" the emission.
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>
    /// The tables are independent, so one name can hold a float and a vector at once; setting one
    /// leaves the other in place.
    /// </summary>
    internal readonly Dictionary<string, float> Floats = new();
    internal readonly Dictionary<string, Vector4> Vectors = new();
    internal readonly Dictionary<string, object?> Textures = new();
    internal readonly Dictionary<string, Matrix4x4> Matrices = new();
    private Shader _shader;
    /// <summary>
    /// Null means no queue was set here, so RenderQueue follows the shader, even after the shader
    /// is swapped.
    /// </summary>
    private int? _renderQueue;

    public Material(Shader shader)
    {
        _shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Name = shader.Name;
        // Stored as a real "_Color" entry, because a missing one would read as all zeros, alpha
        // included.
        Color = Color.White;
    }

    /// <summary>A material of the named shader (the lit one when the name is unknown).</summary>
    public Material(string shaderName) : this(Shader.Find(shaderName) ?? Shader.Builtin(BuiltinShaders.Lit)) { }

    /// <summary>An own copy with the same shader and values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        Name = source.Name;
        // Fills the new tables entry by entry, so later sets on either material don't reach the
        // other; texture objects themselves are shared.
        CopyPropertiesFrom(source);
        _renderQueue = source._renderQueue;
    }

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }

    public Shader Shader
    {
        get => _shader;
        // A null throws before the assignment, keeping the old shader and Version. Stored values
        // survive the swap and apply to the new shader under the same names.
        set { _shader = value ?? throw new ArgumentNullException(nameof(value)); Version++; }
    }

    public int RenderQueue
    {
        get => _renderQueue ?? _shader.RenderQueue;
        set => _renderQueue = value;
    }

    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public object? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTextureObject("_MainTex", value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale("_MainTex");
        set => SetTextureScale("_MainTex", value);
    }

    public Color EmissionColor
    {
        // The check separates "never set" from a stored colour; GetColor alone would give zero
        // alpha for a missing entry.
        get => HasProperty("_EmissionColor") ? GetColor("_EmissionColor") : Color.Black;
        set => SetColor("_EmissionColor", value);
    }

    /// <summary>
    /// A texture entry set to null still counts as present, since only the key is looked up.
    /// </summary>
    public bool HasProperty(string name) =>
        Floats.ContainsKey(name) || Vectors.ContainsKey(name) || Textures.ContainsKey(name) || Matrices.ContainsKey(name);

    /// <summary>
    /// Check runs before the write, so a bad name throws with the table and Version unchanged.
    /// </summary>
    public void SetFloat(string name, float value) { Floats[Check(name)] = value; Version++; }
    public float GetFloat(string name) => Floats.TryGetValue(name, out var v) ? v : 0f;
    /// <summary>
    /// Integers share the float table, so they are exact only up to 16777216 in magnitude; 16777217
    /// reads back as 16777216.
    /// </summary>
    public void SetInt(string name, int value) => SetFloat(name, value);
    /// <summary>
    /// The cast drops the fraction towards zero: 2.9 gives 2 and -2.9 gives -2.
    /// </summary>
    public int GetInt(string name) => (int)GetFloat(name);

    public void SetVector(string name, Vector4 value) { Vectors[Check(name)] = value; Version++; }
    public Vector4 GetVector(string name) => Vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetColor(string name, Color c) => SetVector(name, new Vector4(c.R, c.G, c.B, c.A));

    public Color GetColor(string name)
    {
        var v = GetVector(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetMatrix(string name, Matrix4x4 value) { Matrices[Check(name)] = value; Version++; }
    public Matrix4x4 GetMatrix(string name) => Matrices.TryGetValue(name, out var m) ? m : Matrix4x4.Identity;

    public void SetTexture(string name, Texture2D? texture) => SetTextureObject(name, texture);
    public void SetTexture(string name, RenderTexture? texture) => SetTextureObject(name, texture);

    /// <summary>A <see cref="Texture2D"/>, a <see cref="RenderTexture"/> or null.</summary>
    public object? GetTexture(string name) => Textures.TryGetValue(name, out var t) ? t : null;

    private void SetTextureObject(string name, object? texture)
    {
        // MainTexture accepts any object, so the type is tested at run time; null passes and is
        // stored as an entry.
        if (texture is not null and not Texture2D and not RenderTexture)
            throw new ArgumentException($"A material texture is a Texture2D or a RenderTexture, not {texture.GetType().Name}.", nameof(texture));
        Textures[Check(name)] = texture;
        Version++;
    }

    /// <summary>Offset and scale live in "NAME_ST" as (scale x, scale y, offset x, offset y).</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        // Reads the current pair first so the scale survives. With nothing stored, an offset of
        // (0.5, 0) writes (1, 1, 0.5, 0).
        var st = GetSt(name);
        SetVector(name + "_ST", new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var st = GetSt(name);
        SetVector(name + "_ST", new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public Vector2 GetTextureOffset(string name)
    {
        var st = GetSt(name);
        return new Vector2(st.Z, st.W);
    }

    public Vector2 GetTextureScale(string name)
    {
        var st = GetSt(name);
        return new Vector2(st.X, st.Y);
    }

    /// <summary>What a draw with this material sees under the name: its own value, else the global one.</summary>
    public float EffectiveFloat(string name) => Floats.TryGetValue(name, out var v) ? v : Shader.GetGlobalFloat(name);

    /// <summary>
    /// A stored zero vector still wins over the global one; only a missing key falls through.
    /// </summary>
    public Vector4 EffectiveVector(string name) => Vectors.TryGetValue(name, out var v) ? v : Shader.GetGlobalVector(name);

    /// <summary>
    /// Unlike floats and vectors, a stored null doesn't hide the global texture.
    /// </summary>
    public object? EffectiveTexture(string name) => Textures.TryGetValue(name, out var t) && t is not null ? t : Shader.GetGlobalTexture(name);

    /// <summary>
    /// The default is scale 1 and offset 0, which leaves texture coordinates unchanged.
    /// </summary>
    private Vector4 GetSt(string name) => Vectors.TryGetValue(name + "_ST", out var st) ? st : new Vector4(1, 1, 0, 0);

    public void CopyPropertiesFrom(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Clearing first makes this a replacement, not a merge: names absent from the other
        // material disappear here. Shader, name and render queue are not touched.
        Floats.Clear(); Vectors.Clear(); Textures.Clear(); Matrices.Clear();
        foreach (var (k, v) in other.Floats) Floats[k] = v;
        foreach (var (k, v) in other.Vectors) Vectors[k] = v;
        foreach (var (k, v) in other.Textures) Textures[k] = v;
        foreach (var (k, v) in other.Matrices) Matrices[k] = v;
        Version++;
    }

    private static string Check(string name) =>
        string.IsNullOrEmpty(name) ? throw new ArgumentException("A material value needs a name.", nameof(name)) : name;

    // ---- shortcuts for the built-in shaders ----

    public static Material Lit(Color color) => new(Shader.Builtin(BuiltinShaders.Lit)) { Color = color };
    /// <summary>
    /// Each call builds a new material; the initialiser runs after the constructor and replaces its
    /// white.
    /// </summary>
    public static Material Unlit(Color color) => new(Shader.Builtin(BuiltinShaders.Unlit)) { Color = color };
    public static Material Transparent(Color color) => new(Shader.Builtin(BuiltinShaders.Transparent)) { Color = color };
    public static Material Additive(Color color) => new(Shader.Builtin(BuiltinShaders.Additive)) { Color = color };
}
