using Engine;

namespace GameClient;

/// <summary>
/// A start-up that cannot go on: logged once, with the step that failed and the error, and shown on the loading
/// board in place of its spinner, so the player is not left waiting.
/// </summary>
public static class StartupFailure
{
    public const string Title = "The game could not start.";

    /// <summary>The step and error of the failure of this start, or null.</summary>
    public static (string step, Exception error)? Current { get; private set; }

    /// <summary>The text the board shows for a failure.</summary>
    public static string Describe(string step, Exception error)
    {
        var text = $"While {step}: {error.Message}";
        if (EngineLog.FilePath is { } log) text += $"\nDetails are in {log}.";
        return text;
    }

    public static void Report(string step, Exception error)
    {
        if (Current is { } earlier && ReferenceEquals(earlier.error, error)) return;
        Current = (step, error);
        EngineLog.Write(LogKind.Exception, $"The start-up failed while {step}: {error.GetType().Name}: {error.Message}", error.StackTrace, null);
        Display(Describe(step, error));
        // Nobody sees a headless run's board: one that failed would wait on it for ever, so it ends with the failure.
        if (GameEngine.Current is { Options.Headless: true } engine)
        {
            EngineLog.Error("headless: the start-up failed; quitting");
            engine.RequestQuit();
        }
    }

    /// <summary>Puts the failure's text on screen; the start-up hands the loading board's display in.</summary>
    public static Action<string> Display = static _ => { };

    /// <summary>Forgets the failure, for a new start (tests, a new engine).</summary>
    public static void Reset() => Current = null;
}
