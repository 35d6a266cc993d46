using GameClient;

namespace Game;

/// <summary>
/// What the race asks of the screens above it, the HUD and the menus around a race: the one way the race reaches
/// them. The UI sets <see cref="RaceGui.Current"/>; without it nothing is shown and the race runs the same.
/// </summary>
public interface IRaceGui
{
    /// <summary>Makes the HUD's templates and hooks before the race scene loads.</summary>
    void Install();

    /// <summary>Opens the loading board over the load of the race scene.</summary>
    void OpenLoading(string text, float progress);

    /// <summary>Moves the loading bar, opening the board again when a menu board opened meanwhile covered it.</summary>
    void ShowLoading(string text, float progress);

    /// <summary>Covers the menus once the race scene is loaded.</summary>
    void CoverMenus();

    /// <summary>The local player's bike took a prop (None: fired it).</summary>
    void ShowPropGot(PropType type);

    /// <summary>The local player's bike took coins.</summary>
    void AddCoins(int value);

    /// <summary>A short message that fades by itself.</summary>
    void Tip(string text);

    /// <summary>The waiting screen over the race (an online start), with its text; shown again, its text changes.</summary>
    void ShowWaiting(string text);

    void UpdateWaiting(string text);

    void HideWaiting();

    /// <summary>Leaves the race for the menu scene.</summary>
    void ExitToMenu();
}

public static class RaceGui
{
    public static IRaceGui Current { get; set; } = new None();

    private sealed class None : IRaceGui
    {
        public void Install() { }
        public void OpenLoading(string text, float progress) { }
        public void ShowLoading(string text, float progress) { }
        public void CoverMenus() { }
        public void ShowPropGot(PropType type) { }
        public void AddCoins(int value) { }
        public void Tip(string text) { }
        public void ShowWaiting(string text) { }
        public void UpdateWaiting(string text) { }
        public void HideWaiting() { }
        public void ExitToMenu() { }
    }
}
