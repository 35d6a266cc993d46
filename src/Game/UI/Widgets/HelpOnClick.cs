using Engine;
using Engine.UI;
using GameClient;
using Joystick;

namespace GameUI;

/// <summary>A tutorial click target: a pointer click, or the remote's confirm key in TV mode, runs its action.</summary>
public class HelpOnClick : Component, IPointerClickHandler
{
    public static bool CanPreseveHelpClick { get => RemoteControl.CanHoldHelpClicks; set => RemoteControl.CanHoldHelpClicks = value; }

    public static bool PreserveHelpClick { get => RemoteControl.HoldHelpClicks; set => RemoteControl.HoldHelpClicks = value; }

    [NotCloned] public Action? ActClick;

    public void Clear() => ActClick = null;

    public void OnPointerClick(PointerEventData e) => ActClick?.Invoke();

    protected override void Update()
    {
        if (CanPreseveHelpClick && PreserveHelpClick) return;
        if (FocusManager.TVMode && JoystickInput.IsConfirmDown) ActClick?.Invoke();
    }

    /// <summary>Presses a control as if it had been clicked.</summary>
    public static void SendOnClick(SceneObject target) => target.SendMessage("OnPointerClick", new PointerEventData(EventSystem.Current));
}
