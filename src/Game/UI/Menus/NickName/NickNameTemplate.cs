/*
 * Builds the nickname dialog in code and registers the builder under the dialog's prefab name.
 * Build gets a frame from the shared form helpers, places the caption, field and buttons in it,
 * and ties them to the ChangeNickNameDialog component.
 */
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The layout "UI/Dialog/ChangeNickNameDialog/ChangeNickNameDialog": the name field, a random-name button, OK and close.</summary>
public static class NickNameTemplate
{
    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(ChangeNickNameDialog.PrefabName, Build);

    private static SceneObject Build()
    {
        var root = FormTemplates.Dialog("ChangeNickNameDialog", 760, 320, "ChangeNickNameDialog_Title_Text", out var frame);
        var dialog = root.Get<ChangeNickNameDialog>();
        FormTemplates.Caption(frame, "Tip", "ChangeNickNameDialog_Tip_Text", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.TextSecondary)
            .Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -76).Size(-80, 30);
        var field = FormTemplates.Input(frame, "NickName", "ChangeNickNameDialog_Placeholder_Text");
        // Stretched across the frame less 286: in a frame 760 wide the field is 474 wide, from 48
        // to 522. The random button starts at 760 - 48 - 170 = 542, which leaves a gap of 20.
        new UINode(field.SceneObject).Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(48, -124).Size(-96 - 190, 64);
        dialog.NickName = field;
        FormTemplates.Button(frame, "BtnRandom", "Button_BG_Common_Blue_45", 170, 64, "ChangeNickNameDialog_Random_Text", dialog, nameof(ChangeNickNameDialog.OnBtnRandomClick))
            .At(1, 1).Pivot(1, 1).Pos(-48, -124);
        FormTemplates.Button(frame, "BtnOK", "Button_BG_Common_Normal", 260, 68, "ChangeNickNameDialog_OK_Text", dialog, nameof(ChangeNickNameDialog.OnBtnOKClick))
            .At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 32);
        FormTemplates.CloseButton(frame, dialog, nameof(ChangeNickNameDialog.OnBtnCloseClick));
        return root.Object;
    }
}
