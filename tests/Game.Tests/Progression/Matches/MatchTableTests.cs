/*
 * Checks how Chapter and Match rows become linked records, and how a match's enemy data becomes
 * opponents. The MatchWorld constructor reads the tables into the static Client modules, so a test
 * creates the world first and then asserts on Client.Match. A damaged cell therefore already shows
 * as an exception from the constructor. Opponents are taken from a MatchInfo built over a match
 * record.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class MatchTableTests
{
    [Fact]
    public void Matches_are_linked_to_chapters_read_before_them()
    {
        using var w = new MatchWorld();
        var chapter = Client.Match.GetChapter(1)!;
        var match = Client.Match.matchList[101];

        Assert.Same(chapter, match.Chapter);
        Assert.Equal(1, match.Index);
        // The order of the keys is part of the check: 102 stands before 101, so 101 is second,
        // which agrees with its Index of 1 counted from zero.
        Assert.Equal([102, 101], chapter.Matches.Keys);
        Assert.Equal([201, 202], Client.Match.GetChapter(2)!.Matches.Keys);

        // A match without a chapter keeps no index and sits in no chapter.
        var free = Client.Match.matchList[301];
        Assert.Null(free.Chapter);
        Assert.Equal(0, free.Index);
        Assert.DoesNotContain(Client.Match.chapterList.Values, c => c.Matches.ContainsKey(301));
        Assert.Equal([1, 2], Client.Match.GetSortedChapterDatas().Select(c => c.ID));
    }

    [Fact]
    public void Row_cells_become_records()
    {
        using var w = new MatchWorld();
        var chapter = Client.Match.GetChapter(1)!;
        Assert.Equal(1000, chapter.Currency!.ID);
        Assert.Equal([(1000, 30), (1001, 3000)], chapter.RewardList.Select(r => (r.Data!.ID, r.Amount)));
        Assert.Equal(102, chapter.LevelBg!.ID);
        Assert.Equal([(-500f, -110f), (-360f, 70.5f)], chapter.UILine!.PointList.Select(p => (p.PosX, p.PosY)));
        Assert.Null(Client.Match.GetChapter(2)!.UILine);

        var match = Client.Match.matchList[101];
        Assert.Equal(GameMode.Racing, match.GameMode);
        Assert.Equal(1, match.Scene!.ID);
        Assert.Equal(("RaceLine_A", "Obj_A", 2), (match.RaceLine, match.ObjLine, match.Turn));
        Assert.Equal((200f, 1.5f, 0.5f), (match.TimeLimit, match.TimeRate, match.EnemyDensity));
        Assert.Equal([10001, 10002, 10003], match.LevelTasks.Select(t => t.ID));
        Assert.Equal((3002, 4002, 4), (match.NeedHero!.ID, match.NeedBike!.ID, match.NeedStamina));
    }

    [Fact]
    public void An_unknown_level_task_is_left_out_with_an_error()
    {
        using var w = new MatchWorld();
        // The unknown ID leaves no null in its place: 10001 and 10003 close up, so code that walks
        // LevelTasks needs no null check for it.
        Assert.Equal([10001, 10003], Client.Match.matchList[202].LevelTasks.Select(t => t.ID));
        Assert.Contains(w.Errors, e => e.Contains("99999", StringComparison.Ordinal));
        // Only real tasks are stars on offer.
        Assert.Equal(5, Client.Match.GetChapterTotalStar(2));
        // Match 202 counts 2 of the 5 stars of chapter 2, which leaves 3 for match 201; the other
        // 6 of the 11 come from outside that chapter.
        Assert.Equal(11, Client.Match.GetTotalStar());
    }

    /// <summary>
    /// The SQL is appended to the additions of MatchWorld and spoils one cell at a time. SQLite
    /// stores text such as 'soon' even in a numeric column, so the refusal has to come from the
    /// reader.
    /// </summary>
    [Theory]
    [InlineData("UPDATE Chapter SET RewardList = '{\"a\":1}' WHERE ID = 1;")]
    [InlineData("UPDATE Chapter SET RewardList = 'gold' WHERE ID = 1;")]
    [InlineData("UPDATE Match SET Task = '' WHERE ID = 101;")]
    [InlineData("UPDATE Match SET Task = '10001|two' WHERE ID = 101;")]
    [InlineData("UPDATE Match SET Enemy = '[{\"Hero\":3001,\"Weapon\":5001,\"Prop\":6001}]' WHERE ID = 101;")]
    [InlineData("UPDATE Match SET TimeLimit = 'soon' WHERE ID = 101;")]
    [InlineData("UPDATE Match SET Enemy = 'not json' WHERE ID = 101;")]
    public void Damaged_cells_stop_the_table_read(string damage)
    {
        // Dispose runs only if the read succeeds against expectation, so that even a failing case
        // leaves no world open for the next test.
        var e = Record.Exception(() => new MatchWorld(damage).Dispose());
        // A data error of the reader, never a crash further on.
        Assert.True(e is InvalidDataException or FormatException or InvalidCastException or WPlugin.Data.Json.JsonException, e?.ToString() ?? "no error");
    }

    [Fact]
    public void Opponents_are_built_from_the_enemy_data()
    {
        using var w = new MatchWorld();
        var info = new MatchInfo(Client.Match.matchList[101]);
        var enemys = info.Enemys;

        // PlayerNum counts the player too: two opponents give 3, and a match without opponents
        // gives 1.
        Assert.Equal(3, info.PlayerNum);
        // The opponents are built once and kept, so a second read of Enemys returns the same
        // collection.
        Assert.Same(enemys, info.Enemys);
        var rex = enemys[0];
        Assert.Equal(("Rex", 0, 4), (rex.NickName, rex.SpawnPos, rex.AI));
        Assert.Equal(4002, rex.ChoosedBike!.Data!.ID);
        // Going through the enum and not through the stored entries also catches an upgrade type
        // that has no entry at all.
        Assert.All(Enum.GetValues<BikeUpgradeType>(), t => Assert.Equal(3, rex.ChoosedBike.UpgradeItemLv[t]));
        Assert.Equal((3002, 2), (rex.ChoosedHero!.Data!.ID, rex.ChoosedHero.Level));
        // An opponent's weapon and prop are equipped with an amount of 0, so code that uses them
        // cannot take the amount as proof of having them.
        Assert.Equal((5002, 0), (rex.ChoosedWeapon!.Data!.ID, rex.ChoosedWeapon.Amount));
        Assert.Equal([(6002, 0)], rex.EquipedProps.Select(p => (p.Data!.ID, p.Amount)));
        Assert.True(string.IsNullOrEmpty(rex.Avatar));

        // Missing optional keys: no name, AI level 1, bike upgrades at 0.
        var plain = enemys[1];
        Assert.Equal(("", 1, 1), (plain.NickName, plain.SpawnPos, plain.AI));
        Assert.All(plain.ChoosedBike!.UpgradeItemLv.Values, lv => Assert.Equal(0, lv));
        Assert.Equal(0, plain.ChoosedHero!.Level);

        // "[]" and JSON of another kind give no opponents.
        Assert.Equal(1, new MatchInfo(Client.Match.matchList[102]).PlayerNum);
        Assert.Empty(new MatchInfo(Client.Match.matchList[301]).Enemys);
    }
}
