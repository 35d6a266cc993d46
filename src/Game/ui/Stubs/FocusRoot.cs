using Engine;

namespace Joystick;

/// <summary>Stand-in for the focus scope of one stacked group.</summary>
public class FocusRoot : Component;
