/*
 * Runs the shop screen around one static value, the current tab. Show stores the tab and either
 * refreshes the live board or opens the screen; spawning then leads through Init to OnBtnTagClick,
 * which fetches the tab's entries and reloads its scroller. The scroller calls back for the cell
 * count, size and views, and those callbacks choose between entries and packs by the current tab.
 * The tab therefore has to be set before a reload.
 */
using Engine;
using Engine.UI;
using GameClient;
using WUI;

namespace GameUI;

/// <summary>
/// The shop: one tab per kind (diamonds, coins, stamina, gift packs), a horizontal list of store entries for the
/// first three and of paid gift packs for the last. Entries are bought through the shop module; packs open the
/// paid gift-pack dialog.
/// </summary>
public class ShopBoard : SingleUIStackBehaviour<ShopBoard>, IListDataSource
{
    public const string PrefabName = "UI/Board/ShopBoard/ShopBoard";
    public const string ScreenName = "ShopBoard";

    /// <summary>True while the board is spawned.</summary>
    public static bool CurrentShow => Ins is not null;

    /// <summary>The tab shown or to show; it outlives the board.</summary>
    public static IAPType CurrentShowType = IAPType.Diamond;

    public List<ShopTag> BtnTags = new();
    public RecyclingScroller? Scroller, SpreeScroller;
    public ShopListItem? CellTemplate;
    public SpreeListItem? SpreeCellTemplate;
    public float CellSize = 250, SpreeCellSize = 300;
    /// <summary>
    /// Tab buttons that Init shows or hides by configuration. The stamina tab has no field here, so
    /// Init leaves it as it is.
    /// </summary>
    public SceneObject? goSpree, goCoin, goDiamond;

    /// <summary>
    /// Rows of the last entry tab and of the pack tab. Choosing a tab replaces only its own list;
    /// the other keeps its old rows, unread until an entry or pack tab is chosen again.
    /// </summary>
    [NotCloned] private List<IAPData> _data = new();
    [NotCloned] private List<SpreeData> _spreeData = new();

    public IReadOnlyList<IAPData> Data => _data;
    public IReadOnlyList<SpreeData> SpreeDataList => _spreeData;

    public static void Show(IAPType type, bool destroyBefore)
    {
        // Set before the branch, since both paths end in Init, which opens whatever tab is stored
        // here.
        CurrentShowType = type;
        if (Ins is { } shown)
        {
            // A live board only changes its tab; destroyBefore has no effect on this path.
            shown.Init();
            return;
        }
        MenuScreens.Ensure();
        CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND, PrefabName, UICommonItem.TOP_BOARD], "", destroyBefore);
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Init();
        CommonScreens.Menu.SendEvent(ScreenName);
    }

    public override void OnUIDeOverlay()
    {
        base.OnUIDeOverlay();
        // Runs the full Init, so the configuration switches are read and the current tab's entries
        // fetched again on return to the board.
        Init();
    }

    public void Init()
    {
        goSpree?.SetActive(Client.Config.ShowSpree);
        goCoin?.SetActive(Client.Config.SupportIAP);
        goDiamond?.SetActive(Client.Config.SupportIAP);
        // The delegates must be set before OnBtnTagClick below, because its reload asks them for
        // the cells.
        if (Scroller is not null) Scroller.Delegate = this;
        if (SpreeScroller is not null) SpreeScroller.Delegate = this;
        OnBtnTagClick(CurrentShowType);
    }

    /// <summary>Shows a tab and rebuilds its list, keeping the list's scroll position.</summary>
    public void OnBtnTagClick(IAPType type)
    {
        CurrentShowType = type;
        foreach (var tag in BtnTags) tag.SetSelectState(tag.Type == type);
        bool spree = type == IAPType.Spree;
        Scroller?.SceneObject.SetActive(!spree);
        SpreeScroller?.SceneObject.SetActive(spree);
        // The entry lists are copied, so a later change to the shop module's lists cannot shift
        // the indices the scroller uses before the next reload. A type without a list gives an
        // empty tab.
        if (spree) _spreeData = Client.Spree.GetSpreeDatasForShop();
        else
            _data = type switch
            {
                IAPType.Diamond => new List<IAPData>(Client.IAP.DiamondList),
                IAPType.Coin => new List<IAPData>(Client.IAP.CoinList),
                IAPType.Stamina => new List<IAPData>(Client.IAP.StaminaList),
                _ => new List<IAPData>(),
            };
        var list = spree ? SpreeScroller : Scroller;
        list?.ReloadDataKeepPosition();
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => CurrentShowType == IAPType.Spree ? _spreeData.Count : _data.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CurrentShowType == IAPType.Spree ? SpreeCellSize : CellSize;

    /// <summary>
    /// The cell is named by its data index, so the fourth entry is "shopItem3" whichever view shows
    /// it. Both templates must be set before the first reload.
    /// </summary>
    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        if (CurrentShowType == IAPType.Spree)
        {
            var pack = (SpreeListItem)scroller.GetCellView(SpreeCellTemplate!);
            pack.SetData(dataIndex, _spreeData[dataIndex]);
            pack.SceneObject.Name = "spreeItem" + dataIndex;
            return pack;
        }
        var cell = (ShopListItem)scroller.GetCellView(CellTemplate!);
        cell.SetData(dataIndex, _data[dataIndex]);
        cell.SceneObject.Name = "shopItem" + dataIndex;
        return cell;
    }
}
