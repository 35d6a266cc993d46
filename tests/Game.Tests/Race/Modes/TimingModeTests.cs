/*
 * Tests the timing mode's countdown, its checkpoint order and the time that checkpoints pay back.
 * The constructor builds a two-lap track with one player, sets the clock, starts the race and
 * steps one frame, in which the mode takes its checkpoints from the race line. Most tests then
 * swap in their own checkpoints and call PassTimeCheckPoint and RecoverTime by hand, with a frame
 * step to settle the payment. Payments are collected in _recovered through the mode's event.
 */
using Engine;
using Game.Tests.Logging;
using Game.Tests.Race.Flow;
using GameClient;
using Xunit;

namespace Game.Tests.Race.Modes;

/// <summary>The timing clock on a real track: checkpoints passed by hand, the player's racer on the race loop.</summary>
public sealed class TimingModeTests : IDisposable
{
    private readonly RaceTrackRig _track = new(laps: 2, mode: RaceMode.Timing, players: 1);
    private readonly GameModeTiming _mode;
    private readonly MovedRacer _player;
    private readonly List<(bool perfect, float seconds)> _recovered = new();

    public TimingModeTests()
    {
        _mode = new SceneObject(GameModeBase.ObjectName).AddComponent<GameModeTiming>();
        _mode.Match = new MatchInfo { Data = new MatchData { Turn = 2, TimeRate = 1f } };
        _mode.RecoverRate = 1f;
        // A large clock keeps the race from running out of time in tests about something else; the
        // test of the clock running out sets its own value.
        _mode.TimeLeft = 1000f;
        _mode.OnRecoverTime += (perfect, seconds) => _recovered.Add((perfect, seconds));
        _player = _track.Add("Player");
        _player.info = new PlayerInfo { IsPlayer = true };
        _track.Go();
        _track.Scene.Harness.Step();
    }

    public void Dispose() => _track.Dispose();

    private List<TimeCheckPoint> UseCheckpoints(int count)
    {
        var list = Enumerable.Range(0, count).Select(i => new SceneObject("tc" + i).AddComponent<TimeCheckPoint>()).ToList();
        // The list replaces the one taken in the constructor's frame, so these bare checkpoints
        // need no place on the track.
        _mode.Checkers = list;
        return list;
    }

    private void Frame() => _track.Scene.Harness.Step();

    [Fact]
    public void The_first_frame_takes_the_race_lines_checkpoints_in_order()
    {
        var expected = _track.Race.raceLine!.TimeCheckerManager!.GetCheckPointList();
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Cast<TimeCheckPoint>(), _mode.Checkers);
    }

    [Fact]
    public void Five_checkpoints_over_two_laps_take_eleven_passes_in_order_and_the_last_one_finishes_without_earning_time()
    {
        var points = UseCheckpoints(5);
        // Two laps of five make 10 passes, and one more over the first checkpoint closes the last
        // lap: 5 * 2 + 1 = 11.
        Assert.Equal(11, _mode.CheckerCount);
        for (int pass = 0; pass < 11; pass++)
        {
            var next = points[pass % 5];
            // Out of order (the one after the next) counts for nothing.
            _mode.PassTimeCheckPoint(points[(pass + 1) % 5]);
            // On pass 3, for example, points[4] is offered while points[3] is due, and the count
            // has to stay at 3.
            Assert.Equal(pass, _mode.PassCount);
            _mode.PassTimeCheckPoint(next);
            _mode.RecoverTime(next, 15f, -1f);
            Assert.Equal(pass + 1, _mode.PassCount);
            Assert.Equal(pass == 10, _player.IsFinish);
            Frame();
        }
        // Eleven passes give ten payments: the eleventh finishes the race, and its RecoverTime
        // call earns nothing.
        Assert.Equal(10, _recovered.Count);
        Assert.False(_track.Race.raceLine!.TimeCheckerManager!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("normal", 15f, false)]
    [InlineData("perfect then normal, same frame", 18f, true)]
    [InlineData("normal, perfect a frame later", 15f, false)]
    public void A_checkpoint_pays_its_normal_zone_and_its_perfect_zone_once_in_the_frame_it_is_entered(string zones, float seconds, bool perfect)
    {
        var points = UseCheckpoints(5);
        float before = _mode.TimeLeft;
        // The perfect zone is entered before the checkpoint is passed. Its rate of 0.2 adds 15 *
        // 0.2 = 3 to the normal 15, which gives the 18 of the second row.
        if (zones.StartsWith("perfect", StringComparison.Ordinal)) _mode.RecoverTime(points[0], 15f, 0.2f);
        _mode.PassTimeCheckPoint(points[0]);
        _mode.RecoverTime(points[0], 15f, -1f);
        Frame();
        if (zones.EndsWith("later", StringComparison.Ordinal))
        {
            // The payment was settled in the previous frame, so this late perfect zone adds
            // neither time nor a second event.
            _mode.RecoverTime(points[0], 15f, 0.2f);
            Frame();
        }
        Assert.Equal([(perfect, seconds)], _recovered);
        // The clock also loses 0.02 s a frame, so the balance is 15 - 0.02 after one frame and 15
        // - 0.04 in the row that steps two.
        Assert.Equal(before + seconds - 0.02f * (zones.EndsWith("later", StringComparison.Ordinal) ? 2 : 1), _mode.TimeLeft, 3);
    }

    [Fact]
    public void Time_earned_in_the_frame_the_clock_runs_out_keeps_the_race_going_and_without_it_the_run_ends_incomplete()
    {
        var points = UseCheckpoints(5);
        // Less than one 0.02 s frame is left, so the clock runs out in the next step.
        _mode.TimeLeft = 0.01f;
        _mode.PassTimeCheckPoint(points[0]);
        _mode.RecoverTime(points[0], 15f, -1f);
        Frame();
        Assert.False(_player.IsFinish);
        // The result is 15 and not 14.99: the overrun of 0.01 s is not taken from the time just
        // earned.
        Assert.Equal(15f, _mode.TimeLeft, 3);

        _mode.TimeLeft = 0.01f;
        Frame();
        Assert.True(_player.IsFinish);
        Assert.Equal(0f, _mode.TimeLeft);
        // One pass out of eleven has been made, which is how an incomplete run can be told from a
        // completed one.
        Assert.NotEqual(_mode.CheckerCount, _mode.PassCount);
    }

    [Fact]
    public void A_race_line_without_checkpoints_fails_on_the_modes_first_frame()
    {
        using var log = new LogCapture();
        var empty = new SceneObject("Empty").AddComponent<TimeCheckerManager>();
        // The swap has to come before the second mode is stepped, because a mode reads the race
        // line's checkpoints in its first frame. The failure is then looked for in the log and not
        // as an exception from the step.
        _track.Race.raceLine!.TimeCheckerManager = empty;
        new SceneObject("Second").AddComponent<GameModeTiming>();
        Frame();
        Assert.Contains(log.Entries, e => e.Message.Contains(GameModeTiming.NoCheckPointsError, StringComparison.Ordinal));
    }
}
