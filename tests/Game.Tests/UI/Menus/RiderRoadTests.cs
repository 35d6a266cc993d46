/*
 * Plays the rider board as a player would: it clicks controls by their scene paths, steps the game
 * and then compares the board's texts and buttons with the data in Client. OpenRiders is the usual
 * way in and needs a started game with the main board on screen. SetCoins puts the purse at an
 * exact amount before a purchase, so that a success or a refusal has a single cause. Waits between
 * presses matter, because the list ignores taps while it glides. The last test needs no game and
 * checks the arithmetic of the ability bar.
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
/// The rider board in the real game started headless, clicked by its layout paths: buying, choosing, levelling up
/// to the maximum, the refusals, the list, and the chosen rider with its abilities in the next race.
/// </summary>
public sealed class RiderRoadTests : IDisposable
{
    /// <summary>
    /// Controls are found by these paths, so renaming or moving a node in the layout breaks the
    /// clicks when the tests run, not when they compile.
    /// </summary>
    public const string MainRiders = "UI/Modules/Menu/MainBoard(Clone)/Bottom/Left/GameObject/Player/Player";
    public const string Board = GarageRoadTests.Group + "HeroBoard(Clone)/";
    public const string Cells = Board + "HeroList/List/List";
    public const int Rider2 = 3002;

    private readonly MenuGame _game = new();

    public void Dispose() => _game.Dispose();

    private EngineHarness H => _game.H;

    private static void Click(string path) => MenuGame.Click(path);

    /// <summary>
    /// Reaches an exact balance by adding the difference: with 20 coins and a wanted 5 it changes
    /// the amount by -15. A difference of zero is skipped, and a refused change fails the test at
    /// once.
    /// </summary>
    private static void SetCoins(int amount)
    {
        var coins = Client.Item.Coin;
        int delta = amount - coins.Amount;
        if (delta != 0) Assert.True(coins.ChangeAmount(delta));
    }

    /// <summary>
    /// Opens the board from the main menu and checks that it starts on the chosen rider. The
    /// closing 0.3 seconds let the list come to rest, so the caller's next tap is not ignored.
    /// </summary>
    private HeroBoard OpenRiders()
    {
        Click(MainRiders);
        H.Step(2);
        var board = HeroBoard.Ins;
        Assert.NotNull(board);
        Assert.True(HeroBoard.CurrentShow);
        Assert.Equal(Client.User.UserInfo.ChoosedHeroID, board!.ShownHeroId);
        H.StepSeconds(0.3f);
        return board;
    }

    /// <summary>
    /// The index is the rider's position in board._data, which is also the number in the cell's
    /// object name. Single fails the test if the cell is missing or present twice.
    /// </summary>
    private static HeroListItem Cell(int index) =>
        SceneObject.Find(Cells)!.GetComponentsInChildren<HeroListItem>().Single(c => c.SceneObject.Name == "heroItem" + index);

    private static bool Grey(SceneObject o) => UGUIGrey.IsGrey(o.GetComponent<Image>()!);

    [Fact]
    public void The_walk_buys_rider_3002_chooses_it_and_races_match_101_with_it_and_its_abilities()
    {
        _game.Start();
        // Buying is refused while the main tutorial runs, so its list is emptied before the board
        // is used.
        Client.Guide.MainGuideList.Clear();
        Client.Config.ShowSpree = false;
        var board = OpenRiders();
        Assert.Equal(Client.Hero.GetSortedDatas().Count, board._data.Count);
        int index = board._data.FindIndex(d => d.Id == Rider2);
        var cell = Cell(index);
        Assert.True(cell.Lock!.ActiveSelf);
        cell.Click();
        H.StepSeconds(0.3f);
        Assert.Equal(Rider2, board.ShownHeroId);
        Assert.True(cell.BG2!.SceneObject.ActiveSelf);
        Assert.False(Cell(0).BG2!.SceneObject.ActiveSelf);
        // Models are kept by prefab name, and the one on the stage must be the kept object itself,
        // not another of the same look.
        Assert.Same(ModelShow.Ins!.HeroList[Client.Hero[Rider2]!.Prefab], ModelShow.Ins.Hero);
        Assert.True(board.Buy!.ActiveSelf);
        Assert.False(board.BtnChoose!.ActiveSelf);
        Assert.False(board.LvLabel!.SceneObject.ActiveSelf);

        var data = Client.Hero[Rider2]!;
        // The 5 coins above the price must be left over, which shows that exactly the price was
        // taken.
        SetCoins(data.CostAmount + 5);
        Click(Board + "Hero/Right/Buy");
        Assert.True(Client.Hero.IsAlreadyHave(Rider2));
        Assert.Equal(5, Client.Item.Coin.Amount);
        Assert.Contains(CommonTemplates.L("BIKEBOARD_BUY"), MenuGame.ToastsShown());
        Assert.False(cell.Lock.ActiveSelf);
        // A bought rider is marked as seen at once, unlike one gained through GainHero, which
        // keeps its red dot until its cell is tapped.
        Assert.Equal(RedPointState.AlreadyShow, Client.Hero.GetHeroInfo(Rider2).RedPointState);
        Assert.False(board.Buy.ActiveSelf);
        // Levels are stored from 0 and shown from 1, so a new rider with level 0 reads Lv.1.
        Assert.Equal("Lv.1", board.LvLabel.Value);
        Assert.Equal(CommonTemplates.L("GAMEUI_GARAGEBOARD_SHOWBIKE_1"), board.choooseText!.Value);
        Assert.False(Grey(board.BtnChoose));

        Click(Board + "Hero/Right/BtnChoose");
        Assert.Equal(Rider2, Client.User.UserInfo.ChoosedHeroID);
        Assert.Equal(CommonTemplates.L("GAMEUI_GARAGEBOARD_SHOWBIKE"), board.choooseText.Value);
        Assert.True(Grey(board.BtnChoose));

        // The choice is saved and the race of match 101 carries the rider and both of its abilities.
        _game.Close();
        // Starting again on the same MenuGame loads what the first run saved.
        _game.Start();
        Assert.Equal(Rider2, Client.User.UserInfo.ChoosedHeroID);
        Client.Game.StartGame(Client.Match.GetMatchInfo(101)!, null);
        // The race is ready to inspect when it is in its waiting phase and the bike exists; either
        // alone is too early.
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Waiting } && BikeManager.Ins?.CurrentBike is not null, 900),
            "the race never waited: " + string.Join(" | ", _game.Errors));
        var bike = BikeManager.Ins!.CurrentBike!;
        Assert.Equal(Rider2, bike.racerInfo!.info!.ChoosedHero!.Data!.ID);
        var drift = bike.SceneObject.GetComponent<AbilityRecEnergyWithDrift>();
        Assert.NotNull(drift);
        // The expected value comes from the rider's data read before the restart.
        Assert.Equal(data.GetAbilityValue(0, 0), drift!.Value);
        Assert.NotNull(bike.SceneObject.GetComponent<AbilityRecEnergyWithFloat>());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Levelling_up_pays_the_cost_of_the_level_and_stops_at_the_maximum_with_the_full_display()
    {
        _game.Start();
        int id = Client.User.UserInfo.ChoosedHeroID;
        var data = Client.Hero[id]!;
        var info = Client.Hero.GetHeroInfo(id);
        // Levels count from 0, so the highest is MaxLevel - 1. The rider is put one below it
        // before the board opens, which leaves a single press to reach the top.
        int top = Client.Hero.MaxLevel - 1;
        info.Level = top - 1;
        var board = OpenRiders();
        // The price of a step is read at the level being left, not at the level being reached.
        int cost = data.LvUpCost.GetValue(top - 1);
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), board.UpgradeCost!.Value);
        var n2o = board.UpgradeItems.Single(b => b.Type == HeroUpgradeType.N2oAdd);
        var curve = data.UpgradeDatas[HeroUpgradeType.N2oAdd];
        // Below the top the text joins the present and the next value; at the top, checked further
        // down, just the present value remains.
        Assert.Equal(BikeAttributeItem.Number(curve.GetValue(top - 1)) + "------" + BikeAttributeItem.Number(curve.GetValue(top)), n2o.Current!.Value);
        Assert.False(board.BtnLvMax!.ActiveSelf);

        SetCoins(cost + 3);
        Click(Board + "Hero/Right/Update");
        Assert.Equal(top, info.Level);
        Assert.Equal(3, Client.Item.Coin.Amount);
        Assert.Equal("Lv." + Client.Hero.MaxLevel, board.LvLabel!.Value);
        Assert.Equal(BikeAttributeItem.Number(curve.GetValue(top)), n2o.Current.Value);
        Assert.True(board.BtnLvMax.ActiveSelf);
        // UpdateMax holds two sets of objects, one for the top level and one for the levels below,
        // and exactly one set may be visible.
        var look = board.BtnUpgrade!.GetComponent<UpdateMax>()!;
        Assert.All(look.maxObjs, o => Assert.True(o.ActiveSelf));
        Assert.All(look.noMaxObjs, o => Assert.False(o.ActiveSelf));
        // The bar gets half a second to reach its new width. Full means the track's width less 10,
        // so a track of 200 would give 190.
        H.StepSeconds(0.5f);
        float full = n2o.parentRect!.Rect.Width - 10;
        Assert.Equal(full, n2o.barRect!.SizeDelta.X, 2);

        // At the top a press spends nothing and changes nothing.
        SetCoins(100000);
        // With this many coins a lack of money cannot be the reason that nothing happens.
        Click(Board + "Hero/Right/Update");
        Assert.Equal(top, info.Level);
        Assert.Equal(100000, Client.Item.Coin.Amount);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Refusals_leave_the_rider_as_it_was_and_say_why()
    {
        _game.Start();
        Client.Config.SupportIAP = true;
        int id = Client.User.UserInfo.ChoosedHeroID;
        var board = OpenRiders();

        // Level-up without the coins: the toast names the coin and the coin page of the shop opens.
        var data = Client.Hero[id]!;
        // One coin short of the first step's price is the closest case that must still be refused.
        SetCoins(data.LvUpCost.GetValue(0) - 1);
        // The shop must be closed beforehand, or its being open later would not prove that the
        // press opened it.
        Assert.False(ShopBoard.CurrentShow);
        Click(Board + "Hero/Right/Update");
        Assert.Equal(0, Client.Hero.GetHeroInfo(id).Level);
        Assert.Contains(data.heroItem!.Name + CommonTemplates.L("BIKEBOARD_BUY_1"), MenuGame.ToastsShown());
        Assert.Equal((true, IAPType.Coin), (ShopBoard.CurrentShow, ShopBoard.CurrentShowType));
        _game.CloseShop();
        Cell(board._data.FindIndex(d => d.Id == Rider2)).Click();
        H.StepSeconds(0.3f);
        Assert.Equal(Rider2, board.ShownHeroId);

        // While the main tutorial runs the offer point is not ready: nothing is bought and the press is answered.
        var rider = Client.Hero[Rider2]!;
        // The purse holds exactly the price, so the running tutorial is the sole reason for the
        // refusal.
        SetCoins(rider.CostAmount);
        Assert.False(Client.Guide.IsMainGuideFinished);
        Click(Board + "Hero/Right/Buy");
        Assert.False(Client.Hero.IsAlreadyHave(Rider2));
        Assert.Equal(rider.CostAmount, Client.Item.Coin.Amount);
        Assert.Contains(CommonTemplates.L("GAMEUI_BUY_NOTREADY"), MenuGame.ToastsShown());
        Assert.True(board.Buy!.ActiveSelf);

        // Without the price: the toast names the price item and the coin shop opens.
        Client.Guide.MainGuideList.Clear();
        Client.Config.ShowSpree = false;
        SetCoins(rider.CostAmount - 1);
        Assert.False(ShopBoard.CurrentShow);
        Click(Board + "Hero/Right/Buy");
        Assert.False(Client.Hero.IsAlreadyHave(Rider2));
        Assert.Contains(rider.CostItem!.Name + CommonTemplates.L("BIKEBOARD_BUY_1"), MenuGame.ToastsShown());
        Assert.True(ShopBoard.CurrentShow);
        _game.CloseShop();
        Assert.Equal(rider.CostAmount - 1, Client.Item.Coin.Amount);

        // A locked rider cannot be chosen, also through the choose button's hook.
        board.OnBtnChooseClick();
        Assert.Equal(id, Client.User.UserInfo.ChoosedHeroID);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_bike_board_answers_a_buy_press_while_the_offer_point_is_not_ready()
    {
        _game.Start();
        Assert.False(Client.Guide.IsMainGuideFinished);
        BikeBoard.Show(GarageRoadTests.Bike2);
        H.Step(2);
        // The bike is affordable, so the refusal that follows comes from the unfinished tutorial
        // and not from the price.
        SetCoins(Client.Bike[GarageRoadTests.Bike2]!.CostAmount);
        BikeBoard.Ins!.OnBtnBuyClick();
        Assert.False(Client.Bike.IsAlreadyHave(GarageRoadTests.Bike2));
        Assert.Contains(CommonTemplates.L("GAMEUI_BUY_NOTREADY"), MenuGame.ToastsShown());
    }

    [Fact]
    public void The_list_glides_to_its_edges_ignores_taps_meanwhile_and_a_second_show_keeps_the_rider()
    {
        _game.Start();
        // The rider is gained before the board opens, so its cell is filled with the red dot
        // already due.
        Client.Hero.GainHero(3004);
        var board = OpenRiders();
        int last = board._data.Count - 1;

        // A newly gained rider keeps its red dot until its cell is tapped.
        var gained = Cell(board._data.FindIndex(d => d.Id == 3004));
        Assert.True(gained.RedPoint!.Mark!.ActiveSelf);
        Assert.False(gained.Lock!.ActiveSelf);
        Assert.False(Cell(0).RedPoint!.Mark!.ActiveSelf);
        gained.Click();
        Assert.False(gained.RedPoint.Mark.ActiveSelf);
        Assert.Equal(RedPointState.AlreadyShow, Client.Hero.GetHeroInfo(3004).RedPointState);
        H.StepSeconds(0.3f);
        board.CurrentSelectDataIndex = 0;
        // At the first rider there is nothing before it, so the index stays at 0, yet the press
        // still starts a glide. The next press falls into that glide and is dropped, which is why
        // BtnNextHero leaves the index at 0 too.
        board.BtnPreHero();
        Assert.Equal(0, board.CurrentSelectDataIndex);
        Assert.False(board.canSelect);
        board.BtnNextHero();
        Assert.Equal(0, board.CurrentSelectDataIndex);
        H.StepSeconds(0.3f);
        Assert.True(board.canSelect);

        board.CurrentSelectDataIndex = last - 1;
        board.BtnNextHero();
        Assert.Equal(last, board.CurrentSelectDataIndex);
        H.StepSeconds(0.3f);
        var scroller = board.Scroller!;
        // The position is a float at the end of a glide, so the check allows 2 units short of the
        // end.
        Assert.True(scroller.ScrollPosition > scroller.ScrollSize - 2, "the list did not glide to its end");
        // The list does not wrap round: a press at the last rider keeps the index there.
        board.BtnNextHero();
        Assert.Equal(last, board.CurrentSelectDataIndex);
        H.StepSeconds(0.3f);
        int shown = board.ShownHeroId;

        // The board is already open, so the id passed here is not followed: the same board stays,
        // with the rider it was showing and one selected entry.
        MenuBoards.HeroBoard(Client.User.UserInfo.ChoosedHeroID);
        Assert.Same(board, HeroBoard.Ins);
        Assert.Equal(shown, board.ShownHeroId);
        Assert.Single(board._data, d => d.Selected);
        H.StepSeconds(0.3f);

        // Back on the main menu the rider board is gone and the tapped rider answers for the chosen one again.
        CommonScreens.Menu.Back(false);
        H.Step(2);
        Assert.False(HeroBoard.CurrentShow);
        // Looking at a rider does not choose it, so after leaving, the stage must return to the
        // chosen rider's model.
        Assert.Equal(Client.User.UserInfo.ChoosedHeroID, HeroTouch.CurrentHero());
        var chosen = Client.Hero[Client.User.UserInfo.ChoosedHeroID]!;
        Assert.Same(ModelShow.Ins!.HeroList[chosen.Prefab], ModelShow.Ins.Hero);
        Assert.True(ModelShow.Ins.Hero!.SceneObject.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The value at a level is base + grow * level, and the bar is that value divided by the one at
    /// the top level, levelMax - 1. With 0, 2, level 4 of 10 the text is 8 and the next 10, and the
    /// bar is 8 / 18. Level 12 of 10 lies beyond the top: the value 1 + 0.5 * 12 = 7 exceeds the
    /// top's 5.5, so the bar is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0, 10, "0------2", 0f)]
    [InlineData(0f, 2f, 4, 10, "8------10", 8f / 18f)]
    [InlineData(0f, 2f, 9, 10, "18", 1f)]
    [InlineData(5f, 0f, 0, 10, "5------5", 1f)]
    [InlineData(5f, 0f, 9, 10, "5", 1f)]
    [InlineData(1f, 0.5f, 12, 10, "7", 1f)]
    public void The_rider_bar_shows_the_next_level_below_the_top_and_stays_within_its_track(float baseValue, float grow, int level, int levelMax, string text, float bar)
    {
        var (shown, share) = HeroUpgradeItem.Display(new FloatLevelData(baseValue, grow), level, levelMax);
        Assert.Equal(text, shown);
        Assert.Equal(bar, share, 4);
        Assert.False(float.IsNaN(share));
    }
}
