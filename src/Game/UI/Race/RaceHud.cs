namespace Game;

/// <summary>Hooks the race HUD into the race: the board opens on GO and every racer of a race with places gets its label.</summary>
public static class RaceHud
{
    public static void Install()
    {
        GameControlBoard.Opener = static () => GamePlayBoard.Show(false);
        BikeManager.SetHudHook = DisplayHud.Attach;
    }
}
