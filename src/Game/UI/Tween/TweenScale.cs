/*
 * Scales an object by mixing from and to on each axis and writing the result to its local scale.
 * Begin starts from the scale the object has now.
 */
using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>Tweens the local scale, unclamped so eases may overshoot.</summary>
public class TweenScale : UITweener
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;
    [NotCloned] private Transform? mTrans;

    private Transform Trans => mTrans ??= Transform;

    public Vector3 value { get => Trans.LocalScale; set => Trans.LocalScale = value; }

    /// <summary>
    /// An overshooting factor can cross zero: from 1 to 0, a factor of 1.1 gives -0.1, which
    /// mirrors the object.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;
    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;
    public void SetCurrentValueToStart() => value = from;
    public void SetCurrentValueToEnd() => value = to;

    public static TweenScale Begin(SceneObject go, float duration, Vector3 scale)
    {
        var comp = Begin<TweenScale>(go, duration);
        comp.from = comp.value;
        comp.to = scale;
        return Started(comp, duration);
    }
}
