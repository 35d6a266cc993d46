using System.Numerics;
using Engine;

namespace Game;

/// <summary>Each physics step moves its object forward and turns it about its own up axis.</summary>
public class AlwaysForward : Component
{
    public float Speed;
    public float yRotation;

    protected override void FixedUpdate()
    {
        Transform.Position += Transform.Forward * Speed;
        Transform.Rotation *= QuaternionX.Euler(0, yRotation, 0);
    }
}
