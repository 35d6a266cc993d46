/*
 * Checks twice that the game stays off the window and physics libraries, once in the compiled
 * assembly's reference list and once in the source text, so a mere mention that leaves no
 * reference is found too.
 */
using GameClient;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests;

/// <summary>The game reaches the window, graphics and physics only through the engine.</summary>
public class ArchitectureTests
{
    private static readonly string[] Libraries = ["Raylib", "Jitter"];

    [Fact]
    public void The_game_assembly_references_neither_Raylib_cs_nor_Jitter2()
    {
        var names = typeof(Client).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        // Proves the list holds real names, since the absence check below would also pass on an
        // empty one.
        Assert.Contains("Engine", names);
        Assert.DoesNotContain(names, n => Libraries.Any(l => n.StartsWith(l, StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void No_game_source_file_names_Raylib_or_Jitter()
    {
        var root = Path.Combine(Repo.Root, "src", "Game");
        // Build output under obj is skipped, so only files kept as source count.
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .ToList();
        Assert.NotEmpty(files);
        var naming = files.Where(f => Libraries.Any(l => File.ReadAllText(f).Contains(l, StringComparison.Ordinal)))
            .Select(f => Path.GetRelativePath(Repo.Root, f));
        Assert.Empty(naming);
    }
}
