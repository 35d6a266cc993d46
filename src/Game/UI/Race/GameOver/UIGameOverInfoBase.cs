using Engine;
using Engine.UI;
using GameClient;
using WUI;

namespace GameUI;

/// <summary>A result panel laid over the game-over board: the win look or the loss look when it enters the stack.</summary>
public class UIGameOverInfoBase : UIStackBehaviour
{
    public Graphic[] NeedGrey = [];
    public SceneObject[] WinBtns = [];

    public override void OnUIEnterStack()
    {
        base.OnUIEnterStack();
        Init();
    }

    public virtual void Win()
    {
        GameOverBoard.SetGrey(NeedGrey, false);
        foreach (var b in WinBtns) b.SetActive(true);
    }

    public virtual void Loss()
    {
        GameOverBoard.SetGrey(NeedGrey, true);
        foreach (var b in WinBtns) b.SetActive(false);
    }

    public virtual void Init()
    {
        if (GameOverBoard.IsWin) Win();
        else Loss();
    }

    /// <summary>Lays a panel's layout over the current page and returns the panel.</summary>
    protected static T? Overlay<T>(string prefab, string screenName) where T : UIGameOverInfoBase
    {
        RaceScreens.Ensure();
        return CommonScreens.Menu.Overlay([prefab], screenName).Find<T>();
    }

    /// <summary>The race a reward belongs to: the live race mode, else the match raced last.</summary>
    public static object? CurrentRace => (object?)Game.GameModeBase.Ins ?? (Client.Ins is not null ? Client.Game.MatchInfo : null);

    protected static void SetIcon(Image? image, IconData? icon)
    {
        if (image is null || icon is null) return;
        image.Sprite = AtlasManager.GetSprite(icon.AtlasName, icon.SpriteName);
    }
}
