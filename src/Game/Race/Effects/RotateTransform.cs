using System.Numerics;
using Engine;

namespace Game;

/// <summary>Turns the object by <see cref="Speed"/> degrees per second about its own axes.</summary>
public class RotateTransform : Component
{
    public Vector3 Speed = new(0f, 20f, 0f);

    protected override void Update()
    {
        var d = Speed * GameTime.DeltaTime;
        Transform.LocalRotation *= QuaternionX.Euler(d.X, d.Y, d.Z);
    }
}
