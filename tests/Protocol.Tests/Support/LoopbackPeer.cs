using System.Net;
using System.Net.Sockets;

namespace Protocol.Tests.Support;

/// <summary>The far end of a test connection: a listener on 127.0.0.1 with a free port, and the raw accepted socket.</summary>
public sealed class LoopbackPeer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private Socket? _accepted;

    public LoopbackPeer() => _listener.Start();

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public Socket Accept()
    {
        var task = _listener.AcceptSocketAsync();
        if (!task.Wait(TestTime.Seconds(10))) throw new TimeoutException("No connection came");
        return _accepted = task.Result;
    }

    public Socket Socket => _accepted ?? throw new InvalidOperationException("Nothing accepted yet");

    public void SendRaw(byte[] bytes) => Socket.Send(bytes);

    /// <summary>Reads exactly <paramref name="count"/> bytes.</summary>
    public byte[] ReceiveRaw(int count)
    {
        var bytes = new byte[count];
        int read = 0;
        Socket.ReceiveTimeout = TestTime.Ms(10);
        while (read < count)
        {
            int n = Socket.Receive(bytes, read, count - read, SocketFlags.None);
            if (n == 0) throw new EndOfStreamException("Peer closed after " + read + " bytes");
            read += n;
        }
        return bytes;
    }

    /// <summary>Reads one packet's body.</summary>
    public byte[] ReceivePacket()
    {
        int length = BitConverter.ToInt32(ReceiveRaw(4));
        return ReceiveRaw(length);
    }

    /// <summary>True once the peer has closed its side (a read returns 0 bytes).</summary>
    public bool SawClose()
    {
        Socket.ReceiveTimeout = TestTime.Ms(10);
        var one = new byte[1];
        try { return Socket.Receive(one) == 0; }
        catch (SocketException) { return true; }
    }

    public void Dispose()
    {
        _accepted?.Dispose();
        _listener.Stop();
    }
}
