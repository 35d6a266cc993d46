/*
 * Shows one bike attribute and sells its next level. Refresh stores the bike, sets texts, icon and
 * button state, and restarts the timer by which Update slides the bar to its new width.
 * OnUpgradeClick does nothing until Refresh has stored a bike; a successful purchase refreshes
 * this row and then the owning board, a failed one goes to MotorUpdateBoard.RefuseUpgrade.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>One attribute row of the upgrade board: value now and next, the price of the next level, a bar and the upgrade button.</summary>
public class BikeUpgradeItem : Component
{
    public BikeUpgradeType UpgradeType;
    public Text? Current, Next, Cost;
    public Image? CostIcon;
    public Button? UpgradeButton;
    public SceneObject? UpgradeButtonFullLv, arrowIcon;
    public MotorUpdateBoard? motorUpdateBoard;
    public RectTransform? barRect;
    [NotCloned] public RectTransform? parentRect;
    public float _animTime = 0.4f;
    [NotCloned] public float _timer;
    [NotCloned] public float barValue;
    [NotCloned] private BikeInfo? _info;

    protected override void Awake() => parentRect = barRect?.ParentRect;

    public void Refresh(BikeInfo info)
    {
        _info = info;
        _timer = 0;
        bool unlocked = info.isUnLock;
        int lv = info.GetLevel(UpgradeType);
        var curve = info.Data?.UpgradeItemDatas.GetValueOrDefault(UpgradeType);
        float value = curve?.GetValue(lv) ?? 0f;
        if (Current is not null) Current.Value = BikeAttributeItem.Number(value);
        if (Next is not null) Next.Value = BikeAttributeItem.Number(curve?.GetValue(lv + 1) ?? 0f);
        if (Cost is not null) Cost.Value = (curve?.GetCost(lv) ?? 0).ToString(CultureInfo.InvariantCulture);
        if (CostIcon is not null) CostIcon.Sprite = GarageBoard.IconOf(info.Data?.LvUpgradeCost);
        barValue = Math.Clamp(BikeAttributeItem.BarValue(value, Client.Bike.GetUpgradeBase(UpgradeType), Client.Bike.GetUpgradeMax(UpgradeType)), 0f, 1f);
        // Level and lock act separately: at the maximum the price, arrow and next value give way
        // to the full mark, while a locked bike below it keeps arrow and next value but loses the
        // price and gets a grey button.
        bool belowMax = lv < Client.Bike.LevelMax;
        if (UpgradeButton is not null) UpgradeButton.Interactable = belowMax && unlocked;
        Cost?.SceneObject.SetActive(belowMax && unlocked);
        UpgradeButtonFullLv?.SetActive(!belowMax);
        Next?.SceneObject.SetActive(belowMax);
        arrowIcon?.SetActive(belowMax);
        if (UpgradeButton?.SceneObject.GetComponent<Image>() is { } face) UGUIGrey.SetGreyMaterail(face, !unlocked);
    }

    public void OnUpgradeClick()
    {
        if (_info?.Data is not { } data) return;
        if (Client.Bike.UpgradeBike(data.ID, UpgradeType))
        {
            ModelShow.Ins?.ShowUpgradeEffect(false);
            SfxManager.Ins?.PlayOneShot(SfxType.sfx_menu_upgrade);
            Refresh(Client.Bike.GetBikeInfo(data.ID));
            motorUpdateBoard?.SetBikeInfo();
            motorUpdateBoard?.UpdatePowScore();
            return;
        }
        MotorUpdateBoard.RefuseUpgrade(data.LvUpgradeCost);
    }

    protected override void Update()
    {
        if (_timer >= _animTime || barRect is null) return;
        _timer += GameTime.DeltaTime;
        float t = Math.Min(_timer / _animTime, 1f);
        // The 10 units are the fill's inset of 5 at both ends: a track 376 wide and a barValue of
        // 0.5 give 183.
        float target = barValue * ((parentRect?.Rect.Width ?? 0f) - 10f);
        var size = barRect.SizeDelta;
        // Each frame covers the share t of the distance still left; t is 1 on the last frame, so
        // the bar ends exactly on its target.
        barRect.SizeDelta = new Vector2(size.X + (target - size.X) * t, size.Y);
    }
}
