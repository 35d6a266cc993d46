using System.Numerics;
using Engine;

namespace Game;

/// <summary>Keeps the object at its target's position plus an offset.</summary>
public class FollowTarget : Component
{
    public Transform? Target;
    public Vector3 Offset;

    protected override void Update()
    {
        if (Target is { } t && t) Transform.Position = t.Position + Offset;
    }
}
