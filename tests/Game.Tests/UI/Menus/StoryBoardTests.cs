/*
 * Drives the story board over a started menu game and checks how taps and elapsed time carry it
 * from line to line and on to the race. xUnit builds a new instance for each test, so the
 * constructor starts a fresh game and swaps the static StoryBoard.StartRace for a recorder, and
 * Dispose undoes both. A test fetches a match, opens the board on it, then alternates harness
 * steps with taps and compares board.items and _started with what should have happened by then.
 */
using Engine;
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>The story board over the started game, with the race start recorded instead of loading the track.</summary>
public sealed class StoryBoardTests : IDisposable
{
    private readonly MenuGame _game = new();
    private readonly List<MatchInfo> _started = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the delegate that was in
    /// place before the recorder replaces it.
    /// </summary>
    private readonly Action<MatchInfo> _startRace = StoryBoard.StartRace;

    public StoryBoardTests()
    {
        _game.Start();
        StoryBoard.StartRace = _started.Add;
    }

    public void Dispose()
    {
        // StartRace is static and outlives this instance; left in place, the recorder would
        // swallow the race starts of later tests.
        StoryBoard.StartRace = _startRace;
        _game.Dispose();
    }

    private static MatchInfo Match(int id) => Client.Match.GetMatchInfo(id)!;

    private StoryBoard Open(MatchInfo match)
    {
        StoryBoard.Show(match);
        return StoryBoard.Ins!;
    }

    /// <summary>
    /// Steps the game until isPlay drops, which marks the current line as fully typed. A tap made
    /// before that completes the line instead of opening the next one.
    /// </summary>
    private void TypeOut(StoryBoard board) => Assert.True(_game.H.StepUntil(() => !board.isPlay, 600), "the line never finished typing");

    [Fact]
    public void A_story_plays_its_lines_in_order_one_tap_each_and_the_tap_after_the_last_starts_the_race()
    {
        var match = Match(101);
        Assert.False(match.IsStoryPlayed);
        var lines = Client.Story.GetStoryByMatchID(101);
        Assert.Equal(3, lines.Count);
        var board = Open(match);
        Assert.True(board.SceneObject.ActiveSelf);
        Assert.Empty(board.items);

        // Taps before the first line are ignored; it starts by itself after 0.8 s.
        board.OnBtnClick();
        _game.H.StepSeconds(0.5f);
        Assert.Empty(board.items);
        // 0.5 s plus 0.4 s makes 0.9 s, just past the 0.8 s delay.
        _game.H.StepSeconds(0.4f);
        Assert.Single(board.items);
        // The list grows by one LineHeight per line on top of its initial height, so three lines
        // later give InitSize.Y + 3 * LineHeight.
        Assert.Equal(board.InitSize.Y + StoryBoard.LineHeight, board.List!.SizeDelta.Y);

        TypeOut(board);
        board.OnBtnClick();
        Assert.Equal(2, board.items.Count);
        Assert.True(board.isPlay);
        // A tap during the typing only completes the line.
        board.OnBtnClick();
        Assert.False(board.isPlay);
        Assert.Equal(lines[1].Msg, board.items[1].Msg!.Value);
        Assert.Equal(2, board.items.Count);

        // The previous tap was spent on completing line two, so this one opens line three.
        board.OnBtnClick();
        TypeOut(board);
        Assert.True(board.isOver);
        Assert.Equal(lines.Select(l => l.Msg), board.items.Select(i => i.storyData!.Msg));
        Assert.Equal(board.InitSize.Y + 3 * StoryBoard.LineHeight, board.List.SizeDelta.Y);
        // The speakers stand on their sides: the left one's pointer on the left.
        for (int i = 0; i < 3; i++) Assert.Equal(lines[i].IsLeft, board.items[i].LeftArrows!.ActiveSelf);
        Assert.Empty(_started);

        board.OnBtnClick();
        Assert.Equal([match], _started);
        Assert.True(match.IsStoryPlayed);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_story_already_seen_starts_the_race_at_once_and_the_board_stays_hidden()
    {
        var match = Match(101);
        match.IsStoryPlayed = true;
        var board = Open(match);
        Assert.Equal([match], _started);
        Assert.False(board.SceneObject.ActiveSelf);
        // Waits longer than the 0.8 s start delay, so a first line still scheduled behind the
        // hidden board would show up in items.
        _game.H.StepSeconds(1f);
        Assert.Empty(board.items);

        // A match without lines does the same.
        var silent = Client.Match.GetChapterInfo(1)!.GetSortedMatches().First(m => Client.Story.GetStoryByMatchID(m.Data!.ID).Count == 0);
        Open(silent);
        Assert.Equal([match, silent], _started);
        Assert.False(silent.IsStoryPlayed);
    }

    [Fact]
    public void Lines_whose_order_repeats_still_play_and_log_the_error_once_for_the_second()
    {
        var match = Match(102);
        // Counted from 0 here, so the repeated 0 falls behind the line already played.
        foreach (var line in Client.Story.GetStoryByMatchID(102)) line.MatchID = -1;
        // With the existing lines moved to match -1, these two are the whole story of match 102.
        // The first has a portrait and the second has none.
        Client.Story.StoryDataList[9001] = new StoryData { ID = 9001, MatchID = 102, IndexInMatch = 0, Msg = "first", IsLeft = true, Icon = Client.Icon[501] };
        Client.Story.StoryDataList[9002] = new StoryData { ID = 9002, MatchID = 102, IndexInMatch = 0, Msg = "second" };
        var board = Open(match);
        _game.H.StepSeconds(0.9f);
        TypeOut(board);
        // Index 0 is what the first line is expected to have. The error comes with the second
        // line, which repeats 0 where 1 is due.
        Assert.Empty(_game.Errors);
        board.OnBtnClick();
        TypeOut(board);
        Assert.Equal([StoryBoard.OrderError], _game.Errors);
        Assert.Equal(["first", "second"], board.items.Select(i => i.Msg!.Value));
        // A line without a portrait stands in the middle.
        Assert.False(board.items[1].IconBg!.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, board.items[1].ChatBox!.Pivot.X);
        board.OnBtnClick();
        Assert.Equal([match], _started);
    }
}
