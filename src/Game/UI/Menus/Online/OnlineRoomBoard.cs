/*
 * Connects the screen of a joined room to the lobby controller. Show puts the prefab on the menu
 * stack; when it spawns, the board registers itself as the lobby's RoomBoard, and from then on the
 * lobby can draw slots through the IRoomBoard methods at the end. The texts are polled from the
 * room each frame, while clicks go the other way, into the lobby. The slot index is the link
 * between the two: it is compared with SpawnPos.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game;
using GameClient;
using RoomBasedClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// A joined room: one slot per place, the room's id, password, mode, map and laps, the start text, and the
/// master's start, kick and settings. The lobby controller draws the slots and writes the start text.
/// </summary>
public class OnlineRoomBoard : SingleUIStackBehaviour<OnlineRoomBoard>, IRoomBoard
{
    public const string PrefabName = "UI/Dialog/Online/OnlineRoomBoard";

    public static UIGroup? GroupIns { get; private set; }

    public RoomPlayerItem[] Players = [];
    public Text? RoomIdText, PwdText, ModeText, MapText, LapText, StartGameText;

    public static void Show()
    {
        MenuScreens.Ensure();
        GroupIns = CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND, PrefabName], "", false);
    }

    private static GameRoom? Room => Lobby.Ins?.Rooms.ToRoomClient.Room;

    /// <summary>
    /// The board registers itself before RefreshPlayerList, so the lobby has a board to draw on.
    /// The state moves to Room here because joining sends None, and the start check turns away
    /// players in another state.
    /// </summary>
    public override void OnUISpawned()
    {
        base.OnUISpawned();
        for (int i = 0; i < Players.Length; i++) Players[i].Index = i;
        if (Lobby.Ins is not { } lobby) return;
        lobby.RoomBoard = this;
        lobby.SetState(Lobby.PlayerState.Room);
        if (RoomIdText is not null) RoomIdText.Value = ShownName.Plain(Room?.Name, ShownName.RoomNameLength);
        if (StartGameText is not null) StartGameText.Value = LocalizedUtil.ToLocalized("ONLINEROOMBOARD_ONUISPAWNED");
        lobby.RefreshPlayerList();
    }

    public override void OnUIDespawn()
    {
        // The reference is cleared while it still points at this board, so a late despawn does not
        // unhook a newer board that has registered since.
        if (Lobby.Ins is { } lobby && ReferenceEquals(lobby.RoomBoard, this)) lobby.RoomBoard = null;
        base.OnUIDespawn();
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        GroupIns = null;
    }

    protected override void Update() => RefreshTexts();

    /// <summary>
    /// Runs from Update, so changed settings show without an event. With no room the old texts
    /// stay. A mode or map that is missing or not an int is looked up as 0, and a missing lap count
    /// leaves just the suffix.
    /// </summary>
    public void RefreshTexts()
    {
        if (Room is not { } room) return;
        var props = room.LobbyCustomProperties ?? new();
        string password = room._selfProperties.GetValueOrDefault("Password") as string ?? "";
        if (PwdText is not null) PwdText.Value = password.Length > 0 ? password : LocalizedUtil.ToLocalized("ONLINEROOMBOARD_UPDATE");
        if (ModeText is not null) ModeText.Value = Lobby.GetGameModeStr(props.GetValueOrDefault(Lobby.ModeKey) as int? ?? 0);
        if (MapText is not null) MapText.Value = Lobby.GetMapName(props.GetValueOrDefault(Lobby.MapKey) as int? ?? 0);
        if (LapText is not null) LapText.Value = Convert.ToString(props.GetValueOrDefault(Lobby.LapCountKey), CultureInfo.InvariantCulture) + LocalizedUtil.ToLocalized("GAMEUI_LOBBYROOMLISTITEM_SETDATA_1");
    }

    /// <summary>
    /// Comparing with true turns a missing room or player into false.
    /// </summary>
    private static bool ImMaster => Room?.MinePlayer?.IsMaster == true;

    private static void Toast(string key) => CommonTip.Show(LocalizedUtil.ToLocalized(key));

    public void __OnBackClicked()
    {
        Lobby.Ins?.Disconnect();
        ChooseOnlineMode.BackAndEnterLobby();
    }

    /// <summary>
    /// The checks run in order and the first that fails gives the one toast: not master, then
    /// nobody else present, then some player whose state is not Room.
    /// </summary>
    public void __OnStartGameClick()
    {
        if (Lobby.Ins is not { } lobby || Room is not { } room) return;
        if (!ImMaster) Toast("ONLINEROOMBOARD_ONSTARTGAMECLICK");
        else if (lobby.TotalPlayerCount <= 1) Toast("ONLINEROOMBOARD_ONSTARTGAMECLICK_1");
        else if (room.Players.Values.Any(p => (p.CustomProperties.GetValueOrDefault(Lobby.PlayerStateKey) as int? ?? 0) != (int)Lobby.PlayerState.Room))
            Toast("ONLINEROOMBOARD_ONSTARTGAMECLICK_2");
        else lobby.StartImmediately();
    }

    public void __OnRoomSettingClicked()
    {
        if (ImMaster) RoomSettingDialog.Show();
        else Toast("ONLINEROOMBOARD_ONSTARTGAMECLICK");
    }

    public void OnKickClick(int index)
    {
        if (!ImMaster)
        {
            Toast("ONLINEROOMBOARD_ONSTARTGAMECLICK");
            return;
        }
        if (Lobby.Ins is not { } lobby || Room is not { } room) return;
        // Real players are searched before robots. Returning right after the kick also ends the
        // enumeration before a changed player list could disturb it.
        foreach (var p in room.Players.Values)
        {
            if (Lobby.InfoOf(p)?.SpawnPos != index) continue;
            lobby.KickPlayer(p);
            return;
        }
        var robot = lobby.Robots.FirstOrDefault(r => r.SpawnPos == index);
        if (robot is null) return;
        // The robot leaves the local list first, then the shortened list is handed back to the
        // lobby.
        lobby.Robots.Remove(robot);
        lobby.SetRoomRobots(lobby.Robots);
    }

    /// <summary>The sprite of an icon record.</summary>
    public static Sprite? IconSprite(int iconId) =>
        Client.Icon[iconId] is { } icon ? AtlasManager.GetSprite(icon.AtlasName, icon.SpriteName) : null;

    // ---- the lobby's view of the slots ----

    public int SlotCount => Players.Length;

    public void ClearSlots()
    {
        foreach (var slot in Players) slot.SetAsEmpty();
    }

    /// <summary>
    /// An index outside the array is ignored, for example -1, the SpawnPos a player joins with.
    /// </summary>
    public void ShowSlot(int slot, PlayerInfo info, bool isLocal, bool isMaster, bool localIsMaster, Lobby.PlayerState state)
    {
        if (slot >= 0 && slot < Players.Length) Players[slot].SetAsPlayer(info, isLocal, isMaster, localIsMaster, state);
    }

    public bool SlotShowsPlayer(int slot) => slot >= 0 && slot < Players.Length && Players[slot].HasPlayer;

    public void LockSlot(int slot)
    {
        if (slot >= 0 && slot < Players.Length) Players[slot].SetAsLock();
    }

    public void SetStartText(string text)
    {
        if (StartGameText is not null) StartGameText.Value = text;
    }
}
