using System.Collections;
using Engine;
using GameClient;
using GameUI;
using Kinvar;
using RoomBasedClient;
using WPlugin.Localization;

namespace Game;

/// <summary>
/// The race with a depth camera on a TV box: body tracking starts shortly after the preparation, the countdown waits
/// for the first tracked rider, and an offline race pauses while the rider is lost.
/// </summary>
public partial class GameModeBase
{
    public const float BodyTrackingDelay = 0.75f;

    /// <summary>TV mode with a usable depth camera.</summary>
    public static bool UsesBodyTracking => RemoteControl.TVMode && BikeKinvarController.HasKinvarDevice();

    private IEnumerator StartBodyTracking(RaceManager race)
    {
        yield return new WaitRealSeconds(BodyTrackingDelay);
        BikeKinvarController.Ins.Init();
        var sensing = KinvarSensingManager.instance!;
        sensing.trackedAction = OnBodyTracked;
        sensing.unTrackedAction = OnBodyUntracked;
        race.OnGameFinish += static () =>
        {
            if (KinvarSensingManager.instance is { } live) live.showTrackingUI = false;
        };
    }

    public void OnBodyTracked()
    {
        RemoteControl.HoldHelpClicks = false;
        var phase = RaceManager.Ins?.GamePhase;
        if (phase == GamePhase.Waiting)
        {
            if (!RoomClient.OfflineMode)
            {
                EngineLog.Info("<color=blue>Set Im Ready</color>");
                Lobby.Ins?.SetState(Lobby.PlayerState.ReadyGame);
            }
            else firstTracked = true;
        }
        // Only a race that lost its rider is resumed; one already paused stays so, and a finished one is left alone.
        else if (phase is GamePhase.CountDown or GamePhase.Gaming && !IsPauseWhenLostTrack) Resume();
    }

    public void OnBodyUntracked()
    {
        if (!RoomClient.OfflineMode) return;
        RemoteControl.HoldHelpClicks = true;
        IsPauseWhenLostTrack = GameTime.TimeScale == 0f;
        if (RaceManager.Ins?.GamePhase is GamePhase.CountDown or GamePhase.Gaming) Pause();
    }

    /// <summary>Starts the countdown once the rider is tracked; with a positive limit, at the latest when it runs out, under a counting tip.</summary>
    private IEnumerator WaitForTracking(float limit)
    {
        float left = limit;
        if (limit > 0f) RaceGui.Current.ShowWaiting(LocalizedUtil.ToLocalized(StartKey) + Seconds(left));
        while (!firstTracked && (limit <= 0f || left > 0f))
        {
            yield return null;
            if (limit <= 0f) continue;
            left -= GameTime.DeltaTime;
            RaceGui.Current.UpdateWaiting(LocalizedUtil.ToLocalized(StartKey) + Seconds(Math.Max(0f, left)));
        }
        if (limit > 0f) RaceGui.Current.HideWaiting();
        RaceManager.Ins?.StartCountDown();
    }
}
