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
        if (RoomId is not null) RoomId.Value = ShownName.Plain(ShortId(room.Name), ShownName.RoomNameLength);
        PasswordFlag?.SetActive(!string.IsNullOrEmpty(room.Password));
        int robots = props.GetValueOrDefault(Lobby.RobotCountKey) as int? ?? 0;
        if (PlayerCount is not null)
            PlayerCount.Value = LocalizedUtil.ToLocalized("GAMEUI_LOBBYROOMLISTITEM_SETDATA")
                                + (room.PlayerCount + robots).ToString(CultureInfo.InvariantCulture) + "/" + room.MaxPlayerCount.ToString(CultureInfo.InvariantCulture);
        if (GameMode is not null) GameMode.Value = Lobby.GetGameModeStr(props.GetValueOrDefault(Lobby.ModeKey) as int? ?? 0);
        if (MapName is not null) MapName.Value = Lobby.GetMapName(props.GetValueOrDefault(Lobby.MapKey) as int? ?? 0);
        if (LapCount is not null) LapCount.Value = Convert.ToString(props.GetValueOrDefault(Lobby.LapCountKey), CultureInfo.InvariantCulture) + LocalizedUtil.ToLocalized("GAMEUI_LOBBYROOMLISTITEM_SETDATA_1");
        if (RoomMasterName is not null) RoomMasterName.Value = ShownName.Plain(props.GetValueOrDefault(Lobby.MasterNameKey) as string);
        if (Icon is not null) Icon.Sprite = OnlineRoomBoard.IconSprite(props.GetValueOrDefault(Lobby.MasterIconKey) as int? ?? 0) ?? Icon.Sprite;
    }

    /// <summary>How many leading characters of a room's GUID the list shows, and the room-id dialog accepts.</summary>
    public const int ShortIdLength = 8;

    /// <summary>A GUID room name's first eight characters, which a player can read and type; other names whole.</summary>
    public static string ShortId(string name) => IsGuid(name) ? name[..ShortIdLength] : name;

    private static bool IsGuid(string name) => name.Length == 36 && Guid.TryParseExact(name, "D", out _);

    /// <summary>
    /// The room name a typed id stands for: a listed room's whole name, or the one listed room whose short id it is;
    /// otherwise the text as typed, for the lobby to look up.
    /// </summary>
    public static string ResolveTypedId(string typed, IEnumerable<LobbyRoom> listed)
    {
        var rooms = listed.Where(r => r is not null).ToList();
        // A GUID reads the same in capitals; other names are matched by the lobby as they are.
        if (rooms.FirstOrDefault(r => string.Equals(r.Name, typed, IsGuid(r.Name) ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal)) is { } whole)
            return whole.Name;
        if (typed.Length != ShortIdLength) return typed;
        var matches = rooms.Where(r => IsGuid(r.Name) && string.Equals(ShortId(r.Name), typed, StringComparison.OrdinalIgnoreCase)).Take(2).ToList();
        return matches.Count == 1 ? matches[0].Name : typed;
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
