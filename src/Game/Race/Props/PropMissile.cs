/*
 * Spawns the missile template at the bike, lifts it above the road and turns it along the bike's
 * heading; a missing template is logged and returns false.
 */
using System.Numerics;
using Engine;
using GameClient;
using WPlugin.Update;

namespace Game;

/// <summary>Launches a homing missile from the bike, on the road just behind its nose.</summary>
public class PropMissile : PropBase
{
    public const string TemplatePath = "Missile";

    public override PropType Type => PropType.Missile;

    public override bool Use(BikeBase bike)
    {
        if (UResources.Load<SceneObject>(TemplatePath) is not { } template)
        {
            EngineLog.Error("[Prop] the missile template \"" + TemplatePath + "\" is missing.");
            return false;
        }
        var o = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var missile = o.GetComponent<Missile>()!;
        // Needed before the missile's Start: OnStart finds the race line through User, and OnCatch
        // uses it to spare the firing bike.
        missile.User = bike;
        var t = o.Transform;
        t.LocalPosition = bike.Transform.LocalPosition;
        var road = WaypointMath.AttachRoadPoint(t.Position);
        if (Vector3.Distance(road, t.Position) > 0.01f) t.Position = road + Vector3.UnitY * 2f;
        var forward = bike.Transform.Forward;
        // A near-zero forward gives no direction to look along, so the spawn rotation stays.
        if (forward.LengthSquared() > 1e-12f) t.Rotation = QuaternionX.LookRotation(forward, Vector3.UnitY);
        PropFx.Play(bike, PropType.Missile);
        return true;
    }
}
