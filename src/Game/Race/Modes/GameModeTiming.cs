using Engine;
using GameClient;

namespace Game;

/// <summary>
/// The run against the clock: the player starts with a few seconds, earns time at each time checkpoint of the race
/// line, passed in order, and finishes after the checkpoints of every lap or when the clock runs out.
/// </summary>
public class GameModeTiming : GameModeBase<GameModeTiming>
{
    public const string NoCheckPointsError = "[Game Timing] No time check points !!!";

    public float TimeRun { get; set; }
    public float TimeLeft;
    public int TimingCheckerIndex { get; set; }
    public List<TimeCheckPoint> Checkers = new();
    public int PassCount { get; set; }
    public float RecoverRate { get; set; }

    /// <summary>Time added to the clock: whether a perfect zone paid, and the seconds.</summary>
    public Action<bool, float> OnRecoverTime = static (_, _) => { };

    private int _passIndex = -1;
    private int _recoverIndex = -1;
    private float _recoverValue;
    private bool _isPerfectPass;

    /// <summary>The checkpoints of every lap, plus the one at the start passed once more at the beginning.</summary>
    public int CheckerCount => Checkers.Count * RaceSwitches.LapsOf(Match) + 1;

    public override void PrepareGame(MatchInfo matchInfo, PlayerInfo? player)
    {
        base.PrepareGame(matchInfo, player);
        TimeRun = 0f;
        TimingCheckerIndex = 0;
        _recoverIndex = -1;
        _recoverValue = 0f;
        _passIndex = -1;
        PassCount = 0;
        RecoverRate = matchInfo.Data?.TimeRate ?? 1f;
        TimeLeft = 10f;
    }

    protected override void Start()
    {
        var list = RaceManager.Ins?.raceLine?.TimeCheckerManager?.GetCheckPointList();
        if (list is null || list.Count == 0)
        {
            EngineLog.Error(NoCheckPointsError);
            throw new InvalidOperationException(NoCheckPointsError);
        }
        Checkers = list.OfType<TimeCheckPoint>().ToList();
    }

    // At the physics step, where the racers' times run.
    protected override void FixedUpdate()
    {
        if (RaceManager.Ins is not { GamePhase: GamePhase.Gaming }) return;
        float dt = GameTime.DeltaTime;
        TimeRun += dt;
        TimeLeft = MathF.Max(0f, TimeLeft - dt);
        if (_recoverValue > 0f)
        {
            TimeLeft += _recoverValue;
            OnRecoverTime(_isPerfectPass, _recoverValue);
            _isPerfectPass = false;
            _recoverValue = 0f;
            _recoverIndex = NextCheckerIndex(_recoverIndex);
        }
        if (TimeLeft <= 0f && PlayerRacer is { IsFinish: false } racer)
        {
            EngineLog.Info($"[Game Timing] the clock ran out after {PassCount} of {CheckerCount} checkpoints.");
            racer.DoFinish();
        }
    }

    public int NextCheckerIndex(int index) => index + 1 >= Checkers.Count ? 0 : index + 1;

    public int PreCheckerIndex(int index) => index - 1 < 0 ? Checkers.Count - 1 : index - 1;

    /// <summary>Whether a checkpoint is the one after <paramref name="nowIndex"/>: they count only in order.</summary>
    public bool IsCheckerVailed(TimeCheckPoint checker, int nowIndex) => Checkers.IndexOf(checker) == NextCheckerIndex(nowIndex);

    public TimeCheckPoint? NextChecker() => At(NextCheckerIndex(_passIndex));

    public TimeCheckPoint? PreChecker() => At(PreCheckerIndex(_passIndex));

    private TimeCheckPoint? At(int index) => index >= 0 && index < Checkers.Count ? Checkers[index] : null;

    /// <summary>The distance along the race loop from the player's bike to the next checkpoint; 0 outside the race.</summary>
    public float NextDis()
    {
        if (RaceManager.Ins is not { GamePhase: GamePhase.Gaming } race) return 0f;
        if (BikeManager.Ins?.CurrentBike is not { } bike || race.raceLine?.WaypointManager is not { } loop) return 0f;
        return loop.GetDisToWayPoint(bike, NextChecker()?.WayPoint);
    }

    /// <summary>A checkpoint's normal zone reached by the player's bike.</summary>
    public virtual void PassTimeCheckPoint(TimeCheckPoint checker)
    {
        if (!IsCheckerVailed(checker, _passIndex)) return;
        _passIndex = NextCheckerIndex(_passIndex);
        PassCount++;
        PreChecker()?.SceneObject.SetActive(true);
        if (PassCount == CheckerCount) PlayerRacer?.DoFinish();
    }

    /// <summary>Seconds of clock earned at a checkpoint; <paramref name="rewardRate"/> is -1 for the normal zone.</summary>
    public virtual void RecoverTime(TimeCheckPoint checker, float recoverTime, float rewardRate)
    {
        if (!IsCheckerVailed(checker, _recoverIndex)) return;
        if (PassCount == CheckerCount)
        {
            RaceManager.Ins?.raceLine?.TimeCheckerManager?.HideTimeChecker();
            return;
        }
        _recoverValue += (rewardRate >= 0f ? rewardRate : 1f) * RecoverRate * recoverTime;
        if (rewardRate > 0f) _isPerfectPass = true;
    }
}
