using System.Globalization;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>
/// The player's racing set on a screen before a race: the chosen rider's and bike's icons, the first equipped prop
/// with its amount (hidden, amount 0, without one) and the weapon with its charges ("∞" when it is not used up).
/// </summary>
public static class RacingSetView
{
    /// <summary>Shows the set; true when the weapon is used up by racing (its charges count).</summary>
    public static bool Show(Image? hero, Image? bike, Image? prop, Text? propCount, Image? weapon, Text? weaponCount)
    {
        var user = Client.User.UserInfo;
        SetIcon(hero, Client.Hero[user.ChoosedHeroID]?.Icon);
        SetIcon(bike, Client.Bike[user.ChoosedBikeID]?.Icon);
        if (user.EquipedPropList.Count == 0)
        {
            prop?.SceneObject.SetActive(false);
            if (propCount is not null) propCount.Value = "0";
        }
        else
        {
            var equipped = Client.Prop.GetPropInfo(user.EquipedPropList[0]);
            prop?.SceneObject.SetActive(true);
            SetIcon(prop, equipped.Data?.Icon);
            if (propCount is not null) propCount.Value = equipped.Amount.ToString(CultureInfo.InvariantCulture);
        }
        var chosen = Client.User.ChoosedWeaponInfo;
        SetIcon(weapon, chosen.Data?.Icon);
        bool consumable = chosen.WeaponData?.Consum ?? false;
        if (weaponCount is not null) weaponCount.Value = consumable ? chosen.Amount.ToString(CultureInfo.InvariantCulture) : "∞";
        return consumable;
    }

    public static void SetIcon(Image? image, IconData? icon)
    {
        if (image is null || icon is null) return;
        image.Sprite = AtlasManager.GetSprite(icon.AtlasName, icon.SpriteName);
    }
}
