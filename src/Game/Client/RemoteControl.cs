namespace GameClient;

/// <summary>
/// The remote-control state the race and the guides share with the focus layer: whether the game runs in TV mode
/// (the focus layer decides it when it starts and hands its answer here), and whether the tutorial's click targets
/// hold back the remote's confirm key, as they do while the body tracking has lost the player.
/// </summary>
public static class RemoteControl
{
    public static Func<bool> TvModeSource = static () => false;

    public static bool TVMode => TvModeSource();

    public static bool CanHoldHelpClicks;

    public static bool HoldHelpClicks;
}
