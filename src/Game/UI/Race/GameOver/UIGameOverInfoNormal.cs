/*
 * Plays the result of a chapter match or challenge as a timed sequence. Entering the stack resets
 * the panel, fills the task rows and starts ShowStars, which lights a star per completed task,
 * sums the coins into rewardCoin and then raises SetRewardStart. From there Update counts
 * rewardCount up to rewardCoin and lowers the flag again. The double button runs a video whose
 * callback, OnDouble, grants the coins once more and restarts the count toward the doubled amount.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game;
using GameClient;
using Joystick;

namespace GameUI;

/// <summary>
/// The result of a chapter match or a challenge: a star per completed level task, the tasks, and the task coins
/// counted up, which a rewarded video can double once per race.
/// </summary>
public class UIGameOverInfoNormal : UIGameOverInfoBase
{
    public const string UIPrefabName = "UI/Board/GameOverBoard/GameOverBoard_Normal";
    public const string ScreenName = "UIGameOverInfoNormal";

    public SceneObject[] Stars = [];
    public Image[] TaskStars = [];
    public Text[] TaskDescs = [];
    public Text[] TaskValues = [];
    public Text? RewardCoin;
    public SceneObject[] StarEffects = [];
    public SceneObject? BtnRank;
    public SceneObject? NormalReward;
    public SceneObject? ChallengeReward;
    public SceneObject? goBtnDouble;
    public float StarDelayTime = 0.6f;
    /// <summary>
    /// Routines started for the current showing, kept so that ResetPanel can stop them; otherwise a
    /// delayed star of the last showing could still pop up in the next one.
    /// </summary>
    [NotCloned] private readonly List<Routine> _starRoutines = new();
    [NotCloned] private readonly List<SceneObject> _shownStars = new();
    public float rewardTime;
    public int rewardCoin;
    public int rewardCount;
    public bool SetRewardStart;

    // The race whose coins were doubled: a replayed panel or a second click of the same race pays nothing more.
    private static object? _doubledRace;

    public static UIGameOverInfoNormal? Show()
    {
        var panel = Overlay<UIGameOverInfoNormal>(UIPrefabName, ScreenName);
        if (panel is not null && GameOverBoard.Ins is { } board) board.UIGameOverInfo = panel;
        return panel;
    }

    private static bool IsChallenge => GameOverBoard.Mode == MatchMode.Challenge;

    /// <summary>Whether this race's coins were doubled already.</summary>
    public static bool Doubled => _doubledRace is not null && ReferenceEquals(_doubledRace, CurrentRace);

    public override void OnUIEnterStack()
    {
        // Must come before ShowStars is started: it stops the listed routines and zeroes
        // rewardCoin, which ShowStars adds to, so a second showing would otherwise sum on top of
        // the first.
        ResetPanel();
        base.OnUIEnterStack();
        if (NormalReward is not null) NormalReward.SetActive(!IsChallenge);
        ChallengeReward?.SetActive(IsChallenge);
        var tasks = GameModeBase.Ins?.Tasks ?? new List<LevelTaskInfo>();
        for (int i = 0; i < tasks.Count; i++)
        {
            if (i < TaskStars.Length) GameOverBoard.SetGrey([TaskStars[i]], tasks[i].State != TaskState.Completed);
            if (i < TaskDescs.Length) TaskDescs[i].Value = tasks[i].Data.Description ?? "";
            if (i < TaskValues.Length) TaskValues[i].Value = tasks[i].ProgressStr;
        }
        _starRoutines.Add(StartRoutine(ShowStars(tasks)));
        var match = GameModeBase.Ins?.Match?.Data;
        // The rank button is hidden for timing matches only; with no match data it stays visible.
        BtnRank?.SetActive(match is null || match.GameMode != GameMode.Timing);
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        foreach (var o in StarEffects) o.SetActive(false);
        NormalReward?.SetActive(false);
        ChallengeReward?.SetActive(false);
    }

    private void ResetPanel()
    {
        if (RewardCoin is not null) RewardCoin.Value = "0";
        SetRewardStart = false;
        rewardCount = 0;
        rewardCoin = 0;
        foreach (var o in StarEffects) o.SetActive(true);
        foreach (var r in _starRoutines) StopRoutine(r);
        _starRoutines.Clear();
        foreach (var s in _shownStars) s.SetActive(false);
        _shownStars.Clear();
        foreach (var s in Stars) s.SetActive(false);
        goBtnDouble?.SetActive(false);
    }

    private IEnumerator ShowStars(List<LevelTaskInfo> tasks)
    {
        yield return new WaitRealSeconds(0.5f);
        int k = 0;
        foreach (var task in tasks)
        {
            if (task.State != TaskState.Completed) continue;
            // k counts completed tasks, not task positions, so stars fill from the left without
            // gaps: with tasks 1 and 3 completed, stars 0 and 1 light, the second 0.6 s after the
            // first at the default delay.
            _starRoutines.Add(StartRoutine(ShowStar(k, StarDelayTime * k)));
            // Only the first reward of a task counts as coins. The sum is made in long and capped,
            // so it cannot wrap to a negative amount.
            if (task.Data.RewardList.Count > 0) rewardCoin = (int)Math.Min(int.MaxValue, (long)rewardCoin + task.Data.RewardList[0].Amount);
            k++;
        }
        // A panel shown again for a doubled race must end on the full total: 300 task coins count
        // up to 600, with nothing granted here.
        if (Doubled) rewardCoin = (int)Math.Min(int.MaxValue, rewardCoin * 2L);
        goBtnDouble?.SetActive(!FocusManager.TVMode && !IsChallenge && rewardCoin > 0 && !Doubled);
        if (k == 0) yield break;
        // Waits until the last star has started plus half a second: three stars at 0.6 s give 1.7
        // s. The exit above keeps k at 1 or more, so the delay factor is never negative.
        yield return new WaitRealSeconds(StarDelayTime * (k - 1) + 0.5f);
        if (rewardCoin != 0 && !IsChallenge) SetRewardStart = true;
    }

    private IEnumerator ShowStar(int index, float delay)
    {
        if (delay > 0) yield return new WaitRealSeconds(delay);
        if (index >= Stars.Length) yield break;
        Stars[index].SetActive(true);
        if (Stars[index].GetComponent<TweenScale>() is { } pop)
        {
            pop.ResetToBeginning();
            pop.PlayForward();
        }
        _shownStars.Add(Stars[index]);
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Over_Star);
    }

    protected override void Update()
    {
        if (!SetRewardStart || IsChallenge) return;
        // One coin per frame, so the length of the count depends on the amount and the frame rate;
        // 300 coins take 300 frames.
        if (rewardCount < rewardCoin) rewardCount++;
        ShowCount();
        if (rewardCount >= rewardCoin) SetRewardStart = false;
    }

    private void ShowCount()
    {
        if (RewardCoin is not null) RewardCoin.Value = rewardCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The count ends at once on its final amount.</summary>
    public void SetRewardImmediately()
    {
        rewardCount = rewardCoin;
        SetRewardStart = false;
        ShowCount();
    }

    public void OnBtnDoubleClick()
    {
        var race = CurrentRace;
        if (Doubled) return;
        // The race is captured at the click, so the callback can tell whether the same race is
        // still current when the video ends.
        Client.Ads.ShowVideoAds(true, () => OnDouble(race));
    }

    /// <summary>A watched video for <paramref name="race"/>: its coins are granted once more, once.</summary>
    public void OnDouble(object? race)
    {
        // Checked again because the callback comes later: the race may have changed, or another
        // video may already have doubled it.
        if (race is null || !ReferenceEquals(race, CurrentRace) || Doubled) return;
        _doubledRace = race;
        goBtnDouble?.SetActive(false);
        if (IsChallenge || rewardCoin <= 0) return;
        // The grant must come before the doubling below, as rewardCoin still holds the single
        // amount here. With 300 coins, 300 more are granted and the text then counts on from where
        // it stands to 600.
        Client.Item.GainItem(Client.Item.CoinData?.ID ?? 1001, rewardCoin, false);
        rewardCoin = (int)Math.Min(int.MaxValue, rewardCoin * 2L);
        SetRewardStart = true;
    }
}
