/*
 * Fills and drives the screen of a paused race. Show covers the menu layer and calls Init, which
 * picks the online text or the task list from the match mode; the buttons then resume, open the
 * settings or leave through RaceExit. SetTasks is static and takes its widgets as arguments
 * because GameTaskBoard fills its own rows with it too.
 */
using Engine;
using Engine.UI;
using Game;
using GameClient;
using Joystick;
using WPlugin.Localization;

namespace GameUI;

/// <summary>
/// The paused race: what the race is about (name, mode, level tasks or the online mode text) and resume,
/// settings and exit. An online race goes on behind it.
/// </summary>
public class PauseDialog : Component
{
    public static readonly List<string> UINames = [CommonTemplates.BlackBGPath, "UI/Dialog/PauseDialog"];
    public const string UIPrefabPath = "UI/Dialog/PauseDialog";
    public const string ScreenName = "PauseDialog";
    public const string AchievedKey = "GAMEUI_GAMETASKBOARD_SETTASKS";

    public new Text? Name;
    public Text? Desc;
    public Image[] TaskStars = [];
    public Text[] TaskDescs = [];
    public Text[] TaskValues = [];
    public Text? RewardCoin;
    public SceneObject? NormalReward;
    public SceneObject? ChallengeReward;
    public SceneObject? TaskList;
    public SceneObject? OnlineTask;
    public Text? OnlineTaskTxt;
    public SceneObject? ControllerTip;

    public static PauseDialog? Show(bool destroyBefore)
    {
        RaceScreens.Ensure();
        var dialog = CommonScreens.Menu.Cover(UINames, ScreenName, destroyBefore).Find<PauseDialog>();
        dialog?.Init();
        // The ad call needs a client and is skipped while the user can still get the first spree.
        if (Client.Ins is not null && !Client.User.UserInfo.Spree.CanGetFirstSpree) Client.Ads.ShowInterAds("");
        return dialog;
    }

    public void Init()
    {
        // The running mode's match comes first, then the client's. With neither, the mode is None,
        // the match counts as not online and the name stays empty.
        var match = GameModeBase.Ins?.Match ?? (Client.Ins is not null ? Client.Game.MatchInfo : null);
        var mode = match?.Data?.GameMode ?? GameMode.None;
        bool online = match?.MatchMode is MatchMode.Online or MatchMode.OnlineRandom;
        OnlineTask?.SetActive(online);
        TaskList?.SetActive(!online);
        if (online)
        {
            if (Name is not null) Name.Value = DataDef.OnlineGameName;
            if (Desc is not null) Desc.Value = DataDef.GameModeName(mode);
            if (OnlineTaskTxt is not null) OnlineTaskTxt.Value = DataDef.GameModeDesc(mode);
        }
        else
        {
            if (Name is not null) Name.Value = match?.Data?.Name ?? "";
            if (Desc is not null) Desc.Value = DataDef.GameModeName(mode) + "\n" + DataDef.GameModeDesc(mode);
            // The crash count is passed only from here. If the racer or its bike health is missing
            // it is null, and crash tasks show their ordinary progress text.
            SetTasks(GameModeBase.Ins?.Tasks ?? new List<LevelTaskInfo>(), match, TaskStars, TaskDescs, TaskValues,
                GameModeBase.Ins?.PlayerRacer?.bikeHealth?.CrashCount);
            bool challenge = match?.MatchMode == MatchMode.Challenge;
            ChallengeReward?.SetActive(challenge);
            NormalReward?.SetActive(!challenge);
        }
        ControllerTip?.SetActive(FocusManager.TVMode);
    }

    /// <summary>
    /// The level tasks of the race: a coloured star for a task completed now or achieved in an earlier race, the
    /// latter with the achieved text in place of its progress. With the crashes of a running race, a crash task
    /// reads as holding until they pass its goal.
    /// </summary>
    public static void SetTasks(List<LevelTaskInfo> tasks, MatchInfo? match, Image[] stars, Text[] descs, Text[] values, int? crashesSoFar = null)
    {
        // Each widget array is checked on its own, so a layout with fewer stars, descriptions or
        // values than tasks just leaves the surplus out.
        for (int i = 0; i < tasks.Count; i++)
        {
            if (i < stars.Length) GameOverBoard.SetGrey([stars[i]], tasks[i].State != TaskState.Completed);
            if (i < descs.Length) descs[i].Value = tasks[i].Data.Description ?? "";
            if (i < values.Length)
                values[i].Value = crashesSoFar is { } crashes && tasks[i].TaskChecker is GameCrashChecker crash
                    ? crash.RunningProgressStr(crashes)
                    : tasks[i].ProgressStr;
        }
        // This pass must follow the first, because it overrides what that wrote. With results
        // [true, false] and neither task completed now, row 0 turns from grey to coloured and gets
        // the achieved text, while row 1 keeps its grey star and progress.
        var done = match?.TaskResults ?? new List<bool>();
        for (int i = 0; i < done.Count && i < tasks.Count; i++)
        {
            if (!done[i]) continue;
            if (i < stars.Length) GameOverBoard.SetGrey([stars[i]], false);
            if (i < values.Length) values[i].Value = LocalizedUtil.ToLocalized(AchievedKey);
        }
    }

    public void OnBtnResumeClick()
    {
        // The screen is taken off the menu stack before the race runs again.
        ModMenu.Ins?.Back(false);
        GameModeBase.Ins?.Resume();
    }

    /// <summary>
    /// Resume is not called here, so opening the settings does not continue the race.
    /// </summary>
    public void OnBtnSettingClick() => MenuBoards.UserInfoBoard();

    public void OnBtnExitClick()
    {
        // The mode comes from the running match, then from the client's match, and falls back to
        // Guide when neither is there.
        var mode = GameModeBase.Ins?.Match?.MatchMode ?? (Client.Ins is not null ? Client.Game.MatchInfo?.MatchMode : null) ?? MatchMode.Guide;
        // A null board means there is no screen to leave to, and only Resume runs. Otherwise Leave
        // gets the lobby button set for Online alone; OnlineRandom passes null like the other
        // modes. Resume follows in both cases.
        if (RaceExit.PauseExit(mode) is { } board)
            RaceExit.Leave(board, mode == MatchMode.Online ? GameOverButtons.BackAndEnterLobby : null);
        GameModeBase.Ins?.Resume();
    }
}
