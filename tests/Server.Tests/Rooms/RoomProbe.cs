using System.Collections.Concurrent;
using Brightvale.ProtocolBuffers;
using ClientEngine;
using CommandModel;
using Protocol;
using Xunit;

namespace Server.Tests.Rooms;

/// <summary>
/// A bare protocol client for server tests: it sends any command or raw body, keeps every command and every raw body it
/// receives, and reads the room records in their wire forms (the game's own types are not in this process).
/// </summary>
internal sealed class RoomProbe : RpcClient, IRoomServerSession
{
    public readonly BlockingCollection<ICommand> Commands = new();
    public readonly BlockingCollection<byte[]> Bodies = new();
    private readonly ManualResetEventSlim _connected = new();
    public volatile bool Kicked;

    static RoomProbe()
    {
        HostPort.Register();
        if (SerializableTypeRegister.IsRegistered(typeof(Record))) return;
        // 51 and 52 start with the self and lobby maps; 52 adds the other properties, 53 is a player.
        SerializableTypeRegister.RegisterType(typeof(Record), 51, (_, _) => throw new NotSupportedException(), s => Record.Read(s, 51));
        SerializableTypeRegister.RegisterType(typeof(RoomRecord), 52, (_, _) => throw new NotSupportedException(), s => Record.Read(s, 52));
        SerializableTypeRegister.RegisterType(typeof(PlayerRecord), 53, (_, _) => throw new NotSupportedException(), s => Record.Read(s, 53));
    }

    public RoomProbe() : base(CommandExecuteMode.Direct) { }

    public static RoomProbe To(int port)
    {
        var probe = new RoomProbe();
        probe.Connect("127.0.0.1", port);
        Assert.True(probe._connected.Wait(TestTime.Seconds(10)), "connected");
        return probe;
    }

    public override void OnConnected()
    {
        base.OnConnected();
        _connected.Set();
    }

    public override void OnPacket(Stream packet)
    {
        long at = packet.Position;
        var body = new byte[packet.Length - at];
        packet.ReadExactly(body);
        Bodies.Add(body);
        packet.Position = at;
        base.OnPacket(packet);
    }

    public void Receive(ICommand command)
    {
        if (command is not RpcReply) Commands.Add(command);
    }

    public void OnKickNotice() => Kicked = true;

    private readonly ManualResetEventSlim _closed = new();

    /// <summary>How the connection ended, once it has.</summary>
    public CloseCause? ClosedBy { get; private set; }

    public bool WaitClosed() => _closed.Wait(TestTime.Seconds(10));

    public override void OnClosed(CloseCause cause)
    {
        base.OnClosed(cause);
        ClosedBy ??= cause;
        _closed.Set();
    }

    /// <summary>A request and its reply.</summary>
    public T Ask<T>(RpcRequest request) where T : class, ICommand
    {
        var done = new TaskCompletionSource<ICommand?>();
        RpcAsync(request, reply => done.TrySetResult(reply), 0);
        Assert.True(done.Task.Wait(TestTime.Seconds(10)), "a reply to " + request.Key);
        return Assert.IsType<T>(done.Task.Result);
    }

    /// <summary>The next received command of type T; commands of other types on the way are passed over.</summary>
    public T Next<T>() where T : ICommand
    {
        var end = DateTime.UtcNow + TestTime.Seconds(10);
        while (Commands.TryTake(out var c, end - DateTime.UtcNow > TimeSpan.Zero ? end - DateTime.UtcNow : TimeSpan.Zero))
            if (c is T hit) return hit;
        throw new TimeoutException("no " + typeof(T).Name + " came");
    }

    /// <summary>The next received command of type T that matches.</summary>
    public T Next<T>(Func<T, bool> match) where T : ICommand
    {
        while (true)
        {
            var hit = Next<T>();
            if (match(hit)) return hit;
        }
    }

    /// <summary>Every command received until the answer to a ping sent now: the server has handled all that came before.</summary>
    public List<ICommand> UntilPong()
    {
        Send(new Ping());
        var seen = new List<ICommand>();
        var end = DateTime.UtcNow + TestTime.Seconds(10);
        while (Commands.TryTake(out var c, end - DateTime.UtcNow > TimeSpan.Zero ? end - DateTime.UtcNow : TimeSpan.Zero))
        {
            if (c is Pong) return seen;
            seen.Add(c);
        }
        throw new TimeoutException("no Pong came");
    }

    /// <summary>The next raw body whose key is <paramref name="key"/>.</summary>
    public byte[] NextBody(string key)
    {
        var end = DateTime.UtcNow + TestTime.Seconds(10);
        while (Bodies.TryTake(out var b, end - DateTime.UtcNow > TimeSpan.Zero ? end - DateTime.UtcNow : TimeSpan.Zero))
            if (SerializableTypeRegister.Deserialize(new MemoryStream(b)) as string == key) return b;
        throw new TimeoutException("no " + key + " came");
    }

    public void SendBody(byte[] body) => Send(body, 0, body.Length);

    public void Forget()
    {
        while (Commands.TryTake(out _)) { }
        while (Bodies.TryTake(out _)) { }
    }
}

/// <summary>A room record as it travels: the self and lobby maps, and for a room the other properties as value bytes.</summary>
internal class Record
{
    public Dictionary<object, object?> Self = new(), Lobby = new(), Props = new();
    public int Id;
    public string? Name;
    public bool IsMaster;

    public static object Read(Stream s, byte id)
    {
        if (id == 53)
        {
            return new PlayerRecord
            {
                Id = ProtocolParser.ReadInt32(s), Name = ProtocolParser.ReadString(s), IsMaster = ProtocolParser.ReadBool(s),
                Props = s.ReadPropertyMap(false),
            };
        }
        Record r = id == 52 ? new RoomRecord() : new Record();
        r.Self = SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(s) ?? new();
        r.Lobby = SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(s) ?? new();
        if (id == 52) r.Props = s.ReadPropertyMap(false);
        return r;
    }
}

internal sealed class RoomRecord : Record;
internal sealed class PlayerRecord : Record;
