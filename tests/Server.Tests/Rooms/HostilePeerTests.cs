/*
 * Sends seeded streams of false, cut, altered and random packets over one connection to the room
 * server or the lobby, then looks at the effect from outside. Storm builds the packets for both
 * tests; the room test then reads the room's state, a newcomer's join reply, the commands the
 * other members received and the log. A ping or a request on the same connection comes after the
 * stream, so its answer shows that the earlier packets were handled. Log lines that appear only
 * after a connection closes are polled for with Until.
 */
using Brightvale.ProtocolBuffers;
using System.Net;
using System.Net.Sockets;
using ClientEngine;
using Protocol;
using Server.Rooms;
using Xunit;

namespace Server.Tests.Rooms;

/// <summary>A member that sends garbage and lies, ten thousand times: refused, logged once per kind, nobody else touched.</summary>
public sealed class HostilePeerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each has its own servers and log, and the
    /// counts of lines below don't mix.
    /// </summary>
    private readonly RoomServers _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// What a hostile member (player 3000, not the master) sends: noise, truncated and bit-flipped commands, commands out
    /// of order, and well-formed lies about the others (players 1000 and 2000) and the room.
    /// </summary>
    internal static List<byte[]> Storm(int count, int seed)
    {
        // The ids fit a room of three, whose members are 1000, 2000 and 3000; player 77 is nobody.
        // The last two bodies are written field by field because they carry a sender id, here
        // falsely 1000.
        var lies = new List<byte[]>
        {
            RoomWire.Body(new SetPlayerProp { PlayerId = 1000, ChangedPart = new() { ["state"] = 9 } }),
            RoomWire.Body(new SetPlayerProp { PlayerId = 2000, ChangedPart = new() { ["slot"] = 7 } }),
            RoomWire.Body(new SetPlayerProp { PlayerId = 77, ChangedPart = new() { ["state"] = 9 } }),
            RoomWire.Body(new KickPlayer { PlayerId = 1000 }),
            RoomWire.Body(new KickPlayer { PlayerId = 2000 }),
            RoomWire.Body(new SetRoomSelfProp { ChangedPart = new() { ["IsOpen"] = false, ["Password"] = "mine" } }),
            RoomWire.Body(new SetRoomLobbyProp { ChangedPart = new() { ["Map"] = 9 } }),
            RoomWire.Body(new SetRoomOtherProp { ChangedPart = new() { ["robots"] = 9 } }),
            RoomWire.Body(new PlayerRpc { BroadcastType = BroadcastType.All, PlayerId = 1000, MethodName = "_DestroyView", Args = [1001] }),
            RoomWire.Body(new ViewRpc { BroadcastType = BroadcastType.Others, ViewId = 1001, MethodName = "__RpcDoAttack", Args = [null] }),
            RoomWire.Body(new ViewRpc { BroadcastType = BroadcastType.All, ViewId = 5, MethodName = "__OnDrift", Args = [] }),
            RoomWire.Body(new PlayerRpc { BroadcastType = (BroadcastType)42, PlayerId = 3000, MethodName = "x", Args = [] }),
            RoomWire.Body(new JoinRoomInRoomServerRequest { Id = "9", Name = "R", Password = "pw", PlayerName = "again" }),
            RoomWire.Body(new CreateRoomInRoomServerRequest { Id = "9", Name = "S", Token = "0123", PlayerName = "again" }),
            RoomWire.Body(new ChangeMasterClient { NewMasterClientId = 3000 }),
            RoomWire.Body(new BeenKick()),
            RoomWire.Body(new ViewUpdate { ViewAndObjects = new() { [1001] = new List<object?> { 0f } } }),
            RoomWire.Body("VF", s => { s.Write(1000); s.WriteObject(new Dictionary<object, object?> { [1001] = new List<object?> { 0f } }); }),
            RoomWire.Body(nameof(ViewRpcFrom), s => { s.Write(1000); s.Write(0); s.Write(1001); s.Write("__RpcDoAttack"); s.WriteObject(Array.Empty<object>()); }),
        };
        // A fixed seed repeats the same packets on each run, so a failure can be reproduced.
        // Adding, removing or reordering lies or random draws changes the whole stream.
        var random = new Random(seed);
        var bodies = new List<byte[]>(count);
        for (int i = 0; i < count; i++)
        {
            var lie = lies[random.Next(lies.Count)];
            // The four forms take turns, so 10,000 packets hold 2,500 of each; i = 5 gives 5 % 4 =
            // 1, a cut lie. The cut's upper bound is exclusive, so at least one byte is missing
            // and the body may even be empty.
            bodies.Add((i % 4) switch
            {
                0 => lie,
                1 => lie[..random.Next(0, lie.Length)],
                2 => Flipped(lie, random),
                _ => Noise(random),
            });
        }
        return bodies;
    }

    private static byte[] Flipped(byte[] body, Random random)
    {
        // The lies are reused for many packets, so changing one in place would spoil its later
        // uses.
        var copy = (byte[])body.Clone();
        // Overwrites one to three bytes, not single bits. The same place may be hit twice or get
        // its old value, so a copy can come out unchanged. The body must not be empty, or the
        // index would throw.
        for (int flips = random.Next(1, 4); flips > 0; flips--) copy[random.Next(copy.Length)] = (byte)random.Next(256);
        return copy;
    }

    private static byte[] Noise(Random random)
    {
        var bytes = new byte[random.Next(0, 48)];
        random.NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public void Ten_thousand_hostile_packets_are_refused_logged_once_per_kind_and_change_nobody_else()
    {
        var room = _s.Room(3, "pw");
        var (a, b, c) = (room[0], room[1], room[2]);
        var before = _s.RoomServer.Find("R")!;

        foreach (var body in Storm(10_000, 57)) c.SendBody(body);
        c.Send(new Ping());
        // Its own connection holds: everything before the ping has been handled.
        c.Next<Pong>();

        // Nobody else changed: the room, the others' properties and their membership are as they were.
        var after = _s.RoomServer.Find("R")!;
        Assert.Equal((before.IsOpen, before.MaxPlayerCount, before.PlayerCount, before.HasPassword), (after.IsOpen, after.MaxPlayerCount, after.PlayerCount, after.HasPassword));
        Assert.Empty(after.LobbyProps);
        // The join reply lists the members and the room's properties as the server holds them, so
        // it shows the stored state and not just what was relayed.
        var newcomer = _s.ToRoomServer().Ask<JoinRoomInRoomServerReply>(new JoinRoomInRoomServerRequest { Name = "R", Password = "pw", PlayerName = "D" });
        var others = newcomer.OtherPlayers.Cast<PlayerRecord>().ToDictionary(p => p.Id);
        // The lies try to set this to 9.
        Assert.Equal(1, others[1000].Props["state"]);
        Assert.True(others[1000].IsMaster);
        Assert.Empty(others[2000].Props);
        Assert.Empty(Assert.IsType<RoomRecord>(newcomer.Room).Props);

        // What reached the others from the hostile member never named them or the room: view calls and updates come
        // stamped with their sender and only on its own views (3000–3999).
        static bool Own(int view) => view is >= 3000 and < 4000;
        foreach (var p in new[] { a, b })
        {
            Assert.False(p.Kicked);
            // Calls and property changes naming player 3000 are allowed, since altered packets may
            // turn into valid ones of its own. The knock-out call is ruled out even with the right
            // sender.
            Assert.DoesNotContain(p.Commands, x => x is BeenKick or SetRoomSelfProp or SetRoomLobbyProp or SetRoomOtherProp or ChangeMasterClient
                or SetPlayerProp { PlayerId: not 3000 } or PlayerRpc { PlayerId: not 3000 } or ViewRpcFrom { SenderId: not 3000 } or ViewUpdateFrom { SenderId: not 3000 }
                or ViewRpcFrom { MethodName: RoomServer.KnockOutCall });
            // The lies aim at views 1001 and 5, both outside the range, so relaying either would
            // fail here.
            Assert.All(p.Commands.OfType<ViewRpcFrom>(), x => Assert.True(Own(x.ViewId), "a call on view " + x.ViewId));
            Assert.All(p.Commands.OfType<ViewUpdateFrom>(), x => Assert.All(x.ViewAndObjects!.Keys, k => Assert.True(k is int v && Own(v), "an update of view " + k)));
        }

        // One line per kind of refusal on the connection, not ten thousand; the rest are counted when it closes.
        var lines = _s.Log.ToList();
        // A range, because altered bytes and noise can add kinds of refusal beyond those of the
        // plain lies.
        Assert.InRange(lines.Count(l => l.Contains("not logged)", StringComparison.Ordinal)), 8, 40);
        foreach (var kind in new[] { "not its own and not the master", "KickPlayer of player", "SetRoomSelfProp from player 3000: only the master", "SetRoomOtherProp from player 3000: only the master", "PlayerRpc from player 3000 on player 1000",
"this connection has entered or is entering a room", "dropped a bad packet", "not a room command" })
            Assert.True(lines.Count(l => l.Contains(kind, StringComparison.Ordinal)) == 1, kind + ": " + string.Join("\n", lines));
        c.Close(CloseCause.ClosedByClientLogic);
        // The summary is written when the server notices the close, which happens some time after
        // Close returns, so it has to be waited for.
        Until(() => _s.Logged("further refusals that were not logged"));
        var summary = _s.Log.Single(l => l.Contains("further refusals that were not logged", StringComparison.Ordinal));
        // Takes the word after " closed after ", so "closed after 7200 further" gives 7200;
        // rewording that log line breaks the parse.
        int counted = int.Parse(summary.Split(" closed after ")[1].Split(' ')[0]);
        Assert.InRange(counted, 5_000, 10_000);

        // The room goes on for the others.
        b.Send(new SetPlayerProp { PlayerId = 2000, ChangedPart = new() { ["state"] = 2 } });
        Assert.Equal(2000, a.Next<SetPlayerProp>().PlayerId);
    }

    [Fact]
    public void The_lobby_refuses_room_commands_and_garbage_and_an_oversized_packet_ends_only_that_connection()
    {
        var lobby = _s.Lobby();
        foreach (var body in Storm(2_000, 7)) lobby.SendBody(body);
        // Asked on the connection that sent the storm, so an answer also shows that the lobby kept
        // it open.
        Assert.NotNull(lobby.Ask<FetchRoomsReply>(new FetchRoomsRequest { Limit = 100 }));
        Assert.InRange(_s.Log.Count(l => l.Contains("not logged)", StringComparison.Ordinal)), 3, 25);
        // The storm holds kicks of two different players, yet they share one line: the kind is
        // logged, not the target.
        Assert.Equal(1, _s.Log.Count(l => l.Contains("refused KickPlayer from", StringComparison.Ordinal)));

        // A length above the limit: the connection is closed and the reason logged, the servers serve the rest.
        foreach (int port in new[] { _s.Hosting.Lobby.Port, _s.RoomServer.Port })
        {
            using var raw = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            raw.Connect(IPAddress.Loopback, port);
            // Only the four length bytes are sent, one above the limit, so the server has to
            // decide without waiting for a body.
            raw.Send(BitConverter.GetBytes(TcpPacketHandler.MaxBodyLength + 1));
            raw.ReceiveTimeout = TestTime.Ms(10);
            // Receive returns 0 once the other side has closed; a server that kept the connection
            // open would run into the timeout and throw.
            Assert.Equal(0, raw.Receive(new byte[16]));
        }
        // One line from each of the two ports.
        Until(() => _s.Log.Count(l => l.Contains("out of range", StringComparison.Ordinal)) == 2);
        Assert.NotNull(lobby.Ask<FetchRoomsReply>(new FetchRoomsRequest { Limit = 100 }));
        _s.Room(2);
    }

    /// <summary>
    /// Polls every 10 ms and fails the test at the deadline instead of hanging. The condition is
    /// tried first, so one that already holds returns at once.
    /// </summary>
    private static void Until(Func<bool> condition)
    {
        var end = DateTime.UtcNow + TestTime.Seconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "timed out");
            Thread.Sleep(10);
        }
    }
}
