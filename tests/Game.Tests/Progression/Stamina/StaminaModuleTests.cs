/*
 * Runs the client's stamina module through set-up, saving and restoring on a clock that only the
 * test moves. Each test builds a ClockWorld, overrides Misc values in the client's shared table
 * and only then calls InitInfo, which takes them from there. The Stamina shortcut reads the
 * resulting state, and ToJson gives the text that a closed game would leave behind. Refills show
 * up as soon as the clock moves, without a frame; Step is needed only where the stored save itself
 * is read.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

/// <summary>The stamina module: set-up from the Misc values, its saved text and the restore across closed time.</summary>
public class StaminaModuleTests
{
    private static StaminaInfo Stamina => Client.User.UserInfo.Stamina;

    [Fact]
    public void A_new_player_starts_with_the_initial_stamina_refilling_from_the_first_start_and_saves_it()
    {
        using var w = new ClockWorld();
        Client.System.miscDict["Stamina.InitValue"] = "12";
        Client.Stamina.InitInfo("");
        Assert.Equal((12, 30, 300, 999), (Stamina.NowValue, Stamina.MaxValue, Stamina.RestoreTime, Stamina.LimitValue));
        // 18 points are missing (30 - 12) and no second has passed, so 18 whole intervals, 5400 s,
        // remain.
        Assert.Equal(18 * 300, Stamina.RestoreAllTime);
        Assert.Equal([0, 12], Assert.Single(w.EventsOf(EventEnum.Player_StaminaChange)));

        w.Step();
        Assert.Equal("{\"RestoreStart\":" + w.T + ",\"NowValue\":12}", w.Saved("Stamina"));

        // Spending 13 of 12 must fail and take nothing, or the exact spend after it would fail
        // too.
        Assert.False(Client.Stamina.ChangeStamina(-13));
        Assert.True(Client.Stamina.ChangeStamina(-12));
        w.Step();
        Assert.Equal("{\"RestoreStart\":" + w.T + ",\"NowValue\":0}", w.Saved("Stamina"));
    }

    [Fact]
    public void Save_wait_and_restore_give_exactly_the_refills_of_the_waiting_time()
    {
        using var w = new ClockWorld();
        Client.System.miscDict["Stamina.InitValue"] = "0";
        Client.Stamina.InitInfo("");
        // A value that never closes: the account the restored one must keep.
        var twin = new StaminaInfo(30, 300, 999);
        twin.SetValue(0, w.T);

        // Play, save and close at odd moments; the closed time between them still refills.
        foreach (var (played, closed) in new (long, long)[] { (450, 700), (1, 299), (899, 1), (2999, 301), (10, 40) })
        {
            // The rounds add up to 5700 s, 19 intervals. The first alone runs 1150 s: 3 points,
            // with 50 s left to the next, so a restore that dropped the started interval would
            // fall behind the twin.
            w.Advance(played);
            var text = Client.Stamina.ToJson(Client.User.UserInfo);
            w.Advance(closed);
            Client.Stamina.InitInfo(text);
            Assert.Equal(twin.NowValue, Stamina.NowValue);
            Assert.Equal(twin.RestoreNextTime, Stamina.RestoreNextTime);
        }
        Assert.Equal(19, Stamina.NowValue);

        // Once full, the save holds no refill, and a restore gives the ceiling.
        w.Advance(3300);
        Assert.Equal("{\"RestoreStart\":0,\"NowValue\":30}", Client.Stamina.ToJson(Client.User.UserInfo));
    }

    /// <summary>
    /// The third row has 1000 s behind it: 3 points and 100 s over, so 10 becomes 13 and 17 * 300 -
    /// 100 s remain. A start that is 0 or absent refills from now, and an absent or negative value
    /// counts as 0.
    /// </summary>
    [Theory]
    [InlineData("{\"RestoreStart\":0,\"NowValue\":30}", "30", 30, 0)]
    [InlineData("{\"RestoreStart\":0,\"NowValue\":30}", "40", 30, 3000)]
    [InlineData("{\"RestoreStart\":-1000,\"NowValue\":10}", "30", 13, 17 * 300 - 100)]
    [InlineData("{\"NowValue\":10}", "30", 10, 6000)]
    [InlineData("{\"RestoreStart\":-100}", "30", 0, 9000 - 100)]
    [InlineData("{\"RestoreStart\":0,\"NowValue\":-4}", "30", 0, 9000)]
    public void A_saved_text_restores_with_the_current_ceiling(string saved, string ceiling, int value, long toCeiling)
    {
        using var w = new ClockWorld();
        Client.System.miscDict["Stamina.LimitValue"] = ceiling;
        // Negative starts in the table are seconds before now.
        var text = saved.Replace("-1000", (w.T - 1000).ToString()).Replace("-100}", (w.T - 100) + "}");
        Client.Stamina.InitInfo(text);
        Assert.Equal((value, toCeiling), (Stamina.NowValue, Stamina.RestoreAllTime));
    }

    [Fact]
    public void A_non_positive_interval_leaves_the_stamina_without_refill_and_says_so()
    {
        using var w = new ClockWorld();
        Client.System.miscDict["Stamina.RestoreTime"] = "0";
        Client.Stamina.InitInfo("{\"RestoreStart\":5,\"NowValue\":10}");
        w.Advance(86400);
        Assert.Equal((10, false, 0L), (Stamina.NowValue, Stamina.IsRestoring, Stamina.RestoreNextTime));
        // Without a refill the value can still be spent; only the passing of time has no effect.
        Assert.True(Client.Stamina.ChangeStamina(-4));
        Assert.Equal(6, Stamina.NowValue);
        Assert.Contains(w.Errors, e => e.Contains("Stamina.RestoreTime"));
    }
}
