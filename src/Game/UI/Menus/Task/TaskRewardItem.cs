using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>One reward of a task cell: the item's icon and the amount.</summary>
public class TaskRewardItem : Component
{
    public Image? Icon;
    public Text? Count;

    public void SetData(ItemData? item, int amount)
    {
        if (Icon is not null && item?.Icon is { } icon) Icon.Sprite = AtlasManager.GetSprite(icon.AtlasName, icon.SpriteName);
        if (Count is not null) Count.Value = "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
