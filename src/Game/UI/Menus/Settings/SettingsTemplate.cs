/*
 * Builds the player's settings page, the hidden server-address dialog and the about dialog as node
 * trees in code. Each builder makes a root, fetches its board component, creates the widgets,
 * stores them in the board's fields and returns the root object. The boards work through those
 * fields and through handlers bound by method name, so both must stay in step with the layout. The
 * settings rows share one geometry: Row places the caption column, and Slider, Choice and
 * LanguageButton put their controls to the right of it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using WPlugin.Localization;

namespace GameUI;

/// <summary>
/// The layouts "UI/Board/UserInfoBoard/UserInfoBoard" (the player card on the left, the settings rows on the right),
/// "UI/HideSettingBoard" (two address fields and three buttons) and "UI/Dialog/AboutDialog".
/// </summary>
public static class SettingsTemplate
{
    /// <summary>
    /// The keys are the constants that the boards' own Show methods pass to the menu stack, so a
    /// layout is found only under exactly these names.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(UserInfoBoard.PrefabName, Build);
        resources.RegisterTemplate(HideSettingBoard.PrefabName, BuildHidden);
        resources.RegisterTemplate(AboutDialog.PrefabName, BuildAbout);
    }

    /// <summary>
    /// The shadow lies 6 units below the panel, since negative y points down here as it does in the
    /// positions.
    /// </summary>
    private static UINode Panel(UINode parent, string name) =>
        parent.AddChild(name).Image(UIStyle.UISprite("Frame_Dialog")).Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.4f); s.EffectDistance = new Vector2(0, -6); });

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("UserInfoBoard");
        var board = root.Get<UserInfoBoard>();
        FormTemplates.Caption(root, "Title", "UserInfoBoard_Title_Text", UIStyle.TitleSize, TextAnchor.MiddleLeft, UIStyle.Text, true)
            .At(0, 1).Pivot(0, 1).Pos(60, -104).Size(600, 48);

        // The player card.
        var card = Panel(root, "PlayerCard").At(0, 0).Pivot(0, 0).Pos(48, 40).Size(400, 520);
        // Init replaces the avatar's first sprite when the chosen hero has an icon; without one
        // the sprite set here stays.
        var frame = card.AddChild("AvatarFrame").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -36).Size(150, 150).Image(UIStyle.UISprite("Frame_BG_Avatar_Yellow"));
        board.avatar = frame.AddChild("Avatar").Stretch(8, 8, 8, 8).Image(UIStyle.IconSprite("Icon_Hero_3001")).Get<Image>();
        board.NickName = FormTemplates.Label(card.AddChild("NickName").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -204).Size(-40, 44),
            UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        FormTemplates.Button(card, "BtnChangeNickName", "Button_BG_Common_Blue_45", 260, 60, "UserInfoBoard_ChangeNickName_Text", board, nameof(UserInfoBoard.OnBtnChangeNickNameClick))
            .At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -262);
        var logout = FormTemplates.Button(card, "BtnLogout", "Button_BG_Common_Red", 260, 60, "UserInfoBoard_Logout_Text", board, nameof(UserInfoBoard.OnLogout))
            .At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 84);
        // Kept as an object, not a button, because Init only switches it: logout is hidden in
        // single mode.
        board.goLogout = logout.Object;
        // The build line is a dim footer under both panels, apart from the player's own settings.
        board.txtVersion = FormTemplates.Label(root.AddChild("Version").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-96, 26),
            UIStyle.CaptionSize - 4, TextAnchor.MiddleRight, UIStyle.TextSecondary.WithAlpha(0.55f));

        // The settings rows.
        var panel = Panel(root, "Settings").Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(472, 40).Size(-472 - 48, 520);
        // Rows start 92 apart, 68 high with a gap of 24. The panel's 520 less two insets of 24
        // leaves 472; the fifth row starts at 368 and ends at 436, so a sixth would not fit at
        // this spacing.
        var rows = panel.AddChild("Rows").Stretch(36, 24, 36, 24);
        board.Music = Slider(rows, "Music", "UserInfoBoard_Music_Text", 0);
        board.Sfx = Slider(rows, "Sfx", "UserInfoBoard_Sfx_Text", -92);

        var control = Row(rows, "ControllerGroup", "UserInfoBoard_Control_Text", -184);
        var controlGroup = control.Get<ToggleGroup>();
        // These two toggles get no listener: UserInfoBoard.Save reads them when the board
        // despawns, so a new control mode is stored only then.
        board.ToggleBtn = Choice(control, "ToggleBtn", "UserInfoBoard_Control_Btn_Text", 0, controlGroup);
        board.ToggleGravity = Choice(control, "ToggleGravity", "UserInfoBoard_Control_Gravity_Text", 1, controlGroup);
        // The whole row is kept so that Init can hide it in TV mode; the rows below have fixed
        // offsets and do not move up.
        board.ControllerGroup = control.Object;

        var quality = Row(rows, "QualityGroup", "UserInfoBoard_Quality_Text", -276);
        var qualityGroup = quality.Get<ToggleGroup>();
        board.ToggleHighQuality = Choice(quality, "ToggleHighQuality", "UserInfoBoard_Quality_High_Text", 0, qualityGroup);
        board.ToggleLowQuality = Choice(quality, "ToggleLowQuality", "UserInfoBoard_Quality_Low_Text", 1, qualityGroup);
        // Both handlers act only on true, so the toggle that is being switched off changes nothing
        // and the quality is set by the newly chosen one.
        board.ToggleHighQuality.OnValueChanged.AddPersistentListener(board, nameof(UserInfoBoard.OnToggleHighQuality));
        board.ToggleLowQuality.OnValueChanged.AddPersistentListener(board, nameof(UserInfoBoard.OnToggleLowQuality));

        var language = Row(rows, "LanguageGroup", "UserInfoBoard_Language_Text", -368);
        (LanguageEnum lang, string caption)[] languages =
            [(LanguageEnum.zh_CN, "简体中文"), (LanguageEnum.zh_TW, "繁體中文"), (LanguageEnum.en_US, "English"), (LanguageEnum.fr_FR, "Français")];
        // The captions are literals, not text keys, so that each language is named in its own
        // script. BtnLanguage.Refresh later rewrites the English and French ones; the Chinese ones
        // keep what is set here.
        for (int i = 0; i < languages.Length; i++) LanguageButton(language, languages[i].lang, languages[i].caption, i);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(panel, 0, 1, 0.2f), CommonTemplates.Fade(card, 0, 1, 0.2f));
        return root.Object;
    }

    /// <summary>
    /// Width of the caption column. Controls start 20 further right, at 220, so a wider column
    /// moves and narrows the sliders but only moves the toggles and language buttons.
    /// </summary>
    private const float LabelWidth = 200;

    /// <summary>
    /// Makes a row across the full width of its parent, with y as the offset of its top edge: 0 for
    /// the first row, negative further down. The caption has a fixed width and takes its height
    /// from the row.
    /// </summary>
    private static UINode Row(UINode rows, string name, string captionKey, float y)
    {
        var row = rows.AddChild(name).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(0, 68);
        FormTemplates.Caption(row, "Label", captionKey, UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.TextSecondary, true)
            .Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(0, 0).Size(LabelWidth, 0);
        return row;
    }

    /// <summary>
    /// The row gets the suffix "Row" so that its name differs from the slider's. The slider starts
    /// at 220 and is 240 narrower than the row, which leaves 20 free at the right end. Its stored
    /// volume comes later, from UserInfoBoard.Init.
    /// </summary>
    private static Slider Slider(UINode rows, string name, string captionKey, float y)
    {
        var row = Row(rows, name + "Row", captionKey, y);
        var slider = FormTemplates.Slider(row, name, 0);
        new UINode(slider.SceneObject).Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Pos(LabelWidth + 20, 0).Size(-LabelWidth - 40, 22);
        return slider;
    }

    /// <summary>
    /// The step of 236 is the toggle's width of 220 plus a gap of 16: index 0 starts at 220, index
    /// 1 at 456. Passing the same group to both toggles of a row ties them together as
    /// alternatives.
    /// </summary>
    private static Toggle Choice(UINode row, string name, string captionKey, int index, ToggleGroup group)
    {
        var toggle = FormTemplates.Choice(row, name, captionKey, 220, 60, group);
        new UINode(toggle.SceneObject).At(0, 0.5f).Pivot(0, 0.5f).Pos(LabelWidth + 20 + index * 236, 0);
        return toggle;
    }

    private static void LanguageButton(UINode row, LanguageEnum language, string caption, int index)
    {
        // Four buttons of 109 with gaps of 8 start at 220, 337, 454 and 571 and end at 680. The
        // object name carries the enum name, as in "BtnLanguage_en_US".
        var n = row.AddChild("BtnLanguage_" + language).At(0, 0.5f).Pivot(0, 0.5f).Pos(LabelWidth + 20 + index * 117, 0).Size(109, 56)
            .Image(UIStyle.UISprite("Button_BG_Common_Blue_45")).Button();
        n.Add<BtnAudio>();
        var text = FormTemplates.Label(n.AddChild("Text").Stretch(4, 0, 4, 0), UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        text.Value = caption;
        var btn = n.Get<BtnLanguage>();
        // Refresh needs both fields: it chooses the caption by Language and does nothing while Txt
        // is null.
        btn.Language = language;
        btn.Txt = text;
        n.Get<Button>().OnClick.AddPersistentListener(btn, nameof(BtnLanguage.OnClick));
    }

    private static SceneObject BuildHidden()
    {
        var root = FormTemplates.Dialog("HideSettingBoard", 820, 420, "HideSettingBoard_Title_Text", out var frame);
        root.Image(UIStyle.Veil);
        var board = root.Get<HideSettingBoard>();
        board.TcpInputField = Address(frame, "TcpInputField", "HideSettingBoard_Tcp_Text", -96);
        board.WebInputField = Address(frame, "WebInputField", "HideSettingBoard_Web_Text", -184);
        // The three buttons get no handler here; HideSettingBoard.Awake adds the listeners through
        // these fields. Centres 250 apart with a width of 220 leave gaps of 30.
        board.cleanSave = Btn(frame, "cleanSave", "Button_BG_Common_Red", "HideSettingBoard_Clean_Text", -250);
        board.save = Btn(frame, "save", "Button_BG_Common_Normal", "HideSettingBoard_Save_Text", 0);
        board.close = Btn(frame, "close", "Button_BG_Common_Disable", "HideSettingBoard_Close_Text", 250);
        return root.Object;
    }

    /// <summary>
    /// The label covers 40 to 210 from the left edge. The field starts at 220 and is 260 narrower
    /// than the frame, so it ends 40 before the right edge: at 780 in a frame 820 wide.
    /// </summary>
    private static InputField Address(UINode frame, string name, string captionKey, float y)
    {
        FormTemplates.Caption(frame, name + "Label", captionKey, UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.TextSecondary)
            .At(0, 1).Pivot(0, 1).Pos(40, y).Size(170, 60);
        var field = FormTemplates.Input(frame, name, captionKey, ContentType.Standard, 120);
        new UINode(field.SceneObject).Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(220, y).Size(-260, 60);
        return field;
    }

    /// <summary>
    /// x counts from the middle of the frame, so 0 is the centred button; each one stands 32 above
    /// the bottom edge.
    /// </summary>
    private static Button Btn(UINode frame, string name, string sprite, string key, float x)
    {
        var n = frame.AddChild(name);
        UIStyle.Button(n, sprite, 220, 64, key);
        n.At(0.5f, 0).Pivot(0.5f, 0).Pos(x, 32);
        return n.Get<Button>();
    }

    private static SceneObject BuildAbout()
    {
        var root = FormTemplates.Dialog("AboutDialog", 760, 420, "AboutDialog_Title_Text", out var frame);
        var dialog = root.Get<AboutDialog>();
        // The larger inset of 84 keeps the text box clear of the dialog's title.
        var inner = frame.AddChild("Inner").Stretch(32, 40, 32, 84).Image(UIStyle.UISprite("Frame_Inner"));
        FormTemplates.Caption(inner, "Content", "AboutDialog_Content_Text", UIStyle.BodySize, TextAnchor.UpperLeft, UIStyle.Text).Stretch(22, 14, 22, 14);
        FormTemplates.CloseButton(frame, dialog, nameof(AboutDialog.OnBtnCloseClick));
        return root.Object;
    }
}
