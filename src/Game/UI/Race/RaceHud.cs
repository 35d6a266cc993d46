using GameUI;

namespace Game;

/// <summary>Hooks the race HUD into the race: the board opens on GO and every racer of a race with places gets its label.</summary>
public static class RaceHud
{
    public static void Install()
    {
        // The labels are made with the bikes, before the board opens.
        GamePlayTemplates.Ensure();
        Installed = true;
    }

    /// <summary>From the first race on, GO opens the HUD board and every racer gets its world marker.</summary>
    public static bool Installed { get; private set; }

    /// <summary>
    /// Once the race scene is loaded, the menu layer shows nothing of the menus or the loading board over the race: an
    /// empty page covers them until the race's own screens come. Leaving the race goes back below it.
    /// </summary>
    public static void CoverMenus()
    {
        if (ModMenu.Ins is not { } menu || menu.IsDestroyed) return;
        menu.Cover(Array.Empty<string>(), false);
    }
}
