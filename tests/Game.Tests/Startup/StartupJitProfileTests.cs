using GameClient;
using Xunit;

namespace Game.Tests.Startup;

/// <summary>Where start-up's compile list is kept: the user's cache folder, one file per build.</summary>
public sealed class StartupJitProfileTests
{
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
        Assert.Equal(a, Path.GetFileName(a));
    }
}
