/*
 * Runs the screen on which a bike's attributes are upgraded. Show opens the layouts and calls
 * Init, which takes the bike's state, puts its model on display and fills the board through
 * SetBikeInfo. The rows call back into SetBikeInfo and UpdatePowScore after their own purchases,
 * and UpdataMax does the same after buying all levels at once. The shared state is bikeInfo: until
 * Init sets it, the refresh and purchase methods return without doing anything.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// The upgrade board of an owned bike: one row per attribute raised a level at a time in the bike's upgrade
/// currency, or every attribute to the maximum level at once for a fixed price.
/// </summary>
public class MotorUpdateBoard : Singleton<MotorUpdateBoard>
{
    public const string PrefabName = "UI/Board/MotorUpdateBoard/MotorUpdateBoard";
    public const string ScreenName = "MotorUpdateBoard";
    public static readonly string[] Layouts = [PrefabName, UICommonItem.TOP_BOARD];

    public UITweener[] Ts = [];
    public BikeUpgradeItem[] BikeUpgradeItems = [];
    public new Text? Name;
    public Text? powScore, CostNum;
    public Image? Grade, Cost;
    public SceneObject? MaxButton;
    public List<BikeAttributeItem> attItems = new();
    [NotCloned] public BikeInfo? bikeInfo;

    /// <summary>
    /// The event goes out only after Init, so its listeners find a filled board; if the opened
    /// group holds no board, neither happens.
    /// </summary>
    public static void Show(int bikeId)
    {
        MenuScreens.Ensure();
        var group = CommonScreens.Menu.Cover(Layouts, ScreenName, false);
        if (group.Find<MotorUpdateBoard>() is not { } board) return;
        board.Init(bikeId);
        Client.EventMgr.SendEvent(EventEnum.UI_EnterMenu, "OnMotorUpdateBoardInited");
    }

    /// <summary>
    /// Restarts the entry tweens and moves the camera. The model is shown here only if a bike is
    /// already known; otherwise that is left to Init.
    /// </summary>
    public void OnUISpawned()
    {
        foreach (var t in Ts)
        {
            t.ResetToBeginning();
            t.PlayForward();
        }
        ModelShow.Ins?.ChangeCameraPos(ModelShow.CameraPos.MotorUpdateBoard);
        if (bikeInfo?.Data is { } data) ModelShow.Ins?.ShowBike(data.Prefab);
    }

    public void Init(int bikeId)
    {
        bikeInfo = Client.Bike.GetBikeInfo(bikeId);
        if (bikeInfo.Data is { } data) ModelShow.Ins?.ShowBike(data.Prefab);
        SetBikeInfo();
    }

    /// <summary>
    /// Redraws header, rows, maximum button and attribute bars from one freshly read BikeInfo, so
    /// that all of them show the same state. A bike without Data leaves the board as it was.
    /// </summary>
    public void SetBikeInfo()
    {
        if (bikeInfo?.Data is not { } data) return;
        // A row's upgrade may have stored the bike since the board took its state.
        bikeInfo = Client.Bike.GetBikeInfo(data.ID);
        if (Grade is not null) Grade.Sprite = UIDataDef.Get_Bike_Rank_Icon(data.Rank);
        if (Name is not null) Name.Value = data.Name;
        UpdatePowScore();
        foreach (var row in BikeUpgradeItems) row.Refresh(bikeInfo);
        MaxButton?.SetActive(!Client.Bike.IsMaxBike(data.ID));
        if (Cost is not null) Cost.Sprite = GarageBoard.IconOf(data.MaxCost);
        if (CostNum is not null) CostNum.Value = data.MaxCostNum.ToString(CultureInfo.InvariantCulture);
        foreach (var bar in attItems) bar.Refresh(bikeInfo);
    }

    /// <summary>
    /// Asks for the score by the bike's ID, not from the stored bikeInfo.
    /// </summary>
    public void UpdatePowScore()
    {
        if (bikeInfo?.Data is { } data && powScore is not null)
            powScore.Value = Client.Bike.GetBikePowerSocre(data.ID).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Bound by name to the maximum button. Success plays the effect and redraws every row; failure
    /// names MaxCost, the currency of this purchase, which is a separate field from the
    /// LvUpgradeCost the rows use.
    /// </summary>
    public void UpdataMax()
    {
        if (bikeInfo?.Data is not { } data) return;
        if (Client.Bike.UpgradeMaxBike(data.ID))
        {
            ModelShow.Ins?.ShowFastUpgradeEffect();
            SfxManager.Ins?.PlayOneShot(SfxType.sfx_menu_upgrade);
            SetBikeInfo();
            UpdatePowScore();
            return;
        }
        RefuseUpgrade(data.MaxCost);
    }

    /// <summary>An upgrade the player cannot pay: the refusal sound, the toast naming the item and its shop page.</summary>
    internal static void RefuseUpgrade(ItemData? cost)
    {
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Cant);
        CommonTip.Show((cost?.Name ?? "") + LocalizedUtil.ToLocalized("BIKEBOARD_BUY_1"));
        // Without a cost item the toast has no item name and the shop stays closed, since there is
        // no ID to look for.
        if (cost is not null) Client.IAP.ShowShopBoardForSupply(cost.ID);
    }

    public void OnBtnChangeClick() =>
        CommonDialog.Show(LocalizedUtil.ToLocalized("GAMEUI_BTNFIRSTSPREE_ONPOINTERCLICK"), LocalizedUtil.ToLocalized("GAMEUI_BTNFIRSTSPREE_ONPOINTERCLICK_1"),
            LocalizedUtil.ToLocalized("GAMEUI_ANDROIDRETURNKEY_UPDATE_2"), null);
}
