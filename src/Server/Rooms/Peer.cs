using System.Net;
using System.Net.Sockets;
using ClientEngine;

namespace Server.Rooms;

/// <summary>The server end of one client connection: framed packets in on its own thread, framed packets out under a lock.</summary>
public sealed class Peer
{
    private readonly Socket _socket;
    private readonly TcpPacketHandler _framing;
    private readonly object _sendLock = new();
    private readonly Action<Peer, byte[]> _onPacket;
    private readonly Action<Peer> _onClosed;
    private int _closed;
    private long _lastReceive = Environment.TickCount64;

    public Peer(Socket socket, Action<Peer, byte[]> onPacket, Action<Peer> onClosed)
    {
        _socket = socket;
        _socket.NoDelay = true;
        _socket.SendTimeout = 5000;
        _onPacket = onPacket;
        _onClosed = onClosed;
        Address = (socket.RemoteEndPoint as IPEndPoint)?.Address.ToString() ?? "?";
        _framing = new TcpPacketHandler(OnBody, e => { });
    }

    /// <summary>The client's IP address, for logs and the password throttle.</summary>
    public string Address { get; }

    public bool IsClosed => Volatile.Read(ref _closed) != 0;

    /// <summary>Milliseconds since the last packet arrived.</summary>
    public long IdleMilliseconds => Environment.TickCount64 - Interlocked.Read(ref _lastReceive);

    /// <summary>What the server keeps for this connection (the room player on a room server).</summary>
    public object? State;

    /// <summary>1 from a create or join request on: one connection enters one room, once.</summary>
    public int Entering;

    /// <summary>Why the connection ended from this side, when a packet ended it.</summary>
    public string? CloseReason { get; private set; }

    private readonly OncePerKind _refusals = new();

    /// <summary>True the first time a refusal of this kind happens on this connection; later ones are only counted.</summary>
    public bool FirstRefusal(string kind) => _refusals.First(kind);

    /// <summary>Refusals of kinds already logged on this connection.</summary>
    public int RefusalsNotLogged => _refusals.Repeats;

    public void Start() => new Thread(ReceiveLoop) { Name = "PeerReceive", IsBackground = true }.Start();

    private void ReceiveLoop()
    {
        var buffer = new byte[8192];
        try
        {
            while (!IsClosed)
            {
                int n = _socket.Receive(buffer);
                if (n == 0) break;
                Interlocked.Exchange(ref _lastReceive, Environment.TickCount64);
                _framing.OnData(buffer, 0, n);
            }
        }
        catch (InvalidDataException e) { CloseReason = e.Message; }
        catch (Exception) { }
        Close();
    }

    private void OnBody(Stream packet)
    {
        var body = new byte[packet.Length - packet.Position];
        packet.ReadExactly(body);
        _onPacket(this, body);
    }

    /// <summary>
    /// Sends one packet body. A connection that cannot take it is closed on another thread: senders relay under a room's
    /// lock, and the close changes that room.
    /// </summary>
    public void Send(byte[] body)
    {
        if (IsClosed) return;
        try
        {
            lock (_sendLock)
            {
                var framed = _framing.AddPacketHead(body, 0, body.Length);
                _socket.Send(framed.Array!, framed.Offset, framed.Count, SocketFlags.None);
            }
        }
        catch (Exception)
        {
            ThreadPool.QueueUserWorkItem(_ => Close());
        }
    }

    public void Close()
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0) return;
        try { _socket.Shutdown(SocketShutdown.Both); } catch (Exception) { }
        _socket.Close();
        _onClosed(this);
    }
}

/// <summary>A TCP listener handing each accepted connection to a <see cref="Peer"/>, with an idle sweep.</summary>
public abstract class PacketServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly HashSet<Peer> _peers = new();
    private readonly Timer _idleSweep;
    private volatile bool _stopped;
    protected readonly RoomSettings Settings;

    protected PacketServer(RoomSettings settings, int port)
    {
        Settings = settings;
        _listener = new TcpListener(IPAddress.Parse(settings.Host), port);
        var sweep = TimeSpan.FromMilliseconds(Math.Clamp(settings.IdleTimeout.TotalMilliseconds / 4, 20, 1000));
        _idleSweep = new Timer(_ => DropIdle(), null, Timeout.InfiniteTimeSpan, sweep);
        _sweepPeriod = sweep;
    }

    private readonly TimeSpan _sweepPeriod;

    /// <summary>The port listened on (the free port chosen for port 0).</summary>
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Host => Settings.Host;

    protected abstract string Name { get; }

    public int PeerCount { get { lock (_peers) return _peers.Count; } }

    public void Start()
    {
        _listener.Start();
        new Thread(AcceptLoop) { Name = Name + "Accept", IsBackground = true }.Start();
        _idleSweep.Change(_sweepPeriod, _sweepPeriod);
        Log("listening on " + Host + ":" + Port);
    }

    private void AcceptLoop()
    {
        while (!_stopped)
        {
            Socket socket;
            try { socket = _listener.AcceptSocket(); }
            catch (Exception) { if (_stopped) return; continue; }
            var peer = new Peer(socket, OnPacketSafe, OnPeerClosed);
            lock (_peers)
            {
                // A connection accepted while the server stops would outlive it.
                if (_stopped)
                {
                    socket.Close();
                    return;
                }
                _peers.Add(peer);
            }
            peer.Start();
        }
    }

    private void OnPacketSafe(Peer peer, byte[] body)
    {
        try
        {
            var m = Incoming.Parse(body);
            // Every server answers the heartbeat alike, whatever the connection is.
            if (m.Key == "Pi") peer.Send(PongBody);
            else OnPacket(peer, m);
        }
        catch (Exception e)
        {
            // A malformed packet is dropped; the connection stays.
            Refuse(peer, "bad packet", "dropped a bad packet from " + peer.Address + ": " + e.Message);
        }
    }

    /// <summary>Logs a refusal the first time its kind happens on a connection; the rest are counted and summed up at the close.</summary>
    protected void Refuse(Peer peer, string kind, string line)
    {
        if (peer.FirstRefusal(kind)) Log(line + " (further refusals of this kind on this connection are not logged)");
    }

    private void OnPeerClosed(Peer peer)
    {
        if (peer.CloseReason is { } reason) Log("closed the connection of " + peer.Address + ": " + reason);
        if (peer.RefusalsNotLogged > 0) Log("connection of " + peer.Address + " closed after " + peer.RefusalsNotLogged + " further refusals that were not logged");
        lock (_peers) _peers.Remove(peer);
        try { OnClosed(peer); }
        catch (Exception e) { Log("close handling failed: " + e.Message); }
    }

    private void DropIdle()
    {
        Peer[] peers;
        lock (_peers) peers = _peers.ToArray();
        foreach (var p in peers)
        {
            if (p.IdleMilliseconds <= Settings.IdleTimeout.TotalMilliseconds) continue;
            Log("dropped " + p.Address + ": nothing received for " + Settings.IdleTimeout.TotalSeconds + " s");
            p.Close();
        }
    }

    private static readonly byte[] PongBody = RoomWire.Body(new Protocol.Pong());

    /// <summary>A parsed packet other than the heartbeat's ping.</summary>
    protected abstract void OnPacket(Peer peer, Incoming m);
    protected virtual void OnClosed(Peer peer) { }

    /// <summary>Client-given names end up in lines: control characters are masked so a line stays one line.</summary>
    protected void Log(string line) => Settings.Log("[" + Name + "] " + string.Concat(line.Select(c => char.IsControl(c) ? '?' : c)));

    public virtual void Dispose()
    {
        if (_stopped) return;
        _stopped = true;
        _idleSweep.Dispose();
        _listener.Stop();
        Peer[] peers;
        lock (_peers) peers = _peers.ToArray();
        foreach (var p in peers) p.Close();
    }
}
