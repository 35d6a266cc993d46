using Engine;
using GameClient;

namespace Game;

/// <summary>
/// Control mode remote: the arrows steer, a quick double press of one arrow drifts to that side, Up boosts and the
/// confirm key fires the picked prop, else the equipped one.
/// </summary>
public class BikeInputRemoteContol : BikeInputMode<BikeInputRemoteContol>
{
    public const float DoubleTapTime = 0.3f;

    public float lastLeftTime;
    public float lastRightTime;

    protected override void Update()
    {
        if (bikeInput is not { } input) return;
        KeyboardUpdate();
        float t = GameTime.TimeSinceLevelLoad;
        if (RaceKeys.GetKeyDown(Key.LeftArrow))
        {
            lastLeftTime = Tap(input, t, lastLeftTime);
            input.Horizontal = -1f;
        }
        else if (RaceKeys.GetKeyDown(Key.RightArrow))
        {
            lastRightTime = Tap(input, t, lastRightTime);
            input.Horizontal = 1f;
        }
        if (GameModeBase.Ins?.State == GameState.Pause) return;
        if (RaceKeys.GetKeyDown(Key.UpArrow)) input.OnBoost();
        if (!ConfirmDown() || UIGameControlBase.Current is not { } panel) return;
        if (panel.BtnGameProp is { PropType: not PropType.None } picked) picked.OnClick();
        else panel.BtnEquipProp?.OnClick();
    }

    // A second press within the double-tap time drifts; the stored time then restarts from 0, so a third does not.
    private static float Tap(BikeInput input, float t, float last)
    {
        if (t - last >= DoubleTapTime) return t;
        input.OnDrift();
        return 0f;
    }

    // Key code 10 has no key of its own on the desktop: keypad Enter stands in for it, as in the menus.
    public static bool ConfirmDown() => RaceKeys.GetKeyDown(Key.Return) || RaceKeys.GetKeyDown(Key.JoystickButton0) || RaceKeys.GetKeyDown(Key.KeypadEnter);
}
