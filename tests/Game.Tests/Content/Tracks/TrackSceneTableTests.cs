/*
 * Loads track scenes in a TrackSceneRig and checks them against what a race relies on: gate loops,
 * start slots, time checkpoints, anchors, layers, friction, minimap and tutorial objects.
 * SceneRecords reads the Scene table, and three properties turn it into theory cases, so a line
 * added to a record gets its own case. The rig has to be made first, since the line managers and
 * SceneObject.Find work on the scene it boots; then a test spawns a line or looks objects up by
 * name. OnRoad decides with a ray from above whether a point lies on the road.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using Game;
using GameClient.Content;
using WPlugin.Update;
using Xunit;

namespace Game.Tests.Content.Tracks;

/// <summary>Every track scene of the Scene table, and every line its record names, as the race loads them.</summary>
public class TrackSceneTableTests
{
    /// <summary>The Scene table's records: scene name, race lines and object lines.</summary>
    private static List<(string scene, string[] race, string[] obj)> SceneRecords()
    {
        using var db = ShippedContent.OpenDatabase(ShippedContent.DatabasePath("en-US"));
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT SceneName, RaceLine, RaceObjLine, PropObjLine, TimingObjLine FROM Scene ORDER BY ID";
        using var r = cmd.ExecuteReader();
        var list = new List<(string, string[], string[])>();
        // The race lines come from one column; the three object columns are merged, and Distinct
        // keeps a line named in two of them from giving the same case twice. For example "A|B",
        // "P1" and "B" give A, B and P1.
        while (r.Read())
            list.Add((r.GetString(0), r.GetString(1).Split('|'),
                new[] { r.GetString(2), r.GetString(3), r.GetString(4) }.SelectMany(s => s.Split('|')).Distinct().ToArray()));
        return list;
    }

    public static IEnumerable<object[]> Scenes => SceneRecords().Select(s => new object[] { s.scene });
    public static IEnumerable<object[]> RaceLines => SceneRecords().SelectMany(s => s.race.Select(l => new object[] { s.scene, l }));
    public static IEnumerable<object[]> ObjLines => SceneRecords().SelectMany(s => s.obj.Select(l => new object[] { s.scene, l }));

    private static int RoadMask => LayerTable.GetMask(WaypointMath.RoadLayerName);

    /// <summary>Road straight below (or above) a point, within <paramref name="tolerance"/> of its height.</summary>
    private static bool OnRoad(Vector3 p, out RayHit hit, float tolerance = 0.6f) =>
        PhysicsQuery.RayCast(p with { Y = p.Y + 1000f }, -Vector3.UnitY, out hit, 100000f, RoadMask) && MathF.Abs(hit.Point.Y - p.Y) < tolerance;

    [Fact]
    public void The_table_names_the_five_tracks_in_order()
    {
        // Order matters: the literal list, the table sorted by ID and TrackScenes.All must agree
        // position by position.
        Assert.Equal(["CityNight", "Training", "Canyon", "Coast", "Snow"], SceneRecords().Select(s => s.scene));
        Assert.Equal(SceneRecords().Select(s => s.scene), TrackScenes.All.Select(d => d.SceneName));
    }

    [Theory]
    [MemberData(nameof(RaceLines))]
    public void A_race_line_closes_its_loops_with_gates_in_order_across_the_road_and_its_slots_on_the_road(string scene, string name)
    {
        using var rig = new TrackSceneRig(scene);
        Assert.True(UResources.Load<SceneObject>($"{scene}/raceline/{name}") is not null, "the line's resource path");
        var line = RaceLineManager.Ins!.SpawnLine(name);
        Assert.Same(line, RaceLineManager.Ins.Current);
        // L2 is the only name for which IsReverse may be true, and it must be true there.
        Assert.Equal(name == "L2", line.IsReverse);
        var race = line.WaypointManager!;
        var ai = line.WaypointManagerAI!;

        foreach (var loop in new[] { race, ai })
        {
            var list = loop.WaypointList;
            int n = list.Count;
            Assert.True(n >= 40, $"{n} gates");
            // The list is a ring: for i = 0 of 40 gates the previous one is (0 - 1 + 40) % 40 =
            // 39. Without adding n the C# remainder would be -1 and the index would throw.
            for (int i = 0; i < n; i++)
            {
                Assert.Equal(i, list[i].Index);
                Assert.Same(loop, list[i].Manager);
                Assert.Same(list[(i + 1) % n], list[i].NextPoint);
                Assert.Same(list[(i - 1 + n) % n], list[i].PrePoint);
            }
            Assert.Equal(WayPointType.Start, loop.StartPoint!.Type);
            Assert.Equal(WayPointType.Finish, loop.FinishPoint!.Type);
            Assert.Same(list[0], loop.StartPoint);
            Assert.Same(list[^1], loop.FinishPoint);
        }
        // Equal counts let the loop below pair gate i with AI node i by index.
        Assert.Equal(race.WaypointList.Count, ai.WaypointList.Count);
        Assert.All(race.WaypointList, g => Assert.IsType<WaypointNode>(g));
        Assert.All(ai.WaypointList, g => Assert.IsType<WaypointNodeAi>(g));

        var gates = race.WaypointList;
        for (int i = 0; i < gates.Count; i++)
        {
            var g = gates[i];
            Assert.True(OnRoad(g.Position, out var hit), $"gate {i} centre on the road");
            Assert.Equal(RaceTables.RoadLayer, hit.Collider.SceneObject.Layer);
            // The gate spans the road: just inside both ends is road, just past them is not (the ends stay level, the road banks).
            var across = Vector3.Normalize(g.Right - g.Left);
            Assert.True(OnRoad(g.Left + across * 0.5f, out _, 2f) && OnRoad(g.Right - across * 0.5f, out _, 2f), $"gate {i} reaches both edges");
            // Both outer points must fail, as the || makes one hit enough to break the test; road
            // 2 m or more higher or lower than the point does not count as a hit.
            Assert.False(OnRoad(g.Left - across * 1f, out _, 2f) || OnRoad(g.Right + across * 1f, out _, 2f), $"gate {i} ends at the edges");
            // In order: riding on from a gate crosses the next gate and no other.
            var next = g.NextPoint!;
            // A point 2 m past the next gate, on the straight line from this one, stands for a
            // rider who has just crossed it.
            var beyond = next.Position + Vector3.Normalize(next.Position - g.Position) * 2f;
            Assert.True(WaypointMath.CheckPassWaypoint(beyond, g, next), $"gate {i} leads to gate {i + 1}");
            Assert.InRange(g.NextDistance, 1f, 3f * rig.Definition.GateSpacing);
            var a = ai.WaypointList[i];
            Assert.Equal(g.Type, a.Type);
            // With a half width of 8 the node must lie less than 4 from the gate's position.
            Assert.True(Vector3.Distance(a.Position, g.Position) < g.HalfWidth * 0.5f, $"AI node {i} belongs to gate {i}");
            Assert.True(OnRoad(a.Position, out _), $"AI node {i} on the road");
        }

        var start = race.StartPoint!;
        var slots = line.SpawnpointManager!.SpawnpointList;
        Assert.True(slots.Count >= 8, $"{slots.Count} slots");
        for (int s = 0; s < slots.Count; s++)
        {
            Assert.True(OnRoad(slots[s].Position, out _), $"slot {s} on the road");
            // Distance along the start's forward direction, so a negative value is behind it: the
            // slots must lie 2 to 40 m back.
            float behind = Vector3.Dot(slots[s].Position - start.Position, start.Transform.Forward);
            Assert.InRange(behind, -40f, -2f);
            Assert.Equal("sp " + s, slots[s].SceneObject.Name);
        }
        // No two slots may share a position, or two bikes would start inside each other.
        Assert.Equal(slots.Count, slots.Select(s => s.Position).Distinct().Count());

        var checkers = line.TimeCheckerManager!;
        Assert.Same(race, checkers.WaypointManager);
        var points = checkers.GetCheckPointList();
        Assert.True(points.Count >= 3);
        Assert.All(points, p => Assert.NotNull(p));
        // IndexOf gives -1 for a checkpoint whose way point is not one of this loop's gates, which
        // the next line rules out.
        var order = checkers.TimeCheckPointList.Select(c => gates.IndexOf(c.WayPoint!)).ToList();
        Assert.DoesNotContain(-1, order);
        // Met from the start slots behind the finish gate: the finish first, then along the loop.
        Assert.Same(race.FinishPoint, checkers.TimeCheckPointList[0].WayPoint);
        // The finish gate is last in the gate list, so its high index is left out: with the order
        // 59, 10, 30 the rest, 10 and 30, must already be sorted.
        Assert.Equal(order.Skip(1).OrderBy(i => i), order.Skip(1));

        // A lap at a bike's normal limit (150 km/h) takes 40 to 80 s.
        Assert.InRange(race.WayLength / (150f / 3.6f), 40f, 80f);
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [MemberData(nameof(ObjLines))]
    public void An_object_line_spawns_its_anchors_on_the_road(string scene, string name)
    {
        using var rig = new TrackSceneRig(scene);
        var line = ObjLineManager.Ins!.SpawnLine(name);
        Assert.NotNull(line);
        Assert.Same(line, ObjLineManager.Ins.Current);
        Assert.Same(ObjLineManager.Ins.Transform, line.Transform.Parent);
        var groups = line.Transform.Children.Select(c => c.SceneObject.Name).ToList();
        Assert.Contains("Coins", groups);
        Assert.Contains("AccelerateFields", groups);
        // Prop boxes are demanded only of lines whose name starts with P and of every line in
        // Training.
        if (name.StartsWith('P') || scene == "Training") Assert.Contains("PropBoxes", groups);
        // Anchors sit two levels down: line, group, anchor.
        var anchors = line.Transform.Children.SelectMany(g => g.Children).ToList();
        Assert.True(anchors.Count >= 20);
        Assert.All(anchors, a => Assert.True(OnRoad(a.Position, out _), $"{a.Name} on the road"));
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_missing_object_line_is_none_and_a_missing_race_line_is_the_logged_error(string scene)
    {
        using var rig = new TrackSceneRig(scene);
        // The object line goes first, while the log must still be empty; the race line then has to
        // add exactly one entry, which the last assertion compares in full.
        Assert.Null(ObjLineManager.Ins!.SpawnLine("Nowhere"));
        Assert.Empty(rig.Errors);
        Assert.Throws<InvalidOperationException>(() => RaceLineManager.Ins!.SpawnLine("Nowhere"));
        Assert.Equal([LineManagerBase<RaceLine, RaceLineManager>.MissingLineError + scene + "/raceline/Nowhere"], rig.Errors);
    }

    // What a collider is and where: the race meets only these.
    private static List<string> Colliders() => SceneObject.FindObjectsOfType<Collider>(includeInactive: true)
        .Select(c => FormattableString.Invariant($"{c.GetType().Name} {c.SceneObject.Name} layer {c.SceneObject.Layer} trigger {c.IsTrigger} at {c.Transform.Position}"))
        .Order(StringComparer.Ordinal).ToList();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_built_for_nobody_to_see_leaves_out_the_scenery_and_keeps_every_collider(string scene)
    {
        // Each list is text taken while its rig is alive, so the two scenes can be compared after
        // both are disposed.
        List<string> watched, unwatched;
        using (var rig = new TrackSceneRig(scene))
        {
            Assert.NotNull(SceneObject.Find("Track/Scenery"));
            watched = Colliders();
        }
        using (var rig = new TrackSceneRig(scene, unwatched: true))
        {
            Assert.Null(SceneObject.Find("Track/Scenery"));
            unwatched = Colliders();
        }
        // Two empty lists would be equal, so the comparison below proves something only if
        // colliders were found.
        Assert.NotEmpty(watched);
        Assert.Equal(watched, unwatched);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_carries_what_the_race_finds_by_name(string scene)
    {
        using var rig = new TrackSceneRig(scene);
        foreach (var name in new[] { "Main Camera", "Sun", "Track/Road", "Track/Walls", "Track/Verge", "Track/Cliff", "RaceManager", "RaceLineManager", "ObjLineManager" })
            Assert.True(SceneObject.Find(name) is not null, name);
        Assert.Equal(RaceTables.RoadLayer, SceneObject.Find("Track/Road")!.Layer);
        // The snowy pass is the slippery one.
        float friction = SceneObject.Find("Track/Road")!.GetComponent<MeshCollider>()!.Material!.Friction;
        if (scene == "Snow") Assert.True(friction < PhysicsMaterial.DefaultFriction * 0.7f);
        else Assert.Equal(PhysicsMaterial.DefaultFriction, friction, 4);
        Assert.Equal(RaceTables.WallLayer, SceneObject.Find("Track/Walls")!.Layer);
        Assert.Equal(RaceTables.T4MLayer, SceneObject.Find("Track/Verge")!.Layer);
        var cliff = SceneObject.Find("Track/Cliff")!;
        Assert.Equal(RaceTables.CliffLayer, cliff.Layer);
        Assert.True(cliff.GetComponent<BoxCollider>()!.IsTrigger);

        var start = SceneObject.Find("StartLine")!;
        foreach (var sign in new[] { "Go", "Finish", "Lap", "Nums/1", "Nums/3" }) Assert.True(start.Transform.Find(sign) is not null, sign);
        var movie = SceneObject.Find("CountDownMoviePos")!;
        // One child for each race line, holding its camera marks; they are used in pairs, from and
        // to, so their number must be even.
        Assert.Equal(TrackScenes.Find(scene)!.RaceLines.Length, movie.Transform.ChildCount);
        foreach (var line in movie.Transform.Children)
            Assert.True(line.ChildCount >= 2 && line.ChildCount % 2 == 0, line.Name);
        var marks = UResources.Load<SceneObject>(TrackStartLine.CountDownMarksPath)!;
        Assert.Equal(3, marks.Transform.Find("NumPos")!.ChildCount);
        Assert.Equal(6, marks.Transform.Find("CameraPos")!.ChildCount);

        var miniCam = SceneObject.Find("MiniMap/MiniMapCamera")!.GetComponent<Camera>()!;
        Assert.True(miniCam.Orthographic);
        Assert.NotNull(miniCam.TargetTexture);
        var picture = UResources.Load<Sprite>(scene)!.Texture;
        // Counts the pixels more than half opaque. For a 100 by 100 picture 400 to 3333 pass, so a
        // blank map and a filled one both fail.
        int road = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture.GetPixel(x, y).A > 0.5f) road++;
        Assert.InRange(road, picture.Width * 4, picture.Width * picture.Height / 3);
        Assert.Same(UResources.Load<Sprite>(scene)!.Texture, SceneObject.Find("MiniMap/Minimap")!.GetComponent<SpriteRenderer>()!.Texture);

        bool tutorial = scene == "Training";
        // Comparing with the flag checks both ways: the marks must exist in Training and must be
        // absent in the other scenes.
        for (int b = 0; b < TrackBuilder.TutorialMarks; b++) Assert.Equal(tutorial, SceneObject.Find("ai_" + b) is not null);
        Assert.Equal(tutorial, SceneObject.Find("attackPreparePos") is not null);
        if (tutorial)
        {
            var triggers = SceneObject.Find("GuideTriggers")!.Transform.Children;
            Assert.Equal(TrackBuilder.TutorialTriggers, triggers.Count);
            Assert.All(triggers, t => Assert.True(t.SceneObject.GetComponent<BoxCollider>()!.IsTrigger));
            for (int b = 0; b < TrackBuilder.TutorialMarks; b++) Assert.True(OnRoad(SceneObject.Find("ai_" + b)!.Transform.Position, out _));
        }
        // Stepping first lets errors raised while the scene runs reach the log too, not just those
        // from loading it.
        rig.Harness.Step(3);
        Assert.Empty(rig.Errors);
    }
}
