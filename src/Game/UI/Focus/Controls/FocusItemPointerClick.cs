/*
 * Clears the UI's selected object when focus arrives or leaves, and turns the release of confirm
 * into a pointer-click message to its own scene object.
 */
using Engine.UI;

namespace Joystick.UGUI;

/// <summary>Confirm clicks the control as a touch would.</summary>
public class FocusItemPointerClick : FocusItemUGUI
{
    public override void OnFocused(FocusItemBase? lastFocus) => EventSystem.Current?.SetSelectedObject(null);
    public override void OnLostFocuse(FocusItemBase? newFocus) => EventSystem.Current?.SetSelectedObject(null);

    public override void OnConfirmUp() => SceneObject.SendMessage("OnPointerClick", new PointerEventData(EventSystem.Current));
}
