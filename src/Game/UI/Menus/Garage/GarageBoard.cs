/*
 * Runs the garage as a list of bikes and a position in it. Show puts the layout up and calls Init,
 * which loads the rows, picks the position and fills the card. Paging takes a detour: the arrows
 * ask ModelShow to slide, and the new index comes back through the GarageShowBike hook to
 * ShowBike. UpdateBikeInfo re-reads the bike's state and SetBikeInfo draws from it, so they run in
 * that order. The hooks are set in OnUISpawned and withdrawn in OnUIDespawn.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// The garage: pages through every bike of the game on the showcase, shows its grade, power score and attribute
/// bars, buys a locked bike, chooses an owned one and opens its upgrade board.
/// </summary>
public class GarageBoard : Singleton<GarageBoard>
{
    public const string PrefabName = "UI/Board/GarageBoard/GarageBoard";
    public const string ScreenName = "GarageBoard";
    public static readonly string[] Layouts = [PrefabName, UICommonItem.TOP_BOARD];

    /// <summary>True from the board's spawn on screen until its despawn.</summary>
    public static bool CurrentShow { get; private set; }

    public UITweener[] Ts = [];
    public new Text? Name;
    public Text? powerScore, BuyCost, SelectText;
    public Image? Grade, BuyCostIcon;
    public SceneObject? BuyBtn, BtnUpdate, btnSelect;
    public List<BikeAttributeItem> attItems = new();
    public MotorSelectedIconManager? selectIconManager;

    [NotCloned] public List<BikeListItemData> _data = new();
    [NotCloned] public BikeListItemData? CurrentShowBike;
    /// <summary>
    /// Position of the shown bike in _data; -1 until the first Init.
    /// </summary>
    [NotCloned] public int CurrentSelectDataIndex = -1;

    public int ShownBikeId => CurrentShowBike?.Info.Data?.ID ?? 0;

    public static void Show(int bikeId)
    {
        if (CurrentShow && Ins is { } shown)
        {
            // An open garage reloads for the bike it already shows, so its page stays put; bikeId
            // plays no part in this branch and no event is sent.
            shown.Init(shown.ShownBikeId);
            return;
        }
        MenuScreens.Ensure();
        var group = CommonScreens.Menu.Cover(Layouts, ScreenName, false);
        var board = group.Find<GarageBoard>();
        if (board is null) return;
        board.Init(bikeId);
        Client.EventMgr.SendEvent(EventEnum.UI_EnterMenu, "OnGarageBoardInited");
    }

    public void OnUISpawned()
    {
        CurrentShow = true;
        foreach (var t in Ts)
        {
            t.ResetToBeginning();
            t.PlayForward();
        }
        if (ModelShow.Ins is { } show)
        {
            show.HideHero();
            show.ChangeCameraPos(ModelShow.CameraPos.BikeBoard);
            // The lambda reads _data at call time, so it follows a Reload. A bike without table
            // data yields an empty name instead of being dropped, which keeps model positions
            // equal to list indices.
            show.GarageModels = () => _data.Select(d => d.Info.Data?.Prefab ?? "").ToList();
            show.GarageShowBike = ShowBike;
            if (CurrentShowBike?.Info.Data is { } data) show.ShowBike(data.Prefab);
        }
    }

    public void OnUIDespawn()
    {
        CurrentShow = false;
        // Delegates compare by target and method, so the hooks are cleared only while they are
        // still this board's.
        if (ModelShow.Ins is { } show && show.GarageShowBike == ShowBike)
        {
            show.GarageModels = null;
            show.GarageShowBike = null;
        }
    }

    public void OnUIDeCover() => RefreshAfterReturn();

    public void OnUIDeOverlay() => RefreshAfterReturn();

    /// <summary>
    /// Fresh rows replace the list but the index stays, which relies on ReloadAll returning the
    /// same order. CurrentShowBike still points to its old row; UpdateBikeInfo gives it and the
    /// matching new row the same info.
    /// </summary>
    private void RefreshAfterReturn()
    {
        if (CurrentShowBike is null) return;
        Reload();
        UpdateBikeInfo();
        SetBikeInfo();
    }

    private void Reload() => _data = BikeListItemData.ReloadAll();

    public void Init(int bikeId)
    {
        Client.Bike.SetRedPointShowed(bikeId);
        Reload();
        // FindIndex answers -1 for an unknown bike, which Max turns into 0: the garage then opens
        // on the first bike.
        CurrentSelectDataIndex = Math.Max(0, _data.FindIndex(d => d.Info.Data?.ID == bikeId));
        for (int i = 0; i < _data.Count; i++) _data[i].Selected = i == CurrentSelectDataIndex;
        if (_data.Count == 0) return;
        selectIconManager?.InitSelectInfo(_data.Count, CurrentSelectDataIndex, _data);
        CurrentShowBike = _data[CurrentSelectDataIndex];
        UpdateBikeInfo();
        if (CurrentShowBike.Info.Data is { } data) ModelShow.Ins?.ShowBike(data.Prefab);
        SetBikeInfo();
    }

    /// <summary>The bike at a list index, without touching the showcase model (the end of a slide).</summary>
    public void ShowBike(int index)
    {
        if (index < 0 || index >= _data.Count) return;
        CurrentSelectDataIndex = index;
        CurrentShowBike = _data[index];
        UpdateBikeInfo();
        SetBikeInfo();
        selectIconManager?.Refresh(index);
    }

    /// <summary>
    /// Fetches the shown bike's current state and spreads it to CurrentShowBike, its list row, the
    /// power score and the bars. The row setters notify listeners only when a value really changes.
    /// </summary>
    private void UpdateBikeInfo()
    {
        if (CurrentShowBike is null) return;
        int id = ShownBikeId;
        var info = Client.Bike.GetBikeInfo(id);
        CurrentShowBike.Info = info;
        if (powerScore is not null) powerScore.Value = Client.Bike.GetBikePowerSocre(id).ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < _data.Count; i++)
        {
            var row = _data[i];
            row.Selected = i == CurrentSelectDataIndex;
            if (row.Info.Data?.ID != id) continue;
            row.Info = info;
            row.isUnLock = info.isUnLock;
        }
        foreach (var bar in attItems) bar.Refresh(info);
    }

    /// <summary>
    /// Draws from the info already held, without fetching it again. A locked bike shows the buy
    /// button with its price; an owned one shows choose and upgrade, and returns before the price.
    /// </summary>
    private void SetBikeInfo()
    {
        if (CurrentShowBike?.Info is not { Data: { } data } info) return;
        if (Grade is not null) Grade.Sprite = UIDataDef.Get_Bike_Rank_Icon(data.Rank);
        if (Name is not null) Name.Value = data.Name;
        BuyBtn?.SetActive(!info.isUnLock);
        btnSelect?.SetActive(info.isUnLock);
        BtnUpdate?.SetActive(info.isUnLock);
        if (info.isUnLock)
        {
            bool chosen = Client.User.UserInfo.ChoosedBikeID == data.ID;
            if (SelectText is not null) SelectText.Value = LocalizedUtil.ToLocalized(chosen ? "GAMEUI_GARAGEBOARD_SHOWBIKE" : "GAMEUI_GARAGEBOARD_SHOWBIKE_1");
            return;
        }
        if (BuyCost is not null) BuyCost.Value = data.CostAmount.ToString(CultureInfo.InvariantCulture);
        if (BuyCostIcon is not null) BuyCostIcon.Sprite = IconOf(data.Cost);
    }

    internal static Sprite? IconOf(ItemData? item) =>
        item?.Icon is { } icon ? AtlasManager.GetSprite(icon.AtlasName, icon.SpriteName) : null;

    public void OnBtnChooseClick()
    {
        if (CurrentShowBike?.Info is not { isUnLock: true, Data: { } data }) return;
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Equip);
        // The rows do not hold the choice, so storing it and changing the label is enough; no
        // reload is needed.
        Client.User.UserInfo.ChoosedBikeID = data.ID;
        if (SelectText is not null) SelectText.Value = LocalizedUtil.ToLocalized("GAMEUI_GARAGEBOARD_SHOWBIKE");
    }

    public void OnBtnBuyClick()
    {
        if (CurrentShowBike?.Info.Data is not { } data) return;
        if (Client.Bike.BuyBike(data.ID))
        {
            SfxManager.Ins?.PlayOneShot(SfxType.SFX_Buy);
            CommonTip.Show(LocalizedUtil.ToLocalized("BIKEBOARD_BUY"));
            // The purchase changed the player's state, so it is re-read before SetBikeInfo picks
            // the buttons; the other order could leave the buy button up.
            UpdateBikeInfo();
            SetBikeInfo();
            selectIconManager?.Refresh(CurrentSelectDataIndex);
            Client.Bike.SetRedPointShowed(data.ID);
            return;
        }
        // A false answer from BuyBike is handled as a missing price item.
        RefuseBuy(data.Cost, ShowPoint.BuyBikeFail);
    }

    /// <summary>
    /// A price the player cannot pay: the refusal sound, the toast naming the missing item, then the offer point,
    /// which opens the shop page of that item when no paid offer is shown there.
    /// </summary>
    internal static void RefuseBuy(ItemData? cost, ShowPoint point)
    {
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Cant);
        CommonTip.Show((cost?.Name ?? "") + LocalizedUtil.ToLocalized("BIKEBOARD_BUY_1"));
        // The shop opens from the callback, only on NoRMB and with a known cost; with a null cost
        // the toast carries just the common text.
        Client.Spree.OnArriveShowPoint(point, state =>
        {
            if (state == SpreeShowState.NoRMB && cost is not null) Client.IAP.ShowShopBoardForSupply(cost.ID);
        });
    }

    public void OnBtnUpdateClick()
    {
        if (CurrentShowBike?.Info is { isUnLock: true, Data: { } data }) MotorUpdateBoard.Show(data.ID);
    }

    public void OnBtnNextClick() => ModelShow.Ins?.ShowNext(CurrentSelectDataIndex);

    public void OnBtnPreClick() => ModelShow.Ins?.ShowPre(CurrentSelectDataIndex);
}
