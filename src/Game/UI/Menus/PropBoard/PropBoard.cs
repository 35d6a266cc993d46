/*
 * Fills the prop shop and handles buying and equipping in it. On spawning, Init loads the rows,
 * selects the equipped prop and shows its details. Later selections come from the base class,
 * which sets Current through SelectRow and then calls OnSelectionChanged to redraw the details and
 * the equip button. Returning from a covering or overlaid screen only refreshes the data. The buy
 * and equip handlers act on CurrentSelectedProp, and Client.Prop does the actual change.
 */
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
public class PropBoard : ItemListBoard<PropBoard, PropItemInfo, PropItem>
{
    public const string PrefabName = "UI/Board/PropBoard/PropBoard";
    public const string ScreenName = "PropBoard";
    public static readonly string[] UINames = [UICommonItem.MENU_BACKGROUND, PrefabName, UICommonItem.TOP_BOARD];

    /// <summary>
    /// True from spawning until the board is despawned or leaves the stack. It is static, so it can
    /// be read without a board instance.
    /// </summary>
    public static bool CurrentShow { get; private set; }

    public new Text? Name;
    public Text? Description, SelectCount, BuyCost, BtnEquipTxt;
    public Image? SelectedProp, CostIcon, BtnBg;
    public SceneObject? BtnEquip;

    [NotCloned] public PropItemInfo? CurrentSelectedProp;
    [NotCloned] public bool isEquip;

    protected override PropItemInfo? Current { get => CurrentSelectedProp; set => CurrentSelectedProp = value; }

    protected override string CellPrefix => "propItem";

    public static void Show(bool destroyBefore)
    {
        MenuScreens.Ensure();
        CommonScreens.Menu.Cover(UINames, ScreenName, destroyBefore);
    }

    public void OnUISpawned()
    {
        CurrentShow = true;
        Init();
        // Sent after Init, so listeners find the rows loaded and the selection made.
        Client.EventMgr.SendEvent(EventEnum.UI_EnterMenu, "OnPropBoardInited");
    }

    public void OnUIDespawn() => CurrentShow = false;

    public void OnUIDeCover() => Refresh();

    public void OnUIDeOverlay() => Refresh();

    /// <summary>Opened from a race's prop button, the race paused for it goes on.</summary>
    public void OnUILeaveStack()
    {
        CurrentShow = false;
        // Runs however the board was opened; with no game mode present the call is skipped.
        GameModeBase.Ins?.Resume();
    }

    /// <summary>
    /// The scroller needs its Delegate before Reload, because it asks the board for the number,
    /// size and content of its cells.
    /// </summary>
    public void Init()
    {
        // A glide cut off by an earlier closing could have left selection blocked.
        canSelect = true;
        if (Scroller is not null) Scroller.Delegate = this;
        Reload();
        // SelectRow indexes _data directly and would throw on an empty list.
        if (_data.Count == 0) return;
        var equipped = Client.User.UserInfo.EquipedPropList;
        // Only the first entry of the equipped list counts. With nothing equipped, or a prop
        // missing from the rows, found is -1 and Math.Max picks row 0.
        int found = equipped.Count > 0 ? _data.FindIndex(d => d.PropId == equipped[0]) : -1;
        SelectRow(Math.Max(0, found));
        SetBtnEquipTxt();
        SetDetailInfo();
    }

    /// <summary>
    /// Rebuilds the rows without choosing one again. CurrentSelectedProp stays the row object
    /// picked earlier, and UpdatePropInfo fetches its PropInfo anew by PropId so that the owned
    /// count is current.
    /// </summary>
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

    /// <summary>
    /// Redraws the details from the current row; without a PropInfo the previous ones stay. A prop
    /// without price data shows a cost of 0.
    /// </summary>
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
        // Blocks cell clicks until the glide ends. After an arrow button, Step has already started
        // a glide to the same row; ListJump lets only the latest one unblock selection.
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

    /// <summary>
    /// Must run after each change of selection or equipment, since OnBtnEquipClick relies on
    /// isEquip to choose between equipping and removing. The background is grey while the prop is
    /// equipped, but a click is still handled and removes it.
    /// </summary>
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
        // Reads the equipped list again instead of flipping isEquip, so the button shows what
        // Client.Prop really did.
        SetBtnEquipTxt();
    }

    public void OnBtnBuyClick() => Buy();

    /// <summary>
    /// Buys one purchase of the current prop. A refusal goes to GarageBoard with the currency that
    /// was needed and leaves the count untouched.
    /// </summary>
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
        // Buying also counts as having seen the prop, so a red point still due is cleared.
        if (info is { RedPointState: RedPointState.ShouldShow, Data: { } data }) Client.Prop.SetRedPointShowed(data.ID);
    }

    /// <summary>
    /// The base class has already set Current when it calls this, and both methods read it.
    /// </summary>
    protected override void OnSelectionChanged()
    {
        SetDetailInfo();
        SetBtnEquipTxt();
    }

    protected override void BindCell(PropItem cell, int dataIndex, PropItemInfo row)
    {
        // Assigned, not added, so a recycled cell does not collect handlers and report one click
        // several times.
        cell.selected = CellViewSelected;
        cell.SetData(dataIndex, row);
    }
}
