/*
 * Splits confirm into a pointer-down message on press and a pointer-up on release, so the control
 * can tell how long it is held.
 */
using Engine.UI;

namespace Joystick.UGUI;

/// <summary>Confirm presses and releases the control (hold controls).</summary>
public class FocusItemPointerUpDown : FocusItemUGUI
{
    public override void OnFocused(FocusItemBase? lastFocus) => EventSystem.Current?.SetSelectedObject(null);
    public override void OnLostFocuse(FocusItemBase? newFocus) => EventSystem.Current?.SetSelectedObject(null);

    public override void OnConfirmDown()
    {
        // The base method is not called, so the mark that lets the manager pick this item again
        // later is set here.
        FirstFocus = true;
        SceneObject.SendMessage("OnPointerDown", new PointerEventData(EventSystem.Current));
    }

    public override void OnConfirmUp() => SceneObject.SendMessage("OnPointerUp", new PointerEventData(EventSystem.Current));
}
