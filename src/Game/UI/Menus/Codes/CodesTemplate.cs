/*
 * Registers and builds the layouts of four dialogs: two that take a typed code and two that show a
 * QR code. Each builder makes a titled dialog, gets the dialog's component from its root, stores
 * the controls in that component's fields and binds the buttons to its methods by name. The code
 * field and the QR card come from shared helpers, so a change there affects both dialogs of the
 * pair.
 */
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layouts of the code dialogs: "UI/Dialog/RedeemCodeDialog" (code field, tip line, OK), "UI/Dialog/InputInviteCodeDialog"
/// (code field, confirm), "UI/Dialog/InvitePhoneDialog" and "UI/Dialog/ServiceDialog" (a QR code on a white card).
/// </summary>
public static class CodesTemplate
{
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(RedeemCodeDialog.PrefabName, BuildRedeem);
        resources.RegisterTemplate(InputInviteCodeDialog.PrefabName, BuildInvite);
        resources.RegisterTemplate(InvitePhoneDialog.PrefabName, BuildPhone);
        resources.RegisterTemplate(ServiceDialog.PrefabName, BuildService);
    }

    /// <summary>
    /// The field is created first and then wrapped in a new node to place it. It is anchored to
    /// both sides with a width of -120, so in a frame 740 wide it measures 620.
    /// </summary>
    private static InputField CodeField(UINode frame, string placeholderKey)
    {
        var field = FormTemplates.Input(frame, "Input", placeholderKey, ContentType.Alphanumeric, 32);
        new UINode(field.SceneObject).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -100).Size(-120, 64);
        return field;
    }

    private static SceneObject BuildRedeem()
    {
        var root = FormTemplates.Dialog("RedeemCodeDialog", 740, 380, "RedeemCodeDialog_Title_Text", out var frame);
        var dialog = root.Get<RedeemCodeDialog>();
        dialog.Input = CodeField(frame, "RedeemCodeDialog_Placeholder_Text");
        // The field above ends at 164 from the top and this line covers 176 to 210, while the
        // button starts at 280 in a frame 380 high.
        dialog.Tip = FormTemplates.Label(frame.AddChild("Tip").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -176).Size(-120, 34),
            UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Gold);
        FormTemplates.Button(frame, "BtnOK", "Button_BG_Common_Normal", 260, 68, "RedeemCodeDialog_OK_Text", dialog, nameof(RedeemCodeDialog.OnBtnOKClick))
            .At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 32);
        FormTemplates.CloseButton(frame, dialog, nameof(RedeemCodeDialog.OnBtnCloseClick));
        return root.Object;
    }

    private static SceneObject BuildInvite()
    {
        // There is no tip line here, so the dialog is 40 lower than the redeem one and the button
        // still clears the field.
        var root = FormTemplates.Dialog("InputInviteCodeDialog", 740, 340, "InputInviteCodeDialog_Title_Text", out var frame);
        var dialog = root.Get<InputInviteCodeDialog>();
        dialog.Input = CodeField(frame, "InputInviteCodeDialog_Placeholder_Text");
        FormTemplates.Button(frame, "BtnConfirm", "Button_BG_Common_Normal", 260, 68, "InputInviteCodeDialog_Confirm_Text", dialog, nameof(InputInviteCodeDialog.OnBtnConfirmClick))
            .At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 32);
        FormTemplates.CloseButton(frame, dialog, nameof(InputInviteCodeDialog.OnBtnCloseClick));
        return root.Object;
    }

    /// <summary>
    /// Returns the picture inside the card, not the card: 316 less 8 on each side leaves 300 square
    /// for the code.
    /// </summary>
    private static RawImage QRCard(UINode frame)
    {
        var card = frame.AddChild("QRCard").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -84).Size(316, 316).Image(UIStyle.UISprite("Frame_White"));
        return card.AddChild("QRCode").Stretch(8, 8, 8, 8).Get<RawImage>();
    }

    private static SceneObject BuildPhone()
    {
        var root = FormTemplates.Dialog("InvitePhoneDialog", 620, 520, "InvitePhoneDialog_Title_Text", out var frame);
        var dialog = root.Get<InvitePhoneDialog>();
        // Starts without a texture; the dialog makes one once it has a link. Its tip is a plain
        // label because the dialog changes the text between waiting, failure and success.
        dialog.QRCodeImage = QRCard(frame);
        dialog.Tip = FormTemplates.Label(frame.AddChild("Tip").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 34).Size(-80, 72),
            UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.TextSecondary);
        FormTemplates.CloseButton(frame, dialog, nameof(InvitePhoneDialog.OnBtnCloseClick));
        return root.Object;
    }

    private static SceneObject BuildService()
    {
        var root = FormTemplates.Dialog("ServiceDialog", 620, 520, "ServiceDialog_Title_Text", out var frame);
        var dialog = root.Get<ServiceDialog>();
        dialog.rawQRCode = QRCard(frame);
        // This tip never changes with the dialog's state, so it is a caption with a fixed key and
        // is not stored in the component.
        FormTemplates.Caption(frame, "Tip", "ServiceDialog_Tip_Text", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.TextSecondary)
            .Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 34).Size(-80, 72);
        FormTemplates.CloseButton(frame, dialog, nameof(ServiceDialog.OnBtnCloseClick));
        return root.Object;
    }
}
