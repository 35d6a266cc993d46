/*
 * Drives the stage road from the main menu to a race and back to the level map on a started game.
 * WalkToGo joins the helpers in the order they need: adventure tab, chapter, level, start, waiting
 * phase, GO. FinishRace and LeaveByNext then carry on to the result and the return. The helpers
 * check the state the next step relies on, so a break shows up close to where it happens. The
 * errors gathered by MenuGame are added to the messages of the long waits.
 */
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
/// use: main menu, adventure tab, chapter, level, pre-race start, the race scene up to GO, the race ridden to
/// its result by the AI driver and the result's way back to the level map.
/// </summary>
public sealed class StageRoadTests : IDisposable
{
    /// <summary>
    /// The shop and stage board tests build their own paths from this constant, so changing it
    /// moves their lookups too.
    /// </summary>
    public const string Group = "UI/Modules/Menu/Group/";
    public const string ChapterCell = Group + "ChapterChooseBoard(Clone)/Content/ScrollView/Container/chapterItem0/Content";
    /// <summary>
    /// Ends without a number: the caller adds the level's position from 0, so levelItem0 is level
    /// 1-1.
    /// </summary>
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
        // The accessor and the path must lead to the same object, because the clicks that follow
        // go by path.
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

    /// <summary>
    /// The position counts from 0 within chapter 1. The lookup below uses chapter and position,
    /// where other calls pass a match id.
    /// </summary>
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
        // No step runs between the click and this line, so the exact cost can be expected without
        // stamina changing over time.
        Assert.Equal(before - match.Data!.NeedStamina, Client.User.UserInfo.Stamina.NowValue);
        Assert.Null(GamePrepareBoard.GroupIns);
        Assert.True(match.IsStoryPlayed);
        Assert.Same(match, Client.Game.MatchInfo);
    }

    private void RunToWaiting(MatchInfo match)
    {
        // Ins can be null while the track scene loads, which the pattern takes as not yet. The
        // game mode object is waited for as well, since later steps read its tasks.
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Waiting } && GameModeBase.Ins is not null, 900),
            "the race never waited: " + string.Join(" | ", Errors));
        Assert.Equal(match.Data!.Scene!.SceneName, Scenes.ActiveScene.Name);
        Assert.Equal(match.PlayerNum, RaceManager.Ins!.PlayerNum);
    }

    /// <summary>
    /// Call it only after RunToWaiting, because RaceManager.Ins is read here without a null check.
    /// </summary>
    private void RunToGo() =>
        Assert.True(H.StepUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Gaming, 900), "the race never reached GO: " + string.Join(" | ", Errors));

    /// <summary>
    /// The level must be open beforehand, so any stars are given before this call; a locked level
    /// would bring a toast and no pre-race board.
    /// </summary>
    private void WalkToGo(int position)
    {
        OpenAdventure();
        OpenChapterOne();
        var match = OpenLevel(position).CurrentLevelInfo!;
        StartRace(match);
        RunToWaiting(match);
        RunToGo();
    }

    /// <summary>
    /// The player's bike is handed to the AI driver at GO and rides to the finish; the race ends on the game-over
    /// board with the normal result panel over it.
    /// </summary>
    private UIGameOverInfoNormal FinishRace()
    {
        var bikes = BikeManager.Ins!;
        // It remains the player's bike under the AI driver, so the tasks it completes and the
        // coins it picks up count for the profile.
        bikes.SetBikeAsAi(bikes.CurrentBike, BikeManager.DefaultAiLevel);
        // The limit is 60 * 60 * 6 = 21600; the wait ends earlier, as soon as the phase is Over.
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Over }, 60 * 60 * 6), "the race never finished: " + string.Join(" | ", Errors));
        // The match id is part of the expected text, so this helper fits level 1-1 only. The rank
        // is left open, since just the beginning is compared.
        Assert.StartsWith("race over: match=101 mode=Racing rank=", RaceReport.Last);
        // The panel may exist while it is still hidden, so it must also be active in the
        // hierarchy.
        Assert.True(H.StepUntil(() => GameOverBoard.Ins?.UIGameOverInfo is { } p && p.SceneObject.ActiveInHierarchy, 600), "no result panel");
        return (UIGameOverInfoNormal)GameOverBoard.Ins!.UIGameOverInfo!;
    }

    /// <summary>
    /// Searches below the given component instead of along a full path. A missing child is reported
    /// by name before its button is used.
    /// </summary>
    private static void Press(Component root, string child)
    {
        var o = root.Transform.Find(child);
        Assert.True(o is not null, "nothing at " + child);
        o!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
    }

    /// <summary>The result's next button: the first press ends the coin count, the next one leaves for the level map.</summary>
    private void LeaveByNext(UIGameOverInfoNormal panel)
    {
        // Either the count is running or it has already ended. The test for more than 0 keeps a
        // panel whose two numbers are both still 0 from passing as finished.
        Assert.True(H.StepUntil(() => panel.SetRewardStart || panel.rewardCount == panel.rewardCoin && panel.rewardCoin > 0, 600), "the coins never counted");
        // If the count has ended by itself, this press is left out, because the next press already
        // leaves the panel.
        if (panel.SetRewardStart)
        {
            Press(panel, "Buttons/BtnNext");
            Assert.False(panel.SetRewardStart);
            Assert.Equal(panel.rewardCoin.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.RewardCoin!.Value);
            Assert.Same(panel, GameOverBoard.Ins!.UIGameOverInfo);
        }
        // Noted before leaving: the map's group lives on through the race, and this very group
        // must be on top again afterwards.
        var group = LevelChooseBoard.GroupIns;
        Assert.NotNull(group);
        Press(panel, "Buttons/BtnNext");
        Assert.True(H.StepUntil(() => Scenes.ActiveScene.Name == GarageScene.Name && CommonScreens.Menu.TopGroup == group, 900),
            "the result never returned to the level map: " + string.Join(" | ", Errors));
        H.Step(2);
    }

    [Fact]
    public void A_fresh_profile_races_level_1_1_to_the_result_and_returns_to_the_level_map_with_its_stars_saved()
    {
        _game.Start();
        // Stamina and coins are noted before the race, as they are compared both after it and
        // after the second start.
        int fresh = Client.User.UserInfo.Stamina.NowValue;
        int coins = Client.Item.Coin.Amount;
        WalkToGo(0);
        var match = Client.Game.MatchInfo!;
        Assert.Equal(101, match.Data!.ID);
        var panel = FinishRace();
        var tasks = GameModeBase.Ins!.Tasks;
        int completed = tasks.Count(t => t.State == TaskState.Completed);
        // With no task completed, the star and coin checks below would compare zeros and prove
        // little.
        Assert.True(completed > 0, "the AI finished level 1-1 without a task: " + string.Join(", ", tasks.Select(t => t.ProgressStr)));
        int taskCoins = tasks.Where(t => t.State == TaskState.Completed).Sum(t => t.Data.RewardList[0].Amount);
        // Coins picked up on the road are paid too.
        int picked = GameModeBase.Ins!.Player.GetStat<int>(BikeProp.StatKey(PropType.Coin));
        Assert.Equal(coins + taskCoins + picked, Client.Item.Coin.Amount);
        for (int i = 0; i < tasks.Count; i++)
        {
            Assert.Equal(tasks[i].Data.Description, panel.TaskDescs[i].Value);
            // Star and task share their index, and a star is grey exactly when its task is not
            // completed.
            Assert.Equal(tasks[i].State != TaskState.Completed, UGUIGrey.IsGrey(panel.TaskStars[i]));
        }
        // The stars come on after the panel does, so their number is waited for and not read at
        // once.
        Assert.True(H.StepUntil(() => panel.Stars.Count(s => s.ActiveSelf) == completed, 600), "the stars never showed");
        // The panel counts the task coins only. Coins picked up on the road are in the balance but
        // not in this number.
        Assert.Equal(taskCoins, panel.rewardCoin);
        int stars = Client.Match.GetChapterOwnedStar(1);
        Assert.Equal(completed, stars);

        LeaveByNext(panel);
        var map = LevelChooseBoard.Ins!;
        Assert.Equal(stars + "/" + Client.Match.GetChapterTotalStar(1), map.StarState!.Value);
        var item = map.Items[0];
        Assert.True(item.AllStar!.ActiveSelf);
        Assert.Equal(completed, item.Stars.Count(i => i.Color == UIDataDef.StarYellow));
        Assert.Null(GameModeBase.Ins);
        Assert.Empty(_game.Missing);
        Assert.Empty(Errors);
        // Closing and starting again makes the values below come from the saved profile and not
        // from memory.
        _game.Close();

        _game.Start();
        // An upper limit with one point to spare, so stamina that grew by one still passes. From
        // 100 with a cost of 5 the limit is 96, and a refund to 100 would fail.
        Assert.True(Client.User.UserInfo.Stamina.NowValue <= fresh - match.Data.NeedStamina + 1, "the paid stamina came back");
        // Looked up again by id, because the match variable still holds the object of the run
        // before.
        Assert.True(Client.Match.GetMatchInfo(101)!.IsStoryPlayed);
        Assert.Equal(stars, Client.Match.GetChapterOwnedStar(1));
        Assert.Equal(coins + taskCoins + picked, Client.Item.Coin.Amount);
        OpenAdventure();
        OpenChapterOne();
        Assert.Equal(stars + "/" + Client.Match.GetChapterTotalStar(1), LevelChooseBoard.Ins!.StarState!.Value);
    }

    [Fact]
    public void The_pause_dialog_exit_returns_from_the_race_to_the_level_map_and_time_runs_again()
    {
        _game.Start();
        WalkToGo(0);
        BtnPause.Click();
        Assert.Equal(0f, GameTime.TimeScale);
        var dialog = SceneObject.FindObjectOfType<PauseDialog>();
        Assert.NotNull(dialog);
        Assert.Equal(Client.Game.MatchInfo!.Data!.Name, dialog!.Name!.Value);
        // Noted before the exit, so the return can be told by the same group being on top again.
        var group = LevelChooseBoard.GroupIns;
        Press(dialog, "BG/BtnExit");
        // Checked before any step, so the exit itself must let time run again and not leave that
        // to the scene change.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(H.StepUntil(() => Scenes.ActiveScene.Name == GarageScene.Name && CommonScreens.Menu.TopGroup == group, 900),
            "the pause exit never returned: " + string.Join(" | ", Errors));
        H.Step(2);
        Assert.Equal(1, LevelChooseBoard.Ins!.CurrentChapterID);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(2, 2, GameMode.Elimination)]
    [InlineData(3, 4, GameMode.Timing)]
    public void An_elimination_and_a_timing_level_of_chapter_1_walk_to_GO_once_their_stars_are_held(int position, int stars, GameMode mode)
    {
        _game.Start();
        // Given after the start but before the chapter board opens, so the boards are built with
        // these stars in place.
        MenuGame.GiveStars(stars);
        WalkToGo(position);
        Assert.Equal(mode, Client.Game.MatchInfo!.Data!.GameMode);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Opening_the_chapter_board_counts_toward_the_board_interstitial()
    {
        _game.Start();
        int Shown() => Host.DesktopHost.Current.Calls.Count(c => c.function == "showInterAds");
        // Calls made during the start-up are taken off here. The two openings below must then add
        // one ad between them, not one each.
        int before = Shown();
        for (int i = 0; i < 2; i++)
        {
            ChapterChooseBoard.Show();
            H.Step(2);
            CommonScreens.Menu.Back(false);
            H.Step(2);
        }
        Assert.Equal(before + 1, Shown());
    }
}
