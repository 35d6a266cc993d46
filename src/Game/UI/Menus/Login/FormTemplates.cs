using System.Numerics;
using Engine;
using Engine.UI;
using WPlugin.Localization;

namespace GameUI;

/// <summary>Building steps shared by the account, code and settings screens: dialog frames, text fields, toggles and sliders.</summary>
public static class FormTemplates
{
    public static readonly Color Navy = Color.Html("#141B2D"), Inner = Color.Html("#1F2A44"), Green = Color.Html("#2EBD59"), Grey = Color.Html("#5B6478");

    /// <summary>A captioned text in the game's style.</summary>
    public static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        ChapterChooseTemplate.Caption(parent, name, key, size, align, color, bold);

    public static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    /// <summary>A full-screen dialog root with a centred frame, its orange top edge and title; the frame pops in on spawn.</summary>
    public static UINode Dialog(string name, float w, float h, string titleKey, out UINode frame)
    {
        var root = UIStyle.Screen(name);
        frame = root.AddChild("BG").At(0.5f, 0.5f).Size(w, h).Image(UIStyle.UISprite("Frame_Dialog"));
        frame.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -8); });
        frame.Child("Accent", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -1).Size(-40, 4).Image(UIStyle.UISprite("Bar_Fill")));
        Caption(frame, "Title", titleKey, UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Accent, true)
            .Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -22).Size(-120, 44);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.PopIn(frame));
        return root;
    }

    /// <summary>The round close button in a frame's top right corner.</summary>
    public static UINode CloseButton(UINode frame, Component target, string method)
    {
        var close = frame.AddChild("BtnClose").At(1, 1).Pivot(0.5f, 0.5f).Pos(-14, -14).Size(56, 56).Image(UIDataDef.Sprite_Btn_Close).Button(target, method);
        close.Add<BtnAudio>();
        return close;
    }

    /// <summary>A button with a caption key whose click calls the target's method.</summary>
    public static UINode Button(UINode parent, string name, string sprite, float w, float h, string captionKey, Component target, string method)
    {
        var n = parent.AddChild(name);
        UIStyle.Button(n, sprite, w, h, captionKey);
        n.Get<Button>().OnClick.AddPersistentListener(target, method);
        return n;
    }

    /// <summary>A one-line text field on an inner panel, with a grey placeholder text of a layout key.</summary>
    public static InputField Input(UINode parent, string name, string placeholderKey, ContentType type = ContentType.Standard, int limit = 0)
    {
        var n = parent.AddChild(name).Image(UIStyle.UISprite("Frame_Inner"));
        var placeholder = Caption(n, "Placeholder", placeholderKey, UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.TextDisabled).Stretch(18, 0, 18, 0);
        var text = n.AddChild("Text").Stretch(18, 0, 18, 0).Text("", UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Text);
        var field = n.Get<InputField>();
        field.TextComponent = text.Get<Text>();
        field.Placeholder = placeholder.Get<Text>();
        field.ContentType = type;
        field.CharacterLimit = limit;
        return field;
    }

    /// <summary>A check box with its caption to the right; the mark shows while it is on.</summary>
    public static Toggle Check(UINode parent, string name, string captionKey, float captionWidth = 360)
    {
        var n = parent.AddChild(name).Size(44 + 14 + captionWidth, 44);
        var box = n.AddChild("Box").At(0, 0.5f).Pivot(0, 0.5f).Size(44, 44).Image(UIStyle.UISprite("Frame_Inner"));
        var mark = box.AddChild("Mark").Stretch(9, 9, 9, 9).Image(UIStyle.UISprite("Frame_White"), UIStyle.Accent);
        Caption(n, "Label", captionKey, UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Text).Anchors(0, 0, 1, 1).Stretch(58, 0, 0, 0);
        var toggle = n.Get<Toggle>();
        toggle.TargetGraphic = box.Get<Image>();
        toggle.Graphic = mark.Get<Image>();
        n.Add<BtnAudio>();
        return toggle;
    }

    /// <summary>A choice of a toggle group: a tab face that turns orange while chosen.</summary>
    public static Toggle Choice(UINode parent, string name, string captionKey, float w, float h, ToggleGroup group)
    {
        var n = parent.AddChild(name).Size(w, h).Image(UIStyle.UISprite("Button_Task_Tag_Normal"));
        var on = n.AddChild("On").Stretch().Image(UIStyle.UISprite("Button_Task_Tag_Select"));
        Caption(n, "Label", captionKey, UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text, true).Stretch(6, 0, 6, 0);
        var toggle = n.Get<Toggle>();
        toggle.TargetGraphic = n.Get<Image>();
        toggle.Graphic = on.Get<Image>();
        toggle.Group = group;
        n.Add<BtnAudio>();
        return toggle;
    }

    /// <summary>A 0 to 1 slider: an inner track, an orange fill and a white round handle.</summary>
    public static Slider Slider(UINode parent, string name, float w)
    {
        var n = parent.AddChild(name).Size(w, 22).Image(UIStyle.UISprite("Frame_Inner"));
        var fill = n.AddChild("Fill").Stretch().Image(UIStyle.UISprite("Bar_Fill"));
        var handle = n.AddChild("Handle").Size(40, 40).Image(UIStyle.UISprite("Frame_White"), UIStyle.Text);
        var slider = n.Get<Slider>();
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.MinValue = 0;
        slider.MaxValue = 1;
        return slider;
    }

    public static string L(string key) => LocalizedUtil.ToLocalized(key);
}
