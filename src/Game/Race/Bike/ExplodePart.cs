using System.Numerics;
using Engine;

namespace Game;

/// <summary>A part's local placement: position, rotation and scale.</summary>
[Serializable]
public class TransformParams
{
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
}

/// <summary>One part of a model that can be pulled apart: its assembled (initial) and exploded (final) placement.</summary>
public class ExplodePart : Component
{
    public TransformParams m_finalTransform = new();
    public TransformParams m_initialTransform = new();

    public TransformParams FinalTransform { get => m_finalTransform; set => m_finalTransform = value; }
    public TransformParams InitialTransform { get => m_initialTransform; set => m_initialTransform = value; }

    /// <summary>Places the part between assembled (0) and exploded (1); the offset is clamped to 0..1.</summary>
    public void ApplyExplodeOffset(float offset)
    {
        offset = MathX.Clamp01(offset);
        Transform.LocalPosition = Vector3.Lerp(m_initialTransform.Position, m_finalTransform.Position, offset);
        Transform.LocalRotation = Quaternion.Slerp(m_initialTransform.Rotation, m_finalTransform.Rotation, offset);
        Transform.LocalScale = Vector3.Lerp(m_initialTransform.Scale, m_finalTransform.Scale, offset);
    }
}
