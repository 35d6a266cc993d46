/*
 * Plays the prop and weapon boards through clicks on scene paths, then compares three views of the
 * same state: the board's own fields, the client's data and the cells of the list. A typical test
 * starts the game with StartQuiet, sets amounts through SetAmount, opens a board from the main
 * menu and steps frames before reading results. Tests of saving close and start the same MenuGame
 * again, so the second start reads what the first one stored. The last two tests share
 * BuyAndEquipThreeMissiles, which leaves the game closed with a prepared profile for a race.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Game;
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>
/// The prop and weapon boards in the real game started headless, opened from the main menu's buttons: buying,
/// equipping and unequipping, refusals, the list's jumps and the red-dot states, saved across a restart.
/// </summary>
public sealed class PropWeaponBoardTests : IDisposable
{
    public const string Bottom = "UI/Modules/Menu/MainBoard(Clone)/Bottom/Left/GameObject/";
    public const string Props = GarageRoadTests.Group + "PropBoard(Clone)/";
    public const string Weapons = GarageRoadTests.Group + "WeaponBoard(Clone)/";
    /// <summary>
    /// The tests also rely on list order: Missile and Shield are prop rows 0 and 1, and Baton and
    /// Bat are weapon rows 1 and 2, after the default weapon in row 0. Reordering the game data
    /// breaks the expected indices and cell names.
    /// </summary>
    public const int Missile = 6001, Shield = 6002, Baton = 5002, Bat = 5003;

    private readonly MenuGame _game = new();

    public void Dispose() => _game.Dispose();

    private EngineHarness H => _game.H;

    private static void Click(string path) => MenuGame.Click(path);

    private static string L(string key) => CommonTemplates.L(key);

    /// <summary>
    /// Reaches an exact amount through the item's own change method, passing the difference: from
    /// 10 to 4 it passes -6. The item therefore reacts as it does to a gain or a spend, which can
    /// also move its red-dot state. An amount that already fits makes no call.
    /// </summary>
    private static void SetAmount(ItemInfo item, int amount)
    {
        int delta = amount - item.Amount;
        if (delta != 0) Assert.True(item.ChangeAmount(delta));
    }

    /// <summary>
    /// The three settings are applied to the client after the start. Tests that restart the game
    /// call Start directly and do not apply them again.
    /// </summary>
    private void StartQuiet()
    {
        _game.Start();
        Client.Guide.MainGuideList.Clear();
        Client.Config.ShowSpree = false;
        Client.Config.SupportIAP = true;
    }

    /// <summary>
    /// Needs the main menu on screen, because it presses a button there. The two steps come before
    /// the board is read, so callers get a board that already reports itself as shown.
    /// </summary>
    private PropBoard OpenProps()
    {
        Click(Bottom + "Prop/Prop");
        H.Step(2);
        Assert.True(PropBoard.CurrentShow);
        return PropBoard.Ins!;
    }

    [Fact]
    public void The_prop_board_asked_for_again_while_on_screen_covers_the_stack_again_and_starts_anew()
    {
        _game.Start();
        OpenProps();
        var entered = new List<string>();
        // Registered after the first opening, so the list holds only the events of the second one.
        // The page depth below is read at the same point, for the same reason.
        Client.EventMgr.AddSysListener(EventEnum.UI_EnterMenu, (_, a) => entered.Add(a[0]?.ToString() ?? ""));
        int depth = CommonScreens.Menu.Pages.Count;
        PropBoard.Show(false);
        H.Step(2);
        Assert.True(PropBoard.CurrentShow);
        Assert.Equal(depth + 1, CommonScreens.Menu.Pages.Count);
        // Sorting the names makes the check independent of the order in which the two events
        // arrive; it still fails if either is missing or comes twice.
        Assert.Equal(["OnPropBoardInited", "PropBoard"], entered.Order());
        Assert.Empty(_game.Errors);
    }

    private WeaponBoard OpenWeapons()
    {
        Click(Bottom + "Weapon/Weapon");
        H.Step(2);
        return WeaponBoard.Ins!;
    }

    /// <summary>
    /// Looks the cell up by its object name, where the number is the row: "propItem1" is the second
    /// prop. Single throws when no cell or more than one has that name. Call it again after a
    /// reload instead of keeping the old cell, as the list may show the row through another one.
    /// </summary>
    private static T Cell<T>(string board, string name) where T : ListCellView =>
        SceneObject.Find(board + (board == Props ? "PropList" : "WeaponList") + "/List/List")!.GetComponentsInChildren<T>().Single(c => c.SceneObject.Name == name);

    [Fact]
    public void The_prop_board_opens_on_the_first_prop_equips_it_unequips_it_and_replaces_one_equipped_prop_by_another()
    {
        StartQuiet();
        // Empties the prop slot first, because the board opens on an equipped prop when there is
        // one, and the checks below expect row 0.
        Client.Prop.RemoveProp();
        var board = OpenProps();
        Assert.Empty(_game.Missing);
        Assert.Equal(0, board.currentSelectIndex);
        Assert.Equal(Missile, board.CurrentSelectedProp!.PropId);
        Assert.Equal(Client.Prop.PropDataList.Count, board._data.Count);
        Assert.Equal(L("GAMEUI_PROPBOARD_SETBTNEQUIPTXT_1"), board.BtnEquipTxt!.Value);
        Assert.False(UGUIGrey.IsGrey(board.BtnBg!));
        Assert.Equal(Client.Prop[Missile]!.Name, board.Name!.Value);
        Assert.Equal(PropBoard.CountText(Client.Prop.GetPropInfo(Missile).Amount), board.SelectCount!.Value);
        Assert.Equal("150", board.BuyCost!.Value);
        Assert.True(Cell<PropItem>(Props, "propItem0").Highlight!.SceneObject.ActiveSelf);

        // A prop with no units can be equipped; the grey button still works and empties the slot.
        Assert.Equal(0, Client.Prop.GetPropInfo(Missile).Amount);
        Click(Props + "Prop/Right/Select");
        Assert.Equal([Missile], Client.User.UserInfo.EquipedPropList);
        Assert.Equal(L("GAMEUI_PROPBOARD_SETBTNEQUIPTXT"), board.BtnEquipTxt.Value);
        Assert.True(UGUIGrey.IsGrey(board.BtnBg!));
        Click(Props + "Prop/Right/Select");
        Assert.Empty(Client.User.UserInfo.EquipedPropList);
        Assert.False(board.isEquip);

        // Equips the missile again so that the shield chosen next meets an occupied slot. The list
        // must then hold the shield alone, which shows that equipping replaces and does not add.
        Click(Props + "Prop/Right/Select");
        H.StepSeconds(0.3f);
        Click(Props + "BtnNext");
        Assert.Equal(Shield, board.CurrentSelectedProp!.PropId);
        Assert.Equal(L("GAMEUI_PROPBOARD_SETBTNEQUIPTXT_1"), board.BtnEquipTxt.Value);
        Click(Props + "Prop/Right/Select");
        Assert.Equal([Shield], Client.User.UserInfo.EquipedPropList);

        // Opened again, the board lands on the equipped prop.
        CommonScreens.Menu.Back(false);
        H.Step(2);
        Assert.False(PropBoard.CurrentShow);
        board = OpenProps();
        Assert.Equal((1, Shield), (board.currentSelectIndex, board.CurrentSelectedProp!.PropId));
        // Checks the flags in the row data as well as the index, since a row left selected from
        // the earlier visit would light a second cell.
        Assert.Single(board._data, d => d.Selected);
        Assert.True(board.isEquip);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Buying_a_prop_shows_the_new_count_at_once_the_cell_after_a_reload_and_a_refused_buy_leads_to_the_coin_shop()
    {
        StartQuiet();
        var board = OpenProps();
        var coins = Client.Item.Coin;
        // A missile costs 150, so 299 coins pay for exactly one and leave 149, one short of the
        // next. The same button thus gives a purchase first and a refusal second.
        SetAmount(coins, 150 + 149);
        var missile = Client.Prop.GetPropInfo(Missile);
        SetAmount(missile, 0);
        // Set after the amount, because a change of amount can move this state too. The purchase
        // must end in AlreadyShow, not ShouldShow, since the player is looking at the prop while
        // buying it.
        missile.RedPointState = RedPointState.NotYetShow;
        var cell = Cell<PropItem>(Props, "propItem0");
        Assert.Equal("0", cell.Count!.Value);

        Click(Props + "Prop/Right/Buy");
        Assert.Equal(1, missile.Amount);
        Assert.Equal(149, coins.Amount);
        Assert.Equal(PropBoard.CountText(1), board.SelectCount!.Value);
        // The detail panel has the new count, but the cell keeps its old text until the list is
        // reloaded further down. Refreshing cells on purchase would change this expectation.
        Assert.Equal("0", cell.Count.Value);
        Assert.Contains(L("BIKEBOARD_BUY"), MenuGame.ToastsShown());
        Assert.Equal(RedPointState.AlreadyShow, missile.RedPointState);

        Assert.False(ShopBoard.CurrentShow);
        Click(Props + "Prop/Right/Buy");
        // A refused purchase changes neither the missiles nor the coins; its only effects are the
        // toast and the shop opening on the coin page.
        Assert.Equal((1, 149), (missile.Amount, coins.Amount));
        Assert.Contains(Client.Item[1001]!.Name + L("BIKEBOARD_BUY_1"), MenuGame.ToastsShown());
        Assert.Equal((true, IAPType.Coin), (ShopBoard.CurrentShow, ShopBoard.CurrentShowType));
        _game.CloseShop();

        // A dialog closing over the board reloads the cells; the shown prop stays.
        board.OnUIDeOverlay();
        // Calls the board's handler directly instead of opening and closing a dialog, then steps
        // one frame and fetches the cell anew.
        H.Step(1);
        Assert.Equal("1", Cell<PropItem>(Props, "propItem0").Count!.Value);
        Assert.Equal(Missile, board.CurrentSelectedProp!.PropId);
        Assert.Equal(PropBoard.CountText(1), board.SelectCount.Value);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_list_jumps_to_its_edges_and_middle_and_a_cell_clicked_while_it_scrolls_lights_up_without_becoming_current()
    {
        // The pair is the row to jump to and the scroll position from 0 to 1. With ten rows, row 1
        // snaps to the top edge (0, 0), row 5 stays at 0.5, and row 8 snaps to the bottom edge (9,
        // 1).
        Assert.Equal((0, 0f), BikeBoard.JumpTarget(1, 10));
        Assert.Equal((5, 0.5f), BikeBoard.JumpTarget(5, 10));
        Assert.Equal((9, 1f), BikeBoard.JumpTarget(8, 10));

        StartQuiet();
        Client.Prop.RemoveProp();
        var board = OpenProps();
        // Opening the board starts a jump of the list, and cell clicks count only once it has
        // ended. Without this wait the canSelect check below could run too early.
        H.StepSeconds(0.3f);
        Assert.True(board.canSelect);

        // Pre on the first row keeps it and jumps again; the jump blocks cell clicks, not the arrows.
        Click(Props + "BtnPre");
        Assert.Equal(0, board.currentSelectIndex);
        Assert.False(board.canSelect);
        var last = Cell<PropItem>(Props, "propItem" + (board._data.Count - 1));
        // Clicked during the jump, the cell marks itself selected and lights its frame, yet the
        // board's index, prop and name stay on the missile.
        last.Click();
        Assert.True(last.Selected);
        Assert.True(last.Highlight!.SceneObject.ActiveSelf);
        Assert.Equal((0, Missile), (board.currentSelectIndex, board.CurrentSelectedProp!.PropId));
        Assert.Equal(Client.Prop[Missile]!.Name, board.Name!.Value);

        H.StepSeconds(0.3f);
        // The same click after the jump does take effect, and it clears the first row's frame so
        // that one row is left selected.
        last.Click();
        Assert.Equal(board._data.Count - 1, board.currentSelectIndex);
        Assert.Single(board._data, d => d.Selected);
        Assert.False(Cell<PropItem>(Props, "propItem0").Highlight!.SceneObject.ActiveSelf);
        Click(Props + "BtnNext");
        Assert.Equal(board._data.Count - 1, board.currentSelectIndex);
        Assert.True(board._data[^1].Selected);
    }

    [Fact]
    public void Opened_from_a_race_s_prop_button_the_board_pauses_the_race_and_closing_it_resumes_the_race_with_the_prop_just_equipped()
    {
        StartQuiet();
        Client.Prop.RemoveProp();
        Client.Game.StartGame(Client.Match.GetMatchInfo(102)!, null);
        // Both conditions are needed, because the race's state and its prop button are separate
        // objects and the next line presses the button. After 1800 steps without them the test
        // fails and prints the collected errors.
        Assert.True(H.StepUntil(() => GameModeBase.Ins is { State: GameState.Gaming } && UIGameControlBase.Current?.BtnEquipProp is not null, 1800),
            "the race never ran: " + string.Join(" | ", _game.Errors));
        UIGameControlBase.Current!.BtnEquipProp!.OnClick();
        // Checked before any further step, so the pause has to come from the click itself and not
        // from the board appearing later.
        Assert.Equal((GameState.Pause, 0f), (GameModeBase.Ins!.State, GameTime.TimeScale));
        H.Step(2);
        Assert.True(PropBoard.CurrentShow);
        // Read before the purchase because the profile may already own missiles; the button in the
        // race must show this number plus one.
        int owned = Client.Prop.GetPropInfo(Missile).Amount;
        SetAmount(Client.Item.Coin, 150);
        Click(Props + "Prop/Right/Buy");
        Click(Props + "Prop/Right/Select");
        CommonScreens.Menu.Back(false);
        H.Step(2);
        Assert.Equal((GameState.Gaming, 1f), (GameModeBase.Ins!.State, GameTime.TimeScale));
        Assert.Equal([Missile], Client.User.UserInfo.EquipedPropList);
        Assert.Equal((owned + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UIGameControlBase.Current!.BtnEquipProp!.Count);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_weapon_board_lands_on_the_chosen_weapon_refuses_an_empty_one_chooses_it_after_a_purchase_and_falls_back_to_the_default()
    {
        StartQuiet();
        int fallback = DataDef.DefalutWeapon;
        // Fixes the starting choice to the default weapon, which makes the board open on row 0
        // whatever the profile held.
        Client.User.UserInfo.ChoosedWeaponID = fallback;
        var baton = Client.Weapon.GetWeaponInfo(Baton);
        Assert.Equal(0, baton.Amount);
        var board = OpenWeapons();
        Assert.Empty(_game.Missing);
        Assert.Equal(fallback, board.CurrentWeapon!.WeaponId);
        Assert.True(board.isEquip);
        Assert.True(board.DefaulWeapon!.ActiveSelf);
        Assert.False(board.BtnBuy!.ActiveSelf);
        Assert.Equal(L("GAMEUI_WEAPONBOARD_SETDETAILINFO"), board.SelectCount!.Value);
        Assert.Equal(L("GAMEUI_PROPBOARD_SETBTNEQUIPTXT"), board.BtnEquipTxt!.Value);
        Assert.False(Cell<WeaponItem>(Weapons, "weaponItem0").Redpoint!.SceneObject.ActiveSelf);

        // Pressing the button on the default weapon while it is chosen cannot give it up, as there
        // is nothing to fall back to; a toast answers and the choice stays.
        Click(Weapons + "Weapon/Right/Select");
        Assert.Contains(L("GAMEUI_WEAPONBOARD_ONBTNEQUIPCLICK"), MenuGame.ToastsShown());
        Assert.Equal(fallback, Client.User.UserInfo.ChoosedWeaponID);

        H.StepSeconds(0.3f);
        Click(Weapons + "BtnNext");
        Assert.Equal(Baton, board.CurrentWeapon!.WeaponId);
        Assert.Equal("Each knock-out refills 15% nitro; takes 10% less strike damage.", board.Description!.Value);
        Assert.Equal(Client.Weapon[Baton]!.Description, board.weaponDesc!.Value);
        Assert.True(board.BtnBuy.ActiveSelf);
        Assert.False(board.DefaulWeapon.ActiveSelf);
        Assert.Equal(WeaponBoard.CountText(0), board.SelectCount.Value);
        Assert.Equal(L("GAMEUI_PROPBOARD_SETBTNEQUIPTXT_1"), board.BtnEquipTxt.Value);
        // Unlike a prop, a weapon with no charges cannot be chosen: the press gives another toast
        // and the default weapon stays.
        Click(Weapons + "Weapon/Right/Select");
        Assert.Contains(L("GAMEUI_WEAPONBOARD_ONBTNEQUIPCLICK_1"), MenuGame.ToastsShown());
        Assert.Equal(fallback, Client.User.UserInfo.ChoosedWeaponID);

        // Exactly the baton's price, so the purchase leaves 0 coins and one charge. As on the prop
        // board, the cell still reads "0" until a reload.
        SetAmount(Client.Item.Coin, 200);
        Click(Weapons + "Weapon/Right/Buy");
        Assert.Equal((0, 1), (Client.Item.Coin.Amount, Client.Weapon.GetWeaponInfo(Baton).Amount));
        Assert.Equal(WeaponBoard.CountText(1), board.SelectCount.Value);
        Assert.Equal("0", Cell<WeaponItem>(Weapons, "weaponItem1").Num!.Value);
        Click(Weapons + "Weapon/Right/Select");
        Assert.Equal(Baton, Client.User.UserInfo.ChoosedWeaponID);
        Assert.True(board.isEquip);
        Assert.True(UGUIGrey.IsGrey(board.BtnBg!));

        // Giving up the chosen weapon chooses the default one.
        Click(Weapons + "Weapon/Right/Select");
        Assert.Equal(fallback, Client.User.UserInfo.ChoosedWeaponID);
        Assert.Equal(L("GAMEUI_PROPBOARD_SETBTNEQUIPTXT_1"), board.BtnEquipTxt.Value);

        // Without the diamonds the diamond page of the shop opens at once.
        H.StepSeconds(0.3f);
        Click(Weapons + "BtnNext");
        Assert.Equal(Bat, board.CurrentWeapon!.WeaponId);
        var diamonds = Client.Item.GetItem(1000);
        // Four diamonds do not cover the bat's price, so both amounts must come out of the press
        // unchanged.
        SetAmount(diamonds, 4);
        Assert.False(ShopBoard.CurrentShow);
        Click(Weapons + "Weapon/Right/Buy");
        Assert.Equal((4, 0), (diamonds.Amount, Client.Weapon.GetWeaponInfo(Bat).Amount));
        Assert.Contains(diamonds.Data!.Name + L("BIKEBOARD_BUY_1"), MenuGame.ToastsShown());
        Assert.Equal((true, IAPType.Diamond), (ShopBoard.CurrentShow, ShopBoard.CurrentShowType));
        _game.CloseShop();

        // The choice and the charge are saved; the board opens on the chosen weapon.
        Click(Weapons + "BtnPre");
        H.StepSeconds(0.3f);
        // The baton was given up above, so it is chosen once more before the restart; otherwise
        // the saved choice would be the default weapon.
        Click(Weapons + "Weapon/Right/Select");
        _game.Close();
        _game.Start();
        Assert.Equal(Baton, Client.User.UserInfo.ChoosedWeaponID);
        Assert.Equal(1, Client.Weapon.GetWeaponInfo(Baton).Amount);
        board = OpenWeapons();
        Assert.Equal((1, Baton), (board.currentSelectIndex, board.CurrentWeapon!.WeaponId));
        Assert.Equal("1", Cell<WeaponItem>(Weapons, "weaponItem1").Num!.Value);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_red_dot_states_of_a_prop_and_a_weapon_move_from_not_yet_shown_to_shown_when_seen_and_are_saved()
    {
        StartQuiet();
        var missile = Client.Prop.GetPropInfo(Missile);
        var shield = Client.Prop.GetPropInfo(Shield);
        Assert.Equal(RedPointState.NotYetShow, shield.RedPointState);
        // Gaining units moves the state from NotYetShow to ShouldShow, and one such prop is enough
        // for CheckRedPoint to answer true.
        Assert.True(shield.ChangeAmount(2));
        Assert.Equal(RedPointState.ShouldShow, shield.RedPointState);
        Assert.True(Client.Prop.CheckRedPoint());
        _ = missile;
        var bat = Client.Weapon.GetWeaponInfo(Bat);
        Assert.True(bat.ChangeAmount(1));
        Assert.Equal(RedPointState.ShouldShow, Client.Weapon.GetWeaponInfo(Bat).RedPointState);
        _game.Close();
        _game.Start();
        Assert.Equal(RedPointState.ShouldShow, Client.Prop.GetPropInfo(Shield).RedPointState);
        Assert.Equal(RedPointState.ShouldShow, Client.Weapon.GetWeaponInfo(Bat).RedPointState);

        // A click on the cell marks it seen.
        OpenProps();
        // Lets the opening jump end, because a cell clicked during it would not become the current
        // row checked below.
        H.StepSeconds(0.3f);
        Cell<PropItem>(Props, "propItem1").Click();
        Assert.Equal(RedPointState.AlreadyShow, Client.Prop.GetPropInfo(Shield).RedPointState);
        Assert.Equal(1, PropBoard.Ins!.currentSelectIndex);
        CommonScreens.Menu.Back(false);
        H.Step(2);
        OpenWeapons();
        H.StepSeconds(0.3f);
        Cell<WeaponItem>(Weapons, "weaponItem2").Click();
        Assert.Equal(RedPointState.AlreadyShow, Client.Weapon.GetWeaponInfo(Bat).RedPointState);
        Assert.Equal(Bat, WeaponBoard.Ins!.CurrentWeapon!.WeaponId);

        _game.Close();
        _game.Start();
        Assert.Equal(RedPointState.AlreadyShow, Client.Prop.GetPropInfo(Shield).RedPointState);
        Assert.Equal(RedPointState.AlreadyShow, Client.Weapon.GetWeaponInfo(Bat).RedPointState);
        Assert.False(Client.Prop.CheckRedPoint());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_main_menu_carries_one_dot_of_each_kind_and_only_the_task_dot_answers_a_waiting_reward()
    {
        StartQuiet();
        var main = MainBoard.Ins!;
        // Each button's name occurs twice in the path to its dot, as in "Prop/Prop/RedPoint", so
        // one name per pair is enough.
        var kinds = new (string button, Type kind)[]
        {
            ("Garage", typeof(BikeRedPoint)), ("Player", typeof(HeroRedPoint)), ("Weapon", typeof(WeaponRedPoint)),
            ("Prop", typeof(PropRedPoint)), ("Task", typeof(AchieveRedPoint)),
        };
        foreach (var (button, kind) in kinds)
        {
            var dot = SceneObject.Find(Bottom + button + "/" + button + "/RedPoint")!.GetComponent<RedPoint>()!;
            Assert.Equal(kind, dot.GetType());
            Assert.Contains(dot, main.RedPoints);
        }
        var task = Client.Task.GetTask(TaskMode.DailyTask).Concat(Client.Task.GetTask(TaskMode.AchieveTask)).First();
        // Takes back every other waiting reward, so that the task completed below is the only one
        // that can light the task dot.
        foreach (var t in Client.Task.GetTask(TaskMode.DailyTask).Concat(Client.Task.GetTask(TaskMode.AchieveTask)))
            if (t.State == TaskState.Completed) t.State = TaskState.Doing;
        task.State = TaskState.Completed;

        // A new item's dot stays hidden under the check of every kind but the task's; told to show, any kind shows.
        Assert.True(Client.Prop.GetPropInfo(Shield).ChangeAmount(1));
        foreach (var dot in main.RedPoints)
        {
            dot.SetState();
            Assert.Equal(dot is AchieveRedPoint, dot.Mark!.ActiveSelf);
            dot.SetState(true);
            Assert.True(dot.Mark.ActiveSelf);
        }

        // Back on the main menu the dots are checked again: the task dot shows while the reward waits, then clears.
        OpenProps();
        CommonScreens.Menu.Back(false);
        H.Step(2);
        // The loop above forced every mark on, so this also proves that returning to the menu
        // switches the other dots off.
        Assert.Equal([typeof(AchieveRedPoint)], main.RedPoints.Where(d => d.Mark!.ActiveSelf).Select(d => d.GetType()));
        task.State = TaskState.Rewarded;
        OpenWeapons();
        CommonScreens.Menu.Back(false);
        H.Step(2);
        Assert.DoesNotContain(main.RedPoints, d => d.Mark!.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    /// <summary>Walks main menu, prop board, three missiles bought and equipped, then match 102 on the autopilot.</summary>
    private void BuyAndEquipThreeMissiles()
    {
        StartQuiet();
        Client.Prop.RemoveProp();
        SetAmount(Client.Prop.GetPropInfo(Missile), 0);
        // Three missiles at 150 each cost 450, so 10 coins remain and show that exactly three
        // purchases were charged.
        SetAmount(Client.Item.Coin, 3 * 150 + 10);
        var board = OpenProps();
        Assert.Equal(Missile, board.CurrentSelectedProp!.PropId);
        for (int i = 0; i < 3; i++) Click(Props + "Prop/Right/Buy");
        Click(Props + "Prop/Right/Select");
        Assert.Equal((3, 10), (Client.Prop.GetPropInfo(Missile).Amount, Client.Item.Coin.Amount));
        Assert.Equal([Missile], Client.User.UserInfo.EquipedPropList);
        Assert.Equal(PropBoard.CountText(3), board.SelectCount!.Value);
        CommonScreens.Menu.Back(false);
        H.Step(2);
        // Ends the session so the purchases are stored. Callers must start the game again, in this
        // process or another, before reading client data.
        _game.Close();
    }

    [Fact]
    public void The_walk_buys_and_equips_three_missiles_and_after_match_102_on_the_autopilot_with_two_fired_one_is_left()
    {
        BuyAndEquipThreeMissiles();
        _game.Start();
        Assert.Equal(3, Client.Prop.GetPropInfo(Missile).Amount);
        int fired = 0, presses = 0;
        var shippedUse = BtnEquipProp.UseProp;
        // Wraps the game's own use function and counts only uses it accepted. The delegate is
        // static, so the finally block puts the first one back for later tests.
        BtnEquipProp.UseProp = (bike, type) =>
        {
            bool used = shippedUse(bike, type);
            if (used) fired++;
            return used;
        };
        try
        {
            Client.Game.StartGame(Client.Match.GetMatchInfo(102)!, null);
            Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Gaming } && BikeManager.Ins?.CurrentBike is not null, 1800),
                "the race never started: " + string.Join(" | ", _game.Errors));
            var bikes = BikeManager.Ins!;
            // Hands the player's bike to the autopilot so the race can reach its end without
            // steering; firing the prop is left to the presses below.
            bikes.SetBikeAsAi(bikes.CurrentBike!, Autopilot.Level);
            var button = UIGameControlBase.Current!.BtnEquipProp!;
            Assert.Equal("3", button.Count);
            // The player's thumb: a press on the prop button every 5 s of the race until two missiles flew.
            for (int s = 0; s < 400 && RaceManager.Ins is { GamePhase: not GamePhase.Over }; s += 5)
            {
                // Advances five seconds of game time per round, for at most 80 rounds. A press
                // counts only while the race and its mode are both running.
                H.StepSeconds(5f);
                if (fired < 2 && RaceManager.Ins is { GamePhase: GamePhase.Gaming } && GameModeBase.Ins is { State: GameState.Gaming })
                {
                    presses++;
                    button.OnClick();
                }
            }
            Assert.True(RaceManager.Ins is null or { GamePhase: GamePhase.Over }, "the race did not end");
        }
        finally { BtnEquipProp.UseProp = shippedUse; }
        Assert.Equal(2, fired);
        // A press may be refused, so presses can exceed the missiles fired but cannot be fewer.
        Assert.True(presses >= fired);
        Assert.Equal(1, Client.Prop.GetPropInfo(Missile).Amount);
        Assert.Equal([Missile], Client.User.UserInfo.EquipedPropList);

        _game.Close();
        _game.Start();
        Assert.Equal(1, Client.Prop.GetPropInfo(Missile).Amount);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_walk_s_profile_raced_by_the_game_with_match_102_and_the_autopilot_keeps_the_three_missiles_no_press_fired()
    {
        BuyAndEquipThreeMissiles();
        // Runs the game as a separate program on the profile prepared above, handed over through
        // the data folder variable and without a display. Nothing presses the prop button there,
        // so starting the game here again must still find three missiles.
        var (code, output) = EndToEnd.DesktopRunTests.RunGame(
            new Dictionary<string, string?> { ["DISPLAY"] = null, [EnginePaths.DataFolderVariable] = _game.Profile },
            "--headless", "--match", "102", "--autopilot");
        Assert.True(code == 0, output);
        Assert.Contains("race over: match=102 mode=RacingProp", output);
        _game.Start();
        Assert.Equal(3, Client.Prop.GetPropInfo(Missile).Amount);
        Assert.Equal([Missile], Client.User.UserInfo.EquipedPropList);
    }
}
