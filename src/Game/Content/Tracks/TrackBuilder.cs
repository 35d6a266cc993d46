using System.Numerics;
using Engine;
using Engine.Physics;
using Game;

namespace GameClient.Content;

/// <summary>
/// Builds a track scene from its definition: light, sky and fog, the road with verges, walls, land and fall-off
/// volumes, scenery, the start line, the countdown camera's marks, the mini-map, the line managers and, on the
/// tutorial track, the opponents' marks and lesson triggers. Also registers the track's line templates and picture.
/// </summary>
public static class TrackBuilder
{
    public const int MiniMapLayer = 16;
    /// <summary>Heights of the mini-map world below the track: the markers sit at -50 to -53, the picture under them.</summary>
    public const float MiniMapPictureHeight = -56f;
    public const float MiniMapCameraHeight = -20f;
    public const int TutorialTriggers = 7;
    /// <summary>Marks "ai_0" to "ai_2": the tutorial race's bikes by their place in the bike list (the player's too), on the grid ahead.</summary>
    public const int TutorialMarks = 3;

    private static readonly Dictionary<string, TrackLayout> Layouts = new();

    /// <summary>The sampled centre line of a definition, made once.</summary>
    public static TrackLayout LayoutOf(TrackDefinition def)
    {
        lock (Layouts)
        {
            if (!Layouts.TryGetValue(def.SceneName, out var t)) Layouts[def.SceneName] = t = new TrackLayout(def.Points);
            return t;
        }
    }

    /// <summary>Registers the scene under its name with its line templates and mini-map picture.</summary>
    public static void Register(GameEngine engine, TrackDefinition def)
    {
        var resources = engine.Resources;
        RaceTables.Register(resources);
        PropTemplates.Register(resources);
        foreach (var (name, reverse, start) in def.RaceLines)
            resources.RegisterTemplate($"{def.SceneName}/raceline/{name}", () => TrackLines.BuildRaceLine(def, LayoutOf(def), name, reverse, start));
        foreach (var name in def.ObjLines)
        {
            bool timing = name.StartsWith('T'), props = name.StartsWith('P') || def.Tutorial;
            resources.RegisterTemplate($"{def.SceneName}/objline/{name}",
                () => TrackLines.BuildObjLine(LayoutOf(def), name, coins: true, energy: !timing || def.Tutorial, fields: true, props: props));
        }
        resources.RegisterGenerated(def.SceneName, () => TrackMiniMap.Picture(def.SceneName, LayoutOf(def)));
        engine.Scenes.Register(def.SceneName, _ => Build(def));
    }

    /// <summary>Builds the scene's objects into the scene being loaded; gives the track's root and the scene camera.</summary>
    public static (SceneObject Track, Camera Camera) Build(TrackDefinition def)
    {
        var t = LayoutOf(def);
        var theme = def.Theme;
        RaceTables.NameLayers();
        var physics = PhysicsWorld.Get();
        RaceTables.ApplyCollisionMatrix(physics);
        // The solver's repeatable order: a race with the same seed rides the same at any frame rate.
        physics.Deterministic = true;
        Lighting(theme);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<CountDownCamera>();
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60;
        RaceCameraRig.Add(camera);
        // Past the end of the fog nothing shows but fog, so the camera stops there.
        cam.FarClipPlane = theme.FogEnd + 60f;
        cam.CullingMask = ~(1 << MiniMapLayer);
        var cull = new float[32];
        cull[RaceTables.SceneryLayer] = cam.FarClipPlane;
        cam.LayerCullDistances = cull;
        cam.LayerCullSpherical = true;

        var root = new SceneObject("Track");
        var (min, _) = TrackSurfaces.Bounds(t);
        TrackSurfaces.Road(root.Transform, t, theme);
        TrackSurfaces.Verges(root.Transform, t, theme);
        TrackSurfaces.Walls(root.Transform, t, theme);
        TrackSurfaces.Land(root.Transform, t, theme, min.Y - 0.6f);
        TrackSurfaces.Cliffs(root.Transform, t, theme);
        // The same scenery on every run: the seed comes from the scene's name, not from the process's string hashing.
        // It has no colliders and only feeds the picture, so a run nobody watches goes without it.
        if (!GameEngine.SkipsPresentation)
            TrackScenery.Build(root.Transform, t, theme, def.SceneName.Aggregate(17, (h, c) => h * 31 + c) & 0xFFFF);

        new SceneObject("RaceManager").AddComponent<RaceManager>();
        new SceneObject("RaceLineManager").AddComponent<RaceLineManager>();
        new SceneObject("ObjLineManager").AddComponent<ObjLineManager>();
        int start = t.IndexAtFraction(def.RaceLines[0].Start);
        TrackStartLine.Build(t, start, theme);
        CountDownMarks(def, t, camera.Transform);
        TrackMiniMap.Build(def.SceneName, t);
        if (def.Tutorial) TutorialObjects(t, start);
        return (root, cam);
    }

    private static void Lighting(TrackTheme theme)
    {
        RenderSettings.Reset();
        RenderSettings.SkyTopColor = theme.SkyTop;
        RenderSettings.SkyHorizonColor = theme.SkyHorizon;
        RenderSettings.SkyGroundColor = theme.SkyGround;
        RenderSettings.FogColor = theme.FogColor ?? theme.SkyHorizon;
        RenderSettings.FogStartDistance = theme.FogStart;
        RenderSettings.FogEndDistance = theme.FogEnd;
        RenderSettings.AmbientLight = theme.Ambient;
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = theme.SunEuler;
        var light = sun.AddComponent<Light>();
        light.Color = theme.SunColor;
        light.Intensity = theme.SunIntensity;
        RenderSettings.Sun = light;
    }

    /// <summary>
    /// The fly-over marks in pairs (start, end) of each race line, the way it is ridden: down the start straight, over
    /// the first bend, and round to the grid. The first line's are in use until a race takes its own.
    /// </summary>
    private static void CountDownMarks(TrackDefinition def, TrackLayout t, Transform camera)
    {
        var holder = new SceneObject("CountDownMoviePos");
        var movie = holder.AddComponent<CountDownMoviePos>();
        FlyOverPath.Segment[] segments =
        [
            new(-120f, -30f, 9f, 1f),
            new(60f, 160f, 22f, -1f),
            new(-60f, -14f, 4f, 0.6f),
        ];
        foreach (var (name, reverse, startFraction) in def.RaceLines)
        {
            var line = new SceneObject(name);
            line.Transform.SetParent(holder.Transform, false);
            var marks = new List<Transform?>();
            int k = 0;
            foreach (var m in FlyOverPath.Marks(t, t.IndexAtFraction(startFraction), segments, reverse))
            {
                var mark = new SceneObject("MoviePos " + k++);
                mark.Transform.SetParent(line.Transform, false);
                mark.Transform.Position = m.Position;
                mark.Transform.Rotation = QuaternionX.LookRotation(m.Look - m.Position);
                marks.Add(mark.Transform);
            }
            movie.LineMarks[name] = marks;
        }
        movie.MoviePos = movie.LineMarks[def.RaceLines[0].Name];
        var first = movie.MoviePos[0]!;
        camera.SetPositionAndRotation(first.Position, first.Rotation);
    }

    /// <summary>The tutorial's marks: where the opponents wait, where the attack lesson starts, and one trigger per lesson.</summary>
    private static void TutorialObjects(TrackLayout t, int start)
    {
        var holder = new SceneObject("GuideMarks");
        for (int b = 0; b < TutorialMarks; b++)
        {
            int i = t.IndexAt(t.Distance[start] + 30f + b * 12f);
            var mark = new SceneObject("ai_" + b);
            mark.Transform.SetPositionAndRotation(t.Surface(i, (b % 2 == 0 ? -0.4f : 0.4f) * t.HalfWidth[i]), QuaternionX.LookRotation(t.Forward[i] with { Y = 0 }));
            mark.Transform.SetParent(holder.Transform, true);
        }
        float[] lessons = [0.02f, 0.12f, 0.26f, 0.40f, 0.55f, 0.72f, 0.90f];
        var triggers = new SceneObject("GuideTriggers");
        for (int k = 0; k < lessons.Length; k++)
        {
            int i = t.IndexAt(t.Distance[start] + lessons[k] * t.Length);
            var trigger = new SceneObject("GuideTrigger " + k) { Layer = RaceTables.AccelerateLayer };
            trigger.Transform.SetParent(triggers.Transform, false);
            trigger.Transform.SetPositionAndRotation(t.Surface(i, 0), QuaternionX.LookRotation(t.Forward[i] with { Y = 0 }));
            var box = trigger.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f * t.HalfWidth[i] + 8f, 6f, 2f);
            box.Center = new Vector3(0, 3f, 0);
            box.IsTrigger = true;
            Game.RaceGui.Current.AddLessonTrigger(trigger);
            if (k == 4)
            {
                int a = t.IndexAt(t.Distance[i] - 25f);
                var prepare = new SceneObject("attackPreparePos");
                prepare.Transform.SetParent(holder.Transform, false);
                prepare.Transform.SetPositionAndRotation(t.Surface(a, 0), QuaternionX.LookRotation(t.Forward[a] with { Y = 0 }));
            }
        }
    }
}
