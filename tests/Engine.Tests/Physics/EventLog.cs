/*
 * Appends one prefixed line per collision or trigger callback, in call order, so a test can step
 * its scene and then count the lines that begin with a given prefix.
 */
using Engine.Physics;

namespace Engine.Tests.PhysicsTests;

/// <summary>Counts the contact and trigger events its object hears.</summary>
internal sealed class EventLog : Component, ICollisionHandler, ITriggerHandler
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Null until the first enter, then overwritten by each later one.
    /// </summary>
    public Collision? LastEnter;

    public void OnCollisionEnter(Collision c) { Events.Add("enter:" + c.SceneObject.Name); LastEnter = c; }
    public void OnCollisionStay(Collision c) => Events.Add("stay:" + c.SceneObject.Name);
    public void OnCollisionExit(Collision c) => Events.Add("exit:" + c.SceneObject.Name);
    public void OnTriggerEnter(Collider other) => Events.Add("tenter:" + other.Name);
    public void OnTriggerStay(Collider other) => Events.Add("tstay:" + other.Name);
    public void OnTriggerExit(Collider other) => Events.Add("texit:" + other.Name);

    /// <summary>
    /// A prefix is not a whole name: "enter:Wall" would also count "enter:Wall2".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));
}
