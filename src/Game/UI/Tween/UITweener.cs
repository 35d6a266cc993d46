/*
 * Turns elapsed time into a progress value from 0 to 1 and hands its eased form to a subclass
 * through OnUpdate. Start, Update and Play all drive Step, which waits out the delay, moves
 * mFactor by the signed rate, wraps or ends the pass according to style, and calls Sample. The
 * sign of mAmountPerDelta is the direction, so the code that turns a tween round flips that sign
 * and leaves mFactor alone. When a Once pass ends, Step disables the component and then runs the
 * finish handlers.
 */
using Engine;

namespace GameUI;

/// <summary>
/// Base of every value tween: the clock, delay, direction, repeat style, easing and the finish notification.
/// The concrete tween applies each eased progress in <see cref="OnUpdate"/>.
/// </summary>
public abstract class UITweener : Component
{
    public enum Style { Once = 0, Loop = 1, PingPong = 2 }

    /// <summary>The tween whose finish handlers are running now.</summary>
    public static UITweener? current;

    public EaseType easeType = EaseType.linear;
    public Style style = Style.Once;
    [NotCloned] public AnimationCurve? animationCurve = DefaultCurve();
    public bool ignoreTimeScale = true;
    public float delay;
    public float duration = 1f;
    public int tweenGroup;
    public List<EventDelegate> onFinished = new();

    /// <summary>
    /// False until the first Step of a run, which then fixes mStartTime; clearing it makes the
    /// delay count again.
    /// </summary>
    protected bool mStarted;
    protected float mStartTime;
    protected float mDuration;
    protected float mAmountPerDelta = 1000f;
    protected float mFactor;
    /// <summary>
    /// The handler list being executed, null outside NotifyFinished; RemoveOnFinished looks here
    /// too, so that a handler removed during the run is not put back.
    /// </summary>
    protected List<EventDelegate>? mTemp;

    public static AnimationCurve DefaultCurve() => new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));

    /// <summary>
    /// Signed progress per second, recomputed only when duration differs from the cached mDuration.
    /// The old sign is carried over: a duration of 0.5 gives 2, or -2 for a tween running
    /// backwards. Zero or negative durations give a rate of 1000.
    /// </summary>
    public float amountPerDelta
    {
        get
        {
            if (mDuration != duration)
            {
                mDuration = duration;
                float rate = MathF.Abs(duration > 0f ? 1f / duration : 1000f);
                mAmountPerDelta = rate * (mAmountPerDelta < 0f ? -1f : 1f);
            }
            return mAmountPerDelta;
        }
    }

    public float tweenFactor
    {
        get => mFactor;
        set => mFactor = Math.Clamp(value, 0f, 1f);
    }

    public int direction => amountPerDelta < 0f ? -1 : 1;

    public virtual void SetStartToCurrentValue() { }
    public virtual void SetEndToCurrentValue() { }

    /// <summary>Applies the eased progress; isFinished marks the last sample of a one-way pass.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    protected override void Start() => Step();

    protected override void Update() => Step();

    /// <summary>
    /// Progress stays in mFactor, so enabling again resumes from there, after a fresh delay.
    /// </summary>
    protected override void OnDisable() => mStarted = false;

    private void Step()
    {
        float delta = ignoreTimeScale ? RealTime.deltaTime : GameTime.DeltaTime;
        float time = ignoreTimeScale ? RealTime.time : GameTime.Time;
        if (!mStarted)
        {
            mStarted = true;
            mStartTime = time + delay;
        }
        if (time < mStartTime) return;

        mFactor += amountPerDelta * delta;
        if (style == Style.Loop)
        {
            // Keeps the overshoot so that the cycle length does not drift: 1.25 becomes 0.25.
            if (mFactor > 1f) mFactor -= MathF.Floor(mFactor);
        }
        else if (style == Style.PingPong)
        {
            if (mFactor > 1f)
            {
                // Reflects the overshoot at the end and turns round: 1.2 becomes 0.8 and the rate
                // goes negative. The branch below mirrors this at the start, where -0.2 becomes
                // 0.2.
                mFactor = 1f - (mFactor - MathF.Floor(mFactor));
                mAmountPerDelta = -mAmountPerDelta;
            }
            else if (mFactor < 0f)
            {
                mFactor = -mFactor;
                mFactor -= MathF.Floor(mFactor);
                mAmountPerDelta = -mAmountPerDelta;
            }
        }

        // Loop and PingPong always leave here and so never notify. A Once pass ends only when
        // progress has gone beyond the range; landing exactly on 1 takes one more step to finish.
        if (style != Style.Once || (duration != 0f && mFactor >= 0f && mFactor <= 1f))
        {
            Sample(mFactor, false);
            return;
        }

        mFactor = Math.Clamp(mFactor, 0f, 1f);
        Sample(mFactor, true);
        // Disabling comes before the notification, so a handler that plays this tween again is not
        // overruled afterwards.
        if (duration == 0f || (mFactor == 1f && mAmountPerDelta > 0f) || (mFactor == 0f && mAmountPerDelta < 0f))
            Enabled = false;
        NotifyFinished();
    }

    private void NotifyFinished()
    {
        // Only one tween notifies at a time: a finish reached inside another tween's handlers
        // returns here without running its own.
        if (current is not null) return;
        current = this;
        try
        {
            if (onFinished is not null)
            {
                mTemp = onFinished;
                // A fresh list takes the handlers added during execution; those still in mTemp are
                // merged into it afterwards.
                onFinished = new List<EventDelegate>();
                EventDelegate.Execute(mTemp);
            }
        }
        finally
        {
            // Handlers that failed or stayed are kept for the next finish.
            if (mTemp is not null)
            {
                foreach (var ed in mTemp.ToArray())
                    if (ed is not null) EventDelegate.Add(onFinished, ed, ed.oneShot);
            }
            mTemp = null;
            current = null;
        }
    }

    public void Sample(float factor, bool isFinished)
    {
        // Only the input is clamped; what the easing and the curve return is passed on as it is.
        float val = Math.Clamp(factor, 0f, 1f);
        val = EaseManager.EasingFromType(0f, 1f, val, easeType);
        if (animationCurve is not null) val = animationCurve.Evaluate(val);
        OnUpdate(val, isFinished);
    }

    public void Play(bool forward)
    {
        // Reading the property first brings the rate in line with duration before the sign is set.
        // Progress is not reset, so play continues from the present position, and the Step below
        // moves it without waiting for Update.
        mAmountPerDelta = MathF.Abs(amountPerDelta);
        if (!forward) mAmountPerDelta = -mAmountPerDelta;
        Enabled = true;
        Step();
    }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Toggle()
    {
        // At progress 0 the tween can only go forward; anywhere else it turns round.
        mAmountPerDelta = mFactor > 0f ? -amountPerDelta : MathF.Abs(amountPerDelta);
        Enabled = true;
    }

    public void ResetToBeginning()
    {
        mStarted = false;
        // The beginning depends on direction: a reversed tween starts from 1. Enabled is left
        // untouched.
        mFactor = amountPerDelta < 0f ? 1f : 0f;
        Sample(mFactor, false);
    }

    public void SetOnFinished(EventDelegate.Callback del) => EventDelegate.Set(onFinished, del);
    public void SetOnFinished(EventDelegate del) => EventDelegate.Set(onFinished, del);
    public void AddOnFinished(EventDelegate.Callback del) => EventDelegate.Add(onFinished, del);
    public void AddOnFinished(EventDelegate del) => EventDelegate.Add(onFinished, del);

    public void RemoveOnFinished(EventDelegate del)
    {
        onFinished?.Remove(del);
        mTemp?.Remove(del);
    }

    /// <summary>
    /// Four parabolas joined into a falling and bouncing curve from 0 to 1. For 0.5 the second
    /// applies: 0.5 - 0.545454 is about -0.045, giving about 0.766.
    /// </summary>
    public static float BounceLogic(float val)
    {
        if (val < 0.363636f) return 7.5625f * val * val;
        if (val < 0.727272f) { val -= 0.545454f; return 7.5625f * val * val + 0.75f; }
        if (val < 0.90909f) { val -= 0.818181f; return 7.5625f * val * val + 0.9375f; }
        val -= 0.9545454f;
        return 7.5625f * val * val + 0.984375f;
    }

    /// <summary>The shared end of every concrete tween's Begin: with no duration the end value is applied at once.</summary>
    protected static T Started<T>(T comp, float duration) where T : UITweener
    {
        if (duration <= 0f)
        {
            comp.Sample(1f, true);
            comp.Enabled = false;
        }
        return comp;
    }

    /// <summary>The shared start of every concrete tween's Begin: reuses a group-0 tween or adds one.</summary>
    public static T Begin<T>(SceneObject go, float duration) where T : UITweener
    {
        var comp = go.GetComponent<T>();
        // Tweens with a non-zero group are left alone, so one object can carry several of the same
        // type.
        if (comp is not null && comp.tweenGroup != 0)
        {
            comp = null;
            foreach (var t in go.GetComponents<T>())
                if (t.tweenGroup == 0) { comp = t; break; }
        }
        comp ??= go.AddComponent<T>();
        comp.mStarted = false;
        comp.duration = duration;
        comp.mFactor = 0f;
        // Must follow the duration assignment, since the property derives the rate from it. A
        // reused tween keeps its easeType, delay, ignoreTimeScale and finish handlers.
        comp.mAmountPerDelta = MathF.Abs(comp.amountPerDelta);
        comp.style = Style.Once;
        comp.animationCurve = DefaultCurve();
        comp.Enabled = true;
        if (duration <= 0f)
        {
            comp.Sample(1f, true);
            comp.Enabled = false;
        }
        return comp;
    }
}
