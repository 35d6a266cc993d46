using Engine.UI;
using GameClient;
using Xunit;

namespace Game.Tests.Words;

/// <summary>Names from other players as they are drawn: one plain line of bounded length.</summary>
public class ShownNameTests
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("Rider", "Rider")]
    [InlineData("<size=999>Big</size>", "Big")]
    [InlineData("<color=#FF000000>ghost</color> <b>bold</b>", "ghost bold")]
    [InlineData("</color></size></b>", "")]
    [InlineData("<si\nze=999>x</size>", "x")]
    [InlineData("Evil\nRider\r\n2", "EvilRider2")]
    [InlineData("tab\tbell\u0007nul\0esc\u001B[2J", "tabbellnulesc[2J")]
    [InlineData("line\u2028para\u2029next\u0085", "lineparanext")]
    [InlineData("\u202Eright\u200Bleft", "rightleft")]
    [InlineData("  <3 and a > b  ", "<3 and a > b")]
    [InlineData("摩托车手", "摩托车手")]
    public void Markup_control_characters_and_breaks_go_and_the_rest_stays(string? name, string shown) =>
        Assert.Equal(shown, ShownName.Plain(name));

    [Fact]
    public void Long_names_are_cut_to_their_bound_without_splitting_a_character()
    {
        Assert.Equal(new string('n', ShownName.NicknameLength), ShownName.Plain(new string('n', 5_000)));
        Assert.Equal(new string('r', ShownName.RoomNameLength), ShownName.Plain(new string('r', 5_000), ShownName.RoomNameLength));
        // A pair of surrogates across the bound leaves whole, not half.
        var emoji = new string('a', ShownName.NicknameLength - 1) + "\U0001F3CD";
        Assert.Equal(new string('a', ShownName.NicknameLength - 1), ShownName.Plain(emoji));
        // The markup goes before the cut, so a padded tag neither survives nor eats the name.
        Assert.Equal("Rider", ShownName.Plain("<size=999>" + "<b></b>" + "Rider</size>"));
    }

    [Fact]
    public void What_is_left_stays_plain_inside_the_markup_around_it()
    {
        var shown = ShownName.Plain("</color><size=999>Boss</size><color=red>");
        var runs = RichText.Parse("<color=yellow>" + shown + "</color> wins");
        Assert.Equal("Boss wins", string.Concat(runs.Select(r => r.Text)));
        Assert.All(runs, r => Assert.Null(r.Size));
    }
}
