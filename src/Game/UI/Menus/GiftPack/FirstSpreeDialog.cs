using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>
/// The first-purchase gift: claimable once, after a first real-money purchase of at least the first-purchase cost;
/// until then its button leads to the shop's diamonds.
/// </summary>
public class FirstSpreeDialog : SpreeDialog
{
    public const string PrefabName = "UI/Dialog/SpreeDialog/FirstSpreeDialog";
    public static readonly string[] Layouts = [CommonTemplates.BlackBGPath, PrefabName];

    /// <summary>The dialog on screen, if any.</summary>
    public static FirstSpreeDialog? Current => Shown<FirstSpreeDialog>();

    public static FirstSpreeDialog? Show(SpreeData data) => Open<FirstSpreeDialog>(Layouts, data);

    // Claimed once: a second claim would pay the gift again.
    private static bool CanClaim => Client.User.UserInfo.Spree is { CanGetFirstSpree: true, IsGetFirstSpree: false };

    public override void SetBtnName()
    {
        if (BtnName is not null)
            BtnName.Value = LocalizedUtil.ToLocalized(CanClaim ? "FIRSTSPREEDIALOG_SETBTNNAME" : "FIRSTSPREEDIALOG_SETBTNNAME_1");
    }

    public override void OnUIDeCover()
    {
        base.OnUIDeCover();
        Init();
    }

    public override void OnUIDeOverlay()
    {
        base.OnUIDeOverlay();
        Init();
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        Published<FirstSpreeDialog>.Withdraw(this);
    }

    public void OnBtnClick()
    {
        if (_data is not { } pack) return;
        if (!CanClaim)
        {
            ShopBoard.Show(IAPType.Diamond, false);
            return;
        }
        Client.Item.GetRewards(pack.AwardList, true);
        Client.User.UserInfo.Spree.IsGetFirstSpree = true;
        Close();
        RewardDialog.Show(pack.AwardList, GoToSee.None);
    }
}
