/*
 * Relays physics callbacks to delegate fields, so other code can react to an object's contacts
 * without its own component there. An event whose field is null is ignored. Assigning with =
 * replaces the handlers already set, while += adds to them and runs them in the order added.
 */
using Engine;
using Engine.Physics;

namespace GameClient;

/// <summary>Hands the contact and trigger callbacks of its object to handlers that other code assigns.</summary>
public sealed class ColliderHelper : Component, ITriggerHandler, ICollisionHandler
{
    public Action<Collider>? TriggerEnter;
    public Action<Collider>? TriggerStay;
    public Action<Collider>? TriggerExit;
    public Action<Collision>? CollisionEnter;
    public Action<Collision>? CollisionStay;
    public Action<Collision>? CollisionExit;

    public void OnTriggerEnter(Collider other) => TriggerEnter?.Invoke(other);
    public void OnTriggerStay(Collider other) => TriggerStay?.Invoke(other);
    public void OnTriggerExit(Collider other) => TriggerExit?.Invoke(other);
    public void OnCollisionEnter(Collision collision) => CollisionEnter?.Invoke(collision);
    public void OnCollisionStay(Collision collision) => CollisionStay?.Invoke(collision);
    public void OnCollisionExit(Collision collision) => CollisionExit?.Invoke(collision);

    /// <summary>Empties all six handlers.</summary>
    public void Claer()
    {
        // Drops whole delegate chains, including handlers added by other code.
        TriggerEnter = TriggerStay = TriggerExit = null;
        CollisionEnter = CollisionStay = CollisionExit = null;
    }
}
