using Engine;
using Engine.UI;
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

    /// <summary>The countdown board opens with the fly-over.</summary>
    void ShowCountDown();

    /// <summary>How dark the countdown board's veil is (0 to 1).</summary>
    void SetCountDownDark(float alpha);

    /// <summary>The mini map's marker templates are there (before a marker of the track is made).</summary>
    void EnsureMiniMapMarkers();

    /// <summary>A bike of the race gets its mark on the mini map.</summary>
    void MarkOnMiniMap(SceneObject bike);

    /// <summary>The race is over: its markers go back to the HUD's pool.</summary>
    void ClearHud();

    /// <summary>Whether the HUD has been set up in this race (its first showing).</summary>
    bool HudShown { get; }

    /// <summary>Whether the HUD's RESET button is on screen.</summary>
    bool ResetButtonShown { get; }

    /// <summary>The sprite of a prop's record, or none.</summary>
    Sprite? IconOf(ItemData? item);

    /// <summary>
    /// Closes the board laid over a running race (pause, props, supply) when it is on top; true when the race's own
    /// screen is on top again afterwards.
    /// </summary>
    bool CloseBoardOverRace();

    /// <summary>GO: the race's on-screen controls open (within the HUD board once the HUD is installed).</summary>
    void OpenControls();

    /// <summary>A racer's world marker over its bike, set again after each reset.</summary>
    void AttachHud(BikeBase bike, bool isPlayer);

    /// <summary>The race is paused by the player or the window: the pause dialog opens.</summary>
    void ShowPauseDialog();

    /// <summary>The player ran out of the prop and may buy in a race: the supply dialog opens.</summary>
    void OpenSupply(PropInfo prop);

    /// <summary>The race is over: the result board opens.</summary>
    void ShowGameOver();

    /// <summary>The track's mini-map camera gets the HUD's follower, which turns the track picture with the player.</summary>
    void AddMiniMapCamera(SceneObject camera, SpriteRenderer picture);

    /// <summary>A lesson's trigger on the tutorial track: the tutorial race goes on when the player's bike enters it.</summary>
    void AddLessonTrigger(SceneObject trigger);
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
        public void ShowCountDown() { }
        public void SetCountDownDark(float alpha) { }
        public void EnsureMiniMapMarkers() { }
        public void MarkOnMiniMap(SceneObject bike) { }
        public void ClearHud() { }
        public bool HudShown => false;
        public bool ResetButtonShown => false;
        public Sprite? IconOf(ItemData? item) => null;
        public bool CloseBoardOverRace() => false;
        public void OpenControls() { }
        public void AttachHud(BikeBase bike, bool isPlayer) { }
        public void ShowPauseDialog() { }
        public void OpenSupply(PropInfo prop) { }
        public void ShowGameOver() { }
        public void AddMiniMapCamera(SceneObject camera, SpriteRenderer picture) { }
        public void AddLessonTrigger(SceneObject trigger) { }
    }
}
