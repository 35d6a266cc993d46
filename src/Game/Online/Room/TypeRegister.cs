/*
 * Registers a writer and a reader under one byte id for each room record and for the vector and
 * quaternion structs, so that values of these types can travel in the tagged form.
 * RegisterRoomTypes does all of it under one lock; Add wraps the records that write and read
 * themselves, while the structs spell out their floats. Both ends must agree on the ids and on the
 * field order.
 */
using System.Numerics;
using Brightvale.ProtocolBuffers;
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
        // The lock makes the check and the registrations one step, so two threads cannot both find
        // GameRoom missing and register twice.
        lock (Gate)
        {
            HostPort.Register();
            // GameRoom stands for the whole set: once it is known, the rest is skipped.
            if (SerializableTypeRegister.IsRegistered(typeof(GameRoom))) return;
            Add<LobbyRoom>(SerilizeType.LobbyRoom, (r, s) => r.Serilize(s), (r, s) => r.Deserilize(s));
            Add<GameRoom>(SerilizeType.GameRoom, (r, s) => r.Serilize(s), (r, s) => r.Deserilize(s));
            Add<RoomPlayer>(SerilizeType.Player, (r, s) => r.Serilize(s), (r, s) => r.Deserilize(s));
            SerializableTypeRegister.RegisterType(typeof(Vector3), (byte)SerilizeType.Vector3, (v, s) =>
            {
                var p = (Vector3)v;
                ProtocolParser.WriteFloat(s, p.X); ProtocolParser.WriteFloat(s, p.Y); ProtocolParser.WriteFloat(s, p.Z);
            }, s => new Vector3(ProtocolParser.ReadFloat(s), ProtocolParser.ReadFloat(s), ProtocolParser.ReadFloat(s)));
            SerializableTypeRegister.RegisterType(typeof(Vector2), (byte)SerilizeType.Vector2, (v, s) =>
            {
                var p = (Vector2)v;
                ProtocolParser.WriteFloat(s, p.X); ProtocolParser.WriteFloat(s, p.Y);
            }, s => new Vector2(ProtocolParser.ReadFloat(s), ProtocolParser.ReadFloat(s)));
            SerializableTypeRegister.RegisterType(typeof(Quaternion), (byte)SerilizeType.Quaternion, (v, s) =>
            {
                var q = (Quaternion)v;
                ProtocolParser.WriteFloat(s, q.X); ProtocolParser.WriteFloat(s, q.Y); ProtocolParser.WriteFloat(s, q.Z); ProtocolParser.WriteFloat(s, q.W);
            }, s => new Quaternion(ProtocolParser.ReadFloat(s), ProtocolParser.ReadFloat(s), ProtocolParser.ReadFloat(s), ProtocolParser.ReadFloat(s)));
        }
    }

    private static void Add<T>(SerilizeType id, Action<T, Stream> write, Action<T, Stream> read) where T : new() =>
        SerializableTypeRegister.RegisterType(typeof(T), (byte)id, (v, s) => write((T)v, s), s =>
        {
            // Reading fills an existing record, hence the new() constraint.
            var record = new T();
            read(record, s);
            return record;
        });
}
