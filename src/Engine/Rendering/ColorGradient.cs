namespace Engine;

/// <summary>A colour over a normalised time (colour over a particle's life).</summary>
[Serializable]
public sealed class ColorGradient : KeyedCurve<Color>
{
    public ColorGradient() { }

    public ColorGradient(params (float time, Color color)[] keys)
    {
        foreach (var (t, c) in keys) AddKey(t, c);
    }

    public static ColorGradient FadeOut(Color c) => new((0, c), (1, c.WithAlpha(0)));

    protected override Color Blend(Color a, Color b, float t) => Color.Lerp(a, b, t);
    protected override Color Empty => Color.White;
}
