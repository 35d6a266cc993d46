/*
 * Holds a changeable range; the membership test is half-open, so 0 to 1 contains 0 but not 1.
 */
namespace KytUtility;

public sealed class RangeFloat(float min = 0f, float max = 1f)
{
    public float min = min;
    public float max = max;

    private static readonly System.Random Rng = new();

    /// <summary>Uniform between min and max, both included.</summary>
    public float Random() => min + (float)Rng.NextDouble() * (max - min);

    public bool InsideRange(float v) => min <= v && v < max;
}
