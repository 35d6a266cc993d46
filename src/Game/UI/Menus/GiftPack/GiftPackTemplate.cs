/*
 * Builds the layouts of the gift dialogs in code. GiftPackTemplate has one generic Build for three
 * dialog types, which differ in the price, the main button's place and handler, and the back
 * button's second handler. SensorGiftTemplate builds the body-motion gift and the advertisement,
 * and generates the code picture of the latter. The Register methods only file the builders under
 * their names; when a builder runs, it makes the nodes and stores their texts and images in the
 * dialog component for the dialog's own code to fill.
 */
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
    /// <summary>
    /// Slots are 106 wide at a step of 118, so the fourth ends at 354 + 106 = 460 of the 470-wide
    /// row; a fifth would run past it.
    /// </summary>
    public const int RewardSlots = 4;
    public const float Width = 840, Height = 500;

    public static void Register(ResourceLibrary resources)
    {
        // The paid flag moves the main button aside to make room for the price, which Build adds
        // only for RMBSpreeDialog; the flag and the type must therefore agree.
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
        // The title stops at 336 + 440 = 776, left of the back button, whose edge is at 840 - 10 -
        // 32 = 798.
        dialog.Title = Label(bg.AddChild("Title").At(0, 1).Pivot(0, 1).Pos(336, -26).Size(440, 48), UIStyle.TitleSize - 6, TextAnchor.MiddleLeft, UIStyle.Gold, true);
        dialog.Desc = Label(bg.AddChild("Desc").At(0, 1).Pivot(0, 1).Pos(336, -82).Size(470, 96), UIStyle.BodySize - 2, TextAnchor.UpperLeft, UIStyle.TextSecondary);
        // Lets formatting tags in a pack's description take effect instead of showing as text.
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

        // The strip is 840 - 300 = 540 wide and shifted right by 150, so it runs from 300 to 840
        // and centres the buttons under the text column, not under the whole card.
        var buttons = bg.AddChild("Btn").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(150, 0).Size(-300, 110);
        // The handler is bound by name: OnBtnClick for FirstSpreeDialog, OnBtnOkClick for the
        // others. That second name is a plain string, so the compiler does not notice a rename.
        string ok = typeof(T) == typeof(FirstSpreeDialog) ? nameof(FirstSpreeDialog.OnBtnClick) : "OnBtnOkClick";
        // With a price, the button spans -15 to 235 around the strip's middle and the price -230
        // to -30; without one the button sits in the middle.
        var btnOk = buttons.AddChild("BtnOk").At(0.5f, 0).Pivot(0.5f, 0).Pos(paid ? 110 : 0, 30).Size(250, 68)
            .Image(UIStyle.UISprite(RaceDialogTemplates.Gold)).Button(dialog, ok).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        dialog.BtnName = Label(btnOk.AddChild("Text").Stretch(8, 6, 8, 2), UIStyle.HeadingSize - 2, TextAnchor.MiddleCenter, UIStyle.Text, true);
        // Clicks pass through the label and reach the button beneath.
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
        // FirstSpreeDialog has no OnBtnBackClick, so its back button only closes.
        if (typeof(T) != typeof(FirstSpreeDialog)) back.Button(dialog, "OnBtnBackClick");
        Label(back.AddChild("X").Stretch(), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true).Value = "X";
        back.Get<Button>().PressedColor = new Color(0.85f, 0.85f, 0.85f);
        return root.Object;
    }
}

/// <summary>
/// The layouts "UI/Dialog/SensorSpreeDialog" (the day's body-motion gift with its claim button) and
/// "UI/Dialog/QRCodeAdDialog" (the depth camera's advertisement with its code picture, closed by a click).
/// </summary>
public static class SensorGiftTemplate
{
    public const string QRPicture = "UI/Texture/QRCodeAd";

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(SensorSpreeDialog.PrefabName, BuildSensor);
        resources.RegisterTemplate(QRCodeAdDialog.PrefabName, BuildQR);
        // BuildQR loads the picture by this same key, so the two must match. 29 modules plus a
        // margin of 2 on both sides, at 8 pixels each, give a 264-pixel square.
        resources.RegisterGenerated(QRPicture, () => CodePicture(29, 8, 5));
    }

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    private static SceneObject BuildSensor()
    {
        var root = UIStyle.Screen("SensorSpreeDialog");
        var dialog = root.Get<SensorSpreeDialog>();
        var bg = RaceDialogTemplates.Card(root, 760, 440);
        RaceDialogTemplates.Caption(bg, "Title", "SensorSpreeDialog_Title_Text", UIStyle.TitleSize - 6, TextAnchor.MiddleCenter, UIStyle.Gold, true)
            .Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -22).Size(-80, 48);
        // The positions (i - 1) * 190 centre exactly three rewards, at -190, 0 and 190; another
        // number of icons needs another offset. The texts follow this order, so dialog.Count[0]
        // belongs to the diamonds.
        string[] icons = ["Icon_Diamond_2", "Icon_Coin_1", "Icon_Prop_6001"];
        var counts = new List<Text>();
        for (int i = 0; i < icons.Length; i++)
        {
            var slot = bg.AddChild("Reward" + i).At(0.5f, 0.5f).Pos((i - 1) * 190, 20).Size(160, 160).Image(UIStyle.UISprite("Frame_BG_Prop_53"));
            slot.Child("Icon", c => c.At(0.5f, 0.5f).Pos(0, 14).Size(96, 96).Image(UIStyle.IconSprite(icons[i])));
            counts.Add(Label(slot.AddChild("Count").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 6).Size(-10, 34), UIStyle.HeadingSize - 4, TextAnchor.MiddleCenter, UIStyle.Gold, true));
        }
        dialog.Count = counts.ToArray();
        var get = bg.AddChild("Btn").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(260, 68).Image(UIStyle.UISprite(RaceDialogTemplates.Gold))
            .Button(dialog, nameof(SensorSpreeDialog.GetClick)).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        dialog.Btn = get.Get<Button>();
        dialog.BtnText = Label(get.AddChild("Text").Stretch(8, 6, 8, 2), UIStyle.HeadingSize - 2, TextAnchor.MiddleCenter, UIStyle.Text, true);
        dialog.BtnText.RaycastTarget = false;
        var back = bg.AddChild("BtnBack").At(1, 1).Pivot(0.5f, 0.5f).Pos(-10, -10).Size(64, 64).Image(UIStyle.UISprite("Button_BG_Common_Red"))
            .Button(dialog, nameof(SensorSpreeDialog.OnBtnCloseClick)).Add<BtnAudio>();
        Label(back.AddChild("X").Stretch(), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true).Value = "X";
        return root.Object;
    }

    private static SceneObject BuildQR()
    {
        var root = UIStyle.Screen("QRCodeAdDialog");
        var dialog = root.Get<QRCodeAdDialog>();
        // The whole veil is the button, so the dialog has no back button of its own.
        root.Image(UIStyle.Veil).Button(dialog, nameof(QRCodeAdDialog.OnClick));
        var card = RaceDialogTemplates.Card(root, 520, 560);
        RaceDialogTemplates.Caption(card, "Title", "QRCodeAdDialog_Title_Text", UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true)
            .Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -24).Size(-60, 80);
        var code = card.AddChild("Code").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 40).Size(380, 380).Get<RawImage>();
        code.Texture = WPlugin.Update.UResources.Load<Texture2D>(QRPicture);
        GarageTemplate.NoRaycastBelow(card);
        return root.Object;
    }

    /// <summary>A code-like picture: three corner finders and a seeded pattern of modules, white margin around.</summary>
    internal static Texture2D CodePicture(int modules, int scale, int seed)
    {
        int margin = 2, size = (modules + 2 * margin) * scale;
        var t = new Texture2D(size, size);
        // A fixed seed gives the same picture each time. Cells outside the corner marks draw from
        // it row by row, so another loop order or mark size changes the pattern.
        var rnd = new Random(seed);
        // True on the dark cells of a 7 by 7 corner mark: the outer ring and the 3 by 3 centre.
        // Counted from the mark's corner, (0, 4) and (3, 3) are dark and (1, 3) is light.
        bool Finder(int x, int y, int fx, int fy)
        {
            int dx = x - fx, dy = y - fy;
            if (dx is < 0 or > 6 || dy is < 0 or > 6) return false;
            return dx is 0 or 6 || dy is 0 or 6 || (dx is >= 2 and <= 4 && dy is >= 2 and <= 4);
        }
        // Reaches one cell further on each side than the mark, which leaves a light border between
        // it and the random cells.
        bool InFinder(int x, int y, int fx, int fy) => x - fx is >= -1 and <= 7 && y - fy is >= -1 and <= 7;
        var dark = new bool[modules, modules];
        for (int y = 0; y < modules; y++)
            for (int x = 0; x < modules; x++)
            {
                // With 29 modules this is 22, so the far marks fill cells 22 to 28.
                int far = modules - 7;
                if (InFinder(x, y, 0, 0) || InFinder(x, y, far, 0) || InFinder(x, y, 0, far))
                    dark[x, y] = Finder(x, y, 0, 0) || Finder(x, y, far, 0) || Finder(x, y, 0, far);
                else dark[x, y] = rnd.Next(2) == 0;
            }
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                // Whole division turns a pixel into a cell: at scale 8, pixel 15 gives 1 - 2 = -1,
                // the white margin; pixel 16 gives cell 0; pixel 263 gives 30, margin again.
                int mx = px / scale - margin, my = py / scale - margin;
                bool on = mx >= 0 && my >= 0 && mx < modules && my < modules && dark[mx, my];
                t.SetPixel(px, py, on ? Color.Html("#141B2D") : Color.White);
            }
        t.Apply();
        return t;
    }
}
