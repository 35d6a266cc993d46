/*
 * Tests the tip that lists received rewards line by line, fades the lines and returns to its pool.
 * The tests step game time by fixed amounts and read the number and state of the lines, so the
 * expected values depend on the tip's delays and fade times.
 */
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.CommonUI;

public class RewardTipTests
{
    private static List<RewardItemInfo> Rewards(params (string name, int amount)[] r) =>
        r.Select(x => new RewardItemInfo(new ItemData { Name = x.name }, x.amount)).ToList();

    [Fact]
    public void Rewards_appear_half_a_second_apart_and_a_faded_line_is_reused()
    {
        using var w = new CommonUIWorld();
        var tip = BuySuccessTip.Show(Rewards(("Coin", 500), ("Diamond", 20), ("Missile", 3)));
        var counts = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            w.H.StepSeconds(0.25f);
            counts.Add(tip.Items.Count);
        }
        // Sampled every quarter second: the second line is there by 0.5 s and the third by 1 s,
        // after which the count stays at three.
        Assert.Equal([1, 2, 2, 3, 3, 3], counts);
        Assert.EndsWith("Coinx500", tip.Items[0].Txt!.Value);
        Assert.EndsWith("Missilex3", tip.Items[2].Txt!.Value);

        // A fourth reward after the first line has faded takes that line again.
        w.H.StepSeconds(0.5f);
        // Two seconds have passed: the first line, the oldest, has faded, and the third, shown
        // about a second later, has not.
        Assert.True(tip.Items[0].Faded);
        Assert.False(tip.Items[2].Faded);
        tip.ShowSingleTip(Rewards(("Shield", 1))[0]);
        Assert.Equal(3, tip.Items.Count);
        Assert.EndsWith("Shieldx1", tip.Items[0].Txt!.Value);
        Assert.False(tip.Items[0].Faded);
    }

    [Fact]
    public void A_reward_tip_goes_back_to_the_pool_after_its_last_line_fades_and_is_reused()
    {
        using var w = new CommonUIWorld();
        var tip = BuySuccessTip.Show(Rewards(("Coin", 1), ("Coin", 2)));
        w.H.StepSeconds(1.5f);
        Assert.True(tip.SceneObject.ActiveSelf);
        w.H.StepSeconds(2f);
        Assert.False(tip.SceneObject.ActiveSelf);
        Assert.False(w.Tip.IsSpawned(tip.SceneObject));

        var again = BuySuccessTip.Show(Rewards(("Star", 3)));
        Assert.Same(tip, again);
        w.H.StepSeconds(0.1f);
        // One reward is shown, but both lines from the earlier use remain in the list; the first
        // is refilled.
        Assert.Equal(2, again.Items.Count);
        Assert.EndsWith("Starx3", again.Items[0].Txt!.Value);
    }

    [Fact]
    public void An_empty_reward_list_shows_no_line()
    {
        using var w = new CommonUIWorld();
        var tip = BuySuccessTip.Show([]);
        w.H.Step(3);
        Assert.Empty(tip.Items);
    }
}
