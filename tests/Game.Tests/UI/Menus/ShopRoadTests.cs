/*
 * Walks the shop on a started game: buys diamonds through the scripted host, spends some on a coin
 * offer and enters a race with the coins still held. StartScripted comes first, because it starts
 * the game and then sets the host and the config flags. Buttons are pressed by scene path, and
 * balances are compared with values noted beforehand. The two purchases depend on their order, as
 * the coin offer is paid from the balance the first one leaves.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Game;
using GameClient;
using GameUI;
using Host;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>
/// The shop walked through the real start-up: main menu, shop, diamonds paid through the scripted host, a coin
/// offer bought with them, then into a race; and the gift-pack dialogs over the menu.
/// </summary>
public sealed class ShopRoadTests : IDisposable
{
    private const string Group = StageRoadTests.Group;
    private const string Shop = Group + "ShopBoard(Clone)/";

    private readonly MenuGame _game = new();

    public void Dispose() => _game.Dispose();

    private EngineHarness H => _game.H;

    /// <summary>
    /// Used as an argument after StepUntil, so it is read when the wait is over and holds the
    /// errors logged during it.
    /// </summary>
    private string Errors => string.Join(" | ", _game.Errors);

    private void StartScripted(Action<ModConfig>? configure = null)
    {
        // The host and the config are touched only after the start. The configure callback runs
        // last and can override both flags.
        _game.Start();
        DesktopHost.Current.Scripted = true;
        Client.Config.SupportIAP = true;
        Client.Config.ShowSpree = true;
        configure?.Invoke(Client.Config);
    }

    [Fact]
    public void Diamonds_paid_through_the_host_buy_a_coin_offer_once_and_the_player_rides_on()
    {
        StartScripted();
        MenuGame.Click("UI/Modules/Menu/MainBoard(Clone)/Bottom/Right/Shop");
        H.Step(2);
        var board = ShopBoard.Ins!;
        Assert.Equal(IAPType.Diamond, ShopBoard.CurrentShowType);
        Assert.Equal(Client.IAP.DiamondList.Count, board.Data.Count);
        // The test has not called InitIAP yet, so the start-up itself must have filled in the
        // products.
        Assert.All(board.Data, d => Assert.NotNull(d.Product));

        int diamonds = Client.Item.Diamond.Amount, coins = Client.Item.Coin.Amount;
        MenuGame.Click(Shop + "Content/ScrollView/Container/shopItem0/BG/BtnBuy");
        // The diamonds come some steps after the click, so this waits for a change of any size;
        // the exact amount is checked next.
        Assert.True(H.StepUntil(() => Client.Item.Diamond.Amount != diamonds, 120), "the paid diamonds never arrived: " + Errors);
        Assert.Equal(diamonds + board.Data[0].Amount, Client.Item.Diamond.Amount);
        // The purchase dialog closes; a second start collects nothing more.
        CommonScreens.Menu.Back(false);
        Client.IAP.InitIAP();
        // Gives a repeated delivery time to show before the amount is compared again.
        H.Step(10);
        Assert.Equal(diamonds + board.Data[0].Amount, Client.Item.Diamond.Amount);

        MenuGame.Click(Shop + "Tabs/TagCoin");
        Assert.Equal(IAPType.Coin, ShopBoard.CurrentShowType);
        // Data follows the selected tab, so index 0 is now the first coin offer and not the
        // diamond entry bought above.
        var offer = board.Data[0];
        Assert.Equal(IAPType.Coin, offer.Type);
        int before = Client.Item.Diamond.Amount;
        MenuGame.Click(Shop + "Content/ScrollView/Container/shopItem0/BG/BtnBuy");
        H.Step(2);
        // Both balances are compared together, so coins given for nothing and diamonds taken for
        // nothing would both fail.
        Assert.Equal((before - (int)offer.Price, coins + offer.Amount), (Client.Item.Diamond.Amount, Client.Item.Coin.Amount));

        // Back on the main menu, into the day's first challenge.
        CommonScreens.Menu.Back(false);
        H.Step(2);
        Assert.True(MainBoard.IsShow);
        MenuGame.Click("UI/Modules/Menu/MainBoard(Clone)/SelectedMode/Challenge");
        Assert.True(H.StepUntil(() => ChallengeBoard.Ins is not null, 120), "the challenge board never opened");
        H.Step(2);
        MenuGame.Click(Group + "ChallengeBoard(Clone)/Content/ScrollView/Container/challengeItem0/Content");
        MenuGame.Click(Group + "GamePrepareBoard(Clone)/Bottom/Start");
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Gaming }, 1800), "the race never reached GO: " + Errors);
        Assert.Equal(coins + offer.Amount, Client.Item.Coin.Amount);
    }
}
