/*
 * Compares meshes built with presentation on against the same meshes built with SkipPresentation
 * set. Ways lists the routes by which arrays get into a mesh, and the theory runs each route once
 * in either mode. Vertices, triangles, submeshes and bounds must match exactly, while normals, UVs
 * and colours must end up empty.
 */
using System.Numerics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>While nothing is drawn a mesh keeps only what colliders and bounds read, and keeps it exactly.</summary>
public class UnseenMeshTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public UnseenMeshTests() => _h.LoadScene("S", _ => { });

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Mixes a rotated sphere, a box and an extrusion, so exact equality is tested on uneven
    /// numbers. The extra triangle list makes a second submesh, whose count must survive too.
    /// </summary>
    private static Mesh Build()
    {
        var b = new MeshBuilder { Color = Color.Red }
            .Place(new Vector3(1, 2, 3), QuaternionX.Euler(10, 20, 30), Vector3.One)
            .AddSphere(Vector3.Zero, 1.5f, 9, 6);
        b.AddMesh(MeshBuilder.Box(new Vector3(1, 2, 3), Color.Green));
        b.AddExtrusion(new[] { new Vector2(-1, 0), new Vector2(0, 0.3f), new Vector2(1, 0) },
            new[] { Vector3.Zero, new Vector3(0, 0, 5), new Vector3(3, 0.5f, 9) }, segmentColors: new[] { Color.Blue });
        var m = b.ToMesh("Built");
        m.SetTriangles(new[] { 0, 1, 2 }, 1);
        return m;
    }

    /// <summary>
    /// Each entry takes a built mesh and returns one filled by another route. UV and colour arrays
    /// are sized by VertexCount because their lengths are checked.
    /// </summary>
    public static TheoryData<string, Func<Mesh, Mesh>> Ways => new()
    {
        { "builder", m => m },
        { "set", m => { var c = new Mesh(); c.Set(m.Vertices, m.Triangles, NormalsOf(m), new Vector2[m.VertexCount], new Color[m.VertexCount]); return c; } },
        { "properties", m => { var c = new Mesh { Vertices = m.Vertices, Triangles = m.Triangles }; c.Normals = NormalsOf(m); c.Uv = new Vector2[m.VertexCount]; c.Colors = new Color[m.VertexCount]; c.RecalculateNormals(); return c; } },
        { "unchecked", m => { var c = new Mesh(); c.SetUnchecked(m.Vertices, NormalsOf(m), new Vector2[m.VertexCount], new Color[m.VertexCount], m.Triangles, m.Bounds); return c; } },
    };

    /// <summary>
    /// Made from the vertex count instead of read from the mesh, whose own normals are empty once
    /// presentation is skipped.
    /// </summary>
    private static Vector3[] NormalsOf(Mesh m) => Enumerable.Repeat(Vector3.UnitY, m.VertexCount).ToArray();

    [Theory]
    [MemberData(nameof(Ways))]
    public void Unseen_a_mesh_drops_only_drawing_arrays_and_keeps_its_shape_exactly(string way, Func<Mesh, Mesh> make)
    {
        var seen = make(Build());
        Assert.Equal(seen.VertexCount, seen.Normals.Length);
        Assert.Equal(seen.VertexCount, seen.Colors.Length);

        // Must come after the first mesh is made and before the second: the option acts while
        // arrays are being stored.
        _h.Engine.Options.SkipPresentation = true;
        var unseen = make(Build());

        Assert.Equal(seen.Vertices, unseen.Vertices);
        Assert.Equal(seen.Triangles, unseen.Triangles);
        Assert.Equal(seen.SubMeshCount, unseen.SubMeshCount);
        Assert.Equal(seen.Bounds, unseen.Bounds);
        Assert.True(unseen.Normals.Length == 0 && unseen.Uv.Length == 0 && unseen.Colors.Length == 0, way);
    }

    [Fact]
    public void Unseen_the_arrays_are_still_checked_against_the_vertices()
    {
        _h.Engine.Options.SkipPresentation = true;
        var m = MeshBuilder.Box(Vector3.One, Color.White);
        var vertices = m.Vertices;
        Assert.Throws<ArgumentException>(() => m.Colors = new Color[3]);
        // Index 99 lies beyond the box's vertices. The check comes before anything is stored, so
        // the failed call leaves the old vertices in place.
        Assert.Throws<ArgumentException>(() => m.Set(vertices, new[] { 0, 1, 99 }));
        Assert.Equal(vertices, m.Vertices);
    }
}
