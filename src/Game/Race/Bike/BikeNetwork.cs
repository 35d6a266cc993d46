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
    /// so a remote copy is never pulled toward the zero pose.
    /// </summary>
    public bool MoveByNetwork;

    public BikeBase? Bike => GetComponent<BikeControl>() ?? GetComponent<BikeBase>();

    /// <summary>How many times a remote copy was put straight onto its target in this process, for the motion checks.</summary>
    public static int Snaps;

    /// <summary>A gap to the received position larger than this is closed at once instead of pulled.</summary>
    public const float SnapDistance = 30f;

    /// <summary>
    /// How many of this copy's snaps a reset of its bike explains: one its controlling copy announced, or one seen here
    /// (a drop or a revive on this machine) that the next update corrects.
    /// </summary>
    public int ExplainedSnaps { get; private set; }

    // A reset announced by the controlling copy or seen here; the first update after it carries the bike's place.
    private bool _resetAnnounced, _jumpAnnounced;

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

    protected override void Start()
    {
        if (RoomClient.OfflineMode)
        {
            Enabled = false;
            return;
        }
        if (!IsControledByMe)
        {
            if (GetComponent<RacerInfo>() is { } seen) seen.OnReset += _ => _resetAnnounced = true;
            return;
        }
        if (Input is { } input)
        {
            input.OnDrift += () => Rpc(BroadcastType.Others, DriftRpc);
            input.OnBoost += () => Rpc(BroadcastType.Others, BoostRpc);
            input.OnAttack += isLeft => Rpc(BroadcastType.Others, AttackRpc, isLeft);
        }
        if (GetComponent<RacerInfo>() is { } racer)
        {
            racer.OnFinish += b => Rpc(BroadcastType.All, FinishRpc, b.racerInfo?.RunTime ?? racer.RunTime);
            racer.OnReset += _ => Rpc(BroadcastType.Others, ResetRpc);
        }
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
        if (Input is { } input)
        {
            input.Horizontal = h;
            input.Vertical = v;
        }
        correctPlayerPos = pos;
        correctPlayerRot = rot;
        currentVelocity = velocity;
        MoveByNetwork = true;
        _jumpAnnounced |= _resetAnnounced;
        _resetAnnounced = false;
    }

    protected override void FixedUpdate() => Step(GameTime.FixedDeltaTime);

    /// <summary>One physics step of a copy: pins the announced finish time and pulls a remote copy toward its target.</summary>
    public void Step(float stepTime)
    {
        if (FinishTime > 0 && GetComponent<RacerInfo>() is { } racer) racer.RunTime = FinishTime;
        if (IsControledByMe || !MoveByNetwork) return;
        var position = Transform.Position;
        float d = Vector3.Distance(position, correctPlayerPos);
        bool announced = _jumpAnnounced;
        _jumpAnnounced = false;
        if (d > SnapDistance)
        {
            Snaps++;
            if (announced) ExplainedSnaps++;
        }
        position = d > SnapDistance ? correctPlayerPos : Vector3.Lerp(position, correctPlayerPos, Math.Clamp(stepTime * (d > 15f ? 8f : 4f), 0f, 1f));
        Transform.Position = position;
        Transform.Rotation = correctPlayerRot;
        if (GetComponent<BikeControl>()?.Rigidbody is { } body) body.Velocity = currentVelocity;
        if (Vector3.Distance(position, correctPlayerPos) < 1f) MoveByNetwork = false;
    }

    [RoomRpc] public void __OnDrift() => Input?.OnDrift();
    [RoomRpc] public void __OnBoost() => Input?.OnBoost();
    [RoomRpc] public void __OnAttack(bool? isLeft) => Input?.OnAttack(isLeft);
    [RoomRpc] public void __OnFinish(float time) => FinishTime = time;

    /// <summary>The controlling copy put its bike back on the road; only that member may say so.</summary>
    [RoomRpc]
    public void __OnReset()
    {
        if (CallSender is { } sender && (sender.Id == OwnerId || Owner is null && sender.IsMaster)) _resetAnnounced = true;
    }
}
