namespace GameClient;

/// <summary>The longest single boost or drift seen, read back as a rounded integer.</summary>
public abstract class SingleRunChecker : BikeRunChecker
{
    private float _running;

    protected override bool FollowsEnd => true;

    protected override void OnFrame(float distance, float time)
    {
        _running += AmountOf(distance, time);
        if (_running > TaskProgress) SetStat(Key, (int)MathF.Round(_running, MidpointRounding.ToEven));
        Check();
    }

    protected override void OnEnd(float distance, float time)
    {
        _running = 0;
        float whole = AmountOf(distance, time);
        if (whole > TaskProgress) SetStat(Key, whole);
        Check();
    }
}
