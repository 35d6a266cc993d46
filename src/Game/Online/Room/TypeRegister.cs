using Protocol;

namespace RoomBasedClient;

/// <summary>The room records' ids in the tagged form.</summary>
public static class TypeRegister
{
    public enum SerilizeType : byte { HostPort = 50, LobbyRoom = 51, GameRoom = 52, Player = 53, Vector3 = 60, Vector2 = 61, Quaternion = 62 }

    private static readonly object Gate = new();

    /// <summary>Registers the room records once; later calls do nothing.</summary>
    public static void RegisterRoomTypes()
    {
        lock (Gate)
        {
            HostPort.Register();
            if (SerializableTypeRegister.IsRegistered(typeof(GameRoom))) return;
            Add<LobbyRoom>(SerilizeType.LobbyRoom, (r, s) => r.Serilize(s), (r, s) => r.Deserilize(s));
            Add<GameRoom>(SerilizeType.GameRoom, (r, s) => r.Serilize(s), (r, s) => r.Deserilize(s));
            Add<RoomPlayer>(SerilizeType.Player, (r, s) => r.Serilize(s), (r, s) => r.Deserilize(s));
        }
    }

    private static void Add<T>(SerilizeType id, Action<T, Stream> write, Action<T, Stream> read) where T : new() =>
        SerializableTypeRegister.RegisterType(typeof(T), (byte)id, (v, s) => write((T)v, s), s =>
        {
            var record = new T();
            read(record, s);
            return record;
        });
}
