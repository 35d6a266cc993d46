namespace Engine;

/// <summary>Keys (time, value) kept in time order and joined by straight lines, flat beyond the ends.</summary>
[Serializable]
public abstract class KeyedCurve<T>
{
    // Not readonly: cloning copies only writable fields, and a cloned particle system must keep its curves.
    private List<(float t, T v)> _keys = new();

    public int KeyCount => _keys.Count;

    public void AddKey(float time, T value)
    {
        int i = 0;
        while (i < _keys.Count && _keys[i].t <= time) i++;
        _keys.Insert(i, (time, value));
    }

    protected abstract T Blend(T a, T b, float t);

    protected abstract T Empty { get; }

    public T Evaluate(float time)
    {
        if (_keys.Count == 0) return Empty;
        if (time <= _keys[0].t) return _keys[0].v;
        for (int i = 1; i < _keys.Count; i++)
        {
            var (t1, v1) = _keys[i];
            if (time <= t1)
            {
                var (t0, v0) = _keys[i - 1];
                return t1 <= t0 ? v1 : Blend(v0, v1, (time - t0) / (t1 - t0));
            }
        }
        return _keys[^1].v;
    }
}
