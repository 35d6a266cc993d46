/*
 * Fills one reward slot when SpreeDialog.SetRewardList hands it a reward; the slot's own
 * visibility is switched there, not here.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>One reward slot of a gift-pack dialog: the item's icon and, above 1, the amount.</summary>
public class SpreeRewardItem : Component
{
    public Text? Amount;
    public Image? Icon;

    public void SetData(RewardItemInfo reward)
    {
        Amount?.SceneObject.SetActive(reward.Amount != 1);
        if (Amount is not null) Amount.Value = "x" + reward.Amount.ToString(CultureInfo.InvariantCulture);
        if (Icon is null) return;
        // Currencies get fixed icons; other types, and a reward without Data, fall to the last
        // arm, which passes on the item's own icon name or null.
        Icon.Sprite = reward.Data?.Type switch
        {
            ItemType.Diamond => UIStyle.IconSprite("Icon_Diamond_2"),
            ItemType.Coin => UIStyle.IconSprite("Icon_Coin_1"),
            ItemType.Stamina => UIStyle.IconSprite("Icon_Energy_2"),
            _ => ShopIcons.Of(reward.Data?.Icon),
        };
    }
}
