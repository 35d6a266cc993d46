using System.Numerics;
using Engine;
using Game;

namespace GameClient.Content;

/// <summary>The race line and object line templates of a track: loops, start slots, time checkpoints and object anchors.</summary>
public static class TrackLines
{
    public const int SpawnSlots = 8;
    /// <summary>The finish gate lies this far before the start line, so a lap is counted at the gantry.</summary>
    public const float FinishBeforeStart = 3f;

    /// <summary>Where a line sample lies: driving <paramref name="distance"/> metres from the line's start.</summary>
    public static int SampleAt(TrackLayout t, int start, bool reverse, float distance)
    {
        int steps = (int)MathF.Round(distance / t.Length * t.Count);
        return t.Wrap(reverse ? start - steps : start + steps);
    }

    /// <summary>The driving direction at a sample.</summary>
    public static Vector3 Heading(TrackLayout t, int i, bool reverse) => reverse ? -t.Forward[i] : t.Forward[i];

    public static SceneObject BuildRaceLine(TrackDefinition def, TrackLayout t, string name, bool reverse, float startFraction)
    {
        var root = new SceneObject(name);
        var line = root.AddComponent<RaceLine>();
        line.IsReverse = reverse;
        int start = t.IndexAtFraction(startFraction);
        var distances = GateDistances(t, start, reverse, def.GateSpacing);
        int gates = distances.Count;

        var race = Manager(root, "WaypointManager");
        var ai = Manager(root, "WaypointManagerAI");
        for (int k = 0; k < gates; k++)
        {
            float d = distances[k];
            int i = SampleAt(t, start, reverse, d);
            var type = k == 0 ? WayPointType.Start : k == gates - 1 ? WayPointType.Finish : WayPointType.Normal;
            Node<WaypointNode>(race, t.Surface(i, 0), t.HalfWidth[i], type);
            // The AI aims at the inside of the corners, never closer than a third of the lane to the edge.
            float inside = TrackSurfaces.TurnSign(t, i) * MathF.Min(t.HalfWidth[i] * 0.45f, TrackSurfaces.Curvature(t, i) * t.HalfWidth[i] * 40f);
            Node<WaypointNodeAi>(ai, t.Surface(i, inside), t.HalfWidth[i], type);
        }
        race.ReCaculate();
        ai.ReCaculate();
        line.WaypointManager = race;
        line.WaypointManagerAI = ai;

        var spawnObj = Child(root, "SpawnpointManager");
        var spawns = spawnObj.AddComponent<SpawnpointManager>();
        for (int s = 0; s < SpawnSlots; s++)
        {
            int row = s / 2;
            int i = SampleAt(t, start, reverse, t.Length - (8f + row * 6f));
            float lane = (s % 2 == 0 ? -1f : 1f) * t.HalfWidth[i] * 0.4f * (reverse ? -1f : 1f);
            var slot = Child(spawnObj, "sp " + s).AddComponent<SpawnpointNode>();
            slot.Transform.Position = t.Surface(i, lane + (row % 2 == 0 ? 0 : 0.8f));
            slot.Transform.Rotation = QuaternionX.LookRotation(Heading(t, i, reverse) with { Y = 0 });
            spawns.SpawnpointList.Add(slot);
        }
        spawns.ReCaculate();
        line.SpawnpointManager = spawns;

        var timeObj = Child(root, "TimeCheckerManager");
        var times = timeObj.AddComponent<TimeCheckerManager>();
        times.WaypointManager = race;
        // In the order they are met from the start slots, which lie behind the finish gate: the finish first.
        int[] at = [gates - 1, gates / 6, gates * 2 / 6, gates * 3 / 6, gates * 4 / 6, gates * 5 / 6];
        for (int c = 0; c < at.Length; c++)
        {
            var gate = race.WaypointList[at[c]];
            var spawner = Child(timeObj, "tc " + c).AddComponent<TimeCheckerSpawner>();
            spawner.Transform.SetPositionAndRotation(gate.Position, gate.Transform.Rotation);
            spawner.WayPoint = gate;
            float stretch = distances[at[(c + 1) % at.Length]] - distances[at[c]];
            if (stretch < 0) stretch += t.Length;
            // Enough clock for the stretch to the next checkpoint at a steady 30 m/s, with a little to spare.
            spawner.RecoverTime = MathF.Round(stretch / 30f + 2f);
            spawner.NormalFieldWidth = 2f * (gate.HalfWidth + def.Theme.VergeWidth);
            spawner.PerfectFieldWidth = 4f;
            spawner.PerfectFieldPosX = (c % 3 - 1) * gate.HalfWidth * 0.5f;
            times.TimeCheckPointList.Add(spawner);
        }
        line.TimeCheckerManager = times;
        return root;
    }

    /// <summary>
    /// Where the gates lie along the line: at most <paramref name="spacing"/> apart, closer in tight bends so that
    /// every gate, which faces the next one, still lies square across the road; the last one is the finish.
    /// </summary>
    public static List<float> GateDistances(TrackLayout t, int start, bool reverse, float spacing)
    {
        var list = new List<float>();
        float finish = t.Length - FinishBeforeStart;
        for (float d = 0; d < finish - 6f;)
        {
            list.Add(d);
            float sharpest = 0;
            for (float a = 0; a <= spacing; a += TrackLayout.Spacing)
                sharpest = MathF.Max(sharpest, TrackSurfaces.Curvature(t, SampleAt(t, start, reverse, d + a)));
            d += Math.Clamp(0.35f / MathF.Max(sharpest, 1e-4f), 8f, spacing);
        }
        list.Add(finish);
        return list;
    }

    /// <summary>An object line: named groups of anchors along the road for the pick-ups, fields and prop boxes that fill them.</summary>
    public static SceneObject BuildObjLine(TrackLayout t, string name, bool coins, bool energy, bool fields, bool props)
    {
        var root = new SceneObject(name);
        root.AddComponent<ObjLine>();
        // Anchors start clear of the starting grid.
        float from = 60f, to = t.Length - 40f;
        if (coins)
        {
            var g = Child(root, "Coins");
            Spawner(g, PropTemplates.CoinPath);
            int n = 0;
            for (float d = from; d < to; d += t.Length / 14f)
            {
                float lane = MathF.Sin(d * 0.013f) * 0.5f;
                for (int k = 0; k < 5; k++) Anchor(g, "coin " + n++, t, t.IndexAt(d + k * 3f), lane);
            }
        }
        if (energy)
        {
            var g = Child(root, "Energy");
            Spawner(g, PropTemplates.EnergyPath);
            int n = 0;
            for (float d = from + 80f; d < to; d += t.Length / 8f)
            {
                Anchor(g, "energy " + n++, t, t.IndexAt(d), -0.45f);
                Anchor(g, "energy " + n++, t, t.IndexAt(d), 0.45f);
            }
        }
        if (fields)
        {
            var g = Child(root, "AccelerateFields");
            Spawner(g, PropTemplates.AccelerateFieldPath);
            root.AddComponent<AccelerateFieldManager>();
            int n = 0;
            for (float d = from + 40f; d < to; d += t.Length / 6f)
            {
                // Fields go on the straightest stretch near each place.
                int best = t.IndexAt(d);
                for (int k = -6; k <= 6; k++)
                {
                    int i = t.IndexAt(d + k * 8f);
                    if (TrackSurfaces.Curvature(t, i) < TrackSurfaces.Curvature(t, best)) best = i;
                }
                Anchor(g, "af " + n++, t, best, 0f);
            }
        }
        if (props)
        {
            var g = Child(root, "PropBoxes");
            Spawner(g, PropTemplates.PropBoxPath);
            int n = 0;
            for (float d = from + 120f; d < to; d += t.Length / 7f)
                for (int k = -1; k <= 1; k++) Anchor(g, "prop " + n++, t, t.IndexAt(d), k * 0.5f);
        }
        return root;
    }

    /// <summary>The group's anchors are filled with copies of one template when the line is spawned.</summary>
    private static void Spawner(SceneObject group, string template) =>
        group.AddComponent<PropSpawner>().Prefab = new NormalPrefab { ResourcePath = template };

    private static void Anchor(SceneObject group, string name, TrackLayout t, int i, float lane)
    {
        var a = Child(group, name);
        a.Transform.Position = t.Surface(i, lane * t.HalfWidth[i]);
        a.Transform.Rotation = QuaternionX.LookRotation(t.Forward[i] with { Y = 0 });
    }

    private static WaypointManager Manager(SceneObject root, string name) => Child(root, name).AddComponent<WaypointManager>();

    private static void Node<T>(WaypointManager m, Vector3 at, float halfWidth, WayPointType type) where T : WaypointNode
    {
        var node = Child(m.SceneObject, "wp").AddComponent<T>();
        node.Transform.Position = at;
        node.HalfWidth = halfWidth;
        node.Type = type;
        m.WaypointList.Add(node);
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}
