using Engine.UI;

namespace Joystick;

/// <summary>The back key clicks the control this handler sits on, except while a tutorial guide is shown.</summary>
public class CancelKeyHandlerUGUI : CancelKeyHandlerBase
{
    public override void OnCancel()
    {
        if (FocusLinks.GuideBoardShown()) return;
        SceneObject.SendMessage("OnPointerClick", new PointerEventData(EventSystem.Current));
    }
}
