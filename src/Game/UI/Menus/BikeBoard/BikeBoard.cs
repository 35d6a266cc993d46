/*
 * Lets the player page through the bikes and buy or choose one. Show covers the menu layer with
 * the layout, then Init loads the rows, finds the wanted index and calls ShowBike, which the arrow
 * buttons and cell clicks also use. ShowBike makes the row at CurrentSelectDataIndex the
 * CurrentShowBike, fetches its info, redraws the card and glides the list to it. UpdateBikeInfo
 * has to run before SetBikeInfo, because the card is drawn from the info the first one stores.
 * While the list glides, canSelect is false and selection input is ignored.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// A full bike screen: a list of every bike, the current one on the showcase with its grade and upgrade rows, buy
/// or choose, and the bike gift-pack button. The menus use the garage; this board has no caller of its own.
/// </summary>
public class BikeBoard : Singleton<BikeBoard>, IListDataSource
{
    public const string PrefabName = "UI/Board/BikeBoard/BikeBoard";
    public const string ScreenName = "BikeBoard";
    public static readonly string[] Layouts = [PrefabName, UICommonItem.TOP_BOARD];

    public static bool CurrentShow { get; private set; }

    public UITweener[] Ts = [];
    public BikeUpgradeItem[] BikeUpgradeItems = [];
    public new Text? Name;
    public Text? BuyCost;
    public Image? Grade, BuyCostIcon, AbilityBg;
    public SceneObject? BuyBtn, Max, BtnSpree;
    public CommonBtn? BtnChoose;
    public RecyclingScroller? Scroller;
    public BikeListItem? CellTemplate;
    public float CellWidth = 150;
    public float ScrollTime = 0.2f;

    /// <summary>
    /// Rows in list order. CurrentSelectDataIndex and a cell's DataIndex are positions in this
    /// list, and Reload replaces the whole list.
    /// </summary>
    [NotCloned] public List<BikeListItemData> _data = new();
    /// <summary>
    /// After a Reload this can still be a row of the former list, so UpdateBikeInfo writes the new
    /// info both here and into the row with the same ID.
    /// </summary>
    [NotCloned] public BikeListItemData? CurrentShowBike;
    [NotCloned] public int CurrentSelectDataIndex = -1;
    [NotCloned] public bool canSelect = true;

    public int ShownBikeId => CurrentShowBike?.Info.Data?.ID ?? 0;

    public static void Show(int bikeId)
    {
        if (CurrentShow && Ins is { } shown)
        {
            shown.Init(shown.ShownBikeId);
            return;
        }
        MenuScreens.Ensure();
        var group = CommonScreens.Menu.Cover(Layouts, ScreenName, false);
        // If the group has no board, nothing is initialised and no event is sent.
        if (group.Find<BikeBoard>() is not { } board) return;
        board.Init(bikeId);
        Client.EventMgr.SendEvent(EventEnum.UI_EnterMenu, "OnBikeBoardInited");
    }

    public void OnUISpawned()
    {
        CurrentShow = true;
        foreach (var t in Ts)
        {
            t.ResetToBeginning();
            t.PlayForward();
        }
        ModelShow.Ins?.ChangeCameraPos(ModelShow.CameraPos.BikeBoard);
        // A board that spawns with a bike already selected puts that bike back on the showcase;
        // before the first Init there is none, and ShowBike does it instead.
        if (CurrentShowBike?.Info.Data is { } data) ModelShow.Ins?.ShowBike(data.Prefab);
    }

    public void OnUIDespawn() => CurrentShow = false;

    public void OnUIDeCover() => Refresh();

    public void OnUIDeOverlay() => Refresh();

    public void Init(int bikeId)
    {
        // Marked before the reload, so the rows load after this bike's red dot has been dealt
        // with.
        Client.Bike.SetRedPointShowed(bikeId);
        if (Scroller is not null) Scroller.Delegate = this;
        Reload();
        // Clears a lock left by a glide whose callback did not run; ShowBike below locks again for
        // its own glide.
        canSelect = true;
        // For an unknown ID FindIndex gives -1, which becomes 0, the first bike. With an empty
        // list the range check in ShowBike rejects that 0.
        CurrentSelectDataIndex = Math.Max(0, _data.FindIndex(d => d.Info.Data?.ID == bikeId));
        for (int i = 0; i < _data.Count; i++) _data[i].Selected = i == CurrentSelectDataIndex;
        ShowBike();
        UpdateBtnSpree();
    }

    private void Reload()
    {
        _data = BikeListItemData.ReloadAll();
        Scroller?.ReloadData();
    }

    private void ShowBike()
    {
        if (CurrentSelectDataIndex < 0 || CurrentSelectDataIndex >= _data.Count) return;
        CurrentShowBike = _data[CurrentSelectDataIndex];
        UpdateBikeInfo();
        if (CurrentShowBike.Info.Data is { } data) ModelShow.Ins?.ShowBike(data.Prefab);
        SetBikeInfo();
        JumpTo(CurrentSelectDataIndex);
    }

    private void UpdateBikeInfo()
    {
        if (CurrentShowBike is null) return;
        int id = ShownBikeId;
        var info = Client.Bike.GetBikeInfo(id);
        CurrentShowBike.Info = info;
        for (int i = 0; i < _data.Count; i++)
        {
            var row = _data[i];
            // Set before the ID check, so it reaches every row: the former row loses its mark as
            // the new one gains it.
            row.Selected = i == CurrentSelectDataIndex;
            if (row.Info.Data?.ID != id) continue;
            row.Info = info;
            row.isUnLock = info.isUnLock;
        }
    }

    private void SetBikeInfo()
    {
        if (CurrentShowBike?.Info is not { Data: { } data } info) return;
        if (Grade is not null) Grade.Sprite = UIDataDef.Get_Bike_Rank_Icon(data.Rank);
        BuyBtn?.SetActive(!info.isUnLock);
        BtnChoose?.SceneObject.SetActive(info.isUnLock);
        if (info.isUnLock)
        {
            // The bike in use keeps a disabled button with a different caption, so it can't be
            // chosen again.
            bool chosen = Client.User.UserInfo.ChoosedBikeID == data.ID;
            BtnChoose?.SetEnable(!chosen, LocalizedUtil.ToLocalized(chosen ? "BIKEBOARD_SETBIKEINFO" : "BIKEBOARD_SETBIKEINFO_1"));
        }
        else
        {
            if (BuyCost is not null) BuyCost.Value = data.CostAmount.ToString(CultureInfo.InvariantCulture);
            if (BuyCostIcon is not null) BuyCostIcon.Sprite = GarageBoard.IconOf(data.Cost);
        }
        if (Name is not null) Name.Value = data.Name;
        foreach (var row in BikeUpgradeItems) row.Refresh(info);
        bool max = info.IsAllUpgradeMax;
        // The strip stays grey until all upgrades are at their maximum, the same condition that
        // shows the Max mark.
        if (AbilityBg is not null) UGUIGrey.SetGreyMaterail(AbilityBg, !max);
        Max?.SetActive(max);
    }

    public void OnBtnChooseClick()
    {
        if (CurrentShowBike?.Info is not { Data: { } data } info) return;
        if (!info.isUnLock)
        {
            SfxManager.Ins?.PlayOneShot(SfxType.SFX_Cant);
            return;
        }
        Client.User.UserInfo.ChoosedBikeID = data.ID;
        BtnChoose?.SetEnable(false, LocalizedUtil.ToLocalized("BIKEBOARD_SETBIKEINFO"));
    }

    /// <summary>
    /// The gift-pack step runs first and its answer decides: NoRMB and RefuseRMB go on to the
    /// ordinary purchase, BuyRMB only redraws the card from new info, and NoReady shows a refusal.
    /// </summary>
    public void OnBtnBuyClick()
    {
        Client.Spree.OnArriveShowPoint(ShowPoint.BuyBike, state =>
        {
            switch (state)
            {
                case SpreeShowState.NoRMB or SpreeShowState.RefuseRMB:
                    Buy();
                    break;
                case SpreeShowState.BuyRMB:
                    UpdateBikeInfo();
                    SetBikeInfo();
                    break;
                case SpreeShowState.NoReady:
                    HeroBoard.RefuseNotReady();
                    break;
            }
        });
    }

    /// <summary>
    /// A false result from BuyBike ends in a refusal for the bike's currency, with the card left as
    /// it was. On success the info is fetched again, so SetBikeInfo can swap the buy button for the
    /// choose button.
    /// </summary>
    private void Buy()
    {
        if (CurrentShowBike?.Info.Data is not { } data) return;
        if (!Client.Bike.BuyBike(data.ID))
        {
            GarageBoard.RefuseBuy(data.Cost, ShowPoint.BuyBikeFail);
            return;
        }
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Buy);
        CommonTip.Show(LocalizedUtil.ToLocalized("BIKEBOARD_BUY"));
        UpdateBikeInfo();
        SetBikeInfo();
        Client.Bike.SetRedPointShowed(data.ID);
    }

    private void UpdateBtnSpree()
    {
        var pack = Client.Spree.GetSpreeDataByShowType(ShowType.BikeBoard);
        BtnSpree?.SetActive(pack is not null && Client.Spree.ShouldShow(pack));
    }

    public void OnBtnPreClick()
    {
        if (!canSelect) return;
        CurrentSelectDataIndex = Math.Max(0, CurrentSelectDataIndex - 1);
        ShowBike();
    }

    /// <summary>
    /// The index stops at the last row. With no rows it becomes -1, which ShowBike rejects.
    /// </summary>
    public void OnBtnNextClick()
    {
        if (!canSelect) return;
        CurrentSelectDataIndex = Math.Min(_data.Count - 1, CurrentSelectDataIndex + 1);
        ShowBike();
    }

    public void CellViewSelected(BikeListItem cell)
    {
        if (!canSelect || cell.DataIndex < 0 || cell.DataIndex >= _data.Count) return;
        CurrentSelectDataIndex = cell.DataIndex;
        ShowBike();
    }

    /// <summary>The row and the edge the list glides to for an index: the start for the first two rows, the end for the last two, else the middle.</summary>
    public static (int row, float offset) JumpTarget(int index, int count)
    {
        // With 10 bikes, index 1 gives (0, 0), index 7 gives (7, 0.5) and index 8 gives (9, 1).
        // This test comes first, so with 3 bikes index 1 goes to the start, not the end.
        if (index < 2) return (0, 0f);
        if (index > count - 3) return (count - 1, 1f);
        return (index, 0.5f);
    }

    private void JumpTo(int index)
    {
        if (Scroller is null || _data.Count == 0) return;
        // Locked only after the return above, because without a glide no callback would come to
        // unlock it.
        canSelect = false;
        var (row, offset) = JumpTarget(CurrentSelectDataIndex, _data.Count);
        Scroller.JumpToDataIndex(row, offset, offset, true, TweenType.EaseInOutSine, ScrollTime, () => canSelect = true);
    }

    /// <summary>
    /// Runs when the board is uncovered again. The rows are new after Reload, so UpdateBikeInfo has
    /// to follow it to restore the selection mark.
    /// </summary>
    private void Refresh()
    {
        if (CurrentShowBike is null) return;
        Reload();
        UpdateBikeInfo();
        UpdateBtnSpree();
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => _data.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellWidth;

    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (BikeListItem)scroller.GetCellView(CellTemplate!);
        cell.SceneObject.Name = "bikeItem" + dataIndex;
        // Assigned rather than added with +=, so a recycled cell holds one handler however often
        // it is reused.
        cell.selected = CellViewSelected;
        cell.SetData(dataIndex, _data[dataIndex]);
        return cell;
    }
}
