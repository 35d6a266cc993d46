using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Brightvale.ProtocolBuffers;
using ClientEngine;
using Engine;
using Engine.Testing;
using Protocol;
using RoomBasedClient;
using Server.Rooms;
using Server.Tests.Rooms;
using Xunit;

namespace Game.Tests.Online;

/// <summary>The game's room client when its room server dies and when a member of its room is hostile.</summary>
public sealed class RoomFaultGameTests : IDisposable
{
    private const string Probe = "Test/FaultProbe";
    private readonly EngineHarness _h = new();
    private readonly string _key = Guid.NewGuid().ToString("N");
    private readonly RoomRig _rig;
    private readonly RoomRig.Template _template = new(Probe, (path, pos, _) =>
    {
        var o = new SceneObject(path);
        o.Transform.Position = pos;
        o.AddComponent<FaultProbeView>();
        return o;
    });

    public RoomFaultGameTests()
    {
        // The rig's own room server takes no rooms when a linked one is there to take them.
        _rig = new RoomRig(s =>
        {
            s.LinkKey = _key;
            s.MaxRoomsPerServer = 5;
            // The creations that make the rig's own server look full last the whole test, however slow the machine.
            s.TokenLifetime = TestTime.Seconds(120);
            // The storm shows the game client's own refusals, so the room server relays what it would refuse.
            s.CheckSenders = false;
        });
        RoomRpcMethod.Scan(typeof(RoomFaultGameTests).Assembly);
    }

    public void Dispose()
    {
        _template.Dispose();
        _rig.Dispose();
        _h.Dispose();
    }

    [Fact]
    public void A_room_server_killed_mid_race_gives_every_client_its_close_cause()
    {
        using var child = ServerChild.LinkedTo(_rig.LobbyPort, _key, "K");
        _rig.Watch("room server process K", child.Lines);
        // Registered is not enough: until its first report the lobby knows of no space there and refuses a create.
        _rig.Until(() => _rig.Hosting.Lobby.Servers() is { Length: 2 } all && all.All(s => s.HasSpace), "the room server process to register and report");
        // Everything goes to the process: the rig's own server is made to look full.
        var own = _rig.Hosting.RoomServers[0];
        while (own.HasSpace) own.ExpectCreate("hold" + own.Load, 2, "");
        var a = _rig.NewMember("A");
        a.Create("R");
        // The process reports its new room at once, but the lobby finds it for a join only when that report came.
        _rig.Until(() => _rig.Hosting.Lobby.Servers().Any(s => s.Find("R") is not null), "the lobby to list room R");
        var b = _rig.NewMember("B");
        b.Join("R");
        Assert.Equal("K1", _rig.Hosting.Lobby.Servers().Single(s => s.HasRoom("R")).ServerName);
        a.Client.Instantiate(Probe, Vector3.One, Quaternion.Identity, []);
        // A hears of B on its own connection: both are waited for, so no late event comes after the look below.
        _rig.Until(() => b.Room!.Views.ContainsKey(1001) && a.Room!.PlayerCount == 2, "B holding A's bike and A seeing B");
        a.Take();
        b.Take();

        child.Kill();

        foreach (var m in new[] { a, b })
        {
            _rig.Until(() => m.Events.Any(e => e.StartsWith("OnDisconnected", StringComparison.Ordinal)), m.Name + " hearing of the close");
            Assert.Equal(["OnLeftRoom", "OnDisconnected(ReceiveException)"], m.Events);
            Assert.False(m.Client.ToRoomClient.InRoom);
        }
        // The room's objects went with it; the game's lobby takes the cause from here to its message and screens.
        Assert.Null(b.Room);
        Assert.False(b.Client.ToRoomClient.Connected || b.Client.ToLobbyClient.Connected);
    }

    [Fact]
    public void Ten_thousand_hostile_notices_through_the_room_server_leave_the_game_client_and_its_room_as_they_were()
    {
        var a = _rig.NewMember("A");
        a.Create("R");
        var b = _rig.NewMember("B");
        b.Join("R");
        _rig.Until(() => a.Room!.PlayerCount == 2, "A seeing B");
        var bike = a.Client.Instantiate(Probe, new Vector3(1, 2, 3), Quaternion.Identity, []).GetComponent<FaultProbeView>()!;
        _rig.Until(() => b.Room!.Views.ContainsKey(1001) && a.Room!.PlayerCount == 2, "B in the room with A's bike");

        // The hostile member is player 3000 on a bare connection of its own.
        using var hostile = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        hostile.Connect(IPAddress.Loopback, _rig.Hosting.RoomServers[0].Port);
        var framing = new TcpPacketHandler(_ => { }, _ => { });
        void Send(byte[] body)
        {
            var framed = framing.AddPacketHead(body, 0, body.Length);
            hostile.Send(framed.Array!, framed.Offset, framed.Count, SocketFlags.None);
        }
        Send(RoomWire.Body(new JoinRoomInRoomServerRequest { Id = "1", Name = "R", Password = "", PlayerName = "H" }));
        _rig.Until(() => a.Room!.PlayerCount == 3 && b.Room!.PlayerCount == 3, "the hostile member in the room");
        a.Log.Lines.Clear();

        var random = new Random(57);
        var lies = new List<byte[]>
        {
            // Calls on its own player that make or destroy what is not its to make or destroy.
            Rpc("_Instantiate", 1, "UI/Anything", Vector3.Zero, Quaternion.Identity, Array.Empty<object>()),
            Rpc("_Instantiate", -2999 + 1000, Probe, Vector3.Zero, Quaternion.Identity, Array.Empty<object>()),
            Rpc("_InsSceneView", 7, Probe, Vector3.Zero, Quaternion.Identity, Array.Empty<object>()),
            Rpc("_DestroyView", 1001),
            Rpc("SetPropInternal", new Dictionary<object, object?> { ["state"] = 9 }),
            // Calls on somebody else's view that no method there takes.
            RoomWire.Body(new ViewRpc { BroadcastType = Protocol.BroadcastType.Others, ViewId = 1001, MethodName = "Secret", Args = [] }),
            RoomWire.Body(new ViewRpc { BroadcastType = Protocol.BroadcastType.Others, ViewId = 1001, MethodName = nameof(FaultProbeView.Hit), Args = ["not a number"] }),
            RoomWire.Body(new ViewRpc { BroadcastType = Protocol.BroadcastType.Others, ViewId = 999, MethodName = nameof(FaultProbeView.Hit), Args = [1] }),
            // View updates of views that are not there or are somebody else's, and its own property in a shape nobody reads.
            RoomWire.Body(new ViewUpdate { ViewAndObjects = new() { [3555] = new List<object?> { 1f } } }),
            RoomWire.Body(new ViewUpdate { ViewAndObjects = new() { [1001] = new List<object?> { 1f } } }),
            RoomWire.Body(nameof(SetPlayerProp), s => { s.Write(3000); s.WriteObject(new Dictionary<object, object?> { ["state"] = new byte[] { 99, 1, 2 } }); }),
        };
        for (int i = 0; i < 10_000; i++)
        {
            var lie = lies[random.Next(lies.Count)];
            Send((i % 3) switch
            {
                0 => lie,
                1 => lie[..random.Next(0, lie.Length)],
                _ => Flip(lie, random),
            });
        }
        // The server answers a ping once it has handled every packet before it on that connection, so after the pong
        // the whole storm is ahead of B's honest change in A's queue (B's connection is read in no set order with this one).
        Send(RoomWire.Body(new Ping()));
        Assert.True(PongCame(hostile), "no pong after the storm" + _rig.Report());
        // An honest change after the storm, so the test knows when the storm has been read.
        b.Mine.SetProp(new() { ["state"] = 5 });
        // Game frames of 20 ms at the pace of the clock: a failing notice holds back none of the jobs behind it, so the
        // storm is read within a few frames and the 15 s heartbeat (counted in frame time) never runs out.
        var end = DateTime.UtcNow + TestTime.Seconds(20);
        int frames = 0;
        while (a.Room?.Players.GetValueOrDefault(2000)?.CustomProperties.GetValueOrDefault("state") is not 5)
        {
            if (DateTime.UtcNow >= end || a.Room is null) Assert.Fail("B's honest change after the storm" + _rig.Report());
            a.Client.Update(0.02f);
            b.Client.Update(0.02f);
            frames++;
            Thread.Sleep(20);
        }
        Assert.True(frames * 0.02f < 15f, $"the storm took {frames} frames to read");

        // A's game client and its view of the room are as they were.
        Assert.Equal([1001], a.Room!.Views.Keys);
        Assert.True(bike.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), bike.SceneObject.Transform.Position);
        Assert.Empty(bike.Hits);
        Assert.Equal(1, a.Room.Players[1000].CustomProperties["state"]);
        Assert.True(a.Room.Players[1000].IsMaster);
        Assert.Equal([1000, 2000, 3000], a.Room.Players.Keys.Order());
        // One error line per kind of refusal, not one per packet: the connection's parse errors and the room client's
        // failing notices each keep at most their cap of kinds (texts the peer garbles make new kinds).
        int errors = a.Log.Lines.Count(l => l.StartsWith("error", StringComparison.Ordinal));
        Assert.InRange(errors, 3, 2 * ClientEngine.OncePerKind.MaxKinds + 2);
        Assert.Equal(1, a.Log.Lines.Count(l => l.Contains("_DestroyView from player 3000 on view 1001: only the view's controller sends it: refused", StringComparison.Ordinal)));
        Assert.Equal(1, a.Log.Lines.Count(l => l.Contains("Template \"UI/Anything\" may not be made in a room", StringComparison.Ordinal)));
        Assert.Equal(1, a.Log.Lines.Count(l => l.Contains("Stream ended too early", StringComparison.Ordinal)));
        Assert.Equal(1, a.Log.Lines.Count(l => l.Contains("VU from player 3000 on view 1001: only the view's controller sends it: refused", StringComparison.Ordinal)));
    }

    /// <summary>Reads the hostile member's connection until the server's pong; false when it closed or none came in time.</summary>
    private static bool PongCame(Socket socket)
    {
        var pong = RoomWire.Body(new Pong());
        bool seen = false;
        var framing = new TcpPacketHandler(packet =>
        {
            var body = new byte[packet.Length - packet.Position];
            packet.ReadExactly(body);
            seen |= body.AsSpan().SequenceEqual(pong);
        }, _ => { });
        var buffer = new byte[65536];
        var end = DateTime.UtcNow + TestTime.Seconds(20);
        socket.ReceiveTimeout = 200;
        while (!seen && DateTime.UtcNow < end)
        {
            int n;
            try { n = socket.Receive(buffer); }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut) { continue; }
            if (n == 0) return false;
            framing.OnData(buffer, 0, n);
        }
        return seen;
    }

    private static byte[] Rpc(string method, params object?[] args) =>
        RoomWire.Body(new PlayerRpc { BroadcastType = Protocol.BroadcastType.Others, PlayerId = 3000, MethodName = method, Args = args });

    private static byte[] Flip(byte[] body, Random random)
    {
        var copy = (byte[])body.Clone();
        for (int flips = random.Next(1, 4); flips > 0; flips--) copy[random.Next(copy.Length)] = (byte)random.Next(256);
        return copy;
    }

    private sealed class FaultProbeView : RoomView
    {
        public readonly List<int> Hits = new();

        public override void SendUpdate(List<object?> values) { }

        public override void RecieveUpdate(List<object?> values) => SceneObject.Transform.Position = Vector3.Zero;

        [RoomRpc] public void Hit(int n) => Hits.Add(n);
        public void Secret() => Hits.Add(-1);
    }
}
