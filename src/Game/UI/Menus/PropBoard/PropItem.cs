using System.Globalization;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>A recycled prop cell: the icon, the owned amount and a highlight while it is the current prop.</summary>
public class PropItem : ItemCell<PropItemInfo>
{
    public Image? Icon, Highlight;
    public Text? Count;

    protected override void Show(PropItemInfo row)
    {
        if (Count is not null) Count.Value = row.PropInfo.Amount.ToString(CultureInfo.InvariantCulture);
        if (Icon is not null) Icon.Sprite = GarageBoard.IconOf(row.PropInfo.Data);
    }

    protected override void ShowSelected(bool isSelected) => Highlight?.SceneObject.SetActive(isSelected);

    protected override void MarkSeen(PropItemInfo row)
    {
        if (row.PropInfo is { RedPointState: RedPointState.ShouldShow, Data: { } data }) Client.Prop.SetRedPointShowed(data.ID);
    }
}
