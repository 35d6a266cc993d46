/*
 * Checks ChampionshipDetailBoard and its reward cells against a championship built in memory, with
 * no race and no web service. Create from ChampionshipWorld supplies the started world, and Cup
 * adds championship 1 to the user's list, where both the board and Client.Championship find it.
 * The tests then change the rank, the limits, the stamina or the server time and call the board's
 * handlers directly. Results are read from the board's texts and flags, the toasts, and the coin
 * and diamond amounts.
 */
using Game.Tests.Progression;
using GameClient;
using GameUI;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Menus;

using static ChampionshipWorld;
using Client = GameClient.Client;

/// <summary>The championship detail board over a championship state (server time 1000, the player 42 on bike 4002 with rider 3001).</summary>
public class ChampionshipBoardTests
{
    private static string L(string key) => LocalizedUtil.ToLocalized(key);

    private static ChampionshipInfo Cup(MatchWorld w, long finish = 5000)
    {
        // The first list holds the race rewards (10, 20 and 30) and the second the rank rewards,
        // for rank 1 and for the top 10. Later checks rely on this order.
        var info = State(1, [Row(1, 0, 1001, 10), Row(2, 0, 1001, 20), Row(3, 0, 1000, 30)], [Row(0, 1, 1000, 9), Row(0, 10, 1000, 5)]);
        info.ChampionshipData!.FinishTime = finish;
        info.ChampionshipData.LimitBikeType = LimitBikeType.Rank;
        // A rank limit of "-1" means no limit. NeedBike is filled in below all the same, and the
        // board must still show the no-limit text.
        info.ChampionshipData.LimitBikeRank = "-1";
        info.Data!.NeedStamina = 6;
        info.Data.NeedBike = Client.Bike[4001];
        w.User.ChampionshipInfoList[1] = info;
        return info;
    }

    [Fact]
    public void The_board_reads_no_bike_limit_as_none_shows_the_last_race_reward_first_and_switches_to_claiming_when_the_time_runs_out()
    {
        using var w = Create();
        var board = ChampionshipDetailBoard.Show(Cup(w))!;
        Assert.Equal(L("GAMEUI_CHAMPIONSHIPDETAILBOARD_INIT"), board.NeedBike!.Value);
        // The race rewards are shown in reverse: the row with 30 comes first and the row with 10
        // lands at index 2.
        Assert.Equal(("X 30", "01:40.000"), (board.GameRewards[0].Amount!.Value, board.GameRewards[0].Condition!.Value));
        Assert.Equal("X 10", board.GameRewards[2].Amount!.Value);
        Assert.False(board.isFinish);
        Assert.True(board.OilCost!.ActiveSelf);

        // Server time moves from 1000 to exactly the finish time, so equality already counts as
        // finished. The board notices it during the next frame, hence the step before the
        // assertions.
        Client.System.UpdateServerTime(5000);
        w.Harness.Step();
        Assert.True(board.isFinish);
        Assert.Equal((false, true), (board.OilCost.ActiveSelf, board.CanReward!.ActiveSelf));
        Assert.Equal(L("GAMEUI_CHAMPIONSHIPITEM_ONCLICK_1"), board.GetRewardText!.Value);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(-1, false)]
    public void A_top_10_reward_is_earned_by_ranks_1_to_10(int rank, bool earned)
    {
        using var w = Create();
        var info = Cup(w);
        info.Rank = rank;
        var cell = new Engine.SceneObject("Cell").AddComponent<ChampionshipRankRewardItem>();
        cell.CompletedFlag = new Engine.SceneObject("Flag");
        // Entry 1 is the top-10 reward. Rank 10 still earns it and 11 does not, and a rank of -1
        // must not pass merely for being below 10.
        cell.SetData(1, info, info.ChampionshipData!.RankReward[1]);
        Assert.Equal(earned, cell.CompletedFlag.ActiveSelf);
    }

    [Fact]
    public void Entering_checks_the_rider_the_bike_grade_and_the_stamina_before_anything_is_paid()
    {
        using var w = Create();
        var info = Cup(w);
        var board = ChampionshipDetailBoard.Show(info)!;

        // Each condition is broken alone and restored before the next, so a toast can only come
        // from the check under test.
        info.Data!.NeedHero = Client.Hero[3002];
        board.OnEnterPrepare();
        Assert.Contains(L("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE") + Client.Hero[3002]!.Name + "</color>", MenuGame.ToastsShown());
        info.Data.NeedHero = null;

        // Picks a grade that surely differs from the player's bike: C if the bike is D, otherwise
        // D.
        var other = Client.Bike[4002]!.Rank == BikeRank.D ? "C" : "D";
        info.ChampionshipData!.LimitBikeRank = other;
        board.OnEnterPrepare();
        Assert.Contains(L("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_1") + DataDef.GetBikeLevel(other) + "</color>", MenuGame.ToastsShown());
        info.ChampionshipData.LimitBikeRank = "-1";

        // One below the 6 that Cup asks for. The 5 must still be there afterwards and no
        // championship may have become current.
        w.User.Stamina.SetValue(5, Client.System.TimeOnLocal);
        board.OnEnterPrepare();
        Assert.Contains(L("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_3"), MenuGame.ToastsShown());
        Assert.Equal(5, w.User.Stamina.NowValue);
        Assert.Equal(0, Client.Championship.CurrentId);
    }

    [Fact]
    public void A_finished_championships_rewards_are_claimed_once()
    {
        using var w = Create();
        // Finish time 900 lies before the server time of 1000, so the board opens already in its
        // claiming state.
        var info = Cup(w, finish: 900);
        info.Rank = 3;
        info.TaskResults[0] = true;
        var board = ChampionshipDetailBoard.Show(info)!;
        Assert.True(board.isFinish);
        int coins = Client.Item.Coin.Amount, diamonds = Client.Item.Diamond.Amount;

        board.OnEnterPrepare();
        // The 10 coins come from the first race reward, marked as met in TaskResults[0]; the 5
        // diamonds come from the top-10 row, since rank 3 misses the rank 1 row with its 9.
        Assert.Equal((coins + 10, diamonds + 5), (Client.Item.Coin.Amount, Client.Item.Diamond.Amount));
        Assert.True(info.IsGetReward);
        Assert.NotNull(RewardDialog.Current);

        board.OnEnterPrepare();
        // Starts as null so that a callback that never ran fails the check below: Assert.False
        // rejects null as well as true.
        bool? again = null;
        Client.Championship.GetRewards(1, (ok, _) => again = ok);
        Assert.False(again);
        Assert.Equal((coins + 10, diamonds + 5), (Client.Item.Coin.Amount, Client.Item.Diamond.Amount));
        Assert.Contains(L("GAMEUI_CHAMPIONSHIPITEM_ONCLICK"), MenuGame.ToastsShown());
    }
}
