using System.Globalization;

namespace GameClient;

/// <summary>
/// Knock-outs. A level task made during a race counts under a key of its own (KillEnemy0, KillEnemy1, ...);
/// daily tasks and achievements keep the plain key wherever they were made, so a daily task rolled during a
/// race reads the same counter after it.
/// </summary>
public class KillEnemyChecker : AmountChecker
{
    private static int _raceCount;
    private readonly int _raceNo = -1;

    public KillEnemyChecker()
    {
        if (Client.Ins is not null && RaceRunning.Now) _raceNo = _raceCount++;
    }

    protected override EventEnum CountedEvent => EventEnum.Game_KillEnemy;
    protected override string KeyPrefix => "KillEnemy";

    public override string CounterKey =>
        _raceNo >= 0 && TaskStat is LevelTaskStat ? KeyPrefix + _raceNo.ToString(CultureInfo.InvariantCulture) : KeyPrefix;
}
