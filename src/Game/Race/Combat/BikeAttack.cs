using BroadcastType = Protocol.BroadcastType;
using Engine;
using GameClient;
using RoomBasedClient;

namespace Game;

/// <summary>
/// The bike's melee strikes: picks the nearest living rival in reach, begins a strike at most once per interval,
/// and at the strike's hit frame decides the hit (on the room master online) and tells every client who fell.
/// </summary>
public class BikeAttack : BikeBase
{
    public const string AttackRpc = "__RpcDoAttack";
    /// <summary>Record keys of the racer's strikes begun and rivals knocked off.</summary>
    public const string StrikeStat = "Strikes", KnockOutStat = "KnockOuts";

    public float AttackRange = 4f;
    private bool _beLocked;
    [NotCloned] public BikeBase? Target;
    public Action<BikeBase> OnKillEnemy = static _ => { };
    /// <summary>A missile locked on this bike (the locking bike may be none); sets <see cref="BeLocked"/>.</summary>
    public Action<BikeBase?, PropType> OnBeLocked = static (_, _) => { };
    /// <summary>The lock ended; clears <see cref="BeLocked"/>.</summary>
    public Action OnBeLockedCancel = static () => { };
    public bool _attackLeft;
    public float _attackTimer;
    public float _attackIntervial = 1f;
    public bool AutoAttack = true;

    /// <summary>A roll in 0..99 against the target's strike defence.</summary>
    public static Func<int> Roll = static () => RaceRandom.Shared.Next(100);

    [NotCloned] private bool _started;
    [NotCloned] private int _steps;
    [NotCloned] private float _hitIn;
    [NotCloned] private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public bool BeLocked => _beLocked;

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        _beLocked = false;
        if (bikeInput is not null) bikeInput.OnAttack += OnAttack;
        OnBeLocked += (_, _) => _beLocked = true;
        OnBeLockedCancel += () => _beLocked = false;
        // Every other step counted from GO, however many steps the wait for it took.
        if (racerInfo is not null) racerInfo.OnStart += _ => _steps = 0;
        if (racerInfo is not null) racerInfo.OnReset += _ =>
        {
            _hitIn = 0f;
            OnBeLockedCancel();
        };
        if (bikeState is not null) bikeState.Fsm.OnAttackIn += _ => _hitIn = HitTime(info?.ChoosedWeapon?.WeaponData?.Type);
        if (info?.IsPlayer == true && racerInfo is not null) racerInfo.OnFinish += _ => CombatReport.Write(BikeManager.Ins?.LiveBikes ?? []);
    }

    // At the physics step, every other one, so strikes keep to the race and not to the frame rate.
    protected override void FixedUpdate()
    {
        if (BikeManager.Ins is not { } manager) return;
        _attackTimer += GameTime.DeltaTime;
        if (_hitIn > 0f && (_hitIn -= GameTime.DeltaTime) <= 1e-4f)
        {
            _hitIn = 0f;
            if (bikeState?.IsCurrentState(BikeFSM.State.Attack) == true) DoAttack();
        }
        if (++_steps % 2 == 0 || !AutoAttack) return;
        if (!RoomClient.OfflineMode && bikeNetwork?.IsControledByMe != true) return;
        Target = manager.FindNearstEneny(this, AttackRange);
        if (Target is not null && IsPlayerBike(this)) bikeInput?.OnAttack(null);
    }

    /// <summary>
    /// The strike clip's hit time of a weapon. The hit comes at the physics step that far into the strike, not at the
    /// drawn frame that reaches the clip's hit event, so who is knocked off does not depend on the frame rate.
    /// </summary>
    public static float HitTime(WeaponType? weapon) => weapon == WeaponType.Foot ? GameClient.Content.RiderClips.KickHitTime : GameClient.Content.RiderClips.StrikeHitTime;

    private static bool IsPlayerBike(BikeBase bike) => bike.SceneObject.CompareTag(Tags.Ins.Player);

    /// <summary>Begins a strike to a side when the interval has passed; no side given means toward the target.</summary>
    public void OnAttack(bool? isLeft = null)
    {
        if (!(_attackTimer > _attackIntervial)) return;
        _attackTimer = 0f;
        if (isLeft is { } side) _attackLeft = side;
        else if (Target is { } t && t && bikeDriver?.BikeDriverModel is { WeaponPoint_L: { } l, WeaponPoint_R: { } r })
            _attackLeft = (t.Transform.Position - l.Position).LengthSquared() < (t.Transform.Position - r.Position).LengthSquared();
        if (bikeState is null) return;
        // Only a riding bike strikes; the record counts the strikes the bike began.
        if (bikeState.IsCurrentState(BikeFSM.State.Ride)) info?.SetStat(StrikeStat, info.GetStat<int>(StrikeStat) + 1);
        bikeState.ProcessEvent(BikeFSM.Event.Attack, _attackLeft);
    }

    /// <summary>The nearest other living racer to <paramref name="from"/> (the first on a tie), when it is within reach.</summary>
    public BikeBase? FindAttackTarget(Transform from, float attackRange)
    {
        BikeBase? best = null;
        float bestDistance = float.MaxValue;
        foreach (var racer in BikeManager.Ins?.LiveBikes ?? [])
        {
            if (racer.SceneObject == SceneObject || racer.bikeHealth is not { IsAlive: true }) continue;
            float d = (racer.Transform.Position - from.Position).Length();
            if (d < bestDistance) (best, bestDistance) = (racer, d);
        }
        return best is not null && bestDistance <= attackRange ? best : null;
    }

    /// <summary>The hit frame: a strike from the side's weapon point knocks off a rival in reach unless blocked.</summary>
    public void DoAttack()
    {
        if (!RoomClient.OfflineMode && ToRoomClient.MimePlayer?.IsMaster != true) return;
        var model = bikeDriver?.BikeDriverModel;
        var point = (_attackLeft ? model?.WeaponPoint_L : model?.WeaponPoint_R) ?? Transform;
        Target = FindAttackTarget(point, AttackRange);
        if (Target is not { bikeHealth: { IsAlive: true } health } target) return;
        if (target.bikeControl is not { ActiveControl: true }) return;
        if (health.AttackDef > Roll()) return;
        if (!health.Damage(100f)) return;
        if (bikeNetwork is { } view) view.Rpc(BroadcastType.All, AttackRpc, target.bikeNetwork);
        else __RpcDoAttack(target.bikeNetwork);
    }

    /// <summary>Every client: the rival falls; the striker's own client counts the knock-out.</summary>
    [RoomRpc]
    public void __RpcDoAttack(BikeNetwork? target)
    {
        if (!RoomClient.OfflineMode && RoomView.CallSender?.IsMaster != true)
        {
            WarnOnce("sender", "[BikeAttack] " + AttackRpc + " from member " + (RoomView.CallSender?.Id.ToString() ?? "?") + ", not the room master: ignored.");
            return;
        }
        if (target is null || !target || !target.SceneObject.ActiveInHierarchy || target.Bike is not { } bike || !bike || bike.bikeHealth is not { } health)
        {
            WarnOnce("target", "[BikeAttack] " + AttackRpc + " for a bike view that does not exist: ignored.");
            return;
        }
        health.Die();
        if (IsPlayerBike(this) && Client.Ins is not null) Client.EventMgr.SendEvent(EventEnum.Game_KillEnemy, 1);
        info?.SetStat(KnockOutStat, info.GetStat<int>(KnockOutStat) + 1);
        EngineLog.Info("[BikeAttack] " + info?.NickName + " knocked " + bike.info?.NickName + " off; " + CombatReport.Format(BikeManager.Ins?.LiveBikes ?? []));
        OnKillEnemy(this);
    }

    private void WarnOnce(string reason, string message)
    {
        if (_warned.Add(reason)) EngineLog.Warning(message);
    }
}
