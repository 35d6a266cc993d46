namespace Engine.Physics;

/// <summary>How a force or torque given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons (newton-metres), spread over the step: mass matters.</summary>
    Force,
    /// <summary>Metres per second squared, spread over the step: mass does not matter.</summary>
    Acceleration,
    /// <summary>Newton-seconds at once: mass matters.</summary>
    Impulse,
    /// <summary>A velocity change at once: mass does not matter.</summary>
    VelocityChange,
}
