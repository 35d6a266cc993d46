using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A contact between two bodies as seen from one side: the other object, its collider and body, the contact points
/// (all shape pairs of the two bodies together) and the relative velocity before the step that found it. A contact
/// that stays hands its handlers the same collision each step, filled anew; an entering or parting contact, one of its own.
/// </summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> _contacts = new();

    public Collider Collider { get; internal set; } = null!;
    public RigidBody? Body => Collider.AttachedBody;
    public SceneObject SceneObject => Body is { } b ? b.SceneObject : Collider.SceneObject;
    public Transform Transform => SceneObject.Transform;
    /// <summary>This side's velocity minus the other side's, before the step resolved the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    public IReadOnlyList<ContactPoint> Contacts => _contacts;
    public int ContactCount => _contacts.Count;
    public ContactPoint GetContact(int index) => _contacts[index];
}
