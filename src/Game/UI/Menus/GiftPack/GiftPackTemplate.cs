using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layouts of the paid, free and first-purchase gift-pack dialogs: one card with the pack's picture on the
/// left, its name, description and reward slots on the right, the price (paid pack) and the buttons below.
/// </summary>
public static class GiftPackTemplate
{
    public const int RewardSlots = 4;
    public const float Width = 840, Height = 500;

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(RMBSpreeDialog.PrefabName, () => Build<RMBSpreeDialog>("RMBSpreeDialog", paid: true));
        resources.RegisterTemplate(FreeSpreeDialog.PrefabName, () => Build<FreeSpreeDialog>("FreeSpreeDialog", paid: false));
        resources.RegisterTemplate(FirstSpreeDialog.PrefabName, () => Build<FirstSpreeDialog>("FirstSpreeDialog", paid: false));
    }

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    private static SceneObject Build<T>(string name, bool paid) where T : SpreeDialog
    {
        var root = UIStyle.Screen(name);
        var dialog = root.Get<T>();
        var bg = RaceDialogTemplates.Card(root, Width, Height);
        var art = bg.AddChild("Art").At(0, 0.5f).Pivot(0, 0.5f).Pos(28, 20).Size(280, 360).Image(UIStyle.UISprite("Frame_TopItem"));
        dialog.imgIcon = art.AddChild("Icon").At(0.5f, 0.5f).Size(220, 220).Image(UIStyle.IconSprite("Icon_Diamond_2")).Get<Image>();
        art.Child("Ribbon", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-24, 6).Image(UIStyle.UISprite("Bar_Fill")));
        dialog.Title = Label(bg.AddChild("Title").At(0, 1).Pivot(0, 1).Pos(336, -26).Size(440, 48), UIStyle.TitleSize - 6, TextAnchor.MiddleLeft, UIStyle.Gold, true);
        dialog.Desc = Label(bg.AddChild("Desc").At(0, 1).Pivot(0, 1).Pos(336, -82).Size(470, 96), UIStyle.BodySize - 2, TextAnchor.UpperLeft, UIStyle.TextSecondary);
        dialog.Desc.SupportRichText = true;

        var slots = bg.AddChild("Rewards").At(0, 1).Pivot(0, 1).Pos(336, -190).Size(470, 120);
        for (int i = 0; i < RewardSlots; i++)
        {
            var slot = slots.AddChild("Item" + i).At(0, 0.5f).Pivot(0, 0.5f).Pos(i * 118, 0).Size(106, 106).Image(UIStyle.UISprite("Frame_BG_Prop_53"));
            var item = slot.Get<SpreeRewardItem>();
            item.Icon = slot.AddChild("Icon").At(0.5f, 0.5f).Pos(0, 8).Size(72, 72).Image(UIStyle.IconSprite("Icon_Coin_1")).Get<Image>();
            item.Amount = Label(slot.AddChild("Amount").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 2).Size(-8, 30), UIStyle.BodySize - 2,
                TextAnchor.MiddleRight, UIStyle.Text, true);
            dialog.Items.Add(item);
        }

        var buttons = bg.AddChild("Btn").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(150, 0).Size(-300, 110);
        string ok = typeof(T) == typeof(FirstSpreeDialog) ? nameof(FirstSpreeDialog.OnBtnClick) : "OnBtnOkClick";
        var btnOk = buttons.AddChild("BtnOk").At(0.5f, 0).Pivot(0.5f, 0).Pos(paid ? 110 : 0, 30).Size(250, 68)
            .Image(UIStyle.UISprite(RaceDialogTemplates.Gold)).Button(dialog, ok).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        dialog.BtnName = Label(btnOk.AddChild("Text").Stretch(8, 6, 8, 2), UIStyle.HeadingSize - 2, TextAnchor.MiddleCenter, UIStyle.Text, true);
        dialog.BtnName.RaycastTarget = false;
        if (dialog is RMBSpreeDialog rmb)
        {
            var price = buttons.AddChild("Price").At(0.5f, 0).Pivot(0.5f, 0).Pos(-130, 34).Size(200, 60);
            price.Child("Caption", c => c.Stretch(0, 30, 0, 0));
            rmb.Cost = Label(price.AddChild("Cost").Stretch(), UIStyle.TitleSize - 4, TextAnchor.MiddleCenter, UIStyle.Gold, true);
        }

        // The back button closes the dialog first, then reports, so the offer that follows opens above the menu.
        var back = bg.AddChild("BtnBack").At(1, 1).Pivot(0.5f, 0.5f).Pos(-10, -10).Size(64, 64).Image(UIStyle.UISprite("Button_BG_Common_Red"));
        back.Button(dialog, nameof(SpreeDialog.OnBtnCloseClick)).Add<BtnAudio>().Add<Joystick.UGUI.FocusItemPointerClick>();
        if (typeof(T) != typeof(FirstSpreeDialog)) back.Button(dialog, "OnBtnBackClick");
        Label(back.AddChild("X").Stretch(), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true).Value = "X";
        back.Get<Button>().PressedColor = new Color(0.85f, 0.85f, 0.85f);
        return root.Object;
    }
}
