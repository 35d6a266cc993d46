/*
 * Holds curves by bone path and a list of timed events, and turns a normalised time into weighted
 * bone poses. Code fills a clip through Bone and AddEvent. In playback the animator calls Sample,
 * which adds each curve's value to a shared pose buffer; the events are only stored here, and the
 * animator fires them.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Keyframed bone curves and timed events, built in code.</summary>
public sealed class AnimationClip : Motion
{
    /// <summary>
    /// The animator caches bones by curve index and rebinds when the count changes, so curves may
    /// be appended but not reordered or swapped.
    /// </summary>
    private readonly List<BoneCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    /// <summary>
    /// Zero or less means unset: Length then follows the last key, but is at least 0.001 so that
    /// dividing by it stays finite.
    /// </summary>
    private float _length;

    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        Name = name;
        _length = length;
        Loop = loop;
    }

    public bool Loop { get; set; }
    public override bool IsLooping => Loop;

    /// <summary>The set length, or the last key's time when none was set.</summary>
    public override float Length => _length > 0 ? _length : MathF.Max(1e-3f, _curves.Count == 0 ? 0 : _curves.Max(c => c.EndTime));
    public IReadOnlyList<BoneCurve> Curves => _curves;
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The curve of a bone path, made on first use.</summary>
    public BoneCurve Bone(string path)
    {
        var c = _curves.Find(x => x.Path == path);
        if (c is null)
        {
            c = new BoneCurve(path);
            _curves.Add(c);
        }
        return c;
    }

    public void AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        ArgumentException.ThrowIfNullOrEmpty(e.FunctionName);
        _events.Add(e);
        // The animator fires events in list order; equal times have no set order, since List.Sort
        // is unstable.
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    public void AddEvent(float time, string functionName, object? parameter = null) => AddEvent(new AnimationEvent(time, functionName, parameter));

    internal override void Sample(float normalizedTime, PoseBuffer pose, float weight, Animator animator)
    {
        float t = ClipTime(normalizedTime);
        var bound = animator.Bind(this, _curves);
        var bones = bound.Bones;
        var slots = bound.Slots;
        var curves = CollectionsMarshal.AsSpan(_curves);
        for (int i = 0; i < curves.Length && i < bones.Length; i++)
        {
            var c = curves[i];
            var bone = bones[i];
            // Null when the path matched no bone, or when the bone is left out of an unseen frame.
            if (bone is null) continue;
            if (c.HasRotation) pose.AddRotation(slots[i], bone, c.SampleRotation(t), weight);
            if (c.HasPosition) pose.AddPosition(slots[i], bone, c.SamplePosition(t), weight);
        }
    }

    /// <summary>Seconds into the clip at a normalised time: wrapped when looping, held at the end otherwise.</summary>
    public float ClipTime(float normalizedTime)
    {
        float len = Length;
        // At 1.25 a 2-second clip gives 0.5 s when looping and 2 s otherwise.
        if (Loop) return MathX.Repeat(normalizedTime, 1f) * len;
        return Math.Clamp(normalizedTime, 0f, 1f) * len;
    }
}
