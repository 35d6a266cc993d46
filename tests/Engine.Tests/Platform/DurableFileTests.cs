/*
 * Checks that DurableFile either replaces a file whole or leaves the old one as it was. The tests
 * write through it, some with a forced failure, then look at the target and for a leftover
 * temporary file, named by the target path plus TempSuffix.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Platform;

public class DurableFileTests
{
    private static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "durable-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    [Fact]
    public void A_write_replaces_the_file_makes_missing_folders_and_leaves_no_temporary_file()
    {
        var dir = TempDir();
        var path = Path.Combine(dir, "sub", "orders.json");
        // The first write has to create "sub"; the second finds a file in place and has to replace
        // it.
        DurableFile.WriteAllText(path, "old");
        DurableFile.WriteAllText(path, "新的");
        Assert.Equal("新的", File.ReadAllText(path));
        // Listing the whole folder, rather than testing for one name, catches a leftover under any
        // name.
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        if (!OperatingSystem.IsWindows()) Assert.True(DurableFile.FlushFolder(dir), "the folder flush did not reach the system");
        Directory.Delete(dir, true);
    }

    public static TheoryData<string> Failures => new() { "the writer fails halfway", "the target is a folder" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_write_leaves_the_old_file_intact_and_no_temporary_file(string failure)
    {
        var dir = TempDir();
        var path = Path.Combine(dir, "receipts.json");
        DurableFile.WriteAllText(path, "{\"paid\":1}");
        string target = path;
        // This writer succeeds, so in the folder case the failure can come only from the target.
        Action<Stream> write = s => s.Write("{\"paid\":2}"u8);
        switch (failure)
        {
            case "the writer fails halfway":
                write = s =>
                {
                    // Some bytes go out before the throw, so the failure comes with a half-written
                    // stream, not an empty one.
                    s.Write("{\"pa"u8);
                    throw new IOException("disk full");
                };
                break;
            case "the target is a folder":
                target = Path.Combine(dir, "folder");
                // The inner folder makes the target non-empty, and its survival shows that the
                // target was not cleared to make room.
                Directory.CreateDirectory(Path.Combine(target, "inside"));
                break;
        }

        Assert.ThrowsAny<IOException>(() => DurableFile.Write(target, write));

        Assert.Equal("{\"paid\":1}", File.ReadAllText(path));
        Assert.False(File.Exists(target + DurableFile.TempSuffix));
        if (failure == "the target is a folder") Assert.True(Directory.Exists(Path.Combine(target, "inside")));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_the_write_without_leaving_anything()
    {
        // /dev/null is a device, so no folder can be made beneath it, whatever rights the test
        // runs with.
        Assert.ThrowsAny<IOException>(() => DurableFile.WriteAllText("/dev/null/sub/file.json", "x"));
        Assert.False(File.Exists("/dev/null/sub/file.json" + DurableFile.TempSuffix));
    }
}
