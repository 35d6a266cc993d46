using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>Small pieces the shop and the gift-pack dialogs share.</summary>
public static class ShopIcons
{
    public static Sprite? Of(IconData? icon) => icon is null ? null : AtlasManager.GetSprite(icon.AtlasName, icon.SpriteName);

    /// <summary>The second-confirmation text: "Spend PRICE" on one line, "Buy NAME?" on the next.</summary>
    public static string ConfirmText(string cost, string name) =>
        LocalizedUtil.ToLocalized("GAMEUI_RMBSPREEDIALOG_ONBTNOKCLICK") + cost + "\n" + LocalizedUtil.ToLocalized("GAMEUI_SHOPLISTITEM_ONBTNBUYCLICK_1") + " "
        + name + LocalizedUtil.ToLocalized("GAMEUI_RMBSPREEDIALOG_ONBTNOKCLICK_2");
}
