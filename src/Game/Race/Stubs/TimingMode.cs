using GameClient;

namespace Game;

/// <summary>The timing race's side of the time checkpoints: clock given back on every checkpoint passed.</summary>
public class TimingMode : Singleton<TimingMode>
{
    /// <summary>Gives back seconds of clock; <paramref name="perfectReward"/> is -1 for a normal pass.</summary>
    public virtual void RecoverTime(TimeCheckPoint point, float recoverTime, float perfectReward) { }

    public virtual void PassTimeCheckPoint(TimeCheckPoint point) { }
}
