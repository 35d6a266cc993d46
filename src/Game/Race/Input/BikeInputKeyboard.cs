using Engine;
using GameClient;
using GameUI;

namespace Game;

/// <summary>
/// The keyboard layer every player input runs each frame: the named axes, full throttle unless back is held, and
/// the action keys in the frame they go down. The debug keys act only while the developer switch is on.
/// </summary>
public class BikeInputKeyboard : BikeInputImplBase
{
    /// <summary>The developer switch of the debug keys: the configuration's "Log" switch, as for the GM console.</summary>
    public static Func<bool> DebugKeysAllowed = static () => GMMenu.Available;

    /// <summary>Switches the race camera to its other mode; the race camera sets it while it runs.</summary>
    public static Action SwitchCameraMode = static () => { };

    /// <summary>
    /// The gamepad's face and shoulder buttons, as the engine numbers them: bottom face drifts, right face boosts,
    /// left face strikes, the shoulders fire the equipped (left) and the picked (right) prop. The stick steers and
    /// reverses through the named axes.
    /// </summary>
    public const Key PadDrift = Key.JoystickButton6, PadBoost = Key.JoystickButton5, PadAttack = Key.JoystickButton7,
        PadEquipProp = Key.JoystickButton8, PadGameProp = Key.JoystickButton10;

    /// <summary>The key of the HUD's reset button, which shows while the bike is stuck or riding the wrong way.</summary>
    public const Key ResetKey = Key.Backspace;

    /// <summary>Throttle: 1 while the "Vertical" axis is at least 0, else -1.</summary>
    protected void ApplyThrottle()
    {
        if (bikeInput is { } input) input.Vertical = RaceKeys.GetAxis("Vertical") >= 0f ? 1f : -1f;
    }

    protected void KeyboardUpdate()
    {
        if (bikeInput is not { } input) return;
        input.Horizontal = RaceKeys.GetAxis("Horizontal");
        ApplyThrottle();
        if (Down(Key.LeftShift, PadBoost)) input.OnBoost();
        if (Down(Key.RightShift, PadAttack)) input.OnAttack();
        if (Down(Key.Space, PadDrift)) input.OnDrift();
        if (Down(Key.LeftControl, PadEquipProp) && UIGameControlBase.Current?.BtnEquipProp is { IsActiveInHierarchy: true } equip) equip.OnClick();
        if (Down(Key.RightControl, PadGameProp) && UIGameControlBase.Current?.BtnGameProp is { IsActiveInHierarchy: true } picked) picked.OnClick();
        if (RaceKeys.GetKeyDown(Key.P)) BtnPause.Click();
        if (RaceKeys.GetKeyDown(Key.Escape)) CloseBoardOverRace();
        if (RaceKeys.GetKeyDown(ResetKey) && RaceGui.Current.ResetButtonShown) BtnReset.ResetPlayer();
        if (DebugKeysAllowed()) DebugKeys();
    }

    /// <summary>
    /// Escape closes the board laid over a running race (pause, prop board, supply) as the top bar's arrow does;
    /// once the race's own screen is on top again, a race paused for the board goes on. The remote's focus layer
    /// closes boards with its own back key in TV mode.
    /// </summary>
    public static void CloseBoardOverRace()
    {
        if (RemoteControl.TVMode || RaceManager.Ins is not { GamePhase: GamePhase.Gaming }) return;
        if (RaceGui.Current.CloseBoardOverRace() && GameModeBase.Ins is { State: GameState.Pause } mode) mode.Resume();
    }

    private static bool Down(Key key, Key pad) => RaceKeys.GetKeyDown(key) || RaceKeys.GetKeyDown(pad);

    private void DebugKeys()
    {
        if (RaceKeys.GetKeyDown(Key.L) && bikeAttack is { } attack)
        {
            if (attack.BeLocked) attack.OnBeLockedCancel();
            else attack.OnBeLocked(null, PropType.Missile);
        }
        if (RaceKeys.GetKeyDown(Key.F)) bikeState?.ProcessEvent(BikeFSM.Event.Attack, true);
        if (RaceKeys.GetKeyDown(Key.R)) racerInfo?.DoReset(true);
        if (RaceKeys.GetKeyDown(Key.C)) SwitchCameraMode();
        if (RaceKeys.GetKeyDown(Key.U)) GameModeBase.Ins?.FinishGame();
        // Last: handing the bike to the AI removes this input.
        if (RaceKeys.GetKeyDown(Key.T)) BikeManager.Ins?.SetBikeAsAi(bikeControl ?? (BikeBase)this, BikeManager.DefaultAiLevel);
    }
}
