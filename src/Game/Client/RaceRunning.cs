namespace GameClient;

/// <summary>
/// Whether a race scene is loaded, for the modules below the race (the tasks count per race). The race module
/// answers while it lives; without one no race runs.
/// </summary>
public static class RaceRunning
{
    public static readonly Func<bool> Never = static () => false;

    public static Func<bool> Source = Never;

    public static bool Now => Source();
}
