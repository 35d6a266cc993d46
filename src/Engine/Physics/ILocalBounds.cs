using System.Numerics;

namespace Engine.Physics;

/// <summary>A component with a box in its object's space (a drawn model), which a new box collider fits itself to.</summary>
public interface ILocalBounds
{
    bool HasBounds { get; }
    (Vector3 Min, Vector3 Max) LocalBounds { get; }
}
