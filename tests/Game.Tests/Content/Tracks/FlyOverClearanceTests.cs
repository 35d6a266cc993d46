using System.Numerics;
using Engine;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Content.Tracks;

/// <summary>
/// The countdown fly-over against the built scene's meshes: no move between a mark pair goes through a wall, the
/// land, scenery, the gantry or under the road, and from every point of it the view ahead is open for a stretch.
/// </summary>
public sealed class FlyOverClearanceTests
{
    /// <summary>How far ahead the view must be open, metres, and the cone of rays that checks it (degrees off the view's axis).</summary>
    private const float ViewDistance = 20f;
    private static readonly (float Yaw, float Pitch)[] Cone = [(0, 0), (-15, 0), (15, 0), (0, -8), (0, 8)];

    // The surfaces the camera may look down at (the gantry with its band painted on the road too); it must still not pass through them.
    private static readonly string[] Ground = ["RoadSurface", "VergeSurface", "Ground", "Sea", "Gantry"];

    private sealed record Solid(string Name, Bounds Bounds, Vector3[] Triangles);

    public static TheoryData<string> Scenes => new(TrackScenes.All.Select(d => d.SceneName));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_fly_over_move_keeps_clear_of_the_scene_and_looks_down_an_open_road(string scene)
    {
        using var rig = new TrackSceneRig(scene);
        var solids = Solids();
        Assert.Contains(solids, s => s.Name.StartsWith("SceneryModel", StringComparison.Ordinal));
        var movie = SceneObject.Find("CountDownMoviePos")!.GetComponent<CountDownMoviePos>()!;
        var camera = SceneObject.Find("Main Camera")!.Transform;
        Assert.Equal(movie.MoviePos[0]!.Position, camera.Position);
        var faults = new List<string>();
        foreach (var (line, _, _) in TrackScenes.Find(scene)!.RaceLines)
        {
            // The race of each line takes its own marks, and the camera waits on the first.
            movie.UseLine(line);
            var marks = movie.MoviePos;
            Assert.Same(movie.LineMarks[line], marks);
            Assert.True(marks.Count >= 2 && marks.Count % 2 == 0, $"{line}: {marks.Count} marks");
            Assert.Equal(marks[0]!.Position, camera.Position);
            Faults(solids, line, marks, faults);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(20)));
    }

    private static void Faults(List<Solid> solids, string line, List<Transform?> marks, List<string> faults)
    {
        for (int k = 0; k + 1 < marks.Count; k += 2)
        {
            var (from, to) = (marks[k]!, marks[k + 1]!);
            if (FirstHit(solids, from.Position, to.Position, _ => true) is { } through)
                faults.Add($"{line} move {k / 2} passes through {through}");
            for (int s = 0; s <= 20; s++)
            {
                float u = s / 20f;
                var at = Vector3.Lerp(from.Position, to.Position, u);
                var rotation = Quaternion.Lerp(from.Rotation, to.Rotation, u);
                foreach (var (yaw, pitch) in Cone)
                {
                    var dir = Vector3.Transform(Vector3.UnitZ, rotation * QuaternionX.Euler(pitch, yaw, 0));
                    if (FirstHit(solids, at, at + dir * ViewDistance, n => !Ground.Any(g => n.StartsWith(g, StringComparison.Ordinal))) is { } seen)
                        faults.Add($"{line} move {k / 2} at {u:0.00}, ray ({yaw}, {pitch}): {seen} within {ViewDistance} m");
                }
            }
        }
    }

    /// <summary>Every shown mesh of the track and the start gantry, in world space.</summary>
    private static List<Solid> Solids()
    {
        var list = new List<Solid>();
        foreach (var root in new[] { "Track", "StartLine" })
            foreach (var t in SceneObject.Find(root)!.Transform.SelfAndDescendants())
            {
                if (!t.SceneObject.ActiveInHierarchy || t.SceneObject.GetComponent<MeshRenderer>() is not { } r || t.SceneObject.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) continue;
                var world = t.LocalToWorldMatrix;
                var v = mesh.Vertices;
                var tris = mesh.Triangles.Select(i => Vector3.Transform(v[i], world)).ToArray();
                list.Add(new Solid(t.SceneObject.Name, r.Bounds, tris));
            }
        return list;
    }

    private static string? FirstHit(List<Solid> solids, Vector3 a, Vector3 b, Func<string, bool> counts)
    {
        var box = Bounds.MinMax(Vector3.Min(a, b) - Vector3.One * 0.01f, Vector3.Max(a, b) + Vector3.One * 0.01f);
        foreach (var s in solids)
        {
            if (!counts(s.Name) || !s.Bounds.Intersects(box)) continue;
            for (int i = 0; i + 2 < s.Triangles.Length; i += 3)
                if (Crosses(a, b, s.Triangles[i], s.Triangles[i + 1], s.Triangles[i + 2])) return $"{s.Name} near {s.Triangles[i]}";
        }
        return null;
    }

    /// <summary>Whether the segment a-b meets the triangle (either face).</summary>
    private static bool Crosses(Vector3 a, Vector3 b, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var d = b - a;
        var e1 = p1 - p0;
        var e2 = p2 - p0;
        var h = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-9f) return false;
        float f = 1f / det;
        var s = a - p0;
        float u = f * Vector3.Dot(s, h);
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        float v = f * Vector3.Dot(d, q);
        if (v < 0 || u + v > 1) return false;
        float t = f * Vector3.Dot(e2, q);
        return t >= 0 && t <= 1;
    }
}
