using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Race;

/// <summary>
/// A closed test circuit: a 150 m straight north, a hairpin of radius 14 m, the straight back south, and two 90°
/// corners of radius 14 m home; road on the Road layer, 3 m walls on the Wall layer (over 1.5 m walls a bike lifted by
/// another in the hairpin hopped out), a cliff trigger below. The checks
/// take any track as its centre line, so a real track scene can be put in its place.
/// </summary>
public sealed class TestCircuit
{
    public const float Width = 12f, Radius = 14f, Straight = 150f;
    public IReadOnlyList<Vector3> Centre { get; }
    public SceneObject Root { get; }

    private TestCircuit(SceneObject root, IReadOnlyList<Vector3> centre) { Root = root; Centre = centre; }

    /// <summary>Index ranges of the centre line: the first of the two 90° corners, and the hairpin.</summary>
    public (int from, int to) Corner90 { get; private set; }
    public (int from, int to) Hairpin { get; private set; }

    public static TestCircuit Build()
    {
        var pts = new List<Vector3>();
        for (float z = 0; z < Straight; z += 2f) pts.Add(new Vector3(0, 0, z));
        int hairFrom = pts.Count;
        Arc(pts, new Vector3(Radius, 0, Straight), MathF.PI, 0f, 24);
        int hairTo = pts.Count;
        for (float z = Straight; z > 0; z -= 2f) pts.Add(new Vector3(2 * Radius, 0, z));
        int cornerFrom = pts.Count;
        Arc(pts, new Vector3(Radius, 0, 0), 0f, -MathF.PI / 2, 12);
        int cornerTo = pts.Count;
        Arc(pts, new Vector3(Radius, 0, 0), -MathF.PI / 2, -MathF.PI, 12);

        var root = new SceneObject("TestCircuit");
        var road = Strip(root, "Road", Layers.LayerOf(Layers.Ins.Road), pts, -Width / 2, Width / 2, 0f, 0f);
        Strip(root, "LeftWall", Layers.LayerOf(Layers.Ins.Wall), pts, -Width / 2, -Width / 2, 0f, 3f);
        Strip(root, "RightWall", Layers.LayerOf(Layers.Ins.Wall), pts, Width / 2, Width / 2, 3f, 0f);
        var cliff = new SceneObject("Cliff") { Layer = Layers.LayerOf(Layers.Ins.Cliff) };
        cliff.Transform.SetParent(root.Transform, false);
        cliff.Transform.Position = new Vector3(0, -12f, 75f);
        var box = cliff.AddComponent<BoxCollider>();
        box.Size = new Vector3(1000f, 2f, 1000f);
        box.IsTrigger = true;
        _ = road;
        return new TestCircuit(root, pts) { Corner90 = (cornerFrom, cornerTo), Hairpin = (hairFrom, hairTo) };
    }

    private static void Arc(List<Vector3> pts, Vector3 c, float a0, float a1, int n)
    {
        for (int i = 0; i < n; i++)
        {
            float a = a0 + (a1 - a0) * i / n;
            pts.Add(c + new Vector3(Radius * MathF.Cos(a), 0, Radius * MathF.Sin(a)));
        }
    }

    /// <summary>A closed strip between two offsets to the right of the line (negative: left), lifted at each edge; faces up or toward the road.</summary>
    private static MeshCollider Strip(SceneObject root, string name, int layer, List<Vector3> c, float a, float b, float liftA, float liftB)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.SetParent(root.Transform, false);
        var v = new List<Vector3>();
        var idx = new List<int>();
        int n = c.Count;
        for (int i = 0; i < n; i++)
        {
            var side = GameClient.Content.LineDriver.SideOf(c, i);
            v.Add(c[i] + side * b + Vector3.UnitY * liftB);
            v.Add(c[i] + side * a + Vector3.UnitY * liftA);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            int a0 = i * 2, b0 = i * 2 + 1, a1 = j * 2, b1 = j * 2 + 1;
            idx.AddRange([a0, b0, a1, b0, b1, a1]);
        }
        var m = o.AddComponent<MeshCollider>();
        m.SetMesh(v, idx);
        return m;
    }

    /// <summary>Distance from a point to a closed centre line, in the ground plane, and the nearest segment's index.</summary>
    public static (float distance, int index) OffLine(IReadOnlyList<Vector3> line, Vector3 p)
    {
        float best = float.MaxValue;
        int at = 0;
        var q = new Vector2(p.X, p.Z);
        for (int i = 0; i < line.Count; i++)
        {
            var a = new Vector2(line[i].X, line[i].Z);
            var b = new Vector2(line[(i + 1) % line.Count].X, line[(i + 1) % line.Count].Z);
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            float d = Vector2.Distance(q, a + ab * t);
            if (d < best) { best = d; at = i; }
        }
        return (best, at);
    }

    /// <summary>Puts a dropped bike back on the line of any track, on the nearest point, facing along it.</summary>
    public static void PutBack(IReadOnlyList<Vector3> line, RacerInfo racer)
    {
        var t = racer.Transform;
        int i = OffLine(line, t.Position).index;
        var dir = line[(i + 1) % line.Count] - line[i];
        t.SetPositionAndRotation(line[i] + Vector3.UnitY * 0.1f, QuaternionX.LookRotation(dir, Vector3.UnitY));
        racer.bikeControl?.Rigidbody?.MovePosition(t.Position);
        racer.bikeControl?.Rigidbody?.MoveRotation(t.Rotation);
    }
}
