/*
 * Checks the room commands from registration through parsing to execution, without a network.
 * SampleCommands supplies filled-in commands and turns them into bodies; Parse hands a body to the
 * command handle together with a session, and the tests then inspect the command or run it with
 * OnExecute. The session matters at both stages: parsing may depend on its type or act on it, and
 * execution delivers to it. FakeRoomSession records what it receives, and ServingSession stands
 * for a side that answers requests.
 */
using ClientEngine;
using CommandModel;
using Protocol;
using Protocol.Tests.Support;
using Xunit;
using static Protocol.Tests.Support.Bytes;

namespace Protocol.Tests;

public class CommandTests
{
    private readonly FakeRoomSession _session = new();

    /// <summary>
    /// The handle always comes from _session, but the session passed in may be another, which lets
    /// a test parse the same body as a lobby connection would.
    /// </summary>
    private ICommand Parse(object session, byte[] body) => _session.Handle.OnReceiveCommand(session, Read(body));

    [Fact]
    public void The_registry_holds_the_26_room_commands_and_the_reply()
    {
        string[] keys =
        [
            "FetchRoomsRequest", "FetchRoomsReply", "CreateRoomInLobbyRequest", "CreateRoomInLobbyReply", "JoinRoomInLobbyRequest",
            "JoinRoomInLobbyReply", "CreateRoomInRoomServerRequest", "CreateRoomInRoomServerReply", "JoinRoomInRoomServerRequest",
            "JoinRoomInRoomServerReply", "PlayerJoinRoom", "PlayerLeaveRoom", "ChangeMasterClient", "BeenKick", "KickPlayer",
            "SetPlayerProp", "SetRoomSelfProp", "SetRoomLobbyProp", "SetRoomOtherProp", "VU", "VF", "ViewRpc", "ViewRpcFrom", "PlayerRpc", "Pi", "Po", "RpcReply",
        ];
        Assert.Equal(keys.Order(), ((CommandHandle)_session.Handle).Commands.Keys.Cast<string>().Order());
        // The samples leave out RpcReply, the last key, because a reply can only be built around a
        // request; hence the slice.
        Assert.Equal(keys[..^1].Order(), SampleCommands.All().Select(c => (string)c.Key).Order());
    }

    [Fact]
    public void The_table_holds_every_public_concrete_command_class_of_the_library_once()
    {
        // Reflection finds the classes, so a new public command that is missing from the table
        // fails here. Command classes declared in this test assembly don't count.
        var classes = typeof(ICommand).Assembly.GetTypes()
            .Where(t => (t.IsPublic || t.IsNestedPublic) && !t.IsAbstract && typeof(ICommand).IsAssignableFrom(t));
        Assert.Equal(classes.Select(t => t.FullName).Order(), CommandTable.All.Select(k => k.Type.FullName).Order());
        // Guards against an entry whose factory builds a different class from the one it names.
        Assert.All(CommandTable.All, k => Assert.IsType(k.Type, k.Create()));
    }

    [Fact]
    public void Every_command_reads_back_to_the_same_bytes()
    {
        foreach (var command in SampleCommands.All())
        {
            var body = SampleCommands.Body(command);
            var back = Parse(_session, body);
            Assert.IsType(command.GetType(), back);
            // Comparing the rewritten bytes covers each field that is written, with no equality
            // needed on the commands; on failure the message shows the key and the bytes.
            Assert.True(body.SequenceEqual(SampleCommands.Body(back)), command.Key + ": " + ToHex(SampleCommands.Body(back)));
        }
    }

    [Fact]
    public void Property_changes_keep_their_removals_and_fields_keep_their_values()
    {
        // A null value marks a removed property, so it must come back as an entry and not be
        // dropped.
        var set = (SetPlayerProp)Parse(_session, SampleCommands.Body(new SetPlayerProp { PlayerId = 3, ChangedPart = new() { ["state"] = null, ["hp"] = 5 } }));
        Assert.Equal(3, set.PlayerId);
        Assert.Equal(new Dictionary<object, object?> { ["state"] = null, ["hp"] = 5 }, set.ChangedPart);

        var reply = (CreateRoomInLobbyReply)Parse(_session, SampleCommands.Body(SampleCommands.All().OfType<CreateRoomInLobbyReply>().Single()));
        Assert.Equal((CreateRoomResult.Success, "room#1", "t0k", "127.0.0.1:11098"), (reply.Result, reply.Name, reply.Token, reply.RoomServerHostPort?.ToString()));

        var rpc = (ViewRpc)Parse(_session, SampleCommands.Body(new ViewRpc { BroadcastType = BroadcastType.MasterOnly, ViewId = 9, MethodName = "_Instantiate" }));
        Assert.Equal((BroadcastType.MasterOnly, 9, "_Instantiate"), (rpc.BroadcastType, rpc.ViewId, rpc.MethodName));
        // Arguments that were never set return as null, not as an empty array.
        Assert.Null(rpc.Args);
    }

    [Fact]
    public void Room_server_commands_are_refused_on_a_lobby_session()
    {
        var lobby = new TestRpcClient();
        // The refusal comes while parsing, before anything could be executed; Pong has no such
        // restriction and parses on the same session.
        Assert.Throws<InvalidCastException>(() => Parse(lobby, SampleCommands.Body(new PlayerLeaveRoom { PlayerId = 1 })));
        Assert.IsType<Pong>(Parse(lobby, SampleCommands.Body(new Pong())));
    }

    [Fact]
    public void A_kick_notice_acts_while_parsed_and_room_notices_reach_the_session_when_run()
    {
        var kick = Parse(_session, SampleCommands.Body(new BeenKick()));
        // Parse alone has raised the notice, while Received stays empty until OnExecute runs.
        Assert.Equal(1, _session.KickNotices);
        Assert.Empty(_session.Received);
        kick.OnExecute(_session);
        new SessionCommandTuple(_session, new Pong()).Execute();
        new SessionCommandTuple(null, new Ping()).Execute();
        new FetchRoomsReply().OnExecute(_session);
        // Only two of the four runs show up: the tuple without a session does nothing, and a
        // FetchRoomsReply run directly isn't passed on to the session.
        Assert.Equal([typeof(BeenKick), typeof(Pong)], _session.Received.Select(c => c.GetType()));
    }

    [Fact]
    public void An_unknown_key_fails_and_the_heartbeat_logs_no_line()
    {
        // The second byte gives the length of the key, so this is a well-formed two-byte key that
        // no command has registered.
        Assert.Throws<KeyNotFoundException>(() => Parse(_session, Hex("14 02 51 51")));
        Assert.False(new Ping().ShowDebugLog);
        Assert.False(new ViewUpdate().ShowDebugLog);
        Assert.False(new ViewUpdateFrom().ShowDebugLog);
        Assert.True(new PlayerJoinRoom().ShowDebugLog);
    }

    [Fact]
    public void The_client_serves_no_request_but_a_serving_session_answers_with_a_reply()
    {
        var request = (FetchRoomsRequest)Parse(_session, SampleCommands.Body(new FetchRoomsRequest { Id = "9", Limit = 100 }));
        Assert.Equal(("9", 100), (request.Id, request.Limit));
        // Parsing a request works on the client; only running it fails, because this session
        // doesn't serve requests.
        Assert.Throws<NotImplementedException>(() => request.OnExecute(_session));

        var server = new ServingSession();
        request.OnExecute(server);
        var reply = Assert.IsType<RpcReply>(Assert.Single(server.Sent));
        Assert.Equal(
            ToHex(Write(s => SerializableTypeRegister.Serialize("RpcReply", s))) + " 01 39 " + ToHex(SampleCommands.Body(new FetchRoomsReply())),
            ToHex(SampleCommands.Body(reply)));
    }

    [Fact]
    public void A_reply_completes_its_request_once_and_a_second_reply_is_not_found()
    {
        ICommand? got = null;
        var request = new FetchRoomsRequest { Id = "7", OnDone = c => got = c };
        // Parsing a reply looks up its id among the pending requests, so the request has to be
        // registered before Parse is called.
        _session.Pending["7"] = request;
        var body = SampleCommands.Body(new RpcReply { Request = request, ReplyCommand = new FetchRoomsReply() });
        var reply = Parse(_session, body);
        reply.OnExecute(_session);
        Assert.IsType<FetchRoomsReply>(got);
        Assert.Empty(_session.Pending);
        Assert.Equal(RpcError.Success, request.Error);
        // The id is no longer pending, so the same bytes now fail in Parse and OnDone can't be
        // called again.
        var again = Assert.Throws<InvalidOperationException>(() => Parse(_session, body));
        Assert.Equal("7  rpc not found", again.Message);
    }

    /// <summary>
    /// Shares its key with SecondPing on purpose. Both are nested in the test class, so the
    /// library's own command table doesn't include them.
    /// </summary>
    public sealed class FirstPing : PlainCommand { public override object Key => "TestPing"; }
    public sealed class SecondPing : PlainCommand { public override object Key => "TestPing"; }

    [Fact]
    public void A_duplicate_key_keeps_the_first_class_and_warns_and_a_key_is_logged_once_per_process()
    {
        var log = new CapturingLog();
        var map = new AssemblyCommandLoader<ICommand> { Log = log }.LoadCommand([CommandKind.Of<SecondPing>(), CommandKind.Of<FirstPing>()]);
        // FirstPing wins although it is passed second, so the winner doesn't depend on the order
        // of the list.
        Assert.Equal(typeof(FirstPing), Assert.Single(map).Value.Type);
        Assert.Contains(log.Lines, l => l is ("warn", "Found duplicate command key : TestPing ,Will skip this", _));
        // This line appears once per process for a key, so the assertion holds only while no other
        // test loads "TestPing" earlier.
        Assert.True(log.Has("find command:TestPing"));

        // A second session builds its own map but does not log the same key again.
        var second = new CapturingLog();
        var again = new AssemblyCommandLoader<ICommand> { Log = second }.LoadCommand([CommandKind.Of<FirstPing>()]);
        Assert.Equal(typeof(FirstPing), Assert.Single(again).Value.Type);
        Assert.False(second.Has("find command:TestPing"));
    }

    /// <summary>
    /// Implementing IRequestServer is what sets it apart from the client session; it answers at
    /// once, so the reply is in Sent when OnExecute returns.
    /// </summary>
    private sealed class ServingSession : ICommandSession, IRequestServer
    {
        public readonly List<ICommand> Sent = [];
        public void Send(ICommand command) => Sent.Add(command);
        public void Serve(RpcRequest request, Action<ICommand> done) => done(new FetchRoomsReply());
    }
}
