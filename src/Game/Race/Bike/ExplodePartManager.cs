/*
 * Runs a progress clock in seconds between 0 and m_animationTime and passes its eased fraction to
 * the ExplodePart components collected in Awake. Update watches the key and calls Toggle, which
 * flips the direction and replaces the running Animate routine. The progress survives that swap,
 * so a toggle in mid-flight turns back from where the parts are.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>Explodes and reassembles every part below it, animated with an ease-in-out, each time its key is released.</summary>
public class ExplodePartManager : Component
{
    public enum AnimationDirection { Forward = 0, Reverse = 1 }

    public float m_animationTime = 1.2f;
    public Key m_key = Key.X;
    [NotCloned] public float m_animationProgress;
    /// <summary>
    /// Starts as Reverse with progress 0, the assembled end, so the first Toggle runs Forward.
    /// </summary>
    [NotCloned] public AnimationDirection m_currentDirection = AnimationDirection.Reverse;
    [NotCloned] public ExplodePart[] m_explodeParts = [];
    [NotCloned] private Routine? _routine;

    protected override void Awake()
    {
        m_animationProgress = 0f;
        m_currentDirection = AnimationDirection.Reverse;
        m_explodeParts = GetComponentsInChildren<ExplodePart>(true);
    }

    public void ApplyExplodeOffset(float offset)
    {
        foreach (var p in m_explodeParts) p.ApplyExplodeOffset(offset);
    }

    public static float EaseInOutSine(float value) => (1f - MathF.Cos(MathF.PI * value)) / 2f;

    protected override void Update()
    {
        if (Input.GetKeyUp(m_key)) Toggle();
    }

    /// <summary>Flips the direction and runs the animation from the present progress.</summary>
    public void Toggle()
    {
        m_currentDirection = m_currentDirection == AnimationDirection.Forward ? AnimationDirection.Reverse : AnimationDirection.Forward;
        StopRoutine(_routine);
        _routine = StartRoutine(Animate());
    }

    /// <summary>
    /// With the default 1.2 s, a progress of 0.3 s gives 0.25 and eases to about 0.146. A duration
    /// of zero or less skips the division and jumps to the end the direction points at.
    /// </summary>
    private float Eased => m_animationTime <= 0f ? (m_currentDirection == AnimationDirection.Forward ? 1f : 0f) : EaseInOutSine(m_animationProgress / m_animationTime);

    private IEnumerator Animate()
    {
        ApplyExplodeOffset(Eased);
        while (true)
        {
            yield return null;
            m_animationProgress += m_currentDirection == AnimationDirection.Forward ? GameTime.DeltaTime : -GameTime.DeltaTime;
            if (m_animationProgress > 0f && m_animationProgress < m_animationTime)
            {
                ApplyExplodeOffset(Eased);
                continue;
            }
            // An overshoot is cut back to the end, so the last pose is exact and the next Toggle
            // starts from there.
            m_animationProgress = Math.Clamp(m_animationProgress, 0f, m_animationTime);
            ApplyExplodeOffset(Eased);
            _routine = null;
            yield break;
        }
    }
}
