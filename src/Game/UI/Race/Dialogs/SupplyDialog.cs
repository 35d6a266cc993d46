/*
 * Lets the player choose how many units of one prop to buy and pays for them from the wallet of
 * that prop's currency. Show opens the overlay and Init loads the prop and resets the count to 1.
 * The plus and subtract handlers move buyAmount, and UpdateCost turns it into the displayed price
 * through TryPrice. OK prices the order again, charges the wallet, adds the units, then closes the
 * dialog and resumes the race; Cancel only closes and resumes.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>Sells more of the player's equipped prop during a paused race, for the prop's own currency.</summary>
public class SupplyDialog : Component
{
    public static readonly List<string> UINames = [CommonTemplates.BlackBGPath, "UI/Dialog/SupplyDialog"];
    public const string UIPrefabPath = "UI/Dialog/SupplyDialog";
    public const string BuyKey = "BIKEBOARD_BUY_1", DoneKey = "GAMEUI_SUPPLYDIALOG_ONBTNOKCLICK";

    /// <summary>The most units one purchase takes.</summary>
    public const int MaxBuyAmount = 99;

    public Text? Title;
    public Text? Amount;
    public Text? Cost;
    public Image? Icon;
    public Image? CostIcon;
    public Button? BtnSubtract;
    /// <summary>
    /// Null until Init has run; until then the price counts as 0 and OK returns without doing
    /// anything.
    /// </summary>
    [NotCloned] public PropInfo? info;
    public int buyAmount = 1;
    public int buyCost;

    public static SupplyDialog? Show(int id)
    {
        RaceScreens.Ensure();
        var dialog = CommonScreens.Menu.Overlay(UINames, "").Find<SupplyDialog>();
        dialog?.Init(id);
        return dialog;
    }

    public void Init(int id)
    {
        buyAmount = 1;
        buyCost = 0;
        info = Client.Prop.GetPropInfo(id);
        var data = info.PropData;
        if (Title is not null) Title.Value = (data?.Name ?? "") + LocalizedUtil.ToLocalized(BuyKey);
        SetIcon(Icon, data?.Icon);
        SetIcon(CostIcon, data?.Currency?.Icon);
        UpdateCost();
        if (BtnSubtract is not null) BtnSubtract.Interactable = false;
    }

    private static void SetIcon(Image? image, IconData? icon)
    {
        // A missing icon leaves the image with the sprite it already has.
        if (image is not null && icon is not null) image.Sprite = AtlasManager.GetSprite(icon.AtlasName, icon.SpriteName);
    }

    /// <summary>The unit price times the amount; an amount whose price does not fit is refused before it is set.</summary>
    public static bool TryPrice(int unitPrice, int amount, out int cost)
    {
        // Multiplying as long keeps the product from wrapping. A price of 50 times 3 gives 150 and
        // true; 30,000,000 times 99 gives 2,970,000,000, above int.MaxValue, so cost is 0 and the
        // result false. A negative unit price counts as 0.
        long total = (long)Math.Max(0, unitPrice) * amount;
        cost = total is >= 0 and <= int.MaxValue ? (int)total : 0;
        return amount >= 1 && total <= int.MaxValue;
    }

    private void UpdateCost()
    {
        TryPrice(info?.PropData?.CurrencyAmount ?? 0, buyAmount, out buyCost);
        if (Amount is not null) Amount.Value = buyAmount.ToString(CultureInfo.InvariantCulture);
        if (Cost is not null) Cost.Value = buyCost.ToString(CultureInfo.InvariantCulture);
    }

    public void OnBtnPlusClick()
    {
        // The next amount is priced before it is stored, so buyAmount stays within 1 to
        // MaxBuyAmount and its cost fits an int.
        if (buyAmount >= MaxBuyAmount || !TryPrice(info?.PropData?.CurrencyAmount ?? 0, buyAmount + 1, out _)) return;
        buyAmount++;
        UpdateCost();
        if (BtnSubtract is not null) BtnSubtract.Interactable = true;
    }

    public void OnBtnSubtractClick()
    {
        if (buyAmount > 1) buyAmount--;
        UpdateCost();
        if (BtnSubtract is not null && buyAmount <= 1) BtnSubtract.Interactable = false;
    }

    public void OnBtnOKClick()
    {
        if (info?.PropData is not { } data || data.Currency is not { } currency) return;
        // The price is worked out afresh from the current data, so the charge does not depend on
        // the displayed buyCost.
        if (!TryPrice(data.CurrencyAmount, buyAmount, out int cost)) return;
        var wallet = Client.Item.GetItem(currency.ID);
        // Too little currency ends the purchase with nothing paid; the dialog is not closed here
        // and the race is not resumed.
        if (wallet.Amount < cost)
        {
            CommonTip.Show(currency.Name + LocalizedUtil.ToLocalized(BuyKey));
            Client.IAP.ShowShopBoardForSupply(currency.ID);
            return;
        }
        // The prop must take the units before anything is paid, so a full stock cannot swallow the price.
        if ((long)info.Amount + buyAmount > int.MaxValue) return;
        if (cost > 0 && !wallet.ChangeAmount(-cost)) return;
        // The price is already gone at this point, so a refusal by the prop has to return it. A
        // free purchase took nothing and returns nothing.
        if (!info.ChangeAmount(buyAmount))
        {
            if (cost > 0) wallet.ChangeAmount(cost);
            return;
        }
        CommonTip.Show(LocalizedUtil.ToLocalized(DoneKey));
        ModMenu.Ins?.Back(false);
        GameModeBase.Ins?.Resume();
        UIGameControlBase.Current?.BtnEquipProp?.SetAmount(info.Amount);
    }

    public void OnBtnCancelClick()
    {
        ModMenu.Ins?.Back(false);
        GameModeBase.Ins?.Resume();
    }
}
