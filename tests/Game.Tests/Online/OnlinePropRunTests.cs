using System.Globalization;
using System.Text.RegularExpressions;
using Game.Tests.Online.Processes;
using Game.Tests.Support;
using Server.Rooms;
using Xunit;

namespace Game.Tests.Online;

/// <summary>
/// Two game processes race in one room with props on the track (headless, autopilot, one lap, five times the clock).
/// Each fires one scripted missile a few seconds after GO, so a missile goes each way whatever the props the autopilots roll.
/// </summary>
[Collection(nameof(OnlinePropRunTests))]
public sealed partial class OnlinePropRunTests
{
    [Fact]
    public void Every_prop_a_game_fires_appears_in_the_other_game_of_the_room()
    {
        using var hosting = RoomHosting.Start(new RoomSettings { Log = _ => { } }, 0);
        string[] Args(params string[] more) =>
        [
            "--headless", "--autopilot", "--laps", "1", "--pace", "5",
            "--lobby", "127.0.0.1:" + hosting.Lobby.Port.ToString(CultureInfo.InvariantCulture), .. more,
        ];
        using var creator = new GameProcess("props1", Repo.GameDll, Args("--online-create", "props", "--online-players", "2", "--online-size", "2", "--online-props",
            "--online-missile", "3"));
        using var joiner = new GameProcess("props2", Repo.GameDll, Args("--online-join", "props", "--online-missile", "4"));
        var games = new[] { creator, joiner };
        foreach (var game in games)
        {
            Assert.True(game.WaitForExit(TestTime.Seconds(180)), game.Name + " did not finish\n" + game.Output);
            Assert.True(game.ExitCode == 0, game.Name + " ended with " + game.ExitCode + "\n" + game.Output);
        }
        // What one game fires (the scripted missile and whatever the autopilot picks up), the other sees fired by the same racer.
        var sent = games.Select(g => Uses(g, "sent to the room")).ToArray();
        foreach (var (game, s) in games.Zip(sent))
            Assert.True(s.Any(u => u.EndsWith(" Missile", StringComparison.Ordinal)), game.Name + " fired no missile\n" + game.Output);
        Assert.Equal(sent[0], Uses(joiner, "from the room"));
        Assert.Equal(sent[1], Uses(creator, "from the room"));
    }

    private static List<string> Uses(GameProcess game, string how) =>
        game.Lines.Select(l => Use().Match(l)).Where(m => m.Success && m.Groups["how"].Value == how).Select(m => m.Groups["who"].Value + " " + m.Groups["type"].Value).ToList();

    [GeneratedRegex(@"^\[BikeProp\] (?<who>.*) used (?<type>\w+) \((?<how>sent to the room|from the room)\)$")]
    private static partial Regex Use();
}
