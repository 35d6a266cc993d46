using Engine;
using Engine.UI;
using GameUI;
using WUI;

namespace Game;

/// <summary>The screen over the race before GO: one black layer whose alpha the countdown camera darkens and brightens.</summary>
public class CountDownBoard : SingleUIStackBehaviour<CountDownBoard>
{
    public const string LayoutPath = "UI/Board/CountDownBoard";

    public CanvasGroup? Dark;

    /// <summary>Covers the menu layer with the board, the previous page destroyed.</summary>
    public static void Show()
    {
        GameUIRoot.Ensure();
        if (!Assets.Exists(LayoutPath)) Assets.RegisterTemplate(LayoutPath, Build);
        ModMenu.Ins?.Cover([LayoutPath], nameof(CountDownBoard), true);
    }

    private static SceneObject Build()
    {
        var root = UINode.Create("CountDownBoard").Stretch();
        var board = root.Get<CountDownBoard>();
        var dark = root.AddChild("Dark").Stretch().Image(Color.Black);
        board.Dark = dark.Get<CanvasGroup>();
        board.Dark.Alpha = 0f;
        board.Dark.BlocksRaycasts = false;
        board.Dark.Interactable = false;
        return root.Object;
    }
}
