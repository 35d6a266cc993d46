using System.Buffers;
using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using ClientEngine;

namespace Server.Rooms;

/// <summary>
/// One end of a framed connection over a pipe pair: packets are read and handed on in order by one loop, and packets
/// sent go through a bounded queue of the connection's own, so a peer that does not read holds up nobody else. A queue
/// over its bound, or a peer whose unfinished packets take more than its address may buffer, ends the connection.
/// </summary>
public sealed class Peer
{
    private readonly IDuplexPipe _pipe;
    private readonly Action _abort;
    private readonly Action<Peer, byte[]> _onPacket;
    private readonly Action<Peer> _onClosed;
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly PeerLimits _limits;
    private readonly AddressUse? _use;
    private long _queuedBytes, _buffered;
    private int _closed, _started, _aborted, _finished;
    private readonly Action? _finish;
    private long _lastReceive = Environment.TickCount64;

    /// <param name="abort">Ends the connection at once.</param>
    /// <param name="finish">Runs once both pipes are complete (closes a socket of this end's own).</param>
    public Peer(IDuplexPipe pipe, string address, Action abort, Action<Peer, byte[]> onPacket, Action<Peer> onClosed, PeerLimits limits,
        AddressUse? use = null, Action? finish = null)
    {
        _finish = finish;
        _pipe = pipe;
        _abort = abort;
        _onPacket = onPacket;
        _onClosed = onClosed;
        _limits = limits;
        _use = use;
        Address = address;
    }

    /// <summary>An outgoing connection over a connected socket (the lobby link, tools); <see cref="Start"/> runs it.</summary>
    public Peer(Socket socket, Action<Peer, byte[]> onPacket, Action<Peer> onClosed) : this(
        SocketPipe(socket), (socket.RemoteEndPoint as IPEndPoint)?.Address.ToString() ?? "?",
        () => { socket.LingerState = new LingerOption(true, 0); socket.Dispose(); },
        onPacket, onClosed, PeerLimits.Client, finish: () => { try { socket.Shutdown(SocketShutdown.Both); } catch (Exception) { } socket.Dispose(); })
    {
    }

    private static IDuplexPipe SocketPipe(Socket socket)
    {
        socket.NoDelay = true;
        var stream = new NetworkStream(socket, ownsSocket: false);
        return new StreamPipe(PipeReader.Create(stream), PipeWriter.Create(stream));
    }

    private sealed record StreamPipe(PipeReader Input, PipeWriter Output) : IDuplexPipe;

    /// <summary>The client's IP address, for logs and the per-address bounds.</summary>
    public string Address { get; }

    public bool IsClosed => Volatile.Read(ref _closed) != 0;

    /// <summary>Milliseconds since the last packet arrived.</summary>
    public long IdleMilliseconds => Environment.TickCount64 - Interlocked.Read(ref _lastReceive);

    /// <summary>Bytes queued and not yet written to the connection.</summary>
    public long QueuedBytes => Interlocked.Read(ref _queuedBytes);

    /// <summary>What the server keeps for this connection (the room player on a room server).</summary>
    public object? State;

    /// <summary>1 from a create or join request on: one connection enters one room, once.</summary>
    public int Entering;

    /// <summary>Why the connection ended from this side.</summary>
    public string? CloseReason { get; private set; }

    private readonly OncePerKind _refusals = new();

    /// <summary>True the first time a refusal of this kind happens on this connection; later ones are only counted.</summary>
    public bool FirstRefusal(string kind) => _refusals.First(kind);

    /// <summary>Refusals of kinds already logged on this connection.</summary>
    public int RefusalsNotLogged => _refusals.Repeats;

    /// <summary>Runs the connection on the thread pool (outgoing connections).</summary>
    public void Start() => _ = RunAsync();

    /// <summary>Reads and writes until the connection ends; then the close hook runs, once.</summary>
    public async Task RunAsync()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var writing = WriteLoop();
        try
        {
            await ReadLoop();
            // The other end closed, or this end did: what is still queued may go.
            Close();
        }
        catch (InvalidDataException e)
        {
            // A header announcing an impossible body: nothing more is read.
            CloseReason ??= e.Message;
            Close();
        }
        catch (Exception) { Abort(null); }
        try { await writing; } catch (Exception) { }
        _use?.Release(Interlocked.Exchange(ref _buffered, 0));
        try { await _pipe.Input.CompleteAsync(); } catch (Exception) { }
        try { await _pipe.Output.CompleteAsync(); } catch (Exception) { }
        Interlocked.Exchange(ref _finished, 1);
        try { _finish?.Invoke(); } catch (Exception) { }
        _onClosed(this);
    }

    private async Task ReadLoop()
    {
        var input = _pipe.Input;
        while (!IsClosed)
        {
            var read = await input.ReadAsync();
            var buffer = read.Buffer;
            try
            {
                while (!IsClosed && PacketFraming.TryRead(ref buffer, _limits.MaxBody, out var body))
                {
                    Interlocked.Exchange(ref _lastReceive, Environment.TickCount64);
                    _onPacket(this, body.ToArray());
                }
                // What waits for the rest of its packet counts against the address.
                long held = buffer.Length, before = Interlocked.Exchange(ref _buffered, held);
                if (_use is not null && !_use.Hold(held - before))
                {
                    // Not taken: the address keeps only what it held before.
                    Interlocked.Exchange(ref _buffered, before);
                    Abort("unfinished packets of " + Address + " over " + _use.MaxBuffered + " bytes");
                    return;
                }
            }
            finally
            {
                input.AdvanceTo(buffer.Start, buffer.End);
            }
            if (read.IsCompleted || read.IsCanceled) return;
        }
    }

    private async Task WriteLoop()
    {
        var reader = _outgoing.Reader;
        var output = _pipe.Output;
        try
        {
            while (await reader.WaitToReadAsync())
            {
                long batch = 0;
                // Many small packets leave in one write; a big batch is flushed before more is taken.
                while (batch < 64 * 1024 && reader.TryRead(out var body))
                {
                    PacketFraming.Write(output, body);
                    batch += body.Length + PacketFraming.HeaderLength;
                    Interlocked.Add(ref _queuedBytes, -body.Length);
                }
                var flushed = await output.FlushAsync();
                if (flushed.IsCompleted || flushed.IsCanceled) break;
            }
        }
        catch (Exception) { }
        // Everything queued before the close has been written, or could not be: reading ends too.
        Interlocked.Exchange(ref _closed, 1);
        try { _pipe.Input.CancelPendingRead(); } catch (Exception) { }
    }

    /// <summary>Queues one packet body. A connection whose queue would pass its bound is closed instead.</summary>
    public void Send(byte[] body)
    {
        if (IsClosed) return;
        if (Interlocked.Add(ref _queuedBytes, body.Length) > _limits.MaxQueuedBytes)
        {
            Abort("send queue of " + Address + " over " + _limits.MaxQueuedBytes + " bytes: it does not read");
            return;
        }
        if (!_outgoing.Writer.TryWrite(body)) Interlocked.Add(ref _queuedBytes, -body.Length);
    }

    /// <summary>
    /// Ends the connection once what is queued has been written (a kick notice reaches its player), within a second;
    /// nothing more is read or queued. The close hook follows on the connection's own loop.
    /// </summary>
    public void Close()
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0) return;
        _outgoing.Writer.TryComplete();
        try { _pipe.Input.CancelPendingRead(); } catch (Exception) { }
        // A peer that does not read never lets the queue drain.
        _ = Task.Delay(1000).ContinueWith(_ => { if (Volatile.Read(ref _finished) == 0) Abort(null); }, TaskScheduler.Default);
        StartedOrHook();
    }

    /// <summary>Ends the connection at once, dropping what is queued.</summary>
    public void Abort(string? reason)
    {
        if (reason is not null) CloseReason ??= reason;
        Interlocked.Exchange(ref _closed, 1);
        if (Interlocked.Exchange(ref _aborted, 1) != 0) return;
        _outgoing.Writer.TryComplete();
        try { _pipe.Input.CancelPendingRead(); } catch (Exception) { }
        try { _pipe.Output.CancelPendingFlush(); } catch (Exception) { }
        try { _abort(); } catch (Exception) { }
        StartedOrHook();
    }

    /// <summary>A connection never started has no loop to run the close hook: it runs here.</summary>
    private void StartedOrHook()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0) _onClosed(this);
    }
}

/// <summary>Bounds of one connection.</summary>
public sealed record PeerLimits(int MaxBody, long MaxQueuedBytes)
{
    /// <summary>Outgoing connections talk to a server: they take whatever a client takes.</summary>
    public static readonly PeerLimits Client = new(PacketFraming.MaxBodyLength, 64L << 20);
}

/// <summary>Connections of one address on one server and the bytes its unfinished packets hold.</summary>
public sealed class AddressUse(long maxBuffered)
{
    public readonly long MaxBuffered = maxBuffered;
    public int Connections;
    private long _buffered;

    public long Buffered => Interlocked.Read(ref _buffered);

    /// <summary>Adds (or with a negative count gives back) held bytes; false, adding nothing, when they would pass the bound.</summary>
    public bool Hold(long delta)
    {
        if (delta <= 0) return Release(-delta);
        while (true)
        {
            long now = Interlocked.Read(ref _buffered);
            if (now + delta > MaxBuffered) return false;
            if (Interlocked.CompareExchange(ref _buffered, now + delta, now) == now) return true;
        }
    }

    public bool Release(long bytes)
    {
        Interlocked.Add(ref _buffered, -bytes);
        return true;
    }
}
