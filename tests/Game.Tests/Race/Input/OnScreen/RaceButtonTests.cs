/*
 * Presses the on-screen race buttons in code and checks what reaches the bike's input through the
 * rig, or which panel objects are active. Many buttons are driven through static methods that take
 * no source, so a rig must exist before they are called. Steering shows up after a step, while
 * boosts, prop uses and resets are counted as soon as the button is pressed.
 */
using Engine;
using GameClient;
using Xunit;

namespace Game.Tests.Race.Input.OnScreen;

public sealed class RaceButtonTests
{
    [Theory]
    [InlineData(GameState.Prepare)]
    [InlineData(GameState.Pause)]
    [InlineData(GameState.Finish)]
    public void Outside_the_racing_state_the_buttons_change_nothing(GameState state)
    {
        using var rig = new InputRig<BikeInputTouch>(state);
        BtnTurnLeft.Set(true);
        BtnTurnRight.Set(true);
        new SceneObject("drift").AddComponent<BtnDriftWithDirection>().Press();
        BtnNitrogen.Press();
        rig.H.Step();
        // The flags themselves must stay false, not just the steering, or a turn pressed now would
        // take effect once racing starts.
        Assert.Equal((false, false, 0, 0, 0f), (rig.Source.TurnLeft, rig.Source.TurnRight, rig.Drifts, rig.Boosts, rig.Input.Horizontal));
    }

    [Fact]
    public void Drift_left_while_turning_right_drifts_and_steers_full_left_until_released()
    {
        using var rig = new InputRig<BikeInputTouch>();
        BtnTurnRight.Set(true);
        rig.H.Step();
        Assert.Equal(1f, rig.Input.Horizontal);
        var drift = new SceneObject("drift").AddComponent<BtnDriftWithDirection>();
        drift.isLeft = true;
        drift.Press();
        rig.H.Step();
        // The right turn was never released, so -1 shows that the drift button overrides it.
        Assert.Equal((1, -1f), (rig.Drifts, rig.Input.Horizontal));
        drift.Release();
        rig.H.Step();
        // Releasing clears both flags; the earlier right turn does not come back.
        Assert.Equal((false, false, 0f), (rig.Source.TurnLeft, rig.Source.TurnRight, rig.Input.Horizontal));
        BtnNitrogen.Press();
        Assert.Equal(1, rig.Boosts);
    }

    [Fact]
    public void The_picked_prop_button_uses_the_prop_only_in_the_race_and_not_at_time_scale_zero()
    {
        using var rig = new InputRig<BikeInputTouch>();
        int uses = 0;
        var shippedUse = BtnGameProp.UsePickedProp;
        // Counts the call and returns true, because the incremented count is above zero. The
        // shipped delegate is static and is restored in the finally block.
        BtnGameProp.UsePickedProp = _ => ++uses > 0;
        try
        {
            var button = new SceneObject("BtnGameProp").AddComponent<BtnGameProp>();
            button.SetProp((int)PropType.Missile);
            Assert.True(button.SceneObject.ActiveSelf);
            GameTime.TimeScale = 0f;
            button.OnClick();
            Assert.Equal(0, uses);
            GameTime.TimeScale = 1f;
            // Time scale is back at 1 here, so the pause state alone has to block this click.
            rig.Mode.State = GameState.Pause;
            button.OnClick();
            Assert.Equal(0, uses);
            rig.Mode.State = GameState.Gaming;
            button.OnClick();
            Assert.Equal(1, uses);
            // A prop of -1 means none and hides the button.
            button.SetProp(-1);
            Assert.False(button.SceneObject.ActiveSelf);
        }
        finally { BtnGameProp.UsePickedProp = shippedUse; }
    }

    [Fact]
    public void The_reset_button_resets_on_click_at_any_time_and_by_itself_once_per_showing()
    {
        using var rig = new InputRig<BikeInputTouch>(GameState.Pause);
        var button = new SceneObject("BtnReset").AddComponent<BtnReset>();
        // Shortens the wait before the button resets by itself, so it falls well inside the two
        // seconds stepped below.
        button._time = 0.5f;
        BtnReset.ResetPlayer();
        Assert.Equal(1, rig.Resets);
        rig.H.StepSeconds(2f);
        // Two seconds is four times the wait, yet only one reset is added to the click's: 1 + 1 =
        // 2.
        Assert.Equal(2, rig.Resets);
        button.SceneObject.SetActive(false);
        // Showing the button again rearms it, which gives the third reset.
        button.SceneObject.SetActive(true);
        rig.H.StepSeconds(1f);
        Assert.Equal(3, rig.Resets);
    }

    [Fact]
    public void The_control_panel_shows_exactly_the_layout_of_the_control_mode_and_the_picked_prop_button_only_with_props()
    {
        using var rig = new InputRig<BikeInputTouch>();
        var board = GameControlTemplates.Build().GetComponent<GameControlBoard>()!;
        foreach (var mode in Enum.GetValues<GameControlMode>())
        {
            board.ShowMode(mode);
            // The mode's number is its index in GameControls, so reordering either one breaks this
            // match.
            Assert.Equal([(int)mode], Enumerable.Range(0, 4).Where(i => board.GameControls[i]!.SceneObject.ActiveSelf));
        }
        board.ShowMode(GameControlMode.Btn);
        Assert.Same(board.GameControls[0], UIGameControlBase.Current);
        // Find goes by object name, so this spelling has to match the template's exactly.
        Assert.NotNull(board.GameControls[0]!.SceneObject.Transform.Find("BtnTrunLeft"));
        Assert.Null(board.GameControls[1]!.SceneObject.Transform.Find("BtnTrunLeft"));
        // The remote and body-motion panels carry the buttons their keys and hands press.
        foreach (var (mode, name) in new[] { (GameControlMode.RemoteControl, "RemoteControl"), (GameControlMode.Somatosensory, "SomatosensoryControl") })
        {
            var panel = board.GameControls[(int)mode]!;
            Assert.Equal(name, panel.SceneObject.Name);
            foreach (var child in new[] { "LeftDrift", "RightDrift", "Nitrogen", "BtnEquipProp", "BtnReset" })
                Assert.True(panel.Transform.Find(child) is not null, $"{name} has no {child}");
            Assert.NotNull(panel.BtnEquipProp);
        }
        // The rig's race mode has no match: no props.
        Assert.False(board.GameControls[0]!.BtnGameProp!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_camera_button_shows_the_icon_of_the_drift_or_fixed_mode_and_leaves_other_modes_alone()
    {
        var (drift, fix) = (Engine.UI.DefaultAtlas.Atlas.GetSprite("Circle"), Engine.UI.DefaultAtlas.Atlas.GetSprite("Ring"));
        Assert.Same(drift, BtnCamera.IconOf(CameraMode.Drift, drift, fix));
        Assert.Same(fix, BtnCamera.IconOf(CameraMode.Fixed, drift, fix));
        // The cast makes a mode that is neither drift nor fixed; null stands for no icon to apply.
        Assert.Null(BtnCamera.IconOf((CameraMode)7, drift, fix));
    }
}
