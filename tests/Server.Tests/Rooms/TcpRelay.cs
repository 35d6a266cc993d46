/*
 * Accepts loopback connections and opens one to the target port for each, then copies bytes
 * between the two with a background thread per direction. Cut sets a flag that the pumps test for
 * each block received. Dispose closes the listener and the sockets, which ends blocked accepts and
 * receives with exceptions the threads catch.
 */
using System.Net;
using System.Net.Sockets;

namespace Server.Tests.Rooms;

/// <summary>A loopback relay in front of a server; <see cref="Cut"/> makes it stop forwarding while every socket stays open.</summary>
internal sealed class TcpRelay : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose; Port reads the choice after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly int _target;
    private readonly List<Socket> _sockets = new();
    private volatile bool _cut, _stopped;

    public TcpRelay(int targetPort)
    {
        _target = targetPort;
        _listener.Start();
        new Thread(Accept) { IsBackground = true, Name = "TcpRelay" }.Start();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>From now on bytes in either direction are swallowed, as on a dead network.</summary>
    public void Cut() => _cut = true;

    private void Accept()
    {
        while (!_stopped)
        {
            Socket client;
            try { client = _listener.AcceptSocket(); }
            catch (SocketException) { return; }
            catch (ObjectDisposedException) { return; }
            var server = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            server.Connect(IPAddress.Loopback, _target);
            lock (_sockets) _sockets.AddRange([client, server]);
            Pump(client, server);
            Pump(server, client);
        }
    }

    private void Pump(Socket from, Socket to) => new Thread(() =>
    {
        var buffer = new byte[8192];
        try
        {
            int n;
            // Reading goes on after a cut, so the sender's data is still taken and it notices
            // nothing.
            while ((n = from.Receive(buffer)) > 0)
                if (!_cut) to.Send(buffer, 0, n, SocketFlags.None);
        }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
        // An ended connection is passed on to the other side, except after a cut, when that side
        // must not learn of it.
        if (!_cut) try { to.Shutdown(SocketShutdown.Both); } catch (SocketException) { } catch (ObjectDisposedException) { }
    }) { IsBackground = true, Name = "TcpRelayPump" }.Start();

    public void Dispose()
    {
        _stopped = true;
        _listener.Stop();
        lock (_sockets)
            foreach (var s in _sockets) s.Dispose();
    }
}
