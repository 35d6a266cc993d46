using Engine;
using Game;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// The online lobby controller's screen side: the lobby object made on first use (kept across scene loads, so a
/// room outlives the race scene), and what each room-client event shows.
/// </summary>
public static class OnlineScreens
{
    /// <summary>The running lobby controller, made when there is none.</summary>
    public static Lobby RequireLobby() => Published<Lobby>.OfCurrentEngineOrCreate(() =>
    {
        var go = new SceneObject("Lobby");
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<Lobby>();
    });

    /// <summary>In the lobby: the room list.</summary>
    public static void JoinedLobby() => OnlineLobbyBoard.Show();

    /// <summary>In a room: back to the room list's group, covered by the room board.</summary>
    public static void JoinedRoom()
    {
        if (OnlineLobbyBoard.GroupIns is { } list && CommonScreens.Menu.Contains(list)) CommonScreens.Menu.BackTo(list, false);
        OnlineRoomBoard.Show();
    }

    public static void RoomListUpdated() => OnlineLobbyBoard.Ins?.RefreshRoomList();

    /// <summary>The confirm of a failed connection: back to the chooser.</summary>
    public static void ConnectFailConfirmed()
    {
        if (ChooseOnlineMode.GroupIns is not null) ChooseOnlineMode.BackToMe();
        WaittingTipWithCancel.Hide();
    }

    /// <summary>Kicked or cut off: in a race, leave it back to the chooser and enter the lobby again; else the same from the menu.</summary>
    public static void LeftRoomForcibly(bool inRace)
    {
        if (inRace) RaceExit.Leave(RaceExit.Board.ChooseOnlineMode, static () => RequireLobby().Connect());
        else ChooseOnlineMode.BackAndEnterLobby();
    }

    /// <summary>A disconnection outside a race: back to the chooser, then the dialog.</summary>
    public static void DisconnectedInMenu()
    {
        if (ChooseOnlineMode.GroupIns is not null) ChooseOnlineMode.BackToMe();
        CommonDialog.Show(LocalizedUtil.ToLocalized("LOBBY_ONDISCONNECTED_1"), LocalizedUtil.ToLocalized("LOBBY_ONCONNECTFAIL_1"), WaittingTipWithCancel.Hide);
    }

    /// <summary>The join properties: the chosen racer and the state None, sent with every create and join.</summary>
    public static Dictionary<object, object?> JoinProperties() => new()
    {
        [Lobby.PlayerInfoKey] = new PlayerInfo(Client.User.ChoosedPlayerInfo.ToJson()) { IsPlayer = true, SpawnPos = -1 },
        [Lobby.PlayerStateKey] = (int)Lobby.PlayerState.None,
    };

    public static string Nickname => Client.User.UserInfo.Setting.Nickname ?? "";

    /// <summary>Steps 1 and 2 of every create and join: a fresh outcome and the cancellable waiting tip.</summary>
    public static Lobby BeginRoomAction(string tipKey)
    {
        var lobby = RequireLobby();
        lobby.ConnectCanceled = false;
        WaittingTipWithCancel.Show(LocalizedUtil.ToLocalized(tipKey), () =>
        {
            lobby.ConnectCanceled = true;
            lobby.Disconnect();
            ChooseOnlineMode.BackToMe();
        });
        return lobby;
    }
}
