/*
 * Drives small UI effects frame by frame in a headless engine with a fixed frame time, so that
 * durations become step counts. EffectTests calls the pointer handlers of the button effects
 * directly and sets a slider's value to read the colour of its fill. TypewriterTests sets a
 * label's text, restarts the typewriter on it and follows the visible text and the number of
 * finish notifications.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using GameUI;
using Xunit;

namespace Game.Tests.Tween;

public class EffectTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public EffectTests()
    {
        _h.LoadScene("S", _ => { });
        // Six steps at this length are 0.3 seconds, after which the tests expect an effect to have
        // settled.
        _h.FrameTime = 0.05f;
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_scale_effect_grows_on_hover_shrinks_on_press_and_returns_on_release()
    {
        var o = new SceneObject("Btn");
        o.AddComponent<RectTransform>();
        var fx = o.AddComponent<UIButtonScale>();
        _h.Step();
        fx.OnPointerEnter(null!);
        _h.Step(6);
        Assert.Equal(1.1f, o.Transform.LocalScale.X, 4);
        fx.OnPointerDown(null!);
        _h.Step(6);
        Assert.Equal(1.05f, o.Transform.LocalScale.X, 4);
        fx.OnPointerUp(null!);
        _h.Step(6);
        // No pointer exit was sent, yet release goes back to the resting size of 1 and not to the
        // hover size of 1.1.
        Assert.Equal(1f, o.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void An_offset_effect_pressed_then_disabled_comes_back_to_rest_at_once()
    {
        var o = new SceneObject("Btn");
        var fx = o.AddComponent<UIButtonOffset>();
        _h.Step();
        fx.OnPointerDown(null!);
        _h.Step(6);
        Assert.Equal(new Vector3(2, -2, 0), o.Transform.LocalPosition);
        fx.OnPointerDown(null!);
        // One frame leaves the offset partway, so disabling has an unfinished movement to undo.
        // The position is read without another step, which means the reset must happen while the
        // component is being disabled.
        _h.Step(1);
        fx.Enabled = false;
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
    }

    /// <summary>
    /// The ramp has stops at 0, 0.5 and 1 and blends linearly between them. At 0.75 red is halfway
    /// from 1 to 0, giving 0.5, and green halfway from 0.9216 to 1, giving 0.9608.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(0.75f, 0.5f, 0.9607843f, 0.0078431375f)]
    [InlineData(1f, 0f, 1f, 0f)]
    public void Slider_colours_follow_the_ramp(float value, float r, float g, float b)
    {
        var o = new SceneObject("Slider");
        o.AddComponent<RectTransform>();
        var slider = o.AddComponent<Slider>();
        var fill = new SceneObject("Fill");
        fill.AddComponent<RectTransform>();
        var img = fill.AddComponent<Image>();
        fill.Transform.SetParent(o.Transform);
        o.AddComponent<SliderColors>();
        _h.Step();
        // The colour is read without a step afterwards, so it must follow the change of value
        // directly and not wait for an update.
        slider.Value = value;
        Assert.Equal(r, img.Color.R, 4);
        Assert.Equal(g, img.Color.G, 4);
        Assert.Equal(b, img.Color.B, 4);
    }
}

/// <summary>
/// Follows TypewriterEffect on one label at 0.01 seconds a frame. The constructor lets the empty
/// label finish and then clears the counter, so _finished counts the notifications caused by the
/// test itself.
/// </summary>
public class TypewriterTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly Text _label;
    private readonly TypewriterEffect _tw;
    private int _finished;

    public TypewriterTests()
    {
        _h.LoadScene("S", _ => { });
        _h.FrameTime = 0.01f;
        var o = new SceneObject("Label");
        o.AddComponent<RectTransform>();
        _label = o.AddComponent<Text>();
        _label.Color = Color.White;
        _tw = o.AddComponent<TypewriterEffect>();
        _tw.onFinished.Add(new EventDelegate(() => _finished++));
        _h.Step(); // the empty label finishes at once
        _finished = 0;
    }

    public void Dispose() => _h.Dispose();

    private void Type(string text)
    {
        // The text must be set before the reset, because the typewriter takes the label's current
        // value as the full text and then cuts the label down to what has been typed.
        _label.Value = text;
        _tw.ResetToBeginning();
    }

    [Fact]
    public void Letters_come_at_the_typing_speed_and_the_end_notifies_in_the_same_step()
    {
        // At 20 letters a second one letter takes 0.05 seconds, or five frames. The first shows
        // during the reset, the second has come after 6 frames and the third after 11 in total,
        // one frame being left as slack.
        _tw.charsPerSecond = 20;
        Type("ab.");
        Assert.Equal("a", _label.Value);
        _h.Step(6);
        Assert.Equal("ab", _label.Value);
        Assert.Equal(0, _finished);
        _h.Step(5);
        Assert.Equal("ab.", _label.Value);
        Assert.Equal(1, _finished);
        Assert.False(_tw.isActive);
    }

    [Theory]
    [InlineData("1.5", 0)]        // a point between digits: no pause
    [InlineData(". x", 1)]        // a point before a space pauses
    [InlineData("... x", 1)]      // only the last point of three is followed by a space
    public void Sentence_ends_pause_only_before_a_space_or_the_end(string text, int pauses)
    {
        _tw.charsPerSecond = 100;
        _tw.delayOnPeriod = 0.5f;
        Type(text);
        _h.StepUntil(() => !_tw.isActive, 500);
        // For ". x" this is 3 / 100 + 0.5 = 0.53 seconds, accepted from 0.52 to 0.57. UnscaledTime
        // is compared as it stands and not as a difference, so the frame stepped in the
        // constructor counts too.
        float expected = text.Length / 100f + pauses * 0.5f;
        Assert.InRange(GameTime.UnscaledTime, expected - 0.02f + 0.01f, expected + 0.04f);
    }

    [Fact]
    public void Fading_letters_are_tagged_with_the_label_colour_until_they_are_opaque()
    {
        _tw.fadeInTime = 0.2f;
        _tw.charsPerSecond = 1;
        _h.FrameTime = 0.02f;
        // Puts the new frame time into effect before typing starts, since the reset already
        // advances the fade by one frame.
        _h.Step();
        Type("a");
        Assert.Equal("<color=#FFFFFF19>a</color>", _label.Value); // 0.02 s of a 0.2 s fade: opacity 0.1 (just under, in single precision)
        Assert.True(_h.StepUntil(() => _label.Value == "a", 11)); // about 0.1 more each frame
        Assert.Equal(0, _finished);
        // With a fade the notification comes one frame after the last letter turns opaque, whereas
        // without one it comes in the same step.
        _h.Step(1);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void Edge_cases_of_speed_text_and_restarts()
    {
        _tw.charsPerSecond = 0;
        Type("");
        Assert.Equal(1, _finished);

        _finished = 0;
        _tw.charsPerSecond = 0;
        Type("xy");
        // A speed of 0 would never reach the next letter, so typing a text that is not empty
        // raises it to 1.
        Assert.Equal(1, _tw.charsPerSecond);
        Assert.Equal("x", _label.Value);
        _tw.ResetToBeginning(); // shows the whole old text and notifies, then types again
        Assert.Equal(1, _finished);
        Assert.True(_tw.isActive);
        Assert.Equal("x", _label.Value);

        // Ends the typing early; together with the notification from the restart above this makes
        // two.
        _tw.Finish();
        Assert.Equal(2, _finished);
        _tw.Finish(); // inactive: nothing
        Assert.Equal(2, _finished);
    }

    [Fact]
    public void A_failing_finish_handler_leaves_no_current_typewriter()
    {
        _tw.onFinished.Add(new EventDelegate(() => throw new InvalidOperationException("boom")));
        // Empty text finishes inside the reset, so the handler's exception comes straight out of
        // Type.
        Assert.Throws<InvalidOperationException>(() => Type(""));
        // The static reference to the running typewriter must be cleared even when a handler
        // throws, or later callers would find one that has already stopped.
        Assert.Null(TypewriterEffect.current);
        Assert.False(_tw.isActive);
    }
}
