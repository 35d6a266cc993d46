namespace Game;

/// <summary>
/// The racer's progress on the track. Stand-in until race progress is built: a drop asks the track (through
/// <see cref="ResetOnTrack"/>) to put the bike back, then sends the state machine its Reset.
/// </summary>
public class RacerInfo : BikeBase
{
    /// <summary>Puts the bike back on the road; set by whoever knows the track.</summary>
    public Action<RacerInfo>? ResetOnTrack;
    public Action OnDrop = static () => { };
    public Action OnReset = static () => { };
    public int Drops { get; private set; }

    public void DoReset(bool resetPos)
    {
        if (resetPos) ResetOnTrack?.Invoke(this);
        bikeControl?.ClearBikeRigidbody();
        if (bikeControl is not null) bikeControl.Boosting = false;
        bikeState?.ProcessEvent(BikeFSM.Event.Reset, null);
        OnReset();
    }

    public void DoDrop()
    {
        Drops++;
        DoReset(true);
        OnDrop();
    }
}
