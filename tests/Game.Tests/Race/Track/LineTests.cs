/*
 * Tests how lines, prefabs and assets are found and spawned, and the tables for tags, layers,
 * collisions and spawn slots. Most line tests register a template under a resource path, open a
 * scene through Scene, which adds both line managers, and spawn by name; the path is the scene's
 * prefix, a folder for the kind of line and the name. LogCapture records what is logged meanwhile,
 * because a missing race line must report an error while a missing object line must not. Each test
 * has its own harness and log, both released in Dispose.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using Game.Tests.Logging;
using GameClient;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Race.Track;

/// <summary>Line managers by scene prefix, line names from records and peers, template and asset references, the race tables.</summary>
public sealed class LineTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// The query runs anew at each use, so it reflects what has been logged up to that moment.
    /// </summary>
    private IEnumerable<string> Errors => _log.Entries.Where(e => e.Kind is LogKind.Error or LogKind.Exception).Select(e => e.Message);

    /// <summary>
    /// Builds a root with the wanted line component and a child at (1, 2, 3), whose position later
    /// shows whether the spawned line kept its layout.
    /// </summary>
    private static SceneObject LineTemplate<T>(string name) where T : Component
    {
        var root = new SceneObject(name);
        root.AddComponent<T>();
        new SceneObject("child").Transform.SetParent(root.Transform, false);
        root.Transform.GetChild(0).LocalPosition = new Vector3(1, 2, 3);
        return root;
    }

    /// <summary>
    /// Loads a scene under the given name and returns its two managers. They are created in the
    /// load callback, so they belong to that scene, whose name decides the folder they load from.
    /// </summary>
    private (RaceLineManager race, ObjLineManager obj) Scene(string name)
    {
        RaceLineManager? race = null;
        ObjLineManager? obj = null;
        _h.LoadScene(name, _ =>
        {
            race = new SceneObject("RaceLineManager").AddComponent<RaceLineManager>();
            obj = new SceneObject("ObjLineManager").AddComponent<ObjLineManager>();
        });
        return (race!, obj!);
    }

    /// <summary>
    /// "Canyon_Night" is cut to "Canyon"; "Desert" has no underscore and is used whole.
    /// </summary>
    [Theory]
    [InlineData("Canyon_Night", "Canyon/raceline/L1")]
    [InlineData("Desert", "Desert/raceline/L1")]
    public void A_race_line_loads_from_the_scene_name_up_to_its_first_underscore(string scene, string path)
    {
        _h.Engine.Resources.RegisterTemplate(path, () => LineTemplate<RaceLine>("L1"));
        var (race, _) = Scene(scene);
        Assert.Same(race, RaceLineManager.Ins);
        var line = race.SpawnLine("L1");
        Assert.Same(line, race.Current);
        Assert.Same(race.Transform, line.Transform.Parent);
        // The child's world position equals its local one, so hanging the line under the manager
        // adds no offset.
        Assert.Equal(new Vector3(1, 2, 3), line.Transform.GetChild(0).Position);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_managers_publish_themselves_while_they_live()
    {
        var (race, obj) = Scene("Desert");
        Assert.Same(obj, ObjLineManager.Ins);
        // Destroying one manager must clear only its own Ins and leave the other's in place.
        EngineObject.DestroyImmediate(race.SceneObject);
        Assert.Null(RaceLineManager.Ins);
        Assert.Same(obj, ObjLineManager.Ins);
    }

    [Fact]
    public void An_object_line_loads_by_prefix_and_a_missing_one_is_none_without_an_error()
    {
        _h.Engine.Resources.RegisterTemplate("Coast/objline/O1", () => LineTemplate<ObjLine>("O1"));
        var (_, obj) = Scene("Coast_Sunset");
        Assert.NotNull(obj.SpawnLine("O1"));
        Assert.Null(obj.SpawnLine("P1"));
        // Anything above plain information fails here, warnings included: an object line is
        // optional, whereas a missing race line logs an error and throws.
        Assert.DoesNotContain(_log.Entries, e => e.Kind != LogKind.Info);
    }

    [Fact]
    public void A_missing_race_line_logs_its_path_and_fails()
    {
        var (race, _) = Scene("Desert");
        Assert.Throws<InvalidOperationException>(() => race.SpawnLine("L9"));
        Assert.Equal(["试图加载不存在的线路Desert/raceline/L9"], Errors);
        Assert.Null(race.Current);
    }

    /// <summary>
    /// These names try to climb with "..", start at the root, use backslashes, or are empty or hold
    /// a space. Each must be refused, not cleaned up and then used.
    /// </summary>
    public static TheoryData<string> NamesFromOutside => new() { "../../Secret", "L1/../../../Secret", "/Secret", "..", "L1\\..\\Secret", "", "L 1" };

    [Theory]
    [MemberData(nameof(NamesFromOutside))]
    public void A_line_name_from_a_record_or_a_peer_never_reaches_outside_the_scenes_line_folders(string name)
    {
        // A template that a crafted name would reach if it were joined into the path as it stands.
        _h.Engine.Resources.RegisterTemplate("Secret", () => LineTemplate<RaceLine>("Secret"));
        // Joined unchecked, "Desert/raceline/../../Secret" would resolve to "Secret". The targets
        // exist, so a name that escaped would load something and fail the test, instead of passing
        // because nothing was there.
        _h.Engine.Resources.RegisterTemplate("Secret/raceline/x", () => LineTemplate<RaceLine>("x"));
        _h.Engine.Resources.RegisterTemplate("Desert/raceline/L1", () => LineTemplate<RaceLine>("L1"));
        var (race, obj) = Scene("Desert");
        // The object line goes first, while the log is still empty, to show that its refusal is
        // silent.
        Assert.Null(obj.SpawnLine(name));
        Assert.Empty(Errors);
        Assert.Throws<InvalidOperationException>(() => race.SpawnLine(name));
        // The message carries the name as it was given, and there is exactly one error, from the
        // race line.
        Assert.Equal(["试图加载不存在的线路Desert/raceline/" + name], Errors);
        Assert.Null(race.Current);
        Assert.Empty(SceneObject.FindObjectsOfType<RaceLine>());
    }

    [Fact]
    public void A_template_reference_prefers_the_direct_template_and_spawns_under_a_parent_at_its_origin()
    {
        _h.LoadScene("Prefabs", _ => { });
        _h.Engine.Resources.RegisterTemplate("Props/Box", () => new SceneObject("Box"));
        var byPath = new NormalPrefab { ResourcePath = "Props/Box" };
        Assert.Equal("Box", byPath.Prefab!.Name);
        Assert.Null(new NormalPrefab().Prefab);
        // Both sources are set, so the name shows that the direct template wins over the path.
        // With neither set, Prefab is null.
        var direct = new NormalPrefab { ResourcePath = "Props/Box", _prefab = new SceneObject("Direct") };
        Assert.Equal("Direct", direct.Prefab!.Name);
        Assert.Equal("Direct(Clone)", direct.Spawn().Name);
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        // The parent is moved and scaled so that a spawn which kept its world place or size would
        // show: local position must be zero and local scale one, which puts the box at (5, 0, 0)
        // at twice its size.
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var ins = byPath.Spawn(parent.Transform);
        Assert.Same(ins, byPath.Ins);
        Assert.Same(parent.Transform, ins.Transform.Parent);
        Assert.Equal(Vector3.Zero, ins.Transform.LocalPosition);
        Assert.Equal(Vector3.One, ins.Transform.LocalScale);

        var spot = new SceneObject("Spot");
        spot.Transform.Position = new Vector3(0, 0, 9);
        // Here the parent comes from SpawnPos, so Spawn is called without an argument.
        var atSpot = new PrefabWithSpawnPos { ResourcePath = "Props/Box", SpawnPos = spot.Transform };
        var placed = atSpot.Spawn();
        Assert.Same(spot.Transform, placed.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 9), placed.Transform.Position);
        // An unknown path is an error on Spawn, not a null result.
        Assert.Throws<InvalidOperationException>(() => new NormalPrefab { ResourcePath = "Props/None" }.Spawn());
    }

    [Fact]
    public void An_asset_reference_prefers_the_direct_asset_then_the_path()
    {
        _h.LoadScene("Assets", _ => { });
        _h.Engine.Resources.RegisterGenerated("Texts/Hello", () => TextResource.FromText("Hello", "hi"));
        Assert.Equal("hi", new NormalAsset<TextResource> { ResourcePath = "Texts/Hello" }.Assets!.Text);
        var direct = TextResource.FromText("Direct", "direct");
        // The very same object must come back, so the path is not used when a direct asset is set.
        Assert.Same(direct, new NormalAsset<TextResource> { ResourcePath = "Texts/Hello", _asset = direct }.Assets);
        Assert.Null(new NormalAsset<TextResource>().Assets);
    }

    [Fact]
    public void The_tag_and_layer_tables_load_from_their_assets_and_load_again_after_an_unload()
    {
        _h.LoadScene("Tables", _ => { });
        // The tables are loaded through the engine's resources, so they must be registered before
        // Ins is first read.
        RaceTables.Register(_h.Engine.Resources);
        var tags = Tags.Ins;
        Assert.Equal(("Player", "Enemy", "Bike"), (tags.Player, tags.Enemy, tags.Bike));
        Assert.Same(tags, Tags.Ins);
        var layers = Layers.Ins;
        // Layers holds bit masks, not layer numbers: road is layer 29, so its mask is 1 << 29.
        Assert.Equal(1 << 29, layers.Road);
        Assert.Equal(LayerTable.GetMask("29_Road"), layers.Road);
        Assert.Equal(LayerTable.GetMask("28_Wall"), layers.Wall);
        foreach (var (mask, name) in new[] { (layers.Player, "Player"), (layers.Enemy, "Enemy"), (layers.Wheel, "Wheel"), (layers.Blink, "Blink"),
                     (layers.Over, "Over"), (layers.Accelerate, "Accelerate"), (layers.Cliff, "Cliff"), (layers.T4M, "T4M") })
            Assert.Equal(LayerTable.GetMask(name), mask);
        // The cached table is destroyed and unloaded, so the next read of Ins must load a new
        // object instead of returning the dead one.
        EngineObject.DestroyImmediate(tags);
        _h.Engine.Resources.UnloadUnused();
        Assert.NotSame(tags, Tags.Ins);
        Assert.Equal("Player", Tags.Ins.Player);
    }

    [Fact]
    public void The_collision_matrix_keeps_wheels_ghosts_and_fields_to_what_they_meet()
    {
        _h.LoadScene("Matrix", _ => { });
        var w = PhysicsWorld.Get();
        RaceTables.ApplyCollisionMatrix(w);
        // The physics world stores which pairs ignore each other; this turns it round, so true
        // means the two layers collide.
        bool Meet(int a, int b) => !w.GetIgnoreLayerCollision(a, b);
        // These are layer numbers, as the matrix expects, unlike the masks in Layers.
        const int player = RaceTables.PlayerLayer, enemy = RaceTables.EnemyLayer, wheel = RaceTables.WheelLayer, blink = RaceTables.BlinkLayer,
            over = RaceTables.OverLayer, accelerate = RaceTables.AccelerateLayer, cliff = RaceTables.CliffLayer, road = RaceTables.RoadLayer, wall = RaceTables.WallLayer;
        Assert.True(Meet(player, enemy) && Meet(player, road) && Meet(player, wall) && Meet(enemy, enemy));
        Assert.True(Meet(wheel, road) && Meet(wheel, wall) && Meet(wheel, RaceTables.T4MLayer));
        // Joined with || under False, one pair that collides is enough to fail the line.
        Assert.False(Meet(wheel, player) || Meet(wheel, enemy) || Meet(wheel, wheel));
        Assert.False(Meet(blink, player) || Meet(blink, enemy) || Meet(over, player) || Meet(over, blink));
        Assert.True(Meet(blink, road) && Meet(over, wall));
        Assert.True(Meet(accelerate, player) && Meet(accelerate, enemy));
        Assert.False(Meet(accelerate, road) || Meet(accelerate, wheel) || Meet(accelerate, over));
        Assert.True(Meet(cliff, player) && Meet(cliff, blink) && Meet(cliff, over));
        Assert.False(Meet(cliff, road) || Meet(cliff, wall) || Meet(cliff, 0));
    }

    [Fact]
    public void Spawn_slots_align_onto_the_road_and_are_named_by_slot()
    {
        SpawnpointManager m = null!;
        _h.LoadScene("Slots", _ =>
        {
            RaceTables.NameLayers();
            // The floor lies at height 1 on the road layer, while the slots start at height 7, so
            // Align has to bring them down by 6.
            PhysicsScene.Floor(40f, 2, y: 1f, layer: RaceTables.RoadLayer);
            m = new SceneObject("Slots").AddComponent<SpawnpointManager>();
            for (int i = 0; i < 3; i++)
            {
                var s = new SceneObject("x").AddComponent<SpawnpointNode>();
                s.Transform.SetParent(m.Transform, false);
                s.Position = new Vector3(i, 7, 0);
                // Inserting at the front makes the list run opposite to the child order: its first
                // entry is the last child. ReCaculate must therefore name the slots by the list
                // and also move its first entry to sibling index 0.
                m.SpawnpointList.Insert(0, s);
            }
        });
        _h.Step();
        m.Align();
        m.ReCaculate();
        Assert.All(m.SpawnpointList, s => Assert.Equal(1f, s.Position.Y, 3));
        Assert.Equal(["sp 0", "sp 1", "sp 2"], m.SpawnpointList.Select(s => s.SceneObject.Name));
        Assert.Equal(0, m.SpawnpointList[0].Transform.GetSiblingIndex());
        m.Reset();
        // The step gives deferred destruction time to finish before the children are counted;
        // Reset leaves a single slot.
        _h.Step();
        Assert.Single(m.SpawnpointList);
        Assert.Equal(1, m.Transform.ChildCount);
    }
}
