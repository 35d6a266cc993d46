namespace Engine.Physics;

/// <summary>
/// Implemented by components that want to hear of contacts of their object's colliders or rigid body. Enter comes on
/// the first fixed step of a contact, Stay on each later step while it lasts, Exit on the step it ends.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision) { }
    void OnCollisionStay(Collision collision) { }
    void OnCollisionExit(Collision collision) { }
}
