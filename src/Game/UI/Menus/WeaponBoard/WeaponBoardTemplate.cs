/*
 * Builds the weapon screen from the pieces of PropBoardTemplate and assigns them to the fields of
 * WeaponBoard. Build makes the detail card first, then the buy and equip buttons, and finally the
 * list with its cell template. Texts, icons and button states are filled in later by WeaponBoard
 * and WeaponItem, so a field left unassigned here is mostly skipped there by a null check.
 */
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/WeaponBoard/WeaponBoard": the prop board's card, buttons and list with the weapon's
/// ability text, its description and the mark of a weapon that is not consumable (cells "weaponItem" + index).
/// </summary>
public static class WeaponBoardTemplate
{
    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(WeaponBoard.PrefabName, Build);

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => PropBoardTemplate.Label(n, size, align, color, bold);

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("WeaponBoard");
        var board = root.Get<WeaponBoard>();
        var card = PropBoardTemplate.Card(root, out var icon, out var name, out var count);
        board.SelectedWeaponImg = icon;
        board.Name = name;
        board.SelectCount = count;
        board.Description = Label(card.AddChild("Description").Stretch(24, 130, 24, 196), UIStyle.BodySize, TextAnchor.UpperLeft, UIStyle.Accent, true);
        board.weaponDesc = Label(card.AddChild("weaponDesc").Stretch(24, 24, 24, 296), UIStyle.BodySize, TextAnchor.UpperLeft, UIStyle.TextSecondary);

        var right = PropBoardTemplate.Right(root, "Weapon");
        var buy = PropBoardTemplate.BuyButton(right, board, nameof(WeaponBoard.OnBtnBuyClick), "WeaponBoard_Buy_Text", out var costIcon, out var cost);
        board.BtnBuy = buy.Object;
        board.CostIcon = costIcon;
        board.BuyCost = cost;
        var mark = right.AddChild("DefaulWeapon").At(1, 1).Pivot(1, 1).Pos(-24, -330).Size(300, 84).Image(UIStyle.UISprite("Frame_TopItem"));
        GarageTemplate.Caption(mark, "Text", "WeaponBoard_Default_Text", UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Gold, true).Stretch(8, 0, 8, 0);
        // Hidden until SetDetailInfo runs, which then shows either this mark or the buy button,
        // depending on whether the weapon is consumable.
        mark.Active(false);
        board.DefaulWeapon = mark.Object;
        var equip = PropBoardTemplate.EquipButton(right, board, nameof(WeaponBoard.OnBtnEquipClick), out var bg, out var caption);
        board.BtnEquip = equip.Object;
        board.BtnBg = bg;
        board.BtnEquipTxt = caption;
        // WeaponBoard does not declare these two handlers itself; they come from its base class
        // ItemListBoard.
        PropBoardTemplate.Arrows(root, board, nameof(WeaponBoard.OnBtnPreClick), nameof(WeaponBoard.OnBtnNextClick));

        var (scroller, templates) = PropBoardTemplate.List(root, "WeaponList");
        board.Scroller = scroller;
        // The scroller's cell size has to match the cell built below, so both come from
        // PropBoardTemplate.
        board.CellSize = PropBoardTemplate.CellWidth;
        var cell = PropBoardTemplate.Cell(templates, "WeaponItem", out var body);
        var item = cell.Get<WeaponItem>();
        item.BG = body.Get<Image>();
        // The second frame, which WeaponItem.ShowSelected switches on for the current weapon only.
        item.BG2 = PropBoardTemplate.Highlight(body);
        item.Icon = body.AddChild("Icon").At(0.5f, 0.5f).Pos(0, 8).Size(88, 88).Image(null).Get<Image>();
        item.Num = PropBoardTemplate.CountBadge(body);
        var dot = body.AddChild("Redpoint").At(1, 1).Pivot(1, 1).Pos(-6, -6).Size(18, 18).Image(UIStyle.UISprite("Frame_BG_Avatar_Yellow"), Color.Html("#E5484D"));
        item.Redpoint = dot.Get<Image>();
        item.tweenalpha = CommonTemplates.Fade(cell, 0, 1, 0.2f);
        PropBoardTemplate.FinishCell(cell);
        // Assigned after FinishCell, when the icon, badge, dot and fade are all in place.
        board.CellTemplate = item;
        return root.Object;
    }
}
