using System.Collections.Concurrent;
using System.Diagnostics;
using Server.Rooms;

namespace Server.Tests.Rooms;

/// <summary>The built server executable run as a room server of its own process, linked to a lobby on loopback.</summary>
internal sealed class ServerChild : IDisposable
{
    public readonly Process Process;
    public readonly ConcurrentQueue<string> Lines = new();
    private readonly string _data;

    private ServerChild(Process process, string data)
    {
        Process = process;
        _data = data;
    }

    /// <summary>Starts a room server linked to the lobby on <paramref name="lobbyPort"/> and waits for the link.</summary>
    public static ServerChild LinkedTo(int lobbyPort, string linkKey, string name)
    {
        var data = Path.Combine(Path.GetTempPath(), "room-child-" + Guid.NewGuid().ToString("N"));
        var info = RoomHosting.ProcessStartInfo($"--join-lobby 127.0.0.1:{lobbyPort} --room-port 0 --room-name {name}", linkKey, data);
        var child = new ServerChild(Process.Start(info) ?? throw new InvalidOperationException("no server process"), data);
        var linked = new ManualResetEventSlim();
        child.Process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            child.Lines.Enqueue(e.Data);
            if (e.Data.Contains("linked to the lobby", StringComparison.Ordinal)) linked.Set();
        };
        child.Process.ErrorDataReceived += (_, e) => { if (e.Data is not null) child.Lines.Enqueue("stderr " + e.Data); };
        child.Process.BeginOutputReadLine();
        child.Process.BeginErrorReadLine();
        if (!linked.Wait(TestTime.Seconds(60)))
        {
            child.Dispose();
            throw new TimeoutException("the room server process did not link: " + string.Join(" | ", child.Lines));
        }
        return child;
    }

    /// <summary>SIGKILL: no clean-up, no goodbye on any connection.</summary>
    public void Kill()
    {
        try { Process.Kill(); } catch (InvalidOperationException) { }
        Process.WaitForExit(TestTime.Ms(10));
    }

    public void Dispose()
    {
        Kill();
        Process.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
