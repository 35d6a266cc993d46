using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game;

/// <summary>
/// Turns throttle, steer and boost into the torques and steer angle of a <see cref="GameClient.Content.PhysicsBike"/>: the front
/// wheel drives and steers, the motor is cut and braked at the speed limit, steering narrows with speed, and in the
/// air an extra downward force keeps jumps short.
/// </summary>
public sealed class BikeMotor : Component
{
    /// <summary>−1 (brake and reverse) to 1 (full throttle).</summary>
    public float Throttle;
    /// <summary>−1 (left) to 1 (right).</summary>
    public float Steer;
    public bool Boost;
    public float Torque = 20000f;
    public float BoostTorque = 40000f;
    public float ReverseTorque = -5000f;
    public float BrakeTorque = 50000f;
    public float MaxSteerAngle = 35f;
    public float LimitNormalSpeed = 170f;
    public float LimitBoostSpeed = 200f;
    public float LimitBackwardSpeed = 15f;
    /// <summary>Sideways grip of both tyres.</summary>
    public float SidewaysStiffness = 1f;
    public bool AirForce = true;

    [NotCloned] private RigidBody? _body;
    [NotCloned] private WheelCollider? _front, _rear;

    public RigidBody? Body => _body ?? GetComponent<RigidBody>();
    public WheelCollider? Front { get { if (_front is null) Find(); return _front; } }
    public WheelCollider? Rear { get { if (_rear is null) Find(); return _rear; } }
    /// <summary>Speed in km/h.</summary>
    public float Speed => _body is null ? 0f : _body.Velocity.Length() * 3.6f;
    public bool Grounded => _front is not null && _rear is not null && _front.IsGrounded && _rear.IsGrounded;
    public float LimitSpeed => Throttle < 0 && ForwardSpeed < 1f ? LimitBackwardSpeed : Boost ? LimitBoostSpeed : LimitNormalSpeed;
    private float ForwardSpeed => _body is null ? 0f : Vector3.Dot(_body.Velocity, Transform.Forward) * 3.6f;

    protected override void Start() => Find();

    private void Find()
    {
        _body = GetComponent<RigidBody>();
        foreach (var w in GetComponentsInChildren<WheelCollider>())
        {
            if (w.Transform.Parent?.Name == "f_wheel_pos") _front = w;
            else if (w.Transform.Parent?.Name == "b_wheel_pos") _rear = w;
        }
    }

    protected override void FixedUpdate()
    {
        if (_body is null || _front is null || _rear is null) Find();
        if (_body is null || _front is null || _rear is null) return;
        float speed = Speed;
        float limit = LimitSpeed;
        _body.Drag = 0f;
        _body.AngularDrag = Grounded ? 10f : 1f;
        foreach (var w in new[] { _front, _rear })
        {
            var side = w.SidewaysFriction;
            side.Stiffness = SidewaysStiffness;
            w.SidewaysFriction = side;
            w.MotorTorque = 0;
            w.BrakeTorque = 0;
        }

        bool braking = Throttle < 0 && ForwardSpeed > 1f;
        if (!_front.IsGrounded || Throttle == 0)
        {
            _front.BrakeTorque = 1000f;
        }
        else if (braking)
        {
            _front.MotorTorque = ReverseTorque;
            _front.BrakeTorque = BrakeTorque;
            _rear.BrakeTorque = BrakeTorque;
        }
        else if (speed < limit)
        {
            _front.MotorTorque = Throttle < 0 ? ReverseTorque : (Boost ? BoostTorque : Torque) * Throttle;
        }
        else
        {
            _body.Drag = 1f;
            _front.BrakeTorque = 10000f;
        }

        // Full lock up to the steer limit in km/h, then falling in proportion to the speed, never below 3 degrees.
        float c = Math.Clamp(speed / MaxSteerAngle, 1f, MaxSteerAngle / 3f);
        _front.SteerAngle = _front.IsGrounded ? Math.Clamp(Steer, -1f, 1f) * MaxSteerAngle / c : 0f;
        _rear.SteerAngle = 0f;

        if (!_front.IsGrounded && !_rear.IsGrounded && AirForce) _body.AddForce(new Vector3(0, -30000f, 0));
    }
}
