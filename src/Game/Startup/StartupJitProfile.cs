using System.Runtime;

namespace GameClient;

/// <summary>
/// Start-up's compile list: the runtime records which methods a start compiles and, on the next start of the same
/// build, compiles them ahead on spare cores while the main thread loads, so the loading and the countdown find
/// most of their code ready. The list is a cache: one file per build in the user's cache folder; a start without
/// it (the first, or a folder that cannot be written) runs as before.
/// </summary>
public static class StartupJitProfile
{
    /// <summary>Starts recording (and replaying the last record of this build); the file's path, or null when off.</summary>
    public static string? Begin()
    {
        var folder = Folder(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        if (folder is null) return null;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var name = FileName(typeof(StartupJitProfile).Assembly.ManifestModule.ModuleVersionId);
        DropStale(folder, name, DateTime.UtcNow - StaleAfter);
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(name);
        return Path.Combine(folder, name);
    }

    /// <summary>How long another build's file is kept unused before a start removes it.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromDays(30);

    /// <summary>Removes other builds' files last written before <paramref name="before"/>; what cannot be removed stays.</summary>
    public static void DropStale(string folder, string keep, DateTime before)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "start-*.jitprofile"))
                if (Path.GetFileName(file) != keep && File.GetLastWriteTimeUtc(file) < before) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>XDG_CACHE_HOME when set to an absolute path, else ~/.cache; then the game's folder. Null without either.</summary>
    public static string? Folder(string? xdgCache, string? home)
    {
        if (!string.IsNullOrEmpty(xdgCache) && Path.IsPathFullyQualified(xdgCache)) return Path.Combine(xdgCache, "ThrottleClash");
        if (string.IsNullOrEmpty(home)) return null;
        return Path.Combine(home, ".cache", "ThrottleClash");
    }

    /// <summary>A build's own file: another build's record would name methods this one lacks.</summary>
    public static string FileName(Guid build) => $"start-{build:N}.jitprofile";
}
