/*
 * Drives the garage, upgrade and bike boards of a headless game and checks both what the boards
 * show and what the client data holds. A test starts the game through MenuGame, usually opens the
 * garage with OpenGarage and pages to a bike with PageTo, then clicks layout paths or calls board
 * methods. Frames advance only when the harness is stepped, so steps stand between an action and
 * the checks that depend on later frames. Boards are reached through their static instances and
 * the player's state through the static Client, so a board has to be open before its rows can be
 * read.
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
/// The garage and the upgrade board in the real game started headless, clicked by their layout paths: buying,
/// choosing, upgrading, the maximum level, and the upgraded bike in the next race.
/// </summary>
public sealed class GarageRoadTests : IDisposable
{
    /// <summary>
    /// The paths spell out object names in the layout, so renaming an object there breaks the
    /// clicks that go through it.
    /// </summary>
    public const string Group = "UI/Modules/Menu/Group/";
    public const string MainGarage = "UI/Modules/Menu/MainBoard(Clone)/Bottom/Left/GameObject/Garage/Garage";
    public const string Garage = Group + "GarageBoard(Clone)/";
    public const string Upgrade = Group + "MotorUpdateBoard(Clone)/";
    public const int Bike2 = 4002;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share a game. The
    /// tests call Start themselves, which lets one of them close the game and start it again.
    /// </summary>
    private readonly MenuGame _game = new();

    public void Dispose() => _game.Dispose();

    private EngineHarness H => _game.H;

    private static void Click(string path) => MenuGame.Click(path);

    private static ItemInfo Coins => Client.Item.Coin;

    /// <summary>
    /// ChangeAmount takes a difference, so the target is turned into one: holding 50 and wanting 20
    /// passes -30. A difference of zero is skipped, and a refused change fails the test here rather
    /// than at a later check.
    /// </summary>
    private static void SetCoins(int amount)
    {
        int delta = amount - Coins.Amount;
        if (delta != 0) Assert.True(Coins.ChangeAmount(delta));
    }

    /// <summary>
    /// Needs a started game with the main board on screen. It also checks that the garage opens on
    /// the chosen bike, which is where PageTo starts from.
    /// </summary>
    private GarageBoard OpenGarage()
    {
        Click(MainGarage);
        H.Step(2);
        var board = GarageBoard.Ins;
        Assert.NotNull(board);
        Assert.True(GarageBoard.CurrentShow);
        Assert.Equal(Client.User.UserInfo.ChoosedBikeID, board!.ShownBikeId);
        return board;
    }

    /// <summary>Pages forward until the garage shows the bike, through the showcase's slide.</summary>
    private void PageTo(GarageBoard board, int bikeId)
    {
        // At most one page per bike in the data: if the wanted bike never comes up, the loop ends
        // and the check below it fails instead of running forever. If it is already shown, nothing
        // is clicked.
        for (int i = 0; i < board._data.Count && board.ShownBikeId != bikeId; i++)
        {
            Click(Garage + "BtnNext");
            // The next click has to wait until the showcase stands still. The limit of 120 steps
            // turns a stuck slide into a failure with a message.
            Assert.True(H.StepUntil(() => !ModelShow.Ins!.IsMoving, 120), "the slide never ended");
            H.Step(1);
        }
        Assert.Equal(bikeId, board.ShownBikeId);
    }

    /// <summary>
    /// Needs the upgrade board open. Single throws if no row, or more than one, has the type, so a
    /// duplicated row is noticed as well.
    /// </summary>
    private static BikeUpgradeItem Row(BikeUpgradeType type) =>
        MotorUpdateBoard.Ins!.BikeUpgradeItems.Single(r => r.UpgradeType == type);

    [Fact]
    public void Buying_a_bike_without_the_coins_is_refused_with_the_toast_and_leads_to_the_coin_shop()
    {
        _game.Start();
        // The emptied guide list and the disabled gift packs leave the coin shop as the screen
        // expected after the refused purchase.
        Client.Guide.MainGuideList.Clear();
        Client.Config.ShowSpree = false;
        Client.Config.SupportIAP = true;
        var board = OpenGarage();
        PageTo(board, Bike2);
        var price = Client.Bike[Bike2]!;
        // One coin short is the largest amount that must still be refused.
        SetCoins(price.CostAmount - 1);
        // Shows that the shop was closed before the click, so finding it open afterwards is the
        // click's doing.
        Assert.False(ShopBoard.CurrentShow);

        Click(Garage + "Right/Image/BuyBtn");
        H.Step(1);

        Assert.Contains(price.Cost!.Name + CommonTemplates.L("BIKEBOARD_BUY_1"), MenuGame.ToastsShown());
        Assert.Equal((true, IAPType.Coin), (ShopBoard.CurrentShow, ShopBoard.CurrentShowType));
        _game.CloseShop();
        // The refusal must leave no trace: the same coins, no bike, and the buy button still in
        // place of the select button.
        Assert.Equal(price.CostAmount - 1, Coins.Amount);
        Assert.False(Client.Bike.IsAlreadyHave(Bike2));
        Assert.True(board.BuyBtn!.ActiveSelf);
        Assert.False(board.btnSelect!.ActiveSelf);
    }

    [Fact]
    public void The_walk_buys_bike_4002_chooses_it_upgrades_its_top_speed_twice_and_races_match_101_on_the_upgraded_limit()
    {
        _game.Start();
        var board = OpenGarage();
        PageTo(board, Bike2);
        var data = Client.Bike[Bike2]!;
        var speed = data.UpgradeItemDatas[BikeUpgradeType.LimitNormalSpeed];
        // GetCost takes the level being left, so 0 and 1 are the steps from level 0 to 1 and from
        // 1 to 2. Together with the price and 7 spare coins, the purchases below must end on
        // exactly 7, which is also meant to be too little for the third level.
        int twoLevels = speed.GetCost(0) + speed.GetCost(1);
        SetCoins(data.CostAmount + twoLevels + 7);

        // The page dots follow the order of the board's data, so the bike's index there also finds
        // its dot.
        int dot = board._data.FindIndex(d => d.Info.Data!.ID == Bike2);
        var dotIcon = board.selectIconManager!.items[dot].icon!;
        Assert.Equal(Color.White, dotIcon.Color);
        Click(Garage + "Right/Image/BuyBtn");
        Assert.True(Client.Bike.IsAlreadyHave(Bike2));
        Assert.Contains(CommonTemplates.L("BIKEBOARD_BUY"), MenuGame.ToastsShown());
        // Buying the bike also settles its red point, so it is not left waiting to be shown.
        Assert.Equal(RedPointState.AlreadyShow, Client.Bike.GetBikeInfo(Bike2).RedPointState);
        Assert.False(board.BuyBtn!.ActiveSelf);
        Assert.Equal(CommonTemplates.L("GAMEUI_GARAGEBOARD_SHOWBIKE_1"), board.SelectText!.Value);

        // The bought bike's page dot shows the plain owned colour while another one is current.
        board.selectIconManager.Refresh(0);
        Assert.Null(dotIcon.Sprite);
        Assert.Equal(UIDataDef.MotorUnlock, dotIcon.Color);
        // Makes the shown bike's dot current again before the walk goes on.
        board.selectIconManager.Refresh(dot);

        Click(Garage + "Right/Image/btnSelect");
        Assert.Equal(Bike2, Client.User.UserInfo.ChoosedBikeID);
        Assert.Equal(CommonTemplates.L("GAMEUI_GARAGEBOARD_SHOWBIKE"), board.SelectText.Value);

        Click(Garage + "Right/Image/Update");
        H.Step(2);
        Assert.NotNull(MotorUpdateBoard.Ins);
        // The garage is no longer the current board but its instance lives on, and the same
        // reference is used again after going back.
        Assert.False(GarageBoard.CurrentShow);
        string button = Upgrade + "Right/Bottom/Speed/Update";
        Click(button);
        // After the first level the cost of the second plus 7 is left; the second click brings it
        // down to 7.
        Assert.Equal(twoLevels + 7 - speed.GetCost(0), Coins.Amount);
        Click(button);
        Assert.Equal(7, Coins.Amount);
        var info = Client.Bike.GetBikeInfo(Bike2);
        Assert.Equal(2, info.GetLevel(BikeUpgradeType.LimitNormalSpeed));
        // Levels are kept per attribute: two upgrades of the normal limit leave the boost limit at
        // 0, and the race below relies on that.
        Assert.Equal(0, info.GetLevel(BikeUpgradeType.LimitBoostSpeed));
        var row = Row(BikeUpgradeType.LimitNormalSpeed);
        // At level 2 the row shows the value of level 2 as current and that of level 3 as next.
        Assert.Equal(BikeAttributeItem.Number(speed.GetValue(2)), row.Current!.Value);
        Assert.Equal(BikeAttributeItem.Number(speed.GetValue(3)), row.Next!.Value);
        // The invariant culture keeps the expected text the same whatever the machine's regional
        // settings are.
        Assert.Equal(Client.Bike.GetBikePowerSocre(Bike2).ToString(System.Globalization.CultureInfo.InvariantCulture), MotorUpdateBoard.Ins!.powScore!.Value);

        // Too few coins for the third level: nothing changes and the coin page of the shop opens.
        Client.Config.SupportIAP = true;
        // The shop must be closed here, or the check after the click would pass without the click
        // having opened it.
        Assert.False(ShopBoard.CurrentShow);
        Click(button);
        Assert.Equal((true, IAPType.Coin), (ShopBoard.CurrentShow, ShopBoard.CurrentShowType));
        _game.CloseShop();
        Assert.Equal(2, info.GetLevel(BikeUpgradeType.LimitNormalSpeed));
        Assert.Equal(7, Coins.Amount);
        Assert.Contains(data.LvUpgradeCost!.Name + CommonTemplates.L("BIKEBOARD_BUY_1"), MenuGame.ToastsShown());

        // Back in the garage the bar and the score show the new level without reopening it.
        CommonScreens.Menu.Back(false);
        H.Step(2);
        Assert.True(GarageBoard.CurrentShow);
        // The board reference taken at the start must still show the bike, so going back did not
        // reset the page to another one.
        Assert.Equal(Bike2, board.ShownBikeId);
        Assert.Equal(Client.Bike.GetBikePowerSocre(Bike2).ToString(System.Globalization.CultureInfo.InvariantCulture), board.powerScore!.Value);
        var bar = board.attItems.Single(a => a.UpgradeType == BikeUpgradeType.LimitNormalSpeed);
        Assert.Equal(BikeAttributeItem.Number(speed.GetValue(2)), bar.Current!.Value);
        // The number is checked at once, but the bar's fill only after half a second and to three
        // decimals. The fill is the value's share of the range: 155 between 120 and 250 gives 35 /
        // 130, about 0.27.
        H.StepSeconds(0.5f);
        Assert.Equal(BikeAttributeItem.BarValue(speed.GetValue(2), Client.Bike.GetUpgradeBase(BikeUpgradeType.LimitNormalSpeed),
            Client.Bike.GetUpgradeMax(BikeUpgradeType.LimitNormalSpeed)), bar.barImage!.FillAmount, 3);

        // The choice and the levels are saved.
        _game.Close();
        _game.Start();
        Assert.Equal(Bike2, Client.User.UserInfo.ChoosedBikeID);
        Assert.Equal(2, Client.Bike.GetBikeInfo(Bike2).GetLevel(BikeUpgradeType.LimitNormalSpeed));

        // Straight into match 101 as "--match 101" does: the player's bike is 4002 on the upgraded limit.
        Client.Game.StartGame(Client.Match.GetMatchInfo(101)!, null);
        // Loading takes many frames, so this steps until the race waits and the bike exists, up to
        // 900 steps. The failure message carries the errors the game collected, as they are the
        // likeliest explanation.
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Waiting } && BikeManager.Ins?.CurrentBike is not null, 900),
            "the race never waited: " + string.Join(" | ", _game.Errors));
        var bike = BikeManager.Ins!.CurrentBike!;
        Assert.Equal(Bike2, bike.racerInfo!.info!.ChoosedBike!.Data!.ID);
        var setting = bike.bikeControl!.bikeSetting;
        // The upgraded limit has the value of level 2 and the untouched one that of level 0, so
        // the levels reach the race separately.
        Assert.Equal(speed.GetValue(2), setting.LimitNormalSpeed);
        Assert.Equal(data.UpgradeItemDatas[BikeUpgradeType.LimitBoostSpeed].GetValue(0), setting.LimitBoostSpeed);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_upgrade_to_the_maximum_pays_once_and_turns_every_row_to_the_full_level_mark()
    {
        _game.Start();
        int bike = Client.User.UserInfo.ChoosedBikeID;
        var data = Client.Bike[bike]!;
        // The item that pays for the maximum is named by the bike's data and need not be coins, so
        // SetCoins cannot be used. The grant brings the amount to the price plus 3, whatever was
        // held before.
        var maxCost = Client.Item.GetItem(data.MaxCost!.ID);
        int grant = data.MaxCostNum + 3 - maxCost.Amount;
        if (grant != 0) Assert.True(maxCost.ChangeAmount(grant));
        var board = OpenGarage();
        Click(Garage + "Right/Image/Update");
        H.Step(2);
        var upgrade = MotorUpdateBoard.Ins!;
        Assert.True(upgrade.MaxButton!.ActiveSelf);
        Assert.Equal(data.MaxCostNum.ToString(System.Globalization.CultureInfo.InvariantCulture), upgrade.CostNum!.Value);

        // One attribute at the top alone keeps the maximum button.
        int cap = Client.Bike.LevelMax;
        // Writes the level straight into the data without paying, so SetBikeInfo has to be called
        // to redraw the open board.
        Client.Bike.GetBikeInfo(bike).UpgradeItemLv[BikeUpgradeType.Power] = cap;
        upgrade.SetBikeInfo();
        Assert.True(upgrade.MaxButton.ActiveSelf);
        // Only the row at the cap loses its button; a row below the cap can still be upgraded.
        Assert.False(Row(BikeUpgradeType.Power).UpgradeButton!.Interactable);
        Assert.True(Row(BikeUpgradeType.LimitBoostSpeed).UpgradeButton!.Interactable);

        Click(Upgrade + "MaxButton");
        // Price plus 3 minus one payment leaves 3. The row already at the cap earns no discount,
        // and the other rows are not charged one by one.
        Assert.Equal(3, maxCost.Amount);
        Assert.True(Client.Bike.IsMaxBike(bike));
        Assert.False(upgrade.MaxButton.ActiveSelf);
        foreach (var row in upgrade.BikeUpgradeItems)
        {
            Assert.False(row.UpgradeButton!.Interactable);
            // At the full level the button cannot be pressed, yet its picture must not be greyed.
            Assert.False(UGUIGrey.IsGrey(row.UpgradeButton.SceneObject.GetComponent<Image>()!));
            Assert.True(row.UpgradeButtonFullLv!.ActiveSelf);
            Assert.False(row.Next!.SceneObject.ActiveSelf);
            Assert.False(row.arrowIcon!.ActiveSelf);
            Assert.False(row.Cost!.SceneObject.ActiveSelf);
        }
        Assert.Equal(Client.Bike.GetBikePowerSocre(bike).ToString(System.Globalization.CultureInfo.InvariantCulture), upgrade.powScore!.Value);
        H.StepSeconds(0.5f);
        Assert.Empty(_game.Errors);
        _ = board;
    }

    [Fact]
    public void The_free_view_shows_the_garage_bike_whatever_model_the_showcase_held()
    {
        _game.Start();
        var board = OpenGarage();
        PageTo(board, Bike2);
        var show = ModelShow.Ins!;
        var garageModel = show.Bike;
        // Puts another bike's model in the showcase behind the garage's back. The check after it
        // proves the swap took place; without it the final comparison could pass with nothing
        // having happened.
        show.ShowBike(Client.Bike.GetBikeInfo(Client.User.UserInfo.ChoosedBikeID)!.Data!.Prefab);
        Assert.NotSame(garageModel, show.Bike);
        show.OnBikeClick();
        H.Step(2);
        // The same object must come back, not merely a new model of the same bike.
        Assert.Same(garageModel, show.Bike);
        Assert.True(show.Bike!.ActiveSelf);
    }

    [Fact]
    public void The_garage_asked_for_again_while_on_screen_keeps_the_bike_it_shows()
    {
        _game.Start();
        var board = OpenGarage();
        PageTo(board, Bike2);
        // Asks for a different bike from the one on screen. The request must not move the page,
        // replace the board or leave two entries selected.
        MenuBoards.GarageBoard(4005);
        Assert.Equal(Bike2, board.ShownBikeId);
        Assert.Same(board, GarageBoard.Ins);
        Assert.Single(board._data, d => d.Selected);
        Assert.True(board._data.Single(d => d.Selected).Info.Data!.ID == Bike2);
    }

    [Fact]
    public void The_bike_boards_gift_button_opens_the_paid_dialog_with_the_bike_board_pack()
    {
        _game.Start();
        Client.Guide.MainGuideList.Clear();
        BikeBoard.Show(Client.User.UserInfo.ChoosedBikeID);
        H.Step(2);
        var button = BikeBoard.Ins!.BtnSpree!;
        var pack = Client.Spree.GetSpreeDataByShowType(ShowType.BikeBoard)!;
        // Switched on by hand, so the test covers what a click does and not when the button
        // appears.
        button.SetActive(true);
        H.Step(1);
        // A real click through the event system, at the button's centre.
        var c = RectTransform.Of(button).GetWorldCorners();
        // Corners 0 and 2 are diagonal, so their average is the centre. World y grows upwards and
        // the click's y downwards, hence the subtraction: on a screen 720 high, y 100 is clicked
        // at 620.
        var centre = (new System.Numerics.Vector2(c[0].X, c[0].Y) + new System.Numerics.Vector2(c[2].X, c[2].Y)) / 2;
        H.Click(new System.Numerics.Vector2(centre.X, App.ScreenHeight - centre.Y));
        H.Step(2);
        var dialog = SceneObject.FindObjectOfType<RMBSpreeDialog>();
        Assert.NotNull(dialog);
        Assert.Same(pack, dialog!._data);
    }

    [Fact]
    public void The_bike_board_keeps_its_bike_on_a_second_show_refuses_choosing_a_locked_bike_and_unlocks_the_bought_cell_at_once()
    {
        _game.Start();
        Client.Guide.MainGuideList.Clear();
        Client.Config.ShowSpree = false;
        int chosen = Client.User.UserInfo.ChoosedBikeID;
        BikeBoard.Show(chosen);
        H.Step(2);
        var board = BikeBoard.Ins!;
        Assert.True(BikeBoard.CurrentShow);
        Assert.Equal(chosen, board.ShownBikeId);
        // A second call while the board is open is ignored, even for another bike.
        BikeBoard.Show(Bike2);
        Assert.Equal(chosen, board.ShownBikeId);
        // The shown bike is already the chosen one, so there is nothing to choose.
        Assert.False(board.BtnChoose!.Btn!.Enabled);

        // Pre on the first row keeps the bike and glides again; clicks during the glide are ignored.
        H.StepSeconds(0.3f);
        Assert.True(board.canSelect);
        board.OnBtnPreClick();
        Assert.Equal(0, board.CurrentSelectDataIndex);
        Assert.False(board.canSelect);
        board.OnBtnNextClick();
        Assert.Equal(0, board.CurrentSelectDataIndex);
        H.StepSeconds(0.3f);
        // The call ignored during the glide works once the glide is over, and the index goes from
        // 0 to 1.
        board.OnBtnNextClick();
        Assert.Equal(1, board.CurrentSelectDataIndex);
        H.StepSeconds(0.3f);

        int target = board._data.FindIndex(d => d.Info.Data!.ID == Bike2);
        // Sets the index one short of the target so that a single real page step lands on it and
        // updates the board. The target must not be the first row.
        board.CurrentSelectDataIndex = target - 1;
        board.OnBtnNextClick();
        H.StepSeconds(0.3f);
        Assert.Equal(Bike2, board.ShownBikeId);
        // The bike is not owned yet, so this call must leave the earlier choice alone.
        board.OnBtnChooseClick();
        Assert.Equal(chosen, Client.User.UserInfo.ChoosedBikeID);

        // Cells are named after their index in the data, which is how the bike's own cell is found
        // among those in the list.
        var cell = SceneObject.Find(Group + "BikeBoard(Clone)/List/ScrollView")!.GetComponentsInChildren<BikeListItem>().Single(c => c.SceneObject.Name == "bikeItem" + target);
        Assert.True(cell.Lock!.ActiveSelf);
        // Exactly the price, the smallest amount that must be enough.
        SetCoins(Client.Bike[Bike2]!.CostAmount);
        board.OnBtnBuyClick();
        Assert.True(Client.Bike.IsAlreadyHave(Bike2));
        // No frame is stepped between the purchase and this check, so the cell has to unlock
        // within the call itself.
        Assert.False(cell.Lock.ActiveSelf);
        Assert.True(board.BtnChoose.SceneObject.ActiveSelf);
        Assert.True(board.BtnChoose.Btn.Enabled);
        board.OnBtnChooseClick();
        Assert.Equal(Bike2, Client.User.UserInfo.ChoosedBikeID);
        Assert.False(board.BtnChoose.Btn.Enabled);
        Assert.Empty(_game.Errors);
    }
}
