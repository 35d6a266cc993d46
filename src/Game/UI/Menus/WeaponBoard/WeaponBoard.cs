/*
 * Lists the weapons, shows the details of the selected one and handles buying and equipping. Show
 * opens the layouts and calls Init, which loads the rows and selects the weapon the player
 * carries. Later selection changes arrive through OnSelectionChanged and redraw the details. The
 * carried weapon lives in UserInfo.ChoosedWeaponID; isEquip caches whether the selected row is
 * that weapon, so SetBtnEquipTxt must run after either of them changes.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>
/// Every melee weapon of the table: buy charges of a consumable weapon and choose the weapon the rider carries.
/// One weapon is always chosen; giving up the chosen one falls back to the default weapon.
/// </summary>
public class WeaponBoard : ItemListBoard<WeaponBoard, WeaponItemInfo, WeaponItem>
{
    public const string PrefabName = "UI/Board/WeaponBoard/WeaponBoard";
    public const string ScreenName = "WeaponBoard";
    public static readonly string[] UINames = [UICommonItem.MENU_BACKGROUND, PrefabName, UICommonItem.TOP_BOARD];

    public new Text? Name;
    public Text? Description, SelectCount, BuyCost, weaponDesc, BtnEquipTxt;
    public Image? SelectedWeaponImg, CostIcon, BtnBg;
    public SceneObject? DefaulWeapon, BtnBuy, BtnEquip;

    [NotCloned] public WeaponItemInfo? CurrentWeapon;
    [NotCloned] public bool isEquip;

    /// <summary>
    /// Gives the base list access to CurrentWeapon, so the selection is stored in one place.
    /// </summary>
    protected override WeaponItemInfo? Current { get => CurrentWeapon; set => CurrentWeapon = value; }

    protected override string CellPrefix => "weaponItem";

    public static void Show(bool destroyBefore)
    {
        MenuScreens.Ensure();
        var group = CommonScreens.Menu.Cover(UINames, ScreenName, destroyBefore);
        // Index 1 is the place of PrefabName in UINames, so reordering that array means changing
        // this index too. The count check covers a group with fewer items.
        if (group.Items.Count < 2 || group.Items[1].Instance?.GetComponent<WeaponBoard>() is not { } board) return;
        board.Init();
        Client.EventMgr.SendEvent(EventEnum.UI_EnterMenu, "OnWeaponBoardInited");
    }

    public void Init()
    {
        canSelect = true;
        // The scroller needs its delegate before Reload asks it to load the cells.
        if (Scroller is not null) Scroller.Delegate = this;
        Reload();
        if (_data.Count == 0) return;
        int chosen = Client.User.UserInfo.ChoosedWeaponID;
        // FindIndex returns -1 when the carried weapon is not in the list, and Max turns that into
        // row 0.
        SelectRow(Math.Max(0, _data.FindIndex(d => d.WeaponId == chosen)));
        SetDetailInfo();
        SetBtnEquipTxt();
    }

    private void Reload()
    {
        // Builds new row objects, so a row selected earlier is no longer part of the list; Init
        // therefore selects again after this.
        _data = Client.Weapon.GetSortedInfo().Select(w => new WeaponItemInfo(w)).ToList();
        Scroller?.ReloadData();
    }

    /// <summary>"Owned: N charges" of a consumable weapon.</summary>
    public static string CountText(int amount) =>
        PropBoard.CountText(amount) + LocalizedUtil.ToLocalized("GAMEUI_WEAPONBOARD_SETDETAILINFO_1");

    public void SetDetailInfo()
    {
        if (CurrentWeapon?.WeaponInfo is not { } info) return;
        var data = info.WeaponData;
        if (Name is not null) Name.Value = info.Data?.Name ?? "";
        if (Description is not null) Description.Value = info.AbilityDesc;
        if (SelectedWeaponImg is not null) SelectedWeaponImg.Sprite = GarageBoard.IconOf(info.Data);
        if (weaponDesc is not null) weaponDesc.Value = info.Data?.Description ?? "";
        // A missing WeaponData counts as not consumable: the default mark appears and the buy
        // button goes. Where consum is true, data cannot be null, which is what the data! uses
        // below rely on.
        bool consum = data is { Consum: true };
        DefaulWeapon?.SetActive(!consum);
        BtnBuy?.SetActive(consum);
        if (consum)
        {
            if (CostIcon is not null) CostIcon.Sprite = GarageBoard.IconOf(data!.Currency);
            if (BuyCost is not null) BuyCost.Value = data!.CurrencyAmount.ToString(CultureInfo.InvariantCulture);
        }
        UpdateCount();
        JumpTo(currentSelectIndex);
        SetBtnEquipTxt();
    }

    private void UpdateCount()
    {
        if (SelectCount is null || CurrentWeapon?.WeaponInfo is not { } info) return;
        SelectCount.Value = info.WeaponData is { Consum: true }
            ? CountText(info.Amount)
            : LocalizedUtil.ToLocalized("GAMEUI_WEAPONBOARD_SETDETAILINFO");
    }

    /// <summary>
    /// Compares the selected row with the carried weapon and stores the answer in isEquip, which
    /// OnBtnEquipClick uses to choose between giving up and equipping.
    /// </summary>
    public void SetBtnEquipTxt()
    {
        isEquip = CurrentWeapon is { } row && row.WeaponId == Client.User.UserInfo.ChoosedWeaponID;
        if (BtnEquipTxt is not null)
            BtnEquipTxt.Value = LocalizedUtil.ToLocalized(isEquip ? "GAMEUI_PROPBOARD_SETBTNEQUIPTXT" : "GAMEUI_PROPBOARD_SETBTNEQUIPTXT_1");
        if (BtnBg is not null) UGUIGrey.SetGreyMaterail(BtnBg, isEquip);
    }

    /// <summary>
    /// Giving up the carried weapon switches to the default one, but giving up the default is
    /// refused, so a weapon stays chosen. Equipping another row only needs a charge if it is
    /// consumable.
    /// </summary>
    public void OnBtnEquipClick()
    {
        var user = Client.User.UserInfo;
        int fallback = DataDef.DefalutWeapon;
        if (isEquip)
        {
            if (user.ChoosedWeaponID != fallback) user.ChoosedWeaponID = fallback;
            else Refuse("GAMEUI_WEAPONBOARD_ONBTNEQUIPCLICK");
        }
        else if (CurrentWeapon?.WeaponInfo is { } info)
        {
            // Amount matters for consumables alone: one with 0 charges is refused, while a weapon
            // that is not consumable is equipped even at 0.
            if (info.WeaponData is { Consum: true } && info.Amount <= 0) Refuse("GAMEUI_WEAPONBOARD_ONBTNEQUIPCLICK_1");
            else
            {
                SfxManager.Ins?.PlayOneShot(SfxType.SFX_Equip);
                user.ChoosedWeaponID = CurrentWeapon.WeaponId;
            }
        }
        // Runs after refusals too, and brings isEquip up to date so the next click takes the right
        // branch.
        SetBtnEquipTxt();
    }

    private static void Refuse(string key)
    {
        CommonTip.Show(LocalizedUtil.ToLocalized(key));
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Cant);
    }

    /// <summary>
    /// BuyWeapon decides whether the purchase goes through. On false the player hears the refusal,
    /// sees which currency is named and is taken to its shop page if there is one.
    /// </summary>
    public void OnBtnBuyClick()
    {
        if (CurrentWeapon?.WeaponInfo is not { } info) return;
        if (!Client.Weapon.BuyWeapon(info))
        {
            var currency = info.WeaponData?.Currency;
            SfxManager.Ins?.PlayOneShot(SfxType.SFX_Cant);
            CommonTip.Show((currency?.Name ?? "") + LocalizedUtil.ToLocalized("BIKEBOARD_BUY_1"));
            if (currency is not null) Client.IAP.ShowShopBoardForSupply(currency.ID);
            return;
        }
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Buy);
        UpdateCount();
        // Buying a weapon counts as having noticed it, so a pending red point is marked as shown.
        if (info is { RedPointState: RedPointState.ShouldShow, Data: { } data }) Client.Weapon.SetRedPointShowed(data.ID);
    }

    // The details set the equip button too.
    protected override void OnSelectionChanged() => SetDetailInfo();

    protected override void BindCell(WeaponItem cell, int dataIndex, WeaponItemInfo row)
    {
        // Set on every bind because cells are reused; it carries the cell's selection back to the
        // board.
        cell.selected = CellViewSelected;
        cell.SetData(dataIndex, row);
    }
}
