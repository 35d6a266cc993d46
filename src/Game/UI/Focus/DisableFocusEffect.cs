using GameClient;

namespace Joystick;

/// <summary>While present and enabled, the remote focus is switched off.</summary>
public class DisableFocusEffect : EnabledSingleton<DisableFocusEffect>;
