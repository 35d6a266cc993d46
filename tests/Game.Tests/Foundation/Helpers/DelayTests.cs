/*
 * Checks when delayed actions run, stepping a HelperWorld by hand so that every frame and its
 * length are known. It covers real and scaled time, zero delays, deactivated hosts, end-of-frame
 * actions and DelayActive.
 */
using Engine;
using GameClient;
using Xunit;

namespace Game.Tests.Helpers;

public class DelayTests
{
    [Fact]
    public void Real_time_delays_elapse_during_pause_and_scaled_ones_wait_for_the_game_to_resume()
    {
        using var w = new HelperWorld();
        var host = w.Add<Host>();
        GameTime.TimeScale = 0;
        bool real = false, scaled = false;
        host.DelayInvoke(() => real = true, 1f);
        host.DelayInvoke(() => scaled = true, 1f, timeScale: true);

        // Three steps of 0.25 s reach 0.75 s, short of the one-second delay; the fourth completes
        // it.
        w.Step(3, 0.25f);
        Assert.False(real);
        w.Step(1, 0.25f);
        Assert.True(real);
        // Two more real seconds pass, but at time scale 0 they add nothing to the scaled delay,
        // which later needs its full four steps.
        w.Step(8, 0.25f);
        Assert.False(scaled);

        GameTime.TimeScale = 1;
        w.Step(3, 0.25f);
        Assert.False(scaled);
        w.Step(1, 0.25f);
        Assert.True(scaled);
    }

    [Fact]
    public void A_zero_delay_never_runs_inside_the_call_and_a_deactivated_host_drops_it_for_good()
    {
        using var w = new HelperWorld();
        var host = w.Add<Host>();
        int ran = 0;
        host.DelayInvoke(() => ran++, 0f);
        Assert.Equal(0, ran);
        w.Step();
        Assert.Equal(1, ran);

        host.DelayInvoke(() => ran++, 0.5f);
        w.Step();
        host.SceneObject.SetActive(false);
        host.SceneObject.SetActive(true);
        // Reactivating the host does not revive the pending action, so the count stays at 1
        // however long the world runs.
        w.Step(60);
        Assert.Equal(1, ran);
    }

    private sealed class EndOfFrameCaller : Component
    {
        public readonly List<string> Order = new();
        protected override void Update()
        {
            // Acting in frame 2 only gives one request, with a full frame before it for
            // comparison.
            if (GameTime.FrameCount != 2) return;
            this.DelayEndOfFrame(() => Order.Add("action@" + GameTime.FrameCount));
            Order.Add("update@" + GameTime.FrameCount);
        }
    }

    private sealed class DrawRecorder : ScreenDrawer
    {
        public List<string>? Order;
        public override void Draw(IGraphics2D g) => Order?.Add("draw@" + GameTime.FrameCount);
    }

    [Fact]
    public void DelayEndOfFrame_runs_after_the_frame_is_drawn_in_the_same_frame()
    {
        using var w = new HelperWorld();
        var caller = w.Add<EndOfFrameCaller>();
        // Both components write into one list, so its order shows how update, drawing and action
        // interleave.
        w.Add<DrawRecorder>("drawer").Order = caller.Order;
        w.Step(2);
        Assert.Equal(["draw@1", "update@2", "draw@2", "action@2"], caller.Order);
    }

    [Fact]
    public void DelayActive_hides_its_objects_from_the_next_frame_and_shows_them_after_the_wait()
    {
        using var w = new HelperWorld();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var delay = holder.AddComponent<DelayActive>();
        delay.Objects = [a, b];
        delay.time = 0.5f;

        // Activation alone hides nothing. The first step hides both objects, and the 0.5 s wait
        // then takes two steps of 0.25 s.
        holder.SetActive(true);
        Assert.True(a.ActiveSelf);
        w.Step(1, 0.25f);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        w.Step(1, 0.25f);
        Assert.False(a.ActiveSelf);
        w.Step(1, 0.25f);
        Assert.True(a.ActiveSelf);
        Assert.True(b.ActiveSelf);

        // Even with no wait, the objects stay hidden for one frame before they return.
        delay.time = 0;
        holder.SetActive(false);
        holder.SetActive(true);
        w.Step();
        Assert.False(a.ActiveSelf);
        w.Step();
        Assert.True(a.ActiveSelf);
    }
}
