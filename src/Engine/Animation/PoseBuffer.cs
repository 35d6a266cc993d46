using System.Numerics;

namespace Engine;

/// <summary>Weighted local rotations and positions of bones gathered from blended motions, then written to the bones.</summary>
internal sealed class PoseBuffer
{
    // Bones by reference: the engine's object equality is slower and means the same for live keys.
    private readonly Dictionary<Transform, (Quaternion q, float w)> _rot = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Transform, (Vector3 p, float w)> _pos = new(ReferenceEqualityComparer.Instance);

    public void Clear()
    {
        _rot.Clear();
        _pos.Clear();
    }

    public void AddRotation(Transform bone, Quaternion q, float weight)
    {
        if (weight <= 0f) return;
        if (_rot.TryGetValue(bone, out var cur))
        {
            float total = cur.w + weight;
            _rot[bone] = (Quaternion.Slerp(cur.q, q, weight / total), total);
        }
        else _rot[bone] = (q, weight);
    }

    public void AddPosition(Transform bone, Vector3 p, float weight)
    {
        if (weight <= 0f) return;
        if (_pos.TryGetValue(bone, out var cur))
        {
            float total = cur.w + weight;
            _pos[bone] = (Vector3.Lerp(cur.p, p, weight / total), total);
        }
        else _pos[bone] = (p, weight);
    }

    /// <summary>Writes the pose; bones with less than full weight keep the rest of their present value.</summary>
    public void Apply()
    {
        foreach (var (bone, (q, w)) in _rot)
            if (!bone.IsDestroyed) bone.LocalRotation = w >= 0.999f ? q : Quaternion.Slerp(bone.LocalRotation, q, w);
        foreach (var (bone, (p, w)) in _pos)
            if (!bone.IsDestroyed) bone.LocalPosition = w >= 0.999f ? p : Vector3.Lerp(bone.LocalPosition, p, w);
    }
}
