/*
 * Passes focus changes on to the IModeTag that Awake finds on the same object, selecting it on
 * gain and deselecting it on loss; without one, just the base handling runs.
 */
using Engine;
using Joystick.UGUI;

namespace Joystick.Other;

/// <summary>A mode tab lights up while it has the focus.</summary>
public class ModTagFocusable : FocusItemPointerClick
{
    [NotCloned] public new IModeTag? Tag;

    protected override void Awake() => Tag = GetComponent<IModeTag>();

    public override void OnFocused(FocusItemBase? lastFocus)
    {
        base.OnFocused(lastFocus);
        Tag?.SetSelectState(true);
    }

    public override void OnLostFocuse(FocusItemBase? newFocus)
    {
        base.OnLostFocuse(newFocus);
        Tag?.SetSelectState(false);
    }
}
