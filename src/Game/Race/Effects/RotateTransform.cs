using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game;

/// <summary>Turns the object by <see cref="Speed"/> degrees per second about its own axes.</summary>
public class RotateTransform : Component
{
    public Vector3 Speed = new(0f, 20f, 0f);

    [NotCloned] private bool? _turnsColliders;

    protected override void Update()
    {
        // Unseen, a turn that carries no collider changes nothing.
        if (GameEngine.SkipsPresentation && !(_turnsColliders ??= GetComponentInChildren<Collider>(true) is not null)) return;
        var d = Speed * GameTime.DeltaTime;
        Transform.LocalRotation *= QuaternionX.Euler(d.X, d.Y, d.Z);
    }
}
