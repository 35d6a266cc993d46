using Engine;
using Xunit;

namespace Game.Tests.Support;

/// <summary>A test that needs a real X display (CI runs the tests under Xvfb); skipped without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!RaylibBackend.DisplayAvailable(out var reason)) Skip = "needs an X display: " + reason;
    }
}

public static class Repo
{
    /// <summary>The repository's top folder (the one with the solution file).</summary>
    public static string Root
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "ThrottleClash.slnx"))) return d.FullName;
            throw new DirectoryNotFoundException("The repository root was not found above the test folder.");
        }
    }

    /// <summary>The built game, started with "dotnet".</summary>
    public static string GameDll
    {
        get
        {
            var cfg = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            return Path.Combine(Root, "src", "Desktop", "bin", cfg, "net10.0", "ThrottleClash.dll");
        }
    }
}
