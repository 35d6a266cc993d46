using Engine;

namespace Game;

/// <summary>
/// The elimination race: after a wait, the last running racer is knocked out at a fixed rhythm until one racer is
/// left, and the race ends for the player when it is knocked out or is the last one left.
/// </summary>
public class GameModeElimination : GameModeBase<GameModeElimination>
{
    public float TimeRun { get; set; }
    public float TimeWait { get; set; }
    public float TimeInterval { get; set; }
    public float TimeTurn { get; set; }

    public Action OnEliminateStart = static () => { };
    public Action<BikeBase> OnEliminate = static _ => { };
    public Action<BikeBase> OnEliminateEnter = static _ => { };
    public Action<BikeBase> OnEliminateLeave = static _ => { };

    private BikeBase? _last;

    protected override void Awake()
    {
        base.Awake();
        TimeRun = 0f;
        TimeWait = 6f;
        TimeInterval = 14f;
        TimeTurn = -1f;
    }

    // At the physics step, where the racers' times run.
    protected override void FixedUpdate()
    {
        if (RaceManager.Ins is not { GamePhase: GamePhase.Gaming } race || race.PlayerList.Count == 0) return;
        float dt = GameTime.DeltaTime;
        TimeRun += dt;
        if (TimeRun >= TimeWait && TimeTurn < 0f)
        {
            TimeTurn = TimeInterval;
            OnEliminateStart();
        }
        if (TimeTurn > 0f)
        {
            TimeTurn -= dt;
            if (TimeTurn <= 0f)
            {
                TimeTurn = TimeInterval;
                EliminateLast();
                return;
            }
        }
        if (race.Last is { } last)
        {
            if (last == _last)
            {
                if (race.PlayerList.Count == 1) FinishPlayer();
                return;
            }
            if (_last is not null) OnEliminateLeave(_last);
            _last = last;
            if (race.PlayerList.Count > 1) OnEliminateEnter(last);
        }
        if (race.PlayerList.Count == 1) FinishPlayer();
    }

    // The player's racer finishes, which ends the race; still running, it is ranked first.
    private void FinishPlayer() => PlayerRacer?.DoFinish();

    /// <summary>The last running racer leaves the race; the player's bike ends the race, any other is switched off.</summary>
    public void EliminateLast()
    {
        if (RaceManager.Ins is not { } race || race.Last is not RacerInfo last) return;
        last.DoFinish();
        OnEliminate(last);
        if (last.SceneObject.CompareTag(Tags.Ins.Player)) FinishPlayer();
        else BikeManager.Ins?.SetBikeActive(last, false);
        last.bikeState?.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Eliminated);
    }
}
