/*
 * Runs the client's start-up on a ClientRig and checks the progress it shows, the state it ends
 * in, and what happens when it fails, is repeated, is reset or begins from the boot scene. The rig
 * takes a function from module type to module type, so a test can swap in one of the nested
 * modules or leave a module out by returning null. RunStartInit drives the start-up to its
 * callback and hands back whether it came and with which exception. The client and its modules are
 * reached through statics, so a test builds its rig before it touches them.
 */
using Engine;
using GameClient;
using GameClient.Content;
using GameUI;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;
using Xunit;

namespace Game.Tests.ClientCore;

public class ClientStartupTests
{
    /// <summary>
    /// Breaks the first phase, in which modules read their tables, so no module gets as far as
    /// restoring a save.
    /// </summary>
    public class ThrowingTablesBike : ModBike
    {
        public override void InitData(DbAccess db) => throw new InvalidOperationException("bike table broken");
    }

    /// <summary>
    /// Breaks the second phase, in which modules restore their saves; by then the tables of all
    /// modules have been read.
    /// </summary>
    public class ThrowingRestoreBike : ModBike
    {
        public override void InitInfo(string text) => throw new InvalidOperationException("bike restore broken");
    }

    /// <summary>
    /// Counts the two phase calls instead of doing the base class's work, which shows how far a
    /// start-up got.
    /// </summary>
    public class CountingProp : ModProp
    {
        public int Tables, Restores;
        public override void InitData(DbAccess db) => Tables++;
        public override void InitInfo(string text) => Restores++;
    }

    // A run nobody watches reads the modules in one frame; a watched one gives each module a frame of the bar.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_up_shows_the_exact_progress_and_ends_inited_in_the_garage(bool unwatched)
    {
        using var rig = new ClientRig();
        rig.H.Engine.Options.SkipPresentation = unwatched;
        int startFrame = GameTime.FrameCount;
        var shown = new List<float>();
        rig.Client.ProgressShown = shown.Add;
        var initedFrames = new List<int>();
        GameClient.Client.EventMgr.AddListener(EventEnum.AllEvent, (e, _) =>
        {
            if (e == EventEnum.System_ClientInited) initedFrames.Add(GameTime.FrameCount);
        });

        // The phases tell the window's loop they wait for nothing, until the client is inited.
        var busySeen = new List<bool>();
        // Added after the plain recorder, so both run for each value. A missing BusyWhile counts
        // as not busy, because null == true is false.
        rig.Client.ProgressShown += _ => busySeen.Add(GameEngine.Current!.BusyWhile?.Invoke() == true);
        var (done, error) = rig.RunStartInit();
        // The second inited event comes one frame after the first, so the run gets a further frame
        // before the checks.
        rig.H.Step();
        Assert.All(busySeen, Assert.True);
        Assert.False(GameEngine.Current!.BusyWhile?.Invoke() == true);

        Assert.True(done);
        Assert.Null(error);
        Assert.True(GameClient.Client.IsInited);
        Assert.Equal("Garage", Scenes.ActiveScene.Name);
        Assert.NotNull(LoadingBoard.Ins); // it stays on the menu stack until the main board covers it
        Assert.Equal(35, rig.Client.Modules.Count(m => m is not null) + 1); // the bridge module is left out of the rig

        int n = rig.Client.Modules.Count;
        // The floats are compared without tolerance, so the arithmetic has to keep this order.
        // With n = 34 the table phase runs from 0.1 + 0.4 / 34 = 0.112 up to 0.5; 0.5 is then
        // shown once more by itself, and the restore phase climbs to 0.8.
        var expected = new List<float> { 0.05f, 0.10f };
        for (int i = 1; i <= n; i++) expected.Add(0.1f + 0.4f * i / n);
        expected.Add(0.50f);
        for (int i = 1; i <= n; i++) expected.Add(0.5f + 0.3f * i / n);
        expected.Add(0.99f);
        Assert.Equal(expected, shown);

        Assert.Equal(2, initedFrames.Count);
        Assert.Equal(initedFrames[0] + 1, initedFrames[1]);
        // A watched run needs at least one frame per module in each of the two phases, 68 for 34
        // modules, while an unwatched one has to fit into ten.
        int frames = initedFrames[0] - startFrame;
        if (unwatched) Assert.InRange(frames, 1, 10);
        else Assert.True(frames >= 2 * n, $"inited after {frames} frames");
        Assert.True(rig.Logged("[Client] Init End !"));
    }

    [Fact]
    public void With_all_35_modules_the_progress_passes_the_documented_points()
    {
        const int n = 35;
        Assert.Equal(35, GameClient.Client.ModuleTable.Length);
        // The percentage is rounded, not cut: 0.1 + 0.4 / 35 = 0.1114 gives 11%, and 0.5 + 0.3 /
        // 35 = 0.5086 gives 51%.
        Assert.EndsWith("11%", GameClient.Client.ProgressText(0.1f + 0.4f * 1 / n));
        Assert.EndsWith("50%", GameClient.Client.ProgressText(0.1f + 0.4f * n / n));
        Assert.EndsWith("51%", GameClient.Client.ProgressText(0.5f + 0.3f * 1 / n));
        Assert.EndsWith("80%", GameClient.Client.ProgressText(0.5f + 0.3f * n / n));
    }

    [Theory]
    [InlineData(0f, "00%")]
    [InlineData(0.05f, "05%")]
    [InlineData(0.1114f, "11%")]
    [InlineData(0.5086f, "51%")]
    [InlineData(0.99f, "99%")]
    public void Progress_text_is_the_key_text_and_a_two_digit_percentage(float p, string suffix)
    {
        // A French culture is in force so that any culture-dependent number formatting would show
        // in the text.
        using var _ = new Json.CultureScope("fr-FR");
        // Whatever dictionaries earlier tests loaded, the text is the key's text followed by the percentage.
        Assert.Equal(WPlugin.Localization.LocalizedUtil.ToLocalized("GAMECLIENT_CLIENT_INITDATA") + suffix, GameClient.Client.ProgressText(p));
    }

    /// <summary>
    /// The bike module comes before the prop module in both phases. A throw while reading tables
    /// therefore leaves the prop with 0 table reads, and a throw while restoring leaves it with 1;
    /// its restore count is 0 either way.
    /// </summary>
    [Theory]
    [InlineData(typeof(ThrowingTablesBike), "bike table broken", 0)]
    [InlineData(typeof(ThrowingRestoreBike), "bike restore broken", 1)]
    public void A_module_that_throws_ends_its_phase_and_the_start_up(Type bike, string message, int propTables)
    {
        using var rig = new ClientRig(t => t == typeof(ModBike) ? bike : t == typeof(ModProp) ? typeof(CountingProp) : t);
        int inited = 0;
        GameClient.Client.EventMgr.AddListener(EventEnum.System_ClientInited, (_, _) => inited++);

        var (done, error) = rig.RunStartInit();
        rig.H.Step(5);

        Assert.True(done);
        Assert.Equal(message, error?.Message);
        var prop = (CountingProp)GameClient.Client.Prop;
        Assert.Equal(propTables, prop.Tables);
        Assert.Equal(0, prop.Restores);
        // A failed start-up still closes the database and still calls back, passing the exception
        // on instead of throwing it.
        Assert.False(rig.Client.Database!.IsOpen);
        Assert.True(rig.Logged("[Client] Get Server Info :False"));
        Assert.False(rig.Client.Inited);
        Assert.Equal(0, inited);
        // The scene does not change and the loading board stays up, so the player is not dropped
        // into a half-started garage.
        Assert.Equal("Test", Scenes.ActiveScene.Name);
        Assert.NotNull(LoadingBoard.Ins);
    }

    [Fact]
    public void Start_init_on_an_inited_client_does_nothing()
    {
        using var rig = new ClientRig();
        rig.RunStartInit();
        int calls = 0, shown = 0;
        rig.Client.ProgressShown = _ => shown++;
        rig.Client.StartInit(_ => calls++);
        rig.H.Step(100);
        // The callback is not called either, so a caller must not wait for it on a client that is
        // already inited.
        Assert.Equal((0, 0), (calls, shown));
    }

    [Fact]
    public void Start_init_while_a_start_up_runs_is_ignored()
    {
        using var rig = new ClientRig();
        int first = 0, second = 0;
        rig.Client.StartInit(_ => first++);
        rig.Client.StartInit(_ => second++);
        Assert.True(rig.H.StepUntil(() => first == 1, 400));
        rig.H.Step(10);
        // The second callback is dropped, not queued: it stays at 0 even after the first start-up
        // has ended.
        Assert.Equal((1, 0), (first, second));
        Assert.True(GameClient.Client.IsInited);
    }

    [Fact]
    public void A_second_client_is_refused_and_a_missing_module_is_logged()
    {
        using var rig = new ClientRig(t => t == typeof(ModBike) ? null : t);
        Assert.True(rig.Logged("Client module [GameClient.ModBike] missing!"));
        Assert.Null(GameClient.Client.Bike);
        // The rig has 34 modules without the bridge; the missing one is left out of the list and
        // not held as a null entry.
        Assert.Equal(33, rig.Client.Modules.Count);

        var second = new SceneObject("Client2").AddComponent<GameClient.Client>();
        Assert.True(rig.Logged("Client has been created mutiple times!"));
        // The refused component still exists, but the static instance goes on pointing to the
        // first client.
        Assert.Same(rig.Client, GameClient.Client.Ins);
        Assert.True(second.SceneObject.SurvivesSceneLoads);
    }

    [Fact]
    public void A_client_made_after_the_first_was_destroyed_takes_its_place()
    {
        using var rig = new ClientRig();
        EngineObject.DestroyImmediate(rig.Client.SceneObject);
        // Destroying the client clears the static instance at once, which is what lets the next
        // one register without the error.
        Assert.Null(GameClient.Client.Ins);

        var next = ClientObject.Create(t => t == typeof(ModNative) ? null : t);
        Assert.False(rig.Logged("Client has been created mutiple times!"));
        Assert.Same(next, GameClient.Client.Ins);
    }

    /// <summary>
    /// Static because the client creates the modules from their types, so the test has no instance
    /// to hand a list to. It outlives a test and has to be cleared before use.
    /// </summary>
    public static readonly List<string> ResetOrder = new();

    public class ResetItem : ModItem
    {
        public override void ResetInfo() => ResetOrder.Add("Item");
    }

    public class ResetBike : ModBike
    {
        public override void ResetInfo() => ResetOrder.Add("Bike");
    }

    [Fact]
    public void A_login_reply_is_only_stored_before_the_start_up_and_resets_modules_backwards_after_it()
    {
        using var rig = new ClientRig(t => t == typeof(ModItem) ? typeof(ResetItem) : t == typeof(ModBike) ? typeof(ResetBike) : t);
        ResetOrder.Clear();
        var reply = new JObject { { "Bike", "{}" } };
        // Before the start-up there is no restored state to reset, so the reply is only kept, as
        // the same object.
        rig.Client.SetInfoJson(reply);
        Assert.Empty(ResetOrder);
        Assert.Same(reply, rig.Client.InfoJson);

        rig.RunStartInit();
        rig.Client.SetInfoJson(new JObject());
        // The item module stands before the bike module in the table, so going backwards resets
        // the bike first.
        Assert.Equal(new[] { "Bike", "Item" }, ResetOrder);
    }

    [Fact]
    public void After_a_reset_the_next_start_up_reads_tables_and_saves_again()
    {
        using var rig = new ClientRig(t => t == typeof(ModProp) ? typeof(CountingProp) : t);
        int normal = 0, system = 0;
        GameClient.Client.EventMgr.AddListener(EventEnum.System_OverDay, (_, _) => normal++);
        GameClient.Client.EventMgr.AddSysListener(EventEnum.System_OverDay, (_, _) => system++);
        Assert.Null(rig.RunStartInit().error);

        rig.Client.Reset();
        Assert.False(rig.Client.Inited);
        GameClient.Client.EventMgr.SendEvent(EventEnum.System_OverDay);
        // Reset drops the normal listeners and keeps the system ones, so only the system count
        // goes up.
        Assert.Equal((0, 1), (normal, system));

        var (done, error) = rig.RunStartInit();
        var prop = (CountingProp)GameClient.Client.Prop;
        Assert.True(done);
        Assert.Null(error);
        Assert.True(rig.Client.Inited);
        // Counts of 2 show that both phases ran again on the same module instance; a newly made
        // module would have started from 0.
        Assert.Equal((2, 2), (prop.Tables, prop.Restores));
    }

    [Fact]
    public void The_first_scene_starts_the_client_by_itself_and_ends_in_the_garage()
    {
        using var rig = new ClientRig();
        // The rig has already made a client. It is forgotten here so that the boot scene finds
        // none and creates its own, with all 35 modules.
        GameClient.Client.ForgetInstance();
        BootScene.Register(rig.H.Engine);
        GarageScene.Register(rig.H.Engine);
        rig.H.Engine.Boot(BootScene.Name);

        Assert.True(rig.H.StepUntil(() => GameClient.Client.IsInited && Scenes.ActiveScene.Name == GarageScene.Name, 400));
        Assert.Equal(35, GameClient.Client.Ins!.Modules.Count);
        // The start from the boot scene signs in with the device ID, which the save keys then
        // begin with.
        Assert.Equal(GameClient.Client.Native.GetDeviceID(), Prefs.GetString("SDKLoginUid"));
        Assert.True(GameClient.Client.Ins.SceneObject.SurvivesSceneLoads);
    }
}
