/*
 * Checks the geometry that MeshBuilder produces and the rules Mesh enforces on its arrays. Front
 * faces wind clockwise seen from outside, and most tests prove this through face or vertex
 * normals. No engine harness is needed, as meshes are plain data here.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The cone is a cylinder with one radius of 0. The placed box is turned and stretched
    /// threefold in Y, so normals are also checked after an uneven scale.
    /// </summary>
    public static TheoryData<string, Mesh> ClosedShapes => new()
    {
        { "box", MeshBuilder.Box(new Vector3(1, 2, 3), Color.White) },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 2f, Color.White, 9) },
        { "sphere", MeshBuilder.Sphere(1f, Color.White) },
        { "capsule", MeshBuilder.Capsule(0.4f, 2f, Color.White) },
        { "cone", new MeshBuilder().AddCylinder(Vector3.Zero, 1f, 2f, 7, 0).ToMesh() },
        { "placed box", new MeshBuilder().Place(Vector3.Zero, QuaternionX.Euler(30, 40, 50), new Vector3(1, 3, 1)).AddBox(Vector3.Zero, Vector3.One).ToMesh() },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_flat_shaded_and_every_face_looks_outwards(string what, Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.True(t.Length >= 36, what);
        // Comparing with the centre tells inside from outside only because these shapes are
        // convex; a shape with hollows could fail with correct winding.
        var centre = mesh.Bounds.Center;
        for (int i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var face = Vector3.Normalize(Mesh.FaceNormal(a, b, c));
            // Clockwise seen from outside: the winding's normal points away from the centre.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"{what}: triangle {i / 3} faces inwards");
            // Flat shading needs all three corners to carry the face's normal, so faces at an
            // angle cannot share vertices. A dot product of 0.999 allows about 2.6 degrees.
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Dot(face, n[t[i + k]]) > 0.999f, $"{what}: normals are not the face's");
        }
    }

    [Fact]
    public void A_box_has_the_asked_size_and_twelve_triangles()
    {
        var m = MeshBuilder.Box(new Vector3(1, 2, 3), Color.Red);
        Assert.Equal(36, m.Triangles.Length);
        Assert.Equal(new Vector3(1, 2, 3), m.Bounds.Size);
        Assert.All(m.Colors, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void A_road_profile_drawn_left_to_right_faces_up_along_a_curved_path()
    {
        var path = Enumerable.Range(0, 20).Select(i => new Vector3(MathF.Sin(i * 0.3f) * 8, 0, i * 2f)).ToList();
        var m = new MeshBuilder().AddExtrusion(new[] { new Vector2(-4, 0), new Vector2(4, 0) }, path).ToMesh();
        // Twenty path points make 19 stretches, each a quad of two triangles, so 6 indices per
        // stretch.
        Assert.Equal(19 * 6, m.Triangles.Length);
        Assert.All(m.Normals, nn => Assert.True(nn.Y > 0.99f));
        // The strip keeps its width across the path.
        var v = m.Vertices;
        // The profile reaches 4 to either side of the path, so each path point needs a vertex at
        // that distance, in the bends too.
        foreach (var p in path)
            Assert.Contains(v, q => MathF.Abs(Vector3.Distance(q, p) - 4f) < 0.05f);
    }

    [Fact]
    public void A_wall_profile_in_clockwise_order_faces_outwards()
    {
        var path = new List<Vector3> { new(0, 0, 0), new(0, 0, 10) };
        // The profile goes up the left side, over the top and down the right. It is left open, so
        // the edge from (1, 0) back to (-1, 0) makes no face, and nothing points down.
        var profile = new[] { new Vector2(-1, 0), new Vector2(-1, 1), new Vector2(1, 1), new Vector2(1, 0) };
        var m = new MeshBuilder().AddExtrusion(profile, path).ToMesh();
        var n = m.Normals;
        Assert.Contains(n, x => x.X < -0.99f);
        Assert.Contains(n, x => x.Y > 0.99f);
        Assert.Contains(n, x => x.X > 0.99f);
        Assert.DoesNotContain(n, x => x.Y < -0.5f);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_triangles()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        // SubMesh chooses where the triangles added after it go, so it must be set before the
        // second box.
        b.SubMesh = 1;
        b.AddBox(new Vector3(3, 0, 0), Vector3.One);
        var m = b.ToMesh();
        Assert.Equal(2, m.SubMeshCount);
        Assert.Equal(36, m.GetTriangles(0).Length);
        // Indices of a sub-mesh point into the vertex array of the whole mesh. The second box
        // spans x from 2.5 to 3.5, which sets its vertices apart from the first's.
        Assert.All(m.GetTriangles(1), i => Assert.True(m.Vertices[i].X > 2));
        Assert.Equal(72, m.Triangles.Length);
    }

    [Fact]
    public void Bad_geometry_is_refused_with_a_clear_error_and_leaves_the_mesh_as_it_was()
    {
        var m = MeshBuilder.Box(Vector3.One, Color.White);
        var before = m.Triangles;
        // The box has 36 vertices, three for each of its 12 triangles, so index 99 is out of
        // range. The next lines try an index count that is not a multiple of three and normals
        // that do not match the vertex count.
        Assert.Contains("refers to vertex 99", Assert.Throws<ArgumentException>(() => m.SetTriangles(new[] { 0, 1, 99 }, 0)).Message);
        Assert.Throws<ArgumentException>(() => m.Triangles = new[] { 0, 1 });
        Assert.Throws<ArgumentException>(() => m.Normals = new Vector3[3]);
        // Positions and triangles are valid here and only the normals are wrong, so Set must check
        // everything before it stores anything; the vertex count below would otherwise be 3.
        Assert.Throws<ArgumentException>(() => m.Set(new Vector3[3], new[] { 0, 1, 2 }, normals: new Vector3[2]));
        Assert.Equal(36, m.VertexCount);
        Assert.Equal(before, m.Triangles);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.GetTriangles(1));
    }

    [Fact]
    public void Smooth_normals_of_a_shared_corner_average_its_faces()
    {
        var m = new Mesh();
        m.Vertices = new[] { Vector3.Zero, new(0, 0, 1), new(1, 0, 0), new(0, 1, 0) };
        // Two faces of equal area meet at vertex 0: one faces up, one faces +X.
        m.Triangles = new[] { 0, 1, 2, 0, 3, 1 };
        // The face normals (0, 1, 0) and (1, 0, 0) add up to (1, 1, 0), which has components of
        // 0.7071 once scaled to length 1.
        m.RecalculateNormals();
        var n0 = m.Normals[0];
        Assert.True(MathF.Abs(n0.Y - 0.7071f) < 1e-3f && MathF.Abs(n0.X - 0.7071f) < 1e-3f, n0.ToString());
        Assert.Equal(1f, n0.Length(), 4);
    }
}
