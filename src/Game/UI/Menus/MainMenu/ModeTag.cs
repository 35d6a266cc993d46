/*
 * Swaps two objects to show a mode tab as selected or not; IsSelected reads the state back from
 * Selected, false when that is unset.
 */
using Engine;
using GameClient;

namespace GameUI;

/// <summary>One of the main menu's four mode tabs.</summary>
public class ModeTag : Component, Joystick.IModeTag
{
    public ModeType Type;
    public SceneObject? Selected;
    public SceneObject? UnSelected;

    public bool IsSelected => Selected is not null && Selected.ActiveSelf;

    public void SetSelectState(bool isSelected)
    {
        Selected?.SetActive(isSelected);
        UnSelected?.SetActive(!isSelected);
    }
}
