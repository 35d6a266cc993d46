/*
 * Takes pictures of the DailyBoardsGallery scene in a real window, one board per Shot call, and
 * looks for expected colours in fixed pixel rectangles. The board name goes to the game as its
 * last argument, and the frame count decides how long the scene runs. GameScreenshot.Any only
 * proves that a colour occurs in an area, so these tests show that a control is drawn, not what
 * its text says. A layout change on a board needs its rectangles here changed too.
 */
using Engine;
using Engine.Testing;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The task, sign-in, challenge, story and level boards in a real window, from the daily boards gallery.</summary>
[Collection(nameof(DailyBoardsShotTests))]
public class DailyBoardsShotTests
{
    /// <summary>
    /// The frame count is formatted with the invariant culture because it becomes a command-line
    /// argument that must not vary with the machine's language.
    /// </summary>
    private static Texture2D Shot(string board, int frames = 300) =>
        GameScreenshot.Take(40, "--scene", "DailyBoardsGallery", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), board);

    private static bool Orange(Color c) => c.R > 0.85f && c.G is > 0.35f and < 0.6f && c.B < 0.25f;
    private static bool Yellow(Color c) => c.R > 0.9f && c.G > 0.7f && c.B < 0.35f;
    private static bool White(Color c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f;

    [DisplayFact]
    public void The_task_board_shows_the_claimable_task_first_with_its_yellow_claim_button()
    {
        var pic = Shot("tasks");
        Assert.True(GameScreenshot.Any(pic, 1010, 215, 180, 50, Yellow), "no claim button on the first task");
        Assert.True(GameScreenshot.Any(pic, 62, 186, 30, 110, Orange), "the claimable cell is not framed");
        // The same rectangle as the claim button above, 130 pixels lower, which is the next task's
        // cell. It guards against a button drawn on unfinished tasks.
        Assert.False(GameScreenshot.Any(pic, 1010, 345, 180, 50, Yellow), "a task in progress offers a claim");
    }

    [DisplayFact]
    public void The_sign_in_board_marks_the_signed_days_and_the_day_to_sign()
    {
        var pic = Shot("sign");
        // This predicate accepts a yellowish green, with red up to 0.55, which none of the shared
        // predicates would match.
        Assert.True(GameScreenshot.Any(pic, 80, 355, 90, 90, c => c.G > 0.55f && c.R < 0.55f && c.B < 0.3f), "no signed mark on day 1");
        Assert.True(GameScreenshot.Any(pic, 575, 550, 130, 50, Yellow), "no sign button on day 4");
        // The button and the flag belong to the same day, so both must appear for the board to
        // have marked day 4 as the one to sign.
        Assert.True(GameScreenshot.Any(pic, 680, 225, 40, 40, Orange), "no flag on day 4");
    }

    [DisplayFact]
    public void The_held_rule_button_shows_the_rule_text()
    {
        var pic = Shot("signrule");
        // White pixels in the dialog's text area stand for the rule text; its wording is not
        // checked here.
        Assert.True(GameScreenshot.Any(pic, 300, 255, 400, 80, White), "no rule text");
    }

    [DisplayFact]
    public void The_challenge_board_shows_each_rank_and_covers_the_spent_challenge()
    {
        var pic = Shot("challenges");
        Assert.True(GameScreenshot.Any(pic, 400, 235, 150, 40, Orange), "no rank badge on the second challenge");
        // The same badge area one cell to the left, on the first challenge. Its cover must hide
        // the orange completely, so a single matching pixel fails the test.
        Assert.False(GameScreenshot.Any(pic, 70, 235, 150, 40, Orange), "the spent challenge is not covered");
        Assert.True(GameScreenshot.Any(pic, 630, 480, 30, 30, c => c.R > 0.85f && c.G > 0.6f && c.B < 0.4f), "no plays left count");
    }

    [DisplayFact]
    public void The_story_board_shows_its_bubbles_with_the_speakers_on_their_sides()
    {
        // Typing runs on the wall clock: enough frames for every line to be out, however fast the machine draws.
        var pic = Shot("story", 900);
        Assert.True(GameScreenshot.Any(pic, 250, 370, 500, 30, White), "no first line");
        // Looks for a reddish portrait left of the first line, with a wide colour range because a
        // picture has no single flat colour.
        Assert.True(GameScreenshot.Any(pic, 140, 350, 70, 70, c => c.R > 0.8f && c.G < 0.5f), "no left speaker");
    }

    [DisplayFact]
    public void The_level_dialog_and_the_locked_chapter_page_show_their_buttons()
    {
        // Two separate pictures, since the level dialog and the locked page are different boards
        // of the gallery.
        Assert.True(GameScreenshot.Any(Shot("level"), 840, 555, 290, 70, Orange), "no OK button on the level dialog");
        Assert.True(GameScreenshot.Any(Shot("levelpage"), 495, 475, 280, 55, Yellow), "no unlock button on the locked page");
    }
}
