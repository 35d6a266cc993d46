/*
 * Builds and owns the raylib meshes that hold a Mesh's data on the GPU, one list of chunks per
 * sub-mesh. Upload splits each sub-mesh into chunks that 16-bit indices can address, and Build
 * turns each chunk into native arrays and GL buffers. UploadDynamic instead allocates one chunk
 * with spare room, which TryUpdateInPlace refills while the mesh still fits. Both paths write
 * vertices through WriteVertex, so missing channels get the same defaults. Version records which
 * state of the mesh was last uploaded, and Dispose frees the chunks and ends the object's use.
 */
using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Engine;

/// <summary>
/// The GPU copy of a <see cref="Mesh"/>: per sub-mesh one or more chunks of at most 65,535 vertices (the index
/// type is 16-bit), uploaded again when the mesh changes.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>
    /// A multiple of 3, so a chunk of unshared triangles fills it exactly; the highest index,
    /// 65531, fits a ushort.
    /// </summary>
    private const int MaxChunkVertices = 65532;
    public readonly List<RMesh>[] Chunks;
    public int Version;
    public bool Alive = true;
    private int _alphaVersion = -1;
    private bool _coloursOpaque;

    /// <summary>Whether every vertex colour of the mesh (as uploaded) has alpha 1; worked out once per mesh version.</summary>
    public bool ColoursOpaque(Mesh mesh)
    {
        // The scan runs once per mesh version. It tests the same byte conversion that WriteVertex
        // uploads, and a mesh without colours counts as opaque, matching the default alpha of 255.
        if (_alphaVersion == mesh.Version) return _coloursOpaque;
        _alphaVersion = mesh.Version;
        _coloursOpaque = true;
        foreach (var c in mesh.ColorSpan)
            if (c.ToBytes().A != 255) { _coloursOpaque = false; break; }
        return _coloursOpaque;
    }

    /// <summary>The mesh this copy is of: once it is destroyed or collected the copy is freed.</summary>
    public WeakReference<Mesh>? Owner;

    private GpuMesh(int subMeshes)
    {
        Chunks = new List<RMesh>[subMeshes];
        // Every sub-mesh gets a list, even if it stays empty, so a sub-mesh number can index
        // Chunks directly.
        for (int i = 0; i < subMeshes; i++) Chunks[i] = new List<RMesh>();
    }

    public static GpuMesh Upload(Mesh mesh)
    {
        var g = new GpuMesh(mesh.SubMeshCount) { Version = mesh.Version };
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var uv = mesh.UvSpan;
        var col = mesh.ColorSpan;
        // Maps a source vertex to its slot in the current chunk, while order lists the source
        // vertices by slot. Triangles 10,11,12 and 12,11,13 give order 10,11,12,13 and indices
        // 0,1,2,2,1,3.
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var idx = new List<ushort>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.SubMeshIndices(s);
            remap.Clear(); order.Clear(); idx.Clear();
            // The bound drops an incomplete last triangle: 7 indices give two triangles.
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                // Assumes the worst case of three new vertices before taking a triangle, so no
                // triangle is split between chunks. Clearing the map afterwards makes the next
                // chunk store its own copy of any shared vertex.
                if (order.Count + 3 > MaxChunkVertices)
                {
                    g.Chunks[s].Add(Build(v, n, uv, col, order, idx));
                    remap.Clear(); order.Clear(); idx.Clear();
                }
                for (int k = 0; k < 3; k++)
                {
                    int src = tris[t + k];
                    if (!remap.TryGetValue(src, out var dst))
                    {
                        dst = order.Count;
                        remap[src] = dst;
                        order.Add(src);
                    }
                    idx.Add((ushort)dst);
                }
            }
            // Stores the last, partly filled chunk; a sub-mesh without a whole triangle gets none.
            if (idx.Count > 0) g.Chunks[s].Add(Build(v, n, uv, col, order, idx));
        }
        return g;
    }

    private static RMesh Build(ReadOnlySpan<Vector3> v, ReadOnlySpan<Vector3> n, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color> col,
        List<int> order, List<ushort> idx)
    {
        int count = order.Count;
        // The arrays come from raylib's allocator because UnloadMesh later frees them with the
        // matching one.
        var m = new RMesh
        {
            VertexCount = count,
            TriangleCount = idx.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(idx.Count * sizeof(ushort))),
        };
        for (int i = 0; i < count; i++) WriteVertex(ref m, i, order[i], v, n, uv, col);
        for (int i = 0; i < idx.Count; i++) m.Indices[i] = idx[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Rewrites a dynamic mesh in place when it still fits the buffers (one chunk, one sub-mesh); false when it
    /// must be uploaded anew.
    /// </summary>
    public bool TryUpdateInPlace(Mesh mesh)
    {
        // Only the layout made by UploadDynamic can pass: a mesh from Upload keeps Capacity 0, so
        // one with vertices is refused by the size test below.
        if (!Alive || Chunks.Length != 1 || mesh.SubMeshCount != 1 || Chunks[0].Count != 1) return false;
        // A copy of the struct, but its pointers lead to the same native arrays, so writes through
        // them reach the stored chunk.
        var m = Chunks[0][0];
        var v = mesh.VertexSpan;
        var tris = mesh.SubMeshIndices(0);
        if (v.Length > Capacity || tris.Length > IndexCapacity || tris.Length == 0) return false;
        var n = mesh.NormalSpan;
        var uv = mesh.UvSpan;
        var col = mesh.ColorSpan;
        for (int i = 0; i < v.Length; i++) WriteVertex(ref m, i, i, v, n, uv, col);
        for (int i = 0; i < tris.Length; i++) m.Indices[i] = (ushort)tris[i];
        // Only the used front part of each buffer is sent: 100 vertices send 1200 bytes of
        // positions. The second argument is raylib's buffer slot, which for indices is 6.
        Raylib.UpdateMeshBuffer(m, 0, m.Vertices, v.Length * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, v.Length * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 2, m.Normals, v.Length * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 3, m.Colors, v.Length * 4, 0);
        Raylib.UpdateMeshBuffer(m, 6, m.Indices, tris.Length * sizeof(ushort), 0);
        m.VertexCount = v.Length;
        m.TriangleCount = tris.Length / 3;
        // The counts were changed on the copy only, so it must be put back for draws to use the
        // new sizes.
        Chunks[0][0] = m;
        Version = mesh.Version;
        return true;
    }

    /// <summary>Vertices and indices the buffers of a dynamic mesh hold.</summary>
    public int Capacity, IndexCapacity;

    /// <summary>Uploads a dynamic mesh with room to grow, so later frames can update it in place.</summary>
    public static GpuMesh UploadDynamic(Mesh mesh)
    {
        int verts = mesh.VertexCount, idx = mesh.SubMeshIndices(0).Length;
        // Meshes that one 16-bit chunk cannot hold, or that have no vertices, take the static path
        // and are never updated in place.
        if (mesh.SubMeshCount != 1 || verts == 0 || verts > MaxChunkVertices) return Upload(mesh);
        // Powers of two leave room for growth: 100 vertices reserve 256, 300 reserve 512, and
        // 40000 would give 65536 but is capped at 65532.
        int cap = Math.Min(MaxChunkVertices, Math.Max(256, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)verts)));
        int icap = Math.Max(384, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)idx));
        var g = new GpuMesh(1) { Version = mesh.Version, Capacity = cap, IndexCapacity = icap };
        // The counts start at full capacity because UploadMesh sizes the GL buffers from them;
        // TryUpdateInPlace then lowers them to what the mesh uses.
        var m = new RMesh
        {
            VertexCount = cap,
            TriangleCount = icap / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(cap * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(cap * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(cap * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(cap * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(icap * sizeof(ushort))),
        };
        Raylib.UploadMesh(ref m, true);
        g.Chunks[0].Add(m);
        g.TryUpdateInPlace(mesh);
        return g;
    }

    /// <summary>Writes source vertex s into slot i of the mesh's arrays (missing channels get defaults).</summary>
    private static void WriteVertex(ref RMesh m, int i, int s, ReadOnlySpan<Vector3> v, ReadOnlySpan<Vector3> n, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color> col)
    {
        var p = v[s];
        m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
        // A channel is used only when it has one entry per position; otherwise the normal points
        // up, the UV is zero and the colour is opaque white.
        var nn = n.Length == v.Length ? n[s] : Vector3.UnitY;
        m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
        var t = uv.Length == v.Length ? uv[s] : Vector2.Zero;
        m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = t.Y;
        var (r, g, b, a) = col.Length == v.Length ? col[s].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
        m.Colors[i * 4] = r; m.Colors[i * 4 + 1] = g; m.Colors[i * 4 + 2] = b; m.Colors[i * 4 + 3] = a;
    }

    /// <summary>
    /// UnloadMesh frees both the GL buffers and the native arrays, so it needs the GL context.
    /// Clearing Alive first makes a second call harmless and stops later in-place updates.
    /// </summary>
    public void Dispose()
    {
        if (!Alive) return;
        Alive = false;
        foreach (var list in Chunks)
        {
            foreach (var m in list) Raylib.UnloadMesh(m);
            list.Clear();
        }
    }
}
