using Engine;
using GameClient;
using GameUI;

namespace Galleries;

/// <summary>
/// The common screens over a menu backdrop, for screenshots (--scene CommonScreensGallery --frames 300): the client
/// starts as in the game, then the top bar with a quit dialog and a toast show by default; with the extra word
/// "loading" the loading board with its bar and a hint, with "rewards" the reward tip, with "waiting" the waiting tip.
/// </summary>
public sealed class CommonScreensGallery : IGalleryScene
{
    public string Name => "CommonScreensGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        if (!engine.Resources.HasTemplate(LoadingBoard.PrefabName)) CommonScreens.Register(engine.Resources);
        var director = GalleryScenes.MenuDirector<CommonScreensDirector>();
        director.Mode = engine.Options.Extra.FirstOrDefault(e => e is "loading" or "rewards" or "waiting" or "toast") ?? "menu";
    }
}

/// <summary>Once the client has started, fills the player's amounts and opens the screens.</summary>
public sealed class CommonScreensDirector : Component
{
    public string Mode = "menu";
    private bool _shown;
    private int _settled;

    protected override void Update()
    {
        if (_shown || !Client.IsInited || Scenes.ActiveScene.Name != "Garage") return;
        // A few frames in the menu scene first, as a player would arrive there.
        if (++_settled < 20) return;
        _shown = true;
        Show();
    }

    private void Show()
    {
        Client.Config.SupportIAP = true;
        var user = Client.User.UserInfo;
        user.Stamina = new StaminaInfo(30, 300, 0);
        user.Stamina.SetValue(12, Client.System.TimeOnLocal - 175);
        Client.Item.Coin.Amount = 12850;
        Client.Item.Diamond.Amount = 360;
        if (Client.Hint.GetHint() is null) Client.Hint.hintList = new Dictionary<int, string> { [1] = "Drifts and jumps both fill your nitro bar." };

        switch (Mode)
        {
            case "loading":
                LoadingBoard.Show("", 0.62f, true);
                break;
            case "waiting":
                Menu();
                WaittingTip.Show();
                break;
            case "rewards":
                Menu();
                BuySuccessTip.Show(new List<RewardItemInfo>
                {
                    new(new ItemData { Name = "Coin" }, 5000), new(new ItemData { Name = "Diamond" }, 60), new(new ItemData { Name = "Missile" }, 3),
                });
                break;
            default:
                Menu();
                new SceneObject("ExitKey").AddComponent<ExitGameKey>().doQuit();
                Toast("Not enough coins");
                break;
            case "toast":
                Menu();
                Toast("Not enough coins");
                break;
        }
    }

    // Held on screen for the screenshot instead of fading after two seconds.
    private static void Toast(string text)
    {
        var tip = CommonTip.Show(text);
        tip.Ta!.delay = 60f;
        tip.Ta.ResetToBeginning();
        tip.Ta.PlayForward();
    }

    private static void Menu() =>
        CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND, UICommonItem.TOP_BOARD], "", false);
}
