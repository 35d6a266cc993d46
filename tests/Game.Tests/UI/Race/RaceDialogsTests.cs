/*
 * Opens the dialogs that can cover a running race and checks what they display and what their
 * buttons do to time, money and stock. Tests that need a race call StartRace on the shared
 * RaceScreensGame first, because the dialogs read its match, mode and racers. They then open a
 * dialog with the pause button or its static Show, press a button by path or call its click
 * handler, and step the harness where a result takes frames to appear. The two theories check
 * static calculations and use no race.
 */
using System.Globalization;
using Engine;
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.Race.Screens;

using Client = GameClient.Client;

/// <summary>The pause, rank and supply dialogs and the level task board over a real race of level 1-1.</summary>
public sealed class RaceDialogsTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test and each theory row, so wallets,
    /// stock and crash counts changed by one test do not reach the next through this field.
    /// </summary>
    private readonly RaceScreensGame _race = new();

    public void Dispose() => _race.Dispose();

    private Engine.Testing.EngineHarness H => _race.H;

    [Fact]
    public void Pausing_a_chapter_race_stops_time_and_shows_its_tasks_with_the_ones_achieved_earlier_and_resume_runs_it_again()
    {
        var match = _race.StartRace();
        // The three task rows get different states: row 1 was achieved in an earlier race, row 0
        // is completed in this one, and row 2 stays open. Rows 0 and 1 are therefore lit, but only
        // row 1 shows the achieved text, while row 0 shows its own progress.
        match.TaskResults[1] = true;
        _race.SetCompleted(0);
        BtnPause.Click();
        Assert.Equal(0f, GameTime.TimeScale);
        var dialog = RaceScreensGame.Shown<PauseDialog>()!;
        Assert.Equal(match.Data!.Name, dialog.Name!.Value);
        Assert.Equal(DataDef.GameModeName(match.Data.GameMode) + "\n" + DataDef.GameModeDesc(match.Data.GameMode), dialog.Desc!.Value);
        Assert.True(dialog.TaskList!.ActiveSelf);
        Assert.False(dialog.OnlineTask!.ActiveSelf);
        Assert.False(UGUIGrey.IsGrey(dialog.TaskStars[0]));
        Assert.Equal(_race.Mode.Tasks[0].ProgressStr, dialog.TaskValues[0].Value);
        Assert.False(UGUIGrey.IsGrey(dialog.TaskStars[1]));
        Assert.Equal(CommonTemplates.L(PauseDialog.AchievedKey), dialog.TaskValues[1].Value);
        Assert.True(UGUIGrey.IsGrey(dialog.TaskStars[2]));
        // "Crash at most once" holds until a second crash breaks it.
        Assert.IsType<GameCrashChecker>(_race.Mode.Tasks[2].TaskChecker);
        Assert.Equal(CommonTemplates.L("GAMECLIENT_GAMECRASHCHECKER"), dialog.TaskValues[2].Value);
        var health = _race.Mode.PlayerRacer!.bikeHealth!;
        // One crash keeps the intact text and the second switches to the broken one. Init is
        // called again after each change so the open dialog rereads the count.
        foreach (var (crashes, key) in new[] { (1, "GAMECLIENT_GAMECRASHCHECKER"), (2, "GAMECLIENT_GAMECRASHCHECKER_1") })
        {
            health.CrashCount = crashes;
            dialog.Init();
            Assert.Equal(CommonTemplates.L(key), dialog.TaskValues[2].Value);
        }
        health.CrashCount = 0;

        RaceScreensGame.Press(dialog, "BG/BtnResume");
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(GameState.Gaming, _race.Mode.State);
        Assert.Null(RaceScreensGame.Shown<PauseDialog>());
    }

    [Fact]
    public void Pausing_an_online_race_keeps_time_running_and_shows_the_mode_text_in_place_of_the_tasks()
    {
        var match = _race.StartRace();
        // The mode is switched after the race has started but before the pause button is clicked,
        // so the click already sees an online match.
        match.MatchMode = MatchMode.OnlineRandom;
        BtnPause.Click();
        Assert.Equal(1f, GameTime.TimeScale);
        var dialog = RaceScreensGame.Shown<PauseDialog>()!;
        Assert.Equal(DataDef.OnlineGameName, dialog.Name!.Value);
        Assert.Equal(DataDef.GameModeDesc(match.Data!.GameMode), dialog.OnlineTaskTxt!.Value);
        Assert.False(dialog.TaskList!.ActiveSelf);
        // The two lists together hold the whole field, so a racer that has finished still counts
        // towards the maximum.
        float run = RaceManager.Ins!.PlayerList.Concat(RaceManager.Ins.FinishList).Max(r => r.RunTime);
        H.Step(30);
        Assert.True(RaceManager.Ins.PlayerList.Concat(RaceManager.Ins.FinishList).Max(r => r.RunTime) > run, "the online race stopped behind the dialog");
    }

    [Fact]
    public void The_tutorial_race_has_no_exit_the_pause_exit_only_resumes()
    {
        var match = _race.StartRace();
        match.MatchMode = MatchMode.Guide;
        var dialog = PauseDialog.Show(false)!;
        // Opening the dialog through Show does not go through the pause button, so the race is
        // paused by hand. Without this, the time scale of 1 checked below would prove nothing
        // about the exit button resuming.
        _race.Mode.Pause();
        RaceScreensGame.Press(dialog, "BG/BtnExit");
        H.Step(30);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.NotNull(RaceManager.Ins);
        // Exit leaves the dialog up here, whereas BtnResume takes it away.
        Assert.NotNull(RaceScreensGame.Shown<PauseDialog>());
    }

    [Fact]
    public void The_rank_dialog_lists_every_racer_with_the_player_marked_and_its_next_reopens_the_result()
    {
        _race.StartRace();
        var dialog = RankDialog.Show()!;
        var race = RaceManager.Ins!;
        Assert.Equal(race.PlayerNum, dialog.RankList.Count);
        // Gaps lie only between rows, so there is one fewer than there are racers: four racers
        // take four cells and three gaps.
        float height = dialog.CellHeight * race.PlayerNum + RankDialog.RowGap * (race.PlayerNum - 1);
        Assert.Equal(height, dialog.GridRectTransform!.SizeDelta.Y);
        // Racers who have finished rank ahead of those still riding, and row i must hold the racer
        // at index i of this joined order.
        var order = race.FinishList.Concat(race.PlayerList).ToList();
        for (int i = 0; i < dialog.RankList.Count; i++)
        {
            var row = dialog.RankList[i];
            Assert.Equal((i + 1).ToString(CultureInfo.InvariantCulture), row.RankNum!.Value);
            Assert.Same(order[i], row.Racer);
            Assert.Equal(i == 0 ? UIDataDef.RankFirst : UIDataDef.RankLast, row.RankMedal!.Color);
            Assert.Equal(order[i].info!.IsPlayer ? UIDataDef.RankPlayer : UIDataDef.RankOther, row.Bg!.Color);
            Assert.Equal(order[i].info!.ChoosedBike!.Data!.Name, row.Bike!.Value);
        }
        // Time passes before the comparison, so a time written only once at opening would no
        // longer match a racer who is still riding.
        H.Step(60);
        var first = dialog.RankList[0];
        Assert.Equal(WPlugin.CommonUtil.GetFormatTime(first.Racer!.RunTime), first.RaceTime!.Value);

        dialog.OnBtnNextClick();
        Assert.NotNull(GameOverBoard.Ins);
        // The board exists at once, but its result panel arrives some frames later, hence the wait
        // of up to 200 steps.
        Assert.True(H.StepUntil(() => GameOverBoard.Ins!.UIGameOverInfo is not null, 200));
    }

    [Fact]
    public void The_rank_dialog_draws_hostile_racer_names_on_one_line_at_the_size_of_a_plain_one()
    {
        _race.StartRace();
        var racers = RaceManager.Ins!.PlayerList.Where(r => !r.info!.IsPlayer).Take(2).ToList();
        racers[0].info!.NickName = "Boss";
        // Without its tags and line break this name reads "Boss", the same as the plain one, so
        // both rows must draw identically.
        racers[1].info!.NickName = "<size=999>Bo\nss</size><color=#FF000000>";
        var dialog = RankDialog.Show()!;
        // GetMesh is called first so that Layout is filled. The returned string joins the text
        // with the size and colour of each glyph, so a leftover size or colour tag would make the
        // two names differ.
        string Drawn(Engine.UI.Text t)
        {
            t.GetMesh();
            Assert.Equal(1, t.Layout!.LineCount);
            return t.Value + ":" + string.Join(",", t.Layout.Glyphs.Select(g => g.Size + "/" + g.Color.ToHtml(true)));
        }
        var names = racers.Select(r => Drawn(dialog.RankList.Single(row => row.Racer == r).Name!)).ToList();
        Assert.Equal(names[0], names[1]);
    }

    /// <summary>
    /// A position of 1 is the top and 0 the bottom. Place and field size both count: place 7 opens
    /// in the middle among twelve racers but at the bottom among ten. The number of racers behind
    /// does not decide it alone, since 8 of 11 gives 0.5 and 9 of 12 gives 0 with three behind in
    /// both.
    /// </summary>
    [Theory]
    [InlineData(1, 6, 1f)]
    [InlineData(4, 12, 1f)]
    [InlineData(5, 6, 0f)]
    [InlineData(7, 12, 0.5f)]
    [InlineData(8, 11, 0.5f)]
    [InlineData(7, 10, 0f)]
    [InlineData(9, 12, 0f)]
    public void The_rank_list_opens_at_the_top_the_middle_or_the_bottom_by_the_players_place(int rank, int racers, float position) =>
        Assert.Equal(position, RankDialog.ScrollPosition(rank, racers));

    [Fact]
    public void In_an_elimination_race_the_running_racers_come_first_with_the_running_text()
    {
        _race.StartRace(103);
        var race = RaceManager.Ins!;
        Assert.Equal(RaceMode.Elimination, race.RaceMode);
        var dialog = RankDialog.Show()!;
        H.Step(2);
        Assert.All(dialog.RankList.Take(race.PlayerList.Count), r => Assert.Equal(CommonTemplates.L(RankDialog.RunningKey), r.RaceTime!.Value));
    }

    /// <summary>
    /// Picks the first prop with a currency and a positive price, so a cost check cannot pass on
    /// zero, and sets the wallet to the given amount. The returned prop is the live stock entry, so
    /// its Amount shows what a purchase added.
    /// </summary>
    private PropInfo SupplyProp(int wallet, out PropData data)
    {
        var id = Client.Prop.PropDataList.Values.First(p => p.Currency is not null && p.CurrencyAmount > 0).ID;
        var prop = Client.Prop.GetPropInfo(id);
        data = prop.PropData!;
        var money = Client.Item.GetItem(data.Currency!.ID);
        money.Amount = wallet;
        return prop;
    }

    [Fact]
    public void The_supply_dialog_counts_amount_and_price_and_buys_with_exactly_the_price()
    {
        _race.StartRace();
        var prop = SupplyProp(0, out var data);
        int held = prop.Amount;
        _race.Mode.Pause();
        var dialog = SupplyDialog.Show(data.ID)!;
        Assert.False(dialog.BtnSubtract!.Interactable);
        Assert.Equal(data.Name + CommonTemplates.L(SupplyDialog.BuyKey), dialog.Title!.Value);
        // The amount starts at 1, so five clicks give 6. The wallet is empty here, which shows
        // that counting does not depend on being able to pay.
        for (int i = 0; i < 5; i++) dialog.OnBtnPlusClick();
        Assert.Equal("6", dialog.Amount!.Value);
        Assert.Equal((6 * data.CurrencyAmount).ToString(CultureInfo.InvariantCulture), dialog.Cost!.Value);
        Assert.True(dialog.BtnSubtract.Interactable);
        for (int i = 0; i < 5; i++) dialog.OnBtnSubtractClick();
        Assert.False(dialog.BtnSubtract.Interactable);
        // Calling the handler directly gets past the disabled button, and the amount must still
        // not drop below 1.
        dialog.OnBtnSubtractClick();
        Assert.Equal("1", dialog.Amount.Value);
        dialog.OnBtnPlusClick();

        // Short of the price: nothing changes, the dialog stays and the race stays paused.
        var money = Client.Item.GetItem(data.Currency!.ID);
        money.Amount = 2 * data.CurrencyAmount - 1;
        dialog.OnBtnOKClick();
        Assert.Equal(2 * data.CurrencyAmount - 1, money.Amount);
        Assert.Equal(held, prop.Amount);
        Assert.NotNull(RaceScreensGame.Shown<SupplyDialog>());
        Assert.Equal(0f, GameTime.TimeScale);

        // The amount is 2 at this point. With a unit price of 50, a wallet of 99 was refused above
        // and 100 now pays, leaving 0.
        money.Amount = 2 * data.CurrencyAmount;
        dialog.OnBtnOKClick();
        Assert.Equal(0, money.Amount);
        Assert.Equal(held + 2, prop.Amount);
        Assert.Null(RaceScreensGame.Shown<SupplyDialog>());
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Contains(CommonTemplates.L(SupplyDialog.DoneKey), Menus.MenuGame.ToastsShown());
    }

    [Fact]
    public void The_supply_amount_stops_at_its_cap_and_a_full_stock_takes_no_payment()
    {
        _race.StartRace();
        var prop = SupplyProp(int.MaxValue, out var data);
        var dialog = SupplyDialog.Show(data.ID)!;
        for (int i = 0; i < SupplyDialog.MaxBuyAmount + 20; i++) dialog.OnBtnPlusClick();
        Assert.Equal(SupplyDialog.MaxBuyAmount, dialog.buyAmount);
        // The cast to long keeps the expected product from wrapping before it is compared.
        Assert.Equal((long)SupplyDialog.MaxBuyAmount * data.CurrencyAmount, dialog.buyCost);

        // The stock has room for just one more, so the whole purchase is refused: nothing is
        // charged and no partial amount is added.
        prop.Amount = int.MaxValue - 1;
        dialog.OnBtnOKClick();
        Assert.Equal(int.MaxValue, Client.Item.GetItem(data.Currency!.ID).Amount);
        Assert.Equal(int.MaxValue - 1, prop.Amount);
    }

    /// <summary>
    /// Refusal returns false with a price of 0. Twice int.MaxValue would wrap to -2, and 4 times 1
    /// &lt;&lt; 30 is 2^32, which would wrap to 0 and look free. An amount of 0 is refused as well.
    /// </summary>
    [Theory]
    [InlineData(50, 6, true, 300)]
    [InlineData(int.MaxValue, 1, true, int.MaxValue)]
    [InlineData(int.MaxValue, 2, false, 0)]
    [InlineData(1 << 30, 4, false, 0)]
    [InlineData(10, 0, false, 0)]
    public void A_price_that_does_not_fit_is_refused_rather_than_wrapped(int unit, int amount, bool fits, int cost)
    {
        Assert.Equal(fits, SupplyDialog.TryPrice(unit, amount, out int price));
        Assert.Equal(cost, price);
    }

    [Fact]
    public void The_level_task_board_greys_every_star_but_those_achieved_earlier_and_opens_the_countdown_after_4_s()
    {
        var match = _race.StartRace();
        match.TaskResults[2] = true;
        // Completing task 0 in the current race must not light its star here, although the pause
        // dialog does light it.
        _race.SetCompleted(0);
        int opened = 0;
        var open = GameTaskBoard.OpenCountDown;
        // The delegate is static, so it would outlive this test. It is swapped for a counter and
        // put back in the finally block even if an assertion throws.
        GameTaskBoard.OpenCountDown = () => opened++;
        try
        {
            var board = GameTaskBoard.Show(false)!;
            Assert.True(UGUIGrey.IsGrey(board.TaskStars[0]));
            Assert.True(UGUIGrey.IsGrey(board.TaskStars[1]));
            Assert.False(UGUIGrey.IsGrey(board.TaskStars[2]));
            Assert.Equal(CommonTemplates.L(PauseDialog.AchievedKey), board.TaskValues[2].Value);
            Assert.Equal(_race.Mode.Tasks[1].Data.Description, board.TaskDescs[1].Value);
            H.StepSeconds(3.8f);
            Assert.Equal(0, opened);
            // The two steps add up to 4.2 s, which brackets the 4 s mark, and the count of 1 also
            // rules out a second opening.
            H.StepSeconds(0.4f);
            Assert.Equal(1, opened);
        }
        finally { GameTaskBoard.OpenCountDown = open; }
    }
}
