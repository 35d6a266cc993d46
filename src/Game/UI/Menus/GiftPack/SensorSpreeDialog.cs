/*
 * Shows the daily depth-camera gift and hands it out through Client.SensorSpree, which holds the
 * rewards and decides whether they can be received. Show overlays the layout on the menu, and the
 * spawn, decover and deoverlay hooks each call Refresh, so amounts and button follow the client
 * state. A click on the button either leads to the QR advertisement or receives the gift and opens
 * the reward dialog.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>The daily gift for body-motion play: receivable once a day with a depth camera; without one it explains and shows the QR advertisement.</summary>
public class SensorSpreeDialog : UIStackBehaviour
{
    public const string PrefabName = "UI/Dialog/SensorSpreeDialog";
    public static readonly string[] Layouts = [CommonTemplates.BlackBGPath, PrefabName];

    public Text[] Count = [];
    public Button? Btn;
    public Text? BtnText;

    /// <summary>Whether a depth camera can be used; the body-motion controller by default.</summary>
    internal static Func<bool> HasCamera = Kinvar.BikeKinvarController.HasKinvarDevice;

    public static SensorSpreeDialog? Show()
    {
        MenuScreens.Ensure();
        return CommonScreens.Menu.Overlay(Layouts, "").Find<SensorSpreeDialog>();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Refresh();
    }

    public override void OnUIDeCover()
    {
        base.OnUIDeCover();
        Refresh();
    }

    public override void OnUIDeOverlay()
    {
        base.OnUIDeOverlay();
        Refresh();
    }

    /// <summary>
    /// Fills labels only up to the shorter of the two lists: with three labels and two rewards the
    /// third label keeps its text. One CanReceive result drives both the button and its caption, so
    /// they agree.
    /// </summary>
    public void Refresh()
    {
        var gift = Client.SensorSpree;
        for (int i = 0; i < Count.Length && i < gift.rewardList.Count; i++)
            Count[i].Value = gift.rewardList[i].Amount.ToString(CultureInfo.InvariantCulture);
        bool can = gift.CanReceive();
        if (Btn is not null) Btn.Interactable = can;
        if (BtnText is not null) BtnText.Value = LocalizedUtil.ToLocalized(can ? "GAMEUI_SENSORSPREEDIALOG_ONUISPAWNED_1" : "GAMEUI_SENSORSPREEDIALOG_ONUISPAWNED");
    }

    public void GetClick()
    {
        // The camera is checked before Receive, so a player without one is sent to the explanation
        // and no gift is claimed.
        if (!HasCamera())
        {
            CommonDialog.Show(LocalizedUtil.ToLocalized("GAMEUI_SENSORSPREEDIALOG_GETCLICK"), LocalizedUtil.ToLocalized("GAMEUI_SENSORSPREEDIALOG_GETCLICK_1"),
                LocalizedUtil.ToLocalized("GAMEUI_SENSORSPREEDIALOG_GETCLICK_2"), () => QRCodeAdDialog.Show());
            return;
        }
        // A null result means nothing was received: the refusal sound plays and the dialog stays
        // open.
        if (Client.SensorSpree.Receive() is not { } rewards)
        {
            SfxManager.Ins?.PlayOneShot(SfxType.SFX_Cant);
            return;
        }
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Blink);
        RewardDialog.Show(rewards, GoToSee.None);
    }

    public void OnBtnCloseClick() => CommonScreens.Menu.Back(false);
}

/// <summary>The QR advertisement of the depth camera; a click closes it for good.</summary>
public class QRCodeAdDialog : UIStackBehaviour
{
    public const string PrefabName = "UI/Dialog/QRCodeAdDialog";

    public static QRCodeAdDialog? Show()
    {
        MenuScreens.Ensure();
        return CommonScreens.Menu.Overlay([PrefabName], "").Find<QRCodeAdDialog>();
    }

    public void OnClick() => CommonScreens.Menu.Back(true);
}
