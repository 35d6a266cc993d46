using Engine;

namespace KytUtility;

/// <summary>Sets the frame rate and keeps the screen awake when created.</summary>
public sealed class CommonPlayerSetting : Component
{
    /// <summary>The screen-sleep timeout that never lets the screen sleep.</summary>
    public const int NeverSleep = -1;

    public int targetFrameRate = 60;
    public bool neverSleep = true;

    protected override void Awake()
    {
        GameTime.TargetFrameRate = targetFrameRate;
        if (neverSleep) App.SleepTimeout = NeverSleep;
    }
}
