using BroadcastType = Protocol.BroadcastType;
using System.Numerics;
using Engine;
using GameClient;
using RoomBasedClient;

namespace Game;

/// <summary>
/// The bike's networked view. Its creation handler binds the bike to the racer of the payload [isPlayer, PlayerInfo]
/// through the bike manager and makes a robot's bike an AI-driven enemy. In a room the controlling copy sends its
/// input axes, pose and velocity at each view-update tick and mirrors drift, boost, attack and finish; the other
/// copies take the axes and are pulled toward the received pose.
/// </summary>
public class BikeNetwork : RoomView
{
    public const string DriftRpc = "__OnDrift", BoostRpc = "__OnBoost", AttackRpc = "__OnAttack", FinishRpc = "__OnFinish",
        ResetRpc = "__OnReset";

    public Vector3 correctPlayerPos;
    public Quaternion correctPlayerRot = new(0, 0, 0, 0);
    public Vector3 currentVelocity;
    public float FinishTime = -1f;

    /// <summary>
    /// Whether this copy is being pulled toward the received pose. It stays false until the first update arrives,
    /// so a remote copy is never pulled toward the zero pose, and goes false when updates stop for a while.
    /// </summary>
    public bool MoveByNetwork;

    /// <summary>
    /// Between updates the target is carried on along the bike's velocity for at most this long (half the silence):
    /// a batch that comes after a gap in delivery lands near where the copy has ridden on to, and a sender that
    /// stalls is not run on far past where it stopped.
    /// </summary>
    public const float MaxLead = 0.5f;

    /// <summary>Without an update for this long, a copy is left to ride on its own.</summary>
    public const float Silence = 1f;

    // Game seconds since the last update.
    private float _sinceUpdate;

    /// <summary>The game seconds this copy rode between its last two updates, for the motion checks.</summary>
    public float LastUpdateGap { get; private set; }

    public BikeBase? Bike => GetComponent<BikeControl>() ?? GetComponent<BikeBase>();

    /// <summary>How many times a remote copy was put straight onto its target in this process, for the motion checks.</summary>
    public static int Snaps;

    /// <summary>
    /// The bike itself jumped when an update is further than this from the last one (and from where that one was
    /// carried on to), and a first update this far from the copy puts it there: such a gap is closed at once.
    /// </summary>
    public const float SnapDistance = 30f;

    /// <summary>
    /// The fastest a copy is pulled toward its target beyond its own speed, in metres per second: a copy that fell
    /// far behind (this game was held back, or updates came in a batch) rides up to its bike instead of jumping.
    /// </summary>
    public const float CatchUpSpeed = 200f;

    /// <summary>The fastest bike an update may carry, in metres per second (well beyond any boost).</summary>
    public const float MaxUpdateSpeed = 300f;

    /// <summary>The farthest from the origin an update may place a bike, in metres: as far as a peer may put any object.</summary>
    public const float MaxUpdateDistance = RoomPlayer.MaxPlace;

    // Whether the copy has had an update yet, and whether the last one was a jump of the bike itself.
    private bool _hadUpdate, _bikeJumped;

    // Whether the copy has been put on its updates yet.
    private bool _placed;

    /// <summary>
    /// How many of this copy's snaps a reset of its bike explains: one its controlling copy announced, whose next update
    /// the copy is put onto at once however near it is, or one that put the copy on the road here while it rode on its
    /// own, which the next update corrects.
    /// </summary>
    public int ExplainedSnaps { get; private set; }

    // A reset announced by the controlling copy or seen here; the first update after it carries the bike's place.
    private bool _resetAnnounced, _jumpAnnounced;

    /// <summary>
    /// Whether a reset here leaves this copy where it is: it is pulled toward the updates of a bike ridden elsewhere,
    /// whose own reset (announced, then carried by its next update) puts it on the road.
    /// </summary>
    public bool PlacedElsewhere => !RoomClient.OfflineMode && MoveByNetwork && !IsControledByMe;

    private BikeInput? Input => GetComponent<BikeInput>();

    public override void OnInstantiate(object[] customData)
    {
        base.OnInstantiate(customData);
        if (customData is not [bool isPlayer, PlayerInfo info] || Bike is not { } bike)
        {
            Engine.EngineLog.Warning("[BikeNetwork] a bike came without the payload [isPlayer, PlayerInfo]; it is left unbound.");
            return;
        }
        var manager = BikeManager.Ins ?? BikeManager.Create();
        manager.ApplyBikeInfo(info, bike);
        if (!isPlayer) manager.SetBikeAsEnemy(bike, info.AI);
    }

    // The boost state last mirrored, so only a boost that begins is sent.
    private bool _boosting;
    private bool _finishSent;

    protected override void Start()
    {
        if (RoomClient.OfflineMode)
        {
            Enabled = false;
            return;
        }
        // Every copy listens and only the controlling one speaks, so a copy that takes over (a robot's bike after a
        // master switch) mirrors from then on. A drift or boost that begins and a strike that begins are sent; the
        // input's requests (many per second while held or while the AI asks) are not.
        if (GetComponent<BikeControl>() is { } control)
        {
            control.OnDrift += on =>
            {
                if (on) Mirror(DriftRpc);
            };
            control.OnBoost += on =>
            {
                if (on && !_boosting) Mirror(BoostRpc);
                _boosting = on;
            };
        }
        if (GetComponent<BikeState>() is { } state) state.Fsm.OnAttackIn += side => Mirror(AttackRpc, side as bool?);
        if (GetComponent<RacerInfo>() is { } racer)
        {
            racer.OnFinish += _ => AnnounceFinish(racer);
            // The controlling copy tells the others; a copy ridden elsewhere counts a reset seen here as explaining
            // its next jump.
            racer.OnReset += _ =>
            {
                if (IsControledByMe) Mirror(ResetRpc);
                else if (!MoveByNetwork) _resetAnnounced = true;
            };
        }
    }

    private void Mirror(string method, params object?[] args)
    {
        if (!IsControledByMe || Room is null) return;
        Rpc(BroadcastType.Others, method, args);
    }

    // The controlling copy announces its bike's finish once; a copy that takes a finished bike over announces it then.
    private void AnnounceFinish(RacerInfo racer)
    {
        if (_finishSent || FinishTime > 0 || !IsControledByMe || Room is null) return;
        _finishSent = true;
        Rpc(BroadcastType.All, FinishRpc, racer.RunTime);
    }

    /// <summary>Sends a prop use of a bike this process controls to the bike's copies elsewhere.</summary>
    public static void SendUse(BikeProp prop, GameClient.PropType type)
    {
        if (RoomClient.OfflineMode || prop.GetComponent<BikeNetwork>() is not { Room: not null } view || !view.IsControledByMe) return;
        view.Rpc(BroadcastType.Others, BikeProp.UseMessage, (int)type);
        Engine.EngineLog.Info("[BikeProp] " + prop.info?.NickName + " used " + type + " (sent to the room)");
    }

    public override void SendUpdate(List<object?> values)
    {
        if (!IsControledByMe) return;
        var input = Input;
        values.Add(input?.Horizontal ?? 0f);
        values.Add(input?.Vertical ?? 0f);
        values.Add(Transform.Position);
        values.Add(Transform.Rotation);
        values.Add(GetComponent<BikeControl>()?.Rigidbody?.Velocity ?? Vector3.Zero);
    }

    public override void RecieveUpdate(List<object?> values)
    {
        if (values is not [float h, float v, Vector3 pos, Quaternion rot, Vector3 velocity])
            throw new ArgumentException("A bike update is (float, float, Vector3, Quaternion, Vector3)");
        if (!float.IsFinite(h) || !float.IsFinite(v) || !Finite(pos) || !Finite(velocity) || !Finite(new Vector3(rot.X, rot.Y, rot.Z)) || !float.IsFinite(rot.W)
            || velocity.Length() > MaxUpdateSpeed)
            throw new ArgumentException("A bike update needs finite values and a speed of at most " + MaxUpdateSpeed + " m/s");
        // A controlling copy sends its transform's unit rotation; a zero or overflowing one would turn the copy into NaN.
        if (!RoomPlayer.IsPeerRotation(rot) || !RoomPlayer.IsPeerPlace(pos))
            throw new ArgumentException("A bike update needs a unit rotation and a place within " + MaxUpdateDistance + " m");
        if (Input is { } input)
        {
            input.Horizontal = h;
            input.Vertical = v;
        }
        // Updates come one send interval apart, so one far from the last, and from where the last was carried on
        // to (a gap in the stream), is the bike put somewhere else.
        _bikeJumped |= _hadUpdate && Vector3.Distance(pos, correctPlayerPos) > SnapDistance
            && Vector3.Distance(pos, Target()) > SnapDistance;
        _hadUpdate = true;
        correctPlayerPos = pos;
        correctPlayerRot = rot;
        currentVelocity = velocity;
        LastUpdateGap = _sinceUpdate;
        _sinceUpdate = 0f;
        MoveByNetwork = true;
        _jumpAnnounced |= _resetAnnounced;
        _resetAnnounced = false;
    }

    protected override void FixedUpdate() => Step(GameTime.FixedDeltaTime);

    /// <summary>One physics step of a copy: pins the announced finish time and pulls a remote copy toward its target.</summary>
    public void Step(float stepTime)
    {
        var racer = GetComponent<RacerInfo>();
        if (FinishTime > 0 && racer is not null) racer.RunTime = FinishTime;
        else if (racer is { IsFinish: true } && !_finishSent && !RoomClient.OfflineMode) AnnounceFinish(racer);
        if (IsControledByMe || !MoveByNetwork) return;
        // The bike rides on between updates: the copy is pulled toward where it has got to since, not back to
        // where the last update had it, which a copy riding at the bike's speed would overshoot every interval.
        _sinceUpdate += stepTime;
        var target = Target();
        var position = Transform.Position;
        float d = Vector3.Distance(position, target);
        bool announced = _jumpAnnounced, first = !_placed;
        _jumpAnnounced = false;
        _placed = true;
        // A reset jumps: the copy goes straight to the place its bike was put, however near, and is not pulled there.
        // So does a copy onto a bike that jumped, or onto its first update from far off; any other gap is pulled.
        bool snap = announced || _bikeJumped || (first && d > SnapDistance);
        _bikeJumped = false;
        if (snap)
        {
            Snaps++;
            if (announced) ExplainedSnaps++;
            position = target;
        }
        else if (d > 0f)
        {
            float pull = Math.Min(d * Math.Clamp(stepTime * (d > 15f ? 8f : 4f), 0f, 1f), CatchUpSpeed * stepTime);
            position += (target - position) * (pull / d);
        }
        Transform.Position = position;
        Transform.Rotation = correctPlayerRot;
        if (GetComponent<BikeControl>()?.Rigidbody is { } body) body.Velocity = currentVelocity;
        if (_sinceUpdate >= Silence) MoveByNetwork = false;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Where the bike of the last update has got to: its pose carried on along its velocity, for at most <see cref="MaxLead"/>.</summary>
    public Vector3 Target() => correctPlayerPos + currentVelocity * Math.Min(_sinceUpdate, MaxLead);

    [RoomRpc] public void __OnDrift() => Input?.OnDrift();
    [RoomRpc] public void __OnBoost() => Input?.OnBoost();
    [RoomRpc] public void __OnAttack(bool? isLeft) => Input?.OnAttack(isLeft);
    /// <summary>The longest run time a finish may announce, in seconds.</summary>
    public const float MaxRunTime = 3600f;

    /// <summary>The controller's finish time (the sender rules let no one else's through), taken once and only when it is a time.</summary>
    [RoomRpc]
    public void __OnFinish(float time)
    {
        if (FinishTime > 0 || !float.IsFinite(time) || time <= 0 || time > MaxRunTime)
        {
            Engine.EngineLog.Warning("[BikeNetwork] finish time " + time + " for view " + Id + (FinishTime > 0 ? " after " + FinishTime : "") + ": ignored.");
            return;
        }
        FinishTime = time;
    }

    /// <summary>The controlling copy put its bike back on the road (the sender rules let no one else's through).</summary>
    [RoomRpc]
    public void __OnReset()
    {
        _resetAnnounced = true;
    }
}
