/*
 * Runs the in-race HUD page. Show clears Inited and covers the menu stack with the board, a
 * race-info panel chosen by game mode and the tips. Spawning picks the control panel and hooks the
 * racer's events that show or hide the reset button, while enabling and disabling attach and
 * detach the finish and control-mode handlers. Update then eases the nitro bars toward the bike's
 * boosting energy, and the stack callbacks switch raw joystick axes on and off with the board's
 * place in the stack.
 */
using Engine;
using Engine.UI;
using GameClient;
using GameUI;
using Joystick;
using WUI;

namespace Game;

/// <summary>
/// The in-race screen and the hub through which the race reaches the HUD: coins to the race-info panel, gained
/// props to the game-prop button, the reset button. One page of three layouts: this board (control panel, nitro
/// bars, mini-map), the race-info panel of the game mode and the tips.
/// </summary>
public class GamePlayBoard : SingleUIStackBehaviour<GamePlayBoard>
{
    public const string UIPrefabPath = "UI/Board/GamePlayBoard/GamePlayBoard";
    public const string RacingRaceInfo = "UI/Board/GamePlayBoard/RaceInfo/RaceInfo_Racing";
    public const string EliminationRaceInfo = "UI/Board/GamePlayBoard/RaceInfo/RaceInfo_Elimination";
    public const string TimingRaceInfo = "UI/Board/GamePlayBoard/RaceInfo/RaceInfo_Timing";
    public const string GameTip = "UI/Board/GamePlayBoard/GameTip";

    /// <summary>Set once the race's HUD has initialised; a board spawned again in the same race keeps its state.</summary>
    public static bool Inited;

    public UIRaceInfoBase? RaceInfo;
    public UIGameControlBase? GameControl;
    public SceneObject? BtnReset;
    /// <summary>
    /// Indexed by the integer value of GameControlMode, so the order of the panels must match that
    /// enum.
    /// </summary>
    public UIGameControlBase?[] GameControls = new UIGameControlBase?[4];
    public Image? NitrogenProgress;
    public Image? NitrogenProgressAdd;
    public SceneObject? MiniMap;
    private float _energyTarget;

    /// <summary>
    /// The racer whose OnFinish was hooked, remembered because the current bike may be another one,
    /// or gone, by the time the board is disabled.
    /// </summary>
    [NotCloned] private RacerInfo? _finishRacer;
    [NotCloned] private Action<BikeBase>? _onGameOver;
    /// <summary>
    /// Kept in a field because removal needs the same delegate that was added; a new lambda written
    /// in OnDisable would not match it.
    /// </summary>
    [NotCloned] private Action<GameControlMode>? _onControlModeChange;

    public static void Show(bool destroyBefore)
    {
        // Cleared before the page is built, since Init and OnEnable read it to decide between a
        // fresh start and a board spawned again in the same race.
        Inited = false;
        GamePlayTemplates.Ensure();
        var mode = Client.Ins is null ? GameMode.None : Client.Game.MatchInfo?.Data?.GameMode ?? GameMode.None;
        // Without a client or a match the mode is None, which falls through to the racing layout.
        var names = GetUINames(mode).Append(GameTip).ToList();
        CommonScreens.Menu.Cover(names, nameof(GamePlayBoard), destroyBefore);
    }

    public static string[] GetUINames(GameMode mode) => mode switch
    {
        GameMode.Elimination or GameMode.EliminationProp => [UIPrefabPath, EliminationRaceInfo],
        GameMode.Timing => [UIPrefabPath, TimingRaceInfo],
        _ => [UIPrefabPath, RacingRaceInfo],
    };

    private static RacerInfo? PlayerRacer => BikeManager.Ins?.CurrentBike?.racerInfo;

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Init();
    }

    public void Init()
    {
        // Applied on every spawn, before the Inited check, so a board spawned again in the same
        // race still gets the right control panel.
        SetControlMode((int)(Client.Ins is null ? GameControlMode.Btn : ModGame.GetControlMode()));
        // The racer handlers added below are not removed by this class, so registering them again
        // for the same racer would run each one twice per event.
        if (Inited) return;
        ShowBtnReset(false);
        RegisterBikeEvent();
    }

    public void SetControlMode(int mode)
    {
        // All panels go off first, so at most one is visible. A mode outside the array ends here
        // with none shown and GameControl unchanged.
        foreach (var panel in GameControls) panel?.SceneObject.SetActive(false);
        if (mode < 0 || mode >= GameControls.Length) return;
        // Read before the old button is hidden, then applied to the new panel's button: a player
        // who switches controls while stuck still sees the reset button.
        bool shown = BtnReset?.ActiveSelf ?? false;
        BtnReset?.SetActive(false);
        GameControl = GameControls[mode];
        if (GameControl is null) return;
        GameControl.SceneObject.SetActive(true);
        // Each panel carries its own reset button; the one of the panel in use is the board's.
        BtnReset = GameControl.Transform.Find("BtnReset")?.SceneObject;
        BtnReset?.SetActive(shown);
    }

    public void ShowBtnReset(bool isShow) => BtnReset?.SetActive(isShow);

    public void RegisterBikeEvent()
    {
        // Needs the current bike to exist already; without one no handler is added and the race
        // events do not move the reset button.
        if (PlayerRacer is not { } racer) return;
        racer.OnWrongDirection += _ => ShowBtnReset(true);
        racer.OnRightDirection += _ => ShowBtnReset(false);
        racer.OnReset += _ => ShowBtnReset(false);
        racer.OnStuck += OnStuck;
        racer.OnUnStuck += _ => ShowBtnReset(false);
    }

    private void OnStuck(BikeBase bike)
    {
        // A bike without a health component counts as alive. The button is withheld from a dead
        // bike and after the race is over.
        bool alive = bike.bikeHealth?.IsAlive ?? true;
        if (alive && RaceManager.Ins?.GamePhase != GamePhase.Over) ShowBtnReset(true);
    }

    /// <summary>
    /// Does nothing while no race-info panel is set, so callers need not check for one.
    /// </summary>
    public void UpdateCoin(int value) => RaceInfo?.UpdateCoin(value);

    public void ShowPropGetFromGame(PropType propType) => GameControl?.BtnGameProp?.SetProp((int)propType);

    /// <summary>
    /// Runs from the player racer's OnFinish, hooked in OnEnable, and hides the whole board.
    /// </summary>
    public void OnGameOver(BikeBase bike) => SceneObject.SetActive(false);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Only a fresh race empties the bars; a board enabled again later in the race keeps their
        // fill.
        if (!Inited)
        {
            _energyTarget = 0f;
            if (NitrogenProgress is not null) NitrogenProgress.FillAmount = 0f;
            if (NitrogenProgressAdd is not null) NitrogenProgressAdd.FillAmount = 0f;
        }
        // An exception while hooking is logged and goes no further, but the steps after the
        // failing one are skipped.
        try
        {
            if (PlayerRacer is { } racer)
            {
                _onGameOver ??= OnGameOver;
                // Removing before adding keeps the handler in the list once, even if the board is
                // enabled again for the same racer; removing an absent handler has no effect.
                racer.OnFinish = (racer.OnFinish - _onGameOver)!;
                racer.OnFinish += _onGameOver;
                _finishRacer = racer;
            }
            if (MiniMapCamera.Ins is { } miniMap) miniMap.MiniMapUi = MiniMap;
            if (Client.Ins is not null)
            {
                _onControlModeChange ??= m => SetControlMode((int)m);
                Client.User.UserInfo.Setting.OnControlModeChange += _onControlModeChange;
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The handler is taken off only while the race manager and the racer still exist; the
        // reference is dropped either way.
        if (_finishRacer is { } racer && RaceManager.Ins is not null && !racer.IsDestroyed && _onGameOver is not null)
            racer.OnFinish = (racer.OnFinish - _onGameOver)!;
        _finishRacer = null;
        if (_onControlModeChange is not null && Client.Ins is not null)
            Client.User.UserInfo.Setting.OnControlModeChange -= _onControlModeChange;
    }

    protected override void Update()
    {
        if (BikeManager.Ins?.CurrentBike?.bikeControl is not { } control || NitrogenProgress is null || NitrogenProgressAdd is null) return;
        // The bar fills themselves carry the state from frame to frame, so StepBars stays a pure
        // function of its arguments.
        var (main, add, target) = StepBars(control.BoostingEnergy, NitrogenProgress.FillAmount, NitrogenProgressAdd.FillAmount, GameTime.DeltaTime);
        NitrogenProgress.FillAmount = main;
        NitrogenProgressAdd.FillAmount = add;
        _energyTarget = target;
    }

    /// <summary>
    /// One frame of the nitro bars for energy <paramref name="energy"/>: above 100 the main bar is full and the overflow
    /// bar moves toward the excess; otherwise the overflow bar empties and the main bar moves toward the energy. A
    /// moving bar goes at most one whole bar per second.
    /// </summary>
    public static (float main, float add, float target) StepBars(float energy, float main, float add, float dt)
    {
        const float eps = 1e-6f;
        if (energy > 100f)
        {
            // Energy 150 gives a target of 0.5; with a 0.02 s frame an overflow bar at 0.1 moves
            // to 0.12, while the main bar jumps straight to full.
            float target = (energy - 100f) / 100f;
            if (MathF.Abs(add - target) > eps) add = MathX.MoveTowards(add, target, dt);
            if (MathF.Abs(main - 1f) > eps) main = 1f;
            return (main, add, target);
        }
        float t = energy / 100f;
        // The overflow bar empties at once instead of easing, so at energy 40 only the main bar is
        // seen moving, toward 0.4.
        if (add != 0f) add = 0f;
        if (MathF.Abs(main - t) > eps) main = MathX.MoveTowards(main, t, dt);
        return (main, add, t);
    }

    /// <summary>
    /// Raw axes belong to the board only while it is uncovered: entering or coming back to the top
    /// turns them on, and being overlaid, covered or removed turns them off. A new stack callback
    /// has to keep this pairing, or menus would read the joystick in race mode.
    /// </summary>
    public override void OnUIEnterStack() => SetAxisRaw(true);

    public override void OnUIDeOverlay() => SetAxisRaw(true);

    public override void OnUIDeCover() => SetAxisRaw(true);

    public override void OnUIBeenOverlay() => SetAxisRaw(false);

    public override void OnUIBeenCover() => SetAxisRaw(false);

    public override void OnUILeaveStack()
    {
        SetAxisRaw(false);
        if (Kinvar.KinvarSensingManager.instance is { } sensing) sensing.showTrackingUI = false;
    }

    private static void SetAxisRaw(bool raw)
    {
        if (JoystickInput.Ins is { } input) input.isAxisRaw = raw;
    }
}
