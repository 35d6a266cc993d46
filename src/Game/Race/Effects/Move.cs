using System.Numerics;
using Engine;

namespace Game;

/// <summary>Moves its object along its own axes at a steady speed.</summary>
public class Move : Component
{
    public Vector3 speed = new(0, 0, 10);

    protected override void Update() => Transform.Translate(speed * GameTime.DeltaTime);
}
