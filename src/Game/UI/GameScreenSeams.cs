/*
 * Connects the static hooks that the race, progression, service, client and sound code call to the
 * concrete boards, dialogs and tips of the UI. Install fills the hooks at module load with four
 * adapter objects and a few delegates. The adapters hold no state: they look up the live board at
 * the moment of the call, so they can be installed long before a screen exists. Calls through a
 * null-checked Ins therefore do nothing while that board is absent, whereas Show calls open one.
 */
using System.Runtime.CompilerServices;
using Engine;
using Engine.UI;
using Game;
using GameClient;

namespace GameUI;

/// <summary>
/// The screens handed to the areas below the UI, set once when the game's code loads, before any of it runs: the
/// race's HUD and menus, the progression's menu screens, the start-up failure's display, and the answers the
/// sound asks of the client.
/// </summary>
internal static class GameScreenSeams
{
#pragma warning disable CA2255 // The game's one composition point: every caller of the areas below needs these set first.
    /// <summary>
    /// The runtime runs this by itself when the module loads, so it must stay static and
    /// parameterless and must not expect a client, scene or board to exist yet.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        RaceGui.Current = new RaceGuiScreens();
        ProgressionScreens.Current = new MenuProgressionScreens();
        StoryGuideRegistry.Guides = StoryGuides.All;
        ServiceScreens.Current = new MenuServiceScreens();
        ClientScreens.Current = new MenuClientScreens();
        StartupFailure.Display = StartupFailureDisplay.Show;
        // The client is checked inside the lambda because it does not exist at load time; until it
        // is initialised the answer is false.
        MusicPlayer.FirstGuideFinished = static () => Client.Ins is not null && Client.IsInited && Client.Guide.CheckMainGuideFinished(1);
        // Null means there is no profile volume to use: the client is not ready, or user, info or
        // settings are missing.
        SfxManager.ProfileSfxVolume = static () => Client.Ins is not null && Client.IsInited ? Client.User?.UserInfo?.Setting?.SfxVolume : null;
    }

    private sealed class RaceGuiScreens : IRaceGui
    {
        public void Install() => RaceHud.Install();

        public void OpenLoading(string text, float progress) => LoadingBoard.Show(text, progress, true);

        // A menu board opened meanwhile (a race started from the command line) covers the loading board: it comes back on top.
        public void ShowLoading(string text, float progress)
        {
            // With a live board just the bar moves; the text is used when a new board has to be
            // opened.
            if (LoadingBoard.Ins is null) LoadingBoard.Show(text, progress, true);
            else LoadingBoard.Ins.SetLoadingBarValue(progress);
        }

        public void CoverMenus() => RaceHud.CoverMenus();

        public void ShowPropGot(PropType type) => GamePlayBoard.Ins?.ShowPropGetFromGame(type);

        public void AddCoins(int value) => GamePlayBoard.Ins?.UpdateCoin(value);

        public void Tip(string text) => CommonTip.Show(text);

        public void ShowWaiting(string text) => WaittingTip.Show(text);

        public void UpdateWaiting(string text) => WaittingTip.Update(text);

        public void HideWaiting() => WaittingTip.Hide();

        public void ExitToMenu()
        {
            // Leaving through the UI interface comes first; without one the menu scene is loaded
            // directly, and if it cannot be loaded nothing happens.
            if (GameUIInterface.Ins is { } ui) ui.ExitGame(null, null);
            else if (Scenes.CanLoad(GameUIInterface.MenuScene)) Scenes.Load(GameUIInterface.MenuScene);
        }

        public void ShowCountDown() => CountDownBoard.Show();

        public void SetCountDownDark(float alpha)
        {
            if (CountDownBoard.Ins is { Dark: { } dark }) dark.Alpha = alpha;
        }

        public void EnsureMiniMapMarkers() => MiniMapMarkers.Ensure();

        public void MarkOnMiniMap(SceneObject bike)
        {
            // The check keeps a repeated call from adding a second tag to the same bike.
            if (bike.GetComponent<MiniMapTag>() is null) bike.AddComponent<MiniMapTag>();
        }

        public void ClearHud() => ModHUD.Ins?.Clean(true);

        public bool HudShown => GamePlayBoard.Inited;

        /// <summary>
        /// False without a play board, and also when the button itself is on but a parent is
        /// hidden.
        /// </summary>
        public bool ResetButtonShown => GamePlayBoard.Ins?.BtnReset is { ActiveInHierarchy: true };

        public Sprite? IconOf(ItemData? item) => GarageBoard.IconOf(item);

        public bool CloseBoardOverRace()
        {
            // Nothing is closed when there is no menu, its stack is empty, or the play board is
            // already in the top group.
            if (ModMenu.Ins is not { } menu || menu.TopGroup is not { } top || top.Find<GamePlayBoard>() is not null) return false;
            // Goes back once, and the result tells whether that uncovered the play board. With
            // boards A and B over the race, closing B leaves A on top and returns false.
            menu.Back(false);
            return menu.TopGroup?.Find<GamePlayBoard>() is not null;
        }

        public void OpenControls()
        {
            // Without an installed race HUD there is no play board to show, so the separate
            // control board opens instead.
            if (RaceHud.Installed) GamePlayBoard.Show(false);
            else GameControlBoard.Show();
        }

        public void AttachHud(BikeBase bike, bool isPlayer)
        {
            if (RaceHud.Installed) DisplayHud.Attach(bike, isPlayer);
        }

        public void ShowPauseDialog()
        {
            if (RaceScreens.Installed) PauseDialog.Show(false);
        }

        public void OpenSupply(PropInfo prop)
        {
            // A prop without data opens the dialog with ID 0.
            if (RaceScreens.Installed) SupplyDialog.Show(prop.Data?.ID ?? 0);
        }

        public void ShowGameOver()
        {
            if (RaceScreens.Installed) GameOverBoard.Show();
        }

        /// <summary>
        /// Minimap is assigned after AddComponent returns, so MiniMapCamera cannot count on it
        /// while it is being added.
        /// </summary>
        public void AddMiniMapCamera(SceneObject camera, SpriteRenderer picture) => camera.AddComponent<MiniMapCamera>().Minimap = picture;

        public void AddLessonTrigger(SceneObject trigger) => trigger.AddComponent<StoryGuide_1_Game_Trigger>();
    }

    private sealed class MenuProgressionScreens : IProgressionScreens
    {
        public void ShowShop(IAPType tab) => ShopBoard.Show(tab, false);

        /// <summary>
        /// The reloads refresh a board that is already there and never open one.
        /// </summary>
        public void ReloadTasks() => TaskBoard.Ins?.Reload();

        public void ReloadSign() => SignBoard.Ins?.Init();

        public void ReloadChallenges() => ChallengeBoard.Ins?.Reload();

        public void Tip(string text) => CommonTip.Show(text);

        public void Dialog(string? title, string? content, string? confirm, string? cancel, Action? onConfirm, Action? onCancel) =>
            CommonDialog.Show(title, content, confirm, cancel, onConfirm, onCancel);

        public void ShowWaiting(string text) => WaittingTip.Show(text);

        public void HideWaiting() => WaittingTip.Hide();

        public void ShowFreePack(SpreeData pack) => FreeSpreeDialog.Show(pack);

        public void ShowPaidPack(SpreeData pack) => RMBSpreeDialog.Show(pack, true);
    }

    private sealed class MenuServiceScreens : IServiceScreens
    {
        public void Tip(string text) => CommonTip.Show(text);

        /// <summary>
        /// Starts with no text and an empty bar; UpdateLoading of the client screens can fill in
        /// both later.
        /// </summary>
        public void ShowLoading() => LoadingBoard.Show("", 0f, false);

        public void ShowLogin() => LoginBoard.Show();

        public void ShowWaiting() => WaittingTip.Show();

        public void ShowWaiting(string text) => WaittingTip.Show(text);

        public void Dialog(string? title, string? content, string? confirm, string? cancel, Action? onConfirm, Action? onCancel) =>
            CommonDialog.Show(title, content, confirm, cancel, onConfirm, onCancel);

        public void HideWaiting() => WaittingTip.Hide();

        public void ShowRewards(List<RewardItemInfo> rewards) => BuySuccessTip.Show(rewards);

        public void EnterMainMenu()
        {
            // The loading board, or the login board, leaves the stack for the pool; the main menu takes its place.
            CommonScreens.Menu.Back(false);
            // Covers a loading board that lay over the login board: the first Back uncovered the
            // login board, this one removes it. Requiring it on top keeps the second Back from
            // closing some other screen.
            if (LoginBoard.Ins is { IsDestroyed: false } && CommonScreens.Menu.TopGroup?.Find<LoginBoard>() is not null) CommonScreens.Menu.Back(false);
            MainBoard.Show();
        }

        public void LoadEmptyScene(string sceneName) => GameUIInterface.Ins?.LoadScene(sceneName);

        public void RebuildUi()
        {
            var ui = SceneObject.Find("UI");
            // Destroyed immediately, not at the end of the frame, so the old root is gone before
            // Ensure runs.
            if (ui is not null) SceneObject.DestroyImmediate(ui);
            GameUIRoot.Ensure();
        }
    }

    private sealed class MenuClientScreens : IClientScreens
    {
        public void ShowLoading(string text, float progress) => LoadingBoard.Show(text, progress, false);

        /// <summary>
        /// Needs a board opened earlier by ShowLoading; without one the update is dropped.
        /// </summary>
        public void UpdateLoading(string text, float progress) => LoadingBoard.Ins?.UpdateContent(text, progress, false);

        public void Tip(string text) => CommonTip.Show(text);
    }
}
