/*
 * Builds the online screens in code and registers them under the prefab names their classes use. A
 * builder creates a root, gets the screen's component from it, adds child nodes, stores the nodes
 * the component needs in its fields and returns the root object. Buttons are bound by target
 * component and method name, so the component must exist before its buttons. Offsets measured down
 * from a top edge are negative, because y grows upward. List screens also carry a pattern cell
 * under an inactive node.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The online layouts: the mode chooser, the room list with its "roomN" cells, the create, room-id and password
/// dialogs with their spins, the room board with six slots and its settings dialog, the quick match's mode board
/// ("netMatchItemN") and its matching dialog; and the mode pictures "Mode/netN".
/// </summary>
public static class OnlineTemplate
{
    /// <summary>
    /// RoomRowHeight and ModeCardWidth are used twice, as the size of the cell and as the CellSize
    /// given to its board. Sharing the constant keeps the scroller's spacing in step with what is
    /// drawn.
    /// </summary>
    public const float RoomRowHeight = 84, ModeCardWidth = 250, ModeCardHeight = 380;
    /// <summary>
    /// Shared by the room board and the matching dialog. The room board's grid is fixed at three
    /// columns and two rows, so a seventh slot (index 6, row 2) would get a bottom anchor of 1 -
    /// 3/2 = -0.5 and fall below the grid.
    /// </summary>
    public const int Slots = 6;

    /// <summary>
    /// The keys are the PrefabName constants, the same ones the screens are opened with, so a
    /// screen missing here has no layout under its name. The builders are passed as delegates, not
    /// as finished objects.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(ChooseOnlineMode.PrefabName, BuildChooser);
        resources.RegisterTemplate(OnlineLobbyBoard.PrefabName, BuildRoomList);
        resources.RegisterTemplate(CreateRoomDialog.PrefabName, BuildCreate);
        resources.RegisterTemplate(InputRoomIdDialog.PrefabName, BuildInputId);
        resources.RegisterTemplate(JoinRoomWithPwdDialog.PrefabName, BuildJoinWithPassword);
        resources.RegisterTemplate(OnlineRoomBoard.PrefabName, BuildRoomBoard);
        resources.RegisterTemplate(RoomSettingDialog.PrefabName, BuildSettings);
        resources.RegisterTemplate(NetMatchBoard.PrefabName, BuildNetMatch);
        resources.RegisterTemplate(RandomNetPrepareDialog.PrefabName, BuildMatching);
        // "Mode/net1" (racing) is the championship's default picture, registered with its board.
        resources.RegisterGenerated("Mode/net2", () => ChapterArt.Picture(1, 256, 160, 52));
        resources.RegisterGenerated("Mode/net4", () => ChapterArt.Picture(2, 256, 160, 94));
        resources.RegisterGenerated("Mode/net5", () => ChapterArt.Picture(0, 256, 160, 135));
    }

    /// <summary>
    /// Styles a node that already exists and sets no text, which suits values written later or
    /// literal glyphs.
    /// </summary>
    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    /// <summary>
    /// Unlike Label, creates a child node of its own and takes a localization key, for wording that
    /// stays fixed. The returned node still has to be placed by the caller.
    /// </summary>
    private static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        ChapterChooseTemplate.Caption(parent, name, key, size, align, color, bold);

    /// <summary>
    /// Sits 108 below the top edge and is 48 high, so it ends at 156. The room list and room board
    /// place their own captions higher instead of using this.
    /// </summary>
    private static UINode Title(UINode root, string key) =>
        Caption(root, "Title", key, UIStyle.TitleSize, TextAnchor.MiddleLeft, UIStyle.Text, true).At(0, 1).Pivot(0, 1).Pos(48, -108).Size(700, 48);

    /// <summary>
    /// Size is set here but position is not: the caller chains At, Pivot and Pos on the result. The
    /// method is given by name, so callers use nameof to let a rename be caught at compile time.
    /// </summary>
    private static UINode Btn(UINode parent, string name, string sprite, float w, float h, string key, Component target, string method)
    {
        var n = FormTemplates.Button(parent, name, sprite, w, h, key, target, method);
        n.Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        return n;
    }

    /// <summary>A share of the parent between the anchors, less a gap across and down.</summary>
    private static UINode Part(UINode n, float minX, float minY, float maxX, float maxY, float gapX, float gapY) =>
        n.Anchors(minX, minY, maxX, maxY).Pivot(0.5f, 0.5f).Pos(0, 0).Size(-gapX, -gapY);

    private static UINode Panel(UINode parent, string name) => parent.AddChild(name).Image(UIStyle.UISprite("Frame_Dialog"));

    // ---- chooser ----

    private static SceneObject BuildChooser()
    {
        var root = UIStyle.Screen("ChooseOnlineMode");
        var chooser = root.Get<ChooseOnlineMode>();
        root.Child("Shade", s => s.Stretch().Image(new Color(0.05f, 0.07f, 0.12f, 0.55f)));
        Title(root, "ChooseOnlineMode_Title_Text");
        var content = root.AddChild("Content").At(0.5f, 0.5f).Pos(0, -40).Size(960, 420);
        // The cards are 440 wide and centred at -250 and 250, so they span -470 to -30 and 30 to
        // 470. That leaves 60 between them and fits the 960 wide content.
        ModeCard(content, "BtnLobby", -250, "ChooseOnlineMode_Lobby_Text", "ChooseOnlineMode_LobbyDesc_Text", "Icon_Avatar_2", UIStyle.Accent, chooser, nameof(ChooseOnlineMode.OnLobbyModeClicked));
        ModeCard(content, "BtnRandom", 250, "ChooseOnlineMode_Random_Text", "ChooseOnlineMode_RandomDesc_Text", "Icon_Task_Trophy", UIStyle.Gold, chooser, nameof(ChooseOnlineMode.OnRandomModeClicked));
        // The fade covers just the content, so shade and title are there at once while the cards
        // come in.
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(content, 0, 1, 0.2f));
        return root.Object;
    }

    /// <summary>
    /// The whole card is the button, so target and method go to the panel itself and the badge and
    /// captions are plain decoration on top.
    /// </summary>
    private static void ModeCard(UINode parent, string name, float x, string titleKey, string descKey, string icon, Color accent, Component target, string method)
    {
        var card = Panel(parent, name).At(0.5f, 0.5f).Pos(x, 0).Size(440, 400).Button(target, method).Add<BtnPressEffect>().Add<BtnAudio>().Add<Joystick.UGUI.FocusItemPointerClick>();
        card.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -8); });
        card.Child("Accent", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -1).Size(-40, 6).Image(UIStyle.UISprite("Bar_Fill"), accent));
        var badge = card.AddChild("Badge").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -40).Size(150, 150).Image(UIStyle.UISprite("Frame_Inner"));
        badge.Child("Icon", i => i.Stretch(22, 22, 22, 22).Image(UIStyle.IconSprite(icon)));
        Caption(card, "Name", titleKey, UIStyle.TitleSize - 4, TextAnchor.MiddleCenter, accent, true).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -214).Size(-40, 52);
        Caption(card, "Desc", descKey, UIStyle.BodySize, TextAnchor.UpperCenter, UIStyle.TextSecondary).Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 36).Size(-60, 110);
        // Comes last because it works on what lies below the card: the badge and captions must
        // already exist to be covered.
        GarageTemplate.NoRaycastBelow(card);
    }

    // ---- room list ----

    private static SceneObject BuildRoomList()
    {
        var root = UIStyle.Screen("OnlineLobbyBoard");
        var board = root.Get<OnlineLobbyBoard>();
        Caption(root, "Title", "OnlineLobbyBoard_Title_Text", UIStyle.TitleSize, TextAnchor.MiddleLeft, UIStyle.Text, true).At(0, 1).Pivot(0, 1).Pos(48, -36).Size(500, 56);
        // In the 720 wide bar the first two buttons take 0 to 230 and 245 to 475 from the left,
        // and the back button takes the last 200 from the right, starting at 520.
        var bar = root.AddChild("Buttons").At(1, 1).Pivot(1, 1).Pos(-48, -32).Size(720, 64);
        Btn(bar, "BtnInputRoomId", "Button_BG_Common_Blue_45", 230, 60, "OnlineLobbyBoard_InputId_Text", board, nameof(OnlineLobbyBoard.OnInputRoomIdClick)).At(0, 0.5f).Pivot(0, 0.5f).Pos(0, 0);
        Btn(bar, "BtnCreateRoom", "Button_BG_Common_Normal", 230, 60, "OnlineLobbyBoard_Create_Text", board, nameof(OnlineLobbyBoard.OnCreateRoomClick)).At(0, 0.5f).Pivot(0, 0.5f).Pos(245, 0);
        Btn(bar, "BtnBack", "Button_BG_Common_Disable", 200, 60, "OnlineLobbyBoard_Back_Text", board, nameof(OnlineLobbyBoard.__OnBackClicked)).At(1, 0.5f).Pivot(1, 0.5f);

        var panel = Panel(root, "Panel").Stretch(48, 40, 48, 120);
        // The header is 24 narrower than the panel, an inset of 12 on each side. The scroll view
        // below has the same side insets, which lets captions and row cells share the x values in
        // Columns.
        var head = panel.AddChild("Header").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -12).Size(-24, 40);
        foreach (var (key, x, w) in Columns)
            Caption(head, key, "OnlineLobbyBoard_Col" + key + "_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary, true).At(0, 0.5f).Pivot(0, 0.5f).Pos(x, 0).Size(w, 36);
        // Stretch takes its margins as left, bottom, right, top. The header ends 52 below the
        // panel's top (12 + 40), so the top margin of 58 leaves 6 between it and the rows.
        var view = panel.AddChild("ScrollView").Stretch(12, 12, 12, 58).Image(Color.Clear).Mask();
        var scroller = view.Get<RecyclingScroller>();
        scroller.ScrollDirection = ScrollDirection.Vertical;
        scroller.Spacing = 8;
        board.Scroller = scroller;
        // With the scroller's spacing of 8, an 84 high row makes the next one start 92 further
        // down.
        board.CellSize = RoomRowHeight;
        var none = panel.AddChild("NoRoomTag").Stretch(0, 0, 0, 58);
        Caption(none, "Text", "OnlineLobbyBoard_NoRoom_Text", UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.TextSecondary).Stretch();
        board.NoRoomTag = none.Object;
        // The pattern row hangs under an inactive node, so it is available as CellTemplate without
        // showing up as a row itself.
        var templates = root.AddChild("Templates").Active(false);
        board.CellTemplate = RoomRow(templates);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(panel, 0, 1, 0.2f));
        return root.Object;
    }

    /// <summary>
    /// Key finds the column for a row cell and also forms the header's text key: "Room" gives
    /// "OnlineLobbyBoard_ColRoom_Text". X and W are measured from the row's left edge. The first
    /// column starts at 96, clear of the portrait that ends at 80, and a column must end before the
    /// next X: Room ends at 396 and Master starts at 404.
    /// </summary>
    private static readonly (string Key, float X, float W)[] Columns =
        [("Room", 96, 300), ("Master", 404, 150), ("Mode", 562, 140), ("Map", 710, 140), ("Lap", 858, 70), ("Players", 934, 110)];

    /// <summary>
    /// Width 0 with anchors from 0 to 1 makes the row as wide as its parent; the height alone is
    /// fixed. The cells are stored in the item's fields, through which a row is filled.
    /// </summary>
    private static LobbyRoomListItem RoomRow(UINode parent)
    {
        var n = parent.AddChild("LobbyRoomListItem").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, RoomRowHeight).Image(UIStyle.UISprite("Frame_Inner"));
        var item = n.Get<LobbyRoomListItem>();
        var portrait = n.AddChild("IconFrame").At(0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(66, 66).Image(UIStyle.UISprite("Frame_White"), FormTemplates.Navy);
        item.Icon = portrait.AddChild("Icon").Stretch(4, 4, 4, 4).Image(UIStyle.IconSprite("Icon_Hero_3001")).Get<Image>();
        // The first argument names the node, the second picks the entry in Columns. RoomId, for
        // instance, uses "Room" and lands at x 96 with width 300. A key that is not in Columns
        // makes First throw while the screen is being built.
        Text Column(string name, string column, int size, Color color, bool bold)
        {
            var (_, x, w) = Columns.First(c => c.Key == column);
            return Label(n.AddChild(name).At(0, 0.5f).Pivot(0, 0.5f).Pos(x, 0).Size(w, 40), size, TextAnchor.MiddleLeft, color, bold);
        }
        item.RoomId = Column("RoomId", "Room", UIStyle.BodySize, UIStyle.Text, true);
        item.RoomMasterName = Column("RoomMasterName", "Master", UIStyle.BodySize, UIStyle.Text, false);
        item.GameMode = Column("GameMode", "Mode", UIStyle.BodySize - 2, UIStyle.Accent, true);
        item.MapName = Column("MapName", "Map", UIStyle.BodySize - 4, UIStyle.TextSecondary, false);
        item.LapCount = Column("LapCount", "Lap", UIStyle.BodySize - 4, UIStyle.TextSecondary, false);
        item.PlayerCount = Column("PlayerCount", "Players", UIStyle.BodySize - 4, UIStyle.Gold, true);
        // The lock badge sits on the master's portrait.
        var flag = portrait.AddChild("PasswordFlag").At(1, 0).Pivot(0.5f, 0.5f).Pos(-4, 6).Size(30, 30).Image(UIStyle.UISprite("Frame_White"), UIStyle.Gold);
        Label(flag.AddChild("Text").Stretch(), UIStyle.CaptionSize - 4, TextAnchor.MiddleCenter, FormTemplates.Navy, true).Value = "***";
        item.PasswordFlag = flag.Object;
        var join = n.AddChild("BtnJoin").At(1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0);
        UIStyle.Button(join, "Button_BG_Common_Normal", 104, 56, "OnlineLobbyBoard_Join_Text");
        // Bound to the row's own item and not to the board, so the click arrives at the object
        // that belongs to this row.
        join.Get<Button>().OnClick.AddPersistentListener(item, nameof(LobbyRoomListItem.__OnJoinClicked));
        join.Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        // Applied to the portrait rather than the whole row, because the join button is also a
        // child of the row and has to keep receiving clicks.
        GarageTemplate.NoRaycastBelow(portrait);
        return item;
    }

    // ---- dialogs and spins ----

    private static UINode Row(UINode frame, string name, string key, float y)
    {
        // A width of -80 leaves a margin of 40 on each side of the frame. The y is the offset of
        // the row's top edge from the frame's top, and the row is 56 high, so rows stepped by 64
        // stay 8 apart.
        var row = frame.AddChild(name).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-80, 56);
        Caption(row, "Label", key, UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 0.5f).Pivot(0, 0.5f).Size(220, 48);
        return row;
    }

    /// <summary>
    /// pivotX serves as both anchor and pivot: 0 holds the arrow against the parent's left edge and
    /// 1 against its right edge, with x as the shift from there.
    /// </summary>
    private static UINode Arrow(UINode parent, string name, float x, float pivotX, string glyph, Component target, string method)
    {
        var a = parent.AddChild(name).At(pivotX, 0.5f).Pivot(pivotX, 0.5f).Pos(x, 0).Size(56, 52).Image(UIStyle.UISprite("Button_BG_Common_Blue_45"))
            .Button(target, method).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        Label(a.AddChild("Text").Stretch(), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true).Value = glyph;
        return a;
    }

    /// <summary>A captioned row with a spin: two arrow buttons calling the spin's methods and the value between them.</summary>
    private static T SpinRow<T>(UINode frame, string name, string key, float y, string left, string right, out Text value) where T : Component
    {
        // The spin component is fetched before the arrows are made, since they need it as click
        // target. Of the 340 width, 64 is kept free at both ends for the 56 wide arrows and a gap
        // of 8, leaving 212 for the value.
        var spinNode = Row(frame, name, key, y).AddChild("Spin").At(1, 0.5f).Pivot(1, 0.5f).Size(340, 52);
        var spin = spinNode.Get<T>();
        Arrow(spinNode, "Left", 0, 0, "<", spin, left);
        Arrow(spinNode, "Right", 0, 1, ">", spin, right);
        var box = spinNode.AddChild("Value").Stretch(64, 0, 64, 0).Image(UIStyle.UISprite("Frame_Inner"));
        value = Label(box.AddChild("Text").Stretch(6, 0, 6, 0), UIStyle.BodySize - 2, TextAnchor.MiddleCenter, UIStyle.Text, true);
        return spin;
    }

    /// <summary>
    /// Left lowers and right raises the number. The label has to be stored in NumText, because
    /// SpinRow knows only a general component and cannot assign it.
    /// </summary>
    private static NumSpin NumSpinRow(UINode frame, string name, string key, float y)
    {
        var spin = SpinRow<NumSpin>(frame, name, key, y, nameof(NumSpin.Descrese), nameof(NumSpin.Increse), out var value);
        spin.NumText = value;
        return spin;
    }

    /// <summary>
    /// The same row for a choice from a list, where the arrows call the spin's Left and Right and
    /// the label goes to OptText.
    /// </summary>
    private static OptionSpin OptionSpinRow(UINode frame, string name, string key, float y)
    {
        var spin = SpinRow<OptionSpin>(frame, name, key, y, nameof(OptionSpin.Left), nameof(OptionSpin.Right), out var value);
        spin.OptText = value;
        return spin;
    }

    /// <summary>
    /// Rows start at 86 and follow in steps of 64; the mode row ends at 342 + 56 = 398. The create
    /// button's top is at 560 - 32 - 68 = 460, so there is space for no more than a slim addition
    /// unless the dialog grows.
    /// </summary>
    private static SceneObject BuildCreate()
    {
        var root = FormTemplates.Dialog("CreateRoomDialog", 680, 560, "CreateRoomDialog_Title_Text", out var frame);
        var dialog = root.Get<CreateRoomDialog>();
        var toggleRow = frame.AddChild("Password").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -86).Size(-80, 56);
        dialog.NeedPasswordToggle = FormTemplates.Check(toggleRow, "NeedPasswordToggle", "CreateRoomDialog_Password_Text", 420);
        // Check returns the toggle component, not a node, so its existing object is wrapped again
        // to set the position.
        new UINode(dialog.NeedPasswordToggle.SceneObject).At(0, 0.5f).Pivot(0, 0.5f);
        dialog.PlayerCountSpin = NumSpinRow(frame, "PlayerCount", "RoomDialog_Players_Text", -150);
        dialog.MapSpin = OptionSpinRow(frame, "Map", "RoomDialog_Map_Text", -214);
        dialog.LapCountSpin = NumSpinRow(frame, "LapCount", "RoomDialog_Laps_Text", -278);
        dialog.ModeSpin = OptionSpinRow(frame, "Mode", "RoomDialog_Mode_Text", -342);
        Btn(frame, "BtnCreate", "Button_BG_Common_Normal", 260, 68, "CreateRoomDialog_Create_Text", dialog, nameof(CreateRoomDialog.OnCreateRoomClick)).At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 32);
        FormTemplates.CloseButton(frame, dialog, nameof(CreateRoomDialog.OnCloseClick));
        return root.Object;
    }

    /// <summary>
    /// The input comes back as a component, so its object is wrapped to be placed. The field is 64
    /// high with 60 free on each side, and limit is passed on as the input's length limit.
    /// </summary>
    private static InputField Field(UINode frame, string name, string placeholderKey, ContentType type, int limit, float y)
    {
        var field = FormTemplates.Input(frame, name, placeholderKey, type, limit);
        new UINode(field.SceneObject).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-120, 64);
        return field;
    }

    /// <summary>A join dialog: its text fields from the top, the join button at the bottom and the close button.</summary>
    private static SceneObject JoinDialog<T>(string name, float w, float h, Action<T, UINode> fields, string joinMethod, string closeMethod) where T : Component
    {
        // The name does triple duty: it names the root and is the prefix of the title and join
        // button keys. "InputRoomIdDialog" therefore needs the texts
        // "InputRoomIdDialog_Title_Text" and "InputRoomIdDialog_Join_Text".
        var root = FormTemplates.Dialog(name, w, h, name + "_Title_Text", out var frame);
        var dialog = root.Get<T>();
        // The callback runs once dialog and frame both exist, so it can create the fields in the
        // frame and store them in the dialog right away.
        fields(dialog, frame);
        Btn(frame, "BtnJoin", "Button_BG_Common_Normal", 260, 68, name + "_Join_Text", dialog, joinMethod).At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 32);
        FormTemplates.CloseButton(frame, dialog, closeMethod);
        return root.Object;
    }

    /// <summary>
    /// The room id accepts ordinary text up to 64 characters, the password whole numbers up to 8.
    /// The fields cover 96 to 160 and 180 to 244 from the top, above the join button that starts at
    /// 320.
    /// </summary>
    private static SceneObject BuildInputId() => JoinDialog<InputRoomIdDialog>("InputRoomIdDialog", 740, 420, (dialog, frame) =>
    {
        dialog.RoomIdInput = Field(frame, "RoomIdInput", "InputRoomIdDialog_Id_Text", ContentType.Standard, 64, -96);
        dialog.PasswordInput = Field(frame, "PasswordInput", "InputRoomIdDialog_Pwd_Text", ContentType.IntegerNumber, 8, -180);
    }, nameof(InputRoomIdDialog.__OnJoinRoomClick), nameof(InputRoomIdDialog.OnCloseClick));

    /// <summary>
    /// The room is already known here, so there is a password field alone, with the same number
    /// type and limit of 8 as in the room-id dialog. Keep the two alike, or a password could fit
    /// one dialog and not the other.
    /// </summary>
    private static SceneObject BuildJoinWithPassword() => JoinDialog<JoinRoomWithPwdDialog>("JoinRoomWithPwdDialog", 640, 340,
        (dialog, frame) => dialog.PwdInput = Field(frame, "PwdInput", "JoinRoomWithPwdDialog_Pwd_Text", ContentType.IntegerNumber, 8, -100),
        nameof(JoinRoomWithPwdDialog.__OnJoinClick), nameof(JoinRoomWithPwdDialog.OnCloseClick));

    private static SceneObject BuildSettings()
    {
        var root = FormTemplates.Dialog("RoomSettingDialog", 680, 620, "RoomSettingDialog_Title_Text", out var frame);
        var dialog = root.Get<RoomSettingDialog>();
        var pwd = frame.AddChild("Password").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -86).Size(-80, 56);
        // Narrower than the 420 in the create dialog, because this row also has to hold the
        // current password and the reset button.
        dialog.NeedPasswordToggle = FormTemplates.Check(pwd, "NeedPasswordToggle", "CreateRoomDialog_Password_Text", 260);
        new UINode(dialog.NeedPasswordToggle.SceneObject).At(0, 0.5f).Pivot(0, 0.5f);
        // In a row 600 wide the toggle takes 0 to 260, the password box 348 to 468 and the reset
        // button 480 to 600. The shift of -132 is the button's 120 plus a gap of 12.
        var text = pwd.AddChild("CurrentPwd").At(1, 0.5f).Pivot(1, 0.5f).Pos(-132, 0).Size(120, 52).Image(UIStyle.UISprite("Frame_Inner"));
        dialog.CurrentPwdText = Label(text, UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Gold, true);
        var reset = pwd.AddChild("BtnResetPwd").At(1, 0.5f).Pivot(1, 0.5f).Size(120, 52);
        UIStyle.Button(reset, "Button_BG_Common_Blue_45", 120, 52, "RoomSettingDialog_Reset_Text");
        reset.Get<Button>().OnClick.AddPersistentListener(dialog, nameof(RoomSettingDialog.__OnResetPwdClicked));
        dialog.ResetPwdBtn = reset.Get<Button>();
        // Same four spins and text keys as the create dialog, in the same order and with the same
        // step of 64, but starting 10 lower.
        dialog.PlayerCountSpin = NumSpinRow(frame, "PlayerCount", "RoomDialog_Players_Text", -160);
        dialog.MapSpin = OptionSpinRow(frame, "Map", "RoomDialog_Map_Text", -224);
        dialog.LapCountSpin = NumSpinRow(frame, "LapCount", "RoomDialog_Laps_Text", -288);
        dialog.ModeSpin = OptionSpinRow(frame, "Mode", "RoomDialog_Mode_Text", -352);
        Btn(frame, "BtnConfirm", "Button_BG_Common_Normal", 260, 68, "RoomSettingDialog_Confirm_Text", dialog, nameof(RoomSettingDialog.__OnChangeSettingClicked)).At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 32);
        FormTemplates.CloseButton(frame, dialog, nameof(RoomSettingDialog.OnCloseClick));
        return root.Object;
    }

    // ---- room board ----

    private static SceneObject BuildRoomBoard()
    {
        var root = UIStyle.Screen("OnlineRoomBoard");
        var board = root.Get<OnlineRoomBoard>();
        Caption(root, "Title", "OnlineRoomBoard_Title_Text", UIStyle.TitleSize, TextAnchor.MiddleLeft, UIStyle.Text, true).At(0, 1).Pivot(0, 1).Pos(48, -30).Size(300, 56);

        var info = Panel(root, "Info").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -96).Size(-96, 96);
        // The two numbers are left edge and width. Each cell starts 20 after the one before ends:
        // 20 + 470 = 490, so the password starts at 510. The last cell ends at 1170, and widening
        // one means moving those to its right.
        board.RoomIdText = InfoCell(info, "RoomId", "OnlineRoomBoard_Id_Text", 20, 470, UIStyle.CaptionSize);
        board.PwdText = InfoCell(info, "Pwd", "OnlineRoomBoard_Pwd_Text", 510, 150, UIStyle.BodySize);
        board.PwdText.Color = UIStyle.Gold;
        board.ModeText = InfoCell(info, "Mode", "OnlineRoomBoard_Mode_Text", 680, 170, UIStyle.BodySize);
        board.MapText = InfoCell(info, "Map", "OnlineRoomBoard_Map_Text", 870, 160, UIStyle.BodySize);
        board.LapText = InfoCell(info, "Lap", "OnlineRoomBoard_Lap_Text", 1050, 120, UIStyle.BodySize);

        // The margins fit the neighbours: the info panel ends 192 below the top, so 212 leaves 20,
        // and the bottom bar reaches up to 104, so 120 leaves 16.
        var grid = root.AddChild("Players").Stretch(48, 120, 48, 212);
        var slots = new RoomPlayerItem[Slots];
        // The array order is the place order. The board renumbers the slots from it on spawning,
        // and a kick compares that index with SpawnPos, so a reordered array would address the
        // wrong player.
        for (int i = 0; i < Slots; i++) slots[i] = Slot(grid, i, board);
        board.Players = slots;

        var bottom = root.AddChild("Bottom").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 28).Size(-96, 76);
        Btn(bottom, "BtnBack", "Button_BG_Common_Disable", 200, 64, "OnlineRoomBoard_Back_Text", board, nameof(OnlineRoomBoard.__OnBackClicked)).At(0, 0.5f).Pivot(0, 0.5f);
        Btn(bottom, "BtnSetting", "Button_BG_Common_Blue_45", 220, 64, "OnlineRoomBoard_Setting_Text", board, nameof(OnlineRoomBoard.__OnRoomSettingClicked)).At(0, 0.5f).Pivot(0, 0.5f).Pos(220, 0);
        Btn(bottom, "BtnStart", "Button_BG_Common_Normal", 260, 72, "OnlineRoomBoard_Start_Text", board, nameof(OnlineRoomBoard.__OnStartGameClick)).At(1, 0.5f).Pivot(1, 0.5f);
        // Fills what the buttons leave free: on the left the settings button ends at 440 and the
        // box starts at 470; on the right 290 is the start button's 260 plus a gap of 30.
        var state = bottom.AddChild("StartGameText").Anchors(0, 0, 1, 1).Stretch(470, 0, 290, 0).Image(UIStyle.UISprite("Frame_Inner"));
        board.StartGameText = Label(state.AddChild("Text").Stretch(12, 0, 12, 0), UIStyle.HeadingSize - 2, TextAnchor.MiddleCenter, UIStyle.Gold, true);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(grid, 0, 1, 0.2f));
        return root.Object;
    }

    /// <summary>
    /// Label and value share one cell, the label aligned to its top and the value to its bottom.
    /// The value's text is returned so the board can write to it, while the label keeps its
    /// localized caption.
    /// </summary>
    private static Text InfoCell(UINode info, string name, string key, float x, float w, int size)
    {
        var cell = info.AddChild(name).At(0, 0.5f).Pivot(0, 0.5f).Pos(x, 0).Size(w, 80);
        Caption(cell, "Label", key, UIStyle.CaptionSize, TextAnchor.UpperLeft, UIStyle.TextSecondary).Stretch(0, 0, 0, 6);
        return Label(cell.AddChild("Value").Stretch(0, 8, 0, 0), size, TextAnchor.LowerLeft, UIStyle.Text, true);
    }

    private static RoomPlayerItem Slot(UINode grid, int index, OnlineRoomBoard board)
    {
        // Places fill row by row. Index 4 gives column 1 and row 1, the middle of the lower row.
        int col = index % 3, row = index / 3;
        // Anchors count from the bottom, so the row is subtracted from 1: index 4 spans 1/3 to 2/3
        // across and 0 to 0.5 up, while row 0 gets 0.5 to 1. Dividing by 3f and 2f matters, as
        // integer division would collapse the shares. The gap of 16 takes 8 from each side.
        var n = Part(grid.AddChild("RoomPlayerItem" + index), col / 3f, 1 - (row + 1) / 2f, (col + 1) / 3f, 1 - row / 2f, 16, 16)
            .Image(UIStyle.UISprite("Frame_Dialog"));
        n.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.4f); s.EffectDistance = new Vector2(0, -6); });
        var item = n.Get<RoomPlayerItem>();
        item.Index = index;
        var portrait = n.AddChild("Portrait").At(0, 0.5f).Pivot(0, 0.5f).Pos(18, 0).Size(96, 96).Image(UIStyle.UISprite("Frame_Inner"));
        item.PlayerIcon = portrait.AddChild("PlayerIcon").Stretch(6, 6, 6, 6).Image(UIStyle.IconSprite("Icon_Hero_3001")).Get<Image>();
        item.Nickname = Label(n.AddChild("Nickname").Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Pos(130, 14).Size(-150, 40), UIStyle.HeadingSize - 4, TextAnchor.MiddleLeft, UIStyle.Text, true);
        // Starts at 130, 16 past the portrait's right edge (18 + 96 = 114), in line with the
        // nickname above.
        var tags = n.AddChild("Tags").Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Pos(130, -26).Size(-150, 32);
        // Master and own tag stand side by side, 80 wide with the second at 88, because a local
        // player who is the master can need both at once.
        item.MasterTag = Tag(tags, "MasterTag", "OnlineRoomBoard_Master_Text", 0, UIStyle.Gold);
        item.MimeTag = Tag(tags, "MimeTag", "OnlineRoomBoard_Mine_Text", 88, UIStyle.Accent);
        item.GamingTag = Tag(n, "GamingTag", "OnlineRoomBoard_Gaming_Text", 0, FormTemplates.Green);
        // Tag places its result at the left middle of the parent; this moves the gaming tag to the
        // slot's lower right corner and widens it from 80 to 110.
        new UINode(item.GamingTag).At(1, 0).Pivot(1, 0).Pos(-12, 12).Size(110, 30);
        var kick = n.AddChild("KickBtn").At(1, 1).Pivot(1, 1).Pos(-10, -10);
        UIStyle.Button(kick, "Button_BG_Common_Disable", 96, 40, "OnlineRoomBoard_Kick_Text", UIStyle.CaptionSize);
        // The click goes to the slot's item, which carries the index of its place, so the six
        // buttons need no separate handlers.
        kick.Get<Button>().OnClick.AddPersistentListener(item, nameof(RoomPlayerItem.__OnKickClick));
        kick.Add<BtnPressEffect>();
        item.KickBtn = kick.Object;
        // Added after the other children and stretched over the slot, so the dark layer and its
        // text lie on top of the portrait, name and kick button.
        var locked = n.AddChild("LockIcon").Stretch().Image(new Color(0.05f, 0.07f, 0.12f, 0.7f));
        Caption(locked, "Text", "OnlineRoomBoard_Locked_Text", UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.TextDisabled, true).Stretch();
        item.LockIcon = locked.Object;
        // Limited to the portrait, since the kick button sits beside it under the same slot and
        // must stay clickable.
        GarageTemplate.NoRaycastBelow(portrait);
        return item;
    }

    /// <summary>
    /// Returns the object instead of the node, because the slot's tag fields hold objects. A caller
    /// wanting another position has to wrap it in a node again.
    /// </summary>
    private static SceneObject Tag(UINode parent, string name, string key, float x, Color color)
    {
        var t = parent.AddChild(name).At(0, 0.5f).Pivot(0, 0.5f).Pos(x, 0).Size(80, 30).Image(UIStyle.UISprite("Frame_White"), color);
        Caption(t, "Text", key, UIStyle.CaptionSize - 2, TextAnchor.MiddleCenter, FormTemplates.Navy, true).Stretch();
        return t.Object;
    }

    // ---- quick match ----

    private static SceneObject BuildNetMatch()
    {
        var root = UIStyle.Screen("NetMatchBoard");
        var board = root.Get<NetMatchBoard>();
        root.Child("Shade", s => s.Stretch().Image(new Color(0.05f, 0.07f, 0.12f, 0.55f)));
        Title(root, "NetMatchBoard_Title_Text");
        // Begins at 156, exactly where the title ends, and is 26 high. The content's top margin of
        // 196 leaves 14 below it.
        Caption(root, "SubTitle", "NetMatchBoard_SubTitle_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 1).Pivot(0, 1).Pos(50, -156).Size(800, 26);
        var content = root.AddChild("Content").Stretch(0, 40, 0, 196);
        board.Scroller = CommonTemplates.HorizontalScroller(content.AddChild("ScrollView").Stretch(), 26, 48);
        board.CellSize = ModeCardWidth;
        var templates = root.AddChild("Templates").Active(false);
        // The pattern card sits under the inactive node, as in the room list, and the scroller's
        // cells come from it.
        board.CellTemplate = ModeItem(templates);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(content, 0, 1, 0.2f));
        return root.Object;
    }

    private static NetMatchItem ModeItem(UINode parent)
    {
        // The cell takes the full height of the list but a fixed width, and the visible card is a
        // separate child centred in it. The card therefore keeps its 380 height however tall the
        // list is.
        var cell = parent.AddChild("NetMatchItem").Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(ModeCardWidth, 0);
        var item = cell.Get<NetMatchItem>();
        // Button is called without target or method, so no click is bound here; the item gets the
        // button through Btn instead.
        var body = cell.AddChild("Btn").At(0.5f, 0.5f).Size(ModeCardWidth, ModeCardHeight).Image(UIStyle.UISprite("Frame_Dialog"))
            .Button().Add<BtnPressEffect>().Add<BtnAudio>().Add<Joystick.UGUI.FocusItemPointerClick>();
        body.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -8); });
        item.Btn = body.Get<Button>();
        // Handed to the item and not started by PlayOnSpawn, unlike the fades of whole screens, so
        // the item has control of its own card's fade.
        item.tweenalpha = CommonTemplates.Fade(body, 0, 1, 0.25f);
        // From the top of the 380 high card the picture takes 14 to 164, the bar 166 to 172 and
        // the name 180 to 250. The reward box is measured from the bottom and takes 290 to 360.
        var pic = body.AddChild("Img").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -14).Size(ModeCardWidth - 28, 150);
        item.Img = pic.Get<RawImage>();
        pic.Child("Frame", f => f.Stretch().Image(UIStyle.UISprite("Frame_TopItem"), Color.White.WithAlpha(0.35f)));
        body.Child("Bar", b => b.At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -166).Size(ModeCardWidth - 28, 6).Image(UIStyle.UISprite("Bar_Fill")));
        item.Name = Label(body.AddChild("Name").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -180).Size(ModeCardWidth - 32, 70), UIStyle.HeadingSize - 2, TextAnchor.MiddleCenter, UIStyle.Text, true);
        var reward = body.AddChild("Reward").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 20).Size(ModeCardWidth - 32, 70).Image(UIStyle.UISprite("Frame_TopItem"));
        Caption(reward, "Caption", "NetMatchItem_Reward_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(80, 40);
        // RewardImg and RewardNum run in parallel, the same index meaning the same reward. There
        // is one entry in each here; another reward needs an entry in both. The icon's offset of
        // 96 is the number's 12 + 80 plus a gap of 4.
        item.RewardImg = [reward.AddChild("RewardImg0").At(1, 0.5f).Pivot(1, 0.5f).Pos(-96, 0).Size(40, 40).Image(UIStyle.IconSprite("Icon_Coin_1")).Get<Image>()];
        item.RewardNum = [Label(reward.AddChild("RewardNum0").At(1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(80, 40), UIStyle.HeadingSize - 4, TextAnchor.MiddleRight, UIStyle.Gold, true)];
        GarageTemplate.NoRaycastBelow(body);
        return item;
    }

    private static SceneObject BuildMatching()
    {
        var root = UIStyle.Screen("RandomNetPrepareDialog");
        var dialog = root.Get<RandomNetPrepareDialog>();
        root.Child("Shade", s => s.Stretch().Image(new Color(0.05f, 0.07f, 0.12f, 0.6f)));
        Title(root, "RandomNetPrepareDialog_Title_Text");
        var frame = Panel(root, "BG").At(0.5f, 0.5f).Pos(0, -40).Size(1160, 440);
        frame.Child("Accent", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -1).Size(-40, 4).Image(UIStyle.UISprite("Bar_Fill")));
        dialog.Mode = Label(frame.AddChild("Mode").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -22).Size(-80, 48), UIStyle.HeadingSize + 4, TextAnchor.MiddleCenter, UIStyle.Accent, true);
        // The row is 40 narrower than the 1160 frame, so 1120 is shared by the slots.
        var row = frame.AddChild("Players").Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 10).Size(-40, 230);
        var slots = new NetPlayerItem[Slots];
        // The slots are built left to right and stored in that order, so an index in Players is
        // also a position on screen.
        for (int i = 0; i < Slots; i++) slots[i] = PlayerSlot(row, i);
        dialog.Players = slots;
        dialog.Tip = Label(frame.AddChild("Tip").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 34).Size(-80, 44), UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.TextSecondary);
        var change = frame.AddChild("BtnChangeRoom").At(1, 0).Pivot(1, 0).Pos(-24, 24);
        UIStyle.Button(change, "Button_BG_Common_Blue_45", 220, 60, "RandomNetPrepareDialog_ChangeRoom_Text");
        change.Get<Button>().OnClick.AddPersistentListener(dialog, nameof(RandomNetPrepareDialog.OnBtnChangeRoomClick));
        dialog.BtnChangeRoom = change.Get<Button>();
        // The frame alone pops in; shade and title do not move with it.
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.PopIn(frame));
        return root.Object;
    }

    private static NetPlayerItem PlayerSlot(UINode row, int index)
    {
        // The float casts keep the shares from becoming 0 through integer division. Slot 2 spans
        // 2/6 to 3/6 of the row, about 187 of 1120, and the gap of 16 leaves about 171, enough for
        // the 130 wide icon. The height has no gap, so the slot fills the row.
        var n = Part(row.AddChild("NetPlayerItem" + index), index / (float)Slots, 0, (index + 1) / (float)Slots, 1, 16, 0);
        var item = n.Get<NetPlayerItem>();
        // The name sits on the slot's frame: dark on the white frame of a racer, white on the grey of a waiting place.
        var top = n.AddChild("Top").Stretch().Image(UIStyle.UISprite("Frame_BG_Shop_Title"));
        // The frame image is stored along with icon and name so the item can reach it, as the
        // frame differs between a racer and a waiting place.
        item.Top = top.Get<Image>();
        item.Icon = top.AddChild("Icon").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -20).Size(130, 130).Image(UIStyle.IconSprite("Icon_Hero_3001")).Get<Image>();
        item.Name = top.AddChild("Name").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-12, 40)
            .Text("", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Text).Get<Text>();
        // Bold is set afterwards on the component, because this name is made with the node's own
        // Text call and not with Label, which takes it as a parameter.
        item.Name.FontStyle = FontStyle.Bold;
        return item;
    }
}
