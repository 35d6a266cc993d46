/*
 * Fades a whole canvas group by interpolating its alpha between from and to. Both reading and
 * writing go through Group, which finds or creates the component, so even SetStartToCurrentValue
 * or Begin can add one to the object.
 */
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Fades a canvas group (adding one when the object has none).</summary>
public class TweenCanvasGroupAlpha : UITweener
{
    public float from = 1f;
    public float to = 1f;
    [NotCloned] private CanvasGroup? mCanvasGroup;

    private CanvasGroup Group
    {
        get
        {
            // Searches the object, then its children, and adds a group only when both fail; the
            // result is therefore usable without a null check. A destroyed group triggers a new
            // search.
            if (mCanvasGroup is null || mCanvasGroup.IsDestroyed)
                mCanvasGroup = GetComponent<CanvasGroup>() ?? GetComponentInChildren<CanvasGroup>(true) ?? SceneObject.AddComponent<CanvasGroup>();
            return mCanvasGroup;
        }
    }

    public float alpha { get => Group.Alpha; set => Group.Alpha = value; }
    public float value { get => alpha; set => alpha = value; }

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * Math.Clamp(factor, 0f, 1f);
    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;

    public static TweenCanvasGroupAlpha Begin(SceneObject go, float duration, float alpha)
    {
        var comp = Begin<TweenCanvasGroupAlpha>(go, duration);
        comp.from = comp.value;
        comp.to = alpha;
        return Started(comp, duration);
    }
}
