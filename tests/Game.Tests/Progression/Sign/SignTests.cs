/*
 * Drives the daily sign-in on a clock that the test moves, and checks rewards, streak, events and
 * saved text. World() opens a ClockWorld, fills the reward rows for days 0 to 6 and restores an
 * empty sign-in state; a test then sets w.Now or calls w.Advance and signs in through Client.Sign.
 * The streak is the index of the day last signed, or -1 when there is none. Client.Sign.Schedule
 * runs the missed-day check before it answers, while Info.Schedule is the stored value, so the
 * order in which a test reads them matters.
 */
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

/// <summary>The seven-day sign-in on a moved local clock. Day d of the table pays 100 × (d + 1) coins.</summary>
public class SignTests
{
    private static SignInfo Info => Client.User.UserInfo.Sign;

    /// <summary>
    /// Rows are written by index, from 100 coins for day 0 to 700 for day 6, so an amount tells
    /// which row was paid. The caller owns the returned world and must dispose it.
    /// </summary>
    private static ClockWorld World(DateTime start)
    {
        var w = new ClockWorld(start);
        var coin = Client.Item.CoinData!;
        for (int day = 0; day <= 6; day++)
            Client.Sign.SignDataList[day] = new SignData(day, new RewardItemInfo(coin, 100 * (day + 1)));
        Client.Sign.InitInfo("");
        return w;
    }

    private static int Coins => Client.Item.Coin.Amount;

    [Fact]
    public void A_new_player_signs_in_once_a_day_for_day_0_and_a_second_try_changes_nothing()
    {
        using var w = World(new DateTime(2026, 3, 10, 9, 30, 0));
        Assert.Equal((true, false, -1), (Client.Sign.CanSign(), Client.Sign.IsSignToday(), Client.Sign.Schedule));

        var rewards = Client.Sign.SignToday();
        Assert.Equal(100, Assert.Single(rewards!).Amount);
        Assert.Equal(100, Coins);
        Assert.Equal((w.T, 0), (Info.LastSignTime, Info.Schedule));
        // The event carries the index of the day just signed, here 0, and not a count of sign-ins.
        Assert.Equal([0], Assert.Single(w.EventsOf(EventEnum.System_SignToday)));
        Assert.Equal((false, true), (Client.Sign.CanSign(), Client.Sign.IsSignToday()));

        w.Advance(14 * 3600 + 29 * 60 + 59);   // 23:59:59 of the same day
        // More than 14 hours have passed, yet the date is the same, so the sign-in is refused:
        // calendar days count, not elapsed time.
        Assert.Null(Client.Sign.SignToday());
        Assert.Equal((100, 0), (Coins, Info.Schedule));
        Assert.Single(w.EventsOf(EventEnum.System_SignToday));
    }

    [Fact]
    public void Consecutive_days_move_the_streak_on_and_after_day_7_every_sign_in_pays_day_7()
    {
        using var w = World(new DateTime(2026, 3, 10, 23, 59, 0));
        var paid = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            // The first day late in the evening, then just after midnight, then at noon.
            paid.Add(Client.Sign.SignToday()!.Single().Amount);
            // Even rounds move to 00:00:01 of the next day, odd ones to noon. The first gap is 61
            // seconds and the second almost 36 hours; both count as consecutive because only the
            // date moves on by one.
            w.Now = w.Now.Date.AddDays(1).AddSeconds(i % 2 == 0 ? 1 : 12 * 3600);
        }
        // The reward stops at the row for day 6, while the streak itself runs on to 8 and the
        // events report 0 to 8.
        Assert.Equal([100, 200, 300, 400, 500, 600, 700, 700, 700], paid);
        Assert.Equal(8, Client.Sign.Schedule);
        Assert.Equal(Enumerable.Range(0, 9), w.EventsOf(EventEnum.System_SignToday).Select(a => (int)a[0]));
    }

    /// <summary>
    /// Days are counted from the date of the second sign-in, when the streak stands at 1. A streak
    /// of 2 pays 300 coins and a reset one starts again at 0 with 100.
    /// </summary>
    [Theory]
    [InlineData(1, 23, 59, 59, 2)]   // the last moment of the next day keeps the streak
    [InlineData(2, 0, 0, 0, 0)]      // the day after it is missed: a new streak
    [InlineData(5, 12, 0, 0, 0)]
    [InlineData(0, 8, 0, 0, -1)]     // the clock set back before the last sign-in, same day: no sign-in
    [InlineData(-3, 12, 0, 0, 0)]    // the clock set back to an earlier day
    public void The_streak_check_resets_after_a_missed_day_or_a_clock_set_back(int days, int h, int m, int s, int streak)
    {
        using var w = World(new DateTime(2026, 3, 8, 10, 0, 0));
        Client.Sign.SignToday();
        w.Advance(86400);
        Client.Sign.SignToday();
        var lastSign = w.Now.Date;
        Assert.Equal(1, Info.Schedule);

        w.Now = lastSign.AddDays(days).Add(new TimeSpan(h, m, s));
        // Only the date of the last sign-in itself refuses; an earlier date is accepted like a
        // later one.
        Assert.Equal(days != 0, Client.Sign.CanSign());
        // Signing in runs the check itself: no board has to read the streak first.
        var rewards = Client.Sign.SignToday();
        if (days == 0)
        {
            Assert.Null(rewards);
            // The refused try still leaves no streak: a clock at 08:00 lies before the sign-in
            // made at 10:00 that day.
            Assert.Equal(-1, Client.Sign.Schedule);
            return;
        }
        Assert.Equal(streak, Info.Schedule);
        Assert.Equal(100 * (streak + 1), rewards!.Single().Amount);
    }

    [Fact]
    public void The_board_reads_no_streak_after_a_missed_day()
    {
        using var w = World(new DateTime(2026, 3, 10, 9, 30, 0));
        Client.Sign.SignToday();
        // Midnight two days on is the first moment at which a full day has been missed.
        w.Now = w.Now.Date.AddDays(2);
        Assert.Equal(-1, Client.Sign.Schedule);
        // The read above has written the reset into the stored record, so this value is -1 too.
        Assert.Equal(-1, Info.Schedule);
        Assert.Equal(100, Client.Sign.SignToday()!.Single().Amount);
    }

    [Fact]
    public void The_saved_text_restores_the_streak_exactly()
    {
        using var w = World(new DateTime(2026, 3, 10, 9, 30, 0));
        Client.Sign.SignToday();
        w.Advance(86400);
        Client.Sign.SignToday();
        w.Step();
        var text = w.Saved("Sign");
        Assert.Equal("{\"LastSignTime\":" + w.T + ",\"Schedule\":1}", text);

        Client.Sign.InitInfo(text!);
        Assert.Equal((w.T, 1), (Info.LastSignTime, Info.Schedule));
        Assert.Equal(text, Client.Sign.ToJson(Client.User.UserInfo));
    }

    [Fact]
    public void A_day_without_a_table_row_refuses_the_sign_in_and_loses_nothing()
    {
        using var w = World(new DateTime(2026, 3, 10, 9, 30, 0));
        Client.Sign.SignDataList.Remove(0);
        Assert.Null(Client.Sign.SignToday());
        // Neither the time nor the streak is touched when the row is missing, which keeps CanSign
        // true and lets the player try again.
        Assert.Equal((0L, -1, 0), (Info.LastSignTime, Info.Schedule, Coins));
        Assert.True(Client.Sign.CanSign());
        Assert.Contains(w.Errors, e => e.StartsWith("[Sign]"));
        Assert.Null(Client.Sign[0]);
        Assert.Equal(6, Client.Sign[6]!.Day);
        // Indexes past the last day return the row of day 6, the same object, which is how long
        // streaks keep being paid.
        Assert.Same(Client.Sign[6], Client.Sign[40]);
    }

    [Fact]
    public void The_shipped_table_gives_seven_days_with_their_rewards()
    {
        using var w = World(new DateTime(2026, 3, 10, 9, 30, 0));
        var db = new WPlugin.Data.SQLite.DBUtil("en-US/GameData", null, false);
        Assert.True(db.Open());
        // The table is closed even when reading it throws.
        try { Client.Sign.InitData(db.dbAccess); }
        finally { db.Close(); }

        Assert.Equal(Enumerable.Range(0, 7), Client.Sign.SignDataList.Keys.Order());
        var first = Client.Sign[0]!.Reward;
        // Item 1001 with 1000 pieces, not the 100 coins set by World(), shows that the table's
        // rows replaced the test's own.
        Assert.Equal((1001, 1000), (first.Data!.ID, first.Amount));
        // Index 9 is past the end, so this reads the reward of day 6.
        Assert.Equal(50, Client.Sign[9]!.Reward.Amount);

        // Day 1 pays stamina, which goes to the refilled record above its ceiling.
        Client.Stamina.InitInfo("");
        Client.Sign.SignToday();
        w.Advance(86400);
        Client.Sign.SignToday();
        Assert.Equal((1000, 40), (Coins, Client.User.UserInfo.Stamina.NowValue));
        Client.Sign.ResetData();
        Assert.Empty(Client.Sign.SignDataList);
    }

    private sealed class CountingBoard : SignBoard
    {
        /// <summary>
        /// Counts calls instead of running the base Init, so a refresh can be seen without the
        /// board's real content.
        /// </summary>
        public int Inits;
        public override void Init() => Inits++;
    }

    [Fact]
    public void A_new_local_day_refreshes_an_open_sign_in_board_once()
    {
        using var w = World(new DateTime(2026, 3, 10, 23, 59, 59));
        Client.Sign.InitInfo("");   // a second restore must not listen twice
        var board = new Engine.SceneObject("SignBoard").AddComponent<CountingBoard>();
        Client.EventMgr.SendEvent(EventEnum.System_OverDay);
        // The board exists but has not been spawned, so the new day does not reach it yet.
        Assert.Equal(0, board.Inits);

        board.OnUISpawned();
        // Spawning may call Init itself, so the count is taken here as the base. One more call is
        // expected from the event; a doubled listener would give two.
        int spawned = board.Inits;
        Client.EventMgr.SendEvent(EventEnum.System_OverDay);
        Assert.Equal(spawned + 1, board.Inits);
        board.OnUIDespawn();
    }
}
