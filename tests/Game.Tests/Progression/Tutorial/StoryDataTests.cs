/*
 * Checks how StoryData fills itself from a database row and looks up its icon in the client's icon
 * list. The rig and the icon record must be in place before the row is read, because the
 * constructor resolves the id at once.
 */
using Game.Tests.ClientCore;
using GameClient;
using WPlugin.Data.SQLite;
using Xunit;

namespace Game.Tests.Tutorial;

public class StoryDataTests
{
    [Fact]
    public void A_story_row_reads_by_column_name_and_turns_its_icon_id_into_the_icon_record_or_none()
    {
        using var rig = new ClientRig();
        var portrait = new IconData { ID = 501, AtlasName = "Head", SpriteName = "coach" };
        GameClient.Client.Icon.IconList[501] = portrait;
        using var db = new DbAccess();
        Assert.True(db.OpenWithConnStr("Data Source=:memory:", null));
        // Columns out of the record's order: the record reads them by name.
        db.ExecuteQuery("CREATE TABLE Story (Msg TEXT, IsLeft INTEGER, Icon INTEGER, IndexInMatch INTEGER, MatchID INTEGER, ID INTEGER)");
        // One row per outcome: icon 501 is registered above, 999 is not and must give null rather
        // than an error.
        db.ExecuteQuery("INSERT INTO Story VALUES ('Ready?', 1, 501, 2, 101, 7), ('Go!', 0, 999, 1, 101, 8)");
        var reader = db.ExecuteQuery("SELECT * FROM Story ORDER BY ID");
        Assert.True(reader.Read());
        var first = new StoryData(reader);
        Assert.Equal((7, 101, 2, "Ready?", true), (first.ID, first.MatchID, first.IndexInMatch, first.Msg, first.IsLeft));
        // The row shares the registered icon object; it does not hold a copy.
        Assert.Same(portrait, first.Icon);
        Assert.True(reader.Read());
        var second = new StoryData(reader);
        Assert.Null(second.Icon);
        Assert.False(second.IsLeft);
    }
}
