/*
 * Compiles a shader's sources into a raylib program and sends uniforms to it by name. Each Set
 * overload finds the location through Loc, compares the value with the last one sent there, and
 * calls raylib only when it differs. The record of sent values holds only while uniforms of this
 * program are changed through Set; a write made elsewhere would leave it stale. Dispose releases
 * the material's maps and the program.
 */
using System.Numerics;
using Raylib_cs;
using RShader = Raylib_cs.Shader;

namespace Engine;

/// <summary>A compiled <see cref="Shader"/> with its uniform locations by name and a Raylib material to draw meshes with.</summary>
internal sealed unsafe class GpuShader : IDisposable
{
    /// <summary>
    /// Names the program lacks are stored too, as -1, so they are looked up only once.
    /// </summary>
    private readonly Dictionary<string, int> _locs = new();
    // What each location was last sent: a program keeps its uniforms, so sending the same value again is skipped.
    private readonly Dictionary<int, Vector4> _sentVectors = new();
    private readonly Dictionary<int, Matrix4x4> _sentMatrices = new();
    public RShader Program;
    public Raylib_cs.Material DrawMaterial;
    public readonly Shader Source;
    private bool _alive;

    public GpuShader(Shader source)
    {
        Source = source;
        Program = Raylib.LoadShaderFromMemory(source.VertexSource, source.FragmentSource);
        // raylib can hand back its default shader when compilation fails, so the id is compared as
        // well as the validity. The object stays usable after the error is logged.
        if (!Raylib.IsShaderValid(Program) || Program.Id == Rlgl.GetShaderIdDefault())
            EngineLog.Error($"The shader '{source.Name}' did not compile; the default shader is used.");
        // This allocates the Maps array, which Dispose must free.
        DrawMaterial = Raylib.LoadMaterialDefault();
        DrawMaterial.Shader = Program;
        _alive = true;
    }

    public int Loc(string name)
    {
        if (_locs.TryGetValue(name, out var l)) return l;
        l = Raylib.GetShaderLocation(Program, name);
        _locs[name] = l;
        return l;
    }

    public void Set(string name, float v)
    {
        int l = Loc(name);
        // The location test comes first so that -1 never enters the record. Shorter values are
        // padded with zeros to share one dictionary: 0.5 is kept as (0.5, 0, 0, 0), and setting
        // 0.5 again sends nothing.
        if (l >= 0 && Changed(l, new Vector4(v, 0, 0, 0))) Raylib.SetShaderValue(Program, l, &v, ShaderUniformDataType.Float);
    }

    public void Set(string name, Vector2 v)
    {
        int l = Loc(name);
        if (l >= 0 && Changed(l, new Vector4(v, 0, 0))) Raylib.SetShaderValue(Program, l, &v, ShaderUniformDataType.Vec2);
    }

    public void Set(string name, Vector3 v)
    {
        int l = Loc(name);
        if (l >= 0 && Changed(l, new Vector4(v, 0))) Raylib.SetShaderValue(Program, l, &v, ShaderUniformDataType.Vec3);
    }

    public void Set(string name, Vector4 v)
    {
        int l = Loc(name);
        if (l >= 0 && Changed(l, v)) Raylib.SetShaderValue(Program, l, &v, ShaderUniformDataType.Vec4);
    }

    public void Set(string name, Color c) => Set(name, new Vector4(c.R, c.G, c.B, c.A));

    /// <summary>The matrix reaches GLSL as written (M11 first row): multiply row vectors as v * m.</summary>
    public void Set(string name, Matrix4x4 m)
    {
        int l = Loc(name);
        if (l < 0 || (_sentMatrices.TryGetValue(l, out var sent) && Same(sent, m))) return;
        _sentMatrices[l] = m;
        Raylib.SetShaderValueMatrix(Program, l, m);
    }

    // Compared bit for bit: what the program holds is exactly what was sent (-0 is not 0 here).
    private bool Changed(int loc, Vector4 v)
    {
        // Has a side effect: a differing value is recorded as sent, so a caller that gets true
        // must send it.
        if (_sentVectors.TryGetValue(loc, out var sent) && Same(sent, v)) return false;
        _sentVectors[loc] = v;
        return true;
    }

    private static bool Same(Matrix4x4 a, Matrix4x4 b) =>
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in a))
            .SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in b)));

    /// <summary>
    /// Comparing bits also makes a NaN equal to itself, so an unchanged NaN is not sent each time.
    /// </summary>
    private static bool Same(Vector4 a, Vector4 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    public void Dispose()
    {
        if (!_alive) return;
        _alive = false;
        // Only the maps array is freed, since UnloadMaterial would also unload the shader and the
        // textures set in the maps. The default shader belongs to raylib and is left loaded.
        Raylib.MemFree(DrawMaterial.Maps);
        if (Program.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(Program);
    }
}
