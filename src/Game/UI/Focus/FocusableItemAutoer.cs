using Engine;

namespace Joystick;

/// <summary>A layout marker with no behaviour in the game.</summary>
public class FocusableItemAutoer : Component;
