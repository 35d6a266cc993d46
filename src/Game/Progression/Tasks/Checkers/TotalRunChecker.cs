namespace GameClient;

/// <summary>
/// Whole units of boost or drift added up: each frame adds its amount to a remainder and at most one unit per
/// frame moves to the counter, the rest carrying on. Checkers sharing the counter share the remainder, and
/// each frame is added once.
/// </summary>
public abstract class TotalRunChecker : BikeRunChecker
{
    protected override bool FollowsEnd => false;

    protected override void OnFrame(float distance, float time)
    {
        var tally = TaskTally.For(TaskStat, Key);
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
