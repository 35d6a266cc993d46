/*
 * Fills one card of the shop list from a store entry and starts its purchase. ShopBoard calls
 * SetData each time a cell is handed out, and the entry is kept for the buy button. The click then
 * buys at once or through a confirmation dialog that repeats the texts on the card.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>One store entry of the shop: icon, name and amount, price, the hot mark and the rebate.</summary>
public class ShopListItem : ListCellView
{
    /// <summary>
    /// Hides the inherited member, so Name is the label here; ShopBoard names the object through
    /// SceneObject.Name.
    /// </summary>
    public new Text? Name;
    public Text? Cost, Rebate;
    public Image? Icon, CostIcon;
    public SceneObject? Hot;
    public TweenCanvasGroupAlpha? tweenalpha;
    [NotCloned] public IAPData? _data;

    public void SetData(int index, IAPData data)
    {
        // The reset comes first so that a reused cell fades in from the start again.
        tweenalpha?.ResetToBeginning();
        tweenalpha?.PlayForward();
        _data = data;
        if (Icon is not null) Icon.Sprite = ShopIcons.Of(data.Icon);
        if (Name is not null) Name.Value = data.Name + " x" + data.Amount.ToString(CultureInfo.InvariantCulture);
        bool stamina = data.Type == IAPType.Stamina;
        // Switched both ways because a reused cell may have shown another type before.
        CostIcon?.SceneObject.SetActive(stamina);
        if (stamina && CostIcon is not null) CostIcon.Sprite = ShopIcons.Of(data.Currency?.Icon);
        if (Cost is not null) Cost.Value = PriceText(data);
        Hot?.SetActive(data.IsHot);
        if (Rebate is not null)
            Rebate.Value = data.Rebate > 0
                ? LocalizedUtil.ToLocalized("ShopListItem_BG_Top_Rebate_Text__1__Text") + " " + data.Rebate.ToString(CultureInfo.InvariantCulture) + "%"
                : LocalizedUtil.ToLocalized("ShopListItem_BG_Top_Rebate_noSale");
    }

    /// <summary>The price shown: the currency amount for stamina, else the product's price or the table's yuan.</summary>
    public static string PriceText(IAPData data)
    {
        // The cast drops the fraction and does not round: 6.99 becomes "6".
        var whole = ((int)data.Price).ToString(CultureInfo.InvariantCulture);
        if (data.Type == IAPType.Stamina) return whole;
        // With a product, the first form multiplies by 100 and drops trailing zeros, so 6.5 reads
        // "650云币"; converting to decimal first keeps binary rounding tails out of the text.
        if (data.Product is { } product)
            return Client.Config.IsPelmo
                ? ((decimal)product.CNPrice * 100).ToString("0.##", CultureInfo.InvariantCulture) + "云币"
                : product.LocalPrice;
        return "\uFFE5 " + whole;
    }

    /// <summary>Buys the entry, after the player confirms when the service asks for a second confirmation.</summary>
    public void OnBtnBuyClick()
    {
        if (_data is not { } data) return;
        if (!Client.Config.BuySecdConfirm)
        {
            Client.IAP.Buy(data);
            return;
        }
        // The callback holds the entry from the time of the click, so the confirmed one is bought
        // even if the cell has been refilled meanwhile.
        CommonDialog.Show(LocalizedUtil.ToLocalized("GAMEUI_SHOPLISTITEM_ONBTNBUYCLICK_1"),
            ShopIcons.ConfirmText(Cost?.Value ?? "", Name?.Value ?? ""),
            LocalizedUtil.ToLocalized("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_2"), LocalizedUtil.ToLocalized("GAMEUI_ANDROIDRETURNKEY_UPDATE_3"),
            () => Client.IAP.Buy(data), null);
    }
}
