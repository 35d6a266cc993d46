using Engine;
using Engine.UI;
using GameClient;
using WUI;

namespace GameUI;

/// <summary>Customer service: on a TV box a QR code of the service page; elsewhere the feedback page or the browser.</summary>
public class ServiceDialog : UIStackBehaviour
{
    public const string PrefabName = "UI/Dialog/ServiceDialog";

    public RawImage? rawQRCode;

    public static void Show()
    {
        var config = Client.Config;
        if (config.TVMode)
        {
            MenuScreens.Ensure();
            var group = CommonScreens.Menu.Overlay([CommonTemplates.BlackBGPath, PrefabName], "");
            if (group.Find<ServiceDialog>() is { rawQRCode: { } raw }) raw.Texture = QRCodeTexture.Make(config.ServiceURL);
            return;
        }
        if (config.SupportFeedback && !string.IsNullOrEmpty(config.FeedbackURL)) Client.Login.Feedback();
        else App.OpenUrl(config.ServiceURL);
    }

    public void OnBtnCloseClick() => CommonScreens.Menu.Back(false);
}
