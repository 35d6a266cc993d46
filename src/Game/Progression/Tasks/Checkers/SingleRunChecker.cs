namespace GameClient;

/// <summary>The longest single boost or drift seen, read back as a rounded integer.</summary>
public abstract class SingleRunChecker : BikeRunChecker
{
    private float _running;

    protected override bool FollowsEnd => true;

    protected override void OnFrame(float distance, float time)
    {
        _running += AmountOf(distance, time);
        // Every frame of a boost or drift: the counter is read once unless it is written.
        int progress = TaskProgress;
        if (_running > progress)
        {
            SetStat(Key, (int)MathF.Round(_running, MidpointRounding.ToEven));
            progress = TaskProgress;
        }
        Check(progress);
    }

    protected override void OnEnd(float distance, float time)
    {
        _running = 0;
        float whole = AmountOf(distance, time);
        if (whole > TaskProgress) SetStat(Key, whole);
        Check();
    }
}
