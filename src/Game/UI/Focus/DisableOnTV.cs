using Engine;

namespace Joystick;

/// <summary>Hides a touch-only control in TV mode.</summary>
public class DisableOnTV : Component
{
    protected override void OnEnable()
    {
        if (FocusManager.TVMode) SceneObject.SetActive(false);
    }
}
