/*
 * Checks the shop board's tabs, cells and pay prices against the entries and gift packs of a
 * ShopWorld. A test opens a tab through Open, then asks the board itself for a cell by its index
 * in the list, so scrolling plays no part. The client, its config and the language are reached
 * through statics, which is why flags and products are set before the board or text that depends
 * on them is made. The last test goes on from the cells to the purchase and compares what the pay
 * sheet was asked to show.
 */
using Game.Tests.Progression;
using GameClient;
using GameUI;
using WPlugin.Data.Json;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>The shop board over the fixture's shop entries and gift packs.</summary>
public sealed class ShopBoardTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so no test sees another's world. Both flags are
    /// on because the coin, diamond and pack tabs are hidden without them.
    /// </summary>
    private readonly ShopWorld _s = new(c =>
    {
        c.SupportIAP = true;
        c.ShowSpree = true;
    });

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Steps twice before reading the static Ins. Called again while a board is up, it gives back
    /// that same board with the tab switched.
    /// </summary>
    private ShopBoard Open(IAPType type)
    {
        ShopBoard.Show(type, false);
        _s.Step(2);
        return ShopBoard.Ins!;
    }

    /// <summary>The cell of the entry, made as the list makes it whether or not it is scrolled into view.</summary>
    private static ShopListItem Cell(ShopBoard board, int id)
    {
        // FindIndex gives -1 for an id that is not on the open tab, so open the matching tab
        // first: 11 and 12 are diamonds, 21 is stamina.
        int i = board.Data.ToList().FindIndex(d => d.ID == id);
        return (ShopListItem)board.GetCellView(board.Scroller!, i, i);
    }

    [Fact]
    public void Tabs_switch_the_list_a_second_show_switches_the_tab_of_the_board_on_screen_and_the_tab_outlives_the_board()
    {
        var board = Open(IAPType.Coin);
        Assert.Equal(Client.IAP.CoinList, board.Data);
        Assert.True(board.BtnTags.Single(t => t.Type == IAPType.Coin).Bg!.Sprite == UIStyle.UISprite("Button_Task_Tag_Select"));

        board.BtnTags.Single(t => t.Type == IAPType.Spree).OnClick();
        // Packs have a list and a scroller of their own, so switching to them must also swap which
        // of the two scrollers is active.
        Assert.Equal(Client.Spree.GetSpreeDatasForShop().Select(p => p.ID), board.SpreeDataList.Select(p => p.ID));
        Assert.False(board.Scroller!.SceneObject.ActiveSelf);
        Assert.True(board.SpreeScroller!.SceneObject.ActiveSelf);

        // The pack tab is still selected here, so this show also has to bring the board back from
        // packs to an ordinary list.
        Assert.Same(board, Open(IAPType.Stamina));
        Assert.Equal(Client.IAP.StaminaList, board.Data);
        Assert.Single(ModMenu.Ins!.SceneObject.GetComponentsInChildren<ShopBoard>(false));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_coin_and_diamond_tabs_need_the_real_money_shop_and_the_pack_tab_the_packs(bool iap, bool spree)
    {
        Client.Config.SupportIAP = iap;
        Client.Config.ShowSpree = spree;
        var board = Open(IAPType.Stamina);
        Assert.Equal((iap, iap, spree), (board.goCoin!.ActiveSelf, board.goDiamond!.ActiveSelf, board.goSpree!.ActiveSelf));
    }

    [Fact]
    public void Cells_show_prices_by_kind_the_rebate_or_the_no_sale_text_and_the_hot_mark()
    {
        // Comes before the board, because the expected price below is read from the entry's
        // Product and is taken to be filled in.
        Client.IAP.InitIAP();
        _s.Step();
        var board = Open(IAPType.Diamond);
        var handful = Cell(board, 11);
        Assert.Equal(("Handful of diamonds x60", handful._data!.Product!.LocalPrice), (handful.Name!.Value, handful.Cost!.Value));
        Assert.Equal(CommonTemplates.L("ShopListItem_BG_Top_Rebate_noSale"), handful.Rebate!.Value);
        var big = Cell(board, 12);
        Assert.Equal(CommonTemplates.L("ShopListItem_BG_Top_Rebate_Text__1__Text") + " 15%", big.Rebate!.Value);
        Assert.True(big.Hot!.ActiveSelf);
        Assert.False(handful.Hot!.ActiveSelf);

        Client.Config.IsPelmo = true;
        // PriceText follows the flag at the moment of the call, so the same entry changes its
        // price form without a new cell.
        Assert.Equal("600云币", ShopListItem.PriceText(handful._data));
        Assert.Equal("\uFFE5 6", ShopListItem.PriceText(Client.IAP.GetDataByID(31)!));

        var stamina = Cell(Open(IAPType.Stamina), 21);
        Assert.Equal("10", stamina.Cost!.Value);
        Assert.True(stamina.CostIcon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pack_cell_shows_the_later_of_two_bikes_and_opens_the_paid_dialog_not_as_a_popup()
    {
        // The two bikes need different icons, or the sprite could not tell which of them the cell
        // chose.
        Client.Item[4001]!.Icon = new IconData { AtlasName = "Icon", SpriteName = "Icon_Motor_4001" };
        Client.Item[4002]!.Icon = new IconData { AtlasName = "Icon", SpriteName = "Icon_Motor_4002" };
        var pack = Client.Spree.GetSpreeDataByID(3)!;
        // The bikes stand first and last with another item between them. Taking the first bike
        // would give 4001; the cell must end on 4002.
        pack.AwardList = [new(4001, 1), new(1001, 10), new(4002, 1)];
        var board = Open(IAPType.Spree);
        int at = board.SpreeDataList.ToList().FindIndex(p => p.ID == 3);
        var cell = (SpreeListItem)board.GetCellView(board.SpreeScroller!, at, at);
        Assert.Equal(ShopIcons.Of(Client.Item[4002]!.Icon), cell.imgMotorIcon!.Sprite);
        Assert.Equal("\uFFE530", cell.Cost!.Value);
        cell.OnBtnBuyClick();
        Assert.Equal((3, false), (RMBSpreeDialog.Current!._data!.ID, RMBSpreeDialog.Current.isPopups));
    }

    [Theory]
    [InlineData(LanguageEnum.en_US)]
    [InlineData(LanguageEnum.zh_CN)]
    [InlineData(LanguageEnum.fr_FR)]
    public void Diamonds_gift_packs_and_the_pay_sheet_show_one_currency_in_every_language(LanguageEnum language)
    {
        // The language is static and outlives the test, so the finally block puts it back even
        // when an assertion fails.
        var before = Localization.Language;
        Localization.Language = language;
        try
        {
            Client.IAP.InitIAP();
            _s.Step();
            var board = Open(IAPType.Diamond);
            var diamonds = Cell(board, 11);
            board.BtnTags.Single(t => t.Type == IAPType.Spree).OnClick();
            int at = board.SpreeDataList.ToList().FindIndex(p => p.ID == 2);
            var pack = (SpreeListItem)board.GetCellView(board.SpreeScroller!, at, at);
            Assert.Equal(("\uFFE56", "\uFFE56"), (diamonds.Cost!.Value, pack.Cost!.Value));

            // This cell was made on the diamond tab and is bought from while the pack tab is on
            // screen.
            diamonds.OnBtnBuyClick();
            _s.Step();
            pack.OnBtnBuyClick();
            Assert.Equal("\uFFE56", RMBSpreeDialog.Current!.Cost!.Value);
            RMBSpreeDialog.Current.OnBtnOkClick();
            _s.Step();
            // The pay sheet is asked for U+00A5 where the cells show U+FFE5, so the strings differ
            // though the sum is 6 in both. The order is that of the two purchases.
            Assert.Equal([("Handful of diamonds", "\u00A56"), ("Starter", "\u00A56")], _s.Asked.Select(a => (a.Name, a.Price)));
        }
        finally { Localization.Language = before; }
    }
}
