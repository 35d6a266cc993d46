namespace Game.Tests.Support;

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
