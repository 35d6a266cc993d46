using System.Numerics;
using Engine;
using GameClient;

namespace Game;

/// <summary>
/// The race camera: after all frame updates it chases the player's bike from behind in the fixed or the drift
/// style, widens the view while boosting, swings and leans with the drift, and looks down from above while the bike
/// is crashed. It follows the player's bike from GO and jumps back to it after every reset.
/// </summary>
public class BikeCamera : Singleton<BikeCamera>
{
    public const float BoostFov = 90f, MinFov = 70f, MaxFov = 90f, BaseFov = 60f;

    public float CrashAngle = 60f;
    public float smooth = 0.08f;
    public float yVelocity;
    public CameraMode mode;
    [NotCloned] public Transform? Target;
    [NotCloned] public BikeControl? Bike;
    [NotCloned] public Camera? cam;
    public GlassBroken? glassBroken;
    public CameraArgs DriftArg = new(4.1f, 1.55f, 9f, 1f);
    public CameraArgs FixedArg = new(4.6f, 1.75f, 10f, 0f);
    public float t = 2f;
    public CameraArgs _nowCameraArgs;
    public CameraArgs _targetCameraArgs;
    public Vector3 xoffsetVec = Vector3.Zero;

    [NotCloned] private RacerInfo? _followed;
    [NotCloned] private Action<CameraMode>? _oldApply;
    [NotCloned] private Action? _oldSwitch;

    protected override void Awake()
    {
        base.Awake();
        cam = GetComponent<Camera>();
        if (Client.Ins is not null) SetCameraMode(Client.User.UserInfo.Setting.CamaerMode);
        else _targetCameraArgs = DriftArg;
    }

    protected override void Start()
    {
        _oldApply = BtnCamera.ApplyToCamera;
        _oldSwitch = BikeInputKeyboard.SwitchCameraMode;
        BtnCamera.ApplyToCamera = SetCameraMode;
        BikeInputKeyboard.SwitchCameraMode = () => SetCameraMode(mode == CameraMode.Fixed ? CameraMode.Drift : CameraMode.Fixed);
        if (RaceManager.Ins is { } race) race.OnMatchStart += FollowPlayer;
    }

    protected override void OnDestroy()
    {
        if (Ins == this)
        {
            if (_oldApply is not null) BtnCamera.ApplyToCamera = _oldApply;
            if (_oldSwitch is not null) BikeInputKeyboard.SwitchCameraMode = _oldSwitch;
        }
        if (_followed is not null) _followed.OnReset = (_followed.OnReset - OnReset) ?? (static _ => { });
        base.OnDestroy();
    }

    /// <summary>From GO: the player's bike, and again after each of its resets.</summary>
    private void FollowPlayer()
    {
        if (BikeManager.Ins?.CurrentBike is not { } bike || !bike || bike.bikeControl is not { } control) return;
        SetTarget(control);
        if (bike.racerInfo is { } racer && racer != _followed)
        {
            if (_followed is not null) _followed.OnReset = (_followed.OnReset - OnReset) ?? (static _ => { });
            _followed = racer;
            racer.OnReset += OnReset;
        }
    }

    private void OnReset(BikeBase bike)
    {
        if (bike.bikeControl is { } control) SetTarget(control);
    }

    /// <summary>Chooses a style and stores it in the settings; the arguments glide to it.</summary>
    public void SetCameraMode(CameraMode m)
    {
        mode = m;
        if (Client.Ins is not null) Client.User.UserInfo.Setting.CamaerMode = m;
        if (m == CameraMode.Fixed) _targetCameraArgs = FixedArg;
        else if (m == CameraMode.Drift) _targetCameraArgs = DriftArg;
    }

    /// <summary>Follows a bike: the camera jumps to it and takes the style's arguments at once.</summary>
    public void SetTarget(BikeControl target)
    {
        Target = target.Transform;
        Bike = target;
        Transform.SetPositionAndRotation(Target.Position, Target.Rotation);
        t = 2f;
        _nowCameraArgs = _targetCameraArgs;
    }

    /// <summary>The distance in use; walls do not pull the camera in.</summary>
    public float AdjustLineOfSight(Vector3 target, Vector3 direction) => _nowCameraArgs.distance;

    /// <summary>One frame of the field of view: toward 90 while boosting, else toward 60 + speed / limit, then clamped to 70..90.</summary>
    public static float NextFieldOfView(float fov, bool boosting, float speed, float limitSpeed, float dt)
    {
        if (boosting) fov = MathX.Lerp(fov, BoostFov, dt);
        else if (limitSpeed != 0f) fov = MathX.Lerp(fov, BaseFov + speed / limitSpeed, dt);
        return Math.Clamp(fov, MinFov, MaxFov);
    }

    protected override void LateUpdate() => CameraStep();

    /// <summary>Places and turns the camera for this frame; nothing without a target.</summary>
    public void CameraStep()
    {
        if (Target is null || !Target || Bike is null || !Bike) return;
        float dt = GameTime.DeltaTime;
        if (cam is not null) cam.FieldOfView = NextFieldOfView(cam.FieldOfView, Bike.Boosting, Bike.Speed, Bike.LimitSpeed, dt);
        _nowCameraArgs = CameraArgs.MoveToward(_nowCameraArgs, _targetCameraArgs, 4f * dt);
        var a = _nowCameraArgs;
        var euler = Transform.EulerAngles;
        if (Bike.Crashed)
        {
            float yaw = SmoothDampAngle(euler.Y, Target.EulerAngles.Y, ref yVelocity, smooth, dt);
            Transform.EulerAngles = new Vector3(
                MathX.MoveTowardsAngle(euler.X, CrashAngle, 100f * dt),
                MathX.MoveTowardsAngle(euler.Y, yaw, 100f * dt),
                MathX.MoveTowardsAngle(euler.Z, 0f, 100f * dt));
            Transform.Position = Target.Position + new Vector3(0, a.height, 0) - Transform.Forward * AdjustLineOfSight(Target.Position, -Transform.Forward);
        }
        else
        {
            float bodyYaw = Bike.bikeSetting.MainBody is { } body ? body.EulerAngles.Y : Target.EulerAngles.Y;
            float wanted = MathX.LerpAngle(Target.EulerAngles.Y, bodyYaw, a.DriftT);
            float yaw = SmoothDampAngle(euler.Y, wanted, ref yVelocity, smooth, dt);
            if (float.IsNaN(yVelocity)) yVelocity = 0f;
            if (float.IsNaN(yaw)) yaw = 0f;
            float ratio = Bike.LimitSpeed == 0f ? 0f : Bike.Speed / Bike.LimitSpeed;
            float roll = MathX.LerpAngle(euler.Z, Bike._steer2 * 0.7f * ratio, t * dt);
            if (float.IsNaN(roll)) roll = 0f;
            roll = MathX.LerpAngle(0f, roll, a.DriftT);
            Transform.EulerAngles = new Vector3(a.Angle, yaw, roll);
            var offset = Bike.Drifting ? Vector3.Transform(new Vector3(Bike._steer2 * 0.03f, 0, 0), Transform.Rotation) * a.DriftT : Vector3.Zero;
            xoffsetVec = MathX.MoveTowards(xoffsetVec, offset, t * dt);
            Transform.Position = Target.Position + xoffsetVec + new Vector3(0, a.height, 0) - Transform.Forward * AdjustLineOfSight(Target.Position, -Transform.Forward);
        }
        if (glassBroken is not null) glassBroken.Enabled = Bike.Crashed;
    }

    /// <summary>Smooth damping of an angle in degrees along the shorter way round.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        target = current + MathX.DeltaAngle(current, target);
        return MathX.SmoothDamp(current, target, ref velocity, smoothTime, dt);
    }
}
