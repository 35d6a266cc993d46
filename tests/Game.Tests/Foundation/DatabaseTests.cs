/*
 * Exercises the SQLite layer from opening a database to reading typed cells and building
 * statements. DBUtil copies a packed resource to a temporary file, opens that read-only and
 * deletes it on Close, or opens a debug file directly when this is allowed. Queries go through its
 * dbAccess, whose readers are converted cell by cell by the extension methods. The tests share
 * OpenFixture, and each must close the database it gets back.
 */
using Engine;
using Microsoft.Data.Sqlite;
using WPlugin.Data.SQLite;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Foundation;

public class DatabaseTests
{
    /// <summary>
    /// The language is set first because ConvertAssetPath builds the path from it: "GameData"
    /// becomes "en-US/GameData", matching the folder the fixture is written to.
    /// </summary>
    private static DBUtil OpenFixture(GameContent c, bool allowDebug = false)
    {
        Localization.Language = LanguageEnum.en_US;
        c.WriteResource("en-US/GameData.bytes", FixtureDatabase.Build());
        var db = new DBUtil(Localization.ConvertAssetPath("GameData"), null, allowDebug);
        Assert.True(db.Open());
        return db;
    }

    [Fact]
    public void The_resource_is_opened_read_only_from_a_temporary_copy_that_is_gone_after_close()
    {
        using var c = new GameContent();
        var db = OpenFixture(c);
        var tmp = Path.Combine(c.DataDir, ".GameData.tmp");
        Assert.Equal(tmp, db.RealDbPath);
        Assert.True(File.Exists(tmp));
        Assert.True(db.IsOpen);

        var write = Assert.Throws<SqliteException>(() => db.dbAccess.ExecuteQuery("DELETE FROM Misc"));
        // SQLite's result code 8 is SQLITE_READONLY, so the write was refused by the connection
        // mode and not by a faulty statement.
        Assert.Equal(8, write.SqliteErrorCode);

        db.Close();
        Assert.False(db.IsOpen);
        Assert.False(File.Exists(tmp));
        // The wildcard also catches side files such as a journal that SQLite might leave next to
        // the copy.
        Assert.Empty(Directory.GetFiles(c.DataDir, ".GameData*"));
    }

    [Fact]
    public void Opening_twice_is_refused_and_a_missing_resource_is_an_error()
    {
        using var c = new GameContent();
        var log = c.CaptureLog();
        var db = OpenFixture(c);
        // A second Open returns false and logs a message instead of throwing, and the first
        // connection stays usable.
        Assert.False(db.Open());
        Assert.True(db.IsOpen);
        Assert.Contains("en-US/GameData已经是打开的了", log);
        db.Close();

        var missing = new DBUtil("en-US/NoData", null, false);
        Assert.Equal("没有找到数据库资源", Assert.Throws<FileNotFoundException>(() => missing.Open()).Message);
    }

    [Fact]
    public void A_debug_file_is_used_when_allowed_and_stays_after_close()
    {
        using var c = new GameContent();
        var debugFile = Path.Combine(c.Root, "debug.db");
        File.WriteAllBytes(debugFile, FixtureDatabase.Build());
        var db = new DBUtil(debugFile, "ignored", allowDebug: true);
        Assert.True(db.Open());
        Assert.Equal(debugFile, db.RealDbPath);
        db.Close();
        // Close deletes only the temporary copy made from a resource; a debug file belongs to the
        // developer and must survive.
        Assert.True(File.Exists(debugFile));
    }

    [Fact]
    public void Cells_convert_to_the_record_types_and_a_joined_id_resolves_to_the_first_table()
    {
        using var c = new GameContent();
        var db = OpenFixture(c);
        try
        {
            var r = db.dbAccess.ExecuteQuery("SELECT * FROM Sample JOIN SampleItem ON Sample.ItemID = SampleItem.ID");
            Assert.True(r.Read());
            // The join returns two columns named ID. The lookup takes the first, at index 0, so
            // the Sample row's own ID is the one read.
            Assert.Equal(0, DbAccess.GetColumnIndex(r, "ID"));
            Assert.Equal(4001, r.Get<int>("ID"));
            Assert.Equal(0.75f, r.Get<float>("Speed"));
            Assert.Equal(12.5f, r.Get<float>("Price"));
            Assert.Equal("Bolt", r.Get<string>("Name"));
            Assert.Null(r.GetNullable<int>("Level"));
            // Level is NULL in this row: GetNullable reports null, and OptValue falls back to the
            // 9 passed in.
            Assert.Equal(9, r.OptValue("Level", 9));
            Assert.Equal(4001, r.GetNullable<int>("ItemID"));
            Assert.Equal("4001", r.GetNullableString("ItemID"));
            Assert.Throws<InvalidCastException>(() => r.Get<int>("Big"));
            // Price holds 12.5, and reading it as an integer throws instead of rounding or cutting
            // it.
            Assert.Throws<InvalidCastException>(() => r.Get<int>("Price"));
            var notFound = Assert.Throws<KeyNotFoundException>(() => r.GetValue("Nope"));
            Assert.Equal("SqliteDataReader:GetValue() colume \"Nope\" not found!", notFound.Message);

            // Starting another query on the same DbAccess closes the reader before it. From here r
            // finds no columns and cannot be read, so every check on its row has to come earlier.
            var s = db.dbAccess.ReadFullTable("Scene");
            Assert.Equal(-1, DbAccess.GetColumnIndex(r, "ID"));
            Assert.Throws<InvalidOperationException>(() => r.Read());
            Assert.True(s.Read());
            Assert.True(s.Get<bool>("Forward"));
            Assert.Equal(2, db.dbAccess.GetTabelRecordsCount("Scene"));
        }
        finally { db.Close(); }
    }

    [Fact]
    public void Numbers_read_the_same_under_any_culture()
    {
        var old = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // French writes decimals with a comma, so a conversion that used the current culture
            // would misread "1.25" or produce "0,75".
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
            Assert.Equal(1.25f, SqlReaderExt.ConvertCell<float>("1.25", "c"));
            Assert.Equal("0.75", SqlReaderExt.ConvertCell<string>(0.75, "c"));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void Statement_builders_bind_values_instead_of_splicing_them()
    {
        using var db = new DbAccess();
        Assert.True(db.OpenWithConnStr("Data Source=:memory:", null));
        db.CreateTable("T", ["Name", "N"], ["TEXT", "INTEGER"]);
        // Spliced into a statement, this text would end the string literal and drop the table.
        // Bound as a value it is stored as it stands, and the later search and delete find it by
        // equality.
        const string hostile = "x'); DROP TABLE T; --";
        db.InsertInto("T", [hostile, 1]);
        db.InsertIntoSpecific("T", ["Name", "N"], ["b", 2]);
        db.UpdateInto("T", ["N"], [5], "Name", "b");
        // The rows now hold N = 1 and, after the update, N = 5, so "N > 1" matches only "b".
        var r = db.SelectWhere("T", ["Name", "N"], ["N"], [">"], [1]);
        Assert.True(r.Read());
        Assert.Equal("b", r.Get<string>("Name"));
        Assert.Equal(5, r.Get<int>("N"));
        r = db.SelectWhere("T", ["N"], ["Name"], ["="], [hostile]);
        Assert.True(r.Read());
        db.Delete("T", ["Name"], [hostile]);
        Assert.Equal(1, db.GetTabelRecordsCount("T"));
        // Lists of unequal length are not padded or ignored: both a column without a type and a
        // condition without an operator end in a SqliteException.
        Assert.Throws<SqliteException>(() => db.CreateTable("U", ["a"], []));
        Assert.Throws<SqliteException>(() => db.SelectWhere("T", ["N"], ["N"], [], [1]));
        db.DeleteFullTable("T");
        Assert.Equal(0, db.GetTabelRecordsCount("T"));
        // A connection that cannot be opened is reported as false, not as an exception.
        Assert.False(new DbAccess().OpenWithConnStr("Data Source=/no/such/dir/x.db;Mode=ReadOnly", null));
    }
}
