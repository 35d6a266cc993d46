using System.Collections.Concurrent;
using System.Net;
using ClientEngine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Server.Rooms;

/// <summary>
/// A framed-packet server on Kestrel's connection stack: every accepted connection becomes a <see cref="Peer"/>,
/// within the bounds of connections per address and in all; an idle sweep drops connections that went quiet.
/// </summary>
public abstract class PacketServer : IDisposable
{
    private readonly HashSet<Peer> _peers = new();
    private readonly ConcurrentDictionary<string, AddressUse> _addresses = new(StringComparer.Ordinal);
    private readonly Timer _idleSweep;
    private readonly TimeSpan _sweepPeriod;
    private readonly int _port;
    private readonly OncePerKind _connectionRefusals = new();
    private long _refusalsResetAt;
    private IHost? _host;
    private ListenOptions? _listen;
    private volatile bool _stopped;
    protected readonly RoomSettings Settings;
    private readonly PeerLimits _limits;

    protected PacketServer(RoomSettings settings, int port)
    {
        Settings = settings;
        _port = port;
        _limits = new PeerLimits(PacketFraming.MaxRelayedBodyLength, settings.MaxQueuedBytesPerPeer);
        _lineBudgets = new(() => new LineBudget(settings), static b => b.Lines.IsFull);
        _sweepPeriod = TimeSpan.FromMilliseconds(Math.Clamp(settings.IdleTimeout.TotalMilliseconds / 4, 20, 1000));
        _idleSweep = new Timer(_ => DropIdle(), null, Timeout.InfiniteTimeSpan, _sweepPeriod);
    }

    /// <summary>The port listened on (the free port chosen for port 0).</summary>
    public int Port => _listen?.IPEndPoint?.Port ?? _port;

    public string Host => Settings.Host;

    protected abstract string Name { get; }

    /// <summary>True when no packet handler of this server blocks, so packets may be handled on the socket threads.</summary>
    protected virtual bool HandlesInline => false;

    public int PeerCount { get { lock (_peers) return _peers.Count; } }

    /// <summary>Bytes of unfinished packets the connections of <paramref name="address"/> hold.</summary>
    public long BufferedBy(string address) => _addresses.TryGetValue(address, out var use) ? use.Buffered : 0;

    public void Start()
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton(this);
        builder.WebHost.UseSockets(o =>
        {
            o.MaxReadBufferSize = 2L * PacketFraming.MaxBodyLength;
            // A server whose packet handling never blocks handles packets on the socket's own thread, one hop less.
            o.UnsafePreferInlineScheduling = HandlesInline;
        });
        builder.WebHost.ConfigureKestrel(o =>
        {
            // A numeric host is bound as it is (loopback stays loopback); a name listens on every address.
            void Handler(ListenOptions l)
            {
                l.UseConnectionHandler<PeerConnectionHandler>();
                _listen = l;
            }
            if (IPAddress.TryParse(Host, out var ip)) o.Listen(ip, _port, Handler);
            else o.ListenAnyIP(_port, Handler);
        });
        var app = builder.Build();
        app.StartAsync().GetAwaiter().GetResult();
        _host = app;
        _idleSweep.Change(_sweepPeriod, _sweepPeriod);
        Log("listening on " + Host + ":" + Port);
    }

    private sealed class PeerConnectionHandler(PacketServer server) : ConnectionHandler
    {
        public override Task OnConnectedAsync(ConnectionContext connection) => server.Serve(connection);
    }

    private async Task Serve(ConnectionContext connection)
    {
        var address = (connection.RemoteEndPoint as IPEndPoint)?.Address.ToString() ?? "?";
        Peer? peer = null;
        string? refusal = null;
        lock (_peers)
        {
            // Taken under the lock that also drops an address's last use, so no connection counts on a dropped one.
            var use = _addresses.GetOrAdd(address, _ => new AddressUse(Settings.MaxBufferedBytesPerAddress));
            if (_stopped) refusal = "the server stops";
            else if (_peers.Count >= Settings.MaxConnections) refusal = "the server holds " + Settings.MaxConnections + " connections";
            else if (use.Connections >= Settings.MaxConnectionsPerAddress) refusal = "the address holds " + Settings.MaxConnectionsPerAddress + " connections";
            else
            {
                // Counted as a peer in the same step: connections accepted at once cannot all pass the server's bound.
                use.Connections++;
                peer = new Peer(connection.Transport, address, connection.Abort, OnPacketSafe, OnPeerClosed, _limits, use);
                _peers.Add(peer);
            }
            if (refusal is not null && use.Connections == 0 && use.Buffered == 0) _addresses.TryRemove(address, out _);
        }
        if (peer is null)
        {
            RefuseConnection(address, refusal!);
            connection.Abort();
            return;
        }
        await peer.RunAsync();
    }

    /// <summary>A refused connection is logged once per kind and address a minute, not once per attempt.</summary>
    private void RefuseConnection(string address, string why)
    {
        long now = Environment.TickCount64;
        if (now - Interlocked.Read(ref _refusalsResetAt) > 60_000)
        {
            Interlocked.Exchange(ref _refusalsResetAt, now);
            _connectionRefusals.Reset();
        }
        if (_connectionRefusals.First(address + " " + why)) Log("refused connections from " + address + ": " + why + " (logged once a minute)");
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
        if (peer.FirstRefusal(kind) && MayLog(peer.Address)) Log(line + " (further refusals of this kind on this connection are not logged)");
    }

    /// <summary>The refusal lines an address has left, and those it caused past them.</summary>
    private sealed class LineBudget(RoomSettings s)
    {
        public readonly SpacedBucket Lines = new(s.RefusalLinesBurstPerAddress, s.RefusalLinesPerSecondPerAddress, maxDebt: 0);
        public long Unlogged;
    }

    private readonly PerAddress<LineBudget> _lineBudgets;

    /// <summary>True when a refusal line about <paramref name="address"/> fits its budget; else it is only counted.</summary>
    private bool MayLog(string address)
    {
        var budget = _lineBudgets[address];
        if (budget.Lines.Reserve() is null)
        {
            if (Interlocked.Increment(ref budget.Unlogged) == 1)
                Log("refusals of " + address + " come faster than " + Settings.RefusalLinesPerSecondPerAddress + " lines a second: they are counted, not logged, until they slow down");
            return false;
        }
        if (Interlocked.Exchange(ref budget.Unlogged, 0) is > 0 and var skipped)
            Log("refusals of " + address + " slowed down: " + skipped + " lines were not logged");
        return true;
    }

    private void OnPeerClosed(Peer peer)
    {
        if (peer.CloseReason is { } reason && MayLog(peer.Address)) Log("closed the connection of " + peer.Address + ": " + reason);
        if (peer.RefusalsNotLogged > 0 && MayLog(peer.Address)) Log("connection of " + peer.Address + " closed after " + peer.RefusalsNotLogged + " further refusals that were not logged");
        lock (_peers)
        {
            if (_peers.Remove(peer) && _addresses.TryGetValue(peer.Address, out var use) && --use.Connections == 0 && use.Buffered == 0)
                _addresses.TryRemove(peer.Address, out _);
        }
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

    /// <summary>A client-given name as logs show it: at most <see cref="ShortName"/> characters.</summary>
    public static string Short(string? name) => name is null ? "null" : name.Length <= ShortName ? name : name[..ShortName] + "…";

    public const int ShortName = 40, MaxLogLine = 400;

    /// <summary>Client-given names end up in lines: control characters are masked so a line stays one line, and a line is cut short.</summary>
    protected void Log(string line)
    {
        line = "[" + Name + "] " + line;
        if (line.Length > MaxLogLine) line = line[..MaxLogLine] + "…";
        Settings.Log(string.Concat(line.Select(c => char.IsControl(c) ? '?' : c)));
    }

    public virtual void Dispose()
    {
        if (_stopped) return;
        Peer[] peers;
        lock (_peers)
        {
            _stopped = true;
            peers = _peers.ToArray();
        }
        _idleSweep.Dispose();
        foreach (var p in peers) p.Close();
        if (_host is { } host)
        {
            try { host.StopAsync(TimeSpan.FromSeconds(2)).GetAwaiter().GetResult(); } catch (Exception) { }
            host.Dispose();
        }
    }
}
