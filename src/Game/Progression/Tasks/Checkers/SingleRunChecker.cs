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
            int rounded = (int)MathF.Round(_running, MidpointRounding.ToEven);
            // The same whole number stored again changes nothing; it would only make a new node each frame.
            if (!Holds(Key, rounded)) SetStat(Key, rounded);
            progress = TaskProgress;
        }
        Check(progress);
    }

    private bool Holds(string key, int value) => TaskStat is TaskStatBase store && store.Root[key] is WPlugin.Data.Json.JInt i && i.value == value;

    protected override void OnEnd(float distance, float time)
    {
        _running = 0;
        float whole = AmountOf(distance, time);
        if (whole > TaskProgress) SetStat(Key, whole);
        Check();
    }
}
