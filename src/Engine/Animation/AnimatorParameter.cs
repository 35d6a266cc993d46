namespace Engine;

/// <summary>A named parameter of a controller with its starting value (bool and trigger use 0 or 1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
