namespace Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <c>ShapeRadius</c>, within <c>ShapeAngle</c> degrees of the emitter's forward axis.</summary>
    Cone,
    /// <summary>From inside a sphere of <c>ShapeRadius</c>, outwards in every direction.</summary>
    Sphere,
}
