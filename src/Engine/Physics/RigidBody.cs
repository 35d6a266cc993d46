using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Makes its object move under forces, gravity and contacts. The colliders on the object and its children (down to
/// the next rigid body) give its shape. Forces, moves and pose changes made between fixed steps take effect at the
/// next step; the transform follows the body after each step (smoothed between steps when interpolating).
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _interpolate;
    private bool _continuous;
    private BodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private Vector3? _inertia;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCloned] internal JBody? _body;
    [NotCloned] internal int _writtenVersion = -1;
    // The body's pose when it and its transform last agreed (taken from it or written to it).
    [NotCloned] private JVector _syncedPosition;
    [NotCloned] private JQuaternion _syncedOrientation;
    [NotCloned] internal bool _massDirty = true;
    [NotCloned] private Vector3 _linearImpulse, _angularImpulse, _deltaV, _deltaW;
    [NotCloned] private Vector3? _movePosition;
    [NotCloned] private Quaternion? _moveRotation;
    [NotCloned] private bool _restoreKinematicVelocity;
    [NotCloned] private Vector3 _kinematicV, _kinematicW;
    [NotCloned] internal Vector3 _preStepVelocity;
    // The speeds the library grew this body's boxes by at the end of the last step (squared; spin per axis pair).
    [NotCloned] private float _sweptSpeed2;
    [NotCloned] private Vector3 _sweptSpin2;
    [NotCloned] private Vector3 _prevPos, _curPos;
    [NotCloned] private Quaternion _prevRot = Quaternion.Identity, _curRot = Quaternion.Identity;
    [NotCloned] private bool _hasPrev;
    [NotCloned] internal readonly List<Collider> _colliders = new();

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be above 0.");
            if (_mass == value) return;
            _mass = value;
            _massDirty = true;
        }
    }

    /// <summary>Linear drag: the velocity is divided by (1 + drag × step) every fixed step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "Drag cannot be negative.") : value;
    }

    /// <summary>Angular drag, the same rule for the angular velocity.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "Angular drag cannot be negative.") : value;
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (_body is not null) _body.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body moves only as told (velocity, MovePosition) and pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (_body is null) return;
            var v = _body.Velocity;
            var w = _body.AngularVelocity;
            _body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                _body.Velocity = JVector.Zero;
                _body.AngularVelocity = JVector.Zero;
            }
            else
            {
                _body.Velocity = v;
                _body.AngularVelocity = w;
                _massDirty = true;
            }
            _body.SetActivationState(true);
        }
    }

    /// <summary>Smooth the drawn pose between fixed steps (it lags the physics by up to one step).</summary>
    public bool Interpolate
    {
        get => _interpolate;
        set
        {
            if (_interpolate != value) Interlocked.Increment(ref InterpolationChanged);
            _interpolate = value;
            _hasPrev = false;
        }
    }

    /// <summary>Counts changes of any body's interpolation (in any engine), so a world knows when to list its smoothed bodies again.</summary>
    internal static int InterpolationChanged;

    /// <summary>Continuous collision detection, for fast bodies that would otherwise pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (_body is not null) _body.EnableCcd = value; }
    }

    /// <summary>Counts changes of any body's constraints (in any engine), so a world knows when to list its constrained bodies again.</summary>
    internal static int ConstraintsChanged;

    /// <summary>Rotations the body may not make, about its own axes.</summary>
    public BodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            Interlocked.Increment(ref ConstraintsChanged);
            _massDirty = true;
            if (_body is not null) ClearFrozenSpin(_body);
        }
    }

    /// <summary>The centre of mass in the object's space; may change every step.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (_centerOfMass == value) return;
            if (_body is null)
            {
                _centerOfMass = value;
                return;
            }
            var (pos, rot) = BodyToTransform();
            _centerOfMass = value;
            ApplyCenterOfMassToShapes();
            _body.Position = (pos + Vector3.Transform(Scaled(value), rot)).J();
            _massDirty = true;
        }
    }

    public Vector3 WorldCenterOfMass => _body is null ? Transform.TransformPoint(_centerOfMass) : _body.Position.N();

    /// <summary>Principal moments of inertia; set to fix them, or <see cref="ResetInertiaTensor"/> to take them from the colliders again.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            if (_body is null) return _inertia ?? Vector3.One * _mass;
            PhysicsWorld.Get().Resolve();
            UpdateMassIfNeeded();
            if (_inertia is { } i) return i;
            var inv = _body.InverseInertia;
            static float Inv(float v) => v > 0 ? 1f / v : float.PositiveInfinity;
            return new Vector3(Inv(inv.M11), Inv(inv.M22), Inv(inv.M33));
        }
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Moments of inertia must be above 0.");
            _inertia = value;
            _massDirty = true;
        }
    }

    public void ResetInertiaTensor()
    {
        _inertia = null;
        _massDirty = true;
    }

    public Vector3 Velocity
    {
        get => _body is null ? _velocity : _body.Velocity.N();
        set
        {
            _velocity = value;
            if (_body is null) return;
            // Straight into the body's data (see KeepAwake).
            _body.Data.Velocity = value.J();
            if (value != Vector3.Zero) _body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _body is null ? _angularVelocity : _body.AngularVelocity.N();
        set
        {
            _angularVelocity = value;
            if (_body is null) return;
            _body.Data.AngularVelocity = value.J();
            if (value != Vector3.Zero) _body.SetActivationState(true);
        }
    }

    public Vector3 Position => _body is null ? Transform.Position : BodyToTransform().pos;
    public Quaternion Rotation => _body is null ? Transform.Rotation : _body.Orientation.N();

    public bool IsSleeping => _body is not null && !_body.IsActive && !_isKinematic;
    public void Sleep() => _body?.SetActivationState(false);
    public void WakeUp() => _body?.SetActivationState(true);

    /// <summary>The velocity of the body at a world point (linear plus the spin around the centre of mass).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (_body is null) return _velocity;
        return _body.Velocity.N() + Vector3.Cross(_body.AngularVelocity.N(), worldPoint - _body.Position.N());
    }

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _linearImpulse += force * StepTime; break;
            case ForceMode.Acceleration: _deltaV += force * StepTime; break;
            case ForceMode.Impulse: _linearImpulse += force; break;
            default: _deltaV += force; break;
        }
    }

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        var arm = worldPoint - WorldCenterOfMass;
        var impulse = mode switch
        {
            ForceMode.Force => force * StepTime,
            ForceMode.Acceleration => force * StepTime * _mass,
            ForceMode.Impulse => force,
            _ => force * _mass,
        };
        _angularImpulse += Vector3.Cross(arm, impulse);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _angularImpulse += torque * StepTime; break;
            case ForceMode.Acceleration: _deltaW += torque * StepTime; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            default: _deltaW += torque; break;
        }
    }

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(localForce, Rotation), mode);

    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(localTorque, Rotation), mode);

    /// <summary>Moves the body to a world position at the next step (kinematic bodies sweep there and push).</summary>
    public void MovePosition(Vector3 position) => _movePosition = position;

    /// <summary>Turns the body to a world rotation at the next step.</summary>
    public void MoveRotation(Quaternion rotation) => _moveRotation = Quaternion.Normalize(rotation);

    private static float StepTime => GameEngine.Current?.Time.FixedDeltaTime ?? 0.02f;

    /// <summary>Changes the velocities at once (for the wheels, which push after the body's own step set-up).</summary>
    internal void ApplyImpulseNow(Vector3 impulse, Vector3 worldPoint)
    {
        var b = _body;
        if (b is null || _isKinematic || impulse == Vector3.Zero) return;
        ApplyImpulseAtArm(impulse, worldPoint - b.Position.N());
    }

    /// <summary>As <see cref="ApplyImpulseNow"/>, with the point given as an offset from the centre of mass.</summary>
    internal void ApplyImpulseAtArm(Vector3 impulse, Vector3 arm)
    {
        var b = _body;
        if (b is null || _isKinematic || impulse == Vector3.Zero) return;
        // Into the body's data, as in PreStep (see KeepAwake).
        ref var d = ref b.Data;
        d.Velocity = (d.Velocity.N() + impulse / _mass).J();
        d.AngularVelocity = (d.AngularVelocity.N() + WorldInverseInertia(b, Vector3.Cross(arm, impulse))).J();
        KeepAwake(b, true, true);
    }

    // ---- lifecycle ----

    protected internal override void OnEnable() => PhysicsWorld.Get().Register(this);

    protected internal override void OnDisable()
    {
        if (_body is not null) PhysicsWorld.Get().Unregister(this);
    }

    // ---- stepping (called by the physics world) ----

    internal void CreateBody(JWorld world)
    {
        var b = world.CreateRigidBody();
        b.Tag = this;
        b.Damping = (0f, 0f);
        b.AffectedByGravity = _useGravity;
        b.EnableCcd = _continuous;
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        _body = b;
        TeleportToTransform();
        b.Velocity = _velocity.J();
        b.AngularVelocity = _angularVelocity.J();
        _massDirty = true;
    }

    internal void DestroyBody(JWorld world)
    {
        if (_body is null) return;
        _velocity = _body.Velocity.N();
        _angularVelocity = _body.AngularVelocity.N();
        world.Remove(_body);
        _body = null;
        _hasPrev = false;
    }

    private Vector3 Scaled(Vector3 local) => local * Transform.LossyScale;

    internal (Vector3 pos, Quaternion rot) BodyToTransform()
    {
        var rot = _body!.Orientation.N();
        return (_body.Position.N() - Vector3.Transform(Scaled(_centerOfMass), rot), rot);
    }

    internal void TeleportToTransform()
    {
        var t = Transform;
        var rot = t.Rotation;
        // One refresh for the whole pose, as in PreStep.
        _body!.Data.Orientation = rot.J();
        _body.Position = (t.Position + Vector3.Transform(Scaled(_centerOfMass), rot)).J();
        _writtenVersion = t.Version;
        MarkSynced(_body);
        _hasPrev = false;
    }

    internal void ApplyCenterOfMassToShapes()
    {
        var com = Scaled(_centerOfMass);
        foreach (var c in _colliders)
        {
            foreach (var o in c._offsets)
                o.Shape.Translation = (o.Translation - com).J();
            PhysicsWorld.Get().ForgetLocalBounds(c._shapes);
        }
    }

    internal void UpdateMassIfNeeded()
    {
        if (!_massDirty || _body is null) return;
        _massDirty = false;
        if (_inertia is { } fixedI)
        {
            var m = new JSymmetricMatrix { M11 = fixedI.X, M22 = fixedI.Y, M33 = fixedI.Z };
            _body.SetMassInertia(m, _mass, false);
        }
        else
        {
            bool hasVolume = false;
            foreach (var s in _body.Shapes)
                if (s is not Jitter2.Collision.Shapes.TriangleShape) { hasVolume = true; break; }
            if (hasVolume) _body.SetMassInertia(_mass);
            else _body.SetMassInertia(JSymmetricMatrix.Identity * (_mass / 6f), _mass, false);
        }
        if ((_constraints & BodyConstraints.FreezeRotation) != 0)
        {
            var inv = _body.InverseInertia;
            if ((_constraints & BodyConstraints.FreezeRotationX) != 0) { inv.M11 = 0; inv.M12 = 0; inv.M13 = 0; }
            if ((_constraints & BodyConstraints.FreezeRotationY) != 0) { inv.M12 = 0; inv.M22 = 0; inv.M23 = 0; }
            if ((_constraints & BodyConstraints.FreezeRotationZ) != 0) { inv.M13 = 0; inv.M23 = 0; inv.M33 = 0; }
            _body.SetMassInertia(inv, 1f / _mass, true);
        }
    }

    /// <summary>Takes the spin about frozen local axes off the body.</summary>
    internal void ClearFrozenSpin(JBody b)
    {
        if ((_constraints & BodyConstraints.FreezeRotation) == 0) return;
        var q = b.Orientation.N();
        var local = Vector3.Transform(b.AngularVelocity.N(), Quaternion.Conjugate(q));
        if ((_constraints & BodyConstraints.FreezeRotationX) != 0) local.X = 0;
        if ((_constraints & BodyConstraints.FreezeRotationY) != 0) local.Y = 0;
        if ((_constraints & BodyConstraints.FreezeRotationZ) != 0) local.Z = 0;
        b.Data.AngularVelocity = Vector3.Transform(local, q).J();
        KeepAwake(b, false, true);
    }

    /// <summary>
    /// What the library's velocity setters do besides storing: a body given a velocity (linear, angular) that is not
    /// nearly zero stays awake. The setters also refresh the swept bounds of a body with continuous collision on every
    /// call, which made them the costliest part of the step. Those bounds are not needed before the step: the body's
    /// pose at the step's start lies in the bounds the world gave it at the end of the last step, and the continuous
    /// collision pass sweeps its bodies again from their velocities before it looks for hits.
    /// </summary>
    private static void KeepAwake(JBody b, bool linear, bool angular)
    {
        ref var d = ref b.Data;
        if ((linear && !MathHelper.CloseToZero(d.Velocity)) || (angular && !MathHelper.CloseToZero(d.AngularVelocity))) b.SetActivationState(true);
    }

    // The library's own inertia refresh after a pose change, reached through its name; without it every move
    // goes through the pose setters.
    private static readonly Action<JBody>? RefreshWorldInertia = typeof(JBody)
        .GetMethod("UpdateWorldInertia", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes)
        is { } m && m.ReturnType == typeof(void)
        ? (Action<JBody>)Delegate.CreateDelegate(typeof(Action<JBody>), m)
        : null;

    /// <summary>
    /// Moves a dynamic body to a pose (centre of mass, rotation) as the pose setters do (inertia, contacts, the
    /// shapes' boxes), but leaves the broad phase's tree to the step while every shape's new box still lies in the
    /// bounds the tree keeps for it: its pairs cannot have changed. A body set apart by more than those bounds takes
    /// the setters' full refresh.
    /// </summary>
    internal static void Teleport(JBody b, Vector3 com, Quaternion rot, float dt)
    {
        b.Data.Orientation = rot.J();
        if (RefreshWorldInertia is not null && b.World is { } world)
        {
            b.Data.Position = com.J();
            RefreshWorldInertia(b);
            b.ClearContactCache();
            var nodes = world.DynamicTree.Nodes;
            bool inside = true;
            foreach (var shape in b.Shapes)
            {
                shape.UpdateWorldBoundingBox(dt);
                int at = ((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr;
                if (at < 0 || at >= nodes.Length || !Contains(nodes[at].ExpandedBox.AsJBoundingBox(), shape.WorldBoundingBox)) { inside = false; break; }
            }
            if (inside) return;
        }
        b.Position = com.J();
    }

    private static bool Contains(in JBoundingBox outer, in JBoundingBox inner) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z &&
        inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;

    internal void PreStep(float dt)
    {
        var b = _body!;
        var t = Transform;
        if (t.Version != _writtenVersion) TeleportToTransform();
        UpdateMassIfNeeded();

        if (_movePosition is not null || _moveRotation is not null)
        {
            var (pos, rot) = BodyToTransform();
            var targetPos = _movePosition ?? pos;
            var targetRot = _moveRotation ?? rot;
            if (_isKinematic)
            {
                _kinematicV = b.Velocity.N();
                _kinematicW = b.AngularVelocity.N();
                _restoreKinematicVelocity = true;
                var comNow = b.Position.N();
                var comTarget = targetPos + Vector3.Transform(Scaled(_centerOfMass), targetRot);
                b.Velocity = ((comTarget - comNow) / dt).J();
                var dq = Quaternion.Normalize(targetRot * Quaternion.Conjugate(rot));
                if (dq.W < 0) dq = -dq;
                float angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
                var axis = new Vector3(dq.X, dq.Y, dq.Z);
                b.AngularVelocity = axis.LengthSquared() > 1e-12f ? (Vector3.Normalize(axis) * (angle / dt)).J() : JVector.Zero;
            }
            else
            {
                Teleport(b, targetPos + Vector3.Transform(Scaled(_centerOfMass), targetRot), targetRot, dt);
            }
            b.SetActivationState(true);
            _movePosition = null;
            _moveRotation = null;
        }

        if (!_isKinematic)
        {
            // Straight into the body's data (see KeepAwake).
            ref var d = ref b.Data;
            bool pushed = _linearImpulse != Vector3.Zero || _angularImpulse != Vector3.Zero || _deltaV != Vector3.Zero || _deltaW != Vector3.Zero;
            bool frozen = (_constraints & BodyConstraints.FreezeRotation) != 0;
            if (pushed)
            {
                b.SetActivationState(true);
                var v = b.Velocity.N() + _linearImpulse / _mass + _deltaV;
                var w = b.AngularVelocity.N() + _deltaW + WorldInverseInertia(b, _angularImpulse);
                d.Velocity = v.J();
                d.AngularVelocity = w.J();
            }
            if (_drag > 0) d.Velocity = (d.Velocity.N() / (1f + _drag * dt)).J();
            if (_angularDrag > 0) d.AngularVelocity = (d.AngularVelocity.N() / (1f + _angularDrag * dt)).J();
            ClearFrozenSpin(b);
            KeepAwake(b, pushed || _drag > 0, pushed || _angularDrag > 0 || frozen);
        }
        _linearImpulse = _angularImpulse = _deltaV = _deltaW = Vector3.Zero;
        _preStepVelocity = b.Velocity.N();
        if (_continuous) GrowSweptBounds(b, dt);
    }

    /// <summary>
    /// The library sweeps a fast body from boxes it grew at the end of the last step by the speeds the body had then.
    /// A body sped up since (a velocity set, an impulse, a strike) would be swept from boxes short of its reach in
    /// this step and pass through a thin wall in its way: its boxes are grown again by the speeds it starts with. A
    /// body that slowed keeps the larger boxes, which find nothing more that it can hit.
    /// </summary>
    private void GrowSweptBounds(JBody b, float dt)
    {
        ref var d = ref b.Data;
        var (speed2, spin2) = SweepSpeeds(ref d);
        if (speed2 <= _sweptSpeed2 && spin2.X <= _sweptSpin2.X && spin2.Y <= _sweptSpin2.Y && spin2.Z <= _sweptSpin2.Z) return;
        foreach (var shape in b.Shapes) shape.UpdateWorldBoundingBox(dt);
        (_sweptSpeed2, _sweptSpin2) = (speed2, spin2);
    }

    /// <summary>The squared speed and, for each axis, the squared spin about the other two: what a swept box grows by.</summary>
    private static (float Speed2, Vector3 Spin2) SweepSpeeds(ref RigidBodyData d)
    {
        var w = d.AngularVelocity;
        float x = w.X * w.X, y = w.Y * w.Y, z = w.Z * w.Z;
        return (d.Velocity.LengthSquared(), new Vector3(y + z, x + z, x + y));
    }

    /// <summary>Applies the body-space inverse inertia (with frozen axes) in world space.</summary>
    internal static Vector3 WorldInverseInertia(JBody b, Vector3 angularImpulse)
    {
        if (angularImpulse == Vector3.Zero) return Vector3.Zero;
        var q = b.Orientation.N();
        var local = Vector3.Transform(angularImpulse, Quaternion.Conjugate(q));
        var i = b.InverseInertia;
        var r = new Vector3(
            i.M11 * local.X + i.M12 * local.Y + i.M13 * local.Z,
            i.M12 * local.X + i.M22 * local.Y + i.M23 * local.Z,
            i.M13 * local.X + i.M23 * local.Y + i.M33 * local.Z);
        return Vector3.Transform(r, q);
    }

    internal void PostStep()
    {
        var b = _body!;
        if (_continuous) (_sweptSpeed2, _sweptSpin2) = SweepSpeeds(ref b.Data);
        if (_restoreKinematicVelocity)
        {
            b.Velocity = _kinematicV.J();
            b.AngularVelocity = _kinematicW.J();
            _restoreKinematicVelocity = false;
        }
        // A body the step left where its transform already has it (asleep, or kinematic and carried by its
        // transform) writes nothing: writing would only round its pose through its parents and mark everything
        // under it moved.
        if (!_interpolate && Transform.Version == _writtenVersion && AtSyncedPose(ref b.Data))
            return;
        var (pos, rot) = BodyToTransform();
        if (_interpolate)
        {
            if (!_hasPrev)
            {
                _prevPos = pos;
                _prevRot = rot;
                _hasPrev = true;
            }
            else
            {
                _prevPos = _curPos;
                _prevRot = _curRot;
            }
            _curPos = pos;
            _curRot = rot;
        }
        WritePose(pos, rot);
        MarkSynced(b);
    }

    /// <summary>
    /// Whether the body is where it was when it and its transform last agreed: the library's own vector and rotation
    /// equality (a rotation compares as floats' Equals, so NaN equals NaN), written out so it costs no call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool AtSyncedPose(ref RigidBodyData d)
    {
        ref readonly var p = ref d.Position;
        ref readonly var q = ref d.Orientation;
        return p.X == _syncedPosition.X && p.Y == _syncedPosition.Y && p.Z == _syncedPosition.Z
            && q.X.Equals(_syncedOrientation.X) && q.Y.Equals(_syncedOrientation.Y) && q.Z.Equals(_syncedOrientation.Z)
            && q.W.Equals(_syncedOrientation.W);
    }

    private void MarkSynced(JBody b)
    {
        _syncedPosition = b.Data.Position;
        _syncedOrientation = b.Data.Orientation;
    }

    internal void ApplyInterpolation(float alpha)
    {
        if (!_interpolate || !_hasPrev || _body is null) return;
        if (Transform.Version != _writtenVersion) return;
        // A body that did not move draws exactly where it is: a blend of two equal poses can be a rounding off it.
        WritePose(_prevPos == _curPos ? _curPos : Vector3.Lerp(_prevPos, _curPos, alpha), _prevRot == _curRot ? _curRot : Quaternion.Slerp(_prevRot, _curRot, alpha));
    }

    /// <summary>
    /// Puts back the stepped pose over the drawn one, so fixed updates read where the body is, not where the last frame
    /// drew it between two steps (which depends on the frame rate).
    /// </summary>
    internal void RestoreSteppedPose()
    {
        if (!_interpolate || !_hasPrev || _body is null) return;
        if (Transform.Version != _writtenVersion) return;
        WritePose(_curPos, _curRot);
    }

    private void WritePose(Vector3 pos, Quaternion rot)
    {
        var t = Transform;
        t.SetPositionAndRotation(pos, rot);
        // Settle the world matrix so a later move by game code bumps the version and is seen as a teleport.
        _ = t.LocalToWorldMatrix;
        _writtenVersion = t.Version;
    }
}
