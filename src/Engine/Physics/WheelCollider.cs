using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// A wheel on a child of a rigid body, simulated without a shape of its own.
///
/// Model, each fixed step before the solver:
/// - Suspension: a ray from the object's position along its down axis, suspension distance + radius long, finds the
///   ground. Compression x runs from 0 (wheel hanging at full travel) to the suspension distance. The force along
///   the object's up axis is the wheel's share of the body's weight + spring × (x − target × distance) + damper ×
///   compression speed, never pulling; so at rest the wheel sits at the target position whatever the spring. When
///   the wheel would rise past the top of its travel, the approach speed of its share of the mass is taken off.
/// - Tyre: the forward axis (turned by the steer angle) and the sideways axis lie in the ground plane. Forward slip
///   = (wheel surface speed − ground speed) / the larger of the two (at least 3 m/s); sideways slip = sideways speed /
///   forward speed (at least 1 m/s). Each slip goes through its friction curve, times the load; neither force may be
///   larger than what would stop the slip within the step (the motor's push included), which keeps the model stable
///   at rest and at low speed.
///   Both act at the contact point.
/// - Spin: motor torque through the drive ratio, minus the road's reaction (forward force × radius), turns the wheel
///   with inertia ½ m r²; brake torque slows it toward 0 and never reverses it. With traction control a driven wheel
///   on the ground never spins past the forward curve's extremum slip, so a strong motor keeps the peak grip
///   instead of spinning free down to the asymptote.
/// </summary>
public sealed class WheelCollider : Component
{
    public float Radius = 0.5f;
    public float Mass = 20f;
    public float SuspensionDistance = 0.3f;
    public float Spring = 35000f;
    public float Damper = 4500f;
    /// <summary>Rest point of the suspension as a fraction of its travel: 0 fully extended, 1 fully compressed.</summary>
    public float TargetPosition = 0.5f;
    public FrictionCurve ForwardFriction = FrictionCurve.DefaultForward;
    public FrictionCurve SidewaysFriction = FrictionCurve.DefaultSideways;
    public float MotorTorque;
    public float BrakeTorque;
    /// <summary>Gearing between the motor and the wheel: the wheel is turned by MotorTorque × DriveRatio (none by default).</summary>
    public float DriveRatio = 1f;
    /// <summary>Holds a driven wheel on the ground at the forward curve's extremum slip.</summary>
    public bool TractionControl = true;

    /// <summary>Degrees about the object's up axis, positive to the right.</summary>
    public float SteerAngle;

    [NotCloned] private RigidBody? _body;
    [NotCloned] private float _omega;
    [NotCloned] private float _spin;
    [NotCloned] private float _extension;
    [NotCloned] private bool _grounded;
    [NotCloned] private WheelContact _contact;
    [NotCloned] private float _sprungMass;
    [NotCloned] private (Vector3 impulse, Vector3 point) _pushSuspension, _pushTyre; // point: offset from the centre of mass
    [NotCloned] private RigidBody? _ground;
    [NotCloned] private Vector3 _groundPoint;
    // This step's mount, worked out once though the other wheel on the body asks for it too.
    [NotCloned] private int _mountStep = -1;
    [NotCloned] private RigidBody? _mountBody;
    [NotCloned] private (Vector3 pos, Quaternion rot) _mount;
    // The wheels on this wheel's body, in the world's order, as of the world's wheel version.
    [NotCloned] private WheelCollider[] _fellows = [];
    [NotCloned] private int _fellowsVersion = -1;
    [NotCloned] private RigidBody? _fellowsBody;

    /// <summary>The least cosine between the wheel's up axis and a ground normal it can stand on (about 70°).</summary>
    public const float MinGroundNormal = 0.35f;

    public bool IsGrounded => _grounded;
    public RigidBody? AttachedBody => _body;
    /// <summary>Revolutions per minute.</summary>
    public float Rpm => _omega * 60f / (2f * MathF.PI);
    /// <summary>The part of the body's mass this wheel carries.</summary>
    public float SprungMass => _sprungMass;
    /// <summary>The current compression as a fraction of the travel (0 hanging, 1 at the top).</summary>
    public float Compression => SuspensionDistance > 0 ? 1f - _extension / SuspensionDistance : 0f;

    public bool GetGroundHit(out WheelContact hit)
    {
        hit = _contact;
        return _grounded;
    }

    /// <summary>The wheel's centre and rotation (steer and spin included) in world space.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        position = t.Position - t.Up * _extension;
        rotation = WorldRotation;
    }

    /// <summary>The rotation of <see cref="GetWorldPose"/> alone, for a drawn wheel that only turns.</summary>
    public Quaternion WorldRotation =>
        Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f) *
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);

    protected internal override void OnEnable()
    {
        _body = SceneObject.GetComponentInParent<RigidBody>();
        _extension = SuspensionDistance;
        PhysicsWorld.Get().Register(this);
    }

    protected internal override void OnDisable()
    {
        _grounded = false;
        PhysicsWorld.Get().Unregister(this);
    }

    /// <summary>
    /// <see cref="LocalMount"/> once a step: no transform moves while the wheels take their rays, so the value the
    /// other wheel on the body asked for is this wheel's own.
    /// </summary>
    private (Vector3 pos, Quaternion rot) MountThisStep(RigidBody body, int step)
    {
        if (_mountStep != step || !ReferenceEquals(_mountBody, body))
        {
            _mount = LocalMount(body);
            _mountStep = step;
            _mountBody = body;
        }
        return _mount;
    }

    /// <summary>This wheel's mount in the body's own space (unaffected by the drawn pose lagging the physics).</summary>
    private (Vector3 pos, Quaternion rot) LocalMount(RigidBody body)
    {
        var bt = body.Transform;
        var inv = Quaternion.Conjugate(bt.Rotation);
        return (Vector3.Transform(Transform.Position - bt.Position, inv), Quaternion.Normalize(inv * Transform.Rotation));
    }

    /// <summary>
    /// This wheel's part of the body's weight, from where the centre of mass sits between the body's wheels. The
    /// wheels come from the world's list (every enabled wheel is on it), kept per body until the list changes, so the
    /// step allocates nothing; mount is this wheel's own, as the step has just taken it.
    /// </summary>
    private float WeightShare(RigidBody body, Vector3 mount, PhysicsWorld world)
    {
        var fellows = Fellows(body, world);
        int step = world.WheelStep;
        int n = 0;
        WheelCollider? other = null;
        foreach (var w in fellows)
        {
            if (!w.IsActiveAndEnabled) continue;
            n++;
            if (w != this) other = w;
        }
        if (n <= 1) return 1f;
        var com = body.CenterOfMass * body.Transform.LossyScale;
        static Vector3 Flat(Vector3 p) => new(p.X, 0, p.Z);
        com = Flat(com);
        if (n == 2)
        {
            var a = Flat(mount);
            var b = Flat(other!.MountThisStep(body, step).pos);
            var ab = b - a;
            float len2 = ab.LengthSquared();
            if (len2 < 1e-8f) return 0.5f;
            float t = Math.Clamp(Vector3.Dot(com - a, ab) / len2, 0f, 1f);
            return 1f - t;
        }
        float mine = 0, sum = 0;
        foreach (var w in fellows)
        {
            if (!w.IsActiveAndEnabled) continue;
            float inv = 1f / MathF.Max(0.05f, Vector3.Distance(Flat(w == this ? mount : w.MountThisStep(body, step).pos), com));
            sum += inv;
            if (w == this) mine = inv;
        }
        return mine / sum;
    }

    /// <summary>The world's wheels on the body, in the world's order; looked for again when a wheel joins, leaves or changes body.</summary>
    private ReadOnlySpan<WheelCollider> Fellows(RigidBody body, PhysicsWorld world)
    {
        if (_fellowsVersion == world.WheelsVersion && ReferenceEquals(_fellowsBody, body)) return _fellows;
        int n = 0;
        foreach (var w in CollectionsMarshal.AsSpan(world.Wheels))
            if (ReferenceEquals(w._body, body)) n++;
        var fellows = _fellows.Length == n ? _fellows : new WheelCollider[n];
        n = 0;
        foreach (var w in CollectionsMarshal.AsSpan(world.Wheels))
            if (ReferenceEquals(w._body, body)) fellows[n++] = w;
        _fellows = fellows;
        _fellowsVersion = world.WheelsVersion;
        _fellowsBody = body;
        return fellows;
    }

    /// <summary>
    /// Hands the body its share of this step's push at each sub-step, as gravity comes, so a wheel at rest balances
    /// gravity within the step and its damper sees no drift.
    /// </summary>
    internal void PushSubStep(float fraction)
    {
        var body = _body;
        if (body is null) return;
        // The points are kept as offsets from the centre of mass: the body moves on during the step.
        if (_pushSuspension.impulse != Vector3.Zero) body.ApplyImpulseAtArm(_pushSuspension.impulse * fraction, _pushSuspension.point);
        if (_pushTyre.impulse != Vector3.Zero) body.ApplyImpulseAtArm(_pushTyre.impulse * fraction, _pushTyre.point);
        // What the wheel stands on is pushed back the other way.
        if (_ground is { _body: not null } g && !g.IsKinematic)
            g.ApplyImpulseNow(-(_pushSuspension.impulse + _pushTyre.impulse) * fraction, _groundPoint);
    }

    internal void Simulate(float dt)
    {
        _pushSuspension = _pushTyre = default;
        _ground = null;
        var world = PhysicsWorld.Get();
        if (_body is null || _body.IsDestroyed)
        {
            var found = SceneObject.GetComponentInParent<RigidBody>();
            if (!ReferenceEquals(found, _body)) world.WheelsVersion++;
            _body = found;
        }
        var body = _body;
        if (body is null || body._body is null || body.IsKinematic || !IsActiveAndEnabled)
        {
            _grounded = false;
            return;
        }
        // A sleeping body is not integrated: pushing it would pile up velocity until it wakes.
        if (!body._body.IsActive)
        {
            if (MotorTorque == 0) return;
            body.WakeUp();
        }
        // Work from the body's simulated pose: the drawn transform may lag it by up to a step.
        var (mountPos, mountRot) = MountThisStep(body, world.WheelStep);
        var (bodyPos, bodyRot) = body.BodyToTransform();
        var anchor = bodyPos + Vector3.Transform(mountPos, bodyRot);
        var rot = bodyRot * mountRot;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        float r = MathF.Max(Radius, 0.01f);
        float travel = MathF.Max(SuspensionDistance, 0f);
        float inertia = MathF.Max(0.5f * MathF.Max(Mass, 0.01f) * r * r, 1e-4f);
        _sprungMass = body.Mass * WeightShare(body, mountPos, world);

        world.QueryFilters.Set(world.CollisionMaskOf(SceneObject.Layer), QueryTriggers.Ignore, body._body);
        // The ray starts a radius above the mount, so a wheel whose mount has been pressed into the ground (a bike
        // set upright while lying on the road) still finds it and lifts the body out, instead of hanging under it.
        bool hitGround = world.RayCastFiltered(anchor + up * r, -up, travel + 2f * r, out var hit);
        // The world outlives the scene: it must not keep the body.
        world.QueryFilters.ExcludeBody = null;
        hit.Distance -= r;
        // A face steeper than this is a wall the wheel runs into, not ground it can stand on.
        if (hitGround && Vector3.Dot(up, hit.Normal) < MinGroundNormal) hitGround = false;
        if (!hitGround)
        {
            _grounded = false;
            _extension = travel;
            _contact = default;
            SpinFree(dt, inertia);
            return;
        }

        float reach = hit.Distance - r;
        _extension = Math.Clamp(reach, 0f, travel);
        float compression = travel - _extension;
        var relVel = body.GetPointVelocity(hit.Point);
        if (hit.Body is { } groundBody && groundBody != body) relVel -= groundBody.GetPointVelocity(hit.Point);
        // How fast the ray to the ground shortens: the approach along the ground normal, seen along the suspension.
        float along = MathF.Max(0.2f, Vector3.Dot(up, hit.Normal));
        float closing = -Vector3.Dot(relVel, hit.Normal) / along;

        var gravity = world.Gravity;
        float g = gravity.Length();
        float upright = g > 0 ? MathF.Max(0f, Vector3.Dot(up, -gravity / g)) : 0f;
        float load = _sprungMass * g * upright + Spring * (compression - TargetPosition * travel) + Damper * closing;
        load = MathF.Max(0f, load);
        var impulse = up * (load * dt);
        if (reach < 0 && closing > 0) impulse += up * (_sprungMass * closing);

        // Tyre axes in the ground plane.
        var n = hit.Normal;
        var steer = Quaternion.CreateFromAxisAngle(up, SteerAngle * MathF.PI / 180f);
        var fwd = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, rot), steer);
        fwd -= n * Vector3.Dot(fwd, n);
        if (fwd.LengthSquared() < 1e-8f) fwd = Vector3.Cross(Vector3.Transform(Vector3.UnitX, rot), n);
        fwd = Vector3.Normalize(fwd);
        var side = Vector3.Cross(n, fwd);

        float vf = Vector3.Dot(relVel, fwd);
        float vs = Vector3.Dot(relVel, side);
        float surface = _omega * r;
        float denom = MathF.Max(SlipFloor, MathF.Max(MathF.Abs(vf), MathF.Abs(surface)));
        float slipF = (surface - vf) / denom;
        float slipS = vs / MathF.Max(1f, MathF.Abs(vf));
        float m = MathF.Max(_sprungMass, 1e-3f);

        // A surface with a material of its own scales the tyre's grip by its friction against the default.
        float grip = hit.Collider.Material is { } surfaceMaterial ? surfaceMaterial.Friction / PhysicsMaterial.DefaultFriction : 1f;
        float fx = MathF.Sign(slipF) * ForwardFriction.Evaluate(slipF) * load * grip;
        // The force that would end the slip within the step, with the motor's push during the step counted.
        float motor = MotorTorque * DriveRatio;
        float fxStop = (surface - vf + dt * motor * r / inertia) / (dt * (r * r / inertia + 1f / m));
        if (MathF.Abs(fx) > MathF.Abs(fxStop)) fx = fxStop;
        float fy = -MathF.Sign(slipS) * SidewaysFriction.Evaluate(slipS) * load * grip;
        float fyStop = m * MathF.Abs(vs) / dt;
        if (MathF.Abs(fy) > fyStop) fy = -MathF.Sign(vs) * fyStop;

        var com = body.WorldCenterOfMass;
        _pushSuspension = (impulse, anchor - up * _extension - com);
        _pushTyre = ((fwd * fx + side * fy) * dt, hit.Point - com);
        if (hit.Body is { } under && under != body)
        {
            _ground = under;
            _groundPoint = hit.Point;
        }

        _omega += (motor - fx * r) / inertia * dt;
        Brake(dt, inertia);
        if (TractionControl && motor != 0) _omega = MathF.Sign(motor) * MathF.Min(MathF.Sign(motor) * _omega, MaxDriveSurface(MathF.Sign(motor) * vf) / r);
        _spin = WrapAngle(_spin + _omega * dt);

        _grounded = true;
        _contact = new WheelContact
        {
            Point = hit.Point,
            Normal = n,
            ForwardDirection = fwd,
            SidewaysDirection = side,
            Force = load,
            ForwardSlip = slipF,
            SidewaysSlip = slipS,
            Collider = hit.Collider,
        };
    }

    /// <summary>
    /// The fastest surface speed (along the drive) whose forward slip stays at the extremum, for a ground speed v
    /// along the drive: slip = (surface − v) / max(1, |v|, |surface|).
    /// </summary>
    /// <summary>
    /// Below this speed (m/s) forward slip is measured against it, not against the speeds themselves: a tyre
    /// pulling away from rest may run a little ahead of the road and still grip at its peak.
    /// </summary>
    public const float SlipFloor = 3f;

    private float MaxDriveSurface(float v)
    {
        float e = Math.Clamp(ForwardFriction.ExtremumSlip, 0f, 0.99f);
        float near = v + e * SlipFloor;
        if (MathF.Max(MathF.Abs(v), MathF.Abs(near)) <= SlipFloor) return near;
        return v > 0 ? v / (1f - e) : v + e * MathF.Abs(v);
    }

    private void SpinFree(float dt, float inertia)
    {
        _omega += MotorTorque * DriveRatio / inertia * dt;
        Brake(dt, inertia);
        _spin = WrapAngle(_spin + _omega * dt);
    }

    private void Brake(float dt, float inertia)
    {
        float drop = MathF.Max(0f, BrakeTorque) / inertia * dt;
        _omega = MathF.Abs(_omega) <= drop ? 0f : _omega - MathF.Sign(_omega) * drop;
    }

    private static float WrapAngle(float a)
    {
        const float twoPi = 2f * MathF.PI;
        a %= twoPi;
        return a < 0 ? a + twoPi : a;
    }
}
