/*
 * Runs the game on its gallery scene, takes a screenshot and looks for expected colours in fixed
 * regions. Shot picks the screen by its mode argument, and Any passes when some pixel of a region
 * meets the colour test. Regions are x, y, width and height in pixels, with y growing downwards,
 * so moving a widget means moving its region.
 */
using Engine;
using Engine.Testing;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.CommonUI;

/// <summary>Starts the game in a real window on the common screens gallery and checks its screenshots.</summary>
[Collection(nameof(CommonScreensRunTests))]
public class CommonScreensRunTests
{
    private static Texture2D Shot(string mode) => GameScreenshot.Take(20, "--scene", "CommonScreensGallery", "--frames", "300", mode);

    private static bool Any(Texture2D pic, int x, int y, int w, int h, Func<Color, bool> test) => GameScreenshot.Any(pic, x, y, w, h, test);

    /// <summary>
    /// Gold and orange split at a green value of 0.6, so no pixel counts as both.
    /// </summary>
    private static bool Gold(Color c) => c.R > 0.85f && c.G is > 0.6f and < 0.9f && c.B < 0.35f;
    private static bool Orange(Color c) => c.R > 0.85f && c.G is > 0.35f and < 0.6f && c.B < 0.25f;
    private static bool Green(Color c) => c.R < 0.35f && c.G > 0.6f && c.B < 0.5f;

    [DisplayFact(NeedsCjkFont = true)]
    public void The_top_bar_dialog_and_toast_are_drawn_in_place()
    {
        var pic = Shot("menu");
        // Under the dialog's veil the bar is dimmed, so its coin reads darker gold.
        Assert.True(Any(pic, 800, 0, 100, 90, c => c.R > 0.3f && c.G > 0.2f && c.B < 0.15f), "no coin in the top bar");
        Assert.True(Any(pic, 790, 470, 240, 50, Green), "no green confirm button on the right");
        Assert.True(Any(pic, 560, 190, 160, 40, Orange), "no orange dialog title");
        Assert.True(Any(pic, 320, 570, 640, 80, Orange), "no toast frame near the bottom");
    }

    [DisplayFact(NeedsCjkFont = true)]
    public void The_loading_board_shows_the_logo_a_hint_and_a_partly_filled_bar()
    {
        var pic = Shot("loading");
        Assert.True(Any(pic, 560, 160, 160, 160, Gold), "no logo");
        // This check and the next bracket the fill: orange must appear between x 260 and 460 and
        // be absent from 900 to 1000. An empty bar fails the first and a full one the second.
        Assert.True(Any(pic, 260, 615, 200, 20, Orange), "the bar's start is not filled");
        Assert.False(Any(pic, 900, 615, 100, 20, Orange), "the bar is filled past its progress");
        Assert.True(Any(pic, 300, 560, 680, 40, c => c.R > 0.6f && c.G > 0.6f && c.B > 0.65f), "no hint above the bar");
    }
}
