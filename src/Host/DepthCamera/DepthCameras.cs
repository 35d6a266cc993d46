namespace Host.DepthCamera;

/// <summary>Where the game finds the depth camera's SDK; none on a machine without one.</summary>
public static class DepthCameras
{
    public const int UserLabelStream = 1;

    public static IDepthCamera? Current { get; set; }

    /// <summary>The SDK's exit callback, raised by <see cref="Exit"/> before the application ends.</summary>
    public static event Action? Exited;

    /// <summary>How the SDK's adapter activity ends the application; without one the engine quits.</summary>
    public static Action? AdapterExit { get; set; }

    /// <summary>The SDK's exit: its callback, then the end of the application.</summary>
    public static void Exit()
    {
        Exited?.Invoke();
        if (AdapterExit is { } exit) exit();
        else Engine.App.Quit();
    }
}
