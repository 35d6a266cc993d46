/*
 * Draws one weapon row into a reusable list cell and reports its red point as seen. Since a cell
 * passes from row to row, Show writes the count and icon again on each call.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>A recycled weapon cell: the icon, the owned charges and a second frame while it is the current weapon.</summary>
public class WeaponItem : ItemCell<WeaponItemInfo>
{
    public Image? Icon, BG, BG2, Redpoint;
    public Text? Num;
    [NotCloned] public int number;

    protected override void Show(WeaponItemInfo row)
    {
        number = row.WeaponInfo.Amount;
        if (Num is not null) Num.Value = number.ToString(CultureInfo.InvariantCulture);
        if (Icon is not null) Icon.Sprite = GarageBoard.IconOf(row.WeaponInfo.Data);
        Redpoint?.SceneObject.SetActive(false);
    }

    protected override void ShowSelected(bool isSelected)
    {
        BG2?.SceneObject.SetActive(isSelected);
        Transform.LocalScale = Vector3.One;
    }

    protected override void MarkSeen(WeaponItemInfo row)
    {
        // Only a red point still waiting to be shown is reported, and only for a weapon with Data,
        // whose ID is needed.
        if (row.WeaponInfo is { RedPointState: RedPointState.ShouldShow, Data: { } data }) Client.Weapon.SetRedPointShowed(data.ID);
    }
}
