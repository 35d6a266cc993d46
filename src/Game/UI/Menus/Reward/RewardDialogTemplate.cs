/*
 * Builds the reward dialog's node tree in code and registers the builder under
 * RewardDialog.PrefabName. Build makes the root with its RewardDialog component first, then fills
 * that component's fields as each node is made, so the dialog works through references set here
 * and not by looking nodes up. The reward cell is built once as a template under an inactive node
 * and handed over as ItemTemplate. Button presses are bound to dialog methods through nameof.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layout "UI/Dialog/RewardDialog/RewardDialog": a card with the title, the centred grid of reward cells and,
/// under it, either the OK button or the cancel and see buttons.
/// </summary>
public static class RewardDialogTemplate
{
    /// <summary>
    /// Cell size shared by the card height, the content's starting size, the template cell and the
    /// dialog's own copy, so a change here reaches all of them.
    /// </summary>
    public const float ItemWidth = 150, ItemHeight = 190;

    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(RewardDialog.PrefabName, Build);

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => GarageTemplate.Label(n, size, align, color, bold);

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("RewardDialog");
        var dialog = root.Get<RewardDialog>();
        // The height is 190 + 250 = 440. The view below is inset by 150 at the bottom and 100 at
        // the top, which leaves 190, one row of cells, so the 250 and those two insets must change
        // together.
        var bg = RaceDialogTemplates.Card(root, 760, ItemHeight + 250, 0);
        dialog.Panel = bg.Rect;
        RaceDialogTemplates.Caption(bg, "Title", "RewardDialog_Title_Text", UIStyle.TitleSize - 6, TextAnchor.MiddleCenter, UIStyle.Gold, true)
            .Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -22).Size(-80, 48);

        var view = bg.AddChild("View").Stretch(30, 150, 30, 100);
        var content = view.AddChild("Content").At(0.5f, 0.5f).Size(ItemWidth, ItemHeight);
        var grid = content.Get<GridLayoutGroup>();
        grid.Spacing = new Vector2(20, 0);
        grid.Constraint = GridConstraint.Flexible;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        dialog.Content = content.Rect;
        dialog.Grid = grid;
        dialog.ItemWidth = ItemWidth;
        dialog.ItemHeight = ItemHeight;
        dialog.DelayTime = 0.2f;

        // The inactive parent keeps the template cell itself from showing in the dialog.
        var templates = root.AddChild("Templates").Active(false);
        var cell = templates.AddChild("RewardItem").Size(ItemWidth, ItemHeight);
        var item = cell.Get<RewardItem>();
        var frame = cell.AddChild("BG").Stretch(4, 4, 4, 4).Image(UIStyle.UISprite("Frame_BG_Prop_53"));
        item.Icon = frame.AddChild("Icon").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -10).Size(96, 96).Image(null).Get<Image>();
        item.IconName = Label(frame.AddChild("IconName").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 40).Size(-10, 30), UIStyle.CaptionSize - 2, TextAnchor.MiddleCenter, UIStyle.Text, true);
        item.Count = Label(frame.AddChild("Count").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 6).Size(-10, 34), UIStyle.HeadingSize - 4, TextAnchor.MiddleCenter, UIStyle.Gold, true);
        item.Tweeners = [CommonTemplates.Fade(cell, 0, 1, 0.25f), CommonTemplates.PopIn(cell, 0.6f, 0.25f)];
        dialog.ItemTemplate = item;

        var buttons = bg.AddChild("Btn").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 110);
        dialog.BtnTw = CommonTemplates.Fade(buttons, 0, 1, 0.2f);
        // OK is centred and 240 wide, so it would overlap cancel and see, which sit at -150 and
        // 150; they are alternatives and not a row of three.
        dialog.BtnOK = RaceDialogTemplates.Btn(buttons, "BtnOK", RaceDialogTemplates.Gold, "RewardDialog_Btn_BtnYellow_BtnOK_Text", 0, 28, dialog, nameof(RewardDialog.__OnOkClick), 240, 68).Object;
        dialog.BtnCancel = RaceDialogTemplates.Btn(buttons, "BtnCancel", RaceDialogTemplates.Blue, "RewardDialog_Btn_BtnCancel_Text", -150, 28, dialog, nameof(RewardDialog.__OnOkClick), 240, 68).Object;
        var see = RaceDialogTemplates.Btn(buttons, "BtnSee", RaceDialogTemplates.Green, "RewardDialog_Btn_BtnSee_Text", 150, 28, dialog, nameof(RewardDialog.OnBtnSeeClick), 240, 68);
        dialog.BtnSee = see.Object;
        // The tag is a child of the see button, so it hides together with it.
        var tag = see.AddChild("Tag").At(0.5f, 1).Pivot(0.5f, 0).Pos(0, 4).Size(280, 30);
        dialog.Tag = Label(tag, UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Gold, true);
        return root.Object;
    }
}
