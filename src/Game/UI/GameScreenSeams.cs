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
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        RaceGui.Current = new RaceGuiScreens();
        ProgressionScreens.Current = new MenuProgressionScreens();
        StartupFailure.Display = StartupFailureDisplay.Show;
        MusicPlayer.FirstGuideFinished = static () => Client.Ins is not null && Client.IsInited && Client.Guide.CheckMainGuideFinished(1);
        SfxManager.ProfileSfxVolume = static () => Client.Ins is not null && Client.IsInited ? Client.User?.UserInfo?.Setting?.SfxVolume : null;
    }

    private sealed class RaceGuiScreens : IRaceGui
    {
        public void Install() => RaceHud.Install();

        public void OpenLoading(string text, float progress) => LoadingBoard.Show(text, progress, true);

        // A menu board opened meanwhile (a race started from the command line) covers the loading board: it comes back on top.
        public void ShowLoading(string text, float progress)
        {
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
            if (bike.GetComponent<MiniMapTag>() is null) bike.AddComponent<MiniMapTag>();
        }

        public void ClearHud() => ModHUD.Ins?.Clean(true);

        public bool HudShown => GamePlayBoard.Inited;

        public bool ResetButtonShown => GamePlayBoard.Ins?.BtnReset is { ActiveInHierarchy: true };

        public Sprite? IconOf(ItemData? item) => GarageBoard.IconOf(item);

        public bool CloseBoardOverRace()
        {
            if (ModMenu.Ins is not { } menu || menu.TopGroup is not { } top || top.Find<GamePlayBoard>() is not null) return false;
            menu.Back(false);
            return menu.TopGroup?.Find<GamePlayBoard>() is not null;
        }
    }

    private sealed class MenuProgressionScreens : IProgressionScreens
    {
        public void ShowShop(IAPType tab) => ShopBoard.Show(tab, false);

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
}
