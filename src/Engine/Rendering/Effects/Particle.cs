using System.Numerics;

namespace Engine;

/// <summary>One live particle (position in the system's space).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
