namespace Engine;

/// <summary>
/// A state as it plays: normalised time counts cycles (1.5 is halfway through the second loop) and goes on
/// growing past 1 for states that do not loop; length is the motion's cycle in seconds at the state's speed.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => Name == name;
}
