/*
 * Builds the node tree of the upgrade board in code and wires its parts into MotorUpdateBoard and
 * BikeUpgradeItem. Register ties Build to the board's prefab name. Build creates the panel,
 * header, attribute rows and maximum button, while Row makes one attribute line and returns its
 * component for the board's array. Sprites and texts set here are mostly starting values that
 * SetBikeInfo and Refresh replace. Buttons are bound by method name through nameof, so the
 * handlers must remain on the components passed along with them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/MotorUpdateBoard/MotorUpdateBoard": the bike's header and one row per attribute on the
/// right (value now, arrow, next value, bar, price and upgrade button), the upgrade-to-maximum button under them.
/// </summary>
public static class MotorUpdateTemplate
{
    public const float PanelWidth = 600;

    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(MotorUpdateBoard.PrefabName, Build);

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => GarageTemplate.Label(n, size, align, color, bold);

    private static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        GarageTemplate.Caption(parent, name, key, size, align, color, bold);

    private static void NoRaycastBelow(UINode n) => GarageTemplate.NoRaycastBelow(n);

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("MotorUpdateBoard");
        var board = root.Get<MotorUpdateBoard>();
        // The panel hangs from the top left corner, 24 in and 100 down, although its parent node
        // is called "Right"; the entry from the left at the end of Build matches that.
        var panel = root.AddChild("Right").Stretch().AddChild("Bottom").At(0, 1).Pivot(0, 1).Pos(24, -100).Size(PanelWidth, 476).Image(UIStyle.UISprite("Frame_Dialog"));
        panel.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.4f); s.EffectDistance = new Vector2(0, -6); });
        panel.Child("Accent", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -1).Size(-40, 4).Image(UIStyle.UISprite("Bar_Fill")));
        // Created without a sprite, because the rank icon depends on the bike and is set in
        // SetBikeInfo.
        board.Grade = panel.AddChild("Grade").At(0, 1).Pivot(0, 1).Pos(20, -16).Size(52, 52).Image(null).Get<Image>();
        board.Name = Label(panel.AddChild("Name").At(0, 1).Pivot(0, 1).Pos(84, -16).Size(300, 52), UIStyle.TitleSize - 8, TextAnchor.MiddleLeft, UIStyle.Text, true);
        var power = panel.AddChild("Power").At(1, 1).Pivot(1, 1).Pos(-20, -16).Size(190, 52).Image(UIStyle.UISprite("Frame_Inner"));
        Caption(power, "Caption", "GarageBoard_Power_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary, true).Stretch(12, 0, 90, 0);
        board.powScore = Label(power.AddChild("powScore").Stretch(90, 0, 12, 0), UIStyle.HeadingSize, TextAnchor.MiddleRight, UIStyle.Gold, true);
        // The offset of 220 clears the power box: 20 margin plus 190 width plus a gap of 10.
        var info = panel.AddChild("BtnChange").At(1, 1).Pivot(1, 1).Pos(-220, -24).Size(36, 36).Image(UIStyle.UISprite("Button_BG_Common_Blue_45"))
            .Button(board, nameof(MotorUpdateBoard.OnBtnChangeClick)).Add<BtnAudio>();
        Label(info.AddChild("Text").Stretch(), UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text, true).Value = "?";
        // Called once the label exists, since it works on the nodes already below the button; the
        // same order is kept for the other buttons.
        NoRaycastBelow(info);

        var rows = new List<BikeUpgradeItem>();
        // Rows are 88 high at a step of 96, which leaves gaps of 8. The fourth starts at -372 and
        // ends at -460, inside the panel's 476; a fifth would need a taller panel.
        for (int i = 0; i < GarageTemplate.AttributeOrder.Length; i++) rows.Add(Row(panel, board, GarageTemplate.AttributeOrder[i], -84 - i * 96));
        board.BikeUpgradeItems = rows.ToArray();

        // Its right edge lines up with the panel's: 264 + 360 = 624 = 24 + 600. A change to
        // PanelWidth has to be carried over here by hand.
        var max = root.AddChild("MaxButton").At(0, 0).Pivot(0, 0).Pos(264, 24).Size(360, 80).Image(UIStyle.UISprite("Button_BG_Common_Active"))
            .Button(board, nameof(MotorUpdateBoard.UpdataMax)).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        max.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -6); });
        Caption(max, "Text", "MotorUpdateBoard_Max_Text", UIStyle.BodySize, TextAnchor.MiddleLeft, new Color(0.1f, 0.08f, 0.02f, 1), true).Stretch(22, 0, 150, 0);
        var cost = max.AddChild("CostBg").At(1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(140, 52).Image(UIStyle.UISprite("Frame_TopItem"));
        // The diamond is only a starting icon; SetBikeInfo replaces it with the icon of the bike's
        // MaxCost.
        board.Cost = cost.AddChild("Cost").At(0, 0.5f).Pos(26, 0).Size(36, 36).Image(UIStyle.IconSprite("Icon_Diamond_2")).Get<Image>();
        board.CostNum = Label(cost.AddChild("CostNum").Stretch(46, 0, 6, 0), UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        NoRaycastBelow(max);
        // The whole node is kept, so hiding it for a fully upgraded bike removes caption and price
        // as well.
        board.MaxButton = max.Object;

        var (fade, slide) = CommonTemplates.EnterFromLeft(panel);
        // The board restarts these two tweens in OnUISpawned, so a tween left out of the array
        // would not replay there.
        board.Ts = [fade, slide];
        return root.Object;
    }

    /// <summary>The name of an attribute's row, under which its upgrade button "Update" sits.</summary>
    public static string RowName(BikeUpgradeType type) => type switch
    {
        BikeUpgradeType.LimitNormalSpeed => "Speed",
        BikeUpgradeType.LimitBoostSpeed => "Boost",
        BikeUpgradeType.DriftReduce => "Drift",
        _ => type.ToString(),
    };

    /// <summary>
    /// Creates the row's nodes and fills the fields that BikeUpgradeItem reads. UpgradeType selects
    /// the curve and level Refresh looks up, and the board reference lets a purchase in this row
    /// update the others.
    /// </summary>
    private static BikeUpgradeItem Row(UINode panel, MotorUpdateBoard board, BikeUpgradeType type, float y)
    {
        var row = panel.AddChild(RowName(type)).At(0.5f, 1).Pivot(0.5f, 1).Pos(0, y).Size(PanelWidth - 40, 88).Image(UIStyle.UISprite("Frame_Inner"));
        var item = row.Get<BikeUpgradeItem>();
        item.UpgradeType = type;
        item.motorUpdateBoard = board;
        Caption(row, "Caption", GarageTemplate.AttributeKey(type), UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary, true)
            .At(0, 1).Pivot(0, 1).Pos(16, -8).Size(180, 26);
        // Current is right-aligned and ends at 276, the arrow spans 280 to 310 and Next is
        // left-aligned from 310, so both numbers stay close to the arrow whatever their length.
        item.Current = Label(row.AddChild("Current").At(0, 1).Pivot(0, 1).Pos(196, -6).Size(80, 30), UIStyle.BodySize, TextAnchor.MiddleRight, UIStyle.Text, true);
        // The "is var" pattern matches any value, so the null branch is not taken; it only names
        // the label within the expression, so that SetText can fill it and return its scene
        // object.
        item.arrowIcon = Label(row.AddChild("arrowIcon").At(0, 1).Pivot(0, 1).Pos(280, -6).Size(30, 30), UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Accent, true) is var arrow
            ? SetText(arrow, "›") : null;
        item.Next = Label(row.AddChild("Next").At(0, 1).Pivot(0, 1).Pos(310, -6).Size(80, 30), UIStyle.BodySize, TextAnchor.MiddleLeft, new Color(0.18f, 0.74f, 0.35f, 1), true);
        var track = row.AddChild("BarBg").At(0, 0).Pivot(0, 0).Pos(16, 14).Size(376, 22).Image(UIStyle.UISprite("Bar_Frame"), null, ImageType.Sliced);
        // Starts at width 0 with its pivot on the left edge, so it grows to the right as Update
        // widens it. The offset of 5 is half of the 10 units Update takes off the track's width.
        var fill = track.AddChild("Bar").At(0, 0.5f).Pivot(0, 0.5f).Pos(5, 0).Size(0, 14).Image(UIStyle.UISprite("Bar_Fill"), null, ImageType.Sliced);
        item.barRect = fill.Rect;

        var button = row.AddChild("Update").At(1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(150, 66).Image(UIStyle.UISprite("Button_BG_Common_Normal"))
            .Button(item, nameof(BikeUpgradeItem.OnUpgradeClick)).Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        item.UpgradeButton = button.Get<Button>();
        button.Child("Icon", i => i.At(0, 0.5f).Pos(26, 0).Size(30, 30).Image(UIStyle.IconSprite("Icon_Coin_1")));
        // Looks the icon up by the name given in the line above; the two names must stay equal, or
        // the lookup finds nothing and the build fails here.
        item.CostIcon = button.Object.Transform.Find("Icon")!.SceneObject.GetComponent<Image>();
        item.Cost = Label(button.AddChild("Cost").Stretch(46, 0, 8, 0), UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        var full = GarageTemplate.FullLevelMark(button, "UpgradeButtonFullLv", 120, 50);
        // Hidden at first; Refresh shows it once the level reaches LevelMax.
        full.Active(false);
        item.UpgradeButtonFullLv = full.Object;
        NoRaycastBelow(button);
        return item;
    }

    private static SceneObject SetText(Text t, string value)
    {
        t.Value = value;
        return t.SceneObject;
    }
}
