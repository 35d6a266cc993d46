/*
 * Runs a real lobby and room server inside the test process and drives any number of room clients
 * against them. The constructor starts the servers, NewMember adds a client, and Until or Settle
 * pump the clients in small frames on the calling thread, which is how their callbacks come to
 * fill each Member's event list. Member wraps the usual steps of connecting, creating and joining,
 * each of which waits for its result. Hostile instead writes framed commands directly to the room
 * server's socket. When a wait times out, Report gathers events and logs from all sides into the
 * failure message.
 */
using System.Collections.Concurrent;
using ClientEngine;
using Protocol;
using RoomBasedClient;
using Server.Rooms;
using Xunit;

namespace Game.Tests.Online;

/// <summary>A lobby and a room server on free loopback ports, and room clients pumped on the test's thread.</summary>
internal sealed class RoomRig : IDisposable
{
    /// <summary>
    /// A concurrent queue, so servers may log from their own threads while the test reads.
    /// </summary>
    public readonly ConcurrentQueue<string> ServerLog = new();
    public readonly RoomHosting Hosting;
    private readonly List<Member> _members = new();
    private readonly List<(string Name, ConcurrentQueue<string> Lines)> _outputs = new();

    public RoomRig(Action<RoomSettings>? tune = null)
    {
        var settings = new RoomSettings { Log = line => ServerLog.Enqueue(Stamp() + " " + line) };
        // Runs after the log is set and before the servers start, so a test can change any
        // setting, the log included, and have it take effect.
        tune?.Invoke(settings);
        Hosting = RoomHosting.Start(settings, 0);
    }

    /// <summary>
    /// Read from the running lobby, since the port is not known until it has started.
    /// </summary>
    public int LobbyPort => Hosting.Lobby.Port;

    /// <summary>
    /// Registration is what gets a member pumped, listed in reports and disposed with the rig. A
    /// Member built directly with new gets none of this.
    /// </summary>
    public Member NewMember(string name)
    {
        var m = new Member(name, this);
        _members.Add(m);
        return m;
    }

    /// <summary>
    /// Server lines and client lines use the same UTC format with milliseconds, so a report can be
    /// read across both.
    /// </summary>
    private static string Stamp() => DateTime.UtcNow.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Another process's output, shown when a wait fails.</summary>
    public void Watch(string name, ConcurrentQueue<string> lines) => _outputs.Add((name, lines));

    /// <summary>Pumps every client (0.02 s frames) until the condition holds; fails after 10 s of real time.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var end = DateTime.UtcNow + TestTime.Seconds(10);
        // The condition is tested before the deadline and before any pump: one that already holds
        // returns at once, and one that comes true on the last pump still counts.
        while (!condition())
        {
            if (DateTime.UtcNow >= end) Assert.Fail("timed out waiting for " + what + " at " + Stamp() + Report());
            Pump();
            // Gives the server threads time to work. Each round advances the clients by 0.02 s but
            // sleeps only about 2 ms, so client time can run up to ten times faster than real
            // time.
            Thread.Sleep(2);
        }
    }

    /// <summary>What each member heard and logged, the servers' last lines and the watched processes' output.</summary>
    public string Report()
    {
        var text = new System.Text.StringBuilder();
        foreach (var m in _members)
        {
            text.Append("\n").Append(m.Name).Append(" events: ").Append(string.Join(", ", m.Events));
            // Only the tail of each log is shown, 10 lines for a member and 25 for the servers or
            // a watched process, to keep the message readable.
            foreach (var line in m.Log.Stamped.TakeLast(10)) text.Append("\n  ").Append(m.Name).Append(' ').Append(line);
        }
        text.Append("\nservers:");
        foreach (var line in ServerLog.TakeLast(25)) text.Append("\n  ").Append(line);
        foreach (var (name, lines) in _outputs)
        {
            text.Append('\n').Append(name).Append(':');
            foreach (var line in lines.TakeLast(25)) text.Append("\n  ").Append(line);
        }
        return text.ToString();
    }

    /// <summary>A few frames of nothing, for things that must not happen.</summary>
    public void Settle(int frames = 30)
    {
        // The default 30 frames are 0.6 s of client time but may be only some 60 ms of real time,
        // so a slow server reaction can need more frames.
        for (int i = 0; i < frames; i++)
        {
            Pump();
            Thread.Sleep(2);
        }
    }

    public void Pump()
    {
        // The list must not change during the loop, so a callback that runs inside Update must not
        // call NewMember; the enumeration would throw.
        foreach (var m in _members)
            if (m.Pumped) m.Client.Update(0.02f);
    }

    public bool Logged(string part) => ServerLog.Any(l => l.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        // Clients close while the servers are still up, and the servers stop last.
        foreach (var m in _members) m.Client.Dispose();
        Hosting.Dispose();
    }

    /// <summary>A template the test's rooms may make, by the test's own hook, with the room client online; all put back on dispose.</summary>
    internal sealed class Template : IDisposable
    {
        private readonly string _path;
        /// <summary>
        /// The field initializer runs before the constructor body, so it keeps the hook that was in
        /// place before this template sets its own.
        /// </summary>
        private readonly Func<string, System.Numerics.Vector3, System.Numerics.Quaternion, Engine.SceneObject> _hook = RoomClient.InstantiateHook;

        public Template(string path, Func<string, System.Numerics.Vector3, System.Numerics.Quaternion, Engine.SceneObject> make)
        {
            _path = path;
            // The allowed list, the hook and the offline switch are static, so they affect every
            // room client in the process. Tests that use a template must not run beside others
            // that depend on these, and nested templates must be disposed in reverse order.
            RoomClient.AllowedTemplates.Add(path);
            RoomClient.InstantiateHook = make;
            RoomClient.OfflineMode = false;
        }

        public void Dispose()
        {
            // The switch is set to true whatever it was before; only the hook is restored from a
            // saved value.
            RoomClient.OfflineMode = true;
            RoomClient.InstantiateHook = _hook;
            RoomClient.AllowedTemplates.Remove(_path);
        }
    }

    /// <summary>A hand-made member on a bare connection to the room server: it joins a room and sends what it likes.</summary>
    public Hostile NewHostile(string room, string name = "H")
    {
        // Goes straight to the first room server without asking the lobby, and the request is a
        // join, so the room must have been created already. The rig keeps no reference, so the
        // caller disposes the result.
        var h = new Hostile(Hosting.RoomServers[0].Port);
        h.Send(RoomWire.Body(new JoinRoomInRoomServerRequest { Id = "1", Name = room, Password = "", PlayerName = name }));
        return h;
    }

    internal sealed class Hostile : IDisposable
    {
        private readonly System.Net.Sockets.Socket _socket = new(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        /// <summary>
        /// Used only to put the packet head on outgoing bodies. Nothing is received here, hence the
        /// two empty callbacks.
        /// </summary>
        private readonly TcpPacketHandler _framing = new(_ => { }, _ => { });

        public Hostile(int port) => _socket.Connect(System.Net.IPAddress.Loopback, port);

        public void Send(byte[] body)
        {
            var framed = _framing.AddPacketHead(body, 0, body.Length);
            // The framed packet is a segment of a larger array, so offset and count must go along
            // with it.
            _socket.Send(framed.Array!, framed.Offset, framed.Count, System.Net.Sockets.SocketFlags.None);
        }

        public void Send(RoomServerCommand command) => Send(RoomWire.Body(command));

        /// <summary>A call on its own player (the server relays no other).</summary>
        public void PlayerRpc(int selfId, string method, params object?[] args) =>
            Send(new PlayerRpc { BroadcastType = Protocol.BroadcastType.Others, PlayerId = selfId, MethodName = method, Args = args });

        /// <summary>
        /// Sends whatever view id it is given, with no check on this side that the view belongs to
        /// the sender.
        /// </summary>
        public void ViewRpc(int viewId, string method, params object?[] args) =>
            Send(new ViewRpc { BroadcastType = Protocol.BroadcastType.Others, ViewId = viewId, MethodName = method, Args = args });

        public void Dispose() => _socket.Dispose();
    }

    /// <summary>One player: a room client with a recording callback.</summary>
    internal sealed class Member : IRoomClientCallback
    {
        public readonly string Name;
        public readonly RoomClient Client;
        public readonly List<string> Events = new();
        public readonly CapturedLog Log = new();
        private readonly RoomRig? _rig;

        /// <summary>False stands for a client that stops answering: nothing is pumped, nothing is sent.</summary>
        public bool Pumped = true;

        /// <summary>Without a rig the member only records events.</summary>
        public Member(string name, RoomRig? rig)
        {
            Name = name;
            _rig = rig;
            // Port 1 is a placeholder for members without a rig, which are not meant to connect.
            Client = new RoomClient("127.0.0.1", rig?.LobbyPort ?? 1, this);
            // All three parts log to one place, so a report shows lobby and room traffic in the
            // order it happened.
            Client.Log = Client.ToLobbyClient.Log = Client.ToRoomClient.Log = Log;
        }

        /// <summary>
        /// Makes the waiting helpers fail with a clear message on a member that has no servers.
        /// </summary>
        private RoomRig Rig => _rig ?? throw new InvalidOperationException("no servers");

        public GameRoom? Room => Client.ToRoomClient.Room;
        public RoomPlayer Mine => Room?.MinePlayer ?? throw new InvalidOperationException(Name + " is not in a room");

        public void Connect()
        {
            Client.ConnectLobby();
            // Looks through all events kept so far, so an earlier room list update would end the
            // wait at once. Call Take first when connecting again; the same holds for the waits in
            // Create and Join.
            Rig.Until(() => Events.Contains("OnRoomListUpdate"), Name + " in the lobby");
        }

        public void Create(string room, int max = 4, string password = "")
        {
            Connect();
            // Goes only into the stamped lines, so it shows in reports without affecting Has or
            // counts over Lines.
            Log.Stamped.Enqueue(Stamp() + " asks for room " + room);
            Client.CreateRoom(room, max, password, new() { ["Map"] = 3 }, new() { ["Lap"] = 2 }, Name, new() { ["state"] = 1 });
            // A refusal ends the wait too, so the assertion below reports it immediately instead
            // of after the full timeout.
            Rig.Until(() => Events.Any(e => e == "OnCreatedRoom" || e.StartsWith("OnCreateRoomFailed", StringComparison.Ordinal)), Name + " in room " + room);
            Assert.True(Events.Contains("OnCreatedRoom"), Name + "'s create of room " + room + " was refused" + Rig.Report());
        }

        public void Join(string room, string password = "")
        {
            // Joining reuses a live lobby connection, whereas Create connects each time.
            if (!Client.ToLobbyClient.Connected) Connect();
            Log.Stamped.Enqueue(Stamp() + " asks to join room " + room);
            Client.JoinRoom(room, password, Name, new() { ["state"] = 1 });
            Rig.Until(() => Events.Any(e => e == "OnJoinedRoom" || e.StartsWith("OnJoinRoomFailed", StringComparison.Ordinal)), Name + " in room " + room);
            Assert.True(Events.Contains("OnJoinedRoom"), Name + "'s join of room " + room + " was refused" + Rig.Report());
        }

        /// <summary>Events since the last look, which are then forgotten.</summary>
        public List<string> Take()
        {
            // The copy is needed because Clear empties the list that callbacks keep writing to.
            var seen = Events.ToList();
            Events.Clear();
            return seen;
        }

        /// <summary>
        /// Tests compare these strings exactly, so changing a text here breaks them. Events is a
        /// plain list without a lock, so callbacks must arrive on the thread that pumps.
        /// </summary>
        public void OnConnected() => Events.Add("OnConnected");
        public void OnConnectFail(Exception exception) => Events.Add("OnConnectFail");
        public void OnDisconnected(CloseCause cause) => Events.Add("OnDisconnected(" + cause + ")");
        public void OnCreateRoomFailed(CreateRoomResult result) => Events.Add("OnCreateRoomFailed(" + result + ")");
        public void OnJoinRoomFailed(JoinRoomResult result) => Events.Add("OnJoinRoomFailed(" + result + ")");
        public void OnCreatedRoom() => Events.Add("OnCreatedRoom");
        public void OnJoinedLobby() => Events.Add("OnJoinedLobby");
        public void OnLeftLobby() => Events.Add("OnLeftLobby");
        public void OnRoomListUpdate() => Events.Add("OnRoomListUpdate");
        public void OnJoinedRoom() => Events.Add("OnJoinedRoom");
        public void OnBeenKickRoom() => Events.Add("OnBeenKickRoom");
        public void OnLeftRoom() => Events.Add("OnLeftRoom");
        public void OnPlayerJoin(RoomPlayer newPlayer) => Events.Add("OnPlayerJoin(" + newPlayer.Name + ")");
        public void OnPlayerLeave(RoomPlayer otherPlayer) => Events.Add("OnPlayerLeave(" + otherPlayer.Name + ")");
        public void OnMasterClientSwitched(RoomPlayer newMasterClient) => Events.Add("OnMasterClientSwitched(" + newMasterClient.Name + ")");
        /// <summary>
        /// The changed part is not recorded; a test that cares about the values reads them from the
        /// room's tables.
        /// </summary>
        public void OnRoomSelfPropertiesChanged(Dictionary<object, object?> changedPart) => Events.Add("OnRoomSelfPropertiesChanged");
        public void OnRoomLobbyPropertiesChanged(Dictionary<object, object?> changedPart) => Events.Add("OnRoomLobbyPropertiesChanged");
        public void OnRoomOtherPropertiesChanged(Dictionary<object, object?> changedPart) => Events.Add("OnRoomOtherPropertiesChanged");
        public void OnPlayerPropertiesChanged(RoomPlayer player, Dictionary<object, object?> changedPart) => Events.Add("OnPlayerPropertiesChanged(" + player.Name + ")");
        /// <summary>
        /// Pings are counted apart from Events, because their timing varies and they would upset
        /// exact event lists.
        /// </summary>
        public int Pongs;
        public void OnPingUpdate(int ping) => Pongs++;
    }

    /// <summary>A network log that keeps its lines.</summary>
    internal sealed class CapturedLog : INetLog
    {
        public readonly ConcurrentQueue<string> Lines = new();
        private static string Stamp() => DateTime.UtcNow.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        /// <summary>
        /// Debug lines are dropped, so they neither fill the report nor match in Has.
        /// </summary>
        public void Debug(object? message) { }
        /// <summary>The same lines with the time each came, for failure messages.</summary>
        public readonly ConcurrentQueue<string> Stamped = new();
        public void Info(object? message) => Add("info " + message);
        public void Warn(object? message) => Add("warn " + message);
        /// <summary>
        /// The exception's message is appended, which lets a test search for the text of a thrown
        /// error. Without an exception the line is just the prefix and the message.
        /// </summary>
        public void Error(object? message, Exception? exception = null) => Add("error " + message + (exception is null ? "" : " " + exception.Message));

        private void Add(string line)
        {
            Lines.Enqueue(line);
            Stamped.Enqueue(Stamp() + " " + line);
        }
        public bool Has(string part) => Lines.Any(l => l.Contains(part, StringComparison.Ordinal));
    }
}
