/*
 * Shows the lobby's rooms and asks for them again about once a second. Update drives Tick, which
 * sends the request but does not redraw; RefreshRoomList sets the empty mark and reloads the
 * scroller from the rooms fetched so far. It runs on showing and on spawning, and is public for
 * other callers.
 */
using Engine;
using Engine.UI;
using Game;
using RoomBasedClient;
using WUI;

namespace GameUI;

/// <summary>The lobby's room list, polled while on screen; create a room, join one from the list or by its id.</summary>
public class OnlineLobbyBoard : SingleUIStackBehaviour<OnlineLobbyBoard>, IListDataSource
{
    public const string PrefabName = "UI/Dialog/Online/OnlineLobbyBoard";

    public static UIGroup? GroupIns { get; private set; }

    public LobbyRoomListItem? CellTemplate;
    public float CellSize = 96;
    public RecyclingScroller? Scroller;
    public SceneObject? NoRoomTag;
    public float UpdateTime = 1f;
    [NotCloned] public float _updateTimer;
    /// <summary>
    /// Far enough back that the first ask passes the clock check, yet halved so that now minus this
    /// value does not overflow; with long.MinValue it would wrap to a negative number.
    /// </summary>
    [NotCloned] private long _askedAtMs = long.MinValue / 2;

    public static void Show()
    {
        MenuScreens.Ensure();
        GroupIns = CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND, PrefabName], "", false);
        GroupIns.Find<OnlineLobbyBoard>()?.RefreshRoomList();
    }

    protected override void Awake()
    {
        base.Awake();
        if (Scroller is not null) Scroller.Delegate = this;
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        if (Scroller is not null) Scroller.Delegate = this;
        _updateTimer = 0;
        RefreshRoomList();
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        GroupIns = null;
    }

    /// <summary>
    /// Read afresh on each use, empty without a lobby. The cell count and the cells both come from
    /// here, so the scroller needs a reload when the list changes.
    /// </summary>
    private static List<LobbyRoom> Rooms => Lobby.Ins?.Rooms.ToLobbyClient.FetchedRooms ?? [];

    protected override void Update() => Tick(GameTime.UnscaledDeltaTime);

    /// <summary>Asks for the room list again once more than <see cref="UpdateTime"/> of real time has passed.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        _updateTimer += unscaledDeltaTime;
        // With frames of 0.4 seconds the sum runs 0.4, 0.8, 1.2, and the third frame gets through.
        if (_updateTimer <= UpdateTime) return;
        // A headless game's frames can outrun the clock: the lobby counts the asks in real time.
        long now = Environment.TickCount64;
        // Returns without resetting the timer, so the following frames try again until the real
        // clock has caught up.
        if (now - _askedAtMs < UpdateTime * 1000f) return;
        // Both marks are reset before the connection is checked, so a lost connection is tried
        // again after a full interval, not on every frame.
        _updateTimer = 0;
        _askedAtMs = now;
        if (Lobby.Ins?.Rooms.ToLobbyClient is { Connected: true } lobby) lobby.FetchRooms(0, 100);
    }

    public void RefreshRoomList()
    {
        NoRoomTag?.SetActive(Rooms.Count == 0);
        Scroller?.ReloadData(0);
    }

    public void __OnBackClicked()
    {
        CommonScreens.Menu.Back(false);
        // Leaving the list also ends the lobby connection, while the two dialogs below open
        // without touching it.
        Lobby.Ins?.Disconnect();
    }

    public void OnCreateRoomClick() => CreateRoomDialog.Show();

    public void OnInputRoomIdClick() => InputRoomIdDialog.Show();

    public int GetNumberOfCells(RecyclingScroller scroller) => Rooms.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (LobbyRoomListItem)scroller.GetCellView(CellTemplate!);
        cell.SetData(dataIndex, Rooms[dataIndex]);
        cell.SceneObject.Name = "room" + dataIndex;
        return cell;
    }
}
