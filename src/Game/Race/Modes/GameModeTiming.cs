using GameClient;

namespace Game;

/// <summary>
/// The run against the clock. What the race flow reads of it: the clock left, the checkpoints passed and their
/// count for a completed run; the checkpoints report to it. The clock rules come with the timing rules.
/// </summary>
public class GameModeTiming : GameModeBase<GameModeTiming>
{
    public float TimeLeft;
    public List<TimeCheckPoint> Checkers = new();
    public int PassCount { get; set; }

    /// <summary>Time added to the clock: whether a perfect zone paid, and the seconds.</summary>
    public Action<bool, float> OnRecoverTime = static (_, _) => { };

    /// <summary>The checkpoints of every lap, plus the one at the start passed once more at the beginning.</summary>
    public int CheckerCount => Checkers.Count * (Match?.Data?.Turn ?? 0) + 1;

    public override void PrepareGame(MatchInfo matchInfo, PlayerInfo? player)
    {
        base.PrepareGame(matchInfo, player);
        PassCount = 0;
        TimeLeft = 10f;
    }

    /// <summary>Distance along the race loop to the next checkpoint; 0 outside the race.</summary>
    public virtual float NextDis() => 0f;

    /// <summary>A checkpoint's normal zone reached by the player's bike.</summary>
    public virtual void PassTimeCheckPoint(TimeCheckPoint checker) { }

    /// <summary>Seconds of clock earned at a checkpoint; <paramref name="rewardRate"/> is -1 for the normal zone.</summary>
    public virtual void RecoverTime(TimeCheckPoint checker, float recoverTime, float rewardRate) { }
}
