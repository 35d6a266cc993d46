using System.Diagnostics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Game.Tests.Menus;
using GameClient;
using GameClient.Content;
using GameUI;
using WUI;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

using Client = GameClient.Client;

/// <summary>
/// One headless game over the shipped content walks the real menus into a race of every game mode and a challenge,
/// the player's bike on the autopilot, each from the main menu to the result and back; races are one lap against
/// two riders (the --laps and --opponents switches) to keep the run short.
/// </summary>
public sealed class MatchModeRoadTests : IDisposable
{
    private const string Group = StageRoadTests.Group;
    private const string MainBoardPath = "UI/Modules/Menu/MainBoard(Clone)/";
    private const string FirstChallenge = Group + "ChallengeBoard(Clone)/Content/ScrollView/Container/challengeItem0/Content";

    private readonly MenuGame _game = new();
    private readonly ITestOutputHelper _out;

    private readonly List<string> _warnings = new();

    public MatchModeRoadTests(ITestOutputHelper output)
    {
        _out = output;
        EngineLog.Logged += OnLog;
    }

    private void OnLog(LogEntry e)
    {
        if (e.Kind == LogKind.Warning) _warnings.Add(e.Message);
    }

    public void Dispose()
    {
        EngineLog.Logged -= OnLog;
        RaceSwitches.Reset();
        if (GameEngine.Current is not null) Autopilot.Uninstall();
        _game.Dispose();
    }

    private EngineHarness H => _game.H;

    private string Errors => string.Join(" | ", _game.Errors);

    private void Start(int opponents)
    {
        _game.Start();
        Autopilot.Install(false);
        RaceSwitches.Install(1, opponents);
        // Every level of the first chapter open, stamina for all the races.
        MenuGame.GiveStars(8);
        Client.Stamina.ChangeStamina(60);
    }

    private void OpenLevelMap()
    {
        MenuGame.Click(MainBoardPath + "SelectedMode/StartMode");
        Assert.True(H.StepUntil(() => ChapterChooseBoard.Ins is not null, 120), "the chapter board never opened");
        H.Step(2);
        MenuGame.Click(StageRoadTests.ChapterCell);
        H.Step(2);
        Assert.NotNull(LevelChooseBoard.Ins);
    }

    /// <summary>A left click of the mouse on the middle of a screen object, as a player makes it.</summary>
    private void ClickOnScreen(SceneObject o)
    {
        var c = o.GetComponent<RectTransform>()!.GetWorldCorners();
        // The mouse counts from the top of the window, the UI from the bottom.
        H.Click(new System.Numerics.Vector2((c[0].X + c[2].X) / 2, 720 - (c[0].Y + c[2].Y) / 2));
    }

    /// <summary>The top bar's back button, one screen at a time, until the main board shows.</summary>
    private void BackToMainBoard(int screens)
    {
        for (int i = 0; i < screens; i++)
        {
            Assert.False(MainBoard.IsShow);
            ClickOnScreen(TopBoard.Ins!.BtnBack!);
            H.Step(2);
        }
        Assert.True(MainBoard.IsShow, "the back button did not lead to the main board: " + Errors);
    }

    /// <summary>Starts the pre-race board's match and rides it to the result; the HUD's race panel and the report line are returned.</summary>
    private (UIRaceInfoBase? hud, string report, int racers, int laps) Ride()
    {
        var match = GamePrepareBoard.Current!.CurrentLevelInfo!;
        MenuGame.Click(Group + "GamePrepareBoard(Clone)/Bottom/Start");
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Gaming }, 1800), $"match {match.Data!.ID} never reached GO: {Errors}");
        H.Step(2);
        var race = RaceManager.Ins!;
        Assert.True(BikeManager.Ins!.CurrentBike!.SceneObject.GetComponent<BikeInputAi>() is not null, "the autopilot did not take the player's bike");
        var hud = GamePlayBoard.Ins?.RaceInfo;
        (int racers, int laps) = (race.PlayerNum, race.Turn);
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Over }, 60 * 60 * 6), $"match {match.Data.ID} never finished: {Errors}");
        Assert.True(H.StepUntil(() => GameOverBoard.Ins?.UIGameOverInfo is { } p && p.SceneObject.ActiveInHierarchy, 600), "no result panel");
        return (hud, RaceReport.Last!, racers, laps);
    }

    /// <summary>The result's next button (pressed again while the coins count) back to the board the mode returns to.</summary>
    private void LeaveResult(Func<UIGroup?> board)
    {
        var panel = GameOverBoard.Ins!.UIGameOverInfo!;
        var next = panel.Transform.Find("Buttons/BtnNext")!.SceneObject.GetComponent<Button>()!;
        for (int i = 0; i < 3 && Scenes.ActiveScene.Name != GarageScene.Name; i++)
        {
            next.OnClick.Invoke();
            H.Step(2);
        }
        Assert.True(H.StepUntil(() => Scenes.ActiveScene.Name == GarageScene.Name && board() is { } g && CommonScreens.Menu.TopGroup == g, 900),
            "the result never returned to its board: " + Errors);
        H.Step(2);
    }

    public static readonly TheoryData<int, GameMode, Type> Levels = new()
    {
        { 0, GameMode.Racing, typeof(UIRaceInfoRacing) },
        { 1, GameMode.RacingProp, typeof(UIRaceInfoRacing) },
        { 2, GameMode.Elimination, typeof(UIRaceInfoElimination) },
        { 3, GameMode.Timing, typeof(UIRaceInfoTiming) },
        { 5, GameMode.EliminationProp, typeof(UIRaceInfoElimination) },
    };

    [Fact]
    public void Every_game_mode_and_a_challenge_ride_from_the_main_menu_to_their_result_and_back()
    {
        Start(opponents: 2);
        foreach (var row in Levels)
        {
            var (position, mode, panel) = ((int)row[0], (GameMode)row[1], (Type)row[2]);
            OpenLevelMap();
            MenuGame.Click(StageRoadTests.LevelPoint + position);
            H.Step(2);
            var match = GamePrepareBoard.Current!.CurrentLevelInfo!;
            Assert.Equal(mode, match.Data!.GameMode);

            var (hud, report, racers, laps) = Ride();
            Assert.IsType(panel, hud);
            Assert.Equal((3, 1), (racers, laps));
            Assert.StartsWith($"race over: match={match.Data.ID} mode={mode} rank=", report);
            Assert.Contains("/3 ", report);
            Assert.IsType<UIGameOverInfoNormal>(GameOverBoard.Ins!.UIGameOverInfo);
            _out.WriteLine(report);

            LeaveResult(() => LevelChooseBoard.GroupIns);
            BackToMainBoard(2);
        }

        MenuGame.Click(MainBoardPath + "SelectedMode/Challenge");
        Assert.True(H.StepUntil(() => ChallengeBoard.Ins is not null, 120), "the challenge board never opened");
        H.Step(2);
        MenuGame.Click(FirstChallenge);
        var challenge = (ChallengeInfo)GamePrepareBoard.Current!.CurrentLevelInfo!;
        var (_, line, _, _) = Ride();
        Assert.Equal(MatchMode.Challenge, Client.Game.MatchInfo!.MatchMode);
        Assert.StartsWith($"race over: match={challenge.Data!.ID} mode={challenge.Data.GameMode} rank=", line);
        _out.WriteLine(line);
        LeaveResult(() => ChallengeBoard.GroupIns);
        BackToMainBoard(1);

        Assert.Empty(_game.Missing);
        Assert.Empty(_game.Errors);
        Assert.Empty(_warnings);
    }

    /// <summary>What one race left behind once the menu is back: the managed heap after a full collection and the scene objects.</summary>
    private (long heap, int objects) Footprint()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int objects = H.Engine.ObjectCount;
        return (GC.GetTotalMemory(true), objects);
    }

    [Fact]
    public void Ten_races_in_a_row_leave_neither_memory_nor_scene_objects_behind()
    {
        Start(opponents: 3);
        OpenLevelMap();
        var figures = new List<(double frameMs, long heap, int objects)>();
        for (int race = 1; race <= 10; race++)
        {
            MenuGame.Click(StageRoadTests.LevelPoint + "0");
            H.Step(2);
            int from = GameTime.FrameCount;
            var clock = Stopwatch.StartNew();
            Ride();
            double frameMs = clock.Elapsed.TotalMilliseconds / Math.Max(1, GameTime.FrameCount - from);
            LeaveResult(() => LevelChooseBoard.GroupIns);
            var (heap, objects) = Footprint();
            figures.Add((frameMs, heap, objects));
            _out.WriteLine($"race {race}: {frameMs:0.00} ms a frame, heap {heap / 1048576.0:0.0} MB, working set {Environment.WorkingSet / 1048576.0:0} MB, {objects} scene objects");
        }
        var (first, last) = (figures[0], figures[^1]);
        // A leak of a race's bikes or track would add tens of megabytes and thousands of objects by the tenth race.
        Assert.True(last.heap - first.heap < 48L * 1024 * 1024, $"the heap grew from {first.heap} to {last.heap} bytes");
        Assert.True(last.objects - first.objects < 50, $"scene objects grew from {first.objects} to {last.objects}");
        Assert.Empty(_game.Errors);
    }
}
