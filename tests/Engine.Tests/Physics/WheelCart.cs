using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

/// <summary>
/// A test body on two wheel colliders in line, front and rear, 2 m apart, with its roll frozen so it stands:
/// mass 1000, wheels of radius 0.3 on 0.4 of travel resting half way (spring 30000, damper 5000), driven directly
/// (drive ratio 1), so the torques the tests set are the torques at the wheel.
/// </summary>
internal sealed class WheelCart
{
    public const float Mass = 1000f;
    public const float Radius = 0.3f;
    public const float Target = 0.5f;

    public RigidBody Body { get; }
    public WheelCollider Front { get; }
    public WheelCollider Rear { get; }
    public float Speed => Body.Velocity.Length();

    private WheelCart(RigidBody body, WheelCollider front, WheelCollider rear)
    {
        Body = body;
        Front = front;
        Rear = rear;
    }

    public static WheelCart Build(Vector3 at, float centreOfMassZ = 0f)
    {
        var root = new SceneObject("Cart");
        root.Transform.Position = at;
        var body = root.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.Constraints = BodyConstraints.FreezeRotationZ;
        body.CenterOfMass = new Vector3(0, 0.5f, centreOfMassZ);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 0.4f, 2.2f);
        box.Center = new Vector3(0, 0.7f, 0);
        return new WheelCart(body, Wheel(root, "Front", 1f), Wheel(root, "Rear", -1f));
    }

    private static WheelCollider Wheel(SceneObject root, string name, float z)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = new Vector3(0, 0.3f, z);
        var w = o.AddComponent<WheelCollider>();
        w.Radius = Radius;
        w.SuspensionDistance = 0.4f;
        w.Spring = 30000f;
        w.Damper = 5000f;
        w.TargetPosition = Target;
        w.DriveRatio = 1f;
        SetStiffness(w, FrictionCurve.TunedStiffness, FrictionCurve.TunedStiffness);
        return w;
    }

    /// <summary>Sets the sideways grip of both tyres.</summary>
    public void SetSidewaysStiffness(float stiffness)
    {
        foreach (var w in new[] { Front, Rear }) SetStiffness(w, w.ForwardFriction.Stiffness, stiffness);
    }

    private static void SetStiffness(WheelCollider w, float forward, float sideways)
    {
        var f = w.ForwardFriction;
        f.Stiffness = forward;
        w.ForwardFriction = f;
        var s = w.SidewaysFriction;
        s.Stiffness = sideways;
        w.SidewaysFriction = s;
    }
}
