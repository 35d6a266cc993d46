/*
 * Drives each bike input source through the rig: keys, gamepad, accelerometer or touch flags go
 * in, frames are stepped, and the resulting steering, throttle and action counts are compared. The
 * sources read input during a step, so a press shows nothing until the harness advances. Some
 * tests replace static hooks on BikeInputKeyboard, which the rig's Dispose sets again, so every
 * rig is held in a using declaration.
 */
using Engine;
using Xunit;

namespace Game.Tests.Race.Input;

public sealed class InputSourceTests
{
    /// <summary>
    /// Touch flags outrank the arrow keys: right flag with the left arrow held still gives 1. With
    /// both flags set the result is -1, so left wins rather than the two cancelling out.
    /// </summary>
    [Theory]
    [InlineData(false, false, null, 0f, 1f)]
    [InlineData(false, false, Key.DownArrow, 0f, -1f)]
    [InlineData(false, false, Key.LeftArrow, -1f, 1f)]
    [InlineData(true, true, null, -1f, 1f)]
    [InlineData(false, true, null, 1f, 1f)]
    [InlineData(false, true, Key.LeftArrow, 1f, 1f)]
    [InlineData(true, false, Key.RightArrow, -1f, 1f)]
    public void Buttons_drive_at_full_throttle_unless_back_is_held_and_left_wins(bool left, bool right, Key? held, float horizontal, float vertical)
    {
        using var rig = new InputRig<BikeInputTouch>();
        rig.Source.TurnLeft = left;
        rig.Source.TurnRight = right;
        if (held is { } k) rig.H.Press(k);
        rig.H.StepSeconds(1f);
        Assert.Equal((horizontal, vertical), (rig.Input.Horizontal, rig.Input.Vertical));
        Assert.Same(rig.Source, BikeInputTouch.Ins);
    }

    [Fact]
    public void Each_action_key_acts_once_in_the_frame_it_goes_down()
    {
        using var rig = new InputRig<BikeInputTouch>();
        rig.Hold(Key.LeftShift, 5);
        rig.Hold(Key.Space, 5);
        rig.Hold(Key.RightShift, 5);
        rig.Hold(Key.Space, 1);
        // Space goes down twice, once for five frames and once for one, and gives two drifts;
        // counting held frames would give six.
        Assert.Equal((1, 2), (rig.Boosts, rig.Drifts));
        // The key gives an attack without a side, recorded as null.
        Assert.Equal([null], rig.Attacks);
    }

    [Fact]
    public void The_gamepad_steers_with_its_stick_and_its_buttons_act_once_in_the_frame_they_go_down()
    {
        using var rig = new InputRig<BikeInputTouch>();
        rig.H.Input.SetGamepadAxis(0, -0.8f);
        rig.H.Input.SetGamepadAxis(1, 0.9f);
        rig.H.StepSeconds(1f);
        // The two axes are treated differently: the stick's -0.8 passes through as steering, while
        // 0.9 on axis 1 becomes a full -1 of throttle.
        Assert.Equal((-0.8f, -1f), (rig.Input.Horizontal, rig.Input.Vertical), new FloatPair());
        rig.Hold(BikeInputKeyboard.PadBoost, 4);
        rig.Hold(BikeInputKeyboard.PadDrift, 4);
        rig.Hold(BikeInputKeyboard.PadAttack, 4);
        Assert.Equal((1, 1, 1), (rig.Boosts, rig.Drifts, rig.Attacks.Count));
    }

    private sealed class FloatPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        /// <summary>
        /// Values equal within the tolerance must share a hash code, and a constant is the simple
        /// way to guarantee that.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }

    [Fact]
    public void A_bike_without_attack_listeners_ignores_right_shift()
    {
        using var rig = new InputRig<BikeInputSomatosensory>();
        // Plain assignment drops the rig's recording handler too, so Attacks stays empty here and
        // the throttle is what gets checked.
        rig.Input.OnAttack = static _ => { };
        rig.Hold(Key.RightShift, 2);
        Assert.Equal(1f, rig.Input.Vertical);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_debug_keys_act_only_with_the_developer_switch_on(bool developer)
    {
        using var rig = new InputRig<BikeInputTouch>();
        int cameraSwitches = 0;
        BikeInputKeyboard.DebugKeysAllowed = () => developer;
        BikeInputKeyboard.SwitchCameraMode = () => cameraSwitches++;
        // Together the four keys cause one reset, one camera switch and one finish, and swap the
        // touch source for the AI one. With the switch off, all counts stay 0 and the touch source
        // remains.
        foreach (var key in new[] { Key.R, Key.C, Key.U, Key.T }) rig.Hold(key, 1);
        int n = developer ? 1 : 0;
        Assert.Equal((n, n, n), (rig.Resets, cameraSwitches, rig.Mode.Finishes));
        Assert.Equal(developer, rig.Input.GetComponent<BikeInputAi>() is not null);
        Assert.Equal(!developer, rig.Input.GetComponent<BikeInputTouch>() is not null);
    }

    [Fact]
    public void The_debug_key_L_locks_a_missile_on_the_bike_and_a_second_press_cancels_the_lock()
    {
        using var rig = new InputRig<BikeInputTouch>();
        BikeInputKeyboard.DebugKeysAllowed = () => true;
        var attack = rig.Input.SceneObject.AddComponent<BikeAttack>();
        // Assigned by hand because the attack component is added after the rig has already created
        // the source.
        rig.Source.bikeAttack = attack;
        var locks = new List<(BikeBase?, GameClient.PropType)>();
        attack.OnBeLocked += (by, type) => locks.Add((by, type));
        rig.H.Step();
        rig.Hold(Key.L, 1);
        Assert.True(attack.BeLocked);
        // The lock names no attacker, hence the null bike, and is reported once.
        Assert.Equal([(null, GameClient.PropType.Missile)], locks);
        rig.Hold(Key.L, 1);
        Assert.False(attack.BeLocked);
    }

    [Theory]
    [InlineData(Key.Return, true)]
    [InlineData(Key.KeypadEnter, true)]
    [InlineData(Key.JoystickButton0, true)]
    [InlineData(Key.Space, false)]
    public void The_remotes_confirm_key_is_Return_keypad_Enter_or_the_first_joystick_button(Key key, bool confirms)
    {
        using var rig = new InputRig<BikeInputRemoteContol>();
        bool seen = false;
        rig.H.Press(key);
        rig.H.Step();
        // Read while the key's down frame is current. The rig's Hold would not do, since it
        // releases the key and steps again before returning.
        seen = BikeInputRemoteContol.ConfirmDown();
        rig.H.Release(key);
        Assert.Equal(confirms, seen);
    }

    [Fact]
    public void Tilt_steers_from_the_accelerometer_and_a_full_tilt_is_full_steering_not_more()
    {
        using var rig = new InputRig<BikeInputGravitySwipe>();
        // The tilt source ignores this flag: steering is still 0 after five steps.
        rig.Source.TurnLeft = true;
        rig.H.Step(5);
        Assert.Equal((0f, 1f), (rig.Input.Horizontal, rig.Input.Vertical));
        rig.H.Press(Key.RightArrow);
        rig.H.Step(10);
        float x = GameEngine.Require().Input.Acceleration.X;
        // The held arrow moves the simulated accelerometer gradually, so ten frames give a partial
        // tilt. The upper bound keeps the product below the limit: 0.55 * 1.7 = 0.935, while
        // anything above about 0.588 would be cut to 1 and break the next check.
        Assert.InRange(x, 0.05f, 0.55f);
        Assert.Equal(x * 1.7f, rig.Input.Horizontal, 4);
        rig.H.StepSeconds(1f);
        Assert.Equal(1f, rig.Input.Horizontal);
    }

    [Fact]
    public void Remote_a_quick_double_press_drifts_once_and_a_third_quick_press_does_not()
    {
        using var rig = new InputRig<BikeInputRemoteContol>();
        rig.H.StepSeconds(10f);
        rig.H.Input.Tap(Key.LeftArrow);
        rig.H.Step();
        Assert.Equal(-1f, rig.Input.Horizontal);
        rig.H.StepSeconds(0.2f);
        rig.H.Input.Tap(Key.LeftArrow);
        rig.H.Step();
        Assert.Equal(1, rig.Drifts);
        // This tap follows the second more closely than the second followed the first, yet the
        // count stays at 1, so a finished pair does not chain into another.
        rig.H.StepSeconds(0.15f);
        rig.H.Input.Tap(Key.LeftArrow);
        rig.H.Step();
        Assert.Equal(1, rig.Drifts);
        // Slow presses of the other arrow steer without drifting.
        rig.H.StepSeconds(0.5f);
        rig.H.Input.Tap(Key.RightArrow);
        rig.H.Step();
        Assert.Equal((1f, 1), (rig.Input.Horizontal, rig.Drifts));
    }

    [Fact]
    public void Remote_while_paused_still_steers_and_drifts_but_does_not_boost()
    {
        using var rig = new InputRig<BikeInputRemoteContol>(GameState.Pause);
        rig.H.StepSeconds(1f);
        rig.H.Input.Tap(Key.RightArrow);
        rig.H.Step(3);
        rig.H.Input.Tap(Key.RightArrow);
        rig.H.Step();
        rig.Hold(Key.UpArrow, 2);
        // The two right taps, three frames apart, make the drift; the up key is ignored until the
        // state changes to Gaming below.
        Assert.Equal((1, 0), (rig.Drifts, rig.Boosts));
        rig.Mode.State = GameState.Gaming;
        rig.Hold(Key.UpArrow, 2);
        Assert.Equal(1, rig.Boosts);
    }

    [Fact]
    public void A_scripted_key_is_down_once_and_held_until_released()
    {
        using var rig = new InputRig<BikeInputTouch>();
        // RaceKeys is static, so its held keys would leak into later tests without the release in
        // the finally block.
        RaceKeys.Hold(Key.LeftArrow, true);
        RaceKeys.Hold(Key.Space, true);
        try
        {
            rig.H.Step(3);
            // Over three frames the held arrow keeps steering, while the held Space counts as a
            // single drift.
            Assert.Equal((-1f, 1), (rig.Input.Horizontal, rig.Drifts));
        }
        finally { RaceKeys.ReleaseAll(); }
        rig.H.Step();
        Assert.Equal(0f, rig.Input.Horizontal);
    }
}
