namespace Engine.Physics;

/// <summary>
/// Implemented by components that want to hear of colliders entering, staying in and leaving a trigger. Both the
/// trigger's object and the other collider's object hear it, each given the other collider.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
