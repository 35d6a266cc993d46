using Engine;
using Engine.Testing;
using Engine.UI;
using Game;
using Game.Tests.Online;
using Game.Tests.Support;
using GameClient;
using GameClient.Content;
using GameUI;
using RoomBasedClient;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>
/// The online rooms walked through the real game against the lobby and room servers on loopback: the online tab,
/// the room list, a new room, a second player joining by the room's id, the master's kick of a robot, a change of
/// track, the start, the race on the autopilot, the result and the way back to the room board, still connected.
/// The second player is a room client of its own in this process that answers the race's states as a game does.
/// </summary>
public sealed class OnlineRoomRoadTests : IDisposable
{
    private const string Group = StageRoadTests.Group;
    private const string OnlineTab = "UI/Modules/Menu/MainBoard(Clone)/SelectedMode/NetMatch";

    private readonly MenuGame _game = new();
    private readonly RoomRig _rig = new(s => s.IdleTimeout = TimeSpan.FromMinutes(2));
    private readonly Action<MatchInfo> _startRace = Lobby.StartRace;
    private readonly List<MatchInfo> _starts = new();
    private readonly string _secondProfile = Path.Combine(Path.GetTempPath(), "tc-second-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _secondOutput = new();
    private System.Diagnostics.Process? _second;

    private EngineHarness H => _game.H;
    private string Errors => string.Join(" | ", _game.Errors);

    public void Dispose()
    {
        if (_second is { HasExited: false }) _second.Kill(true);
        _second?.Dispose();
        try { Directory.Delete(_secondProfile, true); } catch (IOException) { }
        Lobby.StartRace = _startRace;
        Lobby.Ins?.Disconnect();
        _game.Dispose();
        // The online race this road starts leaves the process-wide room client online.
        RoomClient.OfflineMode = true;
        Interface.ReachableOverride = null;
        _rig.Dispose();
    }

    /// <summary>The game time a wait may take at the least: a one-lap race with its countdown and result fits twice.</summary>
    private const float WaitGameSeconds = 120f;

    /// <summary>
    /// Steps the game and pumps the other clients until the condition holds. It fails after 20 s of real time, but
    /// not before <see cref="WaitGameSeconds"/> of game time went by: the race's timers run in game time, and a busy
    /// machine steps its frames slower.
    /// </summary>
    private void Until(Func<bool> condition, string what, int msPerFrame = 1)
    {
        var end = DateTime.UtcNow + TestTime.Seconds(20);
        int frames = 0, minFrames = (int)(WaitGameSeconds / H.FrameTime);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end || frames < minFrames, "timed out waiting for " + what + " after " + frames + " frames: " + Errors
                + " race: " + RaceState() + " server: " + string.Join(" / ", _rig.ServerLog.TakeLast(6)));
            frames++;
            H.Step(1);
            _rig.Pump();
            Thread.Sleep(msPerFrame);
        }
    }

    /// <summary>The race's phase, its game time and the states of the room's players, for a wait that timed out.</summary>
    private static string RaceState()
    {
        var states = ToRoomClient.Room?.Players.Values.Select(p => p.Id + "=" + StateOf(p));
        return (RaceManager.Ins?.GamePhase.ToString() ?? "no race") + " at " + GameTime.Time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)
            + " s, tip '" + WaittingTip.Ins?.Tip?.Value + "', states " + string.Join(",", states ?? []);
    }

    private static void ClickIn(Component root, string path)
    {
        var button = root.Transform.Find(path)?.SceneObject.GetComponent<Button>();
        Assert.True(button is not null, "no button at " + path + " in " + root.SceneObject.Name);
        button!.OnClick.Invoke();
    }

    /// <summary>The game up to the room list, pointed at the servers.</summary>
    private OnlineLobbyBoard OpenRoomList()
    {
        // Online play starts with a race each time: the race's own starts go through here once. The stand-in's start
        // joins the same list and may come first, so the game's own start is counted apart.
        int ownStarts = 0;
        Lobby.StartRace = match =>
        {
            _starts.Add(match);
            if (++ownStarts == 1) Client.Game.StartGame(match, null);
        };
        _game.Start();
        Interface.ReachableOverride = true;
        MenuGame.GiveStars(MainBoard.OnlineStarLimit + 1);
        var setting = Client.User.UserInfo.Setting;
        setting.UserId = 77;
        setting.Nickname = "Master";
        MenuGame.Click(OnlineTab);
        Assert.True(H.StepUntil(() => ChooseOnlineMode.Ins is not null, 300), "the online tab opened nothing: " + Errors);
        var lobby = Lobby.Ins!;
        (lobby.Host, lobby.Port) = ("127.0.0.1", _rig.LobbyPort);
        MenuGame.Click(Group + "ChooseOnlineMode(Clone)/Content/BtnLobby");
        Until(() => OnlineLobbyBoard.Ins is not null && WaittingTipWithCancel.Ins is null, "the room list");
        return OnlineLobbyBoard.Ins!;
    }

    private static PlayerInfo Racer(string name) => new(Client.User.ChoosedPlayerInfo.ToJson()) { NickName = name, SpawnPos = -1, IsPlayer = true };

    private static int StateOf(RoomPlayer p) => p.CustomProperties.GetValueOrDefault(Lobby.PlayerStateKey) as int? ?? 0;

    /// <summary>A second game on the command line: the same build, its own profile, the lobby of the test's servers.</summary>
    private System.Diagnostics.Process StartSecondGame(string roomId)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Repo.GameDll, "--headless", JoinRoomSwitch.Name, roomId, Autopilot.Switch, "--laps", "1" }) psi.ArgumentList.Add(a);
        psi.Environment["THROTTLE_DATA_DIR"] = _secondProfile;
        psi.Environment["THROTTLE_SETTINGS__Servers__PvpURL"] = "127.0.0.1:" + _rig.LobbyPort;
        psi.Environment["DISPLAY"] = null;
        var p = System.Diagnostics.Process.Start(psi)!;
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_secondOutput) _secondOutput.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_secondOutput) _secondOutput.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private string SecondOutput()
    {
        lock (_secondOutput) return string.Join("\n", _secondOutput.TakeLast(30));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_room_is_made_joined_by_id_tidied_by_its_master_raced_and_kept_after_the_race(bool secondGame)
    {
        var list = OpenRoomList();
        Assert.True(list.NoRoomTag!.ActiveSelf, "an empty list shows no-room");

        // A room for four: the spin stops at two, then two up.
        MenuGame.Click(Group + "OnlineLobbyBoard(Clone)/Buttons/BtnCreateRoom");
        H.Step(2);
        var create = SceneObject.FindObjectOfType<CreateRoomDialog>()!;
        for (int i = 0; i < 5; i++) ClickIn(create, "BG/PlayerCount/Spin/Left");
        Assert.Equal(2, create.PlayerCountSpin!.Value);
        ClickIn(create, "BG/PlayerCount/Spin/Right");
        ClickIn(create, "BG/PlayerCount/Spin/Right");
        Assert.Equal(("4", "2", Lobby.MapOptions[0]), (create.PlayerCountSpin.NumText!.Value, create.LapCountSpin!.NumText!.Value, create.MapSpin!.Value));
        ClickIn(create, "BG/BtnCreate");
        Until(() => OnlineRoomBoard.Ins is { } b && b.Players[0].HasPlayer, "the room board");
        H.Step(2);
        var board = OnlineRoomBoard.Ins!;
        var lobby = Lobby.Ins!;
        string roomId = board.RoomIdText!.Value;
        Assert.True(Guid.TryParseExact(roomId, "D", out _), roomId);
        Assert.Equal(LocalizedUtil.ToLocalized("ONLINEROOMBOARD_UPDATE"), board.PwdText!.Value);
        var mine = board.Players[0];
        Assert.Equal(("Master", true, true, false), (mine.Nickname!.Value, mine.MasterTag!.ActiveSelf, mine.MimeTag!.ActiveSelf, mine.KickBtn!.ActiveSelf));
        Assert.True(board.Players[4].LockIcon!.ActiveSelf && board.Players[5].LockIcon!.ActiveSelf && !board.Players[3].LockIcon!.ActiveSelf, "places 5 and 6 are not locked");

        // The second player joins by the room's id: a second game through its room-id dialog, or a stand-in client.
        RoomRig.Member? second = null;
        if (secondGame) _second = StartSecondGame(roomId);
        else
        {
            second = _rig.NewMember("Second");
            // The stand-in has no lobby of its own: its client hands the start to the test.
            second.Client.RegRpcs[Lobby.StartGameRpc] = args => _starts.Add((MatchInfo)args![0]!);
            second.Connect();
            second.Client.JoinRoom(roomId, "", "Second", new() { [Lobby.PlayerInfoKey] = Racer("Second"), [Lobby.PlayerStateKey] = (int)Lobby.PlayerState.Room });
        }
        var gameRoom = lobby.Rooms.ToRoomClient.Room!;
        int Slot() => gameRoom.Players.Values.Where(p => !p.IsMaster).Select(p => Lobby.InfoOf(p)?.SpawnPos ?? -1).DefaultIfEmpty(-1).First();
        // Robots come meanwhile, one every 5 to 9 s of game time: the game keeps to the clock while the second game starts.
        Until(() => Slot() >= 0 && board.Players[Slot()].HasPlayer && (second is null || second.Events.Contains("OnJoinedRoom")),
            "the second player on the board", secondGame ? 16 : 1);
        Until(() => lobby.Robots.Count > 0, "a robot");
        int slot = Slot();
        Assert.True(slot >= 0, "the second player lost its place once a robot came: " + RaceState() + " server: "
            + string.Join(" / ", _rig.ServerLog.TakeLast(6)) + (secondGame ? "\nsecond game:\n" + SecondOutput() : ""));
        var theirs = board.Players[slot];
        Assert.Equal((false, false, true), (theirs.MasterTag!.ActiveSelf, theirs.MimeTag!.ActiveSelf, theirs.KickBtn!.ActiveSelf));
        if (!secondGame) Assert.Equal("Second", theirs.Nickname!.Value);

        // The kick of a robot frees its place and lowers the count the room list shows; more may have come meanwhile.
        while (lobby.Robots.FirstOrDefault() is { } robot)
        {
            int at = robot.SpawnPos;
            Assert.True(board.Players[at].KickBtn!.ActiveSelf);
            ClickIn(board, "Players/RoomPlayerItem" + at + "/KickBtn");
            Until(() => !board.Players[at].HasPlayer, "the robot gone");
        }
        Assert.Empty(lobby.Robots);
        Until(() => lobby.Rooms.ToRoomClient.Room!.LobbyCustomProperties.GetValueOrDefault(Lobby.RobotCountKey) is 0
                    && (second is null || second.Room!.LobbyCustomProperties.GetValueOrDefault(Lobby.RobotCountKey) is 0), "the robot count on the second player");

        // The track: the first scene of the table in place of the random one, seen by the second player too.
        ClickIn(board, "Bottom/BtnSetting");
        H.Step(2);
        var settings = SceneObject.FindObjectOfType<RoomSettingDialog>()!;
        Assert.Equal((4, 0, 2), (settings.PlayerCountSpin!.Value, settings.MapSpin!.Index, settings.LapCountSpin!.Value));
        ClickIn(settings, "BG/Map/Spin/Right");
        ClickIn(settings, "BG/LapCount/Spin/Left");
        ClickIn(settings, "BG/BtnConfirm");
        var seenBy = second?.Room ?? lobby.Rooms.ToRoomClient.Room!;
        Until(() => seenBy.LobbyCustomProperties.GetValueOrDefault(Lobby.MapKey) is 1 && seenBy.LobbyCustomProperties.GetValueOrDefault(Lobby.LapCountKey) is 1, "the new track on the second player");
        H.Step(2);
        Assert.Equal(Lobby.MapOptions[1], board.MapText!.Value);

        // The start reaches both; the second player then loads and gets ready as its race would.
        ClickIn(board, "Bottom/BtnStart");
        Until(() => _starts.Count == (second is null ? 1 : 2), "the start on both");
        Assert.All(_starts, m => Assert.Equal((MatchMode.Online, Lobby.GetSceneData(1)!.ID, 1), (m.MatchMode, m.Data!.Scene!.ID, m.Data.Turn)));
        if (second is not null)
        {
            second.Mine.SetProp(new() { [Lobby.PlayerStateKey] = (int)Lobby.PlayerState.Loaded });
            second.Mine.SetProp(new() { [Lobby.PlayerStateKey] = (int)Lobby.PlayerState.ReadyGame });
            // Its race would make bikes of its own: this stand-in stops listening here and keeps its place.
            second.Pumped = false;
        }
        Until(() => RaceManager.Ins is { GamePhase: GamePhase.Gaming }, "GO");
        Assert.False(RoomClient.OfflineMode);
        var bikes = BikeManager.Ins!;
        bikes.SetBikeAsAi(bikes.CurrentBike, Autopilot.Level);
        Until(() => RaceManager.Ins is { GamePhase: GamePhase.Over } && GameOverBoard.Ins is not null, "the result");
        if (_second is { } other)
        {
            // The second game rode its race on the autopilot too, and quit after its report line.
            Assert.True(other.WaitForExit(TestTime.Ms(60)), "the second game never finished: " + SecondOutput());
            other.WaitForExit();
            Assert.True(other.ExitCode == 0, SecondOutput());
            Assert.Contains("race over: match=-1", SecondOutput());
        }

        // Next: back to the room board, still in the room, ready again.
        GameOverButtons.Next();
        Until(() => Scenes.ActiveScene.Name == GarageScene.Name && OnlineRoomBoard.Ins is not null && CommonScreens.Menu.TopGroup == OnlineRoomBoard.GroupIns, "the room board again");
        Assert.True(ToRoomClient.Connected);
        var room = lobby.Rooms.ToRoomClient.Room!;
        Assert.Equal(roomId, room.Name);
        Until(() => StateOf(room.MinePlayer!) == (int)Lobby.PlayerState.Room, "the master ready again");
        Assert.Equal(secondGame ? 1 : 2, room.PlayerCount);
        Assert.Equal(roomId, OnlineRoomBoard.Ins!.RoomIdText!.Value);
        Assert.Empty(_game.Errors);
    }

    private static string Toasted(string key, string reason = "") => LocalizedUtil.ToLocalized(key) + (reason.Length > 0 ? LocalizedUtil.ToLocalized(reason) : "");

    [Fact]
    public void The_list_shows_a_rooms_short_id_and_the_room_id_dialog_joins_the_room_by_it()
    {
        var list = OpenRoomList();
        var name = Guid.NewGuid().ToString();
        var host = _rig.NewMember("Host");
        host.Create(name, 4, "");
        var hostInfo = Racer("Host");
        hostInfo.SpawnPos = 0;
        host.Mine.SetProp(new() { [Lobby.PlayerInfoKey] = hostInfo });
        Until(() => list.Scroller!.ActiveCellViews.Count == 1, "the room in the list");
        var cell = (LobbyRoomListItem)list.Scroller!.ActiveCellViews[0];
        Assert.Equal(name[..8], cell.RoomId!.Value);

        MenuGame.Click(Group + "OnlineLobbyBoard(Clone)/Buttons/BtnInputRoomId");
        H.Step(2);
        var byId = SceneObject.FindObjectOfType<InputRoomIdDialog>()!;
        byId.RoomIdInput!.Value = " " + name[..8].ToUpperInvariant() + " ";
        ClickIn(byId, "BG/BtnJoin");
        Until(() => OnlineRoomBoard.Ins is not null && host.Room!.PlayerCount == 2, "the room board");
        Assert.Equal(name, Lobby.Ins!.Rooms.ToRoomClient.Room!.Name);
    }

    [Fact]
    public void A_room_with_a_password_is_joined_from_the_list_only_with_its_password_and_a_member_may_not_run_it()
    {
        var list = OpenRoomList();
        var host = _rig.NewMember("Host");
        host.Create("R-pwd", 4, "4321");
        // The host stands in for a master's game: it holds slot 0 and gives the joiner slot 1.
        var hostInfo = Racer("Host");
        hostInfo.SpawnPos = 0;
        host.Mine.SetProp(new() { [Lobby.PlayerInfoKey] = hostInfo });
        Until(() => list.Scroller!.ActiveCellViews.Count == 1, "the room in the list");
        Assert.False(list.NoRoomTag!.ActiveSelf);
        var cell = (LobbyRoomListItem)list.Scroller!.ActiveCellViews[0];
        Assert.Equal("room0", cell.SceneObject.Name);
        Assert.True(cell.PasswordFlag!.ActiveSelf);
        Assert.Equal(LocalizedUtil.ToLocalized("GAMEUI_LOBBYROOMLISTITEM_SETDATA") + "1/4", cell.PlayerCount!.Value);

        // The room-id dialog sends nothing without an id.
        MenuGame.Click(Group + "OnlineLobbyBoard(Clone)/Buttons/BtnInputRoomId");
        H.Step(2);
        var byId = SceneObject.FindObjectOfType<InputRoomIdDialog>()!;
        ClickIn(byId, "BG/BtnJoin");
        Assert.Contains(Toasted("INPUTROOMIDDIALOG_ONJOINROOMCLICK"), MenuGame.ToastsShown());
        Assert.Null(WaittingTipWithCancel.Ins);
        ClickIn(byId, "BG/BtnClose");
        H.Step(2);

        // The cell opens the password dialog with an empty field; a wrong password is refused and the dialog stays.
        ClickIn(cell, "BtnJoin");
        H.Step(2);
        var pwd = SceneObject.FindObjectOfType<JoinRoomWithPwdDialog>()!;
        Assert.Equal("", pwd.PwdInput!.Value);
        pwd.PwdInput.Value = "1111";
        ClickIn(pwd, "BG/BtnJoin");
        Until(() => MenuGame.ToastsShown().Contains(Toasted("LOBBY_ONJOINROOMFAILED", "LOBBY_GETJOINROOMFAILREASON")), "the refusal");
        Assert.True(pwd.SceneObject.ActiveInHierarchy);
        Assert.Null(OnlineRoomBoard.Ins);
        pwd.PwdInput.Value = "4321";
        ClickIn(pwd, "BG/BtnJoin");
        Until(() => OnlineRoomBoard.Ins is not null && host.Room!.PlayerCount == 2, "the room board");
        var joiner = host.Room!.Players.Values.First(p => !p.IsMaster);
        var joinerInfo = Lobby.InfoOf(joiner)!;
        joinerInfo.SpawnPos = 1;
        joiner.SetProp(new() { [Lobby.PlayerInfoKey] = joinerInfo });
        Until(() => OnlineRoomBoard.Ins is { } b && b.Players[1].HasPlayer, "the joiner's slot");
        H.Step(2);
        var board = OnlineRoomBoard.Ins!;
        Assert.Equal(("R-pwd", "4321"), (board.RoomIdText!.Value, board.PwdText!.Value));
        // No robots come to a room with a password, and a member's screen has no kick buttons.
        Assert.All(board.Players.Where(p => p.HasPlayer), p => Assert.False(p.KickBtn!.ActiveSelf));
        Assert.True(board.Players[0].MasterTag!.ActiveSelf && board.Players[1].MimeTag!.ActiveSelf);

        // Only the master starts, kicks or changes the room.
        foreach (var button in new[] { "Bottom/BtnStart", "Bottom/BtnSetting" })
        {
            ClickIn(board, button);
            H.Step(1);
        }
        board.OnKickClick(0);
        Assert.Equal(3, MenuGame.ToastsShown().Count(t => t == Toasted("ONLINEROOMBOARD_ONSTARTGAMECLICK")));
        Assert.Null(SceneObject.FindObjectOfType<RoomSettingDialog>());
        for (int i = 0; i < 20; i++)
        {
            H.Step(1);
            _rig.Pump();
            Thread.Sleep(1);
        }
        Assert.Equal(2, host.Room!.PlayerCount);

        // Kicked by the host: a toast, and back through the chooser into the lobby again.
        host.Client.ToRoomClient.Send(new Protocol.KickPlayer { PlayerId = joiner.Id });
        Until(() => OnlineLobbyBoard.Ins is not null && WaittingTipWithCancel.Ins is null && host.Room!.PlayerCount == 1, "the room list after the kick");
        Assert.Contains(Toasted("LOBBY_ONBEENKICKROOM"), MenuGame.ToastsShown());
        Assert.NotNull(ChooseOnlineMode.GroupIns);

        // A room of its own with a password: four digits, shown on the board; alone it cannot start.
        MenuGame.Click(Group + "OnlineLobbyBoard(Clone)/Buttons/BtnCreateRoom");
        H.Step(2);
        var create = SceneObject.FindObjectOfType<CreateRoomDialog>()!;
        Assert.False(create.NeedPasswordToggle!.IsOn);
        create.NeedPasswordToggle.IsOn = true;
        ClickIn(create, "BG/BtnCreate");
        Until(() => OnlineRoomBoard.Ins is { } b && b.Players[0].HasPlayer, "the own room");
        H.Step(2);
        board = OnlineRoomBoard.Ins!;
        Assert.Matches("^[1-9][0-9]{3}$", board.PwdText!.Value);
        ClickIn(board, "Bottom/BtnStart");
        Assert.Contains(Toasted("ONLINEROOMBOARD_ONSTARTGAMECLICK_1"), MenuGame.ToastsShown());

        // The settings: the password switched off and confirmed is gone for everybody.
        ClickIn(board, "Bottom/BtnSetting");
        H.Step(2);
        var settings = SceneObject.FindObjectOfType<RoomSettingDialog>()!;
        Assert.True(settings.NeedPasswordToggle!.IsOn);
        Assert.Equal(board.PwdText.Value, settings.CurrentPwdText!.Value);
        settings.NeedPasswordToggle.IsOn = false;
        Assert.False(settings.ResetPwdBtn!.SceneObject.ActiveSelf);
        ClickIn(settings, "BG/BtnConfirm");
        Until(() => board.PwdText.Value == LocalizedUtil.ToLocalized("ONLINEROOMBOARD_UPDATE"), "the password removed");
        var look = _rig.NewMember("Look");
        look.Connect();
        Until(() =>
        {
            if (GameTime.FrameCount % 30 == 0) look.Client.ToLobbyClient.FetchRooms(0, 100);
            return look.Client.ToLobbyClient.FetchedRooms.Any(r => r.Name == board.RoomIdText!.Value && r.Password == "");
        }, "the room listed without a password");

        // Leaving goes back through the chooser into the lobby again, and the room is gone.
        string own = board.RoomIdText!.Value;
        ClickIn(board, "Bottom/BtnBack");
        Until(() => OnlineLobbyBoard.Ins is not null && WaittingTipWithCancel.Ins is null && !ToRoomClient.Connected, "the room list after leaving");
        Until(() =>
        {
            if (GameTime.FrameCount % 30 == 0) look.Client.ToLobbyClient.FetchRooms(0, 100);
            return look.Client.ToLobbyClient.FetchedRooms.All(r => r.Name != own);
        }, "the left room gone from the list");
        Assert.Equal(["Join room fail : AuthFail"], _game.Errors);
    }

    [Fact]
    public void An_unreachable_lobby_and_a_cancelled_wait_both_return_to_the_chooser()
    {
        OpenRoomList();
        var lobby = Lobby.Ins!;

        // A cancelled creation closes both connections and goes back to the chooser; its late outcome shows nothing.
        MenuGame.Click(Group + "OnlineLobbyBoard(Clone)/Buttons/BtnCreateRoom");
        H.Step(2);
        ClickIn(SceneObject.FindObjectOfType<CreateRoomDialog>()!, "BG/BtnCreate");
        WaittingTipWithCancel.Ins!.__OnCloseClick();
        Assert.True(lobby.ConnectCanceled);
        Until(() => !lobby.Rooms.ToLobbyClient.Connected && !lobby.Rooms.ToRoomClient.Connected, "both connections closed");
        for (int i = 0; i < 30; i++)
        {
            H.Step(1);
            _rig.Pump();
            Thread.Sleep(1);
        }
        Assert.Same(ChooseOnlineMode.GroupIns, CommonScreens.Menu.TopGroup);
        Assert.Null(OnlineRoomBoard.Ins);
        Assert.Empty(MenuGame.ToastsShown());

        // A lobby that takes no connection: the dialog, whose confirm leaves the player on the chooser.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        lobby.Port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        MenuGame.Click(Group + "ChooseOnlineMode(Clone)/Content/BtnLobby");
        Until(() => SceneObject.FindObjectOfType<CommonDialog>() is { } d && d.SceneObject.ActiveInHierarchy, "the failed connection");
        var dialog = SceneObject.FindObjectOfType<CommonDialog>()!;
        Assert.Equal(LocalizedUtil.ToLocalized("LOBBY_ONCONNECTFAIL"), dialog.Content!.Value);
        dialog.BtnConfirm!.OnClick.Invoke();
        H.Step(3);
        Assert.Same(ChooseOnlineMode.GroupIns, CommonScreens.Menu.TopGroup);
        Assert.Null(WaittingTipWithCancel.Ins);
        // The connection layer logs the refused connection itself.
        Assert.All(_game.Errors, e => Assert.StartsWith("OnConnectFail", e, StringComparison.Ordinal));
    }

    [Fact]
    public void A_lost_connection_takes_away_the_plain_waiting_tip_whatever_its_cause()
    {
        OpenRoomList();
        foreach (var cause in new[] { ClientEngine.CloseCause.ClosedByClientLogic, ClientEngine.CloseCause.ReceiveException })
        {
            WaittingTip.Show();
            H.Step(1);
            Assert.NotNull(WaittingTip.Ins);
            Lobby.Ins!.OnDisconnected(cause);
            H.Step(1);
            Assert.Null(WaittingTip.Ins);
        }
    }
}
