using System.Numerics;
using Engine;
using Engine.Physics;
using Game;

namespace GameClient.Content;

/// <summary>
/// A bike as the physics sees it, with the game's bike values: one rigid body (mass 3500, roll about its own z frozen) on two wheel
/// colliders (radius 0.3, suspension 0.6, spring 95000, damper 10000, target 0.8, mass 3500), a body box named
/// "MainCollider", wheel mounts "f_wheel_pos" and "b_wheel_pos", and a <see cref="BikeMotor"/>.
/// </summary>
public static class PhysicsBike
{
    public const float Mass = 3500f;
    public const float WheelRadius = 0.3f;
    public const float SuspensionDistance = 0.6f;
    public const float Spring = 95000f;
    public const float Damper = 10000f;
    public const float TargetPosition = 0.8f;
    public const float WheelMass = 3500f;
    /// <summary>Height of the wheel mounts above the bike's origin; at rest the origin rides just above the road.</summary>
    public const float MountHeight = 0.42f;
    public const float WheelBase = 1.5f;

    public static SceneObject Build(string name, Vector3 position, Quaternion rotation, int layer = 0, int wheelLayer = 0)
    {
        var root = new SceneObject(name) { Layer = layer };
        root.Transform.SetPositionAndRotation(position, rotation);
        var body = root.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.Interpolate = true;
        body.ContinuousCollision = true;
        body.Constraints = BodyConstraints.FreezeRotationZ;

        var main = new SceneObject("MainCollider") { Layer = layer };
        main.Transform.SetParent(root.Transform, false);
        var box = main.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.45f, 0.7f, 1.7f);
        box.Center = new Vector3(0, 0.95f, 0);

        AddWheel(root, "f_wheel_pos", new Vector3(0, MountHeight, WheelBase / 2f), wheelLayer);
        AddWheel(root, "b_wheel_pos", new Vector3(0, MountHeight, -WheelBase / 2f), wheelLayer);
        root.AddComponent<BikeMotor>();
        return root;
    }

    private static void AddWheel(SceneObject root, string mount, Vector3 local, int wheelLayer)
    {
        var pos = new SceneObject(mount) { Layer = root.Layer };
        pos.Transform.SetParent(root.Transform, false);
        pos.Transform.LocalPosition = local;
        var wheelObj = new SceneObject(mount.Replace("_pos", "") + "WheelCollider") { Layer = wheelLayer };
        wheelObj.Transform.SetParent(pos.Transform, false);
        var w = wheelObj.AddComponent<WheelCollider>();
        w.Radius = WheelRadius;
        w.Mass = WheelMass;
        w.SuspensionDistance = SuspensionDistance;
        w.Spring = Spring;
        w.Damper = Damper;
        w.TargetPosition = TargetPosition;
        w.ForwardFriction = new FrictionCurve(0.4f, 1f, 0.8f, 0.5f, 1f);
        w.SidewaysFriction = new FrictionCurve(0.2f, 1f, 0.5f, 0.75f, 1f);
    }
}
