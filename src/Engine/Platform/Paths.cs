namespace Engine;

/// <summary>
/// Where the game's shipped content and the user's data live. The data folder is held with a lock file for the
/// engine's lifetime, so a second copy of the game on the same folder is refused. A folder that cannot be used is
/// replaced by a throwaway one, removed when the engine stops: the game then runs without saving.
/// </summary>
public sealed class EnginePaths : IDisposable
{
    public const string DataFolderVariable = "THROTTLE_DATA_DIR";
    public const string LockFileName = "instance.lock";

    private FileStream? _lock;
    private readonly bool _throwaway;

    /// <summary>The content root shipped beside the game (resources, streaming assets).</summary>
    public string ContentRoot { get; }

    /// <summary>The user's data folder in use: preferences, saves, logs, downloaded updates.</summary>
    public string PersistentData { get; }

    /// <summary>The folder asked for; differs from <see cref="PersistentData"/> when it could not be used.</summary>
    public string RequestedData { get; }

    /// <summary>Null while data is saved; else one line that says why nothing is saved this run.</summary>
    public string? SavingProblem { get; }

    public bool Saving => SavingProblem is null;

    public string StreamingAssets => Path.Combine(ContentRoot, "StreamingAssets");
    public string Resources => Path.Combine(ContentRoot, "Resources");
    public string TemporaryCache => Path.Combine(PersistentData, "Temp");

    public EnginePaths(string? contentRoot = null, string? persistentData = null)
    {
        ContentRoot = contentRoot ?? DefaultContentRoot();
        RequestedData = string.IsNullOrEmpty(persistentData) ? DefaultPersistent() : persistentData;
        var problem = TryUse(RequestedData, out _lock);
        if (problem is null)
        {
            PersistentData = RequestedData;
            return;
        }
        SavingProblem = $"The data folder '{RequestedData}' cannot be used ({problem}); the game runs without saving.";
        PersistentData = Path.Combine(Path.GetTempPath(), "ThrottleClash-unsaved-" + Guid.NewGuid().ToString("N")[..12]);
        _throwaway = true;
        if (TryUse(PersistentData, out _lock) is { } again)
            throw new InvalidOperationException($"{SavingProblem[..^1]}, and no temporary folder could be made either ({again}).");
    }

    public static string DefaultContentRoot()
    {
        var env = Environment.GetEnvironmentVariable("THROTTLE_CONTENT_DIR");
        if (!string.IsNullOrEmpty(env)) return env;
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>THROTTLE_DATA_DIR when set and not empty, else the desktop's data home.</summary>
    public static string DefaultPersistent()
    {
        var env = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrEmpty(env)) return env;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "ThrottleClash");
    }

    /// <summary>
    /// Keeps text that could not be read in "Unreadable" of the data folder before anything overwrites it;
    /// the file's path, or null (with the reason logged) when it could not be written.
    /// </summary>
    public string? KeepAside(string name, string text)
    {
        var folder = Path.Combine(PersistentData, "Unreadable");
        var safe = string.Concat(name.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_'));
        var stem = Path.Combine(folder, $"{safe}-{DateTime.UtcNow:yyyyMMdd-HHmmss}");
        var path = stem + ".txt";
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.txt";
        try
        {
            DurableFile.WriteAllText(path, text);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The unreadable text of '{name}' could not be kept in '{folder}': {e.Message}");
            return null;
        }
    }

    /// <summary>Makes the folder, proves a file can be made in it and takes its lock; the reason when it cannot be used.</summary>
    private static string? TryUse(string folder, out FileStream? held)
    {
        held = null;
        try { Directory.CreateDirectory(folder); }
        catch (UnauthorizedAccessException)
        {
            return "no permission to make it";
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            return FileInTheWay(folder) is { } file ? $"'{file}' is a file, not a folder" : e.Message.TrimEnd('.');
        }
        try
        {
            using (new FileStream(Path.Combine(folder, $".write-test-{Environment.ProcessId}"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (UnauthorizedAccessException)
        {
            return "no permission to write in it";
        }
        catch (IOException e)
        {
            return "no file can be made in it: " + e.Message.TrimEnd('.');
        }
        var lockPath = Path.Combine(folder, LockFileName);
        try
        {
            // The system drops the lock when the process ends, so a lock file left by a crash blocks nothing.
            held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(lockPath))
        {
            // The folder took a new file above, and the lock file is a plain file: only another holder refuses it.
            throw new DataFolderInUseException(folder);
        }
        catch (UnauthorizedAccessException)
        {
            return $"no permission to write its {LockFileName}";
        }
        catch (IOException e)
        {
            return e.Message.TrimEnd('.');
        }
        try
        {
            held.SetLength(0);
            held.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            held.Flush();
        }
        catch (IOException) { }
        return null;
    }

    // The nearest existing part of the path, when that is not a folder.
    private static string? FileInTheWay(string folder)
    {
        try
        {
            for (var p = Path.GetFullPath(folder); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
            {
                if (Directory.Exists(p)) return null;
                if (File.Exists(p)) return p;
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { }
        return null;
    }

    /// <summary>Gives up the folder's lock; a throwaway folder is removed with everything in it.</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
        if (!_throwaway) return;
        try { Directory.Delete(PersistentData, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>Another running copy of the game holds the data folder.</summary>
public sealed class DataFolderInUseException(string folder) : InvalidOperationException(
    $"Another copy of the game is using the data folder '{folder}'. Close it first, or give this copy its own folder with {EnginePaths.DataFolderVariable}.")
{
    public string Folder { get; } = folder;
}
