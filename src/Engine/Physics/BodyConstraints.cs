namespace Engine.Physics;

/// <summary>Rotations a rigid body may not make, about its own (local) axes.</summary>
[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezeRotationX = 1,
    FreezeRotationY = 2,
    FreezeRotationZ = 4,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
}
