using System.Numerics;
using Engine.UI;

namespace Joystick.UGUI;

/// <summary>A focus item on a UI rectangle: its point is the rectangle's centre plus the offset.</summary>
public class FocusItemUGUI : FocusItemBase
{
    protected readonly Vector3[] worldCorners = new Vector3[4];

    public override Vector3 GetScreenPos()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null) return base.GetScreenPos();
        rt.GetWorldCorners(worldCorners);
        var c = (worldCorners[0] + worldCorners[2]) / 2f;
        return c + new Vector3(Offset, 0f);
    }
}
