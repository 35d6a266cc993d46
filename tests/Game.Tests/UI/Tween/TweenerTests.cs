/*
 * Checks the timing rules that tweens share, mostly through TweenScale: duration, delay,
 * direction, repeat style, finish handlers and reuse by Begin. The harness steps frames of 0.1 s,
 * and a tween's first step only starts it, so step counts leave room for one extra frame. Results
 * are read from tweenFactor, which runs from 0 to 1, and from the scale of the shared object.
 * UITweener.current and GameTime.TimeScale are static and have to be put back after use.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using GameUI;
using Xunit;

namespace Game.Tests.Tween;

public class TweenerTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly SceneObject _obj;

    public TweenerTests()
    {
        _h.LoadScene("S", _ => { });
        _obj = new SceneObject("Tweened");
        _h.FrameTime = 0.1f;
    }

    public void Dispose()
    {
        // Static, so a value left by one test would be visible to the next.
        UITweener.current = null;
        _h.Dispose();
    }

    /// <summary>
    /// Scales from zero to one, so that with linear progress the scale on each axis equals the
    /// tween's factor.
    /// </summary>
    private TweenScale Scale(float duration, UITweener.Style style = UITweener.Style.Once)
    {
        var t = _obj.AddComponent<TweenScale>();
        t.from = Vector3.Zero;
        t.to = Vector3.One;
        t.duration = duration;
        t.style = style;
        return t;
    }

    [Fact]
    public void A_zero_duration_tween_applies_its_end_disables_itself_and_notifies_once()
    {
        var t = Scale(0f);
        int finished = 0;
        t.AddOnFinished(() => finished++);
        // The two extra steps would raise the count if the tween stayed enabled after its end.
        _h.Step(3);
        Assert.Equal(Vector3.One, _obj.Transform.LocalScale);
        Assert.False(t.Enabled);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Begin_with_no_duration_applies_the_end_at_once_without_notifying()
    {
        int finished = 0;
        var t = TweenScale.Begin(_obj, 0f, new Vector3(2, 2, 2));
        // Added after Begin has already applied the end; the tween is disabled by then, so later
        // steps never reach this handler.
        t.AddOnFinished(() => finished++);
        Assert.Equal(new Vector3(2, 2, 2), _obj.Transform.LocalScale);
        Assert.False(t.Enabled);
        _h.Step(2);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_delay_holds_the_motion_and_is_measured_again_after_re_enabling()
    {
        var t = Scale(1f);
        t.delay = 0.5f;
        _h.Step(5); // start step + 0.4 s: still waiting
        Assert.Equal(0f, t.tweenFactor);
        _h.Step(3);
        float progress = t.tweenFactor;
        // Seven steps after the start make 0.7 s, less the 0.5 s delay: about 0.2 of the 1 s
        // duration, with a frame of tolerance either way.
        Assert.InRange(progress, 0.15f, 0.35f);
        t.Enabled = false;
        t.Enabled = true;
        // Four steps stay within the renewed 0.5 s delay, so the factor must not move; three more
        // pass it.
        _h.Step(4);
        Assert.Equal(progress, t.tweenFactor);
        _h.Step(3);
        Assert.True(t.tweenFactor > progress);
    }

    [Fact]
    public void Reverse_play_runs_back_to_the_start_and_notifies_there_and_toggle_turns_around()
    {
        var t = Scale(0.5f);
        _h.Step(8);
        Assert.Equal(1f, t.tweenFactor);
        int finished = 0;
        // Added after the forward run has ended, so the single count can only come from the
        // reverse run.
        t.AddOnFinished(() => finished++);
        t.PlayReverse();
        _h.Step(8);
        Assert.Equal(0f, t.tweenFactor);
        Assert.Equal(Vector3.Zero, _obj.Transform.LocalScale);
        Assert.Equal(1, finished);
        // At factor 0 the toggle turns forward; two steps later, partway through, it turns back.
        t.Toggle();
        Assert.Equal(1, t.direction);
        _h.Step(2);
        t.Toggle();
        Assert.Equal(-1, t.direction);
    }

    [Theory]
    [InlineData(UITweener.Style.PingPong, 1.25f, 0.75f, -1)]
    [InlineData(UITweener.Style.Loop, 1.3f, 0.3f, 1)]
    public void Repeating_styles_fold_the_progress(UITweener.Style style, float reach, float expected, int dir)
    {
        var t = Scale(1f, style);
        _h.Step(1, 0f); // the start step with no time
        t.tweenFactor = 0f;
        _h.Step(1, reach);
        // PingPong reflects the excess: 1.25 becomes 1 - 0.25 = 0.75 and the direction flips. Loop
        // keeps only the fraction: 1.3 becomes 0.3, still going forward.
        Assert.Equal(expected, t.tweenFactor, 3);
        Assert.Equal(dir, t.direction);
    }

    private sealed class SelfRemover : Component
    {
        public UITweener? Tween;
        public int Runs;

        [Handler]
        public void Remove()
        {
            Runs++;
            // Builds a new delegate, so removal has to match by target and method, not by
            // instance.
            Tween!.RemoveOnFinished(new EventDelegate(this, nameof(Remove)));
        }
    }

    [Fact]
    public void One_shot_handlers_run_at_the_first_finish_and_self_removing_ones_are_not_re_added()
    {
        var t = Scale(0f);
        int persistent = 0, once = 0;
        t.AddOnFinished(() => persistent++);
        EventDelegate.Add(t.onFinished, () => once++, true);
        var remover = _obj.AddComponent<SelfRemover>();
        remover.Tween = t;
        t.AddOnFinished(new EventDelegate(remover, nameof(SelfRemover.Remove)));
        _h.Step(2);
        // Enabling the tween again makes it finish a second time, which separates the handlers
        // that stay from those that are gone.
        t.Enabled = true;
        _h.Step(2);
        // Over two finishes the persistent handler runs twice, the one-shot and the self-removing
        // one once each; only the persistent one is left in the list.
        Assert.Equal((2, 1, 1), (persistent, once, remover.Runs));
        Assert.Single(t.onFinished);
    }

    [Fact]
    public void A_failing_finish_handler_leaves_no_current_and_keeps_the_handlers()
    {
        var t = Scale(0f);
        int ran = 0;
        t.AddOnFinished(() => { ran++; throw new InvalidOperationException("boom"); });
        _h.Step(2); // the engine logs the failure
        // Must be cleared even when a handler throws, or later code would see a tween that is no
        // longer notifying.
        Assert.Null(UITweener.current);
        Assert.Single(t.onFinished);
        t.Enabled = true;
        _h.Step(2);
        Assert.Equal(2, ran);
    }

    [Fact]
    public void An_overshooting_ease_is_clipped_by_the_default_curve()
    {
        var t = Scale(1f);
        t.easeType = EaseType.easeOutBack;
        for (int i = 0; i <= 20; i++)
        {
            t.Sample(i / 20f, false);
            // This ease passes 1 before it settles, so without the clipping some of the 21 samples
            // would exceed the limit; 1e-5 allows for float rounding.
            Assert.True(_obj.Transform.LocalScale.X <= 1f + 1e-5f);
        }
    }

    [Fact]
    public void Begin_reuses_only_group_zero_tweens()
    {
        var grouped = _obj.AddComponent<TweenScale>();
        grouped.tweenGroup = 2;
        grouped.to = new Vector3(5, 5, 5);
        var t = TweenScale.Begin(_obj, 1f, new Vector3(3, 3, 3));
        // The existing tween is in group 2, so Begin has to add a second component and leave the
        // first one's target alone.
        Assert.NotSame(grouped, t);
        Assert.Equal(2, _obj.GetComponents<TweenScale>().Length);
        Assert.Equal(new Vector3(5, 5, 5), grouped.to);
        Assert.Same(t, TweenScale.Begin(_obj, 1f, Vector3.One));
    }

    [Fact]
    public void Tweens_run_on_real_time_while_the_game_is_paused_unless_told_otherwise()
    {
        var real = Scale(0.5f);
        var scaledObj = new SceneObject("Scaled");
        var scaled = scaledObj.AddComponent<TweenScale>();
        scaled.from = Vector3.Zero;
        scaled.ignoreTimeScale = false;
        GameTime.TimeScale = 0f;
        _h.Step(10);
        // Ten steps are 1 s of real time, enough for the 0.5 s tween, while scaled time stands
        // still.
        Assert.Equal(1f, real.tweenFactor);
        Assert.Equal(0f, scaled.tweenFactor);
        GameTime.TimeScale = 1f;
    }
}
