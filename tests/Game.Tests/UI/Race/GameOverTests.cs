/*
 * Runs a real race, fakes which tasks were completed, and checks what the game-over screens show,
 * pay and lead to. The usual path is StartRace, SetCompleted, then OpenNormal, which shows the
 * board and steps the engine until the result panel is active; the completed tasks have to be set
 * before that, since the panel reads them as it opens. The online and championship panels are
 * shown directly, with the match mode changed on the running race. Coins, stamina and static hooks
 * are compared before and after a click to prove that a payment happens once.
 */
using Engine;
using GameClient;
using GameUI;
using WUI;
using Xunit;

namespace Game.Tests.Race.Screens;

using Client = GameClient.Client;

/// <summary>The game-over board and its result panels over a real race of level 1-1.</summary>
public sealed class GameOverTests : IDisposable
{
    private readonly RaceScreensGame _race = new();

    public void Dispose() => _race.Dispose();

    private Engine.Testing.EngineHarness H => _race.H;

    /// <summary>
    /// Shows the board and steps until its panel is active in the hierarchy, because the panel
    /// appears some steps after Show. The cast fails the test if the match mode produced another
    /// kind of panel.
    /// </summary>
    private UIGameOverInfoNormal OpenNormal()
    {
        GameOverBoard.Show();
        Assert.True(H.StepUntil(() => GameOverBoard.Ins?.UIGameOverInfo is { } p && p.SceneObject.ActiveInHierarchy, 200), "no result panel");
        return (UIGameOverInfoNormal)GameOverBoard.Ins!.UIGameOverInfo!;
    }

    /// <summary>
    /// Reads just the first reward of a task, which the tests take to be its coins.
    /// </summary>
    private int RewardOf(int task) => _race.Mode.Tasks[task].Data.RewardList[0].Amount;

    [Fact]
    public void Two_completed_tasks_of_three_light_stars_0_and_1_at_half_a_second_and_1_1_s_and_count_their_coins()
    {
        _race.StartRace();
        _race.SetCompleted(0, 2);
        var panel = OpenNormal();
        Assert.Equal("0", panel.RewardCoin!.Value);
        Assert.False(UGUIGrey.IsGrey(panel.TaskStars[0]));
        Assert.True(UGUIGrey.IsGrey(panel.TaskStars[1]));
        // TaskStars follow the task index, so with tasks 0 and 2 done the middle one is grey. The
        // big Stars below fill from the left by count instead, so the same two tasks light Stars 0
        // and 1.
        Assert.False(UGUIGrey.IsGrey(panel.TaskStars[2]));
        Assert.Equal(_race.Mode.Tasks[1].Data.Description, panel.TaskDescs[1].Value);
        Assert.Equal(_race.Mode.Tasks[1].ProgressStr, panel.TaskValues[1].Value);

        float opened = GameTime.RealtimeSinceStartup;
        // Zero stands for a star not yet lit; the first step that finds the star active stores the
        // seconds since the panel opened.
        var seen = new float[3];
        Assert.True(H.StepUntil(() =>
        {
            for (int i = 0; i < 3; i++) if (seen[i] == 0 && panel.Stars[i].ActiveSelf) seen[i] = GameTime.RealtimeSinceStartup - opened;
            return seen[1] > 0;
        }, 300));
        // The window of 0.05 s either way absorbs the step length and the steps OpenNormal took
        // before the clock was read.
        Assert.InRange(seen[0], 0.45f, 0.55f);
        Assert.InRange(seen[1], 1.05f, 1.15f);
        Assert.Equal(0, seen[2]);
        Assert.Equal(RewardOf(0) + RewardOf(2), panel.rewardCoin);
        Assert.True(panel.goBtnDouble!.ActiveSelf);
        Assert.True(panel.BtnRank!.ActiveSelf);
        // Both conditions are needed: the flag is also down before the count begins, so by itself
        // it would not prove that the count has finished.
        Assert.True(H.StepUntil(() => !panel.SetRewardStart && panel.rewardCount == panel.rewardCoin, 2000));
        Assert.Equal(panel.rewardCoin.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.RewardCoin.Value);
    }

    [Fact]
    public void With_no_completed_task_the_panel_shows_no_star_no_doubling_and_keeps_0_coins_and_the_board_shows_the_loss()
    {
        _race.StartRace();
        _race.SetCompleted();
        var panel = OpenNormal();
        // Three seconds is well past the 0.5 s and 1.1 s at which stars would light, so a late
        // star would be caught.
        H.StepSeconds(3f);
        Assert.All(panel.Stars, s => Assert.False(s.ActiveSelf));
        Assert.False(panel.goBtnDouble!.ActiveSelf);
        Assert.Equal("0", panel.RewardCoin!.Value);
        var board = GameOverBoard.Ins!;
        Assert.Equal(CommonTemplates.L(GameOverBoard.LossKey), board.TitleTxt!.Value);
        Assert.True(board.LossBtns!.ActiveSelf);
        Assert.True(UGUIGrey.IsGrey(board.NeedGrey[0]));
    }

    [Fact]
    public void A_won_race_is_titled_a_victory_in_first_place_and_by_its_place_further_back()
    {
        _race.StartRace();
        _race.SetCompleted(0);
        var race = RaceManager.Ins!;
        var player = _race.Mode.PlayerRacer!;
        // ToList takes a copy; without it the Clear below would empty the field before the finish
        // list is filled from it.
        var field = race.PlayerList.ToList();
        race.PlayerList.Clear();
        race.FinishList.Clear();
        race.FinishList.AddRange(field.Where(r => r != player));
        // Rank follows the order of FinishList, so adding the player after the three others makes
        // them fourth of four.
        race.FinishList.Add(player);
        Assert.Equal((4, 4), (player.Rank, race.PlayerNum));
        OpenNormal();
        H.StepSeconds(1.5f);
        var board = GameOverBoard.Ins!;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, CommonTemplates.L(GameOverBoard.PlaceKey), 4, 4), board.TitleTxt!.Value);
        Assert.NotEqual(CommonTemplates.L(GameOverBoard.WinKey), board.TitleTxt.Value);

        // Moves the player from last to first in the finish list and calls Win again on the open
        // board, so the title must come from the current rank and not from the one at opening.
        race.FinishList.Remove(player);
        race.FinishList.Insert(0, player);
        board.Win();
        Assert.Equal(CommonTemplates.L(GameOverBoard.WinKey), board.TitleTxt.Value);
    }

    /// <summary>
    /// Walks the double button through an unavailable, a skipped and a watched video, then tries to
    /// be paid again by a direct click and through a replayed panel. With a reward of 300, the
    /// balance rises by 300 once and the panel shows 600.
    /// </summary>
    [Fact]
    public void Doubling_pays_the_counted_coins_once_per_race_even_after_a_second_click_or_a_replayed_panel()
    {
        _race.StartRace();
        _race.SetCompleted(0, 1, 2);
        var panel = OpenNormal();
        Assert.True(H.StepUntil(() => panel.goBtnDouble!.ActiveSelf, 300));
        int reward = panel.rewardCoin;
        Assert.True(reward > 0);
        // Taken after the panel has opened, so the later differences measure the doubling alone.
        int coins = Client.Item.Coin.Amount;

        // No video ready: the advertisement module's tip, nothing paid.
        var host = Host.DesktopHost.Current;
        // Makes the host answer video requests from the flags set here instead of playing one.
        host.Scripted = true;
        host.VideoReady = false;
        RaceScreensGame.Press(panel, "Buttons/BtnDouble");
        H.Step(2);
        Assert.Equal(coins, Client.Item.Coin.Amount);
        Assert.Contains(CommonTemplates.L(ModAds.NoVideoKey), Menus.MenuGame.ToastsShown());

        // A skipped video pays nothing either; a watched one doubles.
        host.VideoReady = true;
        host.ScriptedVideoWatched = false;
        RaceScreensGame.Press(panel, "Buttons/BtnDouble");
        H.Step(2);
        Assert.Equal(coins, Client.Item.Coin.Amount);
        host.ScriptedVideoWatched = true;
        RaceScreensGame.Press(panel, "Buttons/BtnDouble");
        H.Step(2);
        Assert.Equal(coins + reward, Client.Item.Coin.Amount);
        Assert.Equal(reward * 2, panel.rewardCoin);
        Assert.False(panel.goBtnDouble!.ActiveSelf);
        Assert.True(H.StepUntil(() => panel.rewardCount == reward * 2, 3000), "the count never went on to the doubled amount");

        // The button is hidden by now, so the handler is called directly; the refusal has to come
        // from the handler and not from the button's visibility.
        panel.OnBtnDoubleClick();
        Assert.Equal(coins + reward, Client.Item.Coin.Amount);

        // The rank dialog's next shows the result again: the same race, still doubled once.
        RankDialog.Show()!.OnBtnNextClick();
        var again = (UIGameOverInfoNormal)GameOverBoard.Ins!.UIGameOverInfo!;
        // The new panel has to pick up the doubled amount from the race, since it did not take
        // part in the doubling itself.
        Assert.True(H.StepUntil(() => again.rewardCoin == reward * 2, 300), "the replayed panel lost the doubled amount");
        Assert.False(again.goBtnDouble!.ActiveSelf);
        again.OnBtnDoubleClick();
        Assert.Equal(coins + reward, Client.Item.Coin.Amount);
        // The two calls are the skipped and the watched video. The attempt without a ready video
        // and both late clicks ended before reaching the host.
        Assert.Equal(2, host.Calls.Count(c => c.function == "showVideoAds"));
    }

    [Fact]
    public void Next_during_the_count_shows_the_final_amount_and_stays_then_leaves_the_race_for_the_main_board()
    {
        _race.StartRace();
        _race.SetCompleted(0);
        var panel = OpenNormal();
        // The press must fall inside the running count, because Next behaves differently there:
        // the first press finishes the count, the second leaves the race.
        Assert.True(H.StepUntil(() => panel.SetRewardStart, 300));
        RaceScreensGame.Press(panel, "Buttons/BtnNext");
        Assert.False(panel.SetRewardStart);
        Assert.Equal(RewardOf(0).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.RewardCoin!.Value);
        Assert.NotNull(RaceManager.Ins);

        // Raced without the menus, no level map is kept: the return lands on the main board.
        RaceScreensGame.Press(panel, "Buttons/BtnNext");
        // The logged errors serve as the failure message, since a return that broke off would
        // otherwise show up as a bare timeout.
        Assert.True(H.StepUntil(() => RaceManager.Ins is null && CommonScreens.Menu.TopGroup == MainBoard.GroupIns, 900), string.Join(" | ", _race.Errors));
        Assert.Equal(1f, GameTime.TimeScale);
    }

    /// <summary>
    /// Match mode, button pressed, and the first board the exit asks for. Null means that no board
    /// is asked for at all.
    /// </summary>
    public static TheoryData<MatchMode, string, RaceExit.Board?> Exits => new()
    {
        { MatchMode.Normal, "restart", RaceExit.Board.LevelChooseBoard },
        { MatchMode.Normal, "stronger", RaceExit.Board.LevelChooseBoard },
        { MatchMode.Championship, "next", RaceExit.Board.ChampionshipDetailBoard },
        { MatchMode.Championship, "restart", RaceExit.Board.ChampionshipDetailBoard },
        { MatchMode.Challenge, "next", RaceExit.Board.ChallengeBoard },
        { MatchMode.Challenge, "restart", null },
        { MatchMode.Challenge, "stronger", null },
        { MatchMode.Online, "next", RaceExit.Board.ChooseOnlineMode },
        { MatchMode.Online, "stronger", RaceExit.Board.MainBoard },
        { MatchMode.OnlineRandom, "restart", RaceExit.Board.NetMatchBoard },
        { MatchMode.Guide, "next", RaceExit.Board.MainBoard },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Each_result_button_returns_to_the_board_of_the_match_mode(MatchMode mode, string button, RaceExit.Board? expected)
    {
        _race.Game.Start();
        // Reuses the data of match 101 under the mode being tested, so the buttons decide by mode
        // with no race running.
        Client.Game.MatchInfo = new MatchInfo(Client.Match.GetMatchInfo(101)!.Data!, null, mode);
        var asked = new List<RaceExit.Board>();
        var groupOf = RaceExit.GroupOf;
        // The wrapper notes the requested board and still passes on to the real lookup, so the
        // exit continues as usual.
        RaceExit.GroupOf = b =>
        {
            asked.Add(b);
            return groupOf(b);
        };
        // GroupOf is static, so it is put back even when a button throws; otherwise later tests
        // would run through this wrapper.
        try
        {
            if (button == "next") GameOverButtons.Next();
            else if (button == "restart") GameOverButtons.Restart();
            else GameOverButtons.Stronger(GoToSee.GarageBoard);
        }
        finally { RaceExit.GroupOf = groupOf; }
        // Just the first request is compared; an exit may ask for further boards after it.
        if (expected is null) Assert.Empty(asked);
        else Assert.Equal(expected, asked[0]);
    }

    [Fact]
    public void Go_stronger_toward_the_garage_opens_it_on_the_chosen_bike_after_the_return()
    {
        _race.StartRace();
        _race.SetCompleted(0);
        OpenNormal();
        var board = GameOverBoard.Ins!;
        RaceScreensGame.Press(board, "LossBtns/BtnUpbike");
        // The press merely starts the return. The garage opens after the race has been left, which
        // is why it is awaited next.
        Assert.Null(GarageBoard.Ins);
        Assert.True(H.StepUntil(() => GarageBoard.Ins is not null, 900), "the garage never opened after the return");
        Assert.Equal(Client.User.ChoosedPlayerInfo.ChoosedBike!.Data!.ID, GarageBoard.Ins!.ShownBikeId);
        Assert.Null(RaceManager.Ins);
    }

    /// <summary>
    /// Showing the panel pays 100 coins at once, and one watched video adds another 100. The second
    /// click and the repeated Init must leave the total at 200 above the start.
    /// </summary>
    [Fact]
    public void The_online_panel_pays_its_rewards_once_and_doubles_them_once_and_timing_has_none()
    {
        _race.StartRace();
        _race.Mode.Match!.MatchMode = MatchMode.OnlineRandom;
        int coins = Client.Item.Coin.Amount;
        var panel = UIGameOverInfoOnline.Show()!;
        Assert.Equal(coins + 100, Client.Item.Coin.Amount);
        Assert.Equal("x100", panel.RewardNum[0].Value);
        // The match gives a single reward here, so the second slot is hidden.
        Assert.False(panel.RewardNum[1].SceneObject.ActiveSelf);
        Assert.True(panel.goBtnDouble!.ActiveSelf);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, CommonTemplates.L("GAMEUI_RANK"), _race.Mode.PlayerRacer!.Rank), panel.RankText!.Value);
        Host.DesktopHost.Current.Scripted = true;
        panel.OnBtnDoubleClick();
        H.Step(2);
        panel.OnBtnDoubleClick();
        H.Step(2);
        Assert.Equal(coins + 200, Client.Item.Coin.Amount);
        Assert.Equal("x200", panel.RewardNum[0].Value);

        panel.Init();
        Assert.Equal(coins + 200, Client.Item.Coin.Amount);
        Assert.False(panel.goBtnDouble.ActiveSelf);

        // Timing mode has no online reward, so the panel shown next hides the amounts and the
        // double button.
        _race.Mode.Match.Data!.GameMode = GameMode.Timing;
        ModMenu.Ins!.Back(false);
        var timing = UIGameOverInfoOnline.Show()!;
        Assert.All(timing.RewardNum, n => Assert.False(n.SceneObject.ActiveSelf));
        Assert.False(timing.goBtnDouble!.ActiveSelf);
    }

    [Fact]
    public void Racing_a_championship_again_pays_its_stamina_and_plays_the_cost_once_or_refuses_without_stamina()
    {
        var match = _race.StartRace();
        match.MatchMode = MatchMode.Championship;
        int need = match.Data!.NeedStamina;
        // With a cost of zero the stamina checks below would pass without proving anything.
        Assert.True(need > 0);
        var panel = UIGameOverInfoChampion.Show()!;
        H.Step(2);
        var stamina = Client.User.UserInfo.Stamina;
        int before = stamina.NowValue;
        var cost = panel.ReduceStaminaEffect!;
        Assert.Equal(0f, cost.SceneObject.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);

        panel.OnBtnRaceAgainClick();
        // The second click comes while the mask is up and the restart is pending; it must not
        // charge stamina again.
        panel.OnBtnRaceAgainClick();
        Assert.Equal(before - need, stamina.NowValue);
        Assert.Equal("- " + need, cost.Count!.Value);
        Assert.True(panel.Mask!.ActiveSelf);
        var oldMode = _race.Mode;
        // A different GameModeBase instance shows that a new race was built and not the old one
        // resumed. The stamina check after it rules out a second charge by the restart.
        Assert.True(H.StepUntil(() => GameModeBase.Ins is { } m && m != oldMode, 900), "the race never started again");
        Assert.Equal(before - need, stamina.NowValue);

        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Gaming }, 1800));
        Client.Game.MatchInfo!.MatchMode = MatchMode.Championship;
        // Empties the stamina exactly, so the next click has to be refused with a toast, no mask,
        // and a value that stays at 0.
        stamina.ChangeValue(-stamina.NowValue);
        var broke = UIGameOverInfoChampion.Show()!;
        broke.OnBtnRaceAgainClick();
        Assert.Contains(CommonTemplates.L(UIGameOverInfoChampion.NoStaminaKey), Menus.MenuGame.ToastsShown());
        Assert.False(broke.Mask!.ActiveSelf);
        Assert.Equal(0, stamina.NowValue);
    }
}
