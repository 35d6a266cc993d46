using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A bike-list press target of the layouts; it holds its index and layout element and does nothing itself.</summary>
public class BtnSelectMotor : Component
{
    public int index;
    public LayoutElement? layoutElement;
}
