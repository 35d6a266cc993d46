/*
 * Checks the daily gift by moving the local clock of ClockWorld around midnight and comparing the
 * result of Receive with the wallet. Receive returns the granted rewards, or null with the wallet
 * unchanged once the day's gift is taken. The tests call InitInfo first, with empty text for a
 * user who has taken nothing yet.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

/// <summary>The daily sensor gift on a moved local clock.</summary>
public class SensorSpreeTests
{
    private static (int diamonds, int coins) Wallet => (Client.Item.Diamond.Amount, Client.Item.Coin.Amount);

    [Fact]
    public void The_gift_is_received_once_per_local_day_just_before_and_just_after_midnight()
    {
        using var w = new ClockWorld(new DateTime(2026, 3, 10, 23, 59, 59));
        Client.SensorSpree.InitInfo("");
        Assert.True(Client.SensorSpree.CanReceive());

        var gift = Client.SensorSpree.Receive();
        Assert.Equal([(1000, 10), (1001, 600), (6001, 2)], gift!.Select(r => (r.Data!.ID, r.Amount)));
        Assert.Equal((10, 600), Wallet);
        Assert.Equal(w.T, Client.User.UserInfo.SensorSpreeInfo.LastRecieveTime);

        Assert.False(Client.SensorSpree.CanReceive());
        Assert.Null(Client.SensorSpree.Receive());
        Assert.Equal((10, 600), Wallet);

        w.Advance(1);   // 00:00:00 of the next day
        Assert.NotNull(Client.SensorSpree.Receive());
        Assert.Equal((20, 1200), Wallet);
        // 86399 seconds after 00:00:00 is 23:59:59 of the same day, one second short of the next
        // gift.
        w.Advance(86399);
        Assert.Null(Client.SensorSpree.Receive());

        // A clock set to an earlier day makes it receivable at once.
        w.Advance(-3 * 86400);
        // The clock now stands before the last receipt, so what counts is a different day and not
        // a later one.
        Assert.True(Client.SensorSpree.CanReceive());
    }

    [Fact]
    public void The_saved_time_survives_a_restore()
    {
        using var w = new ClockWorld(new DateTime(2026, 3, 10, 8, 0, 0));
        Client.SensorSpree.InitInfo("");
        Client.SensorSpree.Receive();
        w.Step();
        var text = w.Saved("SensorSpree");
        Assert.Equal("{\"LastRecieveTime\":" + w.T + "}", text);

        Client.SensorSpree.InitInfo(text!);
        Assert.False(Client.SensorSpree.CanReceive());
        // Writing the restored state gives the same text again, so a load followed by a save loses
        // nothing.
        Assert.Equal(text, Client.SensorSpree.ToJson(Client.User.UserInfo));
    }
}
