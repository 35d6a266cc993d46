/*
 * Draws one page dot from the four values that MotorSelectedIconManager.Refresh passes in; it
 * remembers none of them, so a dot can be redrawn for another state at any time.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>One page dot: stretched and drawn as the current mark when selected, grey for an owned bike, the locked mark otherwise.</summary>
public class MotorSelectedIconItem : Component
{
    public LayoutElement? layoutElement;
    public Image? icon;
    public RectTransform? rectContent;

    public void SetData(bool selected, float layoutRate, float verticalScale, bool unlocked)
    {
        // Selection is tested first: the shown bike gets the same mark whether it is owned or
        // locked.
        if (selected)
        {
            if (rectContent is not null) rectContent.LocalScale = new Vector3(1, verticalScale, 1);
            if (layoutElement is not null) layoutElement.FlexibleWidth = layoutRate;
            SetIcon(AtlasManager.GetSprite(UIDataDef.Atlas_UI_Name, "Frame_MotorInfo_Statu_1"), Color.White);
            return;
        }
        // Undoes the stretch left from an earlier turn as the selected dot.
        if (rectContent is not null) rectContent.LocalScale = Vector3.One;
        if (layoutElement is not null) layoutElement.FlexibleWidth = 1;
        if (unlocked) SetIcon(null, UIDataDef.MotorUnlock);
        else SetIcon(AtlasManager.GetSprite(UIDataDef.Atlas_UI_Name, "Frame_MotorInfo_Statu_0"), Color.White);
    }

    private void SetIcon(Sprite? sprite, Color color)
    {
        if (icon is null) return;
        icon.Sprite = sprite;
        icon.Color = color;
    }
}
