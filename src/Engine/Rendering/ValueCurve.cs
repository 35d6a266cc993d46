namespace Engine;

/// <summary>A value over a normalised time: keys (time, value) joined by straight lines, flat beyond the ends.</summary>
[Serializable]
public sealed class ValueCurve
{
    private readonly List<(float t, float v)> _keys = new();

    public ValueCurve() { }

    public ValueCurve(params (float time, float value)[] keys)
    {
        foreach (var (t, v) in keys) AddKey(t, v);
    }

    public static ValueCurve Constant(float v) => new((0, v), (1, v));
    public static ValueCurve Linear(float from, float to) => new((0, from), (1, to));

    public int KeyCount => _keys.Count;

    public void AddKey(float time, float value)
    {
        int i = 0;
        while (i < _keys.Count && _keys[i].t <= time) i++;
        _keys.Insert(i, (time, value));
    }

    public float Evaluate(float time)
    {
        if (_keys.Count == 0) return 0f;
        if (time <= _keys[0].t) return _keys[0].v;
        for (int i = 1; i < _keys.Count; i++)
        {
            var (t1, v1) = _keys[i];
            if (time <= t1)
            {
                var (t0, v0) = _keys[i - 1];
                return t1 <= t0 ? v1 : v0 + (v1 - v0) * (time - t0) / (t1 - t0);
            }
        }
        return _keys[^1].v;
    }
}
