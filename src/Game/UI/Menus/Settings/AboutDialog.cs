using WUI;

namespace GameUI;

/// <summary>The about text of the game on a dimmed screen.</summary>
public class AboutDialog : UIStackBehaviour
{
    public const string PrefabName = "UI/Dialog/AboutDialog";

    public static void Show()
    {
        MenuScreens.Ensure();
        CommonScreens.Menu.Overlay([CommonTemplates.BlackBGPath, PrefabName], "");
    }

    public void OnBtnCloseClick() => CommonScreens.Menu.Back(false);
}
