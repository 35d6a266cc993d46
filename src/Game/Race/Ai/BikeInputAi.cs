using System.Numerics;
using Engine;
using Engine.Physics;
using GameClient;
using RoomBasedClient;

namespace Game;

/// <summary>
/// The computer rider: writes the same input state as a player (full throttle, steering at the next gates of the AI
/// loop, drifts, boosts, strikes and props), each decided by chances of its level 1 to 5. A rubber band ties it to
/// the player's bike: far ahead it is slowed, otherwise it gets full energy and full aggression.
/// </summary>
public class BikeInputAi : BikeInputImplBase
{
    /// <summary>One row of the level table.</summary>
    public readonly record struct LevelRow(int Turn, int Drift, int Boost, int Rate, float SpeedUp, float SpeedDown);

    private static readonly LevelRow[] Levels =
    [
        new(35, 20, 20, 0, 0.9f, -4.0f),
        new(45, 30, 40, 5, 1.2f, -0.9f),
        new(50, 25, 25, 10, 1.3f, -0.8f),
        new(50, 50, 50, 20, 1.4f, -0.7f),
        new(100, 100, 100, 30, 1.5f, -0.6f),
    ];

    private static readonly LevelRow OtherLevel = new(35, 20, 20, 0, 1.1f, -1.0f);

    /// <summary>The row of a level; levels outside 1..5 share one row.</summary>
    public static LevelRow RowOf(int level) => level is >= 1 and <= 5 ? Levels[level - 1] : OtherLevel;

    public WaypointManager? WaypointManager;
    public Vector3 Target;
    private int _aiLevel = BikeManager.DefaultAiLevel;
    public int Turn = 100, Drift = 100, Boost = 100, Attack = 100, UsePropRate = 100;
    public float SpeedUp = 1f;
    public float SpeedDown = -1f;
    private bool _needBoost;
    private BikeControl? _followBike;
    private float _wait = 10f;
    public float OriginLimitSpeedBoost;
    private BikeBase? _preTarget;
    private float _actionTimer;
    private float _actionIntervialTime = 5f;
    private float _startActionTime = 10f;
    private bool _originTaken;
    private float _blockedTime, _backOffTime, _backOffSteer;

    /// <summary>Below this speed (km/h) for <see cref="BlockedAfter"/> seconds a rider counts as blocked (nose against a wall).</summary>
    public const float BlockedSpeed = 5f;
    public const float BlockedAfter = 1f;
    /// <summary>No drift below this speed (km/h).</summary>
    public const float DriftAbove = 40f;
    /// <summary>How long a blocked rider backs off before it rides on.</summary>
    public const float BackOffTime = 1f;

    /// <summary>Every roll of the driver, drawn from the race's source; tests put a scripted source here.</summary>
    public Random Random = new();

    /// <summary>Whether the last physics step's rubber band found the rider behind or near the player.</summary>
    public bool NeedBoost => _needBoost;

    public int AiLevel
    {
        get => _aiLevel;
        set
        {
            var row = RowOf(value);
            ApplyControl(row);
            Attack = UsePropRate = row.Rate;
            _aiLevel = value;
        }
    }

    /// <summary>The level's steering, drift, boost and speed values, and its fight and prop chances unless <paramref name="onlyControl"/>; the level itself is not stored.</summary>
    public int SetAiLevel(int level, bool onlyControl)
    {
        var row = RowOf(level);
        ApplyControl(row);
        if (!onlyControl) Attack = UsePropRate = row.Rate;
        return level;
    }

    private void ApplyControl(LevelRow row)
    {
        (Turn, Drift, Boost) = (row.Turn, row.Drift, row.Boost);
        (SpeedUp, SpeedDown) = (row.SpeedUp, row.SpeedDown);
    }

    /// <summary>The loop and the level the bike manager hands over.</summary>
    public void Init(WaypointManager? loop, int aiLevel)
    {
        // Added after the bike's parts were initialised: the racer record comes from the bike.
        info ??= bikeControl?.info ?? racerInfo?.info;
        WaypointManager = loop;
        AiLevel = aiLevel;
        Random = RaceRandom.Fork();
    }

    /// <summary>The AI node of the racer's actual race gate; the two loops match index by index.</summary>
    public WaypointNodeAi? NowPoint
    {
        get
        {
            var list = WaypointManager?.WaypointList;
            if (list is null || racerInfo?.ActuallyPoint is not { } gate) return null;
            int i = gate.Index;
            return i >= 0 && i < list.Count ? list[i] as WaypointNodeAi : null;
        }
    }

    /// <summary>
    /// The window the rubber band keeps both speed limits in, around the bike's first boost limit. Its bounds are
    /// taken in order (level 1: 150 to 60 below; levels 2 to 5: 70 − 10 × level below, up to the first limit), so a
    /// limit settles inside it instead of flipping between two values.
    /// </summary>
    public static (float Min, float Max) SpeedWindow(float origin, int level)
    {
        float a = level == 1 ? origin - 150f : origin;
        float b = origin + 10f * level - 70f;
        return (MathF.Min(a, b), MathF.Max(a, b));
    }

    // The bike's boost limit when the driver takes over anchors its speed window.
    private void TakeOrigin(BikeControl control)
    {
        if (_originTaken) return;
        OriginLimitSpeedBoost = control.bikeSetting.LimitBoostSpeed;
        _originTaken = true;
    }

    protected override void Start()
    {
        if (bikeControl is { } control) TakeOrigin(control);
    }

    /// <summary>The "--ai-lines" switch: each driver draws a red line to its target and a blue one 10 units ahead.</summary>
    public const string LinesSwitch = "--ai-lines";
    public static bool DrawDebugLines;

    protected override void Update()
    {
        if (!DrawDebugLines) return;
        var pos = Transform.Position;
        Engine.DebugLines.Draw(pos, Target, new Color(1f, 0f, 0f));
        Engine.DebugLines.Draw(pos, pos + Transform.Forward * 10f, new Color(0f, 0f, 1f));
    }

    // Online the driver rides only the copy controlled here: a robot on the master, the local player's own bike (the
    // autopilot); the other copies follow their controller's updates.
    private bool ControlledHere() =>
        GetComponent<BikeNetwork>() is { Room: not null } view ? view.IsControledByMe : ToRoomClient.MimePlayer is { IsMaster: true };

    protected override void FixedUpdate()
    {
        if (bikeInput is not { } input || racerInfo is not { } racer || bikeControl is not { } control) return;
        TakeOrigin(control);
        if (!RoomClient.OfflineMode && !racer.IsFinish && !ControlledHere()) return;
        if (!racer.Running) return;
        input.Vertical = 1f;
        if (!control.Grounded)
        {
            input.Horizontal = 0f;
            return;
        }
        if (BackOff(input, control, racer)) return;
        Control();
        AdjustSpeed();
        if (racer.RunTime < _wait) return;
        // The player's own bike, once its race is over, neither strikes nor fires props.
        if (info?.IsPlayer == true && racer.IsFinish) return;
        if (racer.Rank >= PlayerRank - 1)
        {
            Fight();
            Action();
        }
    }

    /// <summary>
    /// A rider that has stood still for a second with full throttle has its nose against something (a wall after a
    /// spin): it reverses for a moment, steering so that its nose swings toward the target, then rides on.
    /// </summary>
    private bool BackOff(BikeInput input, BikeControl control, RacerInfo racer)
    {
        float dt = GameTime.DeltaTime;
        if (_backOffTime > 0f)
        {
            _backOffTime -= dt;
            input.Vertical = -1f;
            input.Horizontal = _backOffSteer;
            return true;
        }
        if (control.Speed >= BlockedSpeed || racer.RunTime < 2f * BlockedAfter || !control.ActiveControl)
        {
            _blockedTime = 0f;
            return false;
        }
        _blockedTime += dt;
        if (_blockedTime < BlockedAfter) return false;
        _blockedTime = 0f;
        _backOffTime = BackOffTime;
        _backOffSteer = Transform.InverseTransformPoint(Target).X < 0f ? 1f : -1f;
        return false;
    }

    private int PlayerRank => BikeManager.Ins?.CurrentBike?.racerInfo is { } player ? player.Rank : 1;

    private int Roll() => Random.Next(0, 100);

    private float Range(float a, float b) => a + (b - a) * (float)Random.NextDouble();

    public void Control()
    {
        if (bikeInput is not { } input || NowPoint is not { NextPoint: { } next } now) return;
        var pos = Transform.Position;
        float d = WaypointMath.DisPoint2Line(pos, next.Left, next.Right);
        var aim = d < 0.1f * now.NextDistance && next.NextPoint is { } after ? after : next;
        float spread = 1.5f * (5 - _aiLevel);
        Target = aim.Position + new Vector3(Range(-spread, spread), 0f, Range(-spread, spread));

        float dist = Vector3.Distance(pos, Target);
        float angle = MathX.Angle(Target - pos, Transform.Forward);
        float x = Transform.InverseTransformPoint(Target).X;
        float s = angle * (x * 0.5f) / 200f;

        if (angle > 9f && Roll() < Turn) input.Horizontal = s;
        // A drift only pays at speed; below it, it only stalls a rider turning out of a wall.
        if ((angle > 20f || MathF.Abs(s) > 2.5f) && Roll() < Drift && (bikeControl?.Speed ?? 0f) >= DriftAbove) input.OnDrift();
        float energy = bikeControl?.BoostingEnergy ?? 0f;
        if ((energy > 20f && angle < 16f && MathF.Abs(s) < 2f) || dist > (WaypointManager?.WayWidth ?? float.MaxValue))
        {
            int r = _needBoost ? 0 : Roll();
            if (r < Boost) input.OnBoost();
        }
    }

    public void AdjustSpeed()
    {
        if (_followBike is null || !_followBike) _followBike = BikeManager.Ins?.CurrentBike?.bikeControl;
        if (_followBike is null || !_followBike || bikeControl is not { } control) return;
        if (ReferenceEquals(_followBike, control)) return;
        _needBoost = false;
        float ahead = (racerInfo?.Distance ?? 0f) - (_followBike.racerInfo?.Distance ?? 0f);
        if (ahead > 2f * _aiLevel)
        {
            SetAiLevel(_aiLevel, true);
            Attack = RowOf(_aiLevel).Rate;
            SetSpeedUp(SpeedDown * 0.5f);
        }
        else
        {
            // Behind or beside the player: full aggression, every new rival in reach is struck.
            Turn = Drift = Boost = Attack = 100;
            SpeedUp = 1.5f;
            SpeedDown = -0.6f;
            control.BoostingEnergy = 100f;
            _needBoost = true;
            SetSpeedUp(1.5f * 0.5f);
        }
    }

    public void SetSpeedUp(float increse)
    {
        if (bikeControl is not { } control) return;
        TakeOrigin(control);
        var s = control.bikeSetting;
        var (min, max) = SpeedWindow(OriginLimitSpeedBoost, _aiLevel);
        s.LimitNormalSpeed = Math.Clamp(s.LimitNormalSpeed + increse, min, max);
        s.LimitBoostSpeed = Math.Clamp(s.LimitBoostSpeed + increse, min, max);
        if (control.Rigidbody is { } body) body.Velocity *= increse > 0f ? 1.0000001f : 0.999999f;
    }

    /// <summary>Rolls once for each new target in strike range; true when it strikes.</summary>
    public bool Fight()
    {
        var target = bikeAttack?.Target;
        if (target is null || !target)
        {
            _preTarget = null;
            return false;
        }
        if (target == _preTarget || target.bikeHealth is { Life: <= 0f }) return false;
        // While the last strike's interval runs a strike would be dropped: the roll waits for it.
        if (bikeAttack is { } attack && !(attack._attackTimer > attack._attackIntervial)) return false;
        _preTarget = target;
        if (Roll() >= Attack) return false;
        bikeInput?.OnAttack();
        return true;
    }

    /// <summary>The wait a race scene shows before GO: one fly-over segment and the countdown.</summary>
    public const float PreRaceTime = CountDownCamera.SegmentTime + 3f * CountDownCamera.StepTime;

    // The scene's time; once the race runs, as the race keeps it: the wait before GO and the racer's race time, in
    // physics steps. The frames the scene took to load and count down would otherwise move a prop's use with the
    // frame rate.
    private float SceneTime => racerInfo is { Running: true } racer ? PreRaceTime + racer.RunTime : GameTime.TimeSinceLevelLoad;

    /// <summary>Every 5 s of physics time after the first 10 s of the scene, one roll to use a prop; true when one was used.</summary>
    public bool Action()
    {
        if (SceneTime < _startActionTime || bikeProp is not { } props) return false;
        _actionTimer += GameTime.DeltaTime;
        if (_actionTimer <= _actionIntervialTime) return false;
        _actionTimer = 0f;
        if (Roll() >= UsePropRate) return false;

        PropInfo? equipped = null;
        PropType type;
        if (props.PropSlots.Count > 0) type = props.PropSlots[0].Type;
        else
        {
            // The player's own props are the player's to spend, never the driver's.
            if (info is not { IsPlayer: false } racer || racer.EquipedProps.Count == 0) return false;
            equipped = racer.EquipedProps[Random.Next(0, racer.EquipedProps.Count)];
            if (equipped.Amount < 1 || equipped.Data is not { } data || !BikeProp.PropDic.ContainsKey((PropType)data.ID)) return false;
            type = (PropType)data.ID;
        }
        if (!WillUse(type, racerInfo?.IsFirst ?? true, bikeAttack?.BeLocked ?? false, bikeControl?.BoostingEnergy ?? 0f)) return false;
        if (equipped is null) return props.Use(0);
        if (!props.Use(type)) return false;
        equipped.ChangeAmountWithoutSave(-1);
        return true;
    }

    /// <summary>The use rules: a missile only when not leading, a shield only when locked on, energy only below 50.</summary>
    public static bool WillUse(PropType type, bool isFirst, bool beLocked, float energy) => type switch
    {
        PropType.Missile => !isFirst,
        PropType.Shield => beLocked,
        PropType.Energy => energy < 50f,
        _ => false,
    };

    public void DebugLog(string text)
    {
        if (SceneObject.Layer == LayerTable.NameToLayer("15_Player")) EngineLog.Info(text);
    }
}
