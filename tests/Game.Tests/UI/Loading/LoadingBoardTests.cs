/*
 * Checks the loading board's progress bar and its single instance, each test in a CommonUIWorld of
 * its own. Show either creates the board or updates the one already there, and its last argument
 * chooses between the bar and the waiting icon.
 */
using Game.Tests.CommonUI;
using GameUI;
using Xunit;

namespace Game.Tests.Loading;

public class LoadingBoardTests
{
    /// <summary>
    /// The frame is 780 wide, so a full bar is 770. Progress 1.5 counts as 1 and gives 770, -0.5
    /// counts as 0, and 0.5 gives 385.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 770f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.5f, 385f)]
    public void The_bar_fills_its_frame_less_ten_and_clamps_the_progress(float progress, float width)
    {
        using var w = new CommonUIWorld();
        LoadingBoard.Show("", progress, true);
        var board = LoadingBoard.Ins!;
        // A missing parent yields 0 and so fails the check instead of throwing.
        Assert.Equal(780f, board.barRect!.Transform.Parent is { } p ? Engine.UI.RectTransform.Of(p.SceneObject).Rect.Width : 0f);
        Assert.Equal(width, board.barRect.SizeDelta.X, 3);
    }

    [Fact]
    public void A_second_show_updates_the_one_board_and_the_hint_flag_picks_bar_or_waiting_icon()
    {
        using var w = new CommonUIWorld();
        LoadingBoard.Show("Loading", 0.2f, false);
        var board = LoadingBoard.Ins!;
        Assert.False(board.goBar!.ActiveSelf);
        Assert.False(board.Txt!.SceneObject.ActiveSelf);
        Assert.True(board.goWaiting!.ActiveSelf);
        Assert.NotNull(board.rawLogo!.Texture);

        LoadingBoard.Show("Loading", 0.7f, true);
        Assert.Same(board, LoadingBoard.Ins);
        // The second call must not push another page, or one would remain after the board is
        // closed.
        Assert.Single(w.Menu.Pages);
        Assert.True(board.goBar.ActiveSelf);
        Assert.True(board.Txt.SceneObject.ActiveSelf);
        Assert.False(board.goWaiting.ActiveSelf);
        // The text passed in is never shown: with no hint module the label stays empty.
        Assert.Equal("", board.Txt.Value);
    }
}
