/*
 * Drives the racing mode's lost and found handlers and reads the outcome from the time scale, the
 * mode's state and the preserved help click. The constructor hands both handlers to the sensing
 * world's manager, so the first test reaches them by changing the rider's posture and stepping
 * frames. The other tests call the handlers directly, which leaves the race phase, an earlier
 * pause or the offline flag as the only thing that differs.
 */
using Engine;
using Game.Tests.Race.BodyMotion;
using GameClient;
using GameUI;
using Host.DepthCamera;
using RoomBasedClient;
using Xunit;

namespace Game.Tests.Race.Modes;

/// <summary>The race's reactions to the rider being lost and found by the depth camera.</summary>
public sealed class BodyTrackingPauseTests : IDisposable
{
    private readonly SensingWorld _world = new();
    private readonly GameModeRacing _mode;
    private readonly RaceManager _race;

    public BodyTrackingPauseTests()
    {
        _mode = new SceneObject(GameModeBase.ObjectName).AddComponent<GameModeRacing>();
        _mode.Match = new MatchInfo { Data = new MatchData { Turn = 1 } };
        _mode.State = GameState.Gaming;
        _race = new SceneObject("RaceManager").AddComponent<RaceManager>();
        _world.Manager.trackedAction = _mode.OnBodyTracked;
        _world.Manager.unTrackedAction = _mode.OnBodyUntracked;
    }

    public void Dispose()
    {
        // These values are static and outlive the test object. A time scale left at 0 or an
        // offline flag left false would change the result of whichever test runs next.
        RoomClient.OfflineMode = true;
        GameTime.TimeScale = 1f;
        HelpOnClick.PreserveHelpClick = false;
        _world.Dispose();
    }

    [Fact]
    public void An_offline_race_pauses_while_the_rider_is_lost_and_resumes_when_the_rider_calibrates_again()
    {
        _race.GamePhase = GamePhase.Waiting;
        _world.Calibrate(RiderPosture.Riding);
        Assert.True(_mode.firstTracked);
        _race.GamePhase = GamePhase.Gaming;
        _world.Show(RiderPosture.Absent);
        _world.Step();
        Assert.Equal((0f, GameState.Pause, true), (GameTime.TimeScale, _mode.State, HelpOnClick.PreserveHelpClick));
        // Only a new calibration resumes: the rider walking back in is not enough.
        _world.Show(RiderPosture.Riding);
        _world.Step(5);
        Assert.Equal(0f, GameTime.TimeScale);
        _world.Calibrate(RiderPosture.Riding);
        Assert.Equal((1f, GameState.Gaming, false), (GameTime.TimeScale, _mode.State, HelpOnClick.PreserveHelpClick));
    }

    [Theory]
    [InlineData(GamePhase.Waiting, false)]
    [InlineData(GamePhase.CountDown, true)]
    [InlineData(GamePhase.Gaming, true)]
    [InlineData(GamePhase.Over, false)]
    public void Losing_the_rider_pauses_only_in_the_countdown_and_the_race(GamePhase phase, bool pauses)
    {
        _race.GamePhase = phase;
        _mode.OnBodyUntracked();
        // No frame is stepped, so the handler itself has to set the scale: 0 in CountDown and
        // Gaming, still 1 in Waiting and Over.
        Assert.Equal(pauses ? 0f : 1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_race_paused_before_the_rider_was_lost_stays_paused_when_the_rider_is_found()
    {
        _race.GamePhase = GamePhase.Gaming;
        _mode.Pause();
        _mode.OnBodyUntracked();
        // The flag goes up even though the race was already paused, so the flag alone must not
        // make the found handler resume.
        Assert.True(_mode.IsPauseWhenLostTrack);
        _mode.OnBodyTracked();
        Assert.Equal((0f, GameState.Pause), (GameTime.TimeScale, _mode.State));
    }

    [Fact]
    public void An_online_race_is_not_paused_when_the_rider_is_lost()
    {
        // This is the one setting that differs from the Gaming row above, where the same call does
        // pause.
        RoomClient.OfflineMode = false;
        _race.GamePhase = GamePhase.Gaming;
        _mode.OnBodyUntracked();
        Assert.Equal((1f, GameState.Gaming, false), (GameTime.TimeScale, _mode.State, HelpOnClick.PreserveHelpClick));
    }
}
