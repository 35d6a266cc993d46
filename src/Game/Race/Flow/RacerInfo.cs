using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One racer's progress along the race loop: gates passed, laps and lap times, distance ridden (the running rank's
/// key), run time, riding the wrong way, being stuck, resets onto the road and the finish.
/// </summary>
public class RacerInfo : BikeBase
{
    /// <summary>One completed lap.</summary>
    public sealed record TurnResult(float RunTime, int Turn, int Rank);

    public WaypointManager? WaypointMnager;
    public WaypointNode? NowPoint;
    public WaypointNode? ActuallyPoint;
    public List<TurnResult> Result = new();
    public List<WaypointNode> PassPoint = new();
    public List<WaypointNode> ReservePassPoint = new();
    public float Distance { get; set; } = -1f;
    public float RunTime { get; set; }
    /// <summary>When this racer joined the race, among the others; ties of distance keep this order.</summary>
    public int JoinOrder { get; private set; }
    public int Turn { get; set; }
    public bool WrongDirection { get; set; }
    public bool Stuck { get; set; }
    public bool Running { get; set; }
    public bool IsPassFinishPoint { get; set; }
    public bool IsFinish { get; set; }

    public Action<BikeBase> OnStart = static _ => { };
    public Action<BikeBase> OnPassPoint = static _ => { };
    public Action<BikeBase> OnPassFinishPoint = static _ => { };
    public Action<BikeBase> OnWrongDirection = static _ => { };
    public Action<BikeBase> OnStayWrongDirection = static _ => { };
    public Action<BikeBase> OnRightDirection = static _ => { };
    public Action<BikeBase> OnStuck = static _ => { };
    public Action<BikeBase> OnUnStuck = static _ => { };
    public Action<BikeBase> OnFinish = static _ => { };
    public Action<BikeBase> OnDrop = static _ => { };
    public Action<BikeBase> OnReset = static _ => { };
    public Action<BikeBase> OnResetHud = static _ => { };

    private int _reservePassFinishPoint;
    private float _stayWrongDirectionTimeValue = 2f;
    private float _stayWrongDirectionTime;
    private bool _stayWrongDirection;
    private float _stuckSpeedValue = 25f;
    private float _stuckTime;
    private float _stuckTimeValue = 4f;

    /// <summary>
    /// Puts the bike back for rigs without a waypoint loop (bike tests); when set it replaces the placement on the
    /// loop, the rest of the reset runs as usual.
    /// </summary>
    public Action<RacerInfo>? ResetOnTrack;

    /// <summary>Drops since the bike was made.</summary>
    public int Drops { get; private set; }

    private static RaceManager? Race => RaceManager.Ins;

    public float WayLength => WaypointMnager?.WayLength ?? 0f;
    public float WaysLength => WayLength * (Race?.Turn ?? 0);
    public float TotalSchedule => WaysLength > 0 ? Math.Clamp(Distance / WaysLength, 0f, 1f) : 0f;

    public float SingleTurnDistance
    {
        get
        {
            float d = Distance, l = WayLength;
            if (l <= 0) return d;
            while (d > l) d -= l;
            return d;
        }
    }

    public float SingleTurnSchedule => WayLength > 0 ? Math.Clamp((Distance - WayLength * Turn) / WayLength, 0f, 1f) : 0f;

    public int Rank => Race?.GetPlayerRank(this) ?? 1;
    public bool IsFirst => Rank == 1;
    public bool IsLast => Rank == Race?.PlayerNum;
    public RacerInfo? Before => Rank <= 1 ? null : Race?.GetPlayerByRank(Rank - 1);
    public RacerInfo? After => IsLast ? null : Race?.GetPlayerByRank(Rank + 1);

    /// <summary>Whether the race counts as completed for this racer; false until the race is over.</summary>
    public bool IsCompleteGame
    {
        get
        {
            if (Race is not { GamePhase: GamePhase.Over } race) return false;
            return race.RaceMode switch
            {
                RaceMode.Elimination => true,
                RaceMode.Timing => GameModeBase<GameModeTiming>.Ins is { } timing && timing.PassCount == timing.CheckerCount,
                _ => IsPassFinishPoint,
            };
        }
    }

    /// <summary>The bike's speed in km/h, which the stuck check reads.</summary>
    protected virtual float CurrentSpeed => bikeControl?.Speed ?? 0f;

    protected virtual bool ControlActive => bikeControl?.ActiveControl ?? true;

    // A knocked-off bike is neither stuck nor riding the wrong way; a bike without a health part counts as alive.
    protected virtual bool IsAlive => bikeHealth?.IsAlive ?? true;

    protected override void Awake()
    {
        base.Awake();
        if (Race is { } race)
        {
            JoinOrder = race.Join();
            race.PlayerList.Add(this);
        }
    }

    public void DoStart(WaypointManager wm)
    {
        WaypointMnager = wm;
        Turn = 0;
        _reservePassFinishPoint = 0;
        Distance = -1f;
        RunTime = 0f;
        _stayWrongDirectionTime = 0f;
        _stayWrongDirection = false;
        _stuckTime = 0f;
        IsFinish = false;
        Result.Clear();
        PassPoint.Clear();
        ReservePassPoint.Clear();
        WrongDirection = false;
        if (bikeControl is not null) bikeControl.ActiveControl = true;
        Stuck = false;
        Running = true;
        IsPassFinishPoint = false;
        NowPoint = ActuallyPoint = wm.StartPoint;
        if (wm.StartPoint is not null) PassPoint.Add(wm.StartPoint);
        OnStart(this);
    }

    // At the physics step: the gates, the race time and the stuck checks follow where the bike is, not the frames.
    protected override void FixedUpdate()
    {
        if (Race is not { } race || race.GamePhase is GamePhase.Waiting or GamePhase.CountDown) return;
        if (WaypointMnager is null || NowPoint is null || ActuallyPoint is null) return;
        var pos = Transform.Position;

        if (NowPoint == ActuallyPoint && NowPoint.NextPoint is { } next && WaypointMath.CheckPassWaypoint(pos, NowPoint, next))
        {
            DoPassPoint();
            ForwardRecord();
        }
        else if (ActuallyPoint.NextPoint is { } ahead && WaypointMath.CheckPassWaypoint(pos, ActuallyPoint, ahead))
        {
            ActuallyPoint = ahead;
            if (ahead == WaypointMnager.FinishPoint) _reservePassFinishPoint--;
            ForwardRecord();
        }

        if (ActuallyPoint.NextPoint is { } from && ActuallyPoint.PrePoint is { } back && WaypointMath.CheckPassWaypoint(pos, from, ActuallyPoint))
        {
            // Riding back over the finish gate owes a finish pass, made good when the racer crosses it forward again.
            if (ActuallyPoint == WaypointMnager.FinishPoint) _reservePassFinishPoint++;
            ActuallyPoint = back;
            ReservePassPoint.Add(back);
        }

        if (race.Turn >= 1 && Turn < race.Turn)
        {
            if ((race.RaceMode == RaceMode.Timing && race.GamePhase == GamePhase.Over) || IsFinish) return;
            RunTime += GameTime.DeltaTime;
            Distance = GetDistance();
        }

        if (Running && IsAlive && ControlActive && race.GamePhase == GamePhase.Gaming)
        {
            CheckStuck();
            CheckWrongDirection();
        }
        // Once the race is over the others still ride to the line: one held against a wall is still put back.
        else if (Running && IsAlive && ControlActive && race.GamePhase == GamePhase.Over && !IsFinish) CheckStuck();
    }

    private void ForwardRecord()
    {
        if (ReservePassPoint.Count > 0) ReservePassPoint.RemoveAt(ReservePassPoint.Count - 1);
        else PassPoint.Add(ActuallyPoint!);
    }

    public void DoPassPoint()
    {
        var next = NowPoint?.NextPoint;
        if (next is null) return;
        NowPoint = ActuallyPoint = next;
        if (next == WaypointMnager?.FinishPoint && _reservePassFinishPoint < 1 && Turn < (Race?.Turn ?? 0)) DoPassFinishPoint();
        OnPassPoint(this);
    }

    public void DoPassStartPoint() { }

    public void DoPassFinishPoint()
    {
        if (PassPoint.Count > 2 && ReservePassPoint.Count == 0)
        {
            Turn++;
            float lapTime = RunTime - Result.Sum(r => r.RunTime);
            Result.Add(new TurnResult(lapTime, Turn, Rank));
            if (Race is { } race && Turn == race.Turn && Turn > 0 && race.RaceMode == RaceMode.Racing)
            {
                IsPassFinishPoint = true;
                DoFinish();
            }
        }
        OnPassFinishPoint(this);
    }

    /// <summary>Once: the racer leaves the running list for the finished one.</summary>
    public void DoFinish()
    {
        if (IsFinish) return;
        IsFinish = true;
        Distance = WayLength * Turn;
        if (Race is { } race)
        {
            race.PlayerList.Remove(this);
            if (race.RaceMode == RaceMode.Elimination) race.FinishList.Insert(0, this);
            else race.FinishList.Add(this);
        }
        OnFinish(this);
    }

    private int _sumFrom = -1, _sumTo;
    private float _sum;
    private WaypointNode? _sumLast;

    public float GetDistance()
    {
        var start = WaypointMnager?.StartPoint;
        int from = start is null ? -1 : PassPoint.IndexOf(start);
        if (from < 0) return 0f;
        // The passed gates only grow during a lap: the sum goes on from where the last call left it.
        if (from != _sumFrom || PassPoint.Count - 1 < _sumTo || (_sumTo > 0 && PassPoint[_sumTo - 1] != _sumLast))
        {
            _sumFrom = _sumTo = from;
            _sum = 0f;
        }
        float sum = _sum;
        for (int i = _sumTo; i < PassPoint.Count - 1; i++) sum += PassPoint[i].NextDistance;
        _sum = sum;
        _sumTo = Math.Max(_sumTo, PassPoint.Count - 1);
        _sumLast = _sumTo > 0 ? PassPoint[_sumTo - 1] : null;

        var last = PassPoint[^1];
        var next = last.NextPoint ?? last;
        var pos = Transform.Position;
        if (MathX.Angle(last.Right - last.Left, next.Right - next.Left) < 5f) return sum + WaypointMath.DisPoint2Line(pos, last.Left, last.Right);

        // On a curve: project the racer onto the segment along the ray from the turn's centre.
        if (WaypointMath.GetIntersection(last.Left, last.Right, next.Left, next.Right, out var o) == 0
            || WaypointMath.GetIntersection(last.Position, next.Position, pos, new Vector3(o.X, pos.Y, o.Y), out var p) == 0)
            return sum + WaypointMath.DisPoint2Line(pos, last.Left, last.Right);
        var onSegment = new Vector3(p.X, (last.Position.Y + next.Position.Y) / 2f, p.Y);
        return sum + Vector3.Distance(last.Position, onSegment);
    }

    private void CheckStuck()
    {
        float speed = CurrentSpeed;
        if (speed < _stuckSpeedValue) _stuckTime += GameTime.DeltaTime;
        if (_stuckTime >= _stuckTimeValue && !Stuck) DoStuck();
        if (speed >= _stuckSpeedValue)
        {
            _stuckTime = 0f;
            if (Stuck) DoUnStuck();
        }
    }

    private void CheckWrongDirection()
    {
        var to = ActuallyPoint!.NextPoint!.Position - ActuallyPoint.Position;
        bool wrong = MathX.Angle(Transform.Forward, to) > 100f;
        if (wrong != WrongDirection)
        {
            if (wrong) DoWrongDirection();
            else DoRightDirection();
        }
        if (!WrongDirection) return;
        _stayWrongDirectionTime += GameTime.DeltaTime;
        if (_stayWrongDirectionTime >= _stayWrongDirectionTimeValue && !_stayWrongDirection) DoStayWrongDirection();
    }

    public void DoStuck()
    {
        Stuck = true;
        OnStuck(this);
    }

    public void DoUnStuck()
    {
        Stuck = false;
        OnUnStuck(this);
    }

    public void DoWrongDirection()
    {
        WrongDirection = true;
        OnWrongDirection(this);
    }

    public void DoStayWrongDirection()
    {
        _stayWrongDirection = true;
        OnStayWrongDirection(this);
    }

    public void DoRightDirection()
    {
        WrongDirection = false;
        _stayWrongDirection = false;
        _stayWrongDirectionTime = 0f;
        OnRightDirection(this);
    }

    /// <summary>Puts the bike back on the road: ahead of its gate with <paramref name="resetPos"/>, else where it stands.</summary>
    public void DoReset(bool resetPos)
    {
        bikeBuff?.StopAll();
        // A copy ridden elsewhere stays where it is: its place comes with the updates of the bike's own reset.
        if (GetComponent<BikeNetwork>() is not { PlacedElsewhere: true })
        {
            if (ResetOnTrack is not null && resetPos) ResetOnTrack(this);
            else if (ActuallyPoint?.NextPoint is not { } next) return;
            else PlaceOnRoad(resetPos, ActuallyPoint, next);
        }

        // Before the blink collects its renderers, so the fresh rider blinks with his bike.
        bikeDriver?.Rebuild();
        bikeControl?.ClearBikeRigidbody();
        if (bikeControl is not null)
        {
            bikeControl.Boosting = false;
            bikeControl.ActiveControl = true;
        }
        _stayWrongDirection = false;
        _stayWrongDirectionTime = 0f;
        _stuckTime = 0f;
        // The reset ends the stuck spell, so a bike held again where it was put back is noticed again.
        if (Stuck) DoUnStuck();
        OnResetHud(this);
        bikeBuff?.buffBlink.ReStart(5f);
        bikeState?.ProcessEvent(BikeFSM.Event.Reset, null);
        OnReset(this);
    }

    private void PlaceOnRoad(bool resetPos, WaypointNode gate, WaypointNode next)
    {
        Vector3 at;
        if (resetPos)
        {
            var forward = gate.Transform.Forward;
            at = gate.Position + (forward.LengthSquared() > 0 ? Vector3.Normalize(forward) : Vector3.Zero);
            at.X += RaceRandom.Shared.Next(-5, 5);
            at.Z += RaceRandom.Shared.Next(-5, 5);
        }
        else at = Transform.LocalPosition;
        var road = WaypointMath.AttachRoadPoint(at + Vector3.UnitY * 2f) + Vector3.UnitY * 0.1f;
        Transform.LocalPosition = road;
        var look = next.Position - gate.Position;
        if (look.LengthSquared() > 1e-12f) Transform.LocalRotation = QuaternionX.LookRotation(look, Vector3.UnitY);
        bikeControl?.Rigidbody?.MovePosition(Transform.Position);
        bikeControl?.Rigidbody?.MoveRotation(Transform.Rotation);
    }

    public void DoDrop()
    {
        Drops++;
        DoReset(true);
        OnDrop(this);
    }
}
