using System.Numerics;
using Engine;

namespace Game;

/// <summary>Turns its object about its own axes, in game time or, with <see cref="timeScale"/> off, in real time.</summary>
public class Rotate : Component
{
    public Vector3 eulerAngle;
    public bool timeScale = true;

    protected override void Update()
    {
        var d = eulerAngle * (timeScale ? GameTime.DeltaTime : GameTime.UnscaledDeltaTime);
        Transform.Rotation *= QuaternionX.Euler(d.X, d.Y, d.Z);
    }
}
