using Engine;
using Engine.Testing;
using Engine.UI;
using Game;
using GameClient;
using GameClient.Content;
using GameUI;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>
/// The stage road driven through the real start-up over the shipped content, clicking by the paths the tutorials
/// use: main menu, adventure tab, chapter, level, pre-race start, and the race scene up to GO.
/// </summary>
public sealed class StageRoadTests : IDisposable
{
    public const string Group = "UI/Modules/Menu/Group/";
    public const string ChapterCell = Group + "ChapterChooseBoard(Clone)/Content/ScrollView/Container/chapterItem0/Content";
    public const string LevelPoint = Group + "LevelChooseBoard(Clone)/ScrollView/RawImage/levelItem";
    public const string StartButton = Group + "GamePrepareBoard(Clone)/Bottom/Start";

    private readonly string _profile = Path.Combine(Path.GetTempPath(), "tc-road-" + Guid.NewGuid().ToString("N"));
    private EngineHarness? _h;
    private readonly List<string> _errors = new(), _missing = new();

    public StageRoadTests()
    {
        EngineLog.Logged += OnLog;
        MenuBoards.MissingAsked += _missing.Add;
    }

    private void OnLog(LogEntry e)
    {
        if (e.Kind is LogKind.Error or LogKind.Exception) _errors.Add(e.Message);
    }

    public void Dispose()
    {
        CloseGame();
        MenuBoards.MissingAsked -= _missing.Add;
        EngineLog.Logged -= OnLog;
        DataDef.modetype = ModeType.Stage;
        LevelChooseBoard.IsFirstEnter = true;
        try { Directory.Delete(_profile, true); } catch (IOException) { }
    }

    private EngineHarness H => _h!;

    // ---- one helper per step of the road ----

    /// <summary>Starts the game on the profile folder (fresh the first time, saved afterwards) and waits for the main board.</summary>
    private void StartGame()
    {
        Client.ForgetInstance();
        LevelChooseBoard.IsFirstEnter = true;
        _h = new EngineHarness(contentRoot: Path.Combine(AppContext.BaseDirectory, "content"), persistentData: _profile);
        GarageScene.Register(H.Engine);
        TrackScenes.Register(H.Engine);
        BikeTemplates.Register(H.Engine.Resources);
        H.LoadScene("Boot", _ => ClientObject.Create());
        Assert.True(H.StepUntil(() => MainBoard.IsShow && MainBoard.Ins is not null, 600), "the main board never showed: " + string.Join(" | ", _errors));
        H.Step(2);
    }

    /// <summary>Lets the saves of the frame go out and closes the game.</summary>
    private void CloseGame()
    {
        if (_h is null) return;
        GameTime.TimeScale = 1f;
        _h.Step(3);
        _h.Dispose();
        _h = null;
        Client.ForgetInstance();
    }

    private static void Click(string path)
    {
        var o = SceneObject.Find(path);
        Assert.True(o is not null, "nothing at " + path);
        var button = o!.GetComponent<Button>();
        Assert.True(button is not null, "no button at " + path);
        button!.OnClick.Invoke();
    }

    private void OpenAdventure()
    {
        Click("UI/Modules/Menu/MainBoard(Clone)/SelectedMode/StartMode");
        Assert.Equal(ModeType.Stage, DataDef.modetype);
        H.StepSeconds(0.3f);
        Assert.Null(ChapterChooseBoard.Ins); // the tabs slide out first
        Assert.True(H.StepUntil(() => ChapterChooseBoard.Ins is not null, 120), "the chapter board never opened");
        H.Step(2);
        Assert.Same(ChapterChooseBoard.Ins!.SceneObject, SceneObject.Find(Group + "ChapterChooseBoard(Clone)"));
    }

    private void OpenChapterOne()
    {
        Click(ChapterCell);
        H.Step(2);
        var board = LevelChooseBoard.Ins;
        Assert.NotNull(board);
        Assert.Equal(1, board!.CurrentChapterID);
        Assert.Same(LevelChooseBoard.GroupIns, CommonScreens.Menu.TopGroup);
    }

    private GamePrepareBoard OpenLevel(int position)
    {
        Click(LevelPoint + position);
        H.Step(2);
        var board = GamePrepareBoard.Current;
        Assert.NotNull(board);
        var match = board!.CurrentLevelInfo;
        Assert.Equal(Client.Match.GetMatchInfo(1, position), match);
        Assert.Equal(match!.Data!.LevelTasks[0].Description + CommonTemplates.L("GAMEUI_GAMEPREPAREBOARD_INIT_1"), board.Task[0].TaskDesc!.Value);
        Assert.Equal(match.Data.NeedStamina.ToString(System.Globalization.CultureInfo.InvariantCulture), board.staminaCount!.Value);
        return board;
    }

    /// <summary>Starts from the pre-race board: the stamina is paid at once and the track scene loads.</summary>
    private void StartRace(MatchInfo match)
    {
        int before = Client.User.UserInfo.Stamina.NowValue;
        Click(StartButton);
        Assert.Equal(before - match.Data!.NeedStamina, Client.User.UserInfo.Stamina.NowValue);
        Assert.Null(GamePrepareBoard.GroupIns);
        Assert.True(match.IsStoryPlayed);
        Assert.Same(match, Client.Game.MatchInfo);
    }

    private void RunToWaiting(MatchInfo match)
    {
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Waiting } && GameModeBase.Ins is not null, 900),
            "the race never waited: " + string.Join(" | ", _errors));
        Assert.Equal(match.Data!.Scene!.SceneName, Scenes.ActiveScene.Name);
        Assert.Equal(match.PlayerNum, RaceManager.Ins!.PlayerNum);
    }

    private void RunToGo() =>
        Assert.True(H.StepUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Gaming, 900), "the race never reached GO: " + string.Join(" | ", _errors));

    /// <summary>Stars in the profile before the walk, so the levels that need them are open.</summary>
    private static void GiveStars(int stars)
    {
        foreach (var match in Client.Match.GetChapterInfo(1)!.GetSortedMatches())
            for (int i = 0; i < match.TaskResults.Count && stars > 0; i++, stars--) match.TaskResults[i] = true;
        Client.Match.SaveData();
    }

    private void WalkToGo(int position)
    {
        OpenAdventure();
        OpenChapterOne();
        var match = OpenLevel(position).CurrentLevelInfo!;
        StartRace(match);
        RunToWaiting(match);
        RunToGo();
    }

    [Fact]
    public void A_fresh_profile_walks_from_the_main_menu_to_GO_of_level_1_1_and_the_paid_stamina_is_saved()
    {
        StartGame();
        int fresh = Client.User.UserInfo.Stamina.NowValue;
        WalkToGo(0);
        var match = Client.Game.MatchInfo!;
        Assert.Equal(101, match.Data!.ID);
        Assert.Empty(_missing);
        Assert.Empty(_errors);
        CloseGame();

        StartGame();
        Assert.True(Client.User.UserInfo.Stamina.NowValue <= fresh - match.Data.NeedStamina + 1, "the paid stamina came back");
        Assert.True(Client.Match.GetMatchInfo(101)!.IsStoryPlayed);
    }

    [Theory]
    [InlineData(2, 2, GameMode.Elimination)]
    [InlineData(3, 4, GameMode.Timing)]
    public void An_elimination_and_a_timing_level_of_chapter_1_walk_to_GO_once_their_stars_are_held(int position, int stars, GameMode mode)
    {
        StartGame();
        GiveStars(stars);
        WalkToGo(position);
        Assert.Equal(mode, Client.Game.MatchInfo!.Data!.GameMode);
        Assert.Empty(_errors);
    }
}
