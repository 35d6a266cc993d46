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

    private readonly MenuGame _game = new();

    public void Dispose() => _game.Dispose();

    private EngineHarness H => _game.H;
    private List<string> Errors => _game.Errors;

    private static void Click(string path) => MenuGame.Click(path);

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
            "the race never waited: " + string.Join(" | ", Errors));
        Assert.Equal(match.Data!.Scene!.SceneName, Scenes.ActiveScene.Name);
        Assert.Equal(match.PlayerNum, RaceManager.Ins!.PlayerNum);
    }

    private void RunToGo() =>
        Assert.True(H.StepUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Gaming, 900), "the race never reached GO: " + string.Join(" | ", Errors));

    /// <summary>
    /// Leaves the race the way its exits do, back to the remembered level map, which fills itself again. The
    /// result panel will call this once a race can finish.
    /// </summary>
    private void ReturnToLevelBoard()
    {
        var group = LevelChooseBoard.GroupIns;
        Assert.NotNull(group);
        bool done = false;
        // The game creates no scene-exit object yet; the race's exits fall back to a plain scene load without it.
        var exit = GameUIInterface.Ins ?? NewExit();
        exit.ExitGame(group, () => done = true);
        Assert.True(H.StepUntil(() => done, 900), "the race never returned: " + string.Join(" | ", Errors));
        H.Step(2);
        Assert.Equal(GarageScene.Name, Scenes.ActiveScene.Name);
        Assert.Same(group, CommonScreens.Menu.TopGroup);
        var map = LevelChooseBoard.Ins!;
        Assert.Equal(1, map.CurrentChapterID);
        Assert.Equal(map.Chapter!.GetSortedMatches().Count, map.LevelCount);
        Assert.Equal(Client.Match.GetChapterOwnedStar(1) + "/" + Client.Match.GetChapterTotalStar(1), map.StarState!.Value);
    }

    private static GameUIInterface NewExit()
    {
        var host = new SceneObject("GameUIInterface");
        EngineObject.DontDestroyOnLoad(host);
        return host.AddComponent<GameUIInterface>();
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
        _game.Start();
        int fresh = Client.User.UserInfo.Stamina.NowValue;
        WalkToGo(0);
        var match = Client.Game.MatchInfo!;
        Assert.Equal(101, match.Data!.ID);
        ReturnToLevelBoard();
        Assert.Empty(_game.Missing);
        Assert.Empty(Errors);
        _game.Close();

        _game.Start();
        Assert.True(Client.User.UserInfo.Stamina.NowValue <= fresh - match.Data.NeedStamina + 1, "the paid stamina came back");
        Assert.True(Client.Match.GetMatchInfo(101)!.IsStoryPlayed);
    }

    [Theory]
    [InlineData(2, 2, GameMode.Elimination)]
    [InlineData(3, 4, GameMode.Timing)]
    public void An_elimination_and_a_timing_level_of_chapter_1_walk_to_GO_once_their_stars_are_held(int position, int stars, GameMode mode)
    {
        _game.Start();
        MenuGame.GiveStars(stars);
        WalkToGo(position);
        Assert.Equal(mode, Client.Game.MatchInfo!.Data!.GameMode);
        Assert.Empty(Errors);
    }
}
