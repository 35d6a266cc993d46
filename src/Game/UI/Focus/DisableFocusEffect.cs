using Engine;
using GameClient;

namespace Joystick;

/// <summary>While present and enabled, the remote focus is switched off.</summary>
public class DisableFocusEffect : Component
{
    public static DisableFocusEffect? Ins => Published<DisableFocusEffect>.Value;

    protected override void OnEnable() => Published<DisableFocusEffect>.Publish(this);

    protected override void OnDisable() => Published<DisableFocusEffect>.Withdraw(this);
}
