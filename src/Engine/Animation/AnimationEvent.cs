namespace Engine;

/// <summary>Calls a method by name on the animated object's components when the clip passes a time (seconds).</summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Parameter = null);
