namespace Engine;

/// <summary>Where the game's shipped content and the user's data live.</summary>
public sealed class EnginePaths
{
    /// <summary>The content root shipped beside the game (resources, streaming assets).</summary>
    public string ContentRoot { get; }

    /// <summary>The user's data folder: preferences, saves, logs, downloaded updates.</summary>
    public string PersistentData { get; }

    public string StreamingAssets => Path.Combine(ContentRoot, "StreamingAssets");
    public string Resources => Path.Combine(ContentRoot, "Resources");
    public string TemporaryCache => Path.Combine(PersistentData, "Temp");

    public EnginePaths(string? contentRoot = null, string? persistentData = null)
    {
        ContentRoot = contentRoot ?? DefaultContentRoot();
        PersistentData = persistentData ?? Environment.GetEnvironmentVariable("THROTTLE_DATA_DIR") ?? DefaultPersistent();
        Directory.CreateDirectory(PersistentData);
    }

    public static string DefaultContentRoot()
    {
        var env = Environment.GetEnvironmentVariable("THROTTLE_CONTENT_DIR");
        if (!string.IsNullOrEmpty(env)) return env;
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    private static string DefaultPersistent()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "ThrottleClash");
    }
}
