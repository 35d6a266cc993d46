using Engine;
using Game;
using GameClient;
using GameUI;
using RoomBasedClient;

namespace Galleries;

/// <summary>
/// The online screens over the menu scene, for screenshots (--scene OnlineBoardsGallery --frames 200), without
/// servers: "mode" (the default) the online-mode chooser, "rooms" the room list with three rooms, "room" the room
/// board of a four-place room with its master, a robot and a racing member, "matching" the quick match's
/// matching dialog part filled, "quick" the quick match's mode board, "create" the create-room dialog, "settings"
/// the room settings dialog and "roomid" the room-id dialog.
/// </summary>
public sealed class OnlineBoardsGallery() : MenuBoardsGallery<OnlineBoardsDirector>("OnlineBoardsGallery", ["mode", "rooms", "room", "matching", "quick", "create", "settings", "roomid"]);

/// <summary>Once the main board is up, fills the lobby with made-up rooms as asked and opens the board.</summary>
public sealed class OnlineBoardsDirector : MenuBoardsDirector
{

    protected override void EachFrame()
    {
        // Without servers the reachability check would close the quick match's screens: it is held off.
        if (Shown) Client.Online.StopOnline();
    }

    protected override void Show()
    {
        foreach (var guide in Client.Guide.GuideDic.Values.OfType<MenuGuideBase>()) guide.Active = false;
        RandomNetPrepareDialog.NextArrival = static () => 1000;
        ChooseOnlineMode.Show();
        var lobby = Lobby.Ins!;
        switch (Board)
        {
            case "rooms":
                lobby.Rooms.ToLobbyClient.FetchedRooms =
                [
                    Listed("3f2b8c1e-77a0-4d5e-9a61-0c4f2e8b9d13", 2, 6, "", 1, 2, 0, "Blaze", 3001, 1),
                    Listed("a91d04f7-5c3e-4b28-8e10-6d7f3a2c5b44", 1, 4, "*", 2, 3, 1, "Nova", 3002, 0),
                    Listed("0c7e5d29-1b84-4f63-a2d9-9e5b8c1f7a60", 3, 3, "", 0, 1, 0, "Rider-7", 3003, 0),
                ];
                OnlineLobbyBoard.Show();
                break;
            case "room":
                OnlineLobbyBoard.Show();
                ShowRoom(lobby);
                break;
            case "matching":
                NetMatchBoard.Show(0);
                RandomNetPrepareDialog.Show(Client.Online.GetMatchInfo(GameMode.Racing, MatchMode.OnlineRandom));
                break;
            case "quick":
                NetMatchBoard.Show(0);
                break;
            case "create":
                OnlineLobbyBoard.Show();
                CreateRoomDialog.Show();
                break;
            case "roomid":
                OnlineLobbyBoard.Show();
                InputRoomIdDialog.Show();
                break;
            case "settings":
                OnlineLobbyBoard.Show();
                ShowRoom(lobby);
                RoomSettingDialog.Show();
                break;
        }
    }

    private static LobbyRoom Listed(string id, int members, int max, string password, int map, int laps, int mode, string master, int icon, int robots) => new()
    {
        _selfProperties = new() { ["Name"] = id, ["MaxPlayerCount"] = max, ["PlayerCount"] = members, ["Password"] = password, ["IsOpen"] = true },
        LobbyCustomProperties = new()
        {
            [Lobby.MapKey] = map, [Lobby.LapCountKey] = laps, [Lobby.ModeKey] = mode, [Lobby.MasterNameKey] = master, [Lobby.MasterIconKey] = icon,
            [Lobby.RobotCountKey] = robots,
        },
    };

    private static void ShowRoom(Lobby lobby)
    {
        var room = new GameRoom
        {
            _selfProperties = new() { ["Name"] = "3f2b8c1e-77a0-4d5e-9a61-0c4f2e8b9d13", ["MaxPlayerCount"] = 4, ["Password"] = "4821", ["IsOpen"] = true },
            LobbyCustomProperties = new() { [Lobby.MapKey] = 1, [Lobby.LapCountKey] = 2, [Lobby.ModeKey] = 0 },
        };
        var me = Client.User.ChoosedPlayerInfo;
        me.NickName = Client.User.UserInfo.Setting.Nickname;
        var mine = Member(room, 1000, true, new PlayerInfo(me.ToJson()) { SpawnPos = 0 }, Lobby.PlayerState.Room);
        room.MinePlayer = mine;
        var other = ModOnline.GetRandomPlayerInfo(2);
        other.NickName = "Nova";
        Member(room, 2000, false, other, Lobby.PlayerState.Gaming);
        lobby.Rooms.ToRoomClient.Room = room;
        lobby.Robots = [ModOnline.GetRandomPlayerInfo(1)];
        OnlineRoomBoard.Show();
    }

    private static RoomPlayer Member(GameRoom room, int id, bool master, PlayerInfo info, Lobby.PlayerState state)
    {
        var p = new RoomPlayer { Id = id, Name = info.NickName, IsMaster = master, Room = room };
        p.CustomProperties[Lobby.PlayerInfoKey] = info;
        p.CustomProperties[Lobby.PlayerStateKey] = (int)state;
        room.Players[id] = p;
        return p;
    }
}
