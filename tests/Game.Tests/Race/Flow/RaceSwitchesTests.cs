/*
 * Covers the race switches in two halves: reading them from the command line's words, and applying
 * the installed numbers to a match. Parse only returns numbers or throws, while Install keeps them
 * in static state that ApplyOpponents and LapsOf read later. For that reason each test runs
 * between a new idle client and a Dispose that resets the switches and forgets the client.
 */
using Game.Tests.Support;
using GameClient;
using Xunit;

namespace Game.Tests.Race.Flow;

/// <summary>The --laps, --opponents and --races switches: their words, and the laps and opponents a match is raced with.</summary>
public sealed class RaceSwitchesTests : IDisposable
{
    public RaceSwitchesTests() => IdleClient.Create();

    public void Dispose()
    {
        // Numbers left installed would change the laps and opponents of races in later tests.
        RaceSwitches.Reset();
        IdleClient.Forget();
    }

    [Theory]
    [InlineData("--laps 3", 3, null)]
    [InlineData("--opponents 0", null, 0)]
    [InlineData("--match 101 --opponents 7 --laps 99", 99, 7)]
    [InlineData("--headless", null, null)]
    public void The_switches_read_their_numbers(string words, int? laps, int? opponents) =>
        Assert.Equal((laps, opponents), RaceSwitches.Parse(words.Split(' ')));

    [Theory]
    [InlineData("--laps")]
    [InlineData("--laps 0")]
    [InlineData("--laps 100")]
    [InlineData("--laps -1")]
    [InlineData("--laps two")]
    [InlineData("--opponents 8")]
    [InlineData("--opponents")]
    public void A_missing_or_out_of_range_number_is_refused_with_the_range(string words)
    {
        // Covers a missing number, one outside the range on either side, and a word that is no
        // number: each must throw and not fall back to a default.
        var e = Assert.Throws<ArgumentException>(() => RaceSwitches.Parse(words.Split(' ')));
        Assert.Contains(" takes a whole number from ", e.Message);
    }

    [Theory]
    [InlineData("--match 101 --autopilot --races 10", 10, null)]
    [InlineData("--match 101 --autopilot", null, null)]
    [InlineData("--match 101 --autopilot --races 0", null, " takes a whole number from 1 to 99.")]
    [InlineData("--match 101 --autopilot --races", null, " takes a whole number from 1 to 99.")]
    [InlineData("--match 101 --races 3", null, " needs --match ID and --autopilot.")]
    [InlineData("--autopilot --races 3", null, " needs --match ID and --autopilot.")]
    public void The_races_switch_takes_a_count_with_a_match_and_the_autopilot(string words, int? races, string? refusal)
    {
        // A row without a refusal expects a value, and null there means that the switch was not
        // given. The last two rows with a refusal have a valid count but lack the match or the
        // autopilot.
        if (refusal is null) Assert.Equal(races, GameUI.RaceRepeat.Parse(words.Split(' ')));
        else Assert.EndsWith(refusal, Assert.Throws<ArgumentException>(() => GameUI.RaceRepeat.Parse(words.Split(' '))).Message);
    }

    /// <summary>
    /// Builds a match of 3 laps with the given number of opponents, named R0, R1 and so on, so that
    /// a test can tell from the names which were kept or repeated.
    /// </summary>
    private static MatchInfo Match(MatchMode mode, int scripted)
    {
        var data = new MatchData { Turn = 3 };
        for (int i = 0; i < scripted; i++) data.EnemyDatas.Add(new MatchEnemyData { Nickname = "R" + i, AI = i + 1 });
        return new MatchInfo(data, null, mode);
    }

    [Theory]
    [InlineData(4, 2, "R0,R1")]
    [InlineData(2, 5, "R0,R1,R0,R1,R0")]
    [InlineData(3, 0, "")]
    public void Opponents_are_cut_to_the_first_ones_or_made_from_the_scripted_ones_in_turn(int scripted, int asked, string names)
    {
        // One lap differs from the match's own three, so the last assertion can tell the switch
        // from the table.
        RaceSwitches.Install(1, asked);
        var match = Match(MatchMode.Normal, scripted);
        RaceSwitches.ApplyOpponents(match);
        // With two scripted and five asked, the names go round: R0, R1, R0, R1, R0. With none
        // scripted there is nothing to copy a name from, and the three made have empty nicknames
        // only if joined they give "".
        Assert.Equal(names, string.Join(",", match.Enemys.Select(e => e.NickName)));
        // Each on a start slot of its own.
        Assert.Equal(Enumerable.Range(0, asked), match.Enemys.Select(e => e.SpawnPos));
        Assert.Equal(1, RaceSwitches.LapsOf(match));
    }

    [Theory]
    [InlineData(MatchMode.Guide)]
    [InlineData(MatchMode.Online)]
    public void The_tutorial_and_room_races_keep_their_own_laps_and_opponents(MatchMode mode)
    {
        // Both numbers differ from the match's 3 and 3, so a switch wrongly applied would show.
        RaceSwitches.Install(1, 1);
        var match = Match(mode, 3);
        RaceSwitches.ApplyOpponents(match);
        Assert.Equal((3, 3), (match.Enemys.Count, RaceSwitches.LapsOf(match)));
    }

    [Fact]
    public void Without_the_switches_a_match_keeps_its_laps_and_opponents()
    {
        // Nothing is installed here, so ApplyOpponents must leave the list as it was built.
        var match = Match(MatchMode.Challenge, 3);
        RaceSwitches.ApplyOpponents(match);
        Assert.Equal((3, 3), (match.Enemys.Count, RaceSwitches.LapsOf(match)));
    }
}
