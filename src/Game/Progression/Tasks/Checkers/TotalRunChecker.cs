namespace GameClient;

/// <summary>
/// Whole units of boost or drift added up: each frame adds its amount to a remainder and at most one unit per
/// frame moves to the counter, the rest carrying on. Checkers sharing the counter share the remainder, and
/// each frame is added once.
/// </summary>
public abstract class TotalRunChecker : BikeRunChecker
{
    protected override bool FollowsEnd => false;

    private TaskTally.Entry? _tally;
    private ITaskStat? _tallyStore;
    private int _tallyGeneration;

    protected override void OnFrame(float distance, float time)
    {
        // The shared entry of this counter, kept until the store changes or the tallies are dropped.
        var store = TaskStat;
        if (_tally is null || !ReferenceEquals(store, _tallyStore) || _tallyGeneration != TaskTally.Generation || store is NullTaskStat)
        {
            _tally = TaskTally.For(store, Key);
            _tallyStore = store;
            _tallyGeneration = TaskTally.Generation;
        }
        var tally = _tally;
        if (tally.Claim(TaskBikeReports.Occurrence))
        {
            tally.Carry += AmountOf(distance, time);
            if (tally.Carry >= 1f)
            {
                tally.Carry -= 1f;
                SetStat(Key, TaskProgress + 1);
            }
        }
        Check();
    }
}
