/*
 * Checks the online boards by their pixels. Each test names one board, gets a picture of it from
 * the gallery scene through Shot, and then looks in small rectangles for a colour that the
 * expected element would show. The rectangles are fixed pixel positions, so a change to the layout
 * or window size means measuring them again.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The online-mode chooser, the room list, the room board and the matching dialog in a real window, from the online boards gallery.</summary>
[Collection(nameof(OnlineBoardsShotTests))]
public class OnlineBoardsShotTests
{
    /// <summary>
    /// The board name goes last on the command line, after the scene and the frame count, and picks
    /// what the gallery shows.
    /// </summary>
    private static Texture2D Shot(string board) => GameScreenshot.Take(40, "--scene", "OnlineBoardsGallery", "--frames", "200", board);

    /// <summary>
    /// The ranges keep the colours apart: orange ends at green 0.6 where yellow starts above 0.7,
    /// and yellow keeps blue below 0.35 where white needs over 0.9.
    /// </summary>
    private static bool Orange(Color c) => c.R > 0.85f && c.G is > 0.35f and < 0.6f && c.B < 0.25f;
    private static bool Yellow(Color c) => c.R > 0.9f && c.G > 0.7f && c.B < 0.35f;
    private static bool Green(Color c) => c.G > 0.6f && c.R < 0.4f && c.B < 0.5f;
    private static bool White(Color c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f;

    [DisplayFact]
    public void The_chooser_shows_the_rooms_card_and_the_quick_match_card()
    {
        var pic = Shot("mode");
        Assert.True(GameScreenshot.Any(pic, 330, 420, 120, 40, Orange), "no rooms title");
        Assert.True(GameScreenshot.Any(pic, 790, 420, 200, 40, Yellow), "no quick match title");
    }

    [DisplayFact]
    public void The_room_list_shows_a_join_button_and_the_racers_on_every_row_and_a_lock_on_the_locked_one()
    {
        var pic = Shot("rooms");
        // The rows are 92 pixels apart, and the same offsets are checked in each.
        foreach (int y in new[] { 205, 297, 389 })
        {
            Assert.True(GameScreenshot.Any(pic, 1110, y, 80, 25, Green), "no join button at " + y);
            Assert.True(GameScreenshot.Any(pic, 995, y, 80, 25, Yellow), "no racer count at " + y);
        }
        // The second row: 325 is 28 below its 297, just as 233 below is 28 under the first row's
        // 205.
        Assert.True(GameScreenshot.Any(pic, 122, 325, 28, 28, Yellow), "no lock on the room with a password");
        Assert.False(GameScreenshot.Any(pic, 122, 233, 28, 28, Yellow), "a lock on a room without a password");
    }

    [DisplayFact]
    public void The_room_board_marks_the_host_the_racing_member_and_the_closed_places()
    {
        var pic = Shot("room");
        Assert.True(GameScreenshot.Any(pic, 190, 322, 70, 26, Yellow), "no host mark");
        Assert.True(GameScreenshot.Any(pic, 1105, 358, 100, 26, Green), "no racing mark on the member");
        Assert.True(GameScreenshot.Any(pic, 560, 150, 60, 26, Yellow), "no password shown");
        // The grey kick button: on the robot's place, not on the master's own.
        static bool Grey(Color c) => Math.Abs(c.R - 0.357f) < 0.06f && Math.Abs(c.G - 0.392f) < 0.06f && Math.Abs(c.B - 0.471f) < 0.06f;
        Assert.True(GameScreenshot.Any(pic, 735, 240, 70, 16, Grey), "no kick button on the robot's place");
        // Same height and size as the check above, 395 pixels to the left.
        Assert.False(GameScreenshot.Any(pic, 340, 240, 70, 16, Grey), "a kick button on the master's own place");
    }

    [DisplayFact]
    public void The_matching_dialog_shows_the_player_in_a_white_frame_and_the_waiting_places_grey()
    {
        var pic = Shot("matching");
        Assert.True(GameScreenshot.Any(pic, 90, 280, 20, 20, White), "no filled place");
        // Matches red and blue only, each within 0.05; green is not tested.
        Assert.True(GameScreenshot.Any(pic, 1030, 280, 20, 20, c => Math.Abs(c.R - 0.426f) < 0.05f && Math.Abs(c.B - 0.531f) < 0.05f), "no waiting place");
        Assert.True(GameScreenshot.Any(pic, 1040, 465, 120, 20, White), "no waiting text");
    }
}
