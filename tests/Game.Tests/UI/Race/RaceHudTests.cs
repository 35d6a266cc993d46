/*
 * Plays matches 101 to 104 on a started client and checks that the race HUD follows the race. The
 * constructor supplies the game data and starts the client, Start brings a match to its prepared
 * state, and RunToGo carries it to the racing phase, where the board and tips are open. Tests then
 * raise race events or set mode and racer values directly, and step frames for displays that
 * refresh over time. The race, boards and tips are reached through static Ins properties, so
 * values must be read after the step that creates them.
 */
using Engine;
using Engine.UI;
using Game.Tests.ClientCore;
using GameClient;
using GameClient.Content;
using GameUI;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.UI.Race;

using Client = GameClient.Client;

/// <summary>The race HUD on a started client racing the shipped matches: board, info panels, tips, labels and mini-map.</summary>
public sealed class RaceHudTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public RaceHudTests()
    {
        // The database and nickname files are copied over those in the content root before
        // RunStartInit, so that client start-up finds them in place.
        var resources = Path.Combine(_rig.H.Engine.Paths.ContentRoot, "Resources");
        File.Copy(Content.ShippedContent.DatabasePath("en-US"), Path.Combine(resources, "GameData.bytes"), true);
        File.Copy(Path.Combine(Content.ShippedContent.Resources, "en-US", "NickNameLibrary.txt"), Path.Combine(resources, "NickNameLibrary.txt"), true);
        var (done, error) = _rig.RunStartInit();
        Assert.True(done && error is null, error?.ToString());
        // Track scenes and bike templates are registered before a test starts a race, because
        // loading a match needs both.
        TrackScenes.Register(_rig.H.Engine);
        BikeTemplates.Register(_rig.H.Engine.Resources);
    }

    public void Dispose()
    {
        // TimeScale is static and some tests leave it at 0. Left that way, the next test's game
        // clock would stand still.
        GameTime.TimeScale = 1f;
        _rig.Dispose();
    }

    /// <summary>
    /// Returns once the mode is prepared, which is still before GO. The state check also makes a
    /// second call in one test work: the earlier mode is already past Prepare, so the wait ends
    /// only on the new one. Callers cast the result to the mode class that their match uses.
    /// </summary>
    private GameModeBase Start(int matchId)
    {
        Client.Game.StartGame(Client.Match.GetMatchInfo(matchId)!, null);
        Assert.True(_rig.H.StepUntil(() => GameModeBase.Ins is { State: GameState.Prepare }, 600), "the race mode was prepared");
        return GameModeBase.Ins!;
    }

    /// <summary>
    /// Needs a prior Start, since it reads RaceManager.Ins without a null check. The two extra
    /// frames after the phase change give the board and tips time to open.
    /// </summary>
    private void RunToGo()
    {
        Assert.True(_rig.H.StepUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Gaming, 600), "GO");
        _rig.H.Step(2);
    }

    /// <summary>
    /// Looked up on each use, so after a second Start it gives the new race's player rather than
    /// the old one.
    /// </summary>
    private static RacerInfo Player => BikeManager.Ins!.CurrentBike!.racerInfo!;

    [Fact]
    public void A_main_board_opened_while_the_race_loads_is_covered_and_the_board_opens_on_GO_with_the_three_layouts()
    {
        MenuScreens.Ensure();
        // The Start helper is not used, because the main board has to open between starting the
        // match and waiting for it.
        Client.Game.StartGame(Client.Match.GetMatchInfo(101)!, null);
        // The command line's race starts as the menu scene comes up, so the main board opens after the loading board.
        MainBoard.Show();
        Assert.True(_rig.H.StepUntil(() => GameModeBase.Ins is { State: GameState.Prepare }, 600));
        // Once the race is prepared, both the main board and the loading board must be gone, while
        // the race board has not opened yet.
        Assert.Null(MainBoard.Ins);
        Assert.Null(LoadingBoard.Ins);
        Assert.Null(GamePlayBoard.Ins);

        RunToGo();
        var board = GamePlayBoard.Ins!;
        // The comparison is ordered: the board comes first, then the info panel that suits the
        // match, then the tips.
        Assert.Equal(["GamePlayBoard(Clone)", "RaceInfo_Racing(Clone)", "GameTip(Clone)"],
            ModMenu.Ins!.TopGroup!.Items.Select(i => i.Instance!.Name));
        Assert.IsType<UIRaceInfoRacing>(board.RaceInfo);
        Assert.NotNull(GameTip.Ins);
        Assert.True(GamePlayBoard.Inited);
        // The controls are indexed by control mode, and the chosen one must also be published as
        // Current for code that does not go through the board.
        Assert.Same(board.GameControls[(int)ModGame.GetControlMode()], board.GameControl);
        Assert.Same(board.GameControl, UIGameControlBase.Current);
        Assert.NotNull(SceneObject.Find("UI/Modules/Menu/Group/RaceInfo_Racing(Clone)/Rank/Value")?.GetComponent<Text>());
        foreach (var name in new[] { "MinMap", "N2oBar" }) Assert.NotNull(board.Transform.Find(name));
    }

    [Fact]
    public void GO_shows_large_mid_screen_once_after_the_start_and_not_again_when_the_board_comes_back()
    {
        Start(101);
        // RunToGo would step two frames after GO. One frame is enough here and catches the sign
        // right at its start.
        Assert.True(_rig.H.StepUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Gaming, 600), "GO");
        _rig.H.Step();
        var sign = GameTip.Ins!.GetComponentInChildren<GoSign>()!;
        Assert.True(sign.Showing);
        Assert.Equal((GoSign.Word, true), (sign.Text!.Value, sign.Text.Enabled));
        // Rasterised near the size it is drawn at, so its edges stay sharp.
        Assert.True(sign.Text.Font.BaseSize * 2 >= sign.Text.FontSize, $"GO from a {sign.Text.Font.BaseSize} px font at {sign.Text.FontSize} px");
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sign.SceneObject.GetComponent<RectTransform>()!.AnchorMin);
        _rig.H.StepSeconds(GoSign.ShowTime + 0.1f);
        Assert.False(sign.Showing || sign.Text.Enabled);
        // Covering with an empty list takes the race page off the screen and Back brings it again.
        // The three frames that follow give a wrongly restarted sign time to show.
        ModMenu.Ins!.Cover(Array.Empty<string>(), false);
        ModMenu.Ins.Back(false);
        _rig.H.Step(3);
        Assert.False(sign.Showing || sign.Text.Enabled);
    }

    [Fact]
    public void A_board_shown_again_in_the_same_race_keeps_its_bars_and_subscribes_nothing_twice()
    {
        Start(101);
        RunToGo();
        // Handler counts are taken before the page is covered. If reopening subscribed again
        // without unsubscribing, the counts would grow and one event would be handled twice.
        int stuck = Player.OnStuck.GetInvocationList().Length, finish = Player.OnFinish.GetInvocationList().Length;
        var panel = GamePlayBoard.Ins!.RaceInfo!;
        // The coins act as a marker: a rebuilt or reset panel would come back without the 4.
        GamePlayBoard.Ins.UpdateCoin(4);
        // A screen covers the race and goes: the page's three layouts come back from the pool.
        ModMenu.Ins!.Cover(Array.Empty<string>(), false);
        ModMenu.Ins.Back(false);
        _rig.H.Step();
        Assert.NotNull(GamePlayBoard.Ins);
        Assert.Same(panel, GamePlayBoard.Ins!.RaceInfo);
        Assert.Equal(4, panel.currentCoinCount);
        Assert.Equal(stuck, Player.OnStuck.GetInvocationList().Length);
        Assert.Equal(finish, Player.OnFinish.GetInvocationList().Length);
        Assert.Same(GamePlayBoard.Ins.GameControls[(int)ModGame.GetControlMode()], GamePlayBoard.Ins.GameControl);
    }

    [Fact]
    public void The_laps_panel_shows_place_laps_clock_and_coins_from_the_race()
    {
        Start(101);
        RunToGo();
        var panel = (UIRaceInfoRacing)GamePlayBoard.Ins!.RaceInfo!;
        _rig.H.Step(4);
        // The number after the slash is the size of the field, and match 101 has four racers.
        Assert.Equal(Player.Rank + "/4", panel.rank!.Value);
        Assert.Equal("1/2", panel.Turn!.Value);
        // Turn counts from zero while the panel counts from one, so Turn 0 reads "1/2" and Turn 1
        // reads "2/2".
        Player.Turn = 1;
        _rig.H.Step(2);
        Assert.Equal("2/2", panel.Turn.Value);
        // Stopping time freezes RunTime while frames still run, so the clock text and the value it
        // is compared with cannot drift apart.
        GameTime.TimeScale = 0f;
        _rig.H.Step(2);
        Assert.Equal(UIRaceTime.Format(Player.RunTime), panel.RaceTime!.raceTime!.Value);

        // UpdateCoin adds to the count instead of replacing it: 5 and then 3 give 8.
        GamePlayBoard.Ins.UpdateCoin(5);
        GamePlayBoard.Ins.UpdateCoin(3);
        Assert.Equal((8, "8"), (panel.currentCoinCount, panel.Coin!.Value));
    }

    /// <summary>
    /// Searches depth first, testing a child's name before going into its own children. The
    /// starting transform itself is not tested, and null means that no descendant has the name.
    /// </summary>
    private static Transform? FindShape(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.SceneObject.Name == name) return child;
            if (FindShape(child, name) is { } found) return found;
        }
        return null;
    }

    [Fact]
    public void Every_racer_gets_a_place_label_that_shows_nothing_before_GO_and_its_place_after()
    {
        // Only Start is called, so the first half of the test sees the labels before GO.
        Start(101);
        var huds = RaceManager.Ins!.PlayerList.Select(r => r.GetComponent<DisplayHud>()!).ToList();
        Assert.Equal(4, huds.Count(h => h?.Label is not null));
        // Each label hangs over its rider's helmet, not on it.
        foreach (var h in huds)
        {
            var helmet = FindShape(h.Transform, "HeadShape");
            Assert.NotNull(helmet);
            Assert.True(h.Target!.Position.Y > helmet!.Position.Y + 0.35f, $"label at {h.Target.Position.Y}, helmet at {helmet.Position.Y}");
        }
        // From the label's first frame: no empty place box, and over its rider, not left in the middle of the screen.
        Assert.All(huds, h => Assert.False(h.Label!.Rank!.SceneObject.ActiveSelf || h.Label.NameText!.SceneObject.ActiveSelf));
        _rig.H.Step(1);
        // A label passes if it is hidden or if it has left position zero. A visible label still at
        // zero has not yet been placed over its rider.
        Assert.All(huds, h => Assert.True(!h.Label!.followTargetCom!.goHide!.ActiveSelf || h.Label.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition != System.Numerics.Vector2.Zero));
        _rig.H.Step(4);
        Assert.All(huds, h => Assert.False(h.Label!.Rank!.SceneObject.ActiveSelf || h.Label.NameText!.SceneObject.ActiveSelf));
        RunToGo();
        _rig.H.Step(2);
        Assert.All(huds, h => Assert.True(h.Label!.Rank!.SceneObject.ActiveSelf));
        // ShownRank is compared with the racer on the same object, so a label attached to the
        // wrong rider would fail.
        Assert.All(huds, h => Assert.Equal(h.GetComponent<RacerInfo>()!.Rank, h.Label!.ShownRank));
    }

    [Fact]
    public void The_mini_map_follows_the_players_marker_and_turns_the_HUD_picture_and_stays_dark_headless()
    {
        Start(101);
        RunToGo();
        _rig.H.Step(3);
        var camera = MiniMapCamera.Ins!;
        // The camera component exists but is disabled, so the following is checked through
        // transforms rather than through a drawn picture.
        Assert.False(camera.GetComponent<Camera>()!.Enabled);
        Assert.Same(GamePlayBoard.Ins!.MiniMap, camera.MiniMapUi);
        var tag = camera.PlayerTag!;
        Assert.Equal(MiniMapTag.PlayerHeight, tag.Transform.Position.Y, 3);
        // The camera follows within the frame's movement of the bike.
        Assert.InRange(MathF.Abs(tag.Transform.Position.X - camera.Transform.Position.X), 0f, 1.5f);
        // A racer without a tag counts as having no marker, so 4 means that the whole field is on
        // the map.
        Assert.Equal(4, RaceManager.Ins!.PlayerList.Count(r => r.GetComponent<MiniMapTag>()?.Marker is not null));
    }

    [Fact]
    public void The_finish_hides_the_board_and_keeps_the_tips_with_the_place()
    {
        Start(101);
        RunToGo();
        // Both references are taken before the finish, so the board can still be examined once it
        // is hidden.
        var board = GamePlayBoard.Ins!;
        var tip = GameTip.Ins!;
        // The player is marked as past the finish point before DoFinish, which leads to the
        // race-over text with a place. The timing test leaves this flag alone and gets the time-up
        // text.
        Player.IsPassFinishPoint = true;
        Player.DoFinish();
        _rig.H.Step();
        Assert.False(board.SceneObject.ActiveSelf);
        Assert.True(tip.SceneObject.ActiveInHierarchy && tip.GameOverTip!.ActiveSelf);
        Assert.Equal(LocalizedUtil.ToLocalized(GameTip.RaceOverKey), tip.GameOverText!.Value);
        Assert.Equal(Player.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture), tip.GameOverTextRank!.Value);
    }

    [Fact]
    public void Left_Ctrl_with_no_prop_equipped_opens_the_prop_board_and_Escape_closes_it_and_the_race_goes_on()
    {
        MenuScreens.Ensure();
        var mode = Start(101);
        RunToGo();
        // With nothing equipped the key has no prop to use, which is what makes it open the board.
        Client.User.UserInfo.EquipedPropList.Clear();
        Game.RaceKeys.Hold(Key.LeftControl, true);
        _rig.H.Step(2);
        // The key is released before the checks, so that a press still held is not taken for a new
        // one in later frames.
        Game.RaceKeys.Hold(Key.LeftControl, false);
        Assert.True(PropBoard.CurrentShow);
        // Opening the board pauses the mode and stops time as well. Closing it has to undo both,
        // or the race would stay frozen.
        Assert.Equal((GameState.Pause, 0f), (mode.State, GameTime.TimeScale));

        Game.RaceKeys.Hold(Key.Escape, true);
        _rig.H.Step(2);
        Game.RaceKeys.Hold(Key.Escape, false);
        Assert.False(PropBoard.CurrentShow);
        Assert.Equal((GameState.Gaming, 1f), (mode.State, GameTime.TimeScale));
        Assert.NotNull(ModMenu.Ins!.TopGroup!.Find<GamePlayBoard>());
        // Escape over the race's own screen does nothing.
        Game.RaceKeys.Hold(Key.Escape, true);
        _rig.H.Step(2);
        Game.RaceKeys.Hold(Key.Escape, false);
        Assert.Equal(GameState.Gaming, mode.State);
        Assert.NotNull(ModMenu.Ins!.TopGroup!.Find<GamePlayBoard>());
    }

    [Fact]
    public void A_stuck_bike_shows_the_reset_button_whose_key_or_its_wait_puts_the_bike_back()
    {
        Start(101);
        RunToGo();
        var board = GamePlayBoard.Ins!;
        int resets = 0;
        Player.OnReset += _ => resets++;
        // DoStuck raises the stuck state directly, so the test does not have to wedge the bike
        // against something.
        Player.DoStuck();
        Assert.True(board.BtnReset!.ActiveInHierarchy);
        Game.RaceKeys.Hold(Game.BikeInputKeyboard.ResetKey, true);
        _rig.H.Step(2);
        Game.RaceKeys.Hold(Game.BikeInputKeyboard.ResetKey, false);
        // The count of 1 shows that the two held frames led to one reset, not one per frame.
        Assert.Equal(1, resets);
        Assert.False(board.BtnReset.ActiveSelf);

        // Held still (its control off, so the stuck rule sees no ride-away), the bike is put back by the button's wait.
        Player.bikeControl!.ActiveControl = false;
        Player.DoStuck();
        // The wait is bracketed: half a second before AutoResetSeconds the count is still 1, and
        // half a second after it the count is 2.
        _rig.H.StepSeconds(GameControlTemplates.AutoResetSeconds - 0.5f);
        Assert.Equal(1, resets);
        _rig.H.StepSeconds(1f);
        Assert.Equal(2, resets);
    }

    [Fact]
    public void Knock_outs_count_through_a_pause_and_a_second_race_counts_from_zero_and_reports_each_once()
    {
        Start(101);
        RunToGo();
        Client.EventMgr.SendEvent(EventEnum.Game_KillEnemy);
        Client.EventMgr.SendEvent(EventEnum.Game_KillEnemy);
        Assert.Equal(2, GameTip.Ins!.KillEnermyTip!.Num);
        // A screen over the race (the pause dialog) and back: the race's count stays.
        ModMenu.Ins!.Cover(Array.Empty<string>(), false);
        ModMenu.Ins.Back(false);
        Client.EventMgr.SendEvent(EventEnum.Game_KillEnemy);
        Assert.Equal((3, 3), (GameTip.Ins!.KillCount, GameTip.Ins.KillEnermyTip!.Num));

        // Starting again in the same client replaces the running race, so GameTip.Ins has to be
        // read anew below.
        Start(101);
        RunToGo();
        Assert.Equal(0, GameTip.Ins!.KillCount);
        Client.EventMgr.SendEvent(EventEnum.Game_KillEnemy);
        // A single event must count once. If the first race's subscription had carried over to
        // these tips, the count would be 2.
        Assert.Equal((1, 1), (GameTip.Ins.KillCount, GameTip.Ins.KillEnermyTip!.Num));
        Assert.Equal("<size=130>K.O. x</size><size=160>1</size>", GameTip.Ins.KillEnermyTip.Count!.Value);
    }

    // A goal already reached: the checker completes and reports it.
    private static void Complete(TaskInfo task)
    {
        task.TaskChecker.TaskGoal = 0;
        task.TaskChecker.Check();
    }

    [Fact]
    public void A_completed_level_task_shows_once_and_the_next_one_replaces_it()
    {
        var mode = Start(101);
        // Three tasks of one plain kind, told apart by their descriptions, in place of the match's own.
        var kind = mode.Tasks[0].Data;
        // The list is swapped before GO, when the tips open and start listening to the mode's
        // tasks. The goal of 5 leaves the tasks open until Complete lowers it to 0.
        mode.Tasks = new[] { "one", "two", "three" }.Select(d =>
        {
            var task = new LevelTaskInfo(new TaskData { TaskType = kind.TaskType, TaskParam = kind.TaskParam, TaskGoal = 5, Description = d });
            task.Enable();
            return task;
        }).ToList();
        RunToGo();
        var tip = GameTip.Ins!;
        Complete(mode.Tasks[0]);
        Assert.Equal(TaskState.Completed, mode.Tasks[0].State);
        Assert.True(tip.TaskTip!.ActiveSelf);
        Assert.Equal("one", tip.TaskInfoText!.Value);
        // A later report of the same task shows nothing new.
        mode.Tasks[0].TaskChecker.OnTaskComplete!();
        // TaskShown holds one flag per task by index, so a repeated report of task 0 leaves the
        // other two unset.
        Assert.Equal([true, false, false], tip.TaskShown);
        Complete(mode.Tasks[1]);
        Assert.Equal("two", tip.TaskInfoText.Value);
        Assert.Equal([true, true, false], tip.TaskShown);
    }

    [Fact]
    public void A_missile_lock_warns_and_fires_a_held_shield()
    {
        Start(101);
        // The bikes carry no attack part yet; the player's gets one before the tips subscribe.
        var bike = BikeManager.Ins!.CurrentBike!;
        var attack = bike.bikeAttack ??= bike.SceneObject.AddComponent<BikeAttack>();
        RunToGo();
        var tip = GameTip.Ins!;
        var used = 0;
        var before = BtnGameProp.UsePickedProp;
        // The static delegate is replaced by one that counts its calls and returns true, as for a
        // prop that was used. The finally block restores it for later tests.
        BtnGameProp.UsePickedProp = _ => { used++; return true; };
        try
        {
            // The first lock comes with no prop held, so it only warns: the text about using a
            // prop stays hidden and nothing is fired.
            attack.OnBeLocked(null, PropType.Missile);
            Assert.True(tip.LockedTip!.ActiveSelf);
            Assert.False(tip.LockedUsePropText!.ActiveSelf);
            Assert.StartsWith(LocalizedUtil.ToLocalized(GameTip.LockedKey), tip.LockedText!.Value);
            Assert.Equal(0, used);

            // Once a shield is held, the same lock event shows the extra text and uses the prop by
            // itself, without a key press.
            GamePlayBoard.Ins!.ShowPropGetFromGame(PropType.Shield);
            attack.OnBeLocked(null, PropType.Missile);
            Assert.True(tip.LockedUsePropText.ActiveSelf);
            Assert.Equal(1, used);

            attack.OnBeLockedCancel();
            Assert.False(tip.LockedUsePropText.ActiveSelf);
            // The extra text goes as soon as the lock is cancelled, while the warning itself is
            // given 0.3 s to disappear.
            _rig.H.StepSeconds(0.3f);
            Assert.False(tip.LockedTip.ActiveSelf);
        }
        finally
        {
            BtnGameProp.UsePickedProp = before;
        }
    }

    [Fact]
    public void The_elimination_panel_shows_the_running_field_the_countdown_and_who_is_out()
    {
        var mode = (GameModeElimination)Start(103);
        RunToGo();
        var panel = (UIRaceInfoElimination)GamePlayBoard.Ins!.RaceInfo!;
        int n = RaceManager.Ins!.PlayerNum;
        Assert.False(panel.RaceTime!.SceneObject.ActiveSelf);

        // The time is set before the countdown starts. Two frames take a little off 7.5 s, so only
        // the start "0:7." is compared.
        mode.TimeTurn = 7.5f;
        mode.OnEliminateStart();
        _rig.H.Step(2);
        Assert.True(panel.RaceTime.SceneObject.ActiveSelf);
        Assert.StartsWith("0:7.", panel.RaceTime.raceTime!.Value);

        var out_ = RaceManager.Ins.PlayerList.First(r => r != Player);
        // The racer finishes before the mode reports the elimination, and the message then carries
        // that racer's rank between its two localized parts.
        out_.DoFinish();
        mode.OnEliminate(out_);
        Assert.Equal(LocalizedUtil.ToLocalized(UIRaceInfoElimination.OtherOutKey) + out_.Rank + LocalizedUtil.ToLocalized(UIRaceInfoElimination.OtherOutKey2), panel.EliminatePlayerTip!.Value);
        // The field shown shrinks with each knock-out: with four racers, "/4" would become "/3".
        Assert.EndsWith("/" + (n - 1), panel.rank!.Value);
        // The map marker disappears as soon as the elimination is reported. The disabled tag and
        // the removed label are checked two frames later.
        Assert.False(out_.GetComponent<MiniMapTag>()!.Marker!.SceneObject.ActiveSelf);
        _rig.H.Step(2);
        Assert.False(out_.GetComponent<MiniMapTag>()!.Enabled);
        Assert.Null(out_.GetComponent<DisplayHud>()?.Label);
    }

    [Fact]
    public void The_elimination_warning_starts_with_the_countdown_for_a_player_already_last_and_stops_on_leaving_last_place()
    {
        var mode = (GameModeElimination)Start(103);
        RunToGo();
        var panel = (UIRaceInfoElimination)GamePlayBoard.Ins!.RaceInfo!;
        var player = BikeManager.Ins!.CurrentBike!;
        // The player enters last place before a countdown runs, so there is no warning yet. It
        // must come on when the countdown starts, although no new enter event follows.
        mode.OnEliminateEnter(player);
        Assert.False(panel.WarningOn);
        mode.TimeTurn = 2.5f;
        mode.OnEliminateStart();
        _rig.H.Step(2);
        Assert.True(panel.WarningOn);
        mode.OnEliminateLeave(player);
        Assert.False(panel.WarningOn);
        // A missing sound counts as not playing.
        Assert.False(panel.SfxEliminateOver?.IsPlaying ?? false);
    }

    [Fact]
    public void The_timing_panel_shows_the_clock_left_the_checkpoints_and_no_racer_has_a_label()
    {
        var mode = (GameModeTiming)Start(104);
        RunToGo();
        var panel = (UIRaceInfoTiming)GamePlayBoard.Ins!.RaceInfo!;
        // In this mode the racers do not carry the label component at all, as opposed to having a
        // hidden label.
        Assert.All(RaceManager.Ins!.PlayerList, r => Assert.Null(r.GetComponent<DisplayHud>()));
        Assert.Equal("0/" + mode.CheckerCount, panel.Turn!.Value);
        // Time and checkpoint count are set straight on the mode, and the panel picks them up in
        // the following frames. At just under 8 s the clock's target colour is Red.
        mode.TimeLeft = 8f;
        mode.PassCount = 1;
        _rig.H.Step(3);
        // The clock runs on: three frames after it read 8 s.
        Assert.StartsWith("0:7.9", panel.RaceTime!.raceTime!.Value);
        Assert.Equal("1/" + mode.CheckerCount, panel.Turn.Value);
        Assert.Equal(UIRaceInfoTiming.Red, panel.TargetColor);

        var tip = GameTip.Ins!;
        mode.OnRecoverTime(true, 18.7f);
        Assert.True(tip.RecoverTimeTip!.ActiveSelf && tip.RecoverTimePerfectText!.SceneObject.ActiveSelf);
        // Recovered time is shown in whole seconds with the fraction dropped, so 18.7 reads 18 and
        // not 19.
        Assert.Equal("+ 18 s", tip.RecoverTimeValueText!.Value);

        // The clock ran out: the finish says so and shows no place.
        mode.PassCount = 0;
        Player.DoFinish();
        Assert.Equal(LocalizedUtil.ToLocalized(GameTip.TimeUpKey), tip.GameOverText!.Value);
        // The place text is emptied, so no rank appears beside the time-up message.
        Assert.Equal("", tip.GameOverTextRank!.Value);
    }

    [Fact]
    public void The_prop_buttons_show_the_held_prop_the_equipped_amount_the_add_cue_and_the_cooldown()
    {
        var equipped = Client.User.UserInfo.EquipedPropList;
        // The equipped list is emptied before the race starts, so the equip button first appears
        // in its empty state with the add cue and a count of 0.
        equipped.Clear();
        Start(102);
        RunToGo();
        var board = GamePlayBoard.Ins!;
        var picked = board.GameControl!.BtnGameProp!;
        // No empty ring before the first pick-up; then the held prop's icon.
        Assert.False(picked.SceneObject.ActiveSelf);
        // Two kinds are shown in turn to prove that a new pick-up replaces the icon of the one
        // before.
        foreach (var type in new[] { PropType.Missile, PropType.Shield })
        {
            board.ShowPropGetFromGame(type);
            Assert.True(picked.IsActiveInHierarchy && picked.Icon!.ActiveSelf);
            var icon = picked.Icon.GetComponent<Image>()!.Sprite;
            Assert.NotNull(icon);
            Assert.Same(GarageBoard.IconOf(Client.Prop.GetDataByType(type)), icon);
        }

        var equip = board.GameControl.BtnEquipProp!;
        // Passing false limits the search to active children, so a hidden caption would not fail
        // the test.
        Assert.DoesNotContain(equip.SceneObject.GetComponentsInChildren<Text>(false), t => t.Value == "PROP");
        Assert.Equal((true, false, "0"), (equip.Add!.ActiveSelf, equip.Icon!.SceneObject.ActiveSelf, equip.CountText!.Value));
        var data = Client.Prop.GetDataByType(PropType.Missile)!;
        equipped.Add(data.ID);
        Client.Prop.GetPropInfo(data.ID).Amount = 2;
        // Switching the button off and on makes it read the equipped list and the amount again.
        // Changing the data alone is not relied on to update it.
        equip.SceneObject.SetActive(false);
        equip.SceneObject.SetActive(true);
        Assert.Equal((false, true, "2"), (equip.Add.ActiveSelf, equip.Icon.SceneObject.ActiveSelf, equip.CountText.Value));
        Assert.Same(GarageBoard.IconOf(data), equip.Icon.Sprite);

        var shippedUse = BtnEquipProp.UseProp;
        // The replacement reports success without firing anything, so the count and the cooldown
        // can be checked on their own.
        BtnEquipProp.UseProp = (_, _) => true;
        try
        {
            equip.OnClick();
            _rig.H.Step();
            Assert.Equal("1", equip.CountText.Value);
            // The mask starts full and drains with the cooldown: close to 1 after one frame, about
            // 0.5 at half of CDTime, and 0 once the time is over.
            Assert.InRange(equip.CDMask!.FillAmount, 0.9f, 1f);
            _rig.H.StepSeconds(data.CDTime / 2f);
            Assert.InRange(equip.CDMask.FillAmount, 0.4f, 0.6f);
            _rig.H.StepSeconds(data.CDTime / 2f + 0.1f);
            Assert.Equal((false, 0f), (equip.isCD, equip.CDMask.FillAmount));
        }
        finally { BtnEquipProp.UseProp = shippedUse; }
    }

    [Fact]
    public void The_nitro_button_glows_at_full_energy_and_the_camera_button_shows_the_view_a_click_switched_to()
    {
        Start(101);
        RunToGo();
        var panel = GamePlayBoard.Ins!.GameControl!.Transform;
        var glow = panel.Find("Nitrogen")!.SceneObject.GetComponent<BtnNitrogen>()!.Effect!;
        var control = BikeManager.Ins!.CurrentBike!.bikeControl!;
        Assert.False(glow.ActiveSelf);
        control.BoostingEnergy = control.BoostingEnergyMax;
        _rig.H.Step();
        Assert.True(glow.ActiveSelf);
        // Half energy must put the glow out again, which shows that it follows the current value
        // and does not stay on once lit.
        control.BoostingEnergy = control.BoostingEnergyMax / 2f;
        _rig.H.Step();
        Assert.False(glow.ActiveSelf);

        var camera = panel.Find("BtnCamera")!.SceneObject.GetComponent<BtnCamera>()!;
        Assert.NotSame(camera.Icon[0], camera.Icon[1]);
        // Icon 0 belongs to Drift and icon 1 to the other view.
        Sprite? IconOf(Game.CameraMode m) => camera.Icon[m == Game.CameraMode.Drift ? 0 : 1];
        var setting = Client.User.UserInfo.Setting;
        var first = setting.CamaerMode;
        Assert.Same(IconOf(first), camera.Image!.Sprite);
        // Two clicks go to the other view and back, so the test works whichever view the setting
        // starts with and leaves that setting as it was. Both the stored mode and the picture are
        // checked after each click.
        foreach (var expected in new[] { first == Game.CameraMode.Drift ? Game.CameraMode.Fixed : Game.CameraMode.Drift, first })
        {
            camera.OnPointerClick(new PointerEventData(null));
            Assert.Equal(expected, setting.CamaerMode);
            Assert.Same(IconOf(expected), camera.Image.Sprite);
        }
    }
}
