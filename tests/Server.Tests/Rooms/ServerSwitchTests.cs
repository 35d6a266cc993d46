/*
 * Runs the built server as a separate process under various switches and checks its exit code, its
 * output and the files it leaves; only the bad command line cases call RoomHosting.Parse directly.
 * Run starts the process and gathers both output streams in one list, which reader callbacks fill
 * on other threads under a lock. WaitForLobby watches that list for the lobby's listening line, so
 * a test acts on a server that is up. Stop then ends the process and clears its data directory.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Server.Rooms;
using Xunit;

namespace Server.Tests.Rooms;

/// <summary>
/// The server executable's command line: a bad one stops it with the usage, --no-web leaves no files, and a
/// termination signal stops the servers.
/// </summary>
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
        // A fresh GUID per run means that a file found under this path came from this run's
        // process.
        var data = Path.Combine(Path.GetTempPath(), "server-switch-" + Guid.NewGuid().ToString("N"));
        var process = Process.Start(RoomHosting.ProcessStartInfo(arguments, "", data))!;
        var lines = new List<string>();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        // The prefix records which stream a line came from, so a test can require that a message
        // went to stderr.
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add("stderr " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return (process, lines, data);
    }

    private static void WaitForLobby(List<string> lines) =>
        Assert.True(SpinWait.SpinUntil(() => { lock (lines) return lines.Any(l => l.Contains("[Lobby] listening", StringComparison.Ordinal)); }, TestSupport.TestTime.Seconds(60)),
            string.Join(" | ", lines));

    private static void Stop(Process process, string data)
    {
        try { process.Kill(); } catch (InvalidOperationException) { }
        process.WaitForExit(TestSupport.TestTime.Ms(10));
        // A run with --no-web may never have made the directory; the resulting
        // DirectoryNotFoundException is an IOException and is swallowed here.
        try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void A_misspelt_switch_exits_with_2_and_the_usage()
    {
        var (process, lines, _) = Run("--room-server 3 --no-web");
        Assert.True(process.WaitForExit(TestSupport.TestTime.Ms(60)));
        // The timed overload can return before the redirected output has been read to its end.
        // This one waits for that too, so the list is complete when the asserts read it.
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
            WaitForLobby(lines);
            Assert.False(Directory.Exists(data) && Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories).Any());
        }
        finally
        {
            Stop(process, data);
        }
    }

    /// <summary>
    /// Process.Kill sends SIGKILL, which a process cannot handle, so SIGTERM (15) and SIGINT (2)
    /// have to go through libc.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Signal(int pid, int signal);

    // A lobby alone, and a lobby with a room server: each packet server is a host of its own, and none may keep
    // the signal from the process.
    [Theory]
    [InlineData(15, "--room-servers 0")]
    [InlineData(15, "--room-servers 1")]
    [InlineData(2, "--room-servers 1")]
    public void A_termination_signal_stops_the_servers_and_exits_with_0(int signal, string rooms)
    {
        // Elsewhere the cases pass without starting a server.
        if (!OperatingSystem.IsLinux()) return;
        var port = TestSupport.Loopback.FreePort();
        // "--room-servers 1" ends in 1 and gets a free room port as well; "--room-servers 0" gets
        // none.
        var room = rooms.EndsWith('1') ? $" --room-port {TestSupport.Loopback.FreePort()}" : "";
        var (process, lines, data) = Run($"--no-web --lobby-port {port} {rooms}{room}");
        try
        {
            WaitForLobby(lines);
            // kill returns 0 once the signal has been sent, so a failure here is told apart from a
            // server that ignores it.
            Assert.Equal(0, Signal(process.Id, signal));
            Assert.True(process.WaitForExit(TestSupport.TestTime.Ms(10)), "the server ran on after the signal: " + string.Join(" | ", lines));
            Assert.Equal(0, process.ExitCode);
        }
        finally
        {
            Stop(process, data);
        }
    }
}
