/*
 * Checks how a device score is chosen from the memory size, what writing that score changes, and
 * how total memory is read from a text table. The in-process tests swap a static delegate or
 * subscribe to a static event and undo that in a finally block. Two tests run the game through
 * DesktopRunTests.RunGame and read the score from its output, so they depend on the exact wording
 * of the logged line.
 */
using Engine;
using Game.Tests.EndToEnd;
using GameClient;
using Xunit;

namespace Game.Tests.Helpers;

public class DeviceLevelTests
{
    /// <summary>
    /// Rows sit on both sides of each step: 512 still gives 10 and 513 gives 50, 1024 still gives
    /// 50 and 1025 gives 90.
    /// </summary>
    [Theory]
    [InlineData(256, 10)]
    [InlineData(512, 10)]
    [InlineData(513, 50)]
    [InlineData(1024, 50)]
    [InlineData(1025, 90)]
    [InlineData(16384, 90)]
    public void Memory_decides_the_start_up_score(long megabytes, int score)
    {
        var before = DeviceLevel.SystemMemorySize;
        try
        {
            DeviceLevel.SystemMemorySize = () => megabytes;
            DeviceLevel.CalcDeviceScore();
            Assert.Equal(score, DeviceLevel.Score);
        }
        finally { DeviceLevel.SystemMemorySize = before; }
    }

    [Theory]
    [InlineData(0, 500, 1)]
    [InlineData(50, 500, 1)]
    [InlineData(51, 100000, 0)]
    [InlineData(100, 100000, 0)]
    public void Writing_the_score_applies_the_detail_limits_and_logs_it(int score, int shaderLod, int meshLod)
    {
        var logs = new List<string>();
        void Collect(LogEntry e) => logs.Add(e.Message);
        EngineLog.Logged += Collect;
        // The setter does the work under test. The handler comes off even if it throws, because
        // the event is static and would keep feeding this list.
        try { DeviceLevel.Score = score; }
        finally { EngineLog.Logged -= Collect; }
        Assert.Equal(shaderLod, DetailLimits.GlobalMaximumShaderLod);
        Assert.Equal(meshLod, DetailLimits.MaximumMeshLod);
        Assert.Contains("Set Device Performance Score: " + score, logs);
    }

    [Fact]
    public void The_game_scores_the_device_before_its_first_scene()
    {
        var (code, output) = DesktopRunTests.RunGame(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--headless", "--frames", "2");
        Assert.True(code == 0, output);
        // First throws when the line is missing, so a game that never scores the device fails
        // here.
        var line = output.Split('\n').First(l => l.StartsWith("Set Device Performance Score: "));
        Assert.NotEqual("0", line["Set Device Performance Score: ".Length..].Trim());
    }

    [Fact]
    public void A_heap_limit_on_the_collector_does_not_lower_the_score()
    {
        string Score(string? limit)
        {
            var (code, output) = DesktopRunTests.RunGame(
                new Dictionary<string, string?> { ["DISPLAY"] = null, ["DOTNET_GCHeapHardLimit"] = limit }, "--headless", "--frames", "2");
            Assert.True(code == 0, output);
            return output.Split('\n').First(l => l.StartsWith("Set Device Performance Score: ")).Trim();
        }
        // 128 MB for the heap is far below the machine's memory.
        Assert.Equal(Score(null), Score("0x8000000"));
    }

    /// <summary>
    /// Kilobytes become bytes by a factor of 1024, wherever the line stands. A missing,
    /// non-numeric, negative or empty value gives 0, as does one too large for a long.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16318748 kB\nMemFree:  1000 kB\n", 16318748L * 1024)]
    [InlineData("MemFree:  1000 kB\nMemTotal: 2048 kB\n", 2048L * 1024)]
    [InlineData("MemFree:  1000 kB\n", 0L)]
    [InlineData("MemTotal: lots kB\n", 0L)]
    [InlineData("MemTotal: -5 kB\n", 0L)]
    [InlineData("MemTotal: 99999999999999999999 kB\n", 0L)]
    [InlineData("MemTotal:\n", 0L)]
    public void The_machine_memory_is_read_from_the_systems_table(string table, long bytes)
    {
        var path = Path.Combine(Path.GetTempPath(), "tc-meminfo-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, table);
        try { Assert.Equal(bytes, DeviceLevel.MemTotal(path)); }
        finally { File.Delete(path); }
        // The path is now deleted, which shows that an absent table also reads as 0.
        Assert.Equal(0L, DeviceLevel.MemTotal(path));
    }
}
