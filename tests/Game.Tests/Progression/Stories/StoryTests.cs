/*
 * Looks up story lines by match and by id, covering a match without lines, an unknown id and an
 * unknown icon.
 */
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class StoryTests
{
    [Fact]
    public void A_matchs_lines_come_in_dialogue_order()
    {
        using var w = new MatchWorld();
        var lines = Client.Story.GetStoryByMatchID(101);
        // The ids are out of numeric order, so sorting by ID would fail here.
        Assert.Equal([2, 1, 4], lines.Select(l => l.ID));
        Assert.Equal(("Welcome to the docks.", true, 102), (lines[0].Msg, lines[0].IsLeft, lines[0].Icon!.ID));
        Assert.False(lines[1].IsLeft);
        // An icon id the Icon table lacks gives no picture.
        Assert.Null(Client.Story[3]!.Icon);
        Assert.Empty(Client.Story.GetStoryByMatchID(201));
        Assert.Null(Client.Story[42]);
    }
}
