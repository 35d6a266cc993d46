using System.Collections;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>
/// The paid gift pack: its rewards and price, bought through the gift-pack module. Opened at a show point (a popup,
/// which reports how the offer ended), by the shop's pack cells and by the gift-pack buttons.
/// </summary>
public class RMBSpreeDialog : SpreeDialog
{
    public const string PrefabName = "UI/Dialog/SpreeDialog/RMBSpreeDialog";
    public static readonly string[] Layouts = [CommonTemplates.BlackBGPath, PrefabName];

    /// <summary>Seconds after opening before the service's automatic purchase asks the player.</summary>
    public const float AutoBuyDelay = 0.7f;

    public Text? Cost;
    [NotCloned] public bool isPopups;
    [NotCloned] private Routine? _autoBuy;

    /// <summary>The dialog on screen, if any.</summary>
    public static RMBSpreeDialog? Current => Shown<RMBSpreeDialog>();

    public static RMBSpreeDialog? Show(SpreeData data, bool isPopups)
    {
        var dialog = Open<RMBSpreeDialog>(Layouts, data, d => d.isPopups = isPopups);
        if (dialog is null) return null;
        if (Client.Config.AutoBuy) dialog._autoBuy = dialog.StartRoutine(dialog.AutoBuy());
        return dialog;
    }

    public override void Init()
    {
        base.Init();
        if (Cost is not null && _data is not null) Cost.Value = "\uFFE5" + _data.PriceText;
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        if (_autoBuy is { IsRunning: true }) StopRoutine(_autoBuy);
        _autoBuy = null;
        Published<RMBSpreeDialog>.Withdraw(this);
    }

    // The service's automatic purchase still waits for the player's yes: nothing is paid without a click.
    private IEnumerator AutoBuy()
    {
        yield return new WaitSeconds(AutoBuyDelay);
        AskToBuy();
    }

    public void OnBtnOkClick()
    {
        if (Client.Config.BuySecdConfirm) AskToBuy();
        else Buy();
    }

    private void AskToBuy()
    {
        if (_data is not { } data) return;
        CommonDialog.Show(LocalizedUtil.ToLocalized("GAMEUI_SHOPLISTITEM_ONBTNBUYCLICK_1"), ShopIcons.ConfirmText(Cost?.Value ?? "", data.Name),
            LocalizedUtil.ToLocalized("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_2"), LocalizedUtil.ToLocalized("GAMEUI_ANDROIDRETURNKEY_UPDATE_3"), Buy, null);
    }

    private void Buy()
    {
        if (_data is not { } pack) return;
        bool popup = isPopups;
        Client.Spree.BuySpree(pack, ok =>
        {
            if (!ok)
            {
                CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_RMBSPREEDIALOG_BUY"));
                return;
            }
            if (Current == this) Close();
            if (popup) Client.Spree.OnSpreeShowOver(false, SpreeShowState.BuyRMB);
            var rewards = pack.AwardList;
            if (rewards.Any(r => r.Data?.Type == ItemType.Bike)) RewardDialog.Show(rewards, GoToSee.GarageBoard);
            else if (rewards.Any(r => r.Data?.Type == ItemType.Hero)) RewardDialog.Show(rewards, GoToSee.HeroBoard);
            else BuySuccessTip.Show(rewards);
        });
    }

    /// <summary>The layout's back button closes the dialog; a declined popup lets the show point go on.</summary>
    public void OnBtnBackClick()
    {
        if (isPopups) Client.Spree.OnSpreeShowOver(false, SpreeShowState.RefuseRMB);
    }
}
