using Game.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Architecture;

/// <summary>
/// The areas of the game point one way: Foundation, Client, Progression, then Race, Services, Online and Content,
/// then UI, then the start-up. A lower area naming a type of a higher one is a failure unless it is listed in
/// UpwardReferences.txt with its reason; a listed reference that is gone must leave the list too.
/// </summary>
public class GameDirectionTests(ITestOutputHelper output)
{
    private static readonly string ListPath = Path.Combine(Repo.Root, "tests", "Game.Tests", "Architecture", "UpwardReferences.txt");

    [Fact]
    public void No_area_names_a_type_of_an_area_above_it_except_the_listed_ones()
    {
        var upward = GameAreaReferences.Read().References.Where(r => r.Upward).ToList();
        var listed = ReadList();
        var unlisted = upward.Where(r => !listed.TryGetValue(r.File, out var types) || !types.Contains(r.Type))
            .Select(r => $"{r.File} ({r.FromArea}) names {r.Type} ({r.ToArea})").ToList();
        Assert.True(unlisted.Count == 0,
            "Upward references; reach the higher area through its seam (events or an interface it sets):\n" + string.Join("\n", unlisted));
        var stale = listed.SelectMany(e => e.Value.Select(t => (file: e.Key, type: t)))
            .Where(e => !upward.Any(r => r.File == e.file && r.Type == e.type))
            .Select(e => $"{e.file}: {e.type}").ToList();
        Assert.True(stale.Count == 0, "Listed in UpwardReferences.txt but no longer named; take them off the list:\n" + string.Join("\n", stale));
    }

    [Fact]
    public void The_count_of_files_naming_each_other_area_is_written_out()
    {
        var refs = GameAreaReferences.Read().References;
        var table = refs.GroupBy(r => (r.FromArea, r.ToArea)).Select(g => (g.Key, files: g.Select(r => r.File).Distinct().Count(), up: g.First().Upward))
            .OrderBy(x => x.up ? 0 : 1).ThenByDescending(x => x.files).ToList();
        foreach (var (key, files, up) in table) output.WriteLine($"{key.FromArea} -> {key.ToArea}: {files} files{(up ? " (upward)" : "")}");
        // The client's static getters name every module above it: there is always something to count.
        Assert.Contains(table, x => x.Key == ("UI", "Progression"));
    }

    [Fact]
    public void The_checker_counts_a_lower_file_naming_a_higher_type_and_not_a_member_that_shares_the_name()
    {
        var root = Path.Combine(Path.GetTempPath(), "tc-areas-" + Guid.NewGuid().ToString("N"));
        try
        {
            Write(root, "UI/Board.cs", "namespace A; public class Board { public static void Show() { } } public enum Rank { One }");
            Write(root, "Foundation/Music.cs", "namespace A; public class Music { public int Rank; void Play() { Board.Show(); Rank = 1; } }");
            Write(root, "Progression/Data.cs", "namespace A; public class Data { public string Board = \"\"; }");
            Write(root, "UI/Menu.cs", "namespace A; public class Menu { Music? m; Data? d; }");
            Write(root, "Content/Scenes/Boot.cs", "namespace A; public class Boot { Menu? m; }");
            var refs = GameAreaReferences.Bind(root).References;
            Assert.Equal([("Foundation/Music.cs", "Board", "UI")], refs.Where(r => r.Upward).Select(r => (r.File, r.Type, r.ToArea)));
            // Downward names are counted, not failed: the menus use the data and the music; the boot scene is the start-up's.
            Assert.Contains(refs, r => r is { File: "UI/Menu.cs", Type: "Data", Upward: false });
            Assert.Contains(refs, r => r is { File: "Content/Scenes/Boot.cs", FromArea: "Startup", Type: "Menu", Upward: false });
        }
        finally { Directory.Delete(root, true); }
    }

    private static void Write(string root, string file, string text)
    {
        var path = Path.Combine(root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>"file | types | reason" lines; # starts a comment.</summary>
    private static Dictionary<string, HashSet<string>> ReadList()
    {
        var list = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var raw in File.ReadAllLines(ListPath))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split('|', StringSplitOptions.TrimEntries);
            Assert.True(parts.Length == 3 && parts[2].Length > 0, $"'{line}' is not 'file | types | reason'");
            if (!list.TryGetValue(parts[0], out var types)) list[parts[0]] = types = new HashSet<string>(StringComparer.Ordinal);
            types.UnionWith(parts[1].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }
        return list;
    }
}
