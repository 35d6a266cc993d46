using System.Numerics;
using Engine;
using Engine.Physics;
using GameClient;
using KytUtility;

namespace Game;

/// <summary>
/// Moves a racing bike: one rigid body on two wheel colliders, the front wheel driving and steering. Each physics
/// step reads the input and picks torque, limit and grip, then applies them, steers by speed and handles the air;
/// the frame step only poses what is drawn. Drift, boost on energy, free boost, the body's lean, drift yaw and
/// wheelie, and wall and bike contacts live here too.
/// </summary>
public class BikeControl : BikeBase, ICollisionHandler, ITriggerHandler
{
    public const float AirForce = -30000f;

    public WheelComponent[] Wheels = [];
    public Transform? MaincColliderPos;
    public BikeSetting bikeSetting = new();
    public Transform? BikeModel;
    public bool ActiveControl;
    [NotCloned] private Quaternion _steerOriginRotation = Quaternion.Identity;
    public bool Grounded;
    public float Speed;
    public float DriftDis, DriftTime, BoostingDis, BoostingTime;
    public bool Crashed;
    public float _inputSteer;
    [NotCloned] private float _inputAccel;
    public float _steer2;
    public Quaternion MainBodyRotation = Quaternion.Identity;
    public bool Backward;
    [NotCloned] private float _curTorque;
    [NotCloned] private bool _drifting, _boosting;
    [NotCloned] private bool _bosstingWithoutEnergy;
    public float BoostingWithoutEnergyTime = 3f;
    [NotCloned] private float _boostingWithoutEnergyTimer;
    [NotCloned] private bool _boostingWithoutEnergyTiming;
    public float EnergyRecoverSpeedDrift = 6f;
    public float EnergyRecoverSpeedFloat;
    public float EnergyUseSpeed = 8f;
    public float _boostingEnergy = 30f;
    public float BoostingEnergyMax = 100f;
    public float _maxWheelie = 30f;
    [NotCloned] private float _wheelie;
    [NotCloned] private bool _enableWheelie;
    [NotCloned] private float _motorRotation, _driftRotation;
    [NotCloned] private Quaternion _deltaRotation2 = Quaternion.Identity;
    [NotCloned] private float _currentStiff;
    [NotCloned] public RigidBody? Rigidbody;
    public float LimitSpeed;
    [NotCloned] private float _moveForwardTime, _onAirTime;
    [NotCloned] private bool _started;
    [NotCloned] private float _driveGain, _driveFrom = float.NaN;
    [NotCloned] private int _gridSteps;
    [NotCloned] private bool _held, _letGo;

    /// <summary>
    /// Steps of drive the reverse limit looks ahead: the step about to run and the run-on of the wheel after the cut.
    /// The reverse motor holds the wheel at its peak slip, which pushes on for a few steps once cut, and at 15 km/h
    /// the limit's drag takes off less than that. Forward, the drag at the limit outweighs the run-on.
    /// </summary>
    public const float LimitLookAheadSteps = 3f;

    public Action<bool> OnDrift = static _ => { };
    public Action<bool> OnBoost = static _ => { };
    public Action<float> OnGround = static _ => { };
    public Action<Collision> OnImpact = static _ => { };
    public Action<Collision, bool> OnRub = static (_, _) => { };
    public Action<Collision> OnRubStay = static _ => { };

    /// <summary>The wall-hit camera shake of the last impact (amount, speed, decay).</summary>
    public (Vector3 amount, float speed, float decay) _cameraShakeArgs;

    public float SpeedWithNeg => Backward ? -Speed : Speed;
    public float SpeedDivLimit => LimitSpeed == 0 ? 0 : Speed / LimitSpeed;
    public float DisPerFrame => Speed * GameTime.DeltaTime / 3.6f;
    public bool EnableWheelie => _enableWheelie;
    public float CurrentStiff => _currentStiff;
    public float CurrentTorque => _curTorque;
    public float InputAccel => _inputAccel;
    public float Wheelie => _wheelie;
    public float DriftRotation => _driftRotation;
    public float MotorRotation => _motorRotation;

    public bool Drifting
    {
        get => _drifting;
        set
        {
            if (_drifting == value) return;
            _drifting = value;
            if (Wheels.Length > 1 && Wheels[1].skidmark is { } rear) rear.Forced = value;
            if (Wheels.Length > 0 && !_enableWheelie && Wheels[0].skidmark is { } front) front.Forced = value;
            OnDrift(value);
        }
    }

    public bool Boosting
    {
        get => _boosting;
        set
        {
            _boosting = value;
            if (value && _drifting) Drifting = false;
            OnBoost(value);
        }
    }

    public float BoostingEnergy
    {
        get => _boostingEnergy;
        set => _boostingEnergy = Math.Clamp(value, 0f, BoostingEnergyMax);
    }

    public bool BosstingWithoutEnergy
    {
        get => _bosstingWithoutEnergy;
        set => _bosstingWithoutEnergy = value;
    }

    private bool IsLocalPlayer => info is { IsPlayer: true };

    protected override void Awake()
    {
        base.Awake();
        Rigidbody = GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>();
        Rigidbody.Mass = bikeSetting.Mass;
    }

    public override void Init(PlayerInfo playerInfo)
    {
        var body = Rigidbody!;
        body.Interpolate = true;
        body.ContinuousCollision = true;

        var prefab = playerInfo.IsPlayer && DeviceLevel.Score >= 20 ? bikeSetting.BikePrefab : bikeSetting.BikePrefab_Low;
        var model = prefab.Spawn();
        if (model is not null)
        {
            BikeModel = model.Transform;
            LayerUtility.SetLyaerRecursionByIndex(model, SceneObject.Layer);
        }

        var root = Transform;
        bikeSetting.MainBody = Named(root, "main");
        var front = new WheelComponent { WheelPos = Named(root, "f_wheel_pos") };
        var rear = new WheelComponent { WheelPos = Named(root, "b_wheel_pos") };
        Wheels = [front, rear];
        MaincColliderPos = Named(root, "MainCollider");
        if (BikeModel is { } m)
        {
            front.WheelRenderer = Named(m, "f_wheel");
            front.AxleRenderer = Named(m, "f_axle");
            front.GroundHitPos = Named(m, "f_hit");
            rear.WheelRenderer = Named(m, "b_wheel");
            rear.AxleRenderer = Named(m, "b_axle");
            rear.GroundHitPos = Named(m, "b_hit");
            bikeSetting.Steer = Named(m, "steer");
            bikeSetting.LeftHandIK = Named(m, "l_hand_ik");
            bikeSetting.RightHandIK = Named(m, "r_hand_ik");
            bikeSetting.LeftFootIK = Named(m, "l_foot_ik");
            bikeSetting.RightFootIK = Named(m, "r_foot_ik");
        }

        BoostingEnergy = BoostingEnergyMax * _boostingEnergy / 100f;
        if (playerInfo.ChoosedHero is { Data: { } hero } h && hero.UpgradeDatas.TryGetValue(HeroUpgradeType.N2oAdd, out var n2o))
            EnergyRecoverSpeedDrift *= 1f + n2o.GetValue(h.Level) / 100f;
        if (playerInfo.ChoosedBike is { Data: { } bike } b)
        {
            float Value(BikeUpgradeType t, float fallback) =>
                bike.UpgradeItemDatas.TryGetValue(t, out var d) ? d.GetValue(b.UpgradeItemLv.GetValueOrDefault(t)) : fallback;
            bikeSetting.LimitNormalSpeed = Value(BikeUpgradeType.LimitNormalSpeed, bikeSetting.LimitNormalSpeed);
            bikeSetting.LimitBoostSpeed = Value(BikeUpgradeType.LimitBoostSpeed, bikeSetting.LimitBoostSpeed);
            bikeSetting.bikePower = 90f * Value(BikeUpgradeType.Power, bikeSetting.bikePower / 90f);
            bikeSetting.DriftReduceSpeed = (Value(BikeUpgradeType.DriftReduce, bikeSetting.DriftReduceSpeed * 1000f - 700f) + 700f) / 1000f;
        }
    }

    private static Transform? Named(Transform root, string name) => FindNamed(root, name);

    private static Transform? FindNamed(Transform t, string name)
    {
        if (t.Name == name) return t;
        foreach (var c in t.Children)
            if (FindNamed(c, name) is { } hit) return hit;
        return null;
    }

    public void ClearBikeRigidbody()
    {
        if (Rigidbody is not { } b) return;
        b.Velocity = Vector3.Zero;
        b.AngularVelocity = Vector3.Zero;
        b.Drag = 0f;
        b.AngularDrag = 0f;
    }

    protected override void Start()
    {
        if (Wheels.Length < 2) Wheels = [new WheelComponent { WheelPos = Named(Transform, "f_wheel_pos") }, new WheelComponent { WheelPos = Named(Transform, "b_wheel_pos") }];
        Wheels[0].SetUp(Rigidbody!, true, bikeSetting.MaxSteerAngle, bikeSetting);
        Wheels[1].SetUp(Rigidbody!, false, 0f, bikeSetting);
        if (bikeSetting.Steer is { } steer) _steerOriginRotation = steer.LocalRotation;
        LimitSpeed = bikeSetting.LimitNormalSpeed;

        if (bikeInput is { } input)
        {
            input.OnBoost += OnInputBoost;
            input.OnBosstWithoutEnergy += OnInputFreeBoost;
            input.OnBosstWithoutEnergyTiming += OnInputFreeBoostTiming;
            input.OnDrift += OnInputDrift;
        }
        if (bikeState is { } state) state.Fsm.OnCrashIn += _ => { if (Boosting) Boosting = false; };
        _started = true;
    }

    private void OnInputBoost()
    {
        if (!Boosting && !Backward && Speed > 5f && BoostingEnergy > 1f)
        {
            Boosting = true;
            BosstingWithoutEnergy = false;
        }
    }

    private void OnInputFreeBoost()
    {
        if (Backward) return;
        Boosting = true;
        BosstingWithoutEnergy = true;
        _boostingWithoutEnergyTiming = false;
    }

    private void OnInputFreeBoostTiming()
    {
        if (Boosting && BosstingWithoutEnergy && !Backward) _boostingWithoutEnergyTiming = true;
    }

    private void OnInputDrift()
    {
        if (!Grounded) return;
        _moveForwardTime = 0f;
        Drifting = true;
    }

    // ---- physics step ----

    protected override void FixedUpdate()
    {
        if (!_started || Rigidbody is not { } body) return;
        if (HoldOnGrid(body)) return;
        Control(GameTime.FixedDeltaTime, body);
        var s = bikeSetting;
        if (s.MainBody is { } main) main.LocalRotation = MainBodyRotation;
        body.Drag = 0f;

        if (Crashed)
        {
            body.Constraints = BodyConstraints.None;
            body.CenterOfMass = new Vector3(0.1f, 0.3f, 0f);
        }
        else
        {
            body.Constraints = BodyConstraints.FreezeRotationZ;
            body.CenterOfMass = s.centreOfMass;
        }

        bool braking = _inputAccel < 0 && !Backward;
        foreach (var w in Wheels)
        {
            if (w.collider is not { } c) continue;
            c.Enabled = !Crashed;
            if (w.WheelCrashCollider is { } box) box.Enabled = Crashed;
            if (braking)
            {
                c.MotorTorque = 0f;
                c.BrakeTorque = s.brakePower;
            }
            else c.BrakeTorque = 0f;
            var side = c.SidewaysFriction;
            side.Stiffness = _currentStiff;
            c.SidewaysFriction = side;
            // The drawn wheel turns with its collider. Unseen, the turn matters only to the crash box on it, on while
            // crashed; each turn is worked out afresh from the wheel, so none is skipped that a later one depends on.
            if (w.WheelRenderer is { } model && (Crashed || !GameEngine.SkipsPresentation))
            {
                model.LocalRotation = QuaternionX.Euler(QuaternionX.ToEuler(c.WorldRotation).X, 0f, 0f);
            }
        }

        // The speed one step of drive added, measured when the frame step has taken a new speed since.
        if (!float.IsNaN(_driveFrom) && Speed != _driveFrom)
        {
            // A shove from a wall or a bike is not the motor's: no tyre pulls more than about 1.5 g.
            _driveGain = Math.Clamp(Speed - _driveFrom, 0f, 1.5f * 9.81f * 3.6f * GameTime.FixedDeltaTime);
            _driveFrom = float.NaN;
        }
        foreach (var w in Wheels)
        {
            if (w.collider is not { } c) continue;
            bool onGround = c.IsGrounded;
            if (w.drive)
            {
                if (!onGround || _inputAccel == 0f)
                {
                    c.MotorTorque = 0f;
                    c.BrakeTorque = 1000f;
                }
                else if (Speed + (Backward ? LimitLookAheadSteps * _driveGain : 0f) < LimitSpeed)
                {
                    c.MotorTorque = _curTorque;
                    if (Drifting && Speed > LimitSpeed * s.DriftReduceSpeed)
                    {
                        c.MotorTorque = 0f;
                        c.BrakeTorque = 10000f;
                        body.Drag = 1f;
                    }
                    else if (float.IsNaN(_driveFrom)) _driveFrom = Speed;
                }
                else
                {
                    body.Drag = 1f;
                    c.MotorTorque = 0f;
                    c.BrakeTorque = 10000f;
                }
            }
            c.SteerAngle = onGround ? SteerAngleFor(_inputSteer, w.maxSteer, Speed, Drifting) : 0f;
        }

        bool grounded = Wheels.Length > 1 && Wheels[0].collider is { IsGrounded: true } && Wheels[1].collider is { IsGrounded: true };
        if (grounded && !Grounded) OnGround(_onAirTime);
        Grounded = grounded;

        if (grounded)
        {
            if (braking) body.Drag = 1f;
            body.AngularDrag = Crashed ? 0f : 10f;
        }
        else
        {
            body.AddForce(new Vector3(0f, AirForce, 0f));
            if (Speed > 0.1f && !Crashed)
            {
                body.CenterOfMass = new Vector3(0f, 0.2f, 0f);
                body.AngularDrag = 1f;
                var v = body.Velocity;
                if (v.LengthSquared() > 0.01f)
                {
                    var travel = QuaternionX.LookRotation(v, Vector3.UnitY);
                    body.MoveRotation(Quaternion.Slerp(body.Rotation, travel, MathX.Clamp01(10f * GameTime.FixedDeltaTime)));
                }
            }
            else if (Crashed) body.AngularDrag = 0f;
        }
    }

    /// <summary>Physics steps a bike on the start grid settles before it is held still until it is first let go.</summary>
    public const int GridSettleSteps = 50;

    /// <summary>Whether the bike stands held on the start grid.</summary>
    public bool HeldOnGrid => _held;

    // Offline, a bike waiting for GO settles on its suspension for a fixed number of steps from its spawn and is then
    // held as it stands: however long the fly-over and countdown take at the frame rate, GO lets go the same bike.
    // Once the race runs, a bike still waiting (a tutorial's rider) is let go too, so it can be pushed about. A held
    // bike's ride stands still with it (no control, no energy, no air time), so GO finds it as it was held. True while held.
    private bool HoldOnGrid(RigidBody body)
    {
        if (_letGo) return false;
        if (ActiveControl || !RoomBasedClient.RoomClient.OfflineMode || RaceManager.Ins is { GamePhase: GamePhase.Gaming or GamePhase.Over })
        {
            if (_held) body.IsKinematic = false;
            _held = false;
            _letGo = true;
        }
        else if (!_held && ++_gridSteps >= GridSettleSteps)
        {
            body.IsKinematic = true;
            _held = true;
        }
        // Kept awake, or a long wait would let it fall asleep and its first step after GO would differ.
        if (_held) body.WakeUp();
        return _held;
    }

    /// <summary>
    /// The steer angle of a wheel: full lock up to <paramref name="maxSteer"/> km/h, then falling in proportion to
    /// the speed, never below maxSteer / (maxSteer / 3) degrees (maxSteer / 10 while drifting). 0 for a wheel that does not steer.
    /// </summary>
    public static float SteerAngleFor(float input, float maxSteer, float speed, bool drifting)
    {
        if (maxSteer == 0f) return 0f;
        float c = EngineClamp(speed / maxSteer, 1f, maxSteer / (drifting ? 10f : 3f));
        return input * maxSteer / c;
    }

    /// <summary>The engine's clamp: below the minimum gives the minimum, else above the maximum gives the maximum, so a minimum above the maximum wins below it.</summary>
    public static float EngineClamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    // ---- frame step ----

    /// <summary>How fast the steering follows the input, per second (a tenth of the way each frame at 60 frames/s).</summary>
    public const float SteerRate = 6f;

    // Only what is drawn and counted: the handlebar and the ride statistics.
    protected override void Update()
    {
        if (!_started || Rigidbody is null) return;
        var s = bikeSetting;
        float dt = GameTime.DeltaTime;
        var front = Wheels.Length > 0 ? Wheels[0] : null;

        if (IsLocalPlayer && s.Steer is { } steer && front?.collider is { } fc)
        {
            float yaw = EngineClamp(fc.SteerAngle * (Drifting ? 3.5f : 1.5f), -front.maxSteer, front.maxSteer);
            var target = _steerOriginRotation * QuaternionX.Euler(0f, yaw, 0f);
            steer.LocalRotation = Quaternion.Slerp(steer.LocalRotation, target, MathX.Clamp01(10f * dt));
        }
        UpdateStatistics(dt);
    }

    // ---- control, at the physics step so the ride does not depend on the frame rate ----

    /// <summary>
    /// Reads the input and picks torque, limit and grip, the energy, the lean and the upright correction, once per
    /// physics step before the step applies them.
    /// </summary>
    private void Control(float dt, RigidBody body)
    {
        var s = bikeSetting;
        if (Grounded)
        {
            _onAirTime = 0f;
            if (Drifting) BoostingEnergy = MathX.MoveTowards(BoostingEnergy, BoostingEnergyMax, EnergyRecoverSpeedDrift * dt);
        }
        else
        {
            _onAirTime += dt;
            if (_onAirTime > 0.8f)
            {
                Drifting = false;
                BoostingEnergy = MathX.MoveTowards(BoostingEnergy, BoostingEnergyMax, EnergyRecoverSpeedFloat * dt);
            }
        }

        _steer2 = MathX.LerpAngle(_steer2, -(_inputSteer * s.MaxSteerAngle), 10f * dt);
        _motorRotation = MathX.LerpAngle(_motorRotation, _steer2 * s.MaxTurn * MathX.Clamp01(Speed / s.LimitNormalSpeed), 3f * dt);

        if (Crashed)
        {
            MainBodyRotation = Quaternion.Identity;
            _wheelie = 0f;
        }
        else
        {
            // A bike at the root has its world angles as its local ones: worked out once.
            float localZ = Transform.LocalEulerAngles.Z;
            float z = Transform.Parent is null ? localZ : Transform.EulerAngles.Z;
            float a = z > 90f && z < 270f ? 180f : 0f;
            _deltaRotation2 = QuaternionX.Euler(0f, 0f, a - localZ);
            body.MoveRotation(body.Rotation * _deltaRotation2);
            float yawTarget = Drifting && LimitSpeed != 0 ? _steer2 * s.DriftRotationFactor * Speed / LimitSpeed : 0f;
            _driftRotation = MathX.MoveTowards(_driftRotation, yawTarget, (MathF.Abs(_driftRotation) < MathF.Abs(yawTarget) ? 40f : 50f) * dt);
            _wheelie = MathX.MoveTowards(_wheelie, _enableWheelie ? _maxWheelie : 0f, (_enableWheelie ? 70f : 90f) * dt);
            _wheelie = Math.Clamp(_wheelie, 0f, MathF.Max(0f, _maxWheelie));
            MainBodyRotation = QuaternionX.Euler(-_wheelie, _driftRotation, _motorRotation + a - localZ);
        }

        Speed = body.Velocity.Length() * 3.6f;
        _inputAccel = 0f;

        if (!ActiveControl || Crashed)
        {
            _inputSteer = 0f;
            Drifting = false;
        }
        else if (bikeInput is { } input)
        {
            _inputSteer = MathX.MoveTowards(_inputSteer, input.Horizontal, SteerRate * dt);
            _inputAccel = input.Vertical;
        }
        if (MathF.Abs(_inputSteer) < 0.2f)
        {
            _moveForwardTime += MathF.Abs(_inputSteer) < 0.1f ? 2f * dt : dt;
            if (_moveForwardTime > 0.7f) Drifting = false;
        }
        else _moveForwardTime = 0f;

        LimitSpeed = Backward ? s.LimitBackwardSpeed : Boosting ? s.LimitBoostSpeed : s.LimitNormalSpeed;

        float m = Drifting ? s.DriftStiffMax : s.StiffMax;
        _currentStiff = EngineClamp(LimitSpeed == 0 ? 0 : m * Speed / LimitSpeed, s.StiffMin, m);

        if (_inputAccel < 0f)
        {
            if (Boosting) Boosting = false;
            if (Speed < 0.3f) Backward = true;
            _curTorque = s.BackwardPower;
        }
        else
        {
            Backward = false;
            if (!Boosting || BosstingWithoutEnergy) _curTorque = s.bikePower;
            else
            {
                BoostingEnergy = MathX.MoveTowards(BoostingEnergy, 0f, EnergyUseSpeed * dt);
                _curTorque = s.BoostPower;
                if (BoostingEnergy <= 0f) Boosting = false;
            }
            _enableWheelie = BosstingWithoutEnergy;
            if (BosstingWithoutEnergy)
            {
                if (_boostingWithoutEnergyTiming) _boostingWithoutEnergyTimer += dt;
                if (_boostingWithoutEnergyTimer >= BoostingWithoutEnergyTime || !Boosting)
                {
                    _boostingWithoutEnergyTimer = 0f;
                    _boostingWithoutEnergyTiming = false;
                    BosstingWithoutEnergy = false;
                    Boosting = false;
                }
            }
        }

        foreach (var w in Wheels)
            if (w.collider is { } c) c.Mass = (LimitSpeed == 0 ? 0 : Speed / LimitSpeed) * s.WheelWeight + 1000f;
        // The wheels' crash colliders hang under the axles: where the axles stand is part of the ride.
        UpdateAxles(dt);
    }

    private void UpdateAxles(float dt)
    {
        var s = bikeSetting;
        bool lowQuality = !IsLocalPlayer && Client.Ins is not null && Client.User.UserInfo.Setting?.GameQuality == GameQuality.Low;
        foreach (var w in Wheels)
        {
            // The axles move at every quality: the crash colliders under them are part of the ride. Low quality
            // only leaves the other bikes' skid marks out.
            if (w.collider is not { } c || w.AxleRenderer is not { } axle) continue;
            float rest;
            if (c.GetGroundHit(out var hit))
            {
                float along = Vector3.Dot(axle.Position - hit.Point, Transform.Up);
                rest = axle.LocalPosition.Y - (along - s.WheelRadius);
                rest = Math.Clamp(rest, w.startPos.Y - s.WheelDistance / 2f, w.startPos.Y + s.WheelDistance / 2f);
                if (w.skidmark is { } mark) mark.Enabled = !lowQuality && SkidMarks.Shared is not null;
            }
            else
            {
                rest = w.startPos.Y - s.WheelDistance / 2f;
                if (w.skidmark is { } mark) mark.Enabled = false;
            }
            var p = axle.LocalPosition;
            axle.LocalPosition = Vector3.Lerp(p, new Vector3(p.X, rest, p.Z), MathX.Clamp01(10f * dt));
        }
    }

    private void UpdateStatistics(float dt)
    {
        if (!IsLocalPlayer || Client.Ins is null) return;
        var events = Client.EventMgr;
        if (Drifting)
        {
            DriftDis += Speed * dt / 3.6f;
            DriftTime += dt;
            events.GameDrifting(Speed * dt / 3.6f, dt);
        }
        else if (DriftDis >= 1f)
        {
            events.GameDrift(DriftDis, DriftTime);
            DriftDis = DriftTime = 0f;
        }
        if (Boosting && !BosstingWithoutEnergy)
        {
            BoostingDis += Speed * dt / 3.6f;
            BoostingTime += dt;
            events.GameBoosting(Speed * dt / 3.6f, dt);
        }
        else if (BoostingDis >= 1f)
        {
            events.GameBoost(BoostingDis, BoostingTime);
            BoostingDis = BoostingTime = 0f;
        }
    }

    // ---- contacts ----

    private static bool OnLayer(int layer, int mask) => (mask & (1 << layer)) != 0;

    public void OnCollisionEnter(Collision collision)
    {
        if (Rigidbody is not { } body) return;
        var layers = Layers.Ins;
        int layer = collision.SceneObject.Layer;
        if (OnLayer(layer, layers.T4M))
        {
            racerInfo?.DoDrop();
            return;
        }
        if (OnLayer(layer, layers.Wall | layers.Player))
        {
            Drifting = false;
            float f = bikeSetting.DriftReduceSpeed;
            if (Speed > LimitSpeed * f * f) body.Velocity *= 0.9f;
            body.Drag = 10f;
        }
        if (OnLayer(layer, layers.Wall))
        {
            float s = 0.1f * collision.RelativeVelocity.Length();
            _cameraShakeArgs = (new Vector3(0.5f, 0.5f, 0f) * s, 10f * s, 0.1f * s);
            if (IsLocalPlayer && Client.Ins is not null && Client.User.UserInfo.Setting?.GameQuality == GameQuality.High)
                CameraShake.ShakeMain(_cameraShakeArgs.amount, _cameraShakeArgs.speed, _cameraShakeArgs.decay, 1);
            OnImpact(collision);
            OnRub(collision, true);
        }
    }

    public void OnCollisionStay(Collision collision)
    {
        if (Rigidbody is not { } body) return;
        var layers = Layers.Ins;
        if (IsLocalPlayer && OnLayer(collision.SceneObject.Layer, layers.Wall)) OnRubStay(collision);
        if (OnLayer(collision.Collider.SceneObject.Layer, layers.Wall | layers.Player))
        {
            Drifting = false;
            if (Speed > bikeSetting.DriftReduceSpeed * 0.5f * LimitSpeed) body.Velocity *= 0.8f;
            body.Drag = 10f;
        }
    }

    public void OnCollisionExit(Collision collision)
    {
        if (OnLayer(collision.SceneObject.Layer, Layers.Ins.Wall)) OnRub(collision, false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (OnLayer(other.SceneObject.Layer, Layers.Ins.Cliff)) racerInfo?.DoDrop();
    }
}
