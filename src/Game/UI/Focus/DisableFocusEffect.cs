using Engine;

namespace Joystick;

/// <summary>While present and enabled, the remote focus is switched off.</summary>
public class DisableFocusEffect : Component
{
    public static DisableFocusEffect? Ins { get; private set; }

    protected override void OnEnable() => Ins = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }
}
