/*
 * Holds three overlay dialogs through which a player creates a room or joins one. Each Show lays
 * the dialog over the menu with a black background, and each confirm handler calls
 * OnlineScreens.BeginRoomAction with a text key, then uses the lobby it returns to send the create
 * or join request. The player's nickname and join properties go along with each request. The
 * create and password dialogs reset their controls whenever they are spawned, while the room id
 * dialog has no such step.
 */
using Engine;
using Engine.UI;
using Game;
using GameClient;
using RoomBasedClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>A new room: password or not, places, map, laps and mode; its name is a fresh id.</summary>
public class CreateRoomDialog : UIStackBehaviour
{
    public const string PrefabName = "UI/Dialog/Online/CreateRoomDialog";

    public Toggle? NeedPasswordToggle;
    public NumSpin? PlayerCountSpin, LapCountSpin;
    public OptionSpin? MapSpin, ModeSpin;

    public static void Show()
    {
        MenuScreens.Ensure();
        CommonScreens.Menu.Overlay([CommonTemplates.BlackBGPath, PrefabName], "");
    }

    /// <summary>
    /// Sets the defaults on each opening: no password, 6 places out of 2 to 6, 2 laps out of 1 to
    /// 3, and the first map and mode. No change callbacks are passed, as the values are read only
    /// on confirming.
    /// </summary>
    public override void OnUISpawned()
    {
        base.OnUISpawned();
        NeedPasswordToggle?.SetIsOnWithoutNotify(false);
        PlayerCountSpin?.Init(6, 2, 6, null);
        LapCountSpin?.Init(2, 1, 3, null);
        MapSpin?.Init(Lobby.MapOptions, 0, true, null);
        ModeSpin?.Init(Lobby.GameModeOptions, 0, true, null);
    }

    /// <summary>
    /// Collects the choices into lobby properties and requests the room. The fallbacks for missing
    /// spins repeat the defaults of OnUISpawned, so both places must change together.
    /// </summary>
    public void OnCreateRoomClick()
    {
        var lobby = OnlineScreens.BeginRoomAction("CREATEROOMDIALOG_ONCREATEROOMCLICK");
        // No password travels as an empty text, which the room server reads as none.
        string password = NeedPasswordToggle?.IsOn == true ? Lobby.GeneratePassword() : "";
        string name = Guid.NewGuid().ToString("D");
        var hero = Client.User.ChoosedPlayerInfo.ChoosedHero?.Data;
        // Map and mode travel as indexes into Lobby.MapOptions and Lobby.GameModeOptions, not as
        // texts, so the order of those lists is part of what clients exchange. The master's icon
        // is the hero's icon id, else the hero's own id, else 0.
        var lobbyProps = new Dictionary<object, object?>
        {
            [Lobby.MapKey] = MapSpin?.Index ?? 0,
            [Lobby.LapCountKey] = LapCountSpin?.Value ?? 2,
            [Lobby.ModeKey] = ModeSpin?.Index ?? 0,
            [Lobby.MasterNameKey] = OnlineScreens.Nickname,
            [Lobby.MasterIconKey] = hero?.Icon?.ID ?? hero?.ID ?? 0,
        };
        lobby.Rooms.CreateRoom(name, PlayerCountSpin?.Value ?? 6, password, lobbyProps, null, OnlineScreens.Nickname, OnlineScreens.JoinProperties());
    }

    public void OnCloseClick() => CommonScreens.Menu.Back(false);
}

/// <summary>Joins a room by its typed id and password; the fields keep their text between openings.</summary>
public class InputRoomIdDialog : Component
{
    public const string PrefabName = "UI/Dialog/Online/InputRoomIdDialog";

    public InputField? RoomIdInput, PasswordInput;

    public static void Show()
    {
        MenuScreens.Ensure();
        CommonScreens.Menu.Overlay([CommonTemplates.BlackBGPath, PrefabName], "");
    }

    public void __OnJoinRoomClick()
    {
        // Only the id is trimmed, so an id of spaces counts as empty and is refused before any
        // room action begins. The password goes out exactly as typed.
        string id = RoomIdInput?.Value.Trim() ?? "";
        if (id.Length == 0)
        {
            CommonTip.Show(LocalizedUtil.ToLocalized("INPUTROOMIDDIALOG_ONJOINROOMCLICK"));
            return;
        }
        var lobby = OnlineScreens.BeginRoomAction("INPUTROOMIDDIALOG_ONJOINROOMCLICK_1");
        // The list shows short ids: one typed from it stands for its listed room.
        id = LobbyRoomListItem.ResolveTypedId(id, lobby.Rooms.ToLobbyClient.FetchedRooms);
        lobby.Rooms.JoinRoom(id, PasswordInput?.Value ?? "", OnlineScreens.Nickname, OnlineScreens.JoinProperties());
    }

    public void OnCloseClick() => CommonScreens.Menu.Back(false);
}

/// <summary>The password of a listed room; the room server checks it.</summary>
public class JoinRoomWithPwdDialog : UIStackBehaviour
{
    public const string PrefabName = "UI/Dialog/Online/JoinRoomWithPwdDialog";

    public InputField? PwdInput;
    [NotCloned] public LobbyRoom? Room;

    /// <summary>
    /// The dialog must be given its room here, because __OnJoinClick does nothing while Room is
    /// null. The password field is emptied so that text typed for another room is not carried over.
    /// </summary>
    public static void Show(LobbyRoom room)
    {
        MenuScreens.Ensure();
        var dialog = CommonScreens.Menu.Overlay([CommonTemplates.BlackBGPath, PrefabName], "").Find<JoinRoomWithPwdDialog>();
        if (dialog is null) return;
        dialog.Room = room;
        dialog.PwdInput?.SetTextWithoutNotify("");
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        PwdInput?.SetTextWithoutNotify("");
    }

    public void __OnJoinClick()
    {
        if (Room is null) return;
        var lobby = OnlineScreens.BeginRoomAction("GAMEUI_JOINROOMWITHPWDDIALOG_ONJOINCLICK_1");
        // Joins by the listed room's full Name, so no short id has to be resolved here.
        lobby.Rooms.JoinRoom(Room.Name, PwdInput?.Value ?? "", OnlineScreens.Nickname, OnlineScreens.JoinProperties());
    }

    public void OnCloseClick() => CommonScreens.Menu.Back(false);
}
