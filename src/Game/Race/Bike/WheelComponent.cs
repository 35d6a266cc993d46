/*
 * Holds the transforms of one wheel and builds its physics from them. The transforms have to be
 * assigned before SetUp, which adds a crash box to the rendered wheel and creates a child object
 * with a WheelCollider tuned from BikeSetting and a WheelSkidmark reading that collider. Each call
 * builds a new set, so run it once per wheel.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game;

/// <summary>One wheel of a bike: where its collider sits, its models, its crash box and its skid marks.</summary>
public class WheelComponent
{
    public Transform? WheelPos;
    public Transform? WheelRenderer;
    public BoxCollider? WheelCrashCollider;
    public Transform? AxleRenderer;
    public Transform? GroundHitPos;
    public WheelCollider? collider;
    /// <summary>
    /// The axle's local position as SetUp found it; without an AxleRenderer it is left as it was.
    /// </summary>
    public Vector3 startPos;
    public float maxSteer;
    public bool drive;
    public WheelSkidmark? skidmark;

    public void SetUp(RigidBody rigidbody, bool drive, float maxSteer, BikeSetting setting)
    {
        this.drive = drive;
        this.maxSteer = maxSteer;
        if (AxleRenderer is not null) startPos = AxleRenderer.LocalPosition;

        if (WheelRenderer is not null)
        {
            WheelCrashCollider = WheelRenderer.SceneObject.AddComponent<BoxCollider>();
            var size = WheelCrashCollider.Size;
            // Only the Y size is replaced; X and Z keep what the new collider came with.
            WheelCrashCollider.Size = new Vector3(size.X, 0.2f, size.Z);
        }

        var name = (WheelRenderer?.Name ?? "wheel") + "WheelCollider";
        var o = new SceneObject(name) { Layer = Layers.LayerOf(Layers.Ins.Wheel) };
        // Without a WheelPos the collider hangs on the bike's body, and the zero local pose below
        // puts it at that parent's origin.
        o.Transform.SetParent(WheelPos ?? rigidbody.Transform, false);
        o.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var c = o.AddComponent<WheelCollider>();
        c.SuspensionDistance = setting.SuspensionDistance;
        c.Spring = setting.Springs;
        c.Damper = setting.Dampers;
        c.TargetPosition = setting.TargetPosition;
        c.Radius = setting.WheelRadius;
        c.Mass = setting.WheelWeight;
        c.DriveRatio = setting.DriveRatio;
        var f = c.ForwardFriction;
        f.ExtremumSlip = 0.4f;
        f.AsymptoteSlip = 0.8f;
        f.AsymptoteValue = 0.5f;
        f.Stiffness = setting.StiffMin;
        c.ForwardFriction = f;
        var s = c.SidewaysFriction;
        s.ExtremumSlip = 0.2f;
        s.AsymptoteValue = 0.75f;
        s.AsymptoteSlip = 0.5f;
        s.Stiffness = setting.StiffMin;
        c.SidewaysFriction = s;
        collider = c;

        skidmark = o.AddComponent<WheelSkidmark>();
        skidmark.Body = rigidbody;
        skidmark.Maker = SkidMarks.Shared;
        skidmark.Wheel = c;
        skidmark.GroundHitPos = GroundHitPos;
        // Marks are laid only while this component is enabled, so other code has to switch it on.
        skidmark.Enabled = false;
    }
}
