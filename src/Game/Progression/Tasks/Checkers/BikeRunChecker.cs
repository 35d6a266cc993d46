namespace GameClient;

/// <summary>Follows the boost or drift reports of the player's bike (distance in metres, time in seconds).</summary>
public abstract class BikeRunChecker : TaskChecker
{
    private readonly Action<float, float> _onFrame;
    private readonly Action<float, float> _onEnd;

    protected BikeRunChecker()
    {
        _onFrame = OnFrame;
        _onEnd = OnEnd;
    }

    protected abstract string Key { get; }

    protected abstract bool IsDrift { get; }

    protected abstract bool UsesTime { get; }

    /// <summary>Whether the kind also follows the end of each boost or drift.</summary>
    protected abstract bool FollowsEnd { get; }

    public override int TaskProgress => GetStat<int>(Key);

    protected float AmountOf(float distance, float time) => UsesTime ? time : distance;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (IsDrift) TaskBikeReports.Drifting += _onFrame;
        else TaskBikeReports.Boosting += _onFrame;
        if (!FollowsEnd) return;
        if (IsDrift) TaskBikeReports.Drift += _onEnd;
        else TaskBikeReports.Boost += _onEnd;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsDrift)
        {
            TaskBikeReports.Drifting -= _onFrame;
            TaskBikeReports.Drift -= _onEnd;
        }
        else
        {
            TaskBikeReports.Boosting -= _onFrame;
            TaskBikeReports.Boost -= _onEnd;
        }
    }

    /// <summary>One frame of a boost or drift.</summary>
    protected abstract void OnFrame(float distance, float time);

    /// <summary>A boost or drift of at least one metre ended, with its whole distance and time.</summary>
    protected virtual void OnEnd(float distance, float time) { }
}
