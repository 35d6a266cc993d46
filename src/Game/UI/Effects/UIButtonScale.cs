/*
 * Start records the target's resting local scale, and the pointer handlers tween to the hover or
 * pressed scale, or back to the recorded one on release and exit. Disabling the control restores
 * it at once.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Scales a target when the pointer hovers or presses the control.</summary>
public class UIButtonScale : Component, IPointerEnterHandler, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler, IPointerExitHandler
{
    public Transform? tweenTarget;
    /// <summary>
    /// Hover and pressed are complete local scales, not factors on the resting one: 1.1 is a tenth
    /// larger only when the target rests at 1.
    /// </summary>
    public Vector3 hover = new(1.1f, 1.1f, 1.1f);
    public Vector3 pressed = new(1.05f, 1.05f, 1.05f);
    public float duration = 0.2f;
    private Vector3 mScale;
    private bool mStarted;

    protected override void Start()
    {
        // Keeps the first recorded scale, because Scale calls Start again before each tween.
        if (mStarted) return;
        mStarted = true;
        tweenTarget ??= Transform;
        mScale = tweenTarget.LocalScale;
    }

    protected override void OnDisable()
    {
        if (!mStarted || tweenTarget is null || tweenTarget.IsDestroyed) return;
        var tc = tweenTarget.GetComponent<TweenScale>();
        if (tc is null) return;
        tc.value = mScale;
        tc.Enabled = false;
    }

    public void Scale(Vector3 to)
    {
        Start();
        TweenScale.Begin(tweenTarget!.SceneObject, duration, to).easeType = EaseType.linear;
    }

    public void OnPointerEnter(PointerEventData e) => Scale(hover);
    public void OnPointerDown(PointerEventData e) => Scale(pressed);
    public void OnPointerClick(PointerEventData e) { }
    public void OnPointerUp(PointerEventData e) => Scale(mScale);
    public void OnPointerExit(PointerEventData e) => Scale(mScale);
}
