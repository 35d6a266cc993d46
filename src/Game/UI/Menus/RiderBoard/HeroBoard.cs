/*
 * Runs the rider screen on top of the rider data in Client.Hero. Show covers the menu with the
 * layouts and calls Init, which rebuilds the rows and picks one; Init, paging and cell taps all
 * end in ShowHero, which marks the row, fills the card through UpdateHeroInfo and scrolls the
 * list. _data, CurrentSelectDataIndex and CurrentShowHero describe one selection and have to be
 * changed together. The scroller pulls its cells through the IListDataSource methods, which read
 * _data.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// The riders: a list of every rider of the game, the selected one on the showcase with its level, ability,
/// description and two attribute bars; buys a locked rider, chooses an owned one and levels it up to the maximum.
/// </summary>
public class HeroBoard : Singleton<HeroBoard>, IListDataSource
{
    public const string PrefabName = "UI/Board/HeroBoard/HeroBoard";
    public const string ScreenName = "HeroBoard";
    public static readonly string[] Layouts = [PrefabName, UICommonItem.TOP_BOARD];

    /// <summary>True from the board's spawn on screen until its despawn.</summary>
    public static bool CurrentShow { get; private set; }

    public UITweener[] Ts = [];
    public Text? Title, LvLabel, AbilityDesc, heroDesc, BuyCost, UpgradeCost, choooseText;
    public Image? BuyCostIcon, UpgradeCostIcon, btnBG;
    public HeroUpgradeItem[] UpgradeItems = [];
    public SceneObject? Buy, BtnChoose, BtnUpgrade, BtnLvMax;
    public RecyclingScroller? Scroller;
    public HeroListItem? CellTemplate;
    /// <summary>
    /// HeroBoardTemplate replaces this default with its own cell height when it builds the layout.
    /// </summary>
    public float CellSize = 120;
    public float ScrollTime = 0.2f;

    [NotCloned] public List<HeroListItemData> _data = new();
    [NotCloned] public HeroListItemData? CurrentShowHero;
    /// <summary>
    /// Index into _data, or -1 before the first Init has picked a row.
    /// </summary>
    [NotCloned] public int CurrentSelectDataIndex = -1;
    /// <summary>
    /// False from the start of a list scroll until its end callback; paging and cell taps are
    /// ignored meanwhile.
    /// </summary>
    [NotCloned] public bool canSelect = true;

    /// <summary>
    /// Gives 0 when no row is shown or the shown row has no rider data.
    /// </summary>
    public int ShownHeroId => CurrentShowHero?.Id ?? 0;

    /// <summary>The showcase, the choose button and the rider tap learn about this board once its layout is registered.</summary>
    internal static void Link()
    {
        // The hooks look up Ins on each call, so they can be set before a board exists. This one
        // returns true only if an active board took the press.
        GameUI.BtnChoose.HeroBoardChoose = static () =>
        {
            if (Ins is not { } board || !board.SceneObject.ActiveInHierarchy) return false;
            board.OnBtnChooseClick();
            return true;
        };
        // Without a shown rider on a visible board, the answer falls back to the rider the player
        // has chosen.
        HeroTouch.CurrentHero = static () => Ins is { CurrentShowHero: { } shown } && CurrentShow ? shown.Id : Client.User.UserInfo.ChoosedHeroID;
        DriverShow.HeroBoardActive = static () => CurrentShow && Ins is { } board && board.SceneObject.ActiveInHierarchy;
    }

    public static void Show(int heroId)
    {
        // A board already on screen is refreshed on the rider it shows; heroId is not used on this
        // path, and neither the cover nor the event is repeated.
        if (CurrentShow && Ins is { } shown)
        {
            shown.Init(shown.ShownHeroId);
            return;
        }
        MenuScreens.Ensure();
        var group = CommonScreens.Menu.Cover(Layouts, ScreenName, false);
        if (group.Find<HeroBoard>() is not { } board) return;
        board.Init(heroId);
        Client.EventMgr.SendEvent(EventEnum.UI_EnterMenu, "OnHeroBoardInited");
    }

    public void OnUISpawned()
    {
        CurrentShow = true;
        foreach (var t in Ts)
        {
            t.ResetToBeginning();
            t.PlayForward();
        }
        if (ModelShow.Ins is not { } show) return;
        show.HideBike();
        show.ChangeCameraPos(ModelShow.CameraPos.HeroBoard);
        // Before the first Init there is no current rider, and the model is then put up by Init
        // through UpdateHeroInfo.
        if (CurrentShowHero?.Info.Data is { } data) ShowModel(data);
    }

    public void OnUIDespawn()
    {
        CurrentShow = false;
        ModelShow.Ins?.HideHero();
    }

    public void OnUIDeCover() => RefreshAfterReturn();

    public void OnUIDeOverlay() => RefreshAfterReturn();

    private void RefreshAfterReturn()
    {
        if (CurrentShowHero is null) return;
        Reload();
        // Reload has replaced every row object, so the current rider must be taken again from the
        // new list at the same index; the old object would no longer be the one the cells listen
        // to.
        if (CurrentSelectDataIndex >= 0 && CurrentSelectDataIndex < _data.Count) CurrentShowHero = _data[CurrentSelectDataIndex];
        for (int i = 0; i < _data.Count; i++) _data[i].Selected = i == CurrentSelectDataIndex;
        UpdateHeroInfo();
    }

    private void Reload()
    {
        // The list is replaced before the scroller reloads, because the reload asks this board for
        // counts and cells out of _data.
        _data = HeroListItemData.ReloadAll();
        Scroller?.ReloadData();
    }

    public void Init(int heroId)
    {
        // The red point is marked as seen before the rows are built, so that they are made from
        // the updated state.
        Client.Hero.SetRedPointShowed(heroId);
        if (Scroller is not null) Scroller.Delegate = this;
        Reload();
        // Lifts a block left by a scroll that has not reported its end; ShowHero below may set it
        // again for its own scroll.
        canSelect = true;
        if (_data.Count == 0) return;
        // FindIndex gives -1 for an unknown id, which Max turns into 0, so the first rider is
        // shown.
        CurrentSelectDataIndex = Math.Max(0, _data.FindIndex(d => d.Id == heroId));
        for (int i = 0; i < _data.Count; i++) _data[i].Selected = i == CurrentSelectDataIndex;
        CurrentShowHero = _data[CurrentSelectDataIndex];
        ShowHero();
    }

    private void ShowHero()
    {
        if (CurrentSelectDataIndex < 0 || CurrentSelectDataIndex >= _data.Count) return;
        CurrentShowHero = _data[CurrentSelectDataIndex];
        // The Selected setter raises its event only on a change, so moving from row 2 to row 3
        // notifies the cells of those two rows and no others.
        for (int i = 0; i < _data.Count; i++) _data[i].Selected = i == CurrentSelectDataIndex;
        UpdateHeroInfo();
        JumpTo(CurrentSelectDataIndex);
    }

    private void UpdateHeroInfo()
    {
        if (CurrentShowHero is null) return;
        int id = ShownHeroId;
        // The state is read anew, so this method is also what shows the result of a purchase or a
        // level-up.
        var info = Client.Hero.GetHeroInfo(id);
        CurrentShowHero.Info = info;
        var row = _data.FirstOrDefault(d => d.Id == id);
        if (row is not null)
        {
            row.Info = info;
            // The setter raises LockStateChanged when the value differs, which lets a visible cell
            // drop its lock after a purchase without a list reload.
            row.isUnLock = info.isUnLock;
        }
        if (info.Data is { } data) ShowModel(data);
        SetHeroInfo();
    }

    /// <summary>The rider on the showcase, turned to this board's facing even when it already stood there.</summary>
    private static void ShowModel(HeroData data)
    {
        if (ModelShow.Ins?.ShowHero(data.Prefab) is { } model) model.Transform.LocalEulerAngles = model.HeroBoardRotOffset;
    }

    public void SetHeroInfo()
    {
        // Leaves the card as it was when there is no rider or no data for it.
        if (CurrentShowHero?.Info is not { Data: { } data } info) return;
        if (Title is not null) Title.Value = data.Name;
        bool owned = info.isUnLock;
        LvLabel?.SceneObject.SetActive(owned);
        Buy?.SetActive(!owned);
        BtnUpgrade?.SetActive(owned);
        BtnChoose?.SetActive(owned);
        if (owned)
        {
            // Levels are stored from 0 and displayed from 1: a stored 0 reads "Lv.1". The cost
            // lookup below takes the stored level, not the displayed one.
            if (LvLabel is not null) LvLabel.Value = "Lv." + (info.Level + 1).ToString(CultureInfo.InvariantCulture);
            if (UpgradeCost is not null) UpgradeCost.Value = data.LvUpCost.GetValue(info.Level).ToString(CultureInfo.InvariantCulture);
            if (UpgradeCostIcon is not null) UpgradeCostIcon.Sprite = GarageBoard.IconOf(data.heroItem);
            bool chosen = Client.User.UserInfo.ChoosedHeroID == data.ID;
            if (choooseText is not null) choooseText.Value = LocalizedUtil.ToLocalized(chosen ? "GAMEUI_GARAGEBOARD_SHOWBIKE" : "GAMEUI_GARAGEBOARD_SHOWBIKE_1");
            if (btnBG is not null) UGUIGrey.SetGreyMaterail(btnBG, chosen);
            // At the maximum the upgrade button stays active and UpdateMax receives the flag,
            // while the separate max badge appears.
            bool max = info.IsMaxLv;
            BtnLvMax?.SetActive(max);
            BtnUpgrade?.GetComponent<UpdateMax>()?.SetData(max);
        }
        else
        {
            BtnLvMax?.SetActive(false);
            if (BuyCost is not null) BuyCost.Value = data.CostAmount.ToString(CultureInfo.InvariantCulture);
            if (BuyCostIcon is not null) BuyCostIcon.Sprite = GarageBoard.IconOf(data.CostItem);
        }
        if (AbilityDesc is not null) AbilityDesc.Value = info.AbilityDesc;
        if (heroDesc is not null) heroDesc.Value = data.Description;
        foreach (var bar in UpgradeItems) bar.Refresh();
    }

    public void OnBtnChooseClick()
    {
        // Only an owned rider can be chosen. The caption and the grey look are then set directly,
        // since nothing else on the card depends on the choice.
        if (CurrentShowHero?.Info is not { isUnLock: true, Data: { } data }) return;
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Equip);
        Client.User.UserInfo.ChoosedHeroID = data.ID;
        if (choooseText is not null) choooseText.Value = LocalizedUtil.ToLocalized("GAMEUI_GARAGEBOARD_SHOWBIKE");
        if (btnBG is not null) UGUIGrey.SetGreyMaterail(btnBG, true);
    }

    public void OnBtnBuyClick()
    {
        // The offer point is consulted first, and the purchase continues in its callback. BuyHero
        // is reached only when there was no paid offer or it was refused; after a paid purchase
        // the card is just refreshed.
        Client.Spree.OnArriveShowPoint(ShowPoint.BuyHero, state =>
        {
            switch (state)
            {
                case SpreeShowState.NoRMB or SpreeShowState.RefuseRMB:
                    BuyShown();
                    break;
                case SpreeShowState.BuyRMB:
                    UpdateHeroInfo();
                    break;
                case SpreeShowState.NoReady:
                    RefuseNotReady();
                    break;
            }
        });
    }

    /// <summary>
    /// A buy press while the offer point is not ready (the tutorial runs, or another point is being handled): the
    /// refusal sound and a toast, so the press does not go unanswered.
    /// </summary>
    internal static void RefuseNotReady()
    {
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Cant);
        CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_BUY_NOTREADY"));
    }

    private void BuyShown()
    {
        if (CurrentShowHero?.Info.Data is not { } data) return;
        // A failed purchase ends here, before the sound, the toast and the refresh that belong to
        // success.
        if (!Client.Hero.BuyHero(data.ID))
        {
            GarageBoard.RefuseBuy(data.CostItem, ShowPoint.BuyHeroFail);
            return;
        }
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Buy);
        CommonTip.Show(LocalizedUtil.ToLocalized("BIKEBOARD_BUY"));
        UpdateHeroInfo();
        Client.Hero.SetRedPointShowed(data.ID);
    }

    public void OnBtnUpgradeClick()
    {
        // Locked riders and riders at the maximum level are stopped before any upgrade is tried.
        if (CurrentShowHero?.Info is not { isUnLock: true, Data: { } data } info || info.IsMaxLv) return;
        if (Client.Hero.UpgradeHero(data.ID))
        {
            ModelShow.Ins?.ShowUpgradeEffect(true);
            SfxManager.Ins?.PlayOneShot(SfxType.sfx_exp_up);
            UpdateHeroInfo();
            return;
        }
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Cant);
        CommonTip.Show((data.heroItem?.Name ?? "") + LocalizedUtil.ToLocalized("BIKEBOARD_BUY_1"));
        // The shop opens for the item the upgrade is paid with, so a rider without such an item
        // gets only the sound and the toast.
        if (data.heroItem is { } item) Client.IAP.ShowShopBoardForSupply(item.ID);
    }

    public void BtnPreHero()
    {
        if (!canSelect) return;
        // The index stops at the first row and does not wrap round; ShowHero still runs there and
        // scrolls back to that row.
        if (CurrentSelectDataIndex > 0) CurrentSelectDataIndex--;
        ShowHero();
    }

    public void BtnNextHero()
    {
        if (!canSelect) return;
        if (CurrentSelectDataIndex < _data.Count - 1) CurrentSelectDataIndex++;
        ShowHero();
    }

    public void CellViewSelected(HeroListItem cell)
    {
        // The cell's index is checked against the present list, since the list may have been
        // replaced since the cell was filled.
        if (!canSelect || cell.DataIndex < 0 || cell.DataIndex >= _data.Count) return;
        CurrentSelectDataIndex = cell.DataIndex;
        ShowHero();
    }

    private void JumpTo(int index)
    {
        // This exit comes before the block is set, because without a scroll no callback would lift
        // it.
        if (Scroller is null || _data.Count == 0) return;
        canSelect = false;
        var (row, offset) = BikeBoard.JumpTarget(index, _data.Count);
        Scroller.JumpToDataIndex(row, offset, offset, true, TweenType.EaseInOutSine, ScrollTime, () => canSelect = true);
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => _data.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (HeroListItem)scroller.GetCellView(CellTemplate!);
        // Cells are reused, so the handler is assigned and not added; adding would make one tap
        // select several times.
        cell.selected = CellViewSelected;
        cell.SceneObject.Name = "heroItem" + dataIndex;
        cell.SetData(dataIndex, _data[dataIndex]);
        return cell;
    }
}
