/*
 * Mixes child motions by the value of one animator parameter. Add keeps the children sorted by
 * threshold, and the weight search depends on that order. On each sample the tree reads the
 * parameter, turns it into weights for at most two neighbours and passes the pose on to those
 * children, which may be trees themselves.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Blends clips by one float parameter: each child sits at a threshold, and neighbours mix in between.</summary>
public sealed class BlendTree1D : Motion
{
    private readonly List<(float threshold, Motion motion)> _children = new();

    public BlendTree1D(string name, string parameter)
    {
        Name = name;
        Parameter = parameter;
    }

    public string Parameter { get; }
    public IReadOnlyList<(float threshold, Motion motion)> Children => _children;

    public BlendTree1D Add(float threshold, Motion motion)
    {
        ArgumentNullException.ThrowIfNull(motion);
        _children.Add((threshold, motion));
        _children.Sort((a, b) => a.threshold.CompareTo(b.threshold));
        return this;
    }

    /// <summary>
    /// One looping child makes the whole tree loop; an empty tree does not.
    /// </summary>
    public override bool IsLooping
    {
        get
        {
            foreach (var c in CollectionsMarshal.AsSpan(_children))
                if (c.motion.IsLooping) return true;
            return false;
        }
    }
    public override float Length
    {
        get
        {
            // Gives an empty tree a usable length and avoids dividing by zero below. Otherwise the
            // length is the plain average, whatever the parameter: children of 1 and 2 seconds
            // give 1.5.
            if (_children.Count == 0) return 1f;
            double sum = 0;
            foreach (var c in CollectionsMarshal.AsSpan(_children)) sum += c.motion.Length;
            return (float)(sum / _children.Count);
        }
    }

    /// <summary>Weights of the children at a parameter value: the two around it share 1, the ends hold outside.</summary>
    public float[] Weights(float value)
    {
        var w = new float[_children.Count];
        Weights(value, w);
        return w;
    }

    /// <summary>
    /// Writes only the weights that are not zero, so the span must arrive zeroed and as long as the
    /// child list. With thresholds 0, 2 and 6, a value of 3 stops at the third child with t = 0.25
    /// and gives 0, 0.75 and 0.25.
    /// </summary>
    private void Weights(float value, Span<float> w)
    {
        if (w.Length == 0) return;
        if (value <= _children[0].threshold) { w[0] = 1; return; }
        if (value >= _children[^1].threshold) { w[^1] = 1; return; }
        for (int i = 1; i < w.Length; i++)
        {
            if (value > _children[i].threshold) continue;
            float a = _children[i - 1].threshold, b = _children[i].threshold;
            float t = b > a ? (value - a) / (b - a) : 1f;
            w[i - 1] = 1 - t;
            w[i] = t;
            break;
        }
    }

    internal override void Sample(float normalizedTime, PoseBuffer pose, float weight, Animator animator)
    {
        // Sampled for every animator every frame: the weights stay off the heap.
        Span<float> w = _children.Count <= 16 ? stackalloc float[_children.Count] : new float[_children.Count];
        Weights(animator.GetFloat(Parameter), w);
        // The children share one normalised time, so clips of different lengths stay in step.
        for (int i = 0; i < w.Length; i++)
            if (w[i] > 0f) _children[i].motion.Sample(normalizedTime, pose, weight * w[i], animator);
    }
}
