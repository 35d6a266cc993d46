namespace GameClient;

/// <summary>
/// Stand-in for the tutorial race guide until its race routine is written: it publishes itself while enabled and
/// carries the flag that lets its waiting step go on.
/// </summary>
public class StoryGuide_1_Game : StoryGuideBase
{
    public static StoryGuide_1_Game? Ins => Published<StoryGuide_1_Game>.Value;

    /// <summary>Set when the step the race routine waits on is done.</summary>
    public bool GoNext;

    public override void Enable()
    {
        base.Enable();
        Published<StoryGuide_1_Game>.Publish(this);
    }

    public override void Disable()
    {
        base.Disable();
        Published<StoryGuide_1_Game>.Withdraw(this);
    }
}
