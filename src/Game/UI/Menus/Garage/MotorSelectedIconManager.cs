/*
 * Lays out the page dots and redraws them from the bike rows. InitSelectInfo takes the list, sizes
 * the strip and makes the dots once; Refresh then redraws them when the page or a lock state
 * changes.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The garage's page dots: one per bike, the shown one stretched, owned and locked bikes told apart.</summary>
public class MotorSelectedIconManager : Component
{
    public HorizontalLayoutGroup? layoutGroup;
    public float lineLength = 24, lineRate = 3, scaleRate = 1.4f;
    public MotorSelectedIconItem? selectItem;
    [NotCloned] public List<MotorSelectedIconItem> items = new();
    [NotCloned] public List<BikeListItemData> data = new();

    public void InitSelectInfo(int count, int index, List<BikeListItemData> list)
    {
        data = list;
        if (layoutGroup is not null)
        {
            var rect = layoutGroup.SceneObject.GetComponent<RectTransform>()!;
            // Five bikes at length 24, spacing 10 and rate 2.5 give 34 * 4 + 60 = 196: four dots
            // of 24, one of 60 and four gaps.
            float width = (lineLength + layoutGroup.Spacing) * (count - 1) + lineLength * lineRate;
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        }
        // A later call finds the dots in place and reuses them.
        if (items.Count == 0 && selectItem is not null)
        {
            var parent = (layoutGroup?.SceneObject ?? SceneObject).Transform;
            for (int i = 0; i < count; i++)
            {
                var dot = Instantiate(selectItem.SceneObject, parent, false);
                dot.Name = "Dot" + i;
                dot.SetActive(true);
                dot.Transform.LocalScale = Vector3.One;
                items.Add(dot.GetComponent<MotorSelectedIconItem>()!);
            }
        }
        Refresh(index);
    }

    public void Refresh(int index)
    {
        for (int i = 0; i < items.Count; i++)
        {
            // A dot beyond the list counts as locked.
            bool unlocked = i < data.Count && data[i].Info.isUnLock;
            items[i].SetData(i == index, lineRate, scaleRate, unlocked);
        }
    }
}
