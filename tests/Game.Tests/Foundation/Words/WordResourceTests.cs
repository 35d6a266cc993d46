/*
 * Checks that the word filter and the nickname library get their data from text resources. Each
 * test runs on its own engine harness with a Resources folder in its data directory. Write puts a
 * file there and rescans, after which the code under test loads it by name. The static word list
 * is reset on both sides of a test.
 */
using Engine;
using Engine.Testing;
using GameClient;
using WPlugin;
using Xunit;

namespace Game.Tests.Words;

/// <summary>The banned words and the nickname parts come from text resources of the content.</summary>
public sealed class WordResourceTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly string _res;

    public WordResourceTests()
    {
        DFAUtil.Reset();
        _res = Path.Combine(_h.DataDir, "content", "Resources");
        Directory.CreateDirectory(_res);
        _h.LoadScene("Empty", _ => { });
    }

    public void Dispose()
    {
        DFAUtil.Reset();
        _h.Dispose();
    }

    private void Write(string file, string text)
    {
        File.WriteAllText(Path.Combine(_res, file), text);
        // The engine is told to look again, since the file was added after it started.
        _h.Engine.Resources.Rescan();
    }

    [Fact]
    public void Data_phase_loads_the_list_named_by_the_module()
    {
        Write("Blocked.txt", "cheat\r\nspam");
        var words = new SceneObject("Words").AddComponent<ModWords>();
        // The resource is named without its extension, while the file on disk has it.
        words.DFAFileName = "Blocked";
        words.InitData(null!);
        Assert.Equal("no * here", words.Filter("no SPAM here", out var isFilter));
        Assert.True(isFilter);
    }

    [Fact]
    public void Missing_resources_fail_their_callers()
    {
        // No file has been written in this test, so both loads must throw and not go on with an
        // empty list.
        var words = new SceneObject("Words").AddComponent<ModWords>();
        Assert.Throws<FileNotFoundException>(() => words.InitData(null!));
        Assert.Throws<FileNotFoundException>(() => new NicknameLibrary());
    }

    [Fact]
    public void Library_reads_its_resource()
    {
        // One word in each column leaves the random choice a single result.
        Write("NickNameLibrary.txt", "Swift,Fox\n");
        Assert.Equal("SwiftFox", new NicknameLibrary().Random);
    }
}
