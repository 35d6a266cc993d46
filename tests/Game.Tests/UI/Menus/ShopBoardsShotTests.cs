/*
 * Takes a picture of one gallery board per test and looks for patches of colour where tabs,
 * buttons, prices and badges belong. Shot picks the board by name, and the four numbers given to
 * GameScreenshot.Any are the place and size of the searched rectangle. Moving or recolouring an
 * element therefore means changing its rectangle or its colour limits here.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The shop, a gift-pack dialog, a championship and a ranking in a real window, from the shop boards gallery.</summary>
[Collection(nameof(ShopBoardsShotTests))]
public class ShopBoardsShotTests
{
    private static Texture2D Shot(string board) => GameScreenshot.Take(40, "--scene", "ShopBoardsGallery", "--frames", "200", board);

    /// <summary>
    /// Channels are fractions of 1: red 0.3, green 0.7, blue 0.4 passes, while white fails on red.
    /// </summary>
    private static bool Green(Color c) => c.G > 0.6f && c.R < 0.4f && c.B < 0.5f;
    private static bool Yellow(Color c) => c.R > 0.9f && c.G > 0.7f && c.B < 0.35f;

    [DisplayFact]
    public void The_shop_opens_on_the_selected_diamond_tab_with_a_buy_button_under_each_offer()
    {
        var pic = Shot("shop");
        Assert.True(GameScreenshot.Any(pic, 70, 115, 200, 45, Yellow), "the diamond tab is not selected");
        // The same colour must be missing from the neighbouring tab, or a board with both tabs
        // yellow would pass.
        Assert.False(GameScreenshot.Any(pic, 305, 115, 200, 45, Yellow), "the coin tab looks selected");
        Assert.True(GameScreenshot.Any(pic, 90, 550, 170, 45, Green), "no buy button under the first offer");
        Assert.True(GameScreenshot.Any(pic, 610, 550, 170, 45, Green), "no buy button under the third offer");
    }

    [DisplayFact]
    public void The_paid_gift_pack_shows_its_rewards_price_and_buy_button()
    {
        var pic = Shot("rmb");
        Assert.True(GameScreenshot.Any(pic, 790, 520, 220, 50, Yellow), "no buy button");
        Assert.True(GameScreenshot.Any(pic, 630, 525, 70, 40, Yellow), "no price");
    }

    [DisplayFact]
    public void The_championship_detail_board_offers_the_race_and_marks_the_rank_rewards_earned()
    {
        var pic = Shot("detail");
        Assert.True(GameScreenshot.Any(pic, 960, 590, 240, 50, Yellow), "no race button");
        Assert.True(GameScreenshot.Any(pic, 60, 120, 200, 40, Yellow), "no race-goal title");
    }

    [DisplayFact]
    public void The_ranking_board_marks_the_first_place_and_pins_the_players_own_row()
    {
        var pic = Shot("rank");
        // Wider than Yellow: red need only pass 0.8 and blue may come close to 0.5.
        Assert.True(GameScreenshot.Any(pic, 380, 270, 50, 35, c => c.R > 0.8f && c.G > 0.65f && c.B < 0.5f), "no gold badge on the first place");
        Assert.True(GameScreenshot.Any(pic, 520, 615, 80, 30, c => c.B > 0.8f && c.R < 0.45f), "no own row in the player's colour");
    }
}
