using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
public struct RayHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    /// <summary>The rigid body the collider belongs to; null for static colliders.</summary>
    public readonly RigidBody? Body => Collider?.AttachedBody;
    public readonly Transform Transform => Collider.Transform;
}
