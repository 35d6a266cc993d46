/*
 * Builds the object tree of the match dialog in code and registers it as a template. Build puts a
 * LevelDialog on the root, then creates the parts from top to bottom and stores each one the
 * dialog must change in a field of that component. Text and pictures set here are only starting
 * values: LevelDialog.Show finds the component on the spawned root and calls its Init, which fills
 * in the match. Buttons are bound by method name to the dialog's public handlers.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>
/// The layout "UI/Dialog/LevelDialog": a centred panel with the match's index, name, mode and goals on the left,
/// the required rider and bike, the four set buttons on the right and the OK button at the bottom.
/// </summary>
public static class LevelDialogTemplate
{
    /// <summary>
    /// Has to equal the second entry of LevelDialog.UINames, because Show looks for the dialog
    /// component on the second item of the group it opens.
    /// </summary>
    public const string PrefabName = "UI/Dialog/LevelDialog";

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(PrefabName, Build);
        // The chapter page is registered from here too, so one call makes both layouts available.
        LevelPageTemplate.Register(resources);
    }

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    /// <summary>
    /// Takes a text key and returns the node, so the caller can go on placing it; Label takes a
    /// placed node and returns its Text for a dialog field.
    /// </summary>
    private static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        ChapterChooseTemplate.Caption(parent, name, key, size, align, color, bold);

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("LevelDialog");
        var dialog = root.Get<LevelDialog>();
        var bg = root.AddChild("BG").At(0.5f, 0.5f).Pos(0, -20).Size(1040, 560).Image(UIStyle.UISprite("Frame_Dialog"));
        bg.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -8); });
        bg.Child("Accent", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -1).Size(-40, 4).Image(UIStyle.UISprite("Bar_Fill")));

        // The left column runs from x 28 to about 690. The set panel is 296 wide and 28 from the
        // right edge, so it starts at 1040 - 28 - 296 = 716; wider texts here would run into it.
        var pic = bg.AddChild("Icon").At(0, 1).Pivot(0, 1).Pos(28, -26).Size(200, 120);
        dialog.Icon = pic.Get<RawImage>();
        pic.Child("Frame", f => f.Stretch().Image(UIStyle.UISprite("Frame_TopItem"), Color.White.WithAlpha(0.35f)));
        var index = bg.AddChild("IndexBg").At(0, 1).Pivot(0, 1).Pos(244, -28).Size(110, 40).Image(UIStyle.UISprite("Button_BG_Common_46"));
        dialog.Index = Label(index.AddChild("Index").Stretch(), UIStyle.HeadingSize - 4, TextAnchor.MiddleCenter, UIStyle.Text, true);
        dialog.Name = Label(bg.AddChild("Name").At(0, 1).Pivot(0, 1).Pos(366, -24).Size(320, 46), UIStyle.TitleSize - 6, TextAnchor.MiddleLeft, UIStyle.Text, true);
        dialog.Mode = Label(bg.AddChild("Mode").At(0, 1).Pivot(0, 1).Pos(246, -80).Size(440, 30), UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Accent, true);
        dialog.ModeDesc = Label(bg.AddChild("ModeDesc").At(0, 1).Pivot(0, 1).Pos(246, -110).Size(450, 50), UIStyle.CaptionSize, TextAnchor.UpperLeft, UIStyle.TextSecondary);

        var need = bg.AddChild("Need").At(0, 1).Pivot(0, 1).Pos(28, -164).Size(658, 40);
        Caption(need, "HeroCaption", "LevelDialog_NeedHero_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 0.5f).Pivot(0, 0.5f).Size(120, 36);
        dialog.NeedHero = Label(need.AddChild("NeedHero").At(0, 0.5f).Pivot(0, 0.5f).Pos(120, 0).Size(200, 36), UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Text, true);
        Caption(need, "BikeCaption", "LevelDialog_NeedBike_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 0.5f).Pivot(0, 0.5f).Pos(330, 0).Size(120, 36);
        dialog.NeedBike = Label(need.AddChild("NeedBike").At(0, 0.5f).Pivot(0, 0.5f).Pos(450, 0).Size(200, 36), UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Text, true);

        Caption(bg, "TaskTitle", "GAMEUI_GAMEPREPAREBOARD_INIT", UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Text, true).At(0, 1).Pivot(0, 1).Pos(30, -212).Size(400, 32);
        // Rows are 62 high at a step of 70, which leaves gaps of 8: they start at -250, -320 and
        // -390. LevelDialog.Init hides the rows a match has no goal for, and goals past the third
        // have no row.
        for (int i = 0; i < 3; i++)
        {
            var row = bg.AddChild("Task" + i).At(0, 1).Pivot(0, 1).Pos(28, -250 - i * 70).Size(658, 62).Image(UIStyle.UISprite("Frame_Inner"));
            // Init switches only Star. This grey star has the same place and size, so it is what
            // remains visible for a goal not yet met.
            row.Child("StarOff", s => s.At(0, 0.5f).Pos(34, 0).Size(38, 38).Image(UIStyle.IconSprite("Icon_Star"), UIStyle.TextDisabled));
            var star = row.AddChild("Star").At(0, 0.5f).Pos(34, 0).Size(38, 38).Image(UIStyle.IconSprite("Icon_Star"), UIDataDef.StarYellow);
            var task = row.Get<GamePrepareTaskRow>();
            task.Star = star.Get<Image>();
            // TaskDesc must stay a direct child of the row, since Init shows or hides the whole
            // row through the text's parent.
            task.TaskDesc = Label(row.AddChild("TaskDesc").Stretch(80, 4, 12, 4), UIStyle.BodySize - 2, TextAnchor.MiddleLeft, UIStyle.Text);
            dialog.Task.Add(task);
        }

        var set = bg.AddChild("Select").At(1, 1).Pivot(1, 1).Pos(-28, -26).Size(296, 296);
        // Builds one square of a two by two grid. Integer division gives the row and the remainder
        // the column: i = 3 lands at (152, -152). Two squares of 144 and a gap of 8 fill the
        // panel's 296.
        Image Slot(string name, string handler, int i, string icon, out Text? count)
        {
            var b = set.AddChild(name).At(0, 1).Pivot(0, 1).Pos(i % 2 * 152, -(i / 2) * 152).Size(144, 144).Image(UIStyle.UISprite("Frame_BG_Prop_53"))
                .Button(dialog, handler).Add<BtnAudio>().Add<Joystick.UGUI.FocusItemPointerClick>();
            var image = b.AddChild("Icon").At(0.5f, 0.5f).Pos(0, 8).Size(92, 92).Image(UIStyle.IconSprite(icon)).Get<Image>();
            count = null;
            // Only the prop and weapon squares, 2 and 3, carry an amount; for the rider and bike
            // the out value is null and the callers discard it.
            if (i >= 2)
            {
                var holder = b.AddChild("CountBg").At(1, 0).Pivot(1, 0).Pos(-6, 6).Size(54, 30).Image(UIStyle.UISprite("Frame_TopItem"));
                count = Label(holder.AddChild("Count").Stretch(), UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Gold, true);
            }
            GarageTemplate.NoRaycastBelow(b);
            return image;
        }
        // These icons are starting pictures; Init calls RefreshEquip, which hands the images and
        // amounts to RacingSetView.
        dialog.ChoosedHero = Slot("Hero", nameof(LevelDialog.OnBtnHeroClick), 0, "Icon_Hero_3001", out _);
        dialog.ChoosedBike = Slot("Bike", nameof(LevelDialog.OnBtnBikeClick), 1, "Icon_Motor_4001", out _);
        dialog.ChoosedProp = Slot("Prop", nameof(LevelDialog.OnBtnPropClick), 2, "Icon_Prop_6001", out dialog.PropCount);
        dialog.ChoosedWeapon = Slot("Weapon", nameof(LevelDialog.OnBtnWeaponClick), 3, "Icon_Weapon_5001", out dialog.WeaponCount);

        // Width and right inset equal those of the set panel, so the button lines up below it.
        var ok = bg.AddChild("BtnOK").At(1, 0).Pivot(1, 0).Pos(-28, 28);
        UIStyle.Button(ok, "Button_BG_Common_46", 296, 84, "LevelDialog_BtnOK_Text", UIStyle.HeadingSize);
        // No other button here sets FirstFocus, so joystick focus is meant to start on OK.
        ok.Button(dialog, nameof(LevelDialog.OnBtnOKClick)).Add<Joystick.UGUI.FocusItemPointerClick>(f => f.FirstFocus = true);
        ok.Get<BtnAudio>().SfxType = SfxType.sfx_menu_start_race;

        // The position is given twice, to the node and to ReduceStamina.Build, so both have to
        // change together. At 120 from the bottom it sits just above the OK button, whose top is
        // at 28 + 84 = 112.
        var reduce = bg.AddChild("ReduceStamina").At(1, 0).Pivot(1, 0).Pos(-90, 120).Size(140, 48);
        dialog.ReduceStaminaEffect = ReduceStamina.Build(reduce, Label(reduce.AddChild("Count").Stretch(), UIStyle.HeadingSize + 4, TextAnchor.MiddleCenter, UIStyle.Accent, true), new Vector2(-90, 120), 50);

        // Added last so that it lies over the whole dialog. Confirm turns it on once the stamina
        // is paid, which keeps pointer presses off the buttons during the half second before the
        // story opens.
        var mask = root.AddChild("Mask").Stretch().Image(Color.Clear);
        dialog.Mask = mask.Object;
        mask.Active(false);
        // The animation gets the panel and not the root, so the full-screen mask is left out of
        // it.
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.PopIn(bg, 0.9f, 0.2f));
        return root.Object;
    }
}
