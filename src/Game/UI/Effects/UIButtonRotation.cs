/*
 * Start records the target's resting local rotation; the pointer handlers tween to it combined
 * with a hover or pressed turn, or back to it on release and exit. Disabling the control restores
 * the resting rotation at once.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Turns a target further about its own axes when the pointer hovers or presses the control.</summary>
public class UIButtonRotation : Component, IPointerEnterHandler, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler, IPointerExitHandler
{
    public Transform? tweenTarget;
    public Vector3 hover = Vector3.Zero;
    public Vector3 pressed = Vector3.Zero;
    public float duration = 0.2f;
    private Quaternion mRot = Quaternion.Identity;
    private bool mStarted;

    protected override void Start()
    {
        // Rotation calls Start too, and without this guard a half-turned pose could be recorded as
        // the resting one.
        if (mStarted) return;
        mStarted = true;
        tweenTarget ??= Transform;
        mRot = tweenTarget.LocalRotation;
    }

    protected override void OnDisable()
    {
        if (!mStarted || tweenTarget is null || tweenTarget.IsDestroyed) return;
        var tc = tweenTarget.GetComponent<TweenRotation>();
        if (tc is null) return;
        tc.value = mRot;
        tc.Enabled = false;
    }

    public void Rotation(Quaternion to)
    {
        Start();
        TweenRotation.Begin(tweenTarget!.SceneObject, duration, to).easeType = EaseType.linear;
    }

    /// <summary>
    /// The resting rotation stands on the left, so the extra turn is made about the target's own
    /// axes; swapping the factors would turn it about the parent's.
    /// </summary>
    public void OnPointerEnter(PointerEventData e) => Rotation(mRot * QuaternionX.Euler(hover));
    public void OnPointerDown(PointerEventData e) => Rotation(mRot * QuaternionX.Euler(pressed));
    public void OnPointerClick(PointerEventData e) { }
    public void OnPointerUp(PointerEventData e) => Rotation(mRot);
    public void OnPointerExit(PointerEventData e) => Rotation(mRot);
}
