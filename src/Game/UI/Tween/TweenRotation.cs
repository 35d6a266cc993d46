/*
 * Turns an object by interpolating three Euler angles separately and building a quaternion from
 * the result for each sample. The value property reads and writes world or local rotation
 * according to worldSpace.
 */
using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>Tweens a rotation as plain Euler angles in degrees (350° to 10° turns 340° back).</summary>
public class TweenRotation : UITweener
{
    /// <summary>
    /// Degrees per axis, so a path may exceed a full turn: 0 to 720 on one axis spins twice. Such a
    /// path must be set in these fields, because a quaternion keeps no count of turns.
    /// </summary>
    public Vector3 from;
    public Vector3 to;
    public bool worldSpace;
    [NotCloned] private Transform? mTrans;

    private Transform Trans => mTrans ??= Transform;

    public Quaternion value
    {
        get => worldSpace ? Trans.Rotation : Trans.LocalRotation;
        set { if (worldSpace) Trans.Rotation = value; else Trans.LocalRotation = value; }
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        // From 350 to 10, a factor of 0.5 gives 180, not 0.
        value = QuaternionX.Euler(from + (to - from) * f);
    }

    public override void SetStartToCurrentValue() => from = QuaternionX.ToEuler(value);
    public override void SetEndToCurrentValue() => to = QuaternionX.ToEuler(value);
    public void SetCurrentValueToStart() => value = QuaternionX.Euler(from);
    public void SetCurrentValueToEnd() => value = QuaternionX.Euler(to);

    public static TweenRotation Begin(SceneObject go, float duration, Quaternion rot, bool isWorldSpace = false)
    {
        var comp = Begin<TweenRotation>(go, duration);
        comp.from = QuaternionX.ToEuler(comp.value);
        comp.worldSpace = isWorldSpace;
        comp.to = QuaternionX.ToEuler(rot);
        return Started(comp, duration);
    }
}
