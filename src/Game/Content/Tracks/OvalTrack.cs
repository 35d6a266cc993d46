using System.Numerics;
using Engine;
using Engine.Physics;

namespace GameClient.Content;

/// <summary>
/// A generated closed track: a flat oval road (two straights joined by half circles) with walls
/// on both sides and, optionally, a jump ramp on the first straight.
/// </summary>
public sealed class OvalTrack
{
    public SceneObject Root { get; }
    public MeshCollider Road { get; }
    public MeshCollider Walls { get; }
    public MeshCollider? Jump { get; }
    /// <summary>Points along the middle of the road, about every 5 m, in driving order.</summary>
    public IReadOnlyList<Vector3> CentreLine { get; }
    public float Width { get; }
    public float Length { get; }
    /// <summary>Where the jump ramp starts, its forward direction, and its length.</summary>
    public (Vector3 Start, Vector3 Forward, float Length) JumpPlace { get; }

    private OvalTrack(SceneObject root, MeshCollider road, MeshCollider walls, MeshCollider? jump, Vector3[] centre, float width, float length,
        (Vector3, Vector3, float) jumpPlace)
    {
        Root = root;
        Road = road;
        Walls = walls;
        Jump = jump;
        CentreLine = centre;
        Width = width;
        Length = length;
        JumpPlace = jumpPlace;
    }

    /// <summary>Builds the track under a new root object. The straights run along z; the first starts at the origin.</summary>
    public static OvalTrack Build(float length = 600f, float width = 14f, bool withJump = true, int roadLayer = 0, int wallLayer = 0,
        float wallHeight = 1.5f)
    {
        if (!(length >= 100f)) throw new ArgumentOutOfRangeException(nameof(length), length, "An oval track is at least 100 m long.");
        if (!(width >= 4f)) throw new ArgumentOutOfRangeException(nameof(width), width, "An oval track is at least 4 m wide.");
        float radius = length / 8f;
        float straight = (length - 2f * MathF.PI * radius) / 2f;
        var centre = CentreLinePoints(straight, radius, 5f);

        var root = new SceneObject("OvalTrack");
        var roadObj = new SceneObject("Road") { Layer = roadLayer };
        roadObj.Transform.SetParent(root.Transform, false);
        var road = roadObj.AddComponent<MeshCollider>();
        var (rv, ri) = Strip(centre, i => Side(centre, i) * (width / 2f), i => -Side(centre, i) * (width / 2f), Vector3.Zero, Vector3.Zero);
        road.SetMesh(rv, ri);

        var wallObj = new SceneObject("Walls") { Layer = wallLayer };
        wallObj.Transform.SetParent(root.Transform, false);
        var walls = wallObj.AddComponent<MeshCollider>();
        var up = Vector3.UnitY * wallHeight;
        // Left and right walls, each a vertical strip facing the road.
        var (lv, li) = Strip(centre, i => -Side(centre, i) * (width / 2f), i => -Side(centre, i) * (width / 2f), Vector3.Zero, up);
        var (sv, si) = Strip(centre, i => Side(centre, i) * (width / 2f), i => Side(centre, i) * (width / 2f), up, Vector3.Zero);
        var wv = lv.Concat(sv).ToList();
        var wi = li.Concat(si.Select(x => x + lv.Count)).ToList();
        walls.SetMesh(wv, wi);

        MeshCollider? jump = null;
        float rampLength = 12f;
        var jumpStart = new Vector3(0, 0, straight * 0.45f);
        if (withJump)
        {
            var jumpObj = new SceneObject("Jump") { Layer = roadLayer };
            jumpObj.Transform.SetParent(root.Transform, false);
            jump = jumpObj.AddComponent<MeshCollider>();
            jump.SetMesh(Ramp(jumpStart, rampLength, width * 0.6f, 1.8f), RampIndices());
        }
        return new OvalTrack(root, road, walls, jump, centre, width, length, (jumpStart, Vector3.UnitZ, rampLength));
    }

    private static Vector3[] CentreLinePoints(float straight, float radius, float spacing)
    {
        var pts = new List<Vector3>();
        int ns = Math.Max(1, (int)MathF.Round(straight / spacing));
        int na = Math.Max(8, (int)MathF.Round(MathF.PI * radius / spacing));
        // Up the first straight (x = 0), round the far half circle, down the second straight (x = 2r), back round.
        for (int i = 0; i < ns; i++) pts.Add(new Vector3(0, 0, straight * i / ns));
        for (int i = 0; i < na; i++)
        {
            float a = MathF.PI * i / na;
            pts.Add(new Vector3(radius - radius * MathF.Cos(a), 0, straight + radius * MathF.Sin(a)));
        }
        for (int i = 0; i < ns; i++) pts.Add(new Vector3(2 * radius, 0, straight - straight * i / ns));
        for (int i = 0; i < na; i++)
        {
            float a = MathF.PI * i / na;
            pts.Add(new Vector3(radius + radius * MathF.Cos(a), 0, -radius * MathF.Sin(a)));
        }
        return pts.ToArray();
    }

    /// <summary>The unit vector to the right of the driving direction at a centre point.</summary>
    public static Vector3 Side(IReadOnlyList<Vector3> c, int i)
    {
        int n = c.Count;
        var d = c[(i + 1) % n] - c[(i - 1 + n) % n];
        d.Y = 0;
        d = Vector3.Normalize(d);
        return new Vector3(d.Z, 0, -d.X);
    }

    /// <summary>
    /// A closed strip between two edges. Ray casts see only the front of a triangle: with edge a on the right of b
    /// (road) the strip faces up; the wall strips, bottom to top on the left and top to bottom on the right, face the road.
    /// </summary>
    private static (List<Vector3> v, List<int> i) Strip(Vector3[] c, Func<int, Vector3> a, Func<int, Vector3> b, Vector3 liftA, Vector3 liftB)
    {
        int n = c.Length;
        var v = new List<Vector3>(n * 2);
        var idx = new List<int>(n * 6);
        for (int i = 0; i < n; i++)
        {
            v.Add(c[i] + a(i) + liftA);
            v.Add(c[i] + b(i) + liftB);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            int a0 = i * 2, b0 = i * 2 + 1, a1 = j * 2, b1 = j * 2 + 1;
            idx.AddRange([a0, b0, a1, b0, b1, a1]);
        }
        return (v, idx);
    }

    /// <summary>A kicker across the road: a rise, a short flat top and a long landing slope back down.</summary>
    private static Vector3[] Ramp(Vector3 start, float length, float width, float height)
    {
        float h = width / 2f;
        (float z, float y)[] profile = [(0, 0), (length, height), (length + 2f, height), (length + 2f + 22f, 0)];
        var v = new List<Vector3>();
        foreach (var (z, y) in profile)
        {
            v.Add(start + new Vector3(h, y, z));
            v.Add(start + new Vector3(-h, y, z));
        }
        return v.ToArray();
    }

    private static int[] RampIndices()
    {
        var idx = new List<int>();
        for (int k = 0; k < 3; k++)
        {
            int r0 = k * 2, l0 = r0 + 1, r1 = r0 + 2, l1 = r0 + 3;
            idx.AddRange([r0, l0, r1, l0, l1, r1]);
        }
        return idx.ToArray();
    }
}
