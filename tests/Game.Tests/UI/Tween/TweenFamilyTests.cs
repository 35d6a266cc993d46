/*
 * Checks what each kind of tween writes to its target component, and the side effects at the ends
 * of its range. Some tests start a tween with Begin and let the harness step frames of 0.1 s;
 * others disable the component and call Sample, so that the given factor alone decides the result.
 * The second argument of Sample tells the tween whether this is its finishing sample.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using GameUI;
using Xunit;

namespace Game.Tests.Tween;

public class TweenFamilyTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public TweenFamilyTests()
    {
        _h.LoadScene("S", _ => { });
        _h.FrameTime = 0.1f;
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Adds the RectTransform by hand, since the UI tweens tested here work on its size and
    /// anchored point.
    /// </summary>
    private static SceneObject UiObject(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        return o;
    }

    [Fact]
    public void Alpha_fades_keep_the_colour_and_switch_the_graphic_off_at_zero()
    {
        var o = UiObject("Img");
        var img = o.AddComponent<Image>();
        img.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        // A zero duration applies the target alpha within Begin, so the colour can be checked
        // without a step.
        TweenAlpha.Begin(o, 0f, 0.3f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), img.Color);
        TweenAlpha.Begin(o, 0.5f, 0f);
        // Eight steps cover 0.8 s, more than the 0.5 s fade, which leaves room for the start step.
        _h.Step(8);
        Assert.Equal(0f, img.Color.A);
        Assert.False(img.Enabled);
        TweenAlpha.Begin(o, 0.5f, 1f);
        // A single step of the new fade must switch the graphic on again, long before full
        // opacity.
        _h.Step(1);
        Assert.True(img.Enabled);
    }

    [Fact]
    public void Sizes_round_half_to_even_and_positions_move_the_anchored_point_only()
    {
        var o = UiObject("Box");
        var h = o.AddComponent<TweenHeight>();
        h.from = 100;
        h.to = 101;
        h.Enabled = false;
        // Halfway between 100 and 101 is 100.5, which rounds to the even 100 and not to 101.
        h.Sample(0.5f, false);
        Assert.Equal(100f, o.GetComponent<RectTransform>()!.Height);

        var p = o.AddComponent<TweenPosition>();
        p.Enabled = false;
        o.Transform.LocalPosition = new Vector3(0, 0, 7);
        p.from = Vector3.Zero;
        p.to = new Vector3(10, 20, 99);
        // The target's Z of 99 must be ignored: X and Y go to the anchored point and the object
        // keeps its own Z of 7.
        p.Sample(1f, true);
        Assert.Equal(new Vector2(10, 20), o.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(7f, o.Transform.LocalPosition.Z);
    }

    [Theory]
    [InlineData(true, 0.5f, 0f)]
    [InlineData(false, 0.5f, 1f)]
    [InlineData(true, 1f, 0.5f)]
    public void Slider_carry_wraps_values_of_one_or_more(bool carry, float factor, float expected)
    {
        var o = UiObject("Bar");
        var slider = o.AddComponent<Slider>();
        var t = o.AddComponent<TweenSlider>();
        t.Enabled = false;
        t.NeedCarry = carry;
        t.from = 0.5f;
        t.to = 1.5f;
        // Factor 0.5 gives 1.0, which carry wraps to 0 and which otherwise stays 1; factor 1 gives
        // 1.5, which carry wraps to 0.5.
        t.Sample(factor, false);
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Text_counts_with_its_digits_and_a_missing_label_is_reported()
    {
        var o = UiObject("Label");
        var text = o.AddComponent<Text>();
        var t = o.AddComponent<TweenText>();
        t.Enabled = false;
        t.digits = 1;
        t.from = 0;
        t.to = 10;
        // A quarter of the way from 0 to 10 is 2.5, shown with one digit.
        t.Sample(0.25f, false);
        Assert.Equal("2.5", text.Value);
        t.digits = 0;
        t.to = 42;
        t.Sample(1f, true);
        Assert.Equal("42", text.Value);

        var errors = new List<string>();
        EngineLog.Logged += e => { if (e.Kind == LogKind.Error) errors.Add(e.Message); };
        var bare = new SceneObject("Bare").AddComponent<TweenText>();
        // Called directly on an object without a Text, so the report comes from the update itself
        // and no frame has to run.
        bare.ValueUpdate(1, false);
        Assert.Contains("Text null", errors);
    }

    [Fact]
    public void Volume_and_light_switch_off_when_they_reach_silence_and_darkness()
    {
        var o = new SceneObject("Speaker");
        var src = o.AddComponent<AudioSource>();
        TweenVolume.Begin(o, 0f, 0f);
        Assert.Equal(0f, src.Volume);
        Assert.False(src.Enabled);

        var lamp = new SceneObject("Lamp");
        var light = lamp.AddComponent<Light>();
        TweenColor.Begin(lamp, 0f, Color.Black);
        Assert.False(light.Enabled);
        // White must undo what black did, so the light is switched in both directions by the
        // colour reached.
        TweenColor.Begin(lamp, 0f, Color.White);
        Assert.True(light.Enabled);
    }

    [Fact]
    public void A_transform_tween_parents_the_object_only_on_the_finishing_sample()
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(10, 0, 0);
        var o = new SceneObject("Mover");
        var t = TweenTransform.Begin(o, 1f, target.Transform);
        t.parentWhenFinished = true;
        // The mover starts at the origin, so half of the way to X = 10 is 5; the parent must still
        // be unset here.
        t.Sample(0.5f, false);
        Assert.Null(o.Transform.Parent);
        Assert.Equal(5f, o.Transform.Position.X, 4);
        t.Sample(1f, true);
        Assert.Same(target.Transform, o.Transform.Parent);
    }

    [Fact]
    public void Scale_xyz_follows_its_curves_and_stops_after_its_duration()
    {
        var o = new SceneObject("Pulse");
        var s = o.AddComponent<TweenScaleXyz>();
        s.duration = 2f;
        // Lets the component start without using up any of the time measured below.
        _h.Step(1, 0f);
        s.Play(o.Transform);
        // Ten steps make 1 s of the 2 s duration, where the scale is expected at one half.
        _h.Step(10);
        Assert.Equal(0.5f, o.Transform.LocalScale.X, 3);
        _h.Step(10);
        Assert.True(s.isFinished);
        // A scale set by hand survives only if the finished component no longer writes to the
        // transform.
        o.Transform.LocalScale = new Vector3(3, 3, 3);
        _h.Step(2);
        Assert.Equal(3f, o.Transform.LocalScale.X);
    }

    [Fact]
    public void A_spawned_element_restarts_its_tweens_in_order()
    {
        var o = new SceneObject("Cell");
        var a = o.AddComponent<TweenScale>();
        a.from = Vector3.Zero;
        a.duration = 1f;
        var spawned = o.AddComponent<TweenOnSpawned>();
        // Two seconds outlast the 1 s tween, so it has finished before the spawn message arrives.
        _h.Step(20);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        o.SendMessage("OnUISpawned");
        Assert.Equal(new[] { a }, spawned.Tweeners);
        // Close to the zero start again, which shows that the message rewound the tween and didn't
        // merely enable it.
        Assert.True(o.Transform.LocalScale.X < 0.2f);
        Assert.True(a.Enabled);
    }
}
