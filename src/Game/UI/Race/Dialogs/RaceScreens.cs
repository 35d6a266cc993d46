using Engine;
using Game;
using GameClient;

namespace GameUI;

/// <summary>Registers the layouts of the race's dialogs and result screens and hands the race its ways to open them.</summary>
public static class RaceScreens
{
    public static void Register(ResourceLibrary resources)
    {
        RaceDialogTemplates.Register(resources);
        GameOverTemplates.Register(resources);
        Install();
    }

    /// <summary>The race opens the pause dialog, the result and the supply dialog through these.</summary>
    public static void Install()
    {
        GameModeBase.ShowPauseDialog = static () => PauseDialog.Show(false);
        ModGame.ShowGameOver = GameOverBoard.Show;
        BtnEquipProp.OpenSupply = static prop => SupplyDialog.Show(prop.Data?.ID ?? 0);
        GameTaskBoard.OpenCountDown = CountDownBoard.Show;
        UIGameOverInfoChallenge.KnockOuts = static () => GameTip.Ins?.KillEnermyTip?.Num ?? 0;
    }

    /// <summary>The common screens and these layouts, registered once.</summary>
    public static void Ensure()
    {
        CommonScreens.Ensure();
        var resources = GameEngine.Require().Resources;
        if (!resources.HasTemplate(GameOverBoard.UIPrefabPath)) Register(resources);
    }
}
