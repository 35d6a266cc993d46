/*
 * Shows the match's level tasks and leads into the countdown. Show covers the menu layer and calls
 * Init, which fills the arrays set by RaceDialogTemplates.BuildTaskBoard, rewinds the tweens and
 * starts the routines that play them one after another. The last routine invokes OpenCountDown,
 * which does nothing until RaceScreens.Install assigns it, so Show calls RaceScreens.Ensure first.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game;
using GameClient;

namespace GameUI;

/// <summary>The three level tasks of the match before the countdown; after four seconds the countdown board opens.</summary>
public class GameTaskBoard : Component
{
    public static readonly List<string> UINames = ["UI/Board/GameTaskBoard"];
    public const string UIPrefabPath = "UI/Board/GameTaskBoard";
    public const string ScreenName = "GameTaskBoard";

    public Image[] TaskStars = [];
    public Text[] TaskDescs = [];
    public Text[] TaskValues = [];
    public UITweener? BackTweener;
    public UITweener? TitleTweener;
    public UITweener? TagTweener;
    public UITweener[] TaskTweeners = [];

    /// <summary>Opens the countdown board; the countdown board sets it.</summary>
    public static Action OpenCountDown = static () => { };

    public static GameTaskBoard? Show(bool destroyBefore)
    {
        RaceScreens.Ensure();
        var board = CommonScreens.Menu.Cover(UINames, ScreenName, destroyBefore).Find<GameTaskBoard>();
        board?.Init();
        return board;
    }

    public void Init()
    {
        var mode = GameModeBase.Ins;
        var tasks = mode?.Tasks ?? new List<LevelTaskInfo>();
        // The stored record for the match's data ID is preferred; without a client, match data or
        // a stored record the running match is used.
        var match = mode?.Match is { } m && Client.Ins is not null && m.Data is { } data ? Client.Match.StoredMatchInfo(data.ID) ?? m : mode?.Match;
        PauseDialog.SetTasks(tasks, match, TaskStars, TaskDescs, TaskValues);
        // SetTasks may have coloured stars for tasks completed now, so they are greyed again and
        // then only those in TaskResults are coloured.
        for (int i = 0; i < tasks.Count && i < TaskStars.Length; i++) GameOverBoard.SetGrey([TaskStars[i]], true);
        var done = match?.TaskResults ?? new List<bool>();
        for (int i = 0; i < done.Count && i < tasks.Count && i < TaskStars.Length; i++)
            if (done[i]) GameOverBoard.SetGrey([TaskStars[i]], false);
        // Stopping the routines of an earlier Init keeps its pending countdown from opening the
        // board a second time.
        StopAllRoutines();
        foreach (var t in TaskTweeners.Append(BackTweener).Append(TitleTweener).Append(TagTweener)) t?.ResetToBeginning();
        BackTweener?.PlayForward();
        TitleTweener?.PlayForward();
        StartRoutine(PlayAfter(TagTweener, 0.25f));
        // Three rows start after 0.25, 0.5 and 0.75 seconds, the first together with the tag.
        for (int k = 0; k < TaskTweeners.Length; k++) StartRoutine(PlayAfter(TaskTweeners[k], 0.25f * (k + 1)));
        StartRoutine(CountDownAfter());
    }

    private static IEnumerator PlayAfter(UITweener? tween, float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        tween?.PlayForward();
    }

    private static IEnumerator CountDownAfter()
    {
        yield return new WaitSeconds(4f);
        OpenCountDown();
    }
}
