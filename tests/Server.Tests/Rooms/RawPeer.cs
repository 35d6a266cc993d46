using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Brightvale.ProtocolBuffers;
using Protocol;
using Server.Rooms;
using Xunit;

namespace Server.Tests.Rooms;

/// <summary>
/// A hand-made peer from a loopback source address of its choice (127.0.0.0/8), so tests can act as many addresses.
/// It sends framed bodies as they are, or raw bytes, and reads nothing unless asked to.
/// </summary>
internal sealed class RawPeer : IDisposable
{
    public readonly Socket Socket;
    private Peer? _reader;
    public readonly BlockingCollection<Incoming> Received = new();

    private RawPeer(Socket socket) => Socket = socket;

    public static RawPeer To(int port, string from = "127.0.0.1", bool read = true)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Parse(from), 0));
        socket.Connect(IPAddress.Loopback, port);
        var raw = new RawPeer(socket);
        if (read)
        {
            raw._reader = new Peer(socket, (_, body) => raw.Received.Add(Incoming.Parse(body)), _ => raw.Received.CompleteAdding());
            raw._reader.Start();
        }
        return raw;
    }

    public void SendBody(byte[] body)
    {
        if (_reader is { } peer) peer.Send(body);
        else SendRaw([.. BitConverter.GetBytes(body.Length), .. body]);
    }

    public void SendRaw(byte[] bytes) => Socket.Send(bytes);

    /// <summary>The next command with this key; others on the way are passed over. Null once the connection closed.</summary>
    public Incoming? Next(string key, int seconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        try
        {
            while (Received.TryTake(out var m, Remaining(end)))
                if (m.Key == key) return m;
        }
        catch (InvalidOperationException) { }
        return null;
    }

    private static TimeSpan Remaining(DateTime end) => end > DateTime.UtcNow ? end - DateTime.UtcNow : TimeSpan.Zero;

    /// <summary>True once the server ended the connection.</summary>
    public bool WaitClosed(int seconds = 10)
    {
        if (_reader is not null) return SpinWait.SpinUntil(() => Received.IsAddingCompleted, TestTime.Seconds(seconds));
        Socket.ReceiveTimeout = TestTime.Ms(seconds);
        var sink = new byte[65536];
        try
        {
            while (Socket.Receive(sink) > 0) { }
            return true;
        }
        catch (SocketException e) { return e.SocketErrorCode != SocketError.TimedOut; }
    }

    /// <summary>The result of a reply to a create or join request at a room server, or of a lobby reply.</summary>
    public int AskResult(RoomRequest request)
    {
        if (request.Id.Length == 0) request.Id = Guid.NewGuid().ToString("N");
        SendBody(RoomWire.Body(request));
        var reply = Next("RpcReply") ?? throw new TimeoutException("no reply to " + request.Key);
        ProtocolParser.ReadString(reply.Fields);
        SerializableTypeRegister.Deserialize(reply.Fields);
        return ProtocolParser.ReadInt32(reply.Fields);
    }

    public int Join(string room, string password = "") =>
        AskResult(new JoinRoomInRoomServerRequest { Name = room, Password = password, PlayerName = "raw" });

    public void Dispose()
    {
        if (_reader is { } peer) peer.Abort(null);
        Socket.Dispose();
    }
}
