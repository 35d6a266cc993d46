using Engine;
using Engine.Physics;

namespace Game;

/// <summary>The rider's ragdoll: the bodies and colliders of the rig's ragdoll switch, off while the rider is seated.</summary>
public sealed class Ragdoll : Component
{
    public RigidBody? MainRigidbody => Switch?.MainBody;
    public RigidBody[] Rigidbodies => Switch?.Rig.Bodies ?? [];
    public Collider[] Colliders => Switch?.Rig.Colliders ?? [];
    public bool IsEnabled => Switch?.IsRagdoll == true;

    private RagdollSwitch? Switch => GetComponent<RagdollSwitch>();

    /// <summary>On: colliders on and bodies simulated, physics moves the bones. Off: bodies kinematic, colliders off.</summary>
    public void Enable(bool enable) => Switch?.SetRagdoll(enable);
}
