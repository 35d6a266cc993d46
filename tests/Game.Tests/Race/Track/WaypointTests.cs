/*
 * Checks the waypoint loop of a track: the geometry helpers in WaypointMath, and the links,
 * lengths and lookups that WaypointManager derives from its node list. Loop builds a manager on an
 * inactive object, adds the nodes, calls ReCaculate and then activates it; Straight and Square are
 * fixed layouts with segments of 20, so expected distances can be worked out by hand. A log
 * capture runs beside the engine harness, which lets tests assert the errors logged as well as the
 * results.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using Game.Tests.Logging;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Race.Track;

/// <summary>Gate crossing, loop links and lengths, start and finish, nearest and current gates, distances ahead.</summary>
public sealed class WaypointTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with its own empty scene.
    /// </summary>
    public WaypointTests() => _h.LoadScene("Waypoints", _ => { });

    public void Dispose()
    {
        _log.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// A lazy query: each read filters the log again and so shows the errors up to that moment.
    /// </summary>
    private IEnumerable<string> Errors => _log.Entries.Where(e => e.Kind == LogKind.Error).Select(e => e.Message);

    /// <summary>A loop through the given points, recalculated and activated.</summary>
    private static WaypointManager Loop(params (float x, float z, WayPointType type)[] points)
    {
        var o = new SceneObject("Loop");
        o.SetActive(false);
        var m = o.AddComponent<WaypointManager>();
        foreach (var (x, z, type) in points)
        {
            var node = new SceneObject("node").AddComponent<WaypointNode>();
            node.Transform.SetParent(m.Transform, false);
            node.Position = new Vector3(x, 0, z);
            // Puts the ends of the gate 5 units to either side of the node.
            node.HalfWidth = 5f;
            node.Type = type;
            m.WaypointList.Add(node);
        }
        // Runs before the activation, so the links between nodes exist by the time the manager
        // becomes active.
        m.ReCaculate();
        m.SceneObject.SetActive(true);
        return m;
    }

    /// <summary>Up the z axis, then across and back: nodes 0 to 2 face +z, so their gates lie across x.</summary>
    private static WaypointManager Straight() => Loop((0, 0, WayPointType.Start), (0, 20, WayPointType.Normal), (0, 40, WayPointType.Normal), (20, 40, WayPointType.Finish));

    /// <summary>
    /// The closing segment from node 3 back to node 0 is 20 long like the others, so the whole loop
    /// measures 80.
    /// </summary>
    private static WaypointManager Square() => Loop((0, 0, WayPointType.Start), (0, 20, WayPointType.Normal), (20, 20, WayPointType.Normal), (20, 0, WayPointType.Finish));

    /// <summary>
    /// Each row holds the ridden segment, the gate line and the expected code: 1 for a hit, -1 when
    /// the lines cross outside one of the segments, 0 when there is no single crossing.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, int> Segments => new()
    {
        { new(0, 0), new(0, 10), new(-5, 5), new(5, 5), 1 },     // crossing
        { new(0, 0), new(0, 5), new(-5, 5), new(5, 5), 1 },      // ends on the gate line
        { new(5, 0), new(5, 10), new(-5, 5), new(5, 5), 1 },     // through a gate end
        { new(0, 0), new(0, 4), new(-5, 5), new(5, 5), -1 },     // short of the gate
        { new(8, 0), new(8, 10), new(-5, 5), new(5, 5), -1 },    // past the gate's end
        { new(0, 0), new(10, 0), new(-5, 5), new(5, 5), 0 },     // parallel
        { new(1, 1), new(1, 1), new(-5, 5), new(5, 5), 0 },      // no length
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void A_segment_meets_a_gate_line_inclusively_and_never_when_parallel_or_without_length(Vector2 a, Vector2 b, Vector2 c, Vector2 d, int expected)
    {
        int got = WaypointMath.GetIntersection(a, b, c, d, out var p);
        Assert.Equal(expected, got);
        // A result of -1 still gives the crossing of the extended lines. Rows with a nonzero
        // result ride at a constant x, so the point must share it: the ride at x 8 crosses at 8,
        // past the gate's end at 5.
        if (got != 0) Assert.Equal(a.X, p.X, 3);
        // The 3D form drops the height.
        Assert.Equal(expected, WaypointMath.GetIntersection(new Vector3(a.X, 3, a.Y), new Vector3(b.X, -7, b.Y), new Vector3(c.X, 1, c.Y), new Vector3(d.X, 9, d.Y), out _));
    }

    [Fact]
    public void Recalculation_links_names_orders_and_faces_every_node_to_the_next()
    {
        var m = Square();
        var list = m.WaypointList;
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i, list[i].Index);
            Assert.Equal("wp " + i, list[i].SceneObject.Name);
            Assert.Equal(i, list[i].Transform.GetSiblingIndex());
            Assert.Same(m, list[i].Manager);
            Assert.Same(list[(i + 1) % 4], list[i].NextPoint);
            // Neighbours wrap round: node 0 has (0 + 3) % 4 = 3 before it, and node 3 has 4 % 4 =
            // 0 after it.
            Assert.Same(list[(i + 3) % 4], list[i].PrePoint);
            Assert.Equal(20f, list[i].NextDistance, 3);
            Assert.Equal(20f, list[i].PreDistance, 3);
        }
        // Node 0 faces +z, so its right axis is +x.
        Assert.Equal(new Vector3(-5, 0, 0), list[0].Left, new Vector3Comparer());
        Assert.Equal(new Vector3(5, 0, 0), list[0].Right, new Vector3Comparer());
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_way_length_includes_the_closing_segment_and_is_kept_once_computed()
    {
        var m = Loop((0, 0, WayPointType.Start), (10, 0, WayPointType.Finish), (10, 10, WayPointType.Normal));
        // Two sides of 10 plus the diagonal back to the first node, about 14.14, make about 34.14.
        Assert.Equal(20f + MathF.Sqrt(200f), m.WayLength, 4);
        // Node 2 moves far away, yet the length stays at the first value even after a
        // recalculation.
        m.WaypointList[2].Position = new Vector3(100, 0, 100);
        m.ReCaculate();
        Assert.Equal(20f + MathF.Sqrt(200f), m.WayLength, 4);
    }

    [Fact]
    public void The_last_start_and_finish_nodes_win()
    {
        var m = Loop((0, 0, WayPointType.Start), (0, 20, WayPointType.Finish), (20, 20, WayPointType.Start), (20, 0, WayPointType.Finish));
        // Nodes 0 and 2 are both starts, 1 and 3 both finishes. The later of each pair is taken,
        // and a duplicate logs no error.
        Assert.Same(m.WaypointList[2], m.StartPoint);
        Assert.Same(m.WaypointList[3], m.FinishPoint);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_loop_without_start_or_finish_takes_its_first_and_second_nodes_and_logs_each()
    {
        var m = Loop((0, 0, WayPointType.Normal), (0, 20, WayPointType.Normal), (20, 20, WayPointType.Normal));
        Assert.Same(m.WaypointList[0], m.StartPoint);
        Assert.Same(m.WaypointList[1], m.FinishPoint);
        // The start error comes first, and a repeated or extra message would fail the comparison
        // too.
        Assert.Equal([WaypointManager.NoStartPointError, WaypointManager.NoFinishPointError], Errors);
    }

    [Fact]
    public void Nearest_node_prefers_the_earlier_on_a_tie_and_is_none_for_an_empty_loop()
    {
        var m = Square();
        // The point is 10 away from both node 0 and node 1, so the lower index decides.
        Assert.Same(m.WaypointList[0], m.FindNearestNode(new Vector3(0, 0, 10)));
        Assert.Same(m.WaypointList[2], m.FindNearestNode(new Vector3(19, 5, 21)));
        var e = new SceneObject("Empty");
        // Has no nodes and is not activated; both lookups answer null instead of throwing.
        e.SetActive(false);
        var empty = e.AddComponent<WaypointManager>();
        Assert.Null(empty.FindNearestNode(Vector3.Zero));
        Assert.Null(empty.FindCurrentNode(Vector3.Zero));
    }

    [Fact]
    public void The_current_node_is_the_previous_one_just_before_a_gate_and_the_gate_just_after_it()
    {
        var m = Straight();
        var n1 = m.WaypointList[1];
        // At z 18 node 1 is the nearer one, but its gate at z 20 is not yet crossed, so node 0 is
        // current.
        Assert.Same(m.WaypointList[0], m.FindCurrentNode(new Vector3(0, 0, 18)));
        Assert.Same(n1, m.FindCurrentNode(new Vector3(2, 0, 20.5f)));
    }

    [Fact]
    public void A_rider_on_its_node_never_passes_the_next_gate_but_riding_through_it_does()
    {
        var m = Straight();
        var (now, next) = (m.WaypointList[0], m.WaypointList[1]);
        Assert.False(WaypointMath.CheckPassWaypoint(now.Position, now, next));
        Assert.False(WaypointMath.CheckPassWaypoint(new Vector3(0, 0, 19), now, next));
        // z 22 is past the gate at z 20, and x 1 lies within its half width of 5.
        Assert.True(WaypointMath.CheckPassWaypoint(new Vector3(1, 0, 22), now, next));
        // Back behind the gate the test turns false again.
        Assert.False(WaypointMath.CheckPassWaypoint(new Vector3(1, 0, 15), now, next));
    }

    [Fact]
    public void Distance_to_a_gate_walks_the_loop_forward_and_is_zero_for_no_gate_or_another_loops_gate()
    {
        var m = Square();
        var other = Square();
        var list = m.WaypointList;
        var pos = new Vector3(0, 0, 5);
        // From z 5 there are 15 units left to node 1; node 2 adds a full side of 20, which gives
        // 35.
        Assert.Equal(15f, m.GetDisToWayPoint(pos, list[0], list[1]), 3);
        Assert.Equal(35f, m.GetDisToWayPoint(pos, list[0], list[2]), 3);
        // The actual gate itself is reached only after the whole loop.
        Assert.Equal(15f + 60f, m.GetDisToWayPoint(pos, list[0], list[0]), 3);
        Assert.Equal(0f, m.GetDisToWayPoint(pos, list[0], null));
        // The other square has the same coordinates, so the zero depends on which loop the gate
        // belongs to and not on where it stands.
        Assert.Equal(0f, m.GetDisToWayPoint(pos, list[0], other.WaypointList[1]));
    }

    [Fact]
    public void Distance_for_a_bike_without_a_gate_starts_at_the_race_loops_start()
    {
        var m = Square();
        // The start gate is a static hook that outlives this test, so it is saved here and put
        // back even when the assert fails.
        var saved = WaypointManager.RaceStartGate;
        WaypointManager.RaceStartGate = () => m.WaypointList[0];
        try
        {
            var bike = new SceneObject("Bike").AddComponent<BikeBase>();
            bike.Transform.Position = new Vector3(0, 0, 5);
            // The bike has no gate, so the walk begins at the hook's node 0: 15 to node 1 plus 20
            // to node 2.
            Assert.Equal(35f, m.GetDisToWayPoint(bike, m.WaypointList[2]), 3);
        }
        finally { WaypointManager.RaceStartGate = saved; }
    }

    [Fact]
    public void Reversing_runs_the_loop_backwards_with_its_last_two_nodes_first()
    {
        var m = Square();
        // A copy of the order, because Reverse rearranges the manager's own list.
        var before = m.WaypointList.ToList();
        m.Reverse();
        Assert.True(m.IsReverse);
        // A plain reversal would give 3, 2, 1, 0; moving the last two to the front gives 1, 0, 3,
        // 2. Links and names follow the new order.
        Assert.Equal([before[1], before[0], before[3], before[2]], m.WaypointList);
        Assert.Same(before[0], before[1].NextPoint);
        Assert.Equal("wp 0", before[1].SceneObject.Name);
        m.Reverse();
        Assert.False(m.IsReverse);
    }

    [Fact]
    public void Reset_leaves_one_fresh_node()
    {
        var m = Square();
        m.Reset();
        // The frame lets the old nodes leave the hierarchy before the children are counted.
        _h.Step();
        Assert.Single(m.WaypointList);
        Assert.Equal(1, m.Transform.ChildCount);
        // A single node closes the loop on itself.
        Assert.Same(m.WaypointList[0], m.WaypointList[0].NextPoint);
    }

    [Fact]
    public void Points_drop_onto_the_road_layer_only()
    {
        RaceTables.NameLayers();
        PhysicsScene.Floor(40f, 2, y: 2f, layer: RaceTables.RoadLayer, name: "Road");
        // Lies above the road, so a cast from higher up that took any layer would stop at 6
        // instead of 2.
        PhysicsScene.Floor(40f, 2, y: 6f, layer: RaceTables.WallLayer, name: "NotRoad");
        _h.Step();
        Assert.Equal(new Vector3(3, 2, 4), WaypointMath.AttachRoadPoint(new Vector3(3, 50, 4)), new Vector3Comparer());
        // A point far below the road is still placed on it, so the start height does not matter to
        // this form.
        Assert.Equal(new Vector3(3, 2, 4), WaypointMath.AttachRoadPoint(new Vector3(3, -50, 4)), new Vector3Comparer());
        // Beyond the edge of the floors there is nothing to hit: this form returns the point
        // unchanged, the mesh form null.
        Assert.Equal(new Vector3(300, 5, 4), WaypointMath.AttachRoadPoint(new Vector3(300, 5, 4)));
        Assert.Null(WaypointMath.AttachRoadPointMesh(new Vector3(300, 5, 4)));
        Assert.Equal("Road", WaypointMath.AttachRoadPointMesh(new Vector3(1, 0, 1))!.Value.Collider.Name);
        // The nearest form casts from the point itself, without lifting it.
        Assert.Equal(new Vector3(3, -50, 4), WaypointMath.AttachRoadPointNearest(new Vector3(3, -50, 4)));
        Assert.Equal(2f, WaypointMath.AttachRoadPointNearest(new Vector3(3, 10, 4)).Y, 3);
    }

    [Fact]
    public void Distance_to_a_line_is_perpendicular()
    {
        Assert.Equal(3f, WaypointMath.DisPoint2Line(new Vector3(5, 3, 0), Vector3.Zero, new Vector3(10, 0, 0)), 4);
        // The point lies well before the first line point, yet the result is 4: the line is
        // endless. The distance to the segment itself would be about 20.4.
        Assert.Equal(4f, WaypointMath.DisPoint2Line(new Vector3(-20, 0, 4), Vector3.Zero, new Vector3(1, 0, 0)), 4);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Computed positions carry rounding error, so anything closer than a thousandth counts as
        /// equal.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors that differ slightly can be equal here, so all share one hash code to keep equal
        /// values hashing alike.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
