using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// The result of a race: the win or the loss (title, greyed pictures, light effects, the picture's tweens), then
/// the result panel of the match mode laid over it after a second.
/// </summary>
public class GameOverBoard : Singleton<GameOverBoard>, IUIPoolBehaviour
{
    public const string UIPrefabPath = "UI/Board/GameOverBoard/GameOverBoard";
    public const string ScreenName = "GameOverBoard";
    public const string WinChallengeKey = "GAMEUI_GAMEOVERBOARD_WIN", WinKey = "GAMEUI_GAMEOVERBOARD_WIN_1", LossKey = "GAMEUI_GAMEOVERBOARD_LOSS",
        PlaceKey = "GAMEUI_GAMEOVERBOARD_PLACE";

    public RectTransform? TitleRt;
    public Text? TitleTxt;
    public SceneObject[] LightEffect = [];
    public Graphic[] NeedGrey = [];
    public SceneObject? LossBtns;
    public SceneObject? BtnUphero;
    public SceneObject? BtnUpbike;
    /// <summary>The tutorial race's way back to the main menu.</summary>
    public SceneObject? BtnGuideNext;
    public Vector2 NormalTitlePosition, OnlineTitlePosition, ChampionshipTitlePosition;
    public TweenPosition? ImageTweener;
    public TweenScale? ImageScaleTweener;
    [NotCloned] public UIGameOverInfoBase? UIGameOverInfo;

    /// <summary>The match mode of the race on screen; the tutorial when no race is known.</summary>
    public static MatchMode Mode => GameModeBase.Ins?.Match?.MatchMode ?? (Client.Ins is not null ? Client.Game.MatchInfo?.MatchMode : null) ?? MatchMode.Guide;

    public static bool IsWin => GameModeBase.Ins?.GetWinOrFail() ?? true;

    public static void Show()
    {
        RaceScreens.Ensure();
        var group = CommonScreens.Menu.Cover([CommonTemplates.BlackBGPath, UIPrefabPath], ScreenName, false);
        group.Find<GameOverBoard>()?.Init();
        if (Client.Ins is null) return;
        if (Mode == MatchMode.Guide)
        {
            Client.Spree.OnArriveShowPoint(ShowPoint.GuideOver, null);
            return;
        }
        Client.Spree.OnArriveShowPoint(IsWin ? ShowPoint.GameWin : ShowPoint.GameFail, null);
        if (!Client.User.UserInfo.Spree.CanGetFirstSpree) Client.Ads.ShowInterAds("");
    }

    public void OnUISpawned() => Published<GameOverBoard>.Publish(this);

    public void OnUIDespawn() => Published<GameOverBoard>.Withdraw(this);

    public void Init()
    {
        bool win = IsWin;
        StopAllRoutines();
        SetGrey(NeedGrey, !win);
        TitleTxt?.SceneObject.SetActive(false);
        LossBtns?.SetActive(false);
        ImageTweener?.ResetToBeginning();
        ImageScaleTweener?.ResetToBeginning();
        ImageScaleTweener?.PlayForward();
        StartRoutine(Delay(0.5f, true, () => ImageTweener?.PlayForward()));
        StartRoutine(Delay(1f, false, ShowInfo));
        BtnUphero?.SetActive(true);
        BtnUpbike?.SetActive(true);
        BtnGuideNext?.SetActive(false);
        StartRoutine(Delay(1f, true, () =>
        {
            if (win) Win();
            else Loss();
        }));
    }

    private static IEnumerator Delay(float seconds, bool real, Action then)
    {
        yield return real ? new WaitRealSeconds(seconds) : new WaitSeconds(seconds);
        then();
    }

    /// <summary>The result panel of the match mode; the tutorial race has none.</summary>
    public static void ShowInfo()
    {
        switch (Mode)
        {
            case MatchMode.Normal or MatchMode.Challenge: UIGameOverInfoNormal.Show(); break;
            case MatchMode.Championship: UIGameOverInfoChampion.Show(); break;
            case MatchMode.Online or MatchMode.OnlineRandom: UIGameOverInfoOnline.Show(); break;
        }
    }

    public void Win()
    {
        TitleTxt?.SceneObject.SetActive(true);
        foreach (var o in LightEffect) o.SetActive(true);
        SetGrey(NeedGrey, false);
        if (TitleTxt is not null)
        {
            TitleTxt.Value = WinTitle(Mode, GameModeBase.Ins?.PlayerRacer?.Rank, RaceManager.Ins?.PlayerNum ?? 0);
            TitleTxt.Color = UIDataDef.RankFirst;
        }
        if (Mode == MatchMode.Guide)
        {
            LossBtns?.SetActive(true);
            BtnUphero?.SetActive(false);
            BtnUpbike?.SetActive(false);
            BtnGuideNext?.SetActive(true);
        }
        else LossBtns?.SetActive(false);
    }

    /// <summary>
    /// The title of a won race: a challenge is complete; a race won in first place (or with no place, as the tutorial
    /// and time trials) is a victory; a race won further back (its level done, e.g. by finishing) names the place.
    /// </summary>
    public static string WinTitle(MatchMode mode, int? rank, int field)
    {
        if (mode == MatchMode.Challenge) return LocalizedUtil.ToLocalized(WinChallengeKey);
        if (rank is not { } r || r <= 1 || RaceManager.Ins?.RaceMode == RaceMode.Timing) return LocalizedUtil.ToLocalized(WinKey);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizedUtil.ToLocalized(PlaceKey), r, Math.Max(r, field));
    }

    public void Loss()
    {
        TitleTxt?.SceneObject.SetActive(true);
        foreach (var o in LightEffect) o.SetActive(false);
        SetGrey(NeedGrey, true);
        if (TitleTxt is not null)
        {
            TitleTxt.Value = LocalizedUtil.ToLocalized(LossKey);
            TitleTxt.Color = UIDataDef.RankLast;
        }
        LossBtns?.SetActive(true);
    }

    public static void SetGrey(IEnumerable<Graphic> graphics, bool grey)
    {
        foreach (var g in graphics) UGUIGrey.SetGreyMaterail(g, grey);
    }
}
