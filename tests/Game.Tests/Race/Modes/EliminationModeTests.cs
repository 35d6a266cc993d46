/*
 * Rides racers at equal speed round a track and records whom the elimination mode knocks out and
 * when. Rig builds the track, the mode and the racers, subscribes to the elimination event, and
 * only then starts the race. Each Frame moves the racers that have not finished, so the starting
 * positions alone decide who is last. The tests cover a player who leads, a player who trails, and
 * a player with no rivals.
 */
using Engine;
using Game.Tests.Race.Flow;
using GameClient;
using Xunit;

namespace Game.Tests.Race.Modes;

/// <summary>The elimination rhythm on a real track: racers ridden by hand, the player's racer tagged as the player's.</summary>
public sealed class EliminationModeTests
{
    private sealed class Rig : IDisposable
    {
        public readonly RaceTrackRig Track;
        public readonly GameModeElimination Mode;
        public readonly List<(float at, string name)> Eliminated = new();
        public MovedRacer Player = null!;
        public readonly List<MovedRacer> Robots = new();

        public Rig(int robots, bool playerAhead)
        {
            Track = new RaceTrackRig(laps: 5, mode: RaceMode.Elimination, players: robots + 1);
            Mode = new SceneObject(GameModeBase.ObjectName).AddComponent<GameModeElimination>();
            // The time is read inside the event, so it is the mode's clock at the knock-out and
            // not at the end of the frame loop.
            Mode.OnEliminate += b => Eliminated.Add((Mode.TimeRun, b.SceneObject.Name));
            // The player leads or trails the robots by 10 m, the robots 5 m apart.
            Player = Track.Add("Player", at: playerAhead ? 60f : 5f);
            Player.info = new PlayerInfo { IsPlayer = true };
            Player.SceneObject.Tag = Tags.Ins.Player;
            // With the player at 60 the robots start at 50, 45 and 40; with the player at 5 they
            // start at 40, 35 and 30. Either way the robot with the highest number is the last of
            // the robots.
            for (int i = 0; i < robots; i++) Robots.Add(Track.Add("Robot" + i, at: playerAhead ? 50f - 5f * i : 40f - 5f * i));
            Track.Go();
        }

        /// <summary>Everyone rides 0.5 m a frame (25 m/s), so the order never changes.</summary>
        public void Frame() => Track.Ride(Robots.Append(Player).Where(r => !r.IsFinish).Select(r => (r, 0.5f)).ToArray());

        public void Dispose() => Track.Dispose();
    }

    [Fact]
    public void With_the_player_ahead_three_robots_go_at_20_34_and_48_s_and_the_race_ends_the_frame_after_with_the_player_first()
    {
        using var rig = new Rig(robots: 3, playerAhead: true);
        int starts = 0;
        var entered = new List<string>();
        rig.Mode.OnEliminateStart += () => starts++;
        rig.Mode.OnEliminateEnter += b => entered.Add(b.SceneObject.Name);
        // The first knock-out comes after wait plus interval, 6 + 14 = 20 s, and each later one a
        // further 14 s on: 34 and 48.
        Assert.Equal((6f, 14f, -1f), (rig.Mode.TimeWait, rig.Mode.TimeInterval, rig.Mode.TimeTurn));

        while (rig.Eliminated.Count < 3 && rig.Mode.TimeRun < 60f) rig.Frame();
        Assert.Equal(["Robot2", "Robot1", "Robot0"], rig.Eliminated.Select(e => e.name));
        float[] expected = [20f, 34f, 48f];
        // A frame lasts 0.02 s (0.5 m at 25 m/s), so the margin of 0.05 s allows about two frames
        // either way.
        for (int i = 0; i < 3; i++) Assert.InRange(rig.Eliminated[i].at, expected[i] - 0.05f, expected[i] + 0.05f);
        Assert.Equal(1, starts);
        // Each robot was the last one in turn; the player, left alone, never is.
        Assert.Equal(["Robot2", "Robot1", "Robot0"], entered);
        Assert.False(rig.Player.IsFinish);

        // The loop stops in the frame of the third knock-out, when the player is still unfinished;
        // the win needs one more frame.
        rig.Frame();
        Assert.True(rig.Player.IsFinish);
        Assert.Equal(1, rig.Player.Rank);
        // The knocked-out order: the one out last ranks best among them.
        Assert.Equal([rig.Player, rig.Robots[0], rig.Robots[1], rig.Robots[2]], rig.Track.Race.FinishList);
    }

    [Fact]
    public void The_player_knocked_out_last_ends_the_race_at_once_ranked_behind_everyone_still_running()
    {
        using var rig = new Rig(robots: 3, playerAhead: false);
        while (rig.Eliminated.Count == 0 && rig.Mode.TimeRun < 30f) rig.Frame();
        Assert.Equal("Player", rig.Eliminated.Single().name);
        Assert.True(rig.Player.IsFinish);
        // Three robots are still running, so the player takes the place behind them, 3 + 1 = 4.
        Assert.Equal(4, rig.Player.Rank);
        Assert.Equal(3, rig.Track.Race.PlayerList.Count);
    }

    [Fact]
    public void A_single_racer_finishes_on_the_first_frame_of_the_race()
    {
        using var rig = new Rig(robots: 0, playerAhead: true);
        rig.Frame();
        Assert.True(rig.Player.IsFinish);
        Assert.Equal(1, rig.Player.Rank);
        // The lone player finishes by being the only one left, not by a knock-out, so no
        // elimination event may be sent.
        Assert.Empty(rig.Eliminated);
    }
}
