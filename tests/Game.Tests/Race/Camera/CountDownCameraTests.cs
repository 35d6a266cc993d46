using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Race.Camera;

/// <summary>The fly-over cycle, the countdown's order of events and the offline start at the end of the first segment.</summary>
public sealed class CountDownCameraTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private RaceManager _race = null!;
    private CountDownCamera _cam = null!;
    private CountDownBoard _board = null!;
    private readonly List<string> _events = new();

    public void Dispose() => _h.Dispose();

    private void Scene(int marks)
    {
        GameClient.Content.TrackStartLine.RegisterCountDownMarks();
        _h.LoadScene("Race", _ =>
        {
            _race = new SceneObject("RaceManager").AddComponent<RaceManager>();
            _cam = new SceneObject("Main Camera").AddComponent<CountDownCamera>();
            var holder = new SceneObject("CountDownMoviePos").AddComponent<CountDownMoviePos>();
            for (int i = 0; i < marks; i++)
            {
                var m = new SceneObject("MoviePos " + i);
                m.Transform.Position = new Vector3(i * 100, 0, 0);
                holder.MoviePos.Add(m.Transform);
            }
        });
        _h.Step();
        _cam.Attach(_race);
        _cam.OnShowMovieFinish += () => _events.Add("segment " + SegmentStartNow());
        _cam.OnCountDownGo += () => _events.Add("go");
        _race.OnCountDownStart += () => _events.Add("countdown");
        _race.OnMatchStart += () => _events.Add("match");
    }

    // The mark the camera is at or past: its position's hundreds give the mark's index.
    private int SegmentStartNow() => (int)MathF.Floor(_cam.Transform.Position.X / 100f);

    [Theory]
    [InlineData(4, new[] { 0, 2, 0 })]
    [InlineData(2, new[] { 0, 0, 0 })]
    public void The_fly_over_cycles_its_segments_and_reports_every_four_seconds(int marks, int[] startsAfterEachSegment)
    {
        Scene(marks);
        var starts = new List<int>();
        _cam.OnShowMovieFinish += () => starts.Add(-1);
        _race.StartWaiting();
        Assert.True(_cam.showMovie);
        var seen = new List<int>();
        for (int s = 0; s < 3; s++)
        {
            _h.StepSeconds(2f);
            seen.Add(SegmentStartNow());
            _h.StepSeconds(2f);
        }
        Assert.Equal(startsAfterEachSegment, seen);
        _h.StepSeconds(0.1f);
        Assert.Equal(3, starts.Count);
    }

    [Fact]
    public void At_long_frames_GO_still_comes_three_seconds_into_the_countdown_give_or_take_a_frame()
    {
        Scene(6);
        _cam.OnCountDownGo += _race.StartMatch;
        _race.StartCountDown();
        float seconds = 0f;
        while (_race.GamePhase != GamePhase.Gaming && seconds < 10f)
        {
            _h.Step(1, 0.3f);
            seconds += 0.3f;
        }
        // A second that drops what its last frame ran past would make each of the three last a frame longer.
        Assert.InRange(seconds, 3f - 1e-3f, 3.3f + 1e-3f);
    }

    [Fact]
    public void Offline_the_countdown_starts_at_the_end_of_the_first_segment_and_GO_comes_three_seconds_later()
    {
        Scene(6);
        _cam.OnShowMovieFinish += _race.StartCountDown;
        _cam.OnCountDownGo += _race.StartMatch;
        _race.StartWaiting();
        _board = CountDownBoard.Ins ?? throw new InvalidOperationException("the countdown board did not open");
        _h.StepSeconds(3.9f);
        Assert.Equal(GamePhase.Waiting, _race.GamePhase);
        // Dark at the ends of a move, clear in its middle.
        Assert.True(_board.Dark!.Alpha > 0.3f, $"alpha {_board.Dark.Alpha} near the end of the segment");
        _h.StepSeconds(0.2f);
        Assert.Equal(GamePhase.CountDown, _race.GamePhase);
        Assert.False(_cam.showMovie);
        _h.StepSeconds(2.9f);
        Assert.Equal(GamePhase.CountDown, _race.GamePhase);
        _h.StepSeconds(0.2f);
        Assert.Equal(GamePhase.Gaming, _race.GamePhase);
        // The segment ends with the camera on its end mark, entry 1.
        Assert.Equal(["segment 1", "countdown", "go", "match"], _events);
        Assert.False(_cam.Enabled);
        // The GO second runs out: the dark layer is cleared rather than left at the curve's dark end.
        _h.StepSeconds(1.1f);
        Assert.Equal(0f, _board.Dark!.Alpha);
        // Only the first segment's end counted: the fly-over stopped with the countdown.
        _h.StepSeconds(5f);
        Assert.Single(_events, e => e.StartsWith("segment", StringComparison.Ordinal));
    }

    [Fact]
    public void When_nobody_watches_the_fly_over_ends_on_the_next_frame_and_the_countdown_still_takes_three_seconds()
    {
        Scene(6);
        _h.Engine.Options.SkipPresentation = true;
        _cam.OnShowMovieFinish += _race.StartCountDown;
        _cam.OnCountDownGo += _race.StartMatch;
        _race.StartWaiting();
        // Not within the start of the wait: the bikes are placed after it.
        Assert.Equal(GamePhase.Waiting, _race.GamePhase);
        _h.Step();
        Assert.Equal(GamePhase.CountDown, _race.GamePhase);
        _h.StepSeconds(2.9f);
        Assert.Equal(GamePhase.CountDown, _race.GamePhase);
        _h.StepSeconds(0.2f);
        Assert.Equal(GamePhase.Gaming, _race.GamePhase);
        Assert.Equal(["segment 0", "countdown", "go", "match"], _events);
    }

    [Fact]
    public void The_countdown_shows_three_two_one_and_hides_them_at_GO()
    {
        Scene(2);
        var bike = new SceneObject("bike");
        _cam.SetCountDownTarget(bike.Transform);
        var marks = _cam.countDownCameraPos!;
        Assert.Equal(3, marks.NumPos.Count);
        Assert.Equal(6, marks.CameraPos.Count);
        Assert.All(marks.NumPos, n => Assert.False(n!.SceneObject.ActiveSelf));
        string Shown() => string.Concat(marks.NumPos.Select((n, i) => n!.SceneObject.ActiveSelf ? (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : ""));
        CountDownBoard.Show();
        _h.Step();
        var board = CountDownBoard.Ins!;
        // The board repeats the shown number large on the screen.
        string OnScreen() => board.Number!.SceneObject.ActiveSelf ? board.Number.Value : "";
        var shown = new List<string>();
        var screen = new List<string>();
        for (int s = 3; s >= 0; s--)
        {
            _cam.CountDown(s);
            shown.Add(Shown());
            _h.Step();
            screen.Add(OnScreen());
        }
        Assert.Equal(["3", "2", "1", ""], shown);
        Assert.Equal(shown, screen);
        Assert.Equal(["go"], _events);
    }
}
