using System.Numerics;
using Engine;
using Engine.Physics;
using GameClient;
using KytUtility;
using WPlugin.Update;

namespace Game;

/// <summary>
/// The bike part that seats the racer's rider: builds the rider model from the hero's template, feeds its animator
/// the bike's speed and steering, plays the strikes the state machine enters, and throws the rider off as a
/// ragdoll when the bike crashes.
/// </summary>
public class BikeDriver : BikeBase
{
    public const string FallbackTemplate = "human_hum";
    public const string PlayerSuffix = "_hum", AiSuffix = "_ai";
    /// <summary>Where a bike without authored seats puts its rider's feet origin, under the body "main".</summary>
    public static readonly Vector3 DefaultSeat = new(0f, 0.03f, -0.28f);
    public const float CrashLimit = 50f;

    public Transform[] DriverPos = [];
    public NormalPrefab DriverPrefab = new();
    [NotCloned] public Animator? DriverAnimator;
    [NotCloned] public Transform? Driver;
    [NotCloned] public BikeDriverIk? DriverIk;
    [NotCloned] public Ragdoll? PlayeRagdoll;
    [NotCloned] public BikeDriverModel? BikeDriverModel;
    [NotCloned] public RigidBody? DriverRigidbody;
    public NormalPrefab Weapon = new();
    public float _steer;

    [NotCloned] private bool _subscribed;

    /// <summary>The rider template of a racer: the hero's template with "_hum" for the player, "_ai" for the others.</summary>
    public static string TemplatePath(PlayerInfo? info)
    {
        var hero = info?.ChoosedHero?.Data?.Prefab;
        if (string.IsNullOrEmpty(hero)) return FallbackTemplate;
        return hero + (info!.IsPlayer ? PlayerSuffix : AiSuffix);
    }

    public override void Init(PlayerInfo playerInfo)
    {
        DriverPrefab = new NormalPrefab { ResourcePath = TemplatePath(playerInfo) };
        Weapon = new NormalPrefab { ResourcePath = playerInfo.ChoosedWeapon?.WeaponData?.Prefab ?? "" };
        CreateDriver(playerInfo);
    }

    public void CreateDriver(PlayerInfo? playerInfo)
    {
        if (DriverPrefab.Prefab is null) DriverPrefab = new NormalPrefab { ResourcePath = FallbackTemplate };
        if (DriverPrefab.Prefab is null)
        {
            EngineLog.Error("[BikeDriver] no rider template \"" + FallbackTemplate + "\"; the bike rides without a rider.");
            return;
        }
        var rider = DriverPrefab.Spawn();
        Driver = rider.Transform;
        DriverAnimator = rider.GetComponent<Animator>();
        DriverRigidbody = rider.GetComponent<RigidBody>();
        if (DriverRigidbody is not null)
        {
            DriverRigidbody.IsKinematic = true;
            // Out of the world while seated: a body would hold the rider a step behind the moving bike.
            DriverRigidbody.Enabled = false;
        }
        PlayeRagdoll = rider.GetComponent<Ragdoll>();
        PlayeRagdoll?.Enable(false);
        BikeDriverModel = rider.GetComponent<BikeDriverModel>() ?? rider.AddComponent<BikeDriverModel>();
        BikeDriverModel.Init(playerInfo);
        if (DriverAnimator is not null)
        {
            // Strikes measure from the weapon points and the place label hangs on the head point: those bones keep
            // their pose when nothing is drawn, the legs do not.
            DriverAnimator.CullUnseen = true;
            foreach (var point in new[] { BikeDriverModel.WeaponPoint_L, BikeDriverModel.WeaponPoint_R, BikeDriverModel.HeadPoint })
                if (point is not null) DriverAnimator.KeepExact(point);
        }

        var seat = Seat(BikeDriverModel.DriverPosIndex);
        rider.Transform.SetParent(seat, false);
        rider.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        rider.Transform.LocalScale = Vector3.One;
        LayerUtility.SetLyaerRecursionByIndex(rider, SceneObject.Layer);

        if (playerInfo?.ChoosedWeapon?.WeaponData is { } weapon && weapon.Type != WeaponType.Foot) BikeDriverModel.SpawnWeapon(Weapon);
        DriverIk = rider.AddComponent<BikeDriverIk>();
        DriverIk.Init(bikeControl, DriverAnimator);
    }

    // Each strike state the animator leaves ends the bike's attack.
    /// <summary>The seat at an index; a bike without seats gets one on its body.</summary>
    private Transform Seat(int index)
    {
        if (DriverPos.Length == 0 || DriverPos.All(p => p is null || !p))
        {
            var under = bikeControl?.bikeSetting.MainBody ?? Transform;
            var seat = new SceneObject("driver_pos");
            seat.Transform.SetParent(under, false);
            seat.Transform.LocalPosition = DefaultSeat;
            DriverPos = [seat.Transform];
        }
        return DriverPos[Math.Clamp(index, 0, DriverPos.Length - 1)];
    }

    protected override void Start()
    {
        if (Driver is null) CreateDriver(null);
        if (_subscribed || bikeState is null) return;
        _subscribed = true;
        var fsm = bikeState.Fsm;
        fsm.OnAttackIn += OnAttackIn;
        fsm.OnAttackOut += OnAttackOut;
        fsm.OnCrashIn += OnCrashIn;
    }

    protected override void OnDestroy()
    {
        if (Driver is { } d && d && d.Parent is null) Destroy(d.SceneObject);
        base.OnDestroy();
    }

    /// <summary>The racer is back on the road: a fresh rider on the seat.</summary>
    public void Rebuild()
    {
        if (Driver is { } old && old) DestroyImmediate(old.SceneObject);
        Driver = null;
        CreateDriver(info);
    }

    protected override void Update()
    {
        _steer = bikeControl?._inputSteer ?? 0f;
        if (DriverAnimator is null || DriverPos.Length == 0) return;
        var seat = DriverPos[Math.Clamp(BikeDriverModel?.DriverPosIndex ?? 0, 0, DriverPos.Length - 1)];
        if (seat is null || !seat.SceneObject.ActiveInHierarchy) return;
        DriverAnimator.SetFloat("speed", bikeControl?.SpeedWithNeg ?? 0f);
        DriverAnimator.SetFloat("steer", _steer);
    }

    private void OnAttackIn(object? argument)
    {
        if (!PlayStrike(argument is true)) bikeState?.ProcessEvent(BikeFSM.Event.Attack_finish, null);
    }

    /// <summary>Frees the striking side and plays the weapon's strike; false when no strike clip plays, which would never end the attack.</summary>
    private bool PlayStrike(bool isLeft)
    {
        if (DriverAnimator is null || DriverIk is null) return false;
        if (isLeft) DriverIk.LeftHandIK = 0f; else DriverIk.RightHandIK = 0f;
        if (BikeDriverModel is { } model) (isLeft ? model.WeaponL : model.WeaponR)?.Show();
        switch (info?.ChoosedWeapon?.WeaponData?.Type)
        {
            case WeaponType.Stick:
                DriverAnimator.SetBool("attack_right", !isLeft);
                DriverAnimator.SetTrigger("attack");
                DriverAnimator.Play("attack_hand_left");
                return true;
            case WeaponType.Foot:
                DriverAnimator.SetBool("kick_right", !isLeft);
                DriverAnimator.SetTrigger("kick");
                DriverAnimator.Play("attack_kick_left");
                return true;
            default:
                return false;
        }
    }

    private void OnAttackOut(object? _)
    {
        if (DriverIk is not null) DriverIk.LeftHandIK = DriverIk.RightHandIK = 1f;
        BikeDriverModel?.WeaponL?.Hide();
        BikeDriverModel?.WeaponR?.Hide();
    }

    private void OnCrashIn(object? _)
    {
        if (Driver is null) return;
        if (DriverAnimator is not null) DriverAnimator.Enabled = false;
        Driver.SetParent(null, true);
        var bikeBody = bikeControl?.Rigidbody;
        var v = bikeBody?.Velocity ?? Vector3.Zero;
        if (DriverRigidbody is { } body)
        {
            body.Enabled = true;
            body.IsKinematic = false;
            body.Velocity = v * 1.1f + Vector3.UnitY * 2f;
            body.AngularVelocity = bikeBody?.AngularVelocity ?? Vector3.Zero;
            body.Constraints = BodyConstraints.None;
            body.Drag = 0.5f;
            body.AngularDrag = 1.5f;
        }
        if (PlayeRagdoll is { } ragdoll)
        {
            ragdoll.Enable(true);
            if (ragdoll.MainRigidbody is { } main) main.Velocity = ThrowVelocity(v);
            // The falling body passes through bikes, as the blinking bike does.
            if (ragdoll.MainRigidbody is { } m) LayerUtility.SetLayerRecursion(m.SceneObject.Transform.Parent?.SceneObject ?? m.SceneObject, Layers.Ins.Blink);
        }
        if (bikeBody is not null) bikeBody.Velocity = v / 4f;
    }

    /// <summary>The ragdoll's launch: twice the bike's velocity and 5 up, at most <see cref="CrashLimit"/>.</summary>
    public static Vector3 ThrowVelocity(Vector3 bikeVelocity)
    {
        var t = bikeVelocity * 2f + Vector3.UnitY * 5f;
        float len = t.Length();
        return len > CrashLimit ? t * (CrashLimit / len) : t;
    }

}
