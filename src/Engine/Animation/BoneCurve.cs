using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Keys of one bone: local rotations and optionally local positions at times, blended smoothly between keys
/// (eased slerp), the end keys holding outside them. The bone is found by its path below the animator's object.
/// </summary>
public sealed class BoneCurve(string path)
{
    private readonly List<(float time, Quaternion value)> _rotations = new();
    private readonly List<(float time, Vector3 value)> _positions = new();

    public string Path { get; } = path;
    public bool HasRotation => _rotations.Count > 0;
    public bool HasPosition => _positions.Count > 0;
    public float EndTime => MathF.Max(_rotations.Count > 0 ? _rotations[^1].time : 0, _positions.Count > 0 ? _positions[^1].time : 0);

    /// <summary>A rotation key from Euler degrees (applied Z, X, Y like transforms).</summary>
    public BoneCurve Rotation(float time, float x, float y, float z) => Rotation(time, QuaternionX.Euler(x, y, z));

    public BoneCurve Rotation(float time, Quaternion q)
    {
        Insert(_rotations, time, Quaternion.Normalize(q));
        return this;
    }

    public BoneCurve Position(float time, Vector3 p)
    {
        Insert(_positions, time, p);
        return this;
    }

    private static void Insert<T>(List<(float, T)> keys, float time, T value)
    {
        int i = keys.FindIndex(k => k.Item1 >= time);
        if (i < 0) keys.Add((time, value));
        else if (keys[i].Item1 == time) keys[i] = (time, value);
        else keys.Insert(i, (time, value));
    }

    // Keys are read as spans: every animator samples its curves every frame.
    public Quaternion SampleRotation(float time)
    {
        var keys = CollectionsMarshal.AsSpan(_rotations);
        var (i, t) = Locate(keys, time);
        return t <= 0f ? keys[i].value : Quaternion.Slerp(keys[i].value, keys[i + 1].value, t);
    }

    public Vector3 SamplePosition(float time)
    {
        var keys = CollectionsMarshal.AsSpan(_positions);
        var (i, t) = Locate(keys, time);
        return t <= 0f ? keys[i].value : Vector3.Lerp(keys[i].value, keys[i + 1].value, t);
    }

    /// <summary>The key before the time and the eased share toward the next one.</summary>
    private static (int index, float t) Locate<T>(ReadOnlySpan<(float time, T value)> keys, float time)
    {
        int count = keys.Length;
        if (count == 0) throw new InvalidOperationException("The bone curve has no keys of that kind.");
        if (time <= keys[0].time) return (0, 0f);
        if (time >= keys[count - 1].time) return (count - 1, 0f);
        int hi = 1;
        while (keys[hi].time < time) hi++;
        float a = keys[hi - 1].time, b = keys[hi].time;
        float u = b > a ? (time - a) / (b - a) : 1f;
        return (hi - 1, u * u * (3f - 2f * u));
    }
}
