/*
 * Drives the ranking module and its board with web replies written by the tests. A fetch or a
 * button click queues a call, Answer supplies the reply text, and then the callback's value, the
 * module's list or the board's rows are checked. Row, Board and Boards build such a reply from the
 * inside out. The module is reached through the static Client, so a test calls Create before
 * anything else and keeps that world until its end.
 */
using Game.Tests.Progression;
using GameClient;
using GameUI;
using WPlugin.Data.Json;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Services;

using static ChampionshipWorld;
using Client = GameClient.Client;

/// <summary>The ranking module and the ranking board over answered web calls (the player is 42, from France).</summary>
public class RankModuleTests
{
    /// <summary>
    /// The record time is 60 plus the rank and a half, so rank 1 gives 61.5. The nickname is JSON
    /// text with its own quotes; null leaves the property out altogether.
    /// </summary>
    private static string Row(int rank, int player, string country = "FR", string? nickname = "\"Rider\"") =>
        $$"""{"ranking":{{rank}},"player_id":{{player}},{{(nickname is null ? "" : "\"nickname\":" + nickname + ",")}}"hero_id":3001,"bike_id":4001,"record_time":{{60 + rank}}.5,"country":"{{country}}"}""";

    private static string Boards(params string[] boards) => "{\"code\":0,\"result\":[" + string.Join(",", boards) + "]}";

    /// <summary>
    /// A board is an array read by position: the id twice, the name, the rows, then the player's
    /// own row or null.
    /// </summary>
    private static string Board(int id, string rows, string own = "null") => $"[{id},{id},\"Cup {id}\",[{rows}],{own}]";

    private static bool? Fetch()
    {
        bool? answer = null;
        Client.Rank.GetRank(ok => answer = ok);
        Assert.Equal(("Activity", "GetAllRanking"), (LastCall.M, LastCall.A));
        return answer;
    }

    [Fact]
    public void The_boards_are_read_in_order_with_own_rows_and_local_names_and_a_bad_reply_keeps_the_last_boards()
    {
        using var w = Create();
        bool? answer = null;
        Client.Rank.GetRank(ok => answer = ok);
        // Board 7 stands before 3, so sorting by id would be noticed. Player 42's row carries a
        // foreign nickname and player 9's carries none, for the two name rules below.
        Answer(Boards(Board(7, Row(1, 42, nickname: "\"Someone else\"") + "," + Row(2, 9, "DE", null), Row(1, 42)), Board(3, Row(1, 9, "DE"))));
        Assert.True(answer);
        var rank = Client.Rank;
        Assert.Equal(("7,3", 7), (string.Join(",", rank.RankList.Select(r => r.ID)), rank.CurrentRankID));
        var first = rank.RankList[0];
        // The player's own row shows the nickname from the local settings, not the one in the
        // reply; a row without a nickname gets a localized text.
        Assert.Equal((w.User.Setting.Nickname, LocalizedUtil.ToLocalized("ISNETWORKCONNECTED"), RegionEnum.DE),
            (first.ListItems[0].NickName, first.ListItems[1].NickName, first.ListItems[1].Region));
        Assert.Equal((1, 61.5f), (first.SelfData!.Rank, first.SelfData.RunTime));
        Assert.Null(rank.RankList[1].SelfData);

        // A row without a valid country, a short board or a failed call: false, and the boards stay.
        foreach (var bad in new[] { Boards(Board(5, Row(1, 9, "Atlantis"))), "{\"code\":0,\"result\":[[5,5,\"x\"]]}", "{\"code\":1}" })
        {
            answer = null;
            Client.Rank.GetRank(ok => answer = ok);
            Answer(bad);
            Assert.False(answer);
            Assert.Equal([7, 3], rank.RankList.Select(r => r.ID));
        }

        // No boards at all is a success with nothing to show.
        Client.Rank.GetRank(ok => answer = ok);
        Answer(Boards());
        Assert.True(answer);
        // With no boards the current id is -1 and GetRankInfo gives null, so its callers have to
        // accept null.
        Assert.Equal((0, -1), (rank.RankList.Count, rank.CurrentRankID));
        Assert.Null(rank.GetRankInfo());
    }

    [Fact]
    public void The_by_country_rows_are_fetched_once_per_board_and_a_failed_fetch_shows_the_empty_rows()
    {
        using var w = Create();
        Client.Rank.GetRank(_ => { });
        Answer(Boards(Board(7, Row(1, 9, "DE") + "," + Row(2, 42), Row(2, 42)), Board(3, "")));
        var board = RankBoard.Show(Client.Rank.GetRankInfo())!;
        Assert.Equal(2, board.data.Count);
        Assert.False(board.SelfNull!.ActiveSelf);

        board.OnBtnLocalRankClick();
        Assert.Equal(("GetRankingByCountry", "FR"), (LastCall.A, LastCall.P[2].AsString()));
        // Read after the first country call was made. If the second switch to the local rows asked
        // again, the count would be higher.
        int queued = WebManager.Ins.QueuedCount;
        Answer("{\"code\":0,\"result\":[[" + Row(1, 42) + "]," + Row(1, 42) + "]}");
        // The country reply is a pair of rows and own row, and it replaces both: two rows become
        // one and the own rank goes from 2 to 1.
        Assert.Equal((1, 1), (board.data.Count, board.selfRankInfo!.Rank));
        board.OnBtnWorldRankClick();
        board.OnBtnLocalRankClick();
        Assert.Equal(queued, WebManager.Ins.QueuedCount);
        Assert.Single(board.data);

        // Another board through its button: back in the world view; its failed country fetch leaves it empty.
        var btn = new RankBtnItemInfo();
        btn.SetData(1, new RankItemInfo { ID = 3, Name = "Cup 3" });
        btn.OnClick();
        Assert.False(Client.Rank.IsLocal);
        Assert.Equal(3, Client.Rank.CurrentRankID);
        Assert.True(board.SelfNull.ActiveSelf);
        board.OnBtnLocalRankClick();
        Answer("{\"code\":5}");
        Assert.Empty(board.data);
        // The waiting tip has to go away after a failed fetch too, or it would stay over the
        // board.
        Assert.Null(WaittingTip.Ins);
    }

    [Fact]
    public void The_board_opens_without_a_board_to_show()
    {
        using var w = Create();
        var board = RankBoard.Show(null)!;
        Assert.Empty(board.data);
        Assert.True(board.SelfNull!.ActiveSelf);
        // No boards were ever read here, so id 99 matches nothing and the click has to cope
        // without a board.
        Client.Rank.CurrentRankID = 99;
        board.OnBtnLocalRankClick();
        Assert.Empty(board.data);
    }
}
