/*
 * Runs its own timer and scales a target transform, with a separate curve for each axis. Play sets
 * the target and rewinds the timer; then either Update or FixedUpdate advances it, as
 * IsFixedUpdate selects, and Compute writes the new scale. It stays idle while isFinished is true.
 */
using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>A stand-alone scale animation with one curve per axis, idle until played.</summary>
public class TweenScaleXyz : Component
{
    public Vector3 from = Vector3.Zero;
    public Vector3 to = Vector3.One;
    public float duration = 1f;
    [NotCloned] public AnimationCurve animationCurveX = UITweener.DefaultCurve();
    [NotCloned] public AnimationCurve animationCurveY = UITweener.DefaultCurve();
    [NotCloned] public AnimationCurve animationCurveZ = UITweener.DefaultCurve();
    public bool IsFixedUpdate;
    private float _timer;

    public Vector3 value { get; private set; }
    public bool isFinished { get; private set; }
    public Transform? target { get; private set; }

    protected override void Start() => isFinished = true;

    public void Play(Transform t)
    {
        target = t;
        isFinished = false;
        _timer = 0f;
        // Sets only the property; the target's own scale changes at the next Compute.
        value = from;
    }

    /// <summary>
    /// Moves value to the end but does not write it to the target, which keeps its last computed
    /// scale.
    /// </summary>
    public void Stop()
    {
        isFinished = true;
        value = to;
    }

    protected override void Update()
    {
        if (isFinished || IsFixedUpdate) return;
        _timer += GameTime.DeltaTime;
        Compute();
    }

    protected override void FixedUpdate()
    {
        if (isFinished || !IsFixedUpdate) return;
        _timer += GameTime.FixedDeltaTime;
        Compute();
    }

    private void Compute()
    {
        // The flag is set before the sample is taken, so the finishing step still writes a scale.
        // Its ratio can pass 1: a timer of 1.05 over a duration of 1 evaluates the curves at 1.05.
        if (_timer >= duration) isFinished = true;
        float r = _timer / duration;
        float a = animationCurveX.Evaluate(r), b = animationCurveY.Evaluate(r), c = animationCurveZ.Evaluate(r);
        value = new Vector3(from.X * (1f - a) + a * to.X, from.Y * (1f - b) + b * to.Y, from.Z * (1f - c) + c * to.Z);
        if (target is not null) target.LocalScale = value;
    }
}
