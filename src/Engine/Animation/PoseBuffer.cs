using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Weighted local rotations and positions of bones gathered from blended motions, then written to the bones.
/// Bones come with their animator's slot number (see <see cref="Animator"/>'s bindings), so gathering hashes nothing.
/// </summary>
internal sealed class PoseBuffer
{
    private Transform?[] _bones = [];
    private Quaternion[] _rot = [];
    private float[] _rotWeight = [];
    private Vector3[] _pos = [];
    private float[] _posWeight = [];
    // Slots in the order they were first given a value this frame: the order the pose is written in.
    private readonly List<int> _rotOrder = new();
    private readonly List<int> _posOrder = new();

    // The lists are walked as spans: every animator clears and writes its pose every frame.
    public void Clear()
    {
        foreach (int s in CollectionsMarshal.AsSpan(_rotOrder)) _rotWeight[s] = 0f;
        foreach (int s in CollectionsMarshal.AsSpan(_posOrder)) _posWeight[s] = 0f;
        _rotOrder.Clear();
        _posOrder.Clear();
    }

    public void AddRotation(int slot, Transform bone, Quaternion q, float weight)
    {
        if (weight <= 0f) return;
        Reserve(slot);
        float cur = _rotWeight[slot];
        if (cur > 0f)
        {
            float total = cur + weight;
            _rot[slot] = Quaternion.Slerp(_rot[slot], q, weight / total);
            _rotWeight[slot] = total;
            return;
        }
        _bones[slot] = bone;
        _rot[slot] = q;
        _rotWeight[slot] = weight;
        _rotOrder.Add(slot);
    }

    public void AddPosition(int slot, Transform bone, Vector3 p, float weight)
    {
        if (weight <= 0f) return;
        Reserve(slot);
        float cur = _posWeight[slot];
        if (cur > 0f)
        {
            float total = cur + weight;
            _pos[slot] = Vector3.Lerp(_pos[slot], p, weight / total);
            _posWeight[slot] = total;
            return;
        }
        _bones[slot] = bone;
        _pos[slot] = p;
        _posWeight[slot] = weight;
        _posOrder.Add(slot);
    }

    private void Reserve(int slot)
    {
        if (slot < _bones.Length) return;
        int size = Math.Max(slot + 1, _bones.Length * 2);
        Array.Resize(ref _bones, size);
        Array.Resize(ref _rot, size);
        Array.Resize(ref _rotWeight, size);
        Array.Resize(ref _pos, size);
        Array.Resize(ref _posWeight, size);
    }

    /// <summary>Writes the pose; bones with less than full weight keep the rest of their present value.</summary>
    public void Apply()
    {
        foreach (int s in CollectionsMarshal.AsSpan(_rotOrder))
        {
            var bone = _bones[s]!;
            float w = _rotWeight[s];
            if (!bone.IsDestroyed) bone.LocalRotation = w >= 0.999f ? _rot[s] : Quaternion.Slerp(bone.LocalRotation, _rot[s], w);
        }
        foreach (int s in CollectionsMarshal.AsSpan(_posOrder))
        {
            var bone = _bones[s]!;
            float w = _posWeight[s];
            if (!bone.IsDestroyed) bone.LocalPosition = w >= 0.999f ? _pos[s] : Vector3.Lerp(bone.LocalPosition, _pos[s], w);
        }
    }
}
