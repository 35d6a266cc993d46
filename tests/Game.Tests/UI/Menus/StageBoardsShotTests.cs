/*
 * Takes a picture of the chapter list, the level map and the pre-race board and checks that key
 * elements show their colour in the expected rectangle. Each test names its board to Shot, then
 * searches parts of the picture with a colour rule, so layout and colours are tested together.
 */
using Engine;
using Engine.Testing;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The stage road's three boards in a real window, from the stage boards gallery.</summary>
[Collection(nameof(StageBoardsShotTests))]
public class StageBoardsShotTests
{
    private static Texture2D Shot(string board) => GameScreenshot.Take(40, "--scene", "StageBoardsGallery", "--frames", "200", board);

    /// <summary>
    /// Green keeps the two rules apart: Orange needs it between 0.35 and 0.6, Gold between 0.6 and
    /// 0.9, with the limits left out, so no pixel is both.
    /// </summary>
    private static bool Orange(Color c) => c.R > 0.85f && c.G is > 0.35f and < 0.6f && c.B < 0.25f;
    private static bool Gold(Color c) => c.R > 0.85f && c.G is > 0.6f and < 0.9f && c.B < 0.4f;

    [DisplayFact]
    public void The_chapter_list_shows_the_open_first_chapter_and_the_locked_ones_beside_it()
    {
        var pic = Shot("chapters");
        Assert.True(GameScreenshot.Any(pic, 60, 428, 280, 24, Orange), "no accent bar on the open chapter");
        Assert.True(GameScreenshot.Any(pic, 70, 595, 80, 50, Gold), "no star on the open chapter");
        // Red and blue must be nearly equal: 0.7 and 0.8 differ by 0.1 and pass, while pure blue
        // fails on red.
        Assert.True(GameScreenshot.Any(pic, 490, 350, 70, 70, c => c.R > 0.6f && c.B > 0.7f && Math.Abs(c.R - c.B) < 0.15f), "no padlock on chapter 2");
    }

    [DisplayFact]
    public void The_level_map_marks_the_current_level_and_the_stars_held()
    {
        var pic = Shot("levels");
        Assert.True(GameScreenshot.Any(pic, 445, 435, 110, 110, Orange), "no current level board");
        Assert.True(GameScreenshot.Any(pic, 160, 570, 120, 45, Gold), "no stars under level 1-1");
        // A darker tone than Orange, which would miss it: red 0.5 is enough here but not there.
        Assert.True(GameScreenshot.Any(pic, 380, 110, 120, 100, c => c.R > 0.45f && c.G is > 0.25f and < 0.5f && c.B < 0.25f), "no chest in the header");
    }

    [DisplayFact]
    public void The_pre_race_board_shows_its_goals_the_set_and_the_start()
    {
        var pic = Shot("prepare");
        Assert.True(GameScreenshot.Any(pic, 920, 610, 330, 90, Orange), "no start button");
        Assert.True(GameScreenshot.Any(pic, 960, 150, 100, 100, c => c.R > 0.8f && c.G < 0.45f && c.B < 0.45f), "no rider icon in the set");
        Assert.True(GameScreenshot.Any(pic, 40, 120, 420, 60, c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f), "no level name");
    }
}
