using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Shows or hides an object when the control is clicked.</summary>
public class UIButtonActivate : Component, IPointerClickHandler
{
    public SceneObject? target;
    public bool state = true;

    public void OnPointerClick(PointerEventData e)
    {
        if (target is not null && !target.IsDestroyed) target.SetActive(state);
    }
}
