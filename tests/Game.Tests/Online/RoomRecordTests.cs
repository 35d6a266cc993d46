/*
 * Checks the room client's bookkeeping by driving a RoomClient that never connects. The
 * constructor builds a room by hand with two players, the client's own 1000 and the master 2000,
 * and puts it into the room session. Tests then change properties, hand notices to the session's
 * Execute or call Update, and compare three things: the room's tables, the events kept by a
 * recording Member, and the number of attempted sends. xUnit makes a new instance for each test,
 * so counts and events start from zero.
 */
using ClientEngine;
using Protocol;
using RoomBasedClient;
using Xunit;

namespace Game.Tests.Online;

/// <summary>The room client's records, notices and job queue, without a server: sends go to a closed session and are counted.</summary>
public sealed class RoomRecordTests
{
    private readonly RoomRig.Member _events;
    private readonly RoomClient _client;
    private readonly RoomRig.CapturedLog _log = new();
    private readonly GameRoom _room;

    public RoomRecordTests()
    {
        // Without a rig the member serves purely as the callback that records events. It also
        // builds a client of its own, which these tests leave alone; the client under test is
        // _client.
        _events = new RoomRig.Member("me", rig: null);
        _client = new RoomClient("127.0.0.1", 1, _events);
        // Client and room session write to one log, so a test can look in a single place for
        // failed jobs and refused sends.
        _client.Log = _client.ToRoomClient.Log = _log;
        _room = new GameRoom { Session = _client.ToRoomClient };
        // Written straight into the table, past the MaxPlayerCount setter, so the set-up itself
        // causes no send and no event.
        _room._selfProperties["MaxPlayerCount"] = 4;
        var mine = new RoomPlayer { Id = 1000, Name = "me", Room = _room, Session = _client.ToRoomClient };
        _room.MinePlayer = mine;
        _room.Players[1000] = mine;
        _room.Players[2000] = new RoomPlayer { Id = 2000, Name = "other", Room = _room, IsMaster = true };
        // The session must hold the room before a test runs, because room notices throw while Room
        // is null.
        _client.ToRoomClient.Room = _room;
    }

    /// <summary>
    /// A send on the closed session logs exactly this line, so the count is the number of sends
    /// attempted since the constructor ran. Tests compare running totals; nothing resets it.
    /// </summary>
    private int Sends => _log.Lines.Count(l => l == "error Not connected");

    [Fact]
    public void Jobs_from_other_threads_wait_for_the_next_update_and_a_failing_job_holds_back_nothing()
    {
        var ran = new List<string>();
        _client.RunInMainThread(() => ran.Add("now"));
        Assert.Equal(["now"], ran);
        var worker = new Thread(() =>
        {
            _client.RunInMainThread(() => ran.Add("first"));
            _client.RunInMainThread(() => throw new InvalidOperationException("job failed"));
            _client.RunInMainThread(() => ran.Add("after"));
        });
        worker.Start();
        // Joining first ensures that the three jobs are queued, so an unchanged list proves they
        // waited for Update and were not merely late.
        worker.Join();
        Assert.Equal(["now"], ran);
        _client.Update(0.02f);
        Assert.Equal(["now", "first", "after"], ran);
        Assert.True(_log.Has("job failed"));
    }

    [Fact]
    public void Room_property_changes_apply_here_first_and_equal_values_send_nothing()
    {
        // The constructor stored 4, so this assignment is an equal value. The change to 6 below is
        // the first to be applied, announced and sent.
        _room.MaxPlayerCount = 4;
        Assert.Equal(0, Sends);
        Assert.DoesNotContain("OnRoomSelfPropertiesChanged", _events.Events);
        _room.MaxPlayerCount = 6;
        Assert.Equal((6, 1), (_room.MaxPlayerCount, Sends));
        Assert.Equal(["OnRoomSelfPropertiesChanged"], _events.Take());

        _room.SetLobbyProp(new() { ["Map"] = 3 });
        Assert.Equal((3, 2), (_room.LobbyCustomProperties["Map"], Sends));
        // An enum value is refused before the table is touched or anything is sent, so the key
        // stays absent and the count stays at 2.
        var refused = Assert.Throws<ArgumentException>(() => _room.SetLobbyProp(new() { ["Mode"] = CloseCause.ReceiveException }));
        Assert.Equal("Lobby Properties Only Support Internal Type ,CloseCause  is not internal type", refused.Message);
        Assert.False(_room.LobbyCustomProperties.ContainsKey("Mode"));
        Assert.Equal(2, Sends);

        // A removal of a key that is not there changes nothing but is still announced as sent.
        _events.Take();
        _room.SetOtherProp(new() { ["robots"] = null });
        Assert.Empty(_room.OtherCustomProperties);
        Assert.Equal(["OnRoomOtherPropertiesChanged"], _events.Take());
    }

    [Fact]
    public void Notices_that_do_not_fit_the_room_fail_and_change_nothing()
    {
        var session = _client.ToRoomClient;
        // Player 2000 starts as master. The notice must clear that flag as well as set the one on
        // 1000, since the check expects a single master.
        session.Execute(new ChangeMasterClient { NewMasterClientId = 1000 });
        Assert.Equal([1000], _room.Players.Values.Where(p => p.IsMaster).Select(p => p.Id));
        Assert.Equal(["OnMasterClientSwitched(me)"], _events.Take());

        // No player has id 5. The old master's flag is already cleared when the lookup throws, so
        // afterwards nobody is master and no event is raised.
        Assert.Throws<KeyNotFoundException>(() => session.Execute(new ChangeMasterClient { NewMasterClientId = 5 }));
        Assert.DoesNotContain(_room.Players.Values, p => p.IsMaster);
        Assert.Empty(_events.Take());

        // Id 2000 is already in the room, and a duplicate join throws instead of replacing the
        // player.
        Assert.Throws<InvalidOperationException>(() => session.Execute(new PlayerJoinRoom { NewPlayer = new RoomPlayer { Id = 2000 } }));
        Assert.Throws<KeyNotFoundException>(() => session.Execute(new PlayerLeaveRoom { PlayerId = 7000 }));
        Assert.Throws<KeyNotFoundException>(() => session.Execute(new PlayerRpc { PlayerId = 7000, MethodName = "_CallRegRpc" }));
        Assert.Equal("Nope from player 2000: no rule allows it: refused",
            Assert.Throws<InvalidOperationException>(() => session.Execute(new PlayerRpc { PlayerId = 2000, MethodName = "Nope" })).Message);
        Assert.Equal(2, _room.PlayerCount);

        session.Execute(new PlayerLeaveRoom { PlayerId = 2000 });
        Assert.Equal([1000], _room.Players.Keys);
        // The exact list also shows that the four refused notices before this one raised no
        // events.
        Assert.Equal(["OnPlayerLeave(other)"], _events.Take());

        // Outside a room, view traffic is ignored and room notices fail.
        session.Room = null;
        session.Execute(new ViewRpc { ViewId = 1001, MethodName = "M" });
        session.Execute(new ViewUpdate { ViewAndObjects = new() { [1001] = new List<object?>() } });
        Assert.Throws<InvalidOperationException>(() => session.Execute(new PlayerJoinRoom { NewPlayer = new RoomPlayer { Id = 3000 } }));
    }

    [Fact]
    public void Room_records_read_back_from_their_wire_forms_without_null_properties()
    {
        var room = new GameRoom();
        room._selfProperties["Name"] = "R";
        room.LobbyCustomProperties["Map"] = 3;
        room.OtherCustomProperties["robots"] = new List<object?> { 1 };
        room.OtherCustomProperties["gone"] = null;
        // The null entry "gone" is left out of the wire form, so only "robots" comes back among
        // the other properties.
        var back = Assert.IsType<GameRoom>(RoundTrip(room));
        Assert.Equal(("R", 3), (back.Name, back.LobbyCustomProperties["Map"]));
        Assert.Equal(["robots"], back.OtherCustomProperties.Keys);

        // A player whose properties came as a null map gets an empty table.
        var bytes = new MemoryStream();
        bytes.WriteByte(53);
        // The order matters to the reader: id, name, master flag, then the property map. The byte
        // 1 comes back as IsMaster true.
        Brightvale.ProtocolBuffers.ProtocolParser.WriteInt32(bytes, 2000);
        Brightvale.ProtocolBuffers.ProtocolParser.WriteString(bytes, "B");
        bytes.WriteByte(1);
        bytes.WriteByte(0);
        bytes.Position = 0;
        var player = Assert.IsType<RoomPlayer>(SerializableTypeRegister.Deserialize(bytes));
        Assert.Equal((2000, "B", true), (player.Id, player.Name, player.IsMaster));
        Assert.Empty(player.CustomProperties);
    }

    private static object? RoundTrip(object value)
    {
        var s = new MemoryStream();
        SerializableTypeRegister.Serialize(value, s);
        // Deserialize reads from the current position, which stands at the end after writing.
        s.Position = 0;
        return SerializableTypeRegister.Deserialize(s);
    }

    [Fact]
    public void View_updates_leave_at_most_once_per_frame_after_the_interval_with_every_view_that_has_values()
    {
        var quiet = new Engine.SceneObject("quiet").AddComponent<CountingView>();
        var busy = new Engine.SceneObject("busy").AddComponent<CountingView>();
        busy.Values = 2;
        _room.Views[1001] = quiet;
        _room.Views[1002] = busy;
        _client.ViewUpdateInterval = 0.025f;
        // The elapsed time restarts at zero after a send. Frames add up to 0.02, then 0.04, which
        // sends, so six frames give three sends; carrying the spare 0.015 over would already send
        // again on the third frame.
        for (int i = 0; i < 6; i++) _client.Update(0.02f);
        // Every second frame of 0.02 s passes 0.025 s; the quiet view is asked but adds nothing.
        Assert.Equal((3, 3, 3), (quiet.Asked, busy.Asked, Sends));
        busy.Values = 0;
        // One long frame passes the interval alone. Both views are asked, but with no values from
        // either nothing is sent.
        _client.Update(0.05f);
        Assert.Equal((4, 3), (busy.Asked, Sends));
    }

    private sealed class CountingView : RoomView
    {
        public int Values, Asked;

        public override void SendUpdate(List<object?> values)
        {
            // Counts the call even when no value is added, which lets a test tell an idle view
            // from one that was skipped.
            Asked++;
            for (int i = 0; i < Values; i++) values.Add(i);
        }
    }

    /// <summary>
    /// A port that is missing or not a number falls back to 11097 and the host is kept. Several
    /// colons without brackets mean a bare IPv6 address, so "2001:db8::5" is all host; brackets are
    /// needed to give such an address a port, and they are stripped from the result.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:11097", "127.0.0.1", 11097)]
    [InlineData("rooms.example:2000", "rooms.example", 2000)]
    [InlineData("10.0.0.5", "10.0.0.5", 11097)]
    [InlineData("10.0.0.5:port", "10.0.0.5", 11097)]
    [InlineData("", "127.0.0.1", 11097)]
    [InlineData("[::1]:2000", "::1", 2000)]
    [InlineData("[fe80::1%eth0]", "fe80::1%eth0", 11097)]
    [InlineData("::1", "::1", 11097)]
    [InlineData("2001:db8::5", "2001:db8::5", 11097)]
    public void The_lobby_address_is_host_and_port_with_the_default_port(string text, string host, int port) =>
        Assert.Equal((host, port), RoomClient.ParseAddress(text));

    [Fact]
    public void Room_passwords_are_four_digits()
    {
        // The range allows 8999 values, so 200 draws should repeat only about twice. Asking for
        // more than 100 different ones leaves ample room for chance yet catches a generator that
        // is stuck.
        var drawn = Enumerable.Range(0, 200).Select(_ => Lobby.GeneratePassword()).ToList();
        Assert.All(drawn, p => Assert.InRange(int.Parse(p, System.Globalization.CultureInfo.InvariantCulture), 1000, 9998));
        Assert.True(drawn.Distinct().Count() > 100);
    }
}
