using System.Numerics;
using Engine;

namespace Game;

/// <summary>A start slot of a race line.</summary>
public class SpawnpointNode : Component
{
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }
}
