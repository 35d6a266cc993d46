using Engine;
using Engine.UI;
using Joystick;

namespace GameUI;

/// <summary>
/// A tutorial click target: a press on it (or the remote's confirm key in TV mode) runs <see cref="ActClick"/>.
/// <see cref="SendOnClick"/> presses another control as if it had been clicked.
/// </summary>
public class HelpOnClick : Component, IPointerClickHandler
{
    public static bool CanPreseveHelpClick;
    public static bool PreserveHelpClick;

    public Action? ActClick;

    public void OnPointerClick(PointerEventData e) => ActClick?.Invoke();

    protected override void Update()
    {
        if (CanPreseveHelpClick && PreserveHelpClick) return;
        if (!FocusManager.TVMode) return;
        if (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter)) ActClick?.Invoke();
    }

    public void Clear() => ActClick = null;

    /// <summary>Sends "OnPointerClick" with a new pointer event to the target's components.</summary>
    public static void SendOnClick(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.SendMessage("OnPointerClick", new PointerEventData(EventSystem.Current));
    }
}
