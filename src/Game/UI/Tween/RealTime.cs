using Engine;

namespace GameUI;

/// <summary>The unscaled clock: it runs on while the game's time scale is 0.</summary>
public sealed class RealTime : Component
{
    public static float time => GameTime.UnscaledTime;
    public static float deltaTime => GameTime.UnscaledDeltaTime;
}
