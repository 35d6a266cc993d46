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
    public static string GameDll => Built("Desktop", "ThrottleClash.dll");

    /// <summary>The built galleries, started with "dotnet": the game's start with the gallery scenes beside its own.</summary>
    public static string GalleriesDll => Built("Galleries", "ThrottleClash.Galleries.dll");

    private static string Built(string project, string file)
    {
        var cfg = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        return Path.Combine(Root, "src", project, "bin", cfg, "net10.0", file);
    }
}
