using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Data.Json;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// A QR code for binding the account on a phone. The link carries a one-time token the web service issues for
/// the logged-in user, never the account name itself.
/// </summary>
public class InvitePhoneDialog : UIStackBehaviour
{
    public const string PrefabName = "UI/Dialog/InvitePhoneDialog";

    public RawImage? QRCodeImage;
    public Text? Tip;

    /// <summary>The link of the last code shown (tests).</summary>
    public string Link { get; private set; } = "";

    public static void Show()
    {
        MenuScreens.Ensure();
        var group = CommonScreens.Menu.Overlay([CommonTemplates.BlackBGPath, PrefabName], "");
        group.Find<InvitePhoneDialog>()?.Request();
    }

    /// <summary>Asks the service for a binding token and shows the code of the link made with it.</summary>
    public void Request()
    {
        Link = "";
        if (QRCodeImage is not null) QRCodeImage.SceneObject.SetActive(false);
        if (Tip is not null) Tip.Value = LocalizedUtil.ToLocalized("WaittingTip_Text");
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Invite",
            A = "GetBindToken",
            P = new JArray { Client.Login.UserID },
            Callback = item =>
            {
                if (IsDestroyed) return;
                var reply = JObject.OptParse(item.content);
                var token = item.Success && reply["code"].OptInt(-1) == 0 ? reply["result"].OptString("") ?? "" : "";
                if (token.Length == 0)
                {
                    if (Tip is not null) Tip.Value = LocalizedUtil.ToLocalized("REDEEMCODEDIALOG_ONBTNOKCLICK_2");
                    return;
                }
                ShowLink(LinkFor(Client.Config.PhoneURL, token));
            },
        });
    }

    /// <summary>The binding link: the configured format with the token, escaped for a query.</summary>
    public static string LinkFor(string format, string token) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format ?? "", Uri.EscapeDataString(token ?? ""));

    public void ShowLink(string link)
    {
        Link = link;
        if (Tip is not null) Tip.Value = LocalizedUtil.ToLocalized("InvitePhoneDialog_Tip_Text");
        if (QRCodeImage is null) return;
        QRCodeImage.Texture = QRCodeTexture.Make(link);
        QRCodeImage.SceneObject.SetActive(true);
    }

    public void OnBtnCloseClick() => CommonScreens.Menu.Back(false);
}
