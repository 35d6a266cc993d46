/*
 * Checks the drawn pixels of the rider board and the reward dialog. A test takes one picture
 * through Shot and then asks whether a colour occurs in a fixed area of it. The areas are tied to
 * the picture's layout, so moving a control means changing its numbers here. The colour tests are
 * ranges, which leaves room for shading and smoothed edges.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The rider board and the reward dialog in a real window, from the rider boards gallery.</summary>
[Collection(nameof(RiderBoardsShotTests))]
public class RiderBoardsShotTests
{
    /// <summary>
    /// The last argument picks the gallery screen: riders, owned or rewards.
    /// </summary>
    private static Texture2D Shot(string screen) => GameScreenshot.Take(40, "--scene", "RiderBoardsGallery", "--frames", "200", screen);

    /// <summary>
    /// Orange and Gold both need strong red and part at a green of 0.6, so one pixel cannot be
    /// both.
    /// </summary>
    private static bool Orange(Color c) => c.R > 0.85f && c.G is > 0.35f and < 0.6f && c.B < 0.25f;
    private static bool Gold(Color c) => c.R > 0.85f && c.G is > 0.6f and < 0.9f && c.B < 0.4f;
    private static bool Green(Color c) => c.G > 0.6f && c.R < 0.35f && c.B < 0.5f;
    private static bool Blue(Color c) => c.B > 0.8f && c.R < 0.35f && c.G is > 0.35f and < 0.65f;
    private static bool White(Color c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f;
    /// <summary>
    /// Accepts darker blues than Blue does, down to 0.45, but less red.
    /// </summary>
    private static bool SuitBlue(Color c) => c.B > 0.45f && c.R < 0.25f && c.G is > 0.25f and < 0.7f;

    [DisplayFact]
    public void The_rider_board_shows_a_locked_rider_on_the_stage_with_its_card_its_framed_cell_and_the_buy_button()
    {
        var pic = Shot("riders");
        Assert.True(GameScreenshot.Any(pic, 800, 615, 250, 60, Orange), "no buy button");
        Assert.True(GameScreenshot.Any(pic, 975, 630, 80, 35, Gold), "no price on the buy button");
        Assert.True(GameScreenshot.Any(pic, 1108, 270, 136, 8, Gold), "no frame on the shown rider's cell");
        // Guards against a frame drawn on unselected cells, which the check before it would not
        // notice.
        Assert.False(GameScreenshot.Any(pic, 1108, 132, 136, 4, Gold), "the first cell is framed too");
        Assert.True(GameScreenshot.Any(pic, 44, 128, 90, 30, White), "no rider name");
        Assert.True(GameScreenshot.Any(pic, 56, 335, 60, 14, Orange), "no ability caption");
        Assert.True(GameScreenshot.Any(pic, 700, 240, 140, 280, SuitBlue), "no rider on the stage");
    }

    [DisplayFact]
    public void An_owned_rider_at_the_top_level_shows_full_bars_the_maximum_marks_and_the_greyed_choose_button()
    {
        var pic = Shot("owned");
        Assert.True(GameScreenshot.Any(pic, 50, 222, 370, 6, Orange), "no full nitro bar");
        // Looks at the last 20 pixels of the bar's track, from 400 to 420, where a shorter bar
        // would leave no orange.
        Assert.True(GameScreenshot.Any(pic, 400, 288, 20, 6, Orange), "the control bar is not full");
        Assert.True(GameScreenshot.Any(pic, 345, 128, 85, 30, Gold), "no maximum mark on the card");
        Assert.True(GameScreenshot.Any(pic, 250, 130, 60, 25, Gold), "no level");
        // A grey pixel has about equal red and green, so it cannot pass Green, which needs green
        // above 0.6 with red below 0.35.
        Assert.False(GameScreenshot.Any(pic, 860, 615, 210, 60, Green), "the chosen rider's choose button is not grey");
    }

    [DisplayFact]
    public void The_reward_dialog_shows_its_cells_and_for_a_rider_the_cancel_and_see_buttons()
    {
        var pic = Shot("rewards");
        Assert.True(GameScreenshot.Any(pic, 570, 172, 140, 28, Gold), "no title");
        Assert.True(GameScreenshot.Any(pic, 440, 392, 60, 22, Gold), "no amount under the first cell");
        Assert.True(GameScreenshot.Any(pic, 790, 392, 40, 22, Gold), "no amount under the third cell");
        // The see button is on the right in green and the cancel button on the left in blue, with
        // areas of the same size.
        Assert.True(GameScreenshot.Any(pic, 690, 495, 200, 40, Green), "no see button");
        Assert.True(GameScreenshot.Any(pic, 390, 495, 200, 40, Blue), "no cancel button");
        Assert.True(GameScreenshot.Any(pic, 745, 455, 90, 20, Gold), "no new-rider caption");
    }
}
