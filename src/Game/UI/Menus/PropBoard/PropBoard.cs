using System.Globalization;
using Engine;
using Engine.UI;
using Game;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>
/// Every race prop of the table: buy single units and equip the one prop the race's prop button fires. Opened
/// from the main menu, the pre-race board, the level dialog and, with nothing equipped, from a race's prop button.
/// </summary>
public class PropBoard : Singleton<PropBoard>, IListDataSource
{
    public const string PrefabName = "UI/Board/PropBoard/PropBoard";
    public const string ScreenName = "PropBoard";
    public static readonly string[] UINames = [UICommonItem.MENU_BACKGROUND, PrefabName, UICommonItem.TOP_BOARD];

    public static bool CurrentShow { get; private set; }

    public RecyclingScroller? Scroller;
    public PropItem? CellTemplate;
    public float CellSize = 150;
    public float ScrollTime = 0.2f;
    public new Text? Name;
    public Text? Description, SelectCount, BuyCost, BtnEquipTxt;
    public Image? SelectedProp, CostIcon, BtnBg;
    public SceneObject? BtnEquip;

    [NotCloned] public List<PropItemInfo> _data = new();
    [NotCloned] public PropItemInfo? CurrentSelectedProp;
    [NotCloned] public int currentSelectIndex;
    [NotCloned] public bool isEquip;
    [NotCloned] public bool canSelect = true;
    [NotCloned] private readonly ListJump _jump = new();

    public static void Show(bool destroyBefore)
    {
        if (CurrentShow && Ins is { } shown)
        {
            shown.Refresh();
            return;
        }
        MenuScreens.Ensure();
        CommonScreens.Menu.Cover(UINames, ScreenName, destroyBefore);
    }

    public void OnUISpawned()
    {
        CurrentShow = true;
        Init();
        Client.EventMgr.SendEvent(EventEnum.UI_EnterMenu, "OnPropBoardInited");
    }

    public void OnUIDespawn() => CurrentShow = false;

    public void OnUIDeCover() => Refresh();

    public void OnUIDeOverlay() => Refresh();

    /// <summary>Opened from a race's prop button, the race paused for it goes on.</summary>
    public void OnUILeaveStack()
    {
        CurrentShow = false;
        GameModeBase.Ins?.Resume();
    }

    public void Init()
    {
        canSelect = true;
        if (Scroller is not null) Scroller.Delegate = this;
        Reload();
        if (_data.Count == 0) return;
        var equipped = Client.User.UserInfo.EquipedPropList;
        currentSelectIndex = 0;
        if (equipped.Count > 0)
        {
            int found = _data.FindIndex(d => d.PropId == equipped[0]);
            if (found >= 0) currentSelectIndex = found;
        }
        for (int i = 0; i < _data.Count; i++) _data[i].Selected = i == currentSelectIndex;
        CurrentSelectedProp = _data[currentSelectIndex];
        SetBtnEquipTxt();
        SetDetailInfo();
    }

    public void Refresh()
    {
        Reload();
        UpdatePropInfo();
    }

    private void Reload()
    {
        _data = Client.Prop.GetSortedInfos().Select(p => new PropItemInfo(p)).ToList();
        Scroller?.ReloadData();
    }

    public void SetDetailInfo()
    {
        if (CurrentSelectedProp?.PropInfo is not { } info) return;
        var data = info.PropData;
        if (Name is not null) Name.Value = info.Data?.Name ?? "";
        if (Description is not null) Description.Value = info.Data?.Description ?? "";
        if (SelectedProp is not null) SelectedProp.Sprite = GarageBoard.IconOf(info.Data);
        UpdateInfo();
        if (CostIcon is not null) CostIcon.Sprite = GarageBoard.IconOf(data?.Currency);
        if (BuyCost is not null) BuyCost.Value = (data?.CurrencyAmount ?? 0).ToString(CultureInfo.InvariantCulture);
        JumpTo(currentSelectIndex);
    }

    /// <summary>"Owned: N" of the shown prop.</summary>
    public static string CountText(int amount) =>
        LocalizedUtil.ToLocalized("GAMEUI_PROPBOARD_SETDETAILINFO") + amount.ToString(CultureInfo.InvariantCulture)
        + LocalizedUtil.ToLocalized("GAMEUI_PROPBOARD_SETDETAILINFO_1");

    private void UpdateInfo()
    {
        if (SelectCount is not null && CurrentSelectedProp is { } row) SelectCount.Value = CountText(row.PropInfo.Amount);
    }

    private void UpdatePropInfo()
    {
        if (CurrentSelectedProp is null) return;
        CurrentSelectedProp.PropInfo = Client.Prop.GetPropInfo(CurrentSelectedProp.PropId);
        UpdateInfo();
    }

    public void SetBtnEquipTxt()
    {
        var equipped = Client.User.UserInfo.EquipedPropList;
        isEquip = CurrentSelectedProp is { } row && equipped.Count > 0 && equipped[0] == row.PropId;
        if (BtnEquipTxt is not null)
            BtnEquipTxt.Value = LocalizedUtil.ToLocalized(isEquip ? "GAMEUI_PROPBOARD_SETBTNEQUIPTXT" : "GAMEUI_PROPBOARD_SETBTNEQUIPTXT_1");
        if (BtnBg is not null) UGUIGrey.SetGreyMaterail(BtnBg, isEquip);
    }

    public void OnBtnEquipClick()
    {
        if (isEquip) Client.Prop.RemoveProp();
        else if (CurrentSelectedProp is { } row) Client.Prop.EquipProp(row.PropId);
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Equip);
        SetBtnEquipTxt();
    }

    public void OnBtnBuyClick() => Buy();

    private void Buy()
    {
        if (CurrentSelectedProp?.PropInfo is not { } info) return;
        if (!Client.Prop.BuyProp(info))
        {
            GarageBoard.RefuseBuy(info.PropData?.Currency, ShowPoint.BuyPropFail);
            return;
        }
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Buy);
        CommonTip.Show(LocalizedUtil.ToLocalized("BIKEBOARD_BUY"));
        UpdateInfo();
        if (info is { RedPointState: RedPointState.ShouldShow, Data: { } data }) Client.Prop.SetRedPointShowed(data.ID);
    }

    public void OnBtnPreClick() => Step(-1);

    public void OnBtnNextClick() => Step(1);

    private void Step(int by)
    {
        if (_data.Count == 0) return;
        currentSelectIndex = Math.Clamp(currentSelectIndex + by, 0, _data.Count - 1);
        foreach (var row in _data) row.Selected = false;
        CurrentSelectedProp = _data[currentSelectIndex];
        CurrentSelectedProp.Selected = true;
        JumpTo(currentSelectIndex);
        SetDetailInfo();
        SetBtnEquipTxt();
    }

    public void CellViewSelected(ListCellView cell)
    {
        if (!canSelect || cell.DataIndex < 0 || cell.DataIndex >= _data.Count) return;
        for (int i = 0; i < _data.Count; i++) _data[i].Selected = i == cell.DataIndex;
        CurrentSelectedProp = _data[cell.DataIndex];
        currentSelectIndex = cell.DataIndex;
        SetDetailInfo();
        SetBtnEquipTxt();
    }

    private void JumpTo(int index)
    {
        if (Scroller is null || _data.Count == 0) return;
        _jump.Start(Scroller, index, _data.Count, ScrollTime, v => canSelect = v);
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => _data.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (PropItem)scroller.GetCellView(CellTemplate!);
        cell.selected = CellViewSelected;
        cell.SceneObject.Name = "propItem" + dataIndex;
        cell.SetData(dataIndex, _data[dataIndex]);
        return cell;
    }
}
