/*
 * Runs the elimination panel from two sources: events of the elimination mode and polling in
 * Update. Init subscribes to the mode and OnUIDespawn unsubscribes. The enter and leave events set
 * isEliminatingSelf for the player's bike, and together with isEliminateStart that flag decides
 * when the Tick routine sounds the seconds. The eliminate event writes the tip line and refreshes
 * the place text, while Update, through the base class, keeps the clock and its colour current.
 */
using System.Collections;
using Engine;
using Engine.UI;
using GameClient;
using GameUI;
using WPlugin.Localization;

namespace Game;

/// <summary>
/// The elimination race's panel: place among the racers still running, the countdown to the next elimination
/// (red while the player is last, with a tick each second) and a line naming who was eliminated.
/// </summary>
public class UIRaceInfoElimination : UIRaceInfoBase
{
    public const string SelfOutKey = "GAMEUI_UIRACEINFOELIMINATION_SHOWELIMINATETIP";
    public const string OtherOutKey = "GAMEUI_UIRACEINFOELIMINATION_SHOWELIMINATETIP_1";
    public const string OtherOutKey2 = "GAMEUI_UIRACEINFOELIMINATION_SHOWELIMINATETIP_2";
    /// <summary>
    /// Least time in seconds between two changes of the place text, so it does not flicker while
    /// racers swap places.
    /// </summary>
    public const float RankInterval = 0.5f;

    public static readonly Color Red = Color.Html("#E5484D");

    public Text? rank;
    public Text? EliminatePlayerTip;
    public TweenPosition? EliminatePlayerTipTW;
    public int currentRank;
    public float lastUpdateRankTime;
    public bool isEliminateStart;
    public bool isEliminatingSelf;
    /// <summary>
    /// The running Tick routine, kept so that a restart or leaving last place can stop it.
    /// </summary>
    [NotCloned] private Routine? _tick;
    [NotCloned] private bool _warning;
    [NotCloned] public AudioSource? SfxEliminateOver;
    /// <summary>Whether the last seconds' warning is sounding.</summary>
    public bool WarningOn => _warning;
    /// <summary>
    /// The mode subscribed to, remembered so that Unsubscribe acts on that same object even if Mode
    /// has changed since.
    /// </summary>
    [NotCloned] private GameModeElimination? _mode;
    [NotCloned] private Action? _onStart;
    [NotCloned] private Action<BikeBase>? _onEnter, _onLeave, _onEliminate;

    private static GameModeElimination? Mode => GameModeBase<GameModeElimination>.Ins;

    private static int Running => RaceManager.Ins?.PlayerList.Count ?? 0;

    public override void Init()
    {
        // The base Init does nothing once the board is inited, and this override sets the flag
        // itself at its end. A repeated call therefore renews the subscription, the clock colour
        // and the hidden tip, but leaves the countdown state and place as they are.
        bool inited = GamePlayBoard.Inited;
        base.Init();
        Subscribe();
        RaceTime?.SetColor(Color.White);
        EliminatePlayerTip?.SceneObject.SetActive(false);
        if (inited) return;
        isEliminateStart = false;
        isEliminatingSelf = false;
        currentRank = 0;
        lastUpdateRankTime = 0f;
        RaceTime?.SceneObject.SetActive(false);
        int n = RaceManager.Ins?.PlayerNum ?? 0;
        // Before the start the player is shown in last place of the full field, for example "8/8".
        if (rank is not null) rank.Value = N(n) + "/" + N(n);
        GamePlayBoard.Inited = true;
    }

    private void Subscribe()
    {
        // Dropping the old subscription first keeps the handlers from being added twice when Init
        // runs again.
        Unsubscribe();
        if (Mode is not { } mode) return;
        _onStart ??= OnEliminateStart;
        _onEnter ??= OnEliminateEnter;
        _onLeave ??= OnEliminateLeave;
        _onEliminate ??= OnEliminate;
        mode.OnEliminateStart += _onStart;
        mode.OnEliminateEnter += _onEnter;
        mode.OnEliminateLeave += _onLeave;
        mode.OnEliminate += _onEliminate;
        _mode = mode;
    }

    private void Unsubscribe()
    {
        if (_mode is not { } mode) return;
        if (_onStart is not null) mode.OnEliminateStart = (mode.OnEliminateStart - _onStart)!;
        if (_onEnter is not null) mode.OnEliminateEnter = (mode.OnEliminateEnter - _onEnter)!;
        if (_onLeave is not null) mode.OnEliminateLeave = (mode.OnEliminateLeave - _onLeave)!;
        if (_onEliminate is not null) mode.OnEliminate = (mode.OnEliminate - _onEliminate)!;
        _mode = null;
    }

    protected override void Update()
    {
        // Works on every second frame, which halves the rate of the base updates for clock and
        // speed too.
        if (GameTime.FrameCount % 2 != 0) return;
        base.Update();
        if (Player is not { } racer) return;
        int r = racer.Rank;
        float now = GameTime.TimeSinceLevelLoad;
        // A change that comes too early is not lost: currentRank keeps the old place, so the test
        // passes on a later frame if the place still differs.
        if (r == currentRank || now - lastUpdateRankTime <= RankInterval) return;
        currentRank = r;
        lastUpdateRankTime = now;
        ShowRank();
    }

    private void ShowRank()
    {
        if (rank is not null) rank.Value = N(currentRank) + "/" + N(Running);
    }

    /// <summary>
    /// Replaces the race clock with the time left in the current turn, held at 0 or above. Until
    /// the countdown has started nothing is written, as the clock is hidden.
    /// </summary>
    public override void UpdateRaceTime()
    {
        if (!isEliminateStart || Mode is not { } mode) return;
        RaceTime?.SetTime(Math.Max(0f, mode.TimeTurn));
        bool last = Player is { } racer && RaceManager.Ins?.Last == racer;
        RaceTime?.SetColor(last ? Red : Color.White);
    }

    private void OnEliminateStart()
    {
        isEliminateStart = true;
        RaceTime?.SceneObject.SetActive(true);
        // Already last when the countdown starts: the ticks start with it.
        if (isEliminatingSelf && Mode is { } mode) StartTicks(mode);
    }

    /// <summary>
    /// The first wait is the fraction of the time left, so that ticks fall on whole seconds: at 7.4
    /// s it waits 0.4 s and ticks near 7, 6, 5 and so on. With 3 s or less left the warning starts
    /// at once instead of after that wait.
    /// </summary>
    private void StartTicks(GameModeElimination mode)
    {
        StopRoutine(_tick);
        _tick = StartRoutine(Tick(mode.TimeTurn - MathF.Floor(mode.TimeTurn)));
        if (mode.TimeTurn <= 3f) PlayWarning();
    }

    private static bool IsPlayer(BikeBase? bike) => bike is not null && bike.SceneObject.Tag == Tags.Ins.Player;

    private void OnEliminateEnter(BikeBase bike)
    {
        if (!IsPlayer(bike)) return;
        // Set before the countdown check, so that OnEliminateStart finds it and starts the ticks
        // itself when the player was in last place earlier.
        isEliminatingSelf = true;
        if (!isEliminateStart || Mode is not { } mode) return;
        StartTicks(mode);
    }

    private void OnEliminateLeave(BikeBase bike)
    {
        if (!IsPlayer(bike)) return;
        // The routine is stopped directly, since it may be in the middle of a wait and would
        // notice the flag only afterwards.
        StopRoutine(_tick);
        _tick = null;
        isEliminatingSelf = false;
        StopWarning();
    }

    private void OnEliminate(BikeBase bike)
    {
        // Catching here keeps a failure in this panel from reaching the code that raises the event
        // and from skipping its later subscribers.
        try
        {
            if (IsPlayer(bike))
            {
                ShowEliminateTip(LocalizedUtil.ToLocalized(SelfOutKey));
                return;
            }
            int r = bike.racerInfo?.Rank ?? 0;
            ShowEliminateTip(LocalizedUtil.ToLocalized(OtherOutKey) + N(r) + LocalizedUtil.ToLocalized(OtherOutKey2));
            // Update redraws the place only when the player's own place changes, so the number of
            // racers still running is refreshed here.
            ShowRank();
            // Hiding the marker is enough: the tag disables itself on its next Update when it
            // finds the marker inactive.
            if (bike.GetComponent<MiniMapTag>() is { } tag) tag.HideMarker();
            // The world label goes with the rider at once; the bike itself is put away later.
            if (bike.GetComponent<DisplayHud>() is { } hud) hud.Enabled = false;
        }
        catch (Exception e)
        {
            EngineLog.Error("[UIRaceInfoElimination] " + e);
        }
    }

    private void ShowEliminateTip(string text)
    {
        if (EliminatePlayerTip is null) return;
        if (!EliminatePlayerTip.SceneObject.ActiveSelf) EliminatePlayerTip.SceneObject.SetActive(true);
        EliminatePlayerTip.Value = text;
        if (EliminatePlayerTipTW is { } tween)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    private IEnumerator Tick(float first)
    {
        yield return new WaitSeconds(first);
        // Both conditions are read again after each wait, so the routine ends by itself when the
        // player is no longer last or the mode is gone.
        while (isEliminatingSelf && Mode is { } mode)
        {
            // Single ticks sound above 3 s; from there the looping warning takes over, and further
            // calls to PlayWarning return at once.
            if (mode.TimeTurn > 3f) SfxManager.Ins?.PlayOneShot(SfxType.SFX_Countdown_Elimination);
            else PlayWarning();
            yield return new WaitSeconds(1f);
        }
    }

    /// <summary>The last seconds' warning, looping until the player leaves last place; started once.</summary>
    private void PlayWarning()
    {
        if (_warning) return;
        _warning = true;
        // The audio source is made on the first warning and reused for later ones.
        if (SfxEliminateOver is null)
        {
            SfxEliminateOver = SceneObject.AddComponent<AudioSource>();
            SfxEliminateOver.PlayOnAwake = false;
            SfxEliminateOver.Loop = true;
            SfxEliminateOver.OutputAudioMixerGroup = SfxManager.Ins?.SfxGroup;
            SfxEliminateOver.Clip = WPlugin.Update.UResources.Load(nameof(SfxType.SFX_Countdown_Elimination_Over), typeof(AudioClip)) as AudioClip;
        }
        if (SfxEliminateOver.Clip is not null && !SfxEliminateOver.IsPlaying) SfxEliminateOver.Play();
    }

    private void StopWarning()
    {
        // Clearing the flag lets the next spell in last place start the warning again.
        _warning = false;
        if (SfxEliminateOver is { } source && source.IsPlaying) source.Stop();
    }

    public override void OnUIDespawn()
    {
        EliminatePlayerTip?.SceneObject.SetActive(false);
        Unsubscribe();
    }
}
