/*
 * Calls OnlineRun in-process, with no game or server started. Parse answers a word list with a
 * Request, with null or with an ArgumentException, and FinishOrder turns bike results into a
 * single line of text.
 */
using Xunit;

namespace Game.Tests.Online;

/// <summary>The command line of online runs and the finish order they print.</summary>
public sealed class OnlineRunSwitchTests
{
    [Fact]
    public void The_room_switches_give_one_request_with_its_defaults()
    {
        // Null means that no online run was asked for; switches of other kinds are passed over,
        // not refused.
        Assert.Null(OnlineRun.Parse(["--headless", "--autopilot"]));
        Assert.Equal(new OnlineRun.Request("127.0.0.1:4000", "R", true, 4, 6, 2, true),
            OnlineRun.Parse(["--online-create", "R", "--lobby", "127.0.0.1:4000", "--online-players", "4", "--online-size", "6", "--online-races", "2", "--online-props"]));
        Assert.Equal(new OnlineRun.Request(null, "R", false, 1, 8, 1), OnlineRun.Parse(["--online-join", "R"]));
        Assert.Equal(new OnlineRun.Request(null, "R", false, 1, 8, 1, MissileAt: 5), OnlineRun.Parse(["--online-join", "R", "--online-missile", "5"]));
    }

    /// <summary>
    /// The last case passes each range check, since 5 and 4 both lie in 1 to 8, and fails only when
    /// the two are compared.
    /// </summary>
    [Theory]
    [InlineData("--online-create R --online-join R", "do not go together")]
    [InlineData("--lobby 127.0.0.1:4000", "need --online-create")]
    [InlineData("--online-races 2", "need --online-create")]
    [InlineData("--online-join R --online-props", "goes with --online-create")]
    [InlineData("--online-create", "takes a value")]
    [InlineData("--online-join --autopilot", "takes a value")]
    [InlineData("--online-join R --lobby localhost", "HOST:PORT")]
    [InlineData("--online-create R --online-players 9", "1 to 8")]
    [InlineData("--online-create R --online-size 0", "1 to 8")]
    [InlineData("--online-create R --online-races x", "1 to 99")]
    [InlineData("--online-missile 5", "need --online-create")]
    [InlineData("--online-create R --online-missile 0", "1 to 600")]
    [InlineData("--online-create R --online-players 5 --online-size 4", "more than the room's 4 places")]
    public void A_bad_online_command_line_is_refused_with_the_reason(string words, string reason)
    {
        var e = Assert.Throws<ArgumentException>(() => OnlineRun.Parse(words.Split(' ')));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void The_finish_order_puts_announced_times_first_then_finishes_seen_here_then_the_bikes_still_out()
    {
        // The input is out of order on purpose. Bot Two's 61.25 is the quickest time but
        // unannounced, so it follows both announced ones and gets a "~". A time of 0 prints as
        // "-", and those bikes go by id, 1 before 3.
        var order = OnlineRun.FinishOrder(
        [
            new(3, "Robot", 0f, false),
            new(1001, "Ann", 70.5f, true),
            new(2, "Bot Two", 61.25f, false),
            new(2001, "Bea", 65f, true),
            new(1, "Bot", 0f, false),
        ]);
        Assert.Equal("2001 Bea 65.000, 1001 Ann 70.500, 2 Bot Two ~61.250, 1 Bot -, 3 Robot -", order);
    }
}
