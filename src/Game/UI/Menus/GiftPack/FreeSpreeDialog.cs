using Engine;
using GameClient;

namespace GameUI;

/// <summary>The free gift pack of a show point; taking it or not, the point goes on to its paid pack.</summary>
public class FreeSpreeDialog : SpreeDialog
{
    public const string PrefabName = "UI/Dialog/SpreeDialog/FreeSpreeDialog";
    public static readonly string[] Layouts = [CommonTemplates.BlackBGPath, PrefabName];

    /// <summary>The dialog on screen, if any.</summary>
    public static FreeSpreeDialog? Current => Shown<FreeSpreeDialog>();

    public static FreeSpreeDialog? Show(SpreeData data) => Open<FreeSpreeDialog>(Layouts, data);

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        Published<FreeSpreeDialog>.Withdraw(this);
    }

    public void OnBtnOkClick()
    {
        if (_data is not { } pack) return;
        Client.Item.GetRewards(pack.AwardList, true);
        BuySuccessTip.Show(pack.AwardList);
        Close();
        Client.Spree.OnSpreeShowOver(true, SpreeShowState.OverFree);
    }

    /// <summary>The layout's back button closes the dialog.</summary>
    public void OnBtnBackClick() => Client.Spree.OnSpreeShowOver(true, SpreeShowState.OverFree);
}
