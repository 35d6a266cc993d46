using Engine;

namespace GameUI;

/// <summary>The board after a finish movie; its next button opens the result. Nothing in the race opens it.</summary>
public class FinishMovieBoard : Component
{
    public const string UIPrefabPath = "UI/Board/FinishMovieBoard";
    public const string ScreenName = "FinishMovieBoard";

    public static FinishMovieBoard? Show()
    {
        RaceScreens.Ensure();
        return CommonScreens.Menu.Cover([UIPrefabPath], ScreenName, false).Find<FinishMovieBoard>();
    }

    public void OnBtnNextClick() => GameOverBoard.Show();
}
