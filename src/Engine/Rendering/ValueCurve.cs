namespace Engine;

/// <summary>
/// A value over a normalised time (size over a particle's life, an effect's strength over its run). Keys join by
/// straight lines, or by smooth cubic segments where both keys of a segment are smooth; outside the keys the
/// wrap modes hold the end value, loop or go back and forth.
/// </summary>
[Serializable]
public sealed class ValueCurve
{
    // Not readonly: cloning copies only writable fields, and a cloned particle system must keep its curves.
    private List<Keyframe> _keys = new();
    private List<bool> _smooth = new();

    public ValueCurve() { }

    public ValueCurve(params (float time, float value)[] keys)
    {
        foreach (var (t, v) in keys) AddKey(t, v);
    }

    /// <summary>A curve of smooth keys (slopes from the keyframes).</summary>
    public ValueCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddSmoothKey(k);
    }

    public CurveWrapMode PreWrapMode { get; set; }
    public CurveWrapMode PostWrapMode { get; set; }

    public int KeyCount => _keys.Count;

    public IReadOnlyList<Keyframe> Keys => _keys;

    public static ValueCurve Constant(float v) => new((0, v), (1, v));
    public static ValueCurve Linear(float from, float to) => new((0, from), (1, to));

    /// <summary>From v0 at t0 to v1 at t1 with flat ends (slow start, slow finish).</summary>
    public static ValueCurve EaseInOut(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0, 0, 0), new Keyframe(t1, v1, 0, 0));

    /// <summary>A key joined to its neighbours by straight lines (unless both ends of a segment are smooth).</summary>
    public void AddKey(float time, float value) => Insert(new Keyframe(time, value), false);

    /// <summary>A key with the slopes of the keyframe; a segment between two smooth keys is a cubic curve.</summary>
    public void AddSmoothKey(Keyframe key) => Insert(key, true);

    private void Insert(Keyframe key, bool smooth)
    {
        int i = 0;
        while (i < _keys.Count && _keys[i].Time <= key.Time) i++;
        _keys.Insert(i, key);
        _smooth.Insert(i, smooth);
    }

    public float Evaluate(float time)
    {
        if (_keys.Count == 0) return 0f;
        if (_keys.Count == 1) return _keys[0].Value;
        float start = _keys[0].Time, end = _keys[^1].Time;
        if (time < start) time = Wrap(time, start, end, PreWrapMode);
        else if (time > end) time = Wrap(time, start, end, PostWrapMode);
        if (time <= start) return _keys[0].Value;
        for (int i = 1; i < _keys.Count; i++)
        {
            var k1 = _keys[i];
            if (time > k1.Time) continue;
            var k0 = _keys[i - 1];
            float dt = k1.Time - k0.Time;
            if (dt <= 0f) return k1.Value;
            if (_smooth[i - 1] && _smooth[i]) return AnimationCurve.Segment(k0, k1, time);
            return k0.Value + (k1.Value - k0.Value) * (time - k0.Time) / dt;
        }
        return _keys[^1].Value;
    }

    private static float Wrap(float time, float start, float end, CurveWrapMode mode)
    {
        float len = end - start;
        if (len <= 0f || mode == CurveWrapMode.Clamp) return time;
        float x = time - start;
        if (mode == CurveWrapMode.Loop) return start + (x - MathF.Floor(x / len) * len);
        float period = 2f * len;
        float p = x - MathF.Floor(x / period) * period;
        return start + (p <= len ? p : period - p);
    }
}
