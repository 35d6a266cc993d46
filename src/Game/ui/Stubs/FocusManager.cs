using Engine;

namespace Joystick;

/// <summary>Stand-in until the remote-control focus navigation exists: TV mode is off.</summary>
public class FocusManager : Component
{
    public static bool TVMode => false;
}
