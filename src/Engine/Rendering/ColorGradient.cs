namespace Engine;

/// <summary>A colour over a normalised time: keys joined by straight lines, flat beyond the ends.</summary>
[Serializable]
public sealed class ColorGradient
{
    private readonly List<(float t, Color c)> _keys = new();

    public ColorGradient() { }

    public ColorGradient(params (float time, Color color)[] keys)
    {
        foreach (var (t, c) in keys) AddKey(t, c);
    }

    public static ColorGradient FadeOut(Color c) => new((0, c), (1, c.WithAlpha(0)));

    public void AddKey(float time, Color color)
    {
        int i = 0;
        while (i < _keys.Count && _keys[i].t <= time) i++;
        _keys.Insert(i, (time, color));
    }

    public Color Evaluate(float time)
    {
        if (_keys.Count == 0) return Color.White;
        if (time <= _keys[0].t) return _keys[0].c;
        for (int i = 1; i < _keys.Count; i++)
        {
            var (t1, c1) = _keys[i];
            if (time <= t1)
            {
                var (t0, c0) = _keys[i - 1];
                return t1 <= t0 ? c1 : Color.Lerp(c0, c1, (time - t0) / (t1 - t0));
            }
        }
        return _keys[^1].c;
    }
}
