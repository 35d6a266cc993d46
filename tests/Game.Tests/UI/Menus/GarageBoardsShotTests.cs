/*
 * Looks for coloured pixels in screenshots of three menu boards. Each test has Shot run the
 * gallery scene with one board's name and gets a picture back, then asks whether a region, given
 * as x, y, width and height, holds a colour that one of the predicates accepts. The colour ranges
 * do not overlap, so one pixel never counts as two colours.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The garage, the upgrade board and the bike board in a real window, from the garage boards gallery.</summary>
[Collection(nameof(GarageBoardsShotTests))]
public class GarageBoardsShotTests
{
    private static Texture2D Shot(string board) => GameScreenshot.Take(40, "--scene", "GarageBoardsGallery", "--frames", "200", board);

    /// <summary>
    /// Orange and Gold share the red floor and are split by green: 0.5 is orange, 0.75 is gold, and
    /// exactly 0.6 is neither.
    /// </summary>
    private static bool Orange(Color c) => c.R > 0.85f && c.G is > 0.35f and < 0.6f && c.B < 0.25f;
    private static bool Gold(Color c) => c.R > 0.85f && c.G is > 0.6f and < 0.9f && c.B < 0.4f;
    private static bool Green(Color c) => c.G > 0.6f && c.R < 0.35f && c.B < 0.5f;
    private static bool White(Color c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f;

    [DisplayFact]
    public void The_garage_shows_a_locked_bike_with_its_bars_its_page_dot_and_the_buy_button()
    {
        var pic = Shot("garage");
        Assert.True(GameScreenshot.Any(pic, 960, 610, 290, 80, Orange), "no buy button");
        // This region lies inside the button's (x 1130 to 1240 within 960 to 1250), so the gold
        // must be drawn over the orange.
        Assert.True(GameScreenshot.Any(pic, 1130, 625, 110, 45, Gold), "no price on the buy button");
        Assert.True(GameScreenshot.Any(pic, 560, 580, 300, 25, Orange), "no current page dot");
        Assert.True(GameScreenshot.Any(pic, 48, 310, 100, 12, Orange), "no top-speed bar");
        Assert.True(GameScreenshot.Any(pic, 110, 140, 200, 30, White), "no bike name");
    }

    [DisplayFact]
    public void The_upgrade_board_shows_priced_rows_the_full_level_mark_and_the_maximum_button()
    {
        var pic = Shot("upgrade");
        Assert.True(GameScreenshot.Any(pic, 445, 200, 145, 50, Green), "no upgrade button on the top-speed row");
        Assert.True(GameScreenshot.Any(pic, 460, 495, 110, 40, Gold), "no full-level mark on the maxed row");
        Assert.True(GameScreenshot.Any(pic, 270, 620, 180, 60, Gold), "no upgrade-to-maximum button");
        Assert.True(GameScreenshot.Any(pic, 340, 195, 70, 20, Green), "no next value");
    }

    [DisplayFact]
    public void The_bike_board_lists_the_bikes_with_the_chosen_one_framed_and_the_others_locked()
    {
        var pic = Shot("bikes");
        Assert.True(GameScreenshot.Any(pic, 40, 560, 135, 8, Gold), "no frame on the chosen bike's cell");
        // Gold in both cells would mean that the frame does not mark the choice, so the
        // neighbour's strip has to be free of it.
        Assert.False(GameScreenshot.Any(pic, 190, 562, 125, 4, Gold), "the second cell is framed too");
        Assert.True(GameScreenshot.Any(pic, 60, 225, 90, 12, Orange), "no upgrade bar");
    }
}
