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

    /// <summary>From here on the race's seam opens the pause dialog, the result and the supply dialog.</summary>
    public static bool Installed { get; private set; }

    public static void Install()
    {
        Installed = true;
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
