/*
 * Start records the target's resting local position, and the pointer handlers tween to that
 * position plus an offset, or back to it on release and exit. Disabling the control puts the
 * target back at rest without a tween.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Moves a target by an offset when the pointer hovers or presses the control.</summary>
public class UIButtonOffset : Component, IPointerEnterHandler, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler, IPointerExitHandler
{
    public Transform? tweenTarget;
    public Vector3 hover = Vector3.Zero;
    public Vector3 pressed = new(2f, -2f, 0f);
    public float duration = 0.2f;
    private Vector3 mPos;
    private bool mStarted;

    protected override void Start()
    {
        // Offset also calls Start, so the guard keeps a later call from recording a shifted
        // position as the resting one.
        if (mStarted) return;
        mStarted = true;
        tweenTarget ??= Transform;
        mPos = tweenTarget.LocalPosition;
    }

    protected override void OnDisable()
    {
        if (!mStarted || tweenTarget is null || tweenTarget.IsDestroyed) return;
        var tc = tweenTarget.GetComponent<TweenPosition>();
        if (tc is null) return;
        tc.value = mPos;
        // Switching the tween off stops it from carrying on towards its old goal when the control
        // is enabled again.
        tc.Enabled = false;
    }

    public void Offset(Vector3 to)
    {
        Start();
        TweenPosition.Begin(tweenTarget!.SceneObject, duration, to).easeType = EaseType.linear;
    }

    public void OnPointerEnter(PointerEventData e) => Offset(mPos + hover);
    public void OnPointerDown(PointerEventData e) => Offset(mPos + pressed);
    public void OnPointerClick(PointerEventData e) { }
    public void OnPointerUp(PointerEventData e) => Offset(mPos);
    public void OnPointerExit(PointerEventData e) => Offset(mPos);
}
