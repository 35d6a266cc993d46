using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a wheel touches the ground, with the suspension force (newtons) and the tyre slips.</summary>
public struct WheelContact
{
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 ForwardDirection;
    public Vector3 SidewaysDirection;
    public float Force;
    public float ForwardSlip;
    public float SidewaysSlip;
    public Collider Collider;
}
