/*
 * Lists the quick match's modes and watches the connection while on screen. Spawning moves the
 * camera, reloads the list and starts Client.Online; despawning stops it. The subscription to
 * network loss follows the stack instead, added on entering and removed on leaving or destruction.
 * Reload fills _data, and the scroller then pulls its cells through the three data source methods
 * at the end.
 */
using Engine;
using Engine.UI;
using GameClient;
using Joystick;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// The quick match's mode list: one card per mode with its reward. While it is on screen the web service's
/// reachability is checked every few seconds; losing it shows the no-network dialog.
/// </summary>
public class NetMatchBoard : UIStackBehaviour, IListDataSource
{
    public const string PrefabName = "UI/Board/NetMatchBoard/NetMatchBoard";
    public const string ScreenName = "NetMatchBoard";

    public static UIGroup? GroupIns { get; private set; }

    public RecyclingScroller? Scroller;
    public NetMatchItem? CellTemplate;
    public float CellSize = 280;
    [NotCloned] public int DataIndex;
    [NotCloned] public List<GameMode> _data = new();
    /// <summary>
    /// True while OnNetworkDisable is attached; it must change together with the event, or handlers
    /// pile up or stay behind.
    /// </summary>
    [NotCloned] private bool _subscribed;

    public IReadOnlyList<GameMode> Data => _data;

    public static void Show(int destroyBefore)
    {
        MenuScreens.Ensure();
        // Spawning sets the camera and the bike on the stage.
        GroupIns = CommonScreens.Menu.Cover([PrefabName, UICommonItem.TOP_BOARD], ScreenName, false);
    }

    protected override void Awake()
    {
        base.Awake();
        if (SceneObject.GetComponentInParent<UIRaycaster>() is { } raycaster) raycaster.IgnoreReversedGraphics = false;
        if (Scroller is not null) Scroller.Delegate = this;
        Reload();
        DataIndex = 0;
    }

    public void Reload()
    {
        // Without a client the list is empty, so the board can wake up with no game behind it.
        _data = Client.Ins is null ? new() : Client.Online.GetMatchMode().ToList();
        if (Scroller is not null)
        {
            // Set before reloading, because the reload asks the delegate for counts, sizes and
            // cells.
            Scroller.Delegate = this;
            Scroller.ReloadData();
        }
        if (!FocusManager.TVMode) return;
        // In TV mode the focus waits 0.05 seconds, then goes to the first focusable item found;
        // with no item nothing happens.
        this.DelayInvoke(() =>
        {
            if (SceneObject.GetComponentsInChildren<FocusItemBase>().FirstOrDefault() is { } item) FocusManager.Ins?.Focus(item);
        }, 0.05f);
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        ModelShow.Ins?.ChangeCameraPos(ModelShow.CameraPos.OnlinePrepareBoard);
        ChampionshipBoard.ShowChosenBike();
        // The list is laid out once the board has its size on screen.
        Reload();
        Client.Online.StartOnline();
    }

    public override void OnUIDespawn()
    {
        if (Client.Ins is not null) Client.Online.StopOnline();
        base.OnUIDespawn();
    }

    public override void OnUIEnterStack()
    {
        base.OnUIEnterStack();
        // A second subscription would show the dialog twice for one loss.
        if (_subscribed) return;
        Client.Online.OnNetworkDisable += OnNetworkDisable;
        _subscribed = true;
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        GroupIns = null;
        if (!_subscribed) return;
        if (Client.Ins is not null) Client.Online.OnNetworkDisable -= OnNetworkDisable;
        _subscribed = false;
    }

    protected override void OnDestroy()
    {
        // Covers a board destroyed while still subscribed; after a normal leave the flag is false
        // and this does nothing.
        if (_subscribed && Client.Ins is not null) Client.Online.OnNetworkDisable -= OnNetworkDisable;
        _subscribed = false;
        base.OnDestroy();
    }

    private void OnNetworkDisable()
    {
        // Taken now, since GroupIns may be null or another group by the time the player confirms.
        // The callback returns to this group if it is still on the stack and otherwise does
        // nothing.
        var group = GroupIns;
        CommonDialog.Show(LocalizedUtil.ToLocalized("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_3"), LocalizedUtil.ToLocalized("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_4"),
            LocalizedUtil.ToLocalized("GAMEUI_ANDROIDRETURNKEY_UPDATE_2"), () =>
            {
                if (group is not null && CommonScreens.Menu.Contains(group)) CommonScreens.Menu.BackTo(group, false);
            });
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => _data.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        // The cell may have shown another mode before, so SetData must rewrite all that depends on
        // the mode.
        var cell = (NetMatchItem)scroller.GetCellView(CellTemplate!);
        cell.SetData(this, dataIndex, _data[dataIndex]);
        cell.SceneObject.Name = "netMatchItem" + dataIndex;
        return cell;
    }
}
