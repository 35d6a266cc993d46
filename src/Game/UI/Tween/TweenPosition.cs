/*
 * Moves an object between two points in one of three spaces. The value property picks the space:
 * world position if worldSpace is set, otherwise the anchored position when a RectTransform is
 * present, otherwise the local position. OnUpdate and the start and end helpers all go through
 * value, so from and to must be given in that same space.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Tweens a world, local or anchored position, unclamped so eases may overshoot.</summary>
public class TweenPosition : UITweener
{
    public Vector3 from;
    public Vector3 to;
    public bool worldSpace;
    /// <summary>
    /// Once true, Rect returns null without searching and the local position is used; nothing here
    /// sets it back to false.
    /// </summary>
    public bool notUGUI;
    [NotCloned] private RectTransform? mRectTransform;

    protected override void Awake()
    {
        mRectTransform = GetComponent<RectTransform>();
        if (mRectTransform is null) notUGUI = true;
    }

    private RectTransform? Rect
    {
        get
        {
            if (notUGUI) return null;
            // Looks again when Awake has not filled the field or the component was destroyed.
            if (mRectTransform is null || mRectTransform.IsDestroyed)
            {
                mRectTransform = GetComponent<RectTransform>();
                if (mRectTransform is null) notUGUI = true;
            }
            return mRectTransform;
        }
    }

    public Vector3 value
    {
        get
        {
            if (worldSpace) return Transform.Position;
            var r = Rect;
            return r is null ? Transform.LocalPosition : V2toV3(r.AnchoredPosition);
        }
        set
        {
            if (worldSpace) { Transform.Position = value; return; }
            var r = Rect;
            if (r is null) Transform.LocalPosition = value;
            else r.AnchoredPosition = V3toV2(value);
        }
    }

    public static Vector2 V3toV2(Vector3 v) => new(v.X, v.Y);
    /// <summary>
    /// Anchored positions carry no depth: Z reads as 0 here and is dropped on writing.
    /// </summary>
    public static Vector3 V2toV3(Vector2 v) => new(v.X, v.Y, 0f);

    /// <summary>
    /// The factor is not clamped: from 0 to 100, a factor of 1.1 gives 110.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;
    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;
    public void SetCurrentValueToStart() => value = from;
    public void SetCurrentValueToEnd() => value = to;

    public static TweenPosition Begin(SceneObject go, float duration, Vector3 pos, bool isWorldSpace = false)
    {
        var comp = Begin<TweenPosition>(go, duration);
        comp.from = comp.value;
        comp.worldSpace = isWorldSpace;
        comp.to = pos;
        return Started(comp, duration);
    }
}
