/*
 * Exercises the daily boards on a fully started game, without riding a race. DailyBoardsTests
 * opens the task, sign-in and challenge boards through small helpers, brings about the state it
 * needs through the client managers (spending, a pinned clock, counted plays), and compares cells,
 * toasts and balances. Some tests close and restart the game to see that claims were saved.
 * TaskBoardFocusTests does the same for focus in TV mode, which is a static switch that must be
 * set before the game starts and cleared afterwards.
 */
using Engine;
using Engine.UI;
using GameClient;
using GameUI;
using Joystick;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>The task board, the sign-in board with its rule dialog and the challenge board on the started game.</summary>
public sealed class DailyBoardsTests : IDisposable
{
    private const string Group = StageRoadTests.Group;
    private readonly MenuGame _game = new();

    /// <summary>
    /// The test framework builds a new instance per test, so every test here begins with its own
    /// started game.
    /// </summary>
    public DailyBoardsTests() => _game.Start();

    public void Dispose() => _game.Dispose();

    private static int Coins => Client.Item.Coin.Amount;

    /// <summary>
    /// Opens the board the way a player does, by the main menu's button, so the main board must be
    /// showing. The two frames let the list build its cells before they are looked up by name.
    /// </summary>
    private TaskBoard OpenTasks()
    {
        MenuGame.Click("UI/Modules/Menu/MainBoard(Clone)/Bottom/Left/GameObject/Task/Task");
        _game.H.Step(2);
        Assert.Same(TaskBoard.Ins!.SceneObject, SceneObject.Find(Group + "TaskBoard(Clone)"));
        return TaskBoard.Ins!;
    }

    /// <summary>
    /// Finds a cell by its position in the list, not by task id. It fails on a cell that is not in
    /// the scene, so a far-down row must be scrolled to first.
    /// </summary>
    private static TaskListItem TaskCell(int index) =>
        SceneObject.Find(Group + "TaskBoard(Clone)/BG/List/Container/taskItem" + index)!.GetComponent<TaskListItem>()!;

    /// <summary>
    /// Completes a spending task by spending: the daily "Big spender" (2000 coins, the only daily of its kind) or
    /// the achievement "High roller I" (100 diamonds).
    /// </summary>
    private static TaskInfo Complete(TaskMode mode)
    {
        var (item, spend, id) = mode == TaskMode.DailyTask ? (Client.Item.Coin, 2000, 20009) : (Client.Item.Diamond, 100, 30151);
        // The amount is added before it is spent, so the spending cannot fail for lack of funds
        // and the balance ends where it began. Callers can therefore compare balances afterwards.
        item.Amount += spend;
        Assert.True(item.ChangeAmount(-spend));
        var task = Client.Task.GetTaskInfo(mode, id)!;
        // The state is brought up to date by hand, so the task is claimable before any board shows
        // it.
        task.CheckState();
        Assert.Equal(TaskState.Completed, task.State);
        return task;
    }

    [Fact]
    public void The_task_board_opens_on_the_achievements_only_when_nothing_daily_waits()
    {
        // Three openings in turn: with nothing claimable the board opens on the daily tab, with
        // only an achievement claimable on the achievements, and with both claimable on the daily
        // tab again.
        Assert.Equal(TaskMode.DailyTask, OpenTasks().CurrentShowMode);
        CommonScreens.Menu.Back(false);

        Complete(TaskMode.AchieveTask);
        var board = OpenTasks();
        Assert.Equal(TaskMode.AchieveTask, board.CurrentShowMode);
        // The open tab carries the yellow background and the other one the blue.
        Assert.Same(UIDataDef.Sprite_Frame_BG_TaskTag_Yellow, board.Achieve!.Bg!.Sprite);
        Assert.Same(UIDataDef.Sprite_Frame_BG_TaskTag_Blue, board.DailyTask!.Bg!.Sprite);
        CommonScreens.Menu.Back(false);

        Complete(TaskMode.DailyTask);
        board = OpenTasks();
        Assert.Equal(TaskMode.DailyTask, board.CurrentShowMode);
        Assert.Same(UIDataDef.Sprite_Frame_BG_TaskTag_Yellow, board.DailyTask!.Bg!.Sprite);

        // The tabs switch the list; each list starts with its claimable tasks in id order.
        MenuGame.Click(Group + "TaskBoard(Clone)/Tabs/Achieve");
        Assert.Equal(TaskMode.AchieveTask, board.CurrentShowMode);
        // The board must keep the order that GetDisplayTask gives; the test compares ids, so a
        // re-sort inside the board would show up.
        Assert.Equal(Client.Task.GetDisplayTask(TaskMode.AchieveTask).Select(t => t.Data.ID), board.Data.Select(t => t.Data.ID));
        Assert.Equal(TaskState.Completed, board.Data[0].State);
        Assert.Equal("taskItem0", TaskCell(0).SceneObject.Name);
        Assert.Equal(board.Data[0].Data.Name, TaskCell(0).Name!.Value);
    }

    [Fact]
    public void A_completed_daily_task_shows_as_claimable_pays_once_and_stays_claimed_after_a_restart()
    {
        var task = Complete(TaskMode.DailyTask);
        var board = OpenTasks();
        var cell = TaskCell(0);
        // The cell holds the client's own task object, not a copy, which lets the later checks
        // read the claim's effect from either side.
        Assert.Same(task, cell.info);
        Assert.Same(UIDataDef.Sprite_Frame_BG_Item_Selected, cell.Bg!.Sprite);
        Assert.True(cell.Btn!.Btn!.Interactable);
        Assert.False(cell.Mask!.ActiveSelf);
        Assert.Equal(task.Data.RewardList.Count, cell.items.Count);
        Assert.Equal(task.ProgressStr, cell.Schedule!.Value);

        // Adds up only the rewards with item id 1001, the coins. Both values are taken before the
        // click, since the claim changes the balance.
        int coins = Coins, paid = task.Data.RewardList.Where(r => r.Data?.ID == 1001).Sum(r => r.Amount);
        MenuGame.Click(Group + "TaskBoard(Clone)/BG/List/Container/taskItem0/Btn");
        Assert.Equal(coins + paid, Coins);
        Assert.Equal(TaskState.Rewarded, task.State);
        Assert.True(cell.Mask.ActiveSelf);
        Assert.False(cell.Btn.SceneObject.ActiveSelf);
        // The claim shows what it paid in the reward dialog.
        Assert.Empty(_game.Missing);
        Assert.True(RewardDialog.Current is { } shown && shown.SceneObject.ActiveInHierarchy && shown.items.Count > 0, "no reward dialog");

        // A second claim is refused with the toast and pays nothing.
        cell.Click();
        Assert.Equal(coins + paid, Coins);
        Assert.Contains(CommonTemplates.L("GAMEUI_TASKLISTITEM_GETREWARD"), MenuGame.ToastsShown());

        // The claimed task moves to the end of the list, covered.
        board.Reload();
        Assert.Same(task, board.Data[^1]);
        // Reloads the list at its far end, and one frame later the last row has a cell that
        // TaskCell can find.
        board.Scroller!.ReloadData(1f);
        _game.H.Step();
        var last = TaskCell(board.Data.Count - 1);
        Assert.True(last.Mask!.ActiveSelf);
        Assert.False(last.Reward!.ActiveSelf);
        Assert.False(last.Schedule!.SceneObject.ActiveSelf);
        Assert.Empty(_game.Errors);

        _game.Close();
        _game.Start();
        Assert.Equal(coins + paid, Coins);
        // The task is fetched again by id, because the object held from before the restart would
        // show its old state whatever was saved.
        Assert.Equal(TaskState.Rewarded, Client.Task.GetTaskInfo(TaskMode.DailyTask, task.Data.ID)!.State);
    }

    /// <summary>
    /// Calls the top bar's sign-in handler directly instead of clicking its button, then gives the
    /// board two frames to fill in.
    /// </summary>
    private SignBoard OpenSign()
    {
        MainBoard.Ins!.TopBtnList!.OnBtnSignClick();
        _game.H.Step(2);
        return SignBoard.Ins!;
    }

    private static SignState[] States(SignBoard board) => board.Items.Select(i => i.State).ToArray();

    /// <summary>
    /// The schedule is the zero-based index of the last signed day, or -1 for none. If signing is
    /// possible the current day is the one after it: 2 with true gives index 3. If today is already
    /// signed the current day is the schedule itself: 3 with false also gives index 3. The result
    /// stops at index 6, so 6 with true and 8 with false both mark the seventh day.
    /// </summary>
    [Theory]
    [InlineData(-1, true, "CNNNNNN")]
    [InlineData(2, true, "AAACNNN")]
    [InlineData(3, false, "AAACNNN")]
    [InlineData(6, true, "AAAAAAC")]
    [InlineData(8, false, "AAAAAAC")]
    [InlineData(0, false, "CNNNNNN")]
    public void The_sign_in_days_follow_the_streak(int schedule, bool canSign, string states)
    {
        // One letter stands for one day: C is the current day, A an already signed one, and any
        // other letter a normal one.
        var expect = states.Select(c => c switch { 'C' => SignState.Current, 'A' => SignState.Already, _ => SignState.Normal });
        Assert.Equal(expect, Enumerable.Range(0, 7).Select(d => SignBoard.StateOf(d, schedule, canSign)));
    }

    [Fact]
    public void Sign_in_pays_the_day_once_a_day_and_survives_a_restart()
    {
        var today = DateTime.Now;
        // Pins the clock to one moment, so a test run that crosses midnight cannot turn into a
        // second day.
        Client.System.LocalNow = () => today;
        var board = OpenSign();
        Assert.Equal([SignState.Current, .. Enumerable.Repeat(SignState.Normal, 6)], States(board));
        var first = board.Items[0];
        Assert.True(first.Flag!.SceneObject.ActiveSelf);
        Assert.True(first.Btn!.Interactable);
        Assert.Equal(string.Format(CommonTemplates.L("GAMEUI_UIGAMEOVERINFOONLINE_INIT"), 1), first.Day!.Value);
        // The seventh cell has a text of its own instead of the numbered day format used by the
        // first.
        Assert.Equal(CommonTemplates.L("GAMEUI_UIGAMEOVERINFOONLINE_INIT_2"), board.Items[6].Day!.Value);
        Assert.Equal("<color=#FBD471FF>" + Client.Item.CoinData!.Name + ":</color> x1000", first.RewardList!.Value);
        Assert.True(UGUIGrey.IsGrey(board.Items[1].RewardImg!));

        int coins = Coins;
        first.Btn.OnClick.Invoke();
        Assert.Equal(coins + 1000, Coins);
        Assert.False(first.Btn.Interactable);
        // The button is already disabled, so the handler is called directly to show that the
        // refusal does not depend on the button alone.
        first.OnBtnClick();
        Assert.Equal(coins + 1000, Coins);
        board.Init();
        Assert.True(first.Bg!.SceneObject.ActiveSelf);
        Assert.False(first.Flag.SceneObject.ActiveSelf);
        // A signed day stays the current one until the date changes: schedule 0 with signing no
        // longer possible gives index 0. Only the flag and the background tell it from an unsigned
        // day.
        Assert.Equal(SignState.Current, first.State);

        _game.Close();
        _game.Start();
        // The clock is pinned to the same moment again before the board opens, so the restarted
        // game is still on the day that was signed.
        Client.System.LocalNow = () => today;
        board = OpenSign();
        Assert.Equal(SignState.Current, board.Items[0].State);
        Assert.False(board.Items[0].Btn!.Interactable);
        board.Items[0].OnBtnClick();
        Assert.Equal(coins + 1000, Coins);

        // The next day pays day 2 (stamina) from cell 1.
        Client.System.LocalNow = () => today.AddDays(1);
        board.Init();
        // With schedule 0 and signing possible again, index 0 becomes signed and index 1 current.
        Assert.Equal([SignState.Already, SignState.Current], States(board).Take(2));
        int stamina = Client.User.UserInfo.Stamina.NowValue;
        board.Items[1].Btn!.OnClick.Invoke();
        Assert.Equal(stamina + 10, Client.User.UserInfo.Stamina.NowValue);
        // The schedule counts from zero, so 1 after the second sign-in means two days signed.
        Assert.Equal(1, Client.Sign.Schedule);
    }

    [Fact]
    public void The_rule_dialog_shows_while_the_button_is_held_and_its_release_closes_only_the_dialog()
    {
        var board = OpenSign();
        // Remembers the group that holds the sign-in board; a release is right when this same
        // group is on top again.
        var group = CommonScreens.Menu.TopGroup;
        var button = SceneObject.Find(Group + "SignBoard(Clone)/BtnSignRule")!.GetComponent<BtnSignRule>()!;
        button.OnPointerDown(new PointerEventData(null));
        var rule = CommonScreens.Menu.TopGroup!.Find<SignRuleDialog>();
        Assert.NotNull(rule);
        // The help text holds several parts divided by "$$$", and the test looks for the first of
        // them in the dialog.
        Assert.Contains(Client.Sign.SignHelp.Split("$$$")[0], rule!.Content!.Value);
        button.OnPointerUp(new PointerEventData(null));
        Assert.Same(group, CommonScreens.Menu.TopGroup);

        // A release with no rule dialog on top leaves the board, and the dialog above it, alone.
        button.OnPointerUp(new PointerEventData(null));
        Assert.Same(group, CommonScreens.Menu.TopGroup);
        // Opens the rules once more and puts a common dialog over them, so the rule dialog is no
        // longer in the top group when the button is released.
        button.OnPointerDown(new PointerEventData(null));
        CommonDialog.Show("over the rules", "OK", null);
        var dialog = CommonScreens.Menu.TopGroup;
        button.OnPointerUp(new PointerEventData(null));
        Assert.Same(dialog, CommonScreens.Menu.TopGroup);
        Assert.Same(board, SignBoard.Ins);
    }

    /// <summary>
    /// Opens the board through MenuBoards instead of the main menu's button, then checks that its
    /// group is really on top.
    /// </summary>
    private ChallengeBoard OpenChallenges()
    {
        MenuBoards.ChallengeBoard();
        _game.H.Step(2);
        Assert.Same(ChallengeBoard.GroupIns, CommonScreens.Menu.TopGroup);
        return ChallengeBoard.Ins!;
    }

    private static ChallengeItem ChallengeCell(int index) =>
        SceneObject.Find(Group + "ChallengeBoard(Clone)/Content/ScrollView/Container/challengeItem" + index)!.GetComponent<ChallengeItem>()!;

    [Fact]
    public void A_challenge_counts_its_plays_down_blocks_at_0_and_the_daily_reset_gives_them_back()
    {
        var board = OpenChallenges();
        // The board lists the challenges in the key order of matchList, which is what makes cell 0
        // challenge 901 below.
        Assert.Equal(Client.Challenge.matchList.Keys, board.Data.Select(c => c.Data!.ID));
        var cell = ChallengeCell(0);
        var info = cell.Info!;
        Assert.Equal(901, info.Data!.ID);
        Assert.Equal("D" + CommonTemplates.L("GAMEUI_CHALLENGEITEM_SETDATA"), cell.RankLimit!.Value);
        Assert.Equal("3", cell.PlayTimes!.Value);
        Assert.False(cell.Mask!.ActiveSelf);
        Assert.Equal("C" + CommonTemplates.L("GAMEUI_CHALLENGEITEM_SETDATA"), ChallengeCell(1).RankLimit!.Value);

        // Counts three plays without a race. The shown number goes 2, 1, 0, and the cell is looked
        // up afresh after each Reload.
        for (int left = 2; left >= 0; left--)
        {
            Client.Challenge.CountPlay(901);
            board.Reload();
            Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), ChallengeCell(0).PlayTimes!.Value);
        }
        Assert.True(ChallengeCell(0).Mask!.ActiveSelf);
        ChallengeCell(0).OnClick();
        Assert.Contains(CommonTemplates.L("GAMEUI_CHALLENGEITEM_ONCLICK_1"), MenuGame.ToastsShown());
        // The group on top is unchanged, so the refused click opened no prepare board.
        Assert.Same(ChallengeBoard.GroupIns, CommonScreens.Menu.TopGroup);

        // Another rank, higher or lower, is refused.
        ChallengeCell(1).OnClick();
        Assert.Contains(CommonTemplates.L("GAMEUI_CHALLENGEITEM_ONCLICK"), MenuGame.ToastsShown());
        Assert.Same(ChallengeBoard.GroupIns, CommonScreens.Menu.TopGroup);

        Client.EventMgr.SendEvent(EventEnum.System_OverDay);
        // The test does not call Reload here, so the board itself must react to the day-change
        // event and redraw its cells.
        Assert.Equal("3", ChallengeCell(0).PlayTimes!.Value);
        Assert.False(ChallengeCell(0).Mask!.ActiveSelf);
        MenuGame.Click(Group + "ChallengeBoard(Clone)/Content/ScrollView/Container/challengeItem0/Content");
        // The prepare board must hold the very entry from the user's list, since plays counted on
        // a copy would not reach the board.
        Assert.Same(Client.User.UserInfo.ChallengeInfoList[901], GamePrepareBoard.Current!.CurrentLevelInfo);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_challenge_rule_button_shows_the_rules_in_the_common_dialog()
    {
        OpenChallenges();
        MenuGame.Click(Group + "ChallengeBoard(Clone)/BtnRule");
        var dialog = CommonScreens.Menu.TopGroup!.Find<CommonDialog>()!;
        // Only the part of the rule text before the first "$$$" is compared, and it must open the
        // dialog's content.
        Assert.StartsWith(Client.Challenge.Rule.Split("$$$")[0], dialog.Content!.Value);
        Assert.Equal(CommonTemplates.L("CommonDialog_BG_BtnConfirm_Text"), dialog.Confirm!.Value);
        // Confirming closes only the dialog, which leaves the challenge board's group on top.
        dialog.BtnConfirm!.OnClick.Invoke();
        Assert.Same(ChallengeBoard.GroupIns, CommonScreens.Menu.TopGroup);
    }
}

/// <summary>The task board in TV mode: where the focus lands after a reload and where Up leads from the first claim.</summary>
public sealed class TaskBoardFocusTests : IDisposable
{
    private readonly MenuGame _game = new();

    public TaskBoardFocusTests()
    {
        // Set before the game starts, so that the boards are built with TV mode already on.
        FocusManager.ForceTVMode = true;
        _game.Start();
    }

    public void Dispose()
    {
        // The switch is static and would carry over into later tests if it were not cleared.
        FocusManager.ForceTVMode = false;
        _game.Dispose();
    }

    /// <summary>
    /// Lets 0.1 s of game time pass before reading the focus, because the board places it some time
    /// after the list is filled.
    /// </summary>
    private FocusItemBase? FocusedAfterReload()
    {
        _game.H.StepSeconds(0.1f);
        return FocusManager.Ins!.CurrentFocusItem;
    }

    [Fact]
    public void The_focus_lands_on_the_first_live_claim_button_or_else_on_the_open_tab()
    {
        Assert.True(FocusManager.TVMode);
        TaskBoard.Show(false);
        var board = TaskBoard.Ins!;
        // No daily task is claimable yet, so the focus falls back to the button of the open tab.
        Assert.Same(board.DailyTaskBtn!.SceneObject.GetComponent<FocusItemBase>(), FocusedAfterReload());

        // Spending 2000 coins just added completes a daily task without changing the balance.
        // After the reload that task is first in the list, so its claim button is the one in
        // taskItem0.
        Client.Item.Coin.Amount += 2000;
        Assert.True(Client.Item.Coin.ChangeAmount(-2000));
        board.Reload();
        var claim = SceneObject.Find(StageRoadTests.Group + "TaskBoard(Clone)/BG/List/Container/taskItem0/Btn")!.GetComponent<FocusItemBase>()!;
        Assert.Same(claim, FocusedAfterReload());

        // Up from the first claim button leaves the list for the achievements tab.
        Assert.Same(board.AchieveTaskBtn!.SceneObject.GetComponent<FocusItemBase>(), claim.Get(Joystick.DirType.Up, new List<FocusItemBase>()));
    }
}
