using System.Diagnostics;
using Server.Rooms;
using Xunit;

namespace Server.Tests.Rooms;

/// <summary>The server executable's command line: a bad one stops it with the usage, and --no-web leaves no files.</summary>
public sealed class ServerSwitchTests
{
    [Theory]
    [InlineData("--room-server 3", "Unknown switch '--room-server'.")]
    [InlineData("--lobby-port", "--lobby-port needs a value")]
    [InlineData("--lobby-port x", "--lobby-port needs a number from 0 to 65535")]
    [InlineData("--room-servers 70000", "--room-servers needs a number from 0 to 65535")]
    [InlineData("rooms", "Unknown switch 'rooms'.")]
    public void A_bad_command_line_is_refused(string line, string message) =>
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => RoomHosting.Parse(line.Split(' '))).Message);

    private static (Process process, List<string> lines, string data) Run(string arguments)
    {
        var data = Path.Combine(Path.GetTempPath(), "server-switch-" + Guid.NewGuid().ToString("N"));
        var process = Process.Start(RoomHosting.ProcessStartInfo(arguments, "", data))!;
        var lines = new List<string>();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add("stderr " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return (process, lines, data);
    }

    [Fact]
    public void A_misspelt_switch_exits_with_2_and_the_usage()
    {
        var (process, lines, _) = Run("--room-server 3 --no-web");
        Assert.True(process.WaitForExit(TestSupport.TestTime.Ms(60)));
        process.WaitForExit();
        Assert.Equal(2, process.ExitCode);
        Assert.Contains("stderr Unknown switch '--room-server'.", lines);
        Assert.Contains(lines, l => l.StartsWith("stderr Usage: Server", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_web_services_no_database_file_is_made()
    {
        var (process, lines, data) = Run($"--no-web --lobby-port {TestSupport.Loopback.FreePort()} --room-servers 0");
        try
        {
            Assert.True(SpinWait.SpinUntil(() => { lock (lines) return lines.Any(l => l.Contains("[Lobby] listening", StringComparison.Ordinal)); }, TestSupport.TestTime.Seconds(60)),
                string.Join(" | ", lines));
            Assert.False(Directory.Exists(data) && Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories).Any());
        }
        finally
        {
            try { process.Kill(); } catch (InvalidOperationException) { }
            process.WaitForExit(TestSupport.TestTime.Ms(10));
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
