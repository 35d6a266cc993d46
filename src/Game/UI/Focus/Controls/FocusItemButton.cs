using Engine.UI;

namespace Joystick.UGUI;

/// <summary>Focusing makes the control the UI's selected object, so the button's own submit reacts.</summary>
public class FocusItemButton : FocusItemUGUI
{
    public override void OnFocused(FocusItemBase? lastFocus) => EventSystem.Current?.SetSelectedObject(SceneObject);

    public override void OnLostFocuse(FocusItemBase? newFocus) => EventSystem.Current?.SetSelectedObject(null);
}
