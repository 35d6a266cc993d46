namespace Engine;

/// <summary>A value over a normalised time (size over a particle's life, an effect's strength over its run).</summary>
[Serializable]
public sealed class ValueCurve : KeyedCurve<float>
{
    public ValueCurve() { }

    public ValueCurve(params (float time, float value)[] keys)
    {
        foreach (var (t, v) in keys) AddKey(t, v);
    }

    public static ValueCurve Constant(float v) => new((0, v), (1, v));
    public static ValueCurve Linear(float from, float to) => new((0, from), (1, to));

    protected override float Blend(float a, float b, float t) => a + (b - a) * t;
    protected override float Empty => 0f;
}
