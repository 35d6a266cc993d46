/*
 * Steers a prop object and moves it along its own forward. OnStart picks the starting node on the
 * AI line from the user's current point. Each OnUpdate then tries to lock while Target is null,
 * turns towards the target or the next node, and moves. OnStop releases the lock.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A flying prop object: it follows the AI race line a little above the road, speeding up slowly, until it locks
/// onto the racer directly ahead of its user, then flies straight at that racer.
/// </summary>
public class PropObjectMoveBase : PropObjectBase
{
    public const float LockRange = 50f, LockAngle = 75f;

    public float Speed = 100f;
    public float Accel = 0.1f;
    public float MoveHeight = 2f;
    public FadeEffectBase? EffectMove;
    public FadeEffectBase? EffectStop;
    public float _speed;
    public Vector3 _targetPos;
    public WaypointNode? _nowPoint;

    public override void OnStart()
    {
        EffectMove?.FadeIn(0.5f);
        _speed = Speed;
        if (User?.racerInfo?.ActuallyPoint is not { } point) return;
        var line = RaceManager.Ins?.raceLine;
        var normal = line?.WaypointManager?.WaypointList;
        var ai = line?.WaypointManagerAI?.WaypointList;
        // The index found in the normal list is reused in the AI list, so both must keep the same
        // node order; a missing list gives -1.
        int index = normal?.IndexOf(point) ?? -1;
        // Without a node of the AI loop the missile flies straight on.
        if (index < 0 || ai is null || index >= ai.Count) return;
        _nowPoint = ai[index];
        if (_nowPoint.NextPoint is { } next) _targetPos = next.Position + Vector3.UnitY * MoveHeight;
    }

    public override void OnUpdate()
    {
        float dt = GameTime.DeltaTime;
        _speed += dt * Accel;
        if (Target is null) TryLock();
        var t = Transform;
        // A Target that is set but tests false sends the missile back to the race line; no new
        // lock is tried, since Target is not null.
        if (Target is { } target && target)
        {
            var to = target.Transform.Position + Vector3.UnitY * MoveHeight - t.Position;
            if (to.LengthSquared() > 1e-8f) t.Rotation = QuaternionX.LookRotation(to, Vector3.UnitY);
        }
        else if (_nowPoint is { NextPoint: { } next })
        {
            // On passing B on the way from A, B becomes the current node and the aim moves to C.
            // If B has no successor, the old aim point stays.
            if (WaypointMath.CheckPassWaypoint(t.Position, _nowPoint, next))
            {
                _nowPoint = next;
                if (next.NextPoint is { } after) _targetPos = after.Position + Vector3.UnitY * MoveHeight;
            }
            var look = _targetPos - t.Position;
            // Turns by a share of 2 * dt per step, so a 0.02 s step covers 4 % of the way; the
            // clamp stops overshoot on long steps.
            if (look.LengthSquared() > 1e-8f)
                t.Rotation = Quaternion.Normalize(Quaternion.Lerp(t.Rotation, QuaternionX.LookRotation(look, Vector3.UnitY), Math.Clamp(2f * dt, 0f, 1f)));
        }
        t.Position += t.Forward * (_speed * dt);
    }

    private void TryLock()
    {
        if (User is null || BikeManager.Ins is not { } manager) return;
        // The search starts at the missile, and its result counts only if it is the racer directly
        // before the user; any other result means no lock this step.
        if (manager.FindNearstEneny(User, Transform, LockRange, LockAngle) is not { } near) return;
        var ahead = User.racerInfo?.Before;
        if (ahead is null || near.racerInfo != ahead) return;
        Target = near;
        near.bikeAttack?.OnBeLocked(User, Type);
    }

    public override void OnStop()
    {
        if (Target is { } target && target) target.bikeAttack?.OnBeLockedCancel();
        base.OnStop();
        EffectMove?.FadeOut(0.5f);
        if (EffectStop is not null) EffectStop.SceneObject.SetActive(true);
    }
}
