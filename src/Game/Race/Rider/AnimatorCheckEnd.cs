/*
 * Polls layer 0 every Update and compares its normalized time with the last one, so an end skipped
 * between frames still raises the event.
 */
using Engine;

namespace Game;

/// <summary>Raises <see cref="OnAnimatorStateEnd"/> once per loop of layer 0's current state, from 90 % of the loop on.</summary>
public sealed class AnimatorCheckEnd : Component
{
    public Animator? animator;
    public event Action<AnimatorStateInfo, AnimatorClipInfo?>? OnAnimatorStateEnd;
    public float _lastNormalizedTime;
    public bool thisAnimAlreadyEnd;

    protected override void Update()
    {
        animator ??= GetComponent<Animator>();
        if (animator is null) return;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        float t = state.NormalizedTime;
        // A jump from 0.85 to 1.05 misses the 0.9 window, but the whole part rises, so the event
        // still fires. The flag clears on a later frame below 0.9 in the same loop.
        if (t - MathF.Floor(t) < 0.9f && MathF.Floor(t) <= MathF.Floor(_lastNormalizedTime)) thisAnimAlreadyEnd = false;
        else if (!thisAnimAlreadyEnd)
        {
            thisAnimAlreadyEnd = true;
            var clips = animator.GetCurrentAnimatorClipInfo(0);
            OnAnimatorStateEnd?.Invoke(state, clips.Length > 0 ? clips[0] : null);
        }
        _lastNormalizedTime = t;
    }
}
