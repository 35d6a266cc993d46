using System.Globalization;
using Engine;
using Engine.UI;
using Game;
using GameClient;
using RoomBasedClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>One room of the list: its id, master, mode, map, laps, racers and a lock mark when it has a password.</summary>
public class LobbyRoomListItem : ListCellView
{
    public Image? Icon;
    public Text? RoomId, RoomMasterName, GameMode, MapName, LapCount, PlayerCount;
    public SceneObject? PasswordFlag;
    [NotCloned] public LobbyRoom? Room;

    public void SetData(int dataIndex, LobbyRoom room)
    {
        Room = room;
        var props = room.LobbyCustomProperties ?? new();
        if (RoomId is not null) RoomId.Value = room.Name;
        PasswordFlag?.SetActive(!string.IsNullOrEmpty(room.Password));
        int robots = props.GetValueOrDefault(Lobby.RobotCountKey) as int? ?? 0;
        if (PlayerCount is not null)
            PlayerCount.Value = LocalizedUtil.ToLocalized("GAMEUI_LOBBYROOMLISTITEM_SETDATA")
                                + (room.PlayerCount + robots).ToString(CultureInfo.InvariantCulture) + "/" + room.MaxPlayerCount.ToString(CultureInfo.InvariantCulture);
        if (GameMode is not null) GameMode.Value = Lobby.GetGameModeStr(props.GetValueOrDefault(Lobby.ModeKey) as int? ?? 0);
        if (MapName is not null) MapName.Value = Lobby.GetMapName(props.GetValueOrDefault(Lobby.MapKey) as int? ?? 0);
        if (LapCount is not null) LapCount.Value = Convert.ToString(props.GetValueOrDefault(Lobby.LapCountKey), CultureInfo.InvariantCulture) + LocalizedUtil.ToLocalized("GAMEUI_LOBBYROOMLISTITEM_SETDATA_1");
        if (RoomMasterName is not null) RoomMasterName.Value = props.GetValueOrDefault(Lobby.MasterNameKey) as string ?? "";
        if (Icon is not null) Icon.Sprite = OnlineRoomBoard.IconSprite(props.GetValueOrDefault(Lobby.MasterIconKey) as int? ?? 0) ?? Icon.Sprite;
    }

    public void __OnJoinClicked()
    {
        if (Room is null) return;
        if (!string.IsNullOrEmpty(Room.Password))
        {
            JoinRoomWithPwdDialog.Show(Room);
            return;
        }
        var lobby = OnlineScreens.BeginRoomAction("GAMEUI_LOBBYROOMLISTITEM_ONJOINCLICKED");
        lobby.Rooms.JoinRoom(Room.Name, "", OnlineScreens.Nickname, OnlineScreens.JoinProperties());
    }
}
