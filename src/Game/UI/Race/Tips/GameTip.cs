/*
 * Shows short-lived race tips, mostly in answer to events. OnEnable hides old tips and subscribes
 * to the player's racer and attack parts, the timing mode, the tasks and the event manager;
 * OnDisable stops the routines and undoes the subscriptions. Handlers fill in a text and then
 * start tweens or a routine, while the drift and boost distances are polled in Update. Knock-out
 * and task counts are cleared only when OnEnable sees a different race than last time.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using GameUI;
using WPlugin.Localization;

namespace Game;

/// <summary>
/// The race tips over the HUD: drift and boost distances, the prop just picked up, a level task completed, the
/// knock-out counter, a missile lock-on (firing a shield when the player has one), time won back at a checkpoint
/// and the finish text. Subscribed while active; the counts start from zero in each race.
/// </summary>
public class GameTip : Singleton<GameTip>
{
    public const string LockedKey = "GAMEUI_GAMETIP_RESET", LockedKey1 = "GAMEUI_GAMETIP_RESET_1";
    public const string OverKey = "GAMEUI_GAMETIP_ONGAMEOVER", OverKey1 = "GAMEUI_GAMETIP_ONGAMEOVER_1",
        TimeUpKey = "GAMEUI_GAMETIP_ONGAMEOVER_2", RaceOverKey = "GAMEUI_GAMETIP_ONGAMEOVER_5";
    /// <summary>
    /// Seconds between two readings of the distances, and the distance that must be exceeded before
    /// a tip fades in.
    /// </summary>
    public const float RefreshInterval = 0.05f, ShownDistance = 10f;
    /// <summary>
    /// Devices scoring this or less get no drift and boost tips.
    /// </summary>
    public const int LowDeviceScore = 19;

    // Drift and boost.
    public SceneObject? DriftTip, BoostTip;
    public Text? DriftText, BoostText;
    /// <summary>
    /// The last results of ShowDistance, fed back in so that a fade starts only when the limit is
    /// crossed.
    /// </summary>
    public bool isDriftShown, isBoostShown;
    private float _timer;

    // Prop gained.
    public SceneObject? PropTip;
    public Image? PropImage;
    [NotCloned] private Routine? _propRoutine;

    // Task completed.
    public SceneObject? TaskTip;
    public Text? TaskInfoText, TaskProgressText;
    /// <summary>
    /// One flag for each of the first three tasks, so that a completed task is announced once per
    /// race.
    /// </summary>
    public bool[] TaskShown = new bool[3];
    [NotCloned] private Routine? _taskRoutine;

    // Knock-outs.
    public KillEnermyTip? KillEnermyTip;
    public int KillCount;

    // Locked on.
    public SceneObject? LockedTip;
    public Text? LockedText;
    public SceneObject? LockedUsePropText;
    [NotCloned] private TweenCanvasGroupAlpha? _lockedAlpha;
    /// <summary>
    /// The pending hide after a cancelled lock-on; a new lock-on must stop it.
    /// </summary>
    [NotCloned] private Routine? _lockedHide;

    // Finish.
    public SceneObject? GameOverTip;
    public Text? GameOverText, GameOverTextRank;
    public UITweener[] GameOverAlphas = [];
    public UITweener? GameOverPosition;
    public bool isGameOver;

    // Time won back.
    public SceneObject? RecoverTimeTip;
    public Text? RecoverTimeText, RecoverTimeValueText, RecoverTimePerfectText;
    public UITweener? RecoverPosition, RecoverScale, RecoverAlpha;

    // What this instance is subscribed to, so that it undoes exactly that.
    [NotCloned] private RacerInfo? _racer;
    [NotCloned] private BikeAttack? _attack;
    [NotCloned] private GameModeTiming? _timing;
    /// <summary>
    /// The checkers subscribed to, kept because the game mode's task list may be another one by the
    /// time of unsubscribing.
    /// </summary>
    [NotCloned] private List<TaskChecker> _checkers = new();
    /// <summary>
    /// The delegates are created once and stored, so that removal passes the very instance that was
    /// added.
    /// </summary>
    [NotCloned] private Action<EventEnum, object[]>? _onGainProp, _onKill;
    [NotCloned] private Action<BikeBase>? _onFinish;
    [NotCloned] private Action<BikeBase?, PropType>? _onLocked;
    [NotCloned] private Action? _onLockCancel, _onTaskComplete;
    [NotCloned] private Action<bool, float>? _onRecover;
    [NotCloned] private bool _subscribed;
    // Weak: the tips outlive the race on the HUD and must not keep it.
    [NotCloned] private WeakReference<RaceManager>? _race;

    private static BikeBase? PlayerBike => BikeManager.Ins?.CurrentBike;

    protected override void OnEnable()
    {
        // The counts belong to the race: a screen that covered the tips for a while (the pause dialog) keeps them.
        var race = RaceManager.Ins;
        // With a remembered race still alive, the race is new if it is a different object. With
        // none remembered or the old one collected, it is new if there is a race now.
        bool newRace = !(_race is not null && _race.TryGetTarget(out var last) ? ReferenceEquals(last, race) : race is null);
        _race = race is null ? null : new WeakReference<RaceManager>(race);
        ResetTips(newRace);
        Subscribe();
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        // The handles are cleared with the routines, so no handler later tries to stop one that
        // has already ended here.
        _propRoutine = _taskRoutine = _lockedHide = null;
        Unsubscribe();
    }

    /// <summary>Every tip hidden; the counts back to zero for a new race, else the knock-outs shown again.</summary>
    public void ResetTips(bool newRace = true)
    {
        isGameOver = false;
        foreach (var tip in new[] { DriftTip, BoostTip })
        {
            // These two stay active and are hidden through alpha, because ShowDistance reveals
            // them with an alpha tween. The other tips are hidden by deactivating them.
            tip?.SetActive(true);
            if (tip?.GetComponent<CanvasGroup>() is { } group) group.Alpha = 0f;
        }
        isDriftShown = isBoostShown = false;
        foreach (var o in new[] { PropTip, TaskTip, LockedTip, LockedUsePropText, GameOverTip, RecoverTimeTip }) o?.SetActive(false);
        if (newRace)
        {
            Array.Fill(TaskShown, false);
            KillCount = 0;
        }
        KillEnermyTip?.Reset();
        KillEnermyTip?.SetCount(KillCount);
        // A count kept from before the tips were covered brings the knock-out tip back; at zero it
        // stays hidden.
        KillEnermyTip?.SceneObject.SetActive(KillCount > 0);
    }

    private void Subscribe()
    {
        // Without a player bike or client nothing is subscribed and _subscribed stays false, so
        // the next OnEnable tries again.
        if (_subscribed || PlayerBike is not { } bike || Client.Ins is null) return;
        _subscribed = true;
        _onGainProp ??= (_, args) => OnGainProp(args);
        _onKill ??= (_, _) => OnKillEnemy();
        _onFinish ??= OnGameOver;
        _onLocked ??= OnBeLocked;
        _onLockCancel ??= OnBeLockedCancel;
        _onRecover ??= OnRecoverTime;
        _onTaskComplete ??= OnTaskComplete;
        Client.EventMgr.AddListener(EventEnum.Game_GainProp, _onGainProp);
        Client.EventMgr.AddListener(EventEnum.Game_KillEnemy, _onKill);
        if (bike.racerInfo is { } racer)
        {
            racer.OnFinish += _onFinish;
            _racer = racer;
        }
        if (bike.bikeAttack is { } attack)
        {
            attack.OnBeLocked += _onLocked;
            attack.OnBeLockedCancel += _onLockCancel;
            _attack = attack;
        }
        // Time can be won back only in timed races, so other modes have nothing to listen to.
        if (RaceManager.Ins?.RaceMode == RaceMode.Timing && GameModeBase<GameModeTiming>.Ins is { } timing)
        {
            timing.OnRecoverTime += _onRecover;
            _timing = timing;
        }
        var match = GameModeBase.Ins?.Match;
        // Online matches do not announce tasks. A missing match counts as not online, and a
        // missing mode gives an empty list.
        if (match?.MatchMode is not (MatchMode.Online or MatchMode.OnlineRandom))
            foreach (var task in GameModeBase.Ins?.Tasks ?? [])
            {
                task.TaskChecker.OnTaskComplete += _onTaskComplete;
                _checkers.Add(task.TaskChecker);
            }
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        // The client may already be gone at this point, and its event manager is then left alone.
        if (Client.Ins is not null)
        {
            Client.EventMgr.RemoveListener(EventEnum.Game_GainProp, _onGainProp!);
            Client.EventMgr.RemoveListener(EventEnum.Game_KillEnemy, _onKill!);
        }
        // These are plain reference tests, which also pass for a destroyed object that is still
        // referenced, so its handlers are removed as well.
        if (_racer is not null) _racer.OnFinish = (_racer.OnFinish - _onFinish)!;
        if (_attack is not null)
        {
            _attack.OnBeLocked = (_attack.OnBeLocked - _onLocked)!;
            _attack.OnBeLockedCancel = (_attack.OnBeLockedCancel - _onLockCancel)!;
        }
        if (_timing is not null) _timing.OnRecoverTime = (_timing.OnRecoverTime - _onRecover)!;
        foreach (var checker in _checkers) checker.OnTaskComplete -= _onTaskComplete;
        _checkers.Clear();
        _racer = null;
        _attack = null;
        _timing = null;
    }

    // ---- drift and boost ----

    protected override void Update()
    {
        // The tips outlive the race: a racer destroyed with its scene is let go.
        if (_racer is not null && !_racer) Unsubscribe();
        // Either sign of the finish is enough: the flag set by OnGameOver or the racer's own
        // state.
        bool finished = isGameOver || (_racer?.IsFinish ?? false);
        if (DeviceLevel.Score <= LowDeviceScore || finished)
        {
            DriftTip?.SetActive(false);
            BoostTip?.SetActive(false);
            return;
        }
        _timer += GameTime.DeltaTime;
        // Caps the polling at about 20 times a second, as the text lookups and new strings are not
        // needed on every frame.
        if (_timer < RefreshInterval) return;
        _timer = 0f;
        if (PlayerBike?.bikeControl is not { } control) return;
        isDriftShown = ShowDistance(DriftTip, DriftText, control.DriftDis, isDriftShown);
        isBoostShown = ShowDistance(BoostTip, BoostText, control.BoostingDis, isBoostShown);
    }

    /// <summary>
    /// Returns whether the tip should now be visible. The text follows any distance above 0, but
    /// the tip shows only above 10: at 4.2 the text is written unseen, and at 10.5 the fade-in
    /// starts and true is returned. When the distance falls back to 0, the last figure stays
    /// readable during the fade-out.
    /// </summary>
    internal static bool ShowDistance(SceneObject? tip, Text? text, float distance, bool shown)
    {
        // Unseen, the figure would be a new string every refresh for nobody.
        if (distance > 0 && text is not null && !GameEngine.SkipsPresentation) text.Value = distance.ToString("f1", CultureInfo.InvariantCulture);
        var alpha = tip?.GetComponent<TweenCanvasGroupAlpha>();
        if (distance > ShownDistance)
        {
            if (!shown) alpha?.PlayForward();
            return true;
        }
        if (shown) alpha?.PlayReverse();
        return false;
    }

    // ---- prop gained ----

    private void OnGainProp(object[] args)
    {
        // Arguments that are empty or do not start with a prop type, and types without data, are
        // ignored.
        if (args is null || args.Length == 0 || args[0] is not PropType type || Client.Prop.GetDataByType(type) is not { } data) return;
        // Two pop routines would fight over the same scale, so the earlier one is stopped first.
        StopRoutine(_propRoutine);
        if (PropImage is not null && data.Icon is { } icon) PropImage.Sprite = AtlasManager.GetSprite(icon.AtlasName, icon.SpriteName);
        if (PropTip is null) return;
        PropTip.SetActive(true);
        // Starts at zero size so that the tip does not flash at full size before the routine
        // begins; z stays 1.
        PropTip.Transform.LocalScale = new Vector3(0, 0, 1);
        // Puts the tip over the prop button when there is one; PropPop sets the local position
        // back to zero at its end.
        if (GamePlayBoard.Ins?.GameControl?.BtnGameProp is { } button) PropTip.Transform.Position = button.Transform.Position;
        _propRoutine = StartRoutine(PropPop(PropTip));
    }

    /// <summary>
    /// Scales x and y evenly over the duration in unscaled time, so game time scaling does not
    /// affect it. The loop ends before t reaches the duration: with 0.016 s frames over 0.2 s the
    /// last step is at 0.192, or 96%. The exact end value is therefore set after it.
    /// </summary>
    private static IEnumerator Scale(SceneObject o, float from, float to, float duration)
    {
        for (float t = 0; t < duration; t += GameTime.UnscaledDeltaTime)
        {
            float s = from + (to - from) * (t / duration);
            o.Transform.LocalScale = new Vector3(s, s, 1);
            yield return null;
        }
        o.Transform.LocalScale = new Vector3(to, to, 1);
    }

    /// <summary>
    /// Grows for 0.2 s, holds for 0.7 s, shrinks for 0.2 s and waits another 0.2 s, about 1.3 s in
    /// all.
    /// </summary>
    private IEnumerator PropPop(SceneObject tip)
    {
        yield return Scale(tip, 0, 1, 0.2f);
        yield return new WaitRealSeconds(0.7f);
        yield return Scale(tip, 1, 0, 0.2f);
        yield return new WaitRealSeconds(0.2f);
        tip.Transform.LocalPosition = Vector3.Zero;
        tip.SetActive(false);
    }

    // ---- task completed ----

    private void OnTaskComplete()
    {
        // The event does not say which task it belongs to, so the first completed task not yet
        // shown is taken. With task 0 already shown and task 2 just completed, 0 is skipped and 2
        // announced. The return limits it to one task per event.
        var tasks = GameModeBase.Ins?.Tasks ?? [];
        for (int i = 0; i < Math.Min(3, tasks.Count); i++)
        {
            var task = tasks[i];
            if (task.State != TaskState.Completed || TaskShown[i]) continue;
            TaskShown[i] = true;
            if (TaskInfoText is not null) TaskInfoText.Value = task.Data.Description ?? "";
            if (TaskProgressText is not null) TaskProgressText.Value = task.ProgressStr;
            if (TaskTip is not null)
            {
                TaskTip.SetActive(true);
                // The previous FadeTask leaves the alpha at 0, so it must be raised again.
                if (TaskTip.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
                if (TaskTip.GetComponent<TweenPosition>() is { } move)
                {
                    move.ResetToBeginning();
                    move.PlayForward();
                }
                // An older fade still waiting would otherwise hide the new tip too early.
                StopRoutine(_taskRoutine);
                _taskRoutine = StartRoutine(FadeTask(TaskTip));
            }
            return;
        }
    }

    /// <summary>
    /// Holds for 3 s, then fades over 0.2 s, so the alpha is 0.5 after 0.1 s. The object stays
    /// active but invisible until ResetTips deactivates it.
    /// </summary>
    private static IEnumerator FadeTask(SceneObject tip)
    {
        yield return new WaitRealSeconds(3f);
        var group = tip.GetComponent<CanvasGroup>();
        for (float t = 0; t < 0.2f && group is not null; t += GameTime.UnscaledDeltaTime)
        {
            group.Alpha = 1f - t / 0.2f;
            yield return null;
        }
        if (group is not null) group.Alpha = 0f;
    }

    // ---- knock-outs ----

    private void OnKillEnemy()
    {
        // Counted even without a tip object, so that the number is right whenever it is shown.
        KillCount++;
        if (KillEnermyTip is not { } tip) return;
        tip.SceneObject.SetActive(true);
        tip.Reset();
        tip.SetCount(KillCount);
        tip.PlayForward();
    }

    // ---- locked on ----

    private void OnBeLocked(BikeBase? attacker, PropType type)
    {
        // The name falls back to an empty text when the client, the prop data or its name is
        // missing.
        var name = Client.Ins is null ? "" : Client.Prop.GetDataByType(type)?.Name ?? "";
        if (LockedText is not null) LockedText.Value = LocalizedUtil.ToLocalized(LockedKey) + name + LocalizedUtil.ToLocalized(LockedKey1);
        if (LockedTip is null) return;
        LockedTip.SetActive(true);
        _lockedAlpha?.ResetToBeginning();
        _lockedAlpha = FadeLocked(1f);
        // A lock-on within 0.2 s of a cancel finds a hide still pending, which would switch off
        // the tip just shown.
        StopRoutine(_lockedHide);
        _lockedHide = null;

        var control = GamePlayBoard.Ins?.GameControl;
        // A shield in the picked-up slot is used first. Otherwise, if the user has one equipped,
        // the equipped-prop button is clicked; both go through the button's own click handling.
        if (control?.BtnGameProp is { PropType: PropType.Shield } held)
        {
            LockedUsePropText?.SetActive(true);
            held.OnClick();
        }
        else if (Client.Ins is not null && Client.User.UserInfo.EquipedPropList.Contains((int)PropType.Shield))
        {
            LockedUsePropText?.SetActive(true);
            control?.BtnEquipProp?.OnClick();
        }
    }

    /// <summary>
    /// Fades from the present alpha to the target in 0.2 s, so a cancel halfway through the fade-in
    /// goes on from about 0.5 without a jump. The same tween component is reused for both
    /// directions.
    /// </summary>
    private TweenCanvasGroupAlpha? FadeLocked(float to)
    {
        if (LockedTip is null) return null;
        LockedTip.GetComponent<CanvasGroup>();
        var tween = LockedTip.GetComponent<TweenCanvasGroupAlpha>() ?? LockedTip.AddComponent<TweenCanvasGroupAlpha>();
        tween.from = LockedTip.GetComponent<CanvasGroup>()?.Alpha ?? 0f;
        tween.to = to;
        tween.duration = 0.2f;
        tween.ResetToBeginning();
        tween.PlayForward();
        return tween;
    }

    private void OnBeLockedCancel()
    {
        LockedUsePropText?.SetActive(false);
        _lockedAlpha = FadeLocked(0f);
        // The hide needs a routine, which is started only while this object is active in the
        // hierarchy.
        if (!SceneObject.ActiveInHierarchy || LockedTip is null) return;
        StopRoutine(_lockedHide);
        var tip = LockedTip;
        // The delay equals the fade's duration, so the tip is deactivated once it has faded out.
        _lockedHide = StartRoutine(HideLater(tip, 0.2f));
    }

    private static IEnumerator HideLater(SceneObject o, float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        o.SetActive(false);
    }

    // ---- time won back ----

    private void OnRecoverTime(bool perfect, float seconds)
    {
        RecoverTimeTip?.SetActive(true);
        RecoverTimePerfectText?.SceneObject.SetActive(perfect);
        // The seconds are cut to a whole number, so 4.9 reads "+ 4 s".
        if (RecoverTimeValueText is not null) RecoverTimeValueText.Value = "+ " + ((int)seconds).ToString(CultureInfo.InvariantCulture) + " s";
        foreach (var t in new[] { RecoverPosition, RecoverAlpha, RecoverScale })
        {
            t?.ResetToBeginning();
            t?.PlayForward();
        }
    }

    // ---- finish ----

    private void OnGameOver(BikeBase bike)
    {
        // From here on Update keeps the drift and boost tips hidden; ResetTips clears the flag.
        isGameOver = true;
        GameOverTip?.SetActive(true);
        if (RaceManager.Ins?.RaceMode == RaceMode.Timing)
        {
            // A timed run ends either completed, shown with the time left to two decimals such as
            // "12.50", or with the time-up text.
            bool completed = bike.racerInfo?.IsCompleteGame ?? false;
            float left = GameModeBase<GameModeTiming>.Ins?.TimeLeft ?? 0f;
            if (GameOverText is not null)
                GameOverText.Value = completed
                    ? LocalizedUtil.ToLocalized(OverKey) + left.ToString("f2", CultureInfo.InvariantCulture) + LocalizedUtil.ToLocalized(OverKey1)
                    : LocalizedUtil.ToLocalized(TimeUpKey);
            // Cleared because a timed run has no place to show and the text may still hold one
            // from an earlier race.
            if (GameOverTextRank is not null) GameOverTextRank.Value = "";
        }
        else
        {
            if (GameOverText is not null) GameOverText.Value = LocalizedUtil.ToLocalized(RaceOverKey);
            if (GameOverTextRank is not null) GameOverTextRank.Value = (bike.racerInfo?.Rank ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        // The position tween may be unset, which the null checks in the loop allow for.
        foreach (var t in GameOverAlphas.Append(GameOverPosition))
        {
            t?.ResetToBeginning();
            t?.PlayForward();
        }
    }
}
