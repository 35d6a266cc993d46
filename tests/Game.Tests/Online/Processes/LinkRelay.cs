using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Online.Processes;

/// <summary>
/// A TCP relay on a free loopback port in front of a server: every chunk read from either side is written on after
/// the link's delay, in order. TCP loses nothing, so loss is modelled as a lost segment shows through TCP: a chunk is
/// now and then held for an extra time (its retransmission), and everything behind it waits with it. Counts the bytes
/// of every connection in each direction.
/// </summary>
public sealed class LinkRelay : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly IPEndPoint _target;
    private readonly TimeSpan _delay, _hold;
    private readonly double _holdChance;
    private readonly Random _random;
    private readonly ConcurrentBag<Link> _links = new();
    private volatile bool _stopped;
    private int _holds;

    public LinkRelay(IPEndPoint target, TimeSpan delay, double holdChance = 0, TimeSpan hold = default, int seed = 55)
    {
        _target = target;
        _delay = delay;
        _holdChance = holdChance;
        _hold = hold;
        _random = new Random(seed);
        _listener.Start();
        new Thread(Accept) { IsBackground = true, Name = "LinkRelayAccept" }.Start();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Chunks held for the extra time so far.</summary>
    public int Holds => Volatile.Read(ref _holds);

    /// <summary>Every connection made through the relay, with its byte counts.</summary>
    public IReadOnlyList<Link> Links => _links.ToList();

    private void Accept()
    {
        while (!_stopped)
        {
            Socket client;
            try { client = _listener.AcceptSocket(); }
            catch (SocketException) { return; }
            catch (ObjectDisposedException) { return; }
            var server = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            client.NoDelay = true;
            try { server.Connect(_target); }
            catch (SocketException)
            {
                client.Dispose();
                continue;
            }
            var link = new Link(client, server);
            _links.Add(link);
            Pump(link, client, server, up: true);
            Pump(link, server, client, up: false);
        }
    }

    private bool Held()
    {
        if (_holdChance <= 0) return false;
        lock (_random) return _random.NextDouble() < _holdChance;
    }

    private void Pump(Link link, Socket from, Socket to, bool up)
    {
        var queue = new BlockingCollection<(long due, byte[]? bytes)>();
        var clock = Stopwatch.StartNew();
        new Thread(() =>
        {
            var buffer = new byte[64 * 1024];
            long lastDue = 0;
            try
            {
                while (true)
                {
                    int n = from.Receive(buffer);
                    if (n <= 0) break;
                    if (up) Interlocked.Add(ref link.BytesUp, n); else Interlocked.Add(ref link.BytesDown, n);
                    long due = clock.ElapsedTicks + (long)(_delay.TotalSeconds * Stopwatch.Frequency);
                    if (Held())
                    {
                        Interlocked.Increment(ref _holds);
                        due += (long)(_hold.TotalSeconds * Stopwatch.Frequency);
                    }
                    lastDue = Math.Max(due, lastDue);
                    queue.Add((lastDue, buffer.AsSpan(0, n).ToArray()));
                }
            }
            catch (SocketException) { }
            catch (ObjectDisposedException) { }
            queue.Add((0, null));
        }) { IsBackground = true, Name = "LinkRelayRead" }.Start();
        new Thread(() =>
        {
            try
            {
                foreach (var (due, bytes) in queue.GetConsumingEnumerable())
                {
                    if (bytes is null) break;
                    long wait = due - clock.ElapsedTicks;
                    if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                    to.Send(bytes);
                }
            }
            catch (SocketException) { }
            catch (ObjectDisposedException) { }
            link.Close();
        }) { IsBackground = true, Name = "LinkRelayWrite" }.Start();
    }

    public void Dispose()
    {
        _stopped = true;
        _listener.Stop();
        foreach (var link in _links) link.Close();
    }

    /// <summary>One client's connection through the relay.</summary>
    public sealed class Link(Socket client, Socket server)
    {
        public long BytesUp, BytesDown;
        public readonly DateTime Opened = DateTime.UtcNow;

        public void Close()
        {
            try { client.Shutdown(SocketShutdown.Both); } catch (SocketException) { } catch (ObjectDisposedException) { }
            try { server.Shutdown(SocketShutdown.Both); } catch (SocketException) { } catch (ObjectDisposedException) { }
            client.Dispose();
            server.Dispose();
        }
    }
}
