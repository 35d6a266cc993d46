using Brightvale.ProtocolBuffers;
using Protocol;
using Server.Rooms;
using Xunit;

namespace Server.Tests.Rooms;

/// <summary>
/// The room server relays a view's updates and calls only from the member that controls the view (its owner, or the
/// master for the room's views and those whose owner left), and knock-outs and race countdowns only from the master.
/// </summary>
public sealed class ViewSenderTests : IDisposable
{
    private readonly RoomServers _s = new();
    private readonly RoomProbe _a, _b, _c;

    public ViewSenderTests() => (_a, _b, _c) = _s.Room(3) is var p ? (p[0], p[1], p[2]) : default;

    public void Dispose() => _s.Dispose();

    /// <summary>A bike's values as the game sends them, in tagged bytes the server knows only by length.</summary>
    private static readonly byte[] BikeValues = BikeValuesBytes();

    private static byte[] BikeValuesBytes()
    {
        using var s = new MemoryStream();
        s.WriteByte((byte)InternalTypeId.List);
        ProtocolParser.WriteInt32(s, 5);
        foreach (var f in new[] { 0.5f, 1f })
        {
            s.WriteByte((byte)InternalTypeId.Float);
            ProtocolParser.WriteFloat(s, f);
        }
        foreach (var (id, floats) in new[] { (60, 3), (62, 4), (60, 3) })
        {
            s.WriteByte((byte)id);
            for (int i = 0; i < floats; i++) ProtocolParser.WriteFloat(s, i + 0.25f);
        }
        return s.ToArray();
    }

    /// <summary>A "VU" body, or with a stamp the "VF" a receiver gets, of these views with the bike's values.</summary>
    private static byte[] Update(int[] views, int? stamp = null) => RoomWire.Body(stamp is null ? "VU" : "VF", s =>
    {
        if (stamp is { } sender) ProtocolParser.WriteInt32(s, sender);
        s.WriteByte((byte)InternalTypeId.Dict);
        ProtocolParser.WriteInt32(s, views.Length);
        foreach (var v in views)
        {
            SerializableTypeRegister.Serialize(v, s);
            s.Write(BikeValues);
        }
    });

    /// <summary>
    /// The bodies with this key <paramref name="to"/> got, once the server has handled all that was sent before; what
    /// the others got is forgotten.
    /// </summary>
    private List<byte[]> Got(RoomProbe from, RoomProbe to, string key)
    {
        from.UntilPong();
        var got = new List<byte[]>();
        foreach (var p in new[] { _a, _b, _c })
        {
            if (p.ClosedBy is not null) continue;
            p.UntilPong();
            while (p.Bodies.TryTake(out var b))
                if (p == to && SerializableTypeRegister.Deserialize(new MemoryStream(b)) as string == key) got.Add(b);
        }
        return got;
    }

    [Fact]
    public void View_updates_keep_only_the_views_their_sender_controls()
    {
        // (sender, sender id, views sent, views relayed)
        var cases = new (RoomProbe From, int Id, int[] Sent, int[] Relayed)[]
        {
            (_c, 3000, [3001, 1001, 5, 2001], [3001]),
            (_c, 3000, [1001, 2], []),
            (_b, 2000, [2001], [2001]),
            // The master sends its own bike and the robots'.
            (_a, 1000, [1001, 1, 2, 3], [1001, 1, 2, 3]),
            (_a, 1000, [2001, 3001], []),
        };
        foreach (var (from, id, sent, relayed) in cases)
        {
            from.SendBody(Update(sent));
            var to = from == _b ? _a : _b;
            var got = Got(from, to, "VF");
            if (relayed.Length == 0) Assert.Empty(got);
            else Assert.Equal(Update(relayed, id), Assert.Single(got));
        }
        // Logged once for the connection, however often it tries.
        Assert.Single(_s.Log, l => l.Contains("refused VU entries from player 3000", StringComparison.Ordinal));
        Assert.Single(_s.Log, l => l.Contains("refused VU entries from player 1000", StringComparison.Ordinal));

        // A bike whose owner left is the master's to drive, nobody else's.
        _b.Close(ClientEngine.CloseCause.ClosedByClientLogic);
        Assert.Equal(2000, _a.Next<PlayerLeaveRoom>().PlayerId);
        _c.SendBody(Update([2001]));
        Assert.Empty(Got(_c, _a, "VF"));
        _a.SendBody(Update([1001, 2001]));
        Assert.Equal(Update([1001, 2001], 1000), Assert.Single(Got(_a, _c, "VF")));
    }

    [Fact]
    public void An_update_with_a_value_the_server_cannot_measure_is_dropped_whole_and_the_sender_stays()
    {
        var unknown = RoomWire.Body("VU", s =>
        {
            s.WriteByte((byte)InternalTypeId.Dict);
            ProtocolParser.WriteInt32(s, 2);
            SerializableTypeRegister.Serialize(3001, s);
            s.WriteByte(199);
            s.Write(new byte[8]);
            SerializableTypeRegister.Serialize(1001, s);
            s.Write(BikeValues);
        });
        _c.SendBody(unknown);
        Assert.Empty(Got(_c, _a, "VF"));
        Assert.True(_s.Logged("refused VU from player 3000: Type Id 199 of unknown length"));
        _c.SendBody(Update([3001]));
        Assert.Equal(Update([3001], 3000), Assert.Single(Got(_c, _a, "VF")));
    }

    private static byte[] ViewCall(int view, string method, params object?[] args) =>
        RoomWire.Body(new ViewRpc { BroadcastType = BroadcastType.Others, ViewId = view, MethodName = method, Args = args });

    private static byte[] RegCall(int player, string name) =>
        RoomWire.Body(new PlayerRpc { BroadcastType = BroadcastType.Others, PlayerId = player, MethodName = "_CallRegRpc", Args = [name, Array.Empty<object>()] });

    [Fact]
    public void View_calls_come_from_the_controller_and_knock_outs_and_countdowns_from_the_master()
    {
        // (sender, what it sends, relayed)
        var cases = new (RoomProbe From, byte[] Body, bool Relayed)[]
        {
            (_c, ViewCall(1001, "__OnBoost"), false),
            (_c, ViewCall(5, "__OnDrift"), false),
            (_c, ViewCall(1001, "__OnFinish", 1.017f), false),
            (_c, ViewCall(3001, "__RpcDoAttack", 1001), false),
            (_c, RegCall(3000, RoomServer.CountdownCall), false),
            (_c, ViewCall(3001, "__OnBoost"), true),
            (_b, ViewCall(2001, "__Use", 2), true),
            (_b, ViewCall(3, "__OnAttack"), false),
            // The master drives the robots, judges hits on anyone's bike and starts the countdown.
            (_a, ViewCall(3, "__OnAttack"), true),
            (_a, ViewCall(2001, "__RpcDoAttack", 3001), true),
            (_a, RegCall(1000, RoomServer.CountdownCall), true),
        };
        foreach (var (from, body, relayed) in cases)
        {
            from.SendBody(body);
            var to = from == _b ? _a : _b;
            var key = SerializableTypeRegister.Deserialize(new MemoryStream(body)) as string == nameof(ViewRpc) ? nameof(ViewRpcFrom) : nameof(PlayerRpc);
            Assert.Equal(relayed ? 1 : 0, Got(from, to, key).Count);
        }
        Assert.True(_s.Logged("refused ViewRpc __OnBoost from player 3000 on view 1001: only the view's controller calls on it"));
        Assert.True(_s.Logged("refused PlayerRpc _CallRegRpc from player 3000: the countdown is started by the master only"));
        Assert.Single(_s.Log, l => l.Contains("refused ViewRpc", StringComparison.Ordinal) && l.Contains("player 3000", StringComparison.Ordinal));
        Assert.True(_s.Logged("refused ViewRpc __OnAttack from player 2000 on view 3: only the view's controller calls on it"));
        // The refused member is still in the room and heard.
        Assert.Equal(3, _s.RoomServer.Find("R")!.PlayerCount);
    }

    private static byte[] ObjectCall(int player, string method, int id) =>
        RoomWire.Body(new PlayerRpc { BroadcastType = BroadcastType.Others, PlayerId = player, MethodName = method, Args = [id, "Bike"] });

    [Fact]
    public void Object_calls_name_a_slot_of_their_sender_and_destroy_only_views_it_controls()
    {
        // (sender, what it sends, relayed): a member's slots are 1..998 of its own id, the room's ids 1..998.
        var cases = new (RoomProbe From, byte[] Body, bool Relayed)[]
        {
            (_c, ObjectCall(3000, "_Instantiate", 0), false),
            (_c, ObjectCall(3000, "_Instantiate", -1), false),
            (_c, ObjectCall(3000, "_Instantiate", 999), false),
            (_c, ObjectCall(3000, "_Instantiate", 1001), false),
            (_c, ObjectCall(3000, "_Instantiate", 998), true),
            (_a, ObjectCall(1000, "_InsSceneView", 0), false),
            (_a, ObjectCall(1000, "_InsSceneView", 1001), false),
            (_a, ObjectCall(1000, "_InsSceneView", 7), true),
            // A member destroys its own objects; the master the room's and those of members gone.
            (_c, ObjectCall(3000, "_DestroyView", 1001), false),
            (_c, ObjectCall(3000, "_DestroyView", 7), false),
            (_c, ObjectCall(3000, "_DestroyView", 3998), true),
            (_a, ObjectCall(1000, "_DestroyView", 2001), false),
            (_a, ObjectCall(1000, "_DestroyView", 7), true),
            (_a, ObjectCall(1000, "_DestroyView", 9001), true),
        };
        foreach (var (from, body, relayed) in cases)
        {
            from.SendBody(body);
            Assert.Equal(relayed ? 1 : 0, Got(from, from == _b ? _a : _b, nameof(PlayerRpc)).Count);
        }
        Assert.True(_s.Logged("refused PlayerRpc _Instantiate from player 3000: slot 0 is not one of its 998"));
        Assert.True(_s.Logged("refused PlayerRpc _InsSceneView from player 1000: room object id 0 is not one of the room's 998"));
        Assert.True(_s.Logged("refused PlayerRpc _DestroyView from player 3000: view 1001 is not its to destroy"));
        Assert.True(_s.Logged("refused PlayerRpc _DestroyView from player 1000: view 2001 is not its to destroy"));
        Assert.Equal(3, _s.RoomServer.Find("R")!.PlayerCount);
    }
}
