using System.Numerics;
using Engine;

namespace Game;

/// <summary>Turns its object a fixed step per frame about the world's vertical axis.</summary>
public class RotateParticles : Component
{
    public float mprSpeed = 1.75f;

    protected override void Update() => Transform.Rotation = QuaternionX.AngleAxis(mprSpeed, Vector3.UnitY) * Transform.Rotation;
}
