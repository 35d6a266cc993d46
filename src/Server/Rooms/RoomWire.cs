using Brightvale.ProtocolBuffers;
using ClientEngine;
using CommandModel;
using Protocol;

namespace Server.Rooms;

/// <summary>
/// Reading and writing packet bodies on the servers. Player and "other" properties, RPC arguments and view updates may
/// hold the game's own tagged types, which a server does not know: they are kept and relayed as the bytes that came.
/// </summary>
public static class RoomWire
{
    public const byte LobbyRoomId = 51, GameRoomId = 52, PlayerId = 53;

    /// <summary>The value bytes that mark a removed property.</summary>
    public static bool IsRemoval(object? raw) => raw is byte[] { Length: 1 } b && b[0] == 0;

    /// <summary>A property map with its values left as tagged bytes.</summary>
    public static Dictionary<object, object?> ReadRawProps(Stream s)
    {
        var map = SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(s) ?? new Dictionary<object, object?>();
        foreach (var value in map.Values)
            if (value is not byte[]) throw new ProtocolBufferException("Property value is not a byte array");
        return map;
    }

    /// <summary>Bytes a property map with its values left as tagged bytes takes on the wire, near enough.</summary>
    public static int RawSize(Dictionary<object, object?> raw)
    {
        int n = 0;
        foreach (var (key, value) in raw) n += KeySize(key) + (value is byte[] b ? b.Length : 1);
        return n;
    }

    private static int KeySize(object key) => key is string s ? System.Text.Encoding.UTF8.GetByteCount(s) + 2 : 6;

    /// <summary>Bytes a map of built-in values takes on the wire.</summary>
    public static int Size(Dictionary<object, object?> table)
    {
        using var s = new MemoryStream();
        SerializableTypeRegister.Serialize(table, s);
        return (int)s.Length;
    }

    /// <summary>The game's vector values in view updates (ids 60–62): their payload is 3, 2 or 4 floats.</summary>
    private static readonly Dictionary<byte, int> FixedValueBytes = new() { [60] = 12, [61] = 8, [62] = 16 };

    /// <summary>
    /// Reads past one tagged value without keeping it: the built-in types and the game's vector values. Any other
    /// type's length is unknown here, so it throws.
    /// </summary>
    public static void SkipValue(Stream s, int depth = 0)
    {
        if (depth > SerializableTypeRegister.MaxDepth) throw new ProtocolBufferException("Nesting deeper than " + SerializableTypeRegister.MaxDepth);
        int id = s.ReadByte();
        switch (id)
        {
            case (int)InternalTypeId.Null: return;
            case (int)InternalTypeId.Bool: ProtocolParser.ReadBool(s); return;
            case (int)InternalTypeId.Int: ProtocolParser.ReadInt32(s); return;
            case (int)InternalTypeId.Long: ProtocolParser.ReadInt64(s); return;
            case (int)InternalTypeId.Float: ProtocolParser.ReadFloat(s); return;
            case (int)InternalTypeId.Double: ProtocolParser.ReadDouble(s); return;
            case (int)InternalTypeId.String:
                // A negative length is a null string.
                Skip(s, Math.Max(0, ProtocolParser.ReadInt32(s)));
                return;
            case (int)InternalTypeId.Bytes:
                Skip(s, ProtocolParser.ReadUInt32(s));
                return;
            case (int)InternalTypeId.Array:
            case (int)InternalTypeId.List:
            case (int)InternalTypeId.Dict:
                int count = ProtocolParser.ReadInt32(s);
                if (count < 0) throw new ProtocolBufferException("Negative count " + count);
                ProtocolParser.CheckAvailable(s, count);
                for (int i = 0; i < (id == (int)InternalTypeId.Dict ? 2L * count : count); i++) SkipValue(s, depth + 1);
                return;
        }
        if (id >= 0 && FixedValueBytes.TryGetValue((byte)id, out var bytes))
        {
            Skip(s, bytes);
            return;
        }
        throw new ProtocolBufferException(id < 0 ? "Stream ended too early" : "Type Id " + id + " of unknown length");
    }

    private static void Skip(Stream s, long bytes)
    {
        ProtocolParser.CheckAvailable(s, bytes);
        s.Position += bytes;
    }

    /// <summary>A body made of the tagged key and the fields.</summary>
    public static byte[] Body(string key, Action<Stream> fields)
    {
        using var s = new MemoryStream();
        SerializableTypeRegister.Serialize(key, s);
        fields(s);
        return s.ToArray();
    }

    public static byte[] Body(ICommand command)
    {
        using var s = new MemoryStream();
        command.WriteToStream(s);
        return s.ToArray();
    }

    /// <summary>An "RpcReply" answering request <paramref name="requestId"/> with a reply command.</summary>
    public static byte[] Reply(string requestId, string replyKey, Action<Stream> fields) => Body("RpcReply", s =>
    {
        ProtocolParser.WriteString(s, requestId);
        SerializableTypeRegister.Serialize(replyKey, s);
        fields(s);
    });

    public static byte[] Reply(string requestId, ICommand reply) => Body("RpcReply", s =>
    {
        ProtocolParser.WriteString(s, requestId);
        reply.WriteToStream(s);
    });

    /// <summary>Tagged <c>LobbyRoom</c>: self properties, lobby properties.</summary>
    public static void WriteLobbyRoom(Stream s, Dictionary<object, object?> self, Dictionary<object, object?> lobby)
    {
        s.WriteByte(LobbyRoomId);
        SerializableTypeRegister.Serialize(self, s);
        SerializableTypeRegister.Serialize(lobby, s);
    }

    /// <summary>Tagged <c>GameRoom</c>: self properties, lobby properties, other properties as a property map.</summary>
    public static void WriteGameRoom(Stream s, Dictionary<object, object?> self, Dictionary<object, object?> lobby, Dictionary<object, object?> otherRaw)
    {
        s.WriteByte(GameRoomId);
        SerializableTypeRegister.Serialize(self, s);
        SerializableTypeRegister.Serialize(lobby, s);
        SerializableTypeRegister.Serialize(otherRaw, s);
    }

    /// <summary>Tagged <c>RoomPlayer</c>: id, name, master flag, properties as a property map.</summary>
    public static void WritePlayer(Stream s, int id, string? name, bool isMaster, Dictionary<object, object?> propsRaw)
    {
        s.WriteByte(PlayerId);
        ProtocolParser.WriteInt32(s, id);
        ProtocolParser.WriteString(s, name);
        ProtocolParser.WriteBool(s, isMaster);
        SerializableTypeRegister.Serialize(propsRaw, s);
    }

    /// <summary>A tagged list (id 31) whose items the writer puts down itself.</summary>
    public static void WriteList<T>(Stream s, IReadOnlyList<T> items, Action<Stream, T> item)
    {
        s.WriteByte((byte)InternalTypeId.List);
        ProtocolParser.WriteInt32(s, items.Count);
        foreach (var i in items) item(s, i);
    }
}

/// <summary>A command parsed from a server's packet: its key, the request id when it is a request, and the stream at its fields.</summary>
public readonly record struct Incoming(string Key, MemoryStream Fields, byte[] Body)
{
    public static Incoming Parse(byte[] body)
    {
        var s = new MemoryStream(body, writable: false);
        var key = SerializableTypeRegister.Deserialize(s) as string ?? throw new ProtocolBufferException("Command key is not a string");
        return new Incoming(key, s, body);
    }

    /// <summary>Reads the fields into a protocol command whose fields hold only built-in types.</summary>
    public T Read<T>() where T : ICommand, new()
    {
        var command = new T();
        command.OnReceive(NoSession.Instance, Fields);
        return command;
    }

    /// <summary>Stands in for a session while fields are read; room-server commands ask it for nothing but their fields.</summary>
    private sealed class NoSession : IRoomServerSession
    {
        public static readonly NoSession Instance = new();
        public void Receive(ICommand command) { }
        public void OnKickNotice() { }
    }
}
