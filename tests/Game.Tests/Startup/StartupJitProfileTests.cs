/*
 * Tests where the start-up profile is kept, how its files are named and which of them are cleaned
 * away. Folder is given the cache and home paths as arguments, so its cases need no real folders.
 * DropStale works on real files, so its test fills a temporary folder with back-dated ones and
 * deletes it afterwards.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Startup;

/// <summary>Where start-up's compile list is kept: the user's cache folder, one file per build.</summary>
public sealed class StartupJitProfileTests
{
    /// <summary>
    /// An absolute cache folder wins; null, empty or relative ones fall back to .cache under the
    /// home folder, and with no home either there is no folder.
    /// </summary>
    [Theory]
    [InlineData("/var/cache/u", "/home/u", "/var/cache/u/ThrottleClash")]
    [InlineData("", "/home/u", "/home/u/.cache/ThrottleClash")]
    [InlineData(null, "/home/u", "/home/u/.cache/ThrottleClash")]
    // A relative cache folder would land wherever the game was started from.
    [InlineData("cache", "/home/u", "/home/u/.cache/ThrottleClash")]
    [InlineData(null, "", null)]
    public void The_folder_is_the_cache_home_or_none(string? xdgCache, string home, string? expected) =>
        Assert.Equal(expected, StartupJitProfile.Folder(xdgCache, home));

    [Fact]
    public void Each_build_has_its_own_file()
    {
        var a = StartupJitProfile.FileName(Guid.NewGuid());
        var b = StartupJitProfile.FileName(Guid.NewGuid());
        Assert.NotEqual(a, b);
        // The name has no directory part, so it can be joined to any folder.
        Assert.Equal(a, Path.GetFileName(a));
    }

    [Fact]
    public void Only_other_builds_unused_files_are_dropped()
    {
        var folder = Directory.CreateTempSubdirectory("jitprofile").FullName;
        try
        {
            var now = DateTime.UtcNow;
            string Make(string name, DateTime written)
            {
                var path = Path.Combine(folder, name);
                File.WriteAllText(path, "x");
                // Has to follow the write, which would set the time to now.
                File.SetLastWriteTimeUtc(path, written);
                return path;
            }
            // As old as the file that gets dropped, so only its name can save it.
            var mine = Make(StartupJitProfile.FileName(Guid.NewGuid()), now.AddDays(-90));
            var oldOther = Make(StartupJitProfile.FileName(Guid.NewGuid()), now.AddDays(-90));
            var recentOther = Make(StartupJitProfile.FileName(Guid.NewGuid()), now.AddDays(-1));
            var unrelated = Make("notes.txt", now.AddDays(-90));
            StartupJitProfile.DropStale(folder, Path.GetFileName(mine), now - StartupJitProfile.StaleAfter);
            Assert.True(File.Exists(mine));
            Assert.False(File.Exists(oldOther));
            Assert.True(File.Exists(recentOther));
            Assert.True(File.Exists(unrelated));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
