/*
 * Fills one reward cell from an item and an amount, writing only to the parts its layout has set,
 * so icon, name and amount may each be absent.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>One reward cell: the item's icon, its name where the layout has a name line, and the amount.</summary>
public class RewardItem : Component
{
    public const int DiamondId = 1000, CoinId = 1001;

    public Image? Icon;
    public Text? Count, IconName;
    public UITweener[] Tweeners = [];

    public void SetData(ItemData? img, int val)
    {
        if (Icon is not null)
        {
            // Coins and diamonds take fixed atlas sprites by item id; any other item, and a null
            // one, goes through GarageBoard.IconOf.
            Icon.Sprite = img?.ID switch
            {
                CoinId => AtlasManager.GetSprite(UIDataDef.Atlas_Icon_Name, "Icon_Coin_1"),
                DiamondId => AtlasManager.GetSprite(UIDataDef.Atlas_Icon_Name, "Icon_Diamond_2"),
                _ => GarageBoard.IconOf(img),
            };
        }
        if (IconName is not null) IconName.Value = LocalizedUtil.ToLocalized("GAMEUI_REWARDITEM_SETDATA") + (img?.Name ?? "");
        if (Count is not null) Count.Value = "x" + val.ToString(CultureInfo.InvariantCulture);
    }
}
