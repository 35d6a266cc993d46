/*
 * Exercises a read-only set of named tables loaded from one JSON document. Load fills the set, the
 * indexer finds a table by name, and cells are then read by row and column or through a reader
 * that moves forward one row at a time. Reset or a failed Load leaves no table behind.
 */
using WPlugin.Data.Json;
using WPlugin.Data.JsonLiteDB;
using Xunit;

namespace Game.Tests.Legacy;

public class JsonLiteDBTests
{
    private const string Doc = """
        {"Bikes":{"Columes":["id","name"],"Values":[[1,"Storm"],[2,"Blaze"]]},
         "Maps":{"Columes":["id"],"Values":[[7]]}}
        """;

    [Fact]
    public void Tables_by_name_only_while_loaded()
    {
        var db = new JsonLiteDB();
        Assert.Null(db["Bikes"]);
        db.Load(Doc);
        Assert.Equal(2, db["Bikes"]!.RowsCount);
        Assert.Equal(7, db["Maps"]!.GetValue(0, 0)!.AsInt());
        Assert.Null(db["Tracks"]);
        db.Reset();
        Assert.Null(db["Bikes"]);
    }

    [Fact]
    public void Cells_rows_and_columns_out_of_range_are_absent()
    {
        var db = new JsonLiteDB();
        db.Load(Doc);
        var t = db["Bikes"]!;
        Assert.Equal(1, t.GetColumeOrdinal("name"));
        Assert.Equal(-1, t.GetColumeOrdinal("speed"));
        Assert.Equal("Blaze", t.GetValue(1, 1)!.AsString());
        // The table has two rows and two columns, so 2 is the first index past the end in either
        // direction.
        Assert.Null(t.GetValue(2, 0));
        Assert.Null(t.GetValue(0, 2));
        Assert.Null(t.GetValue(-1, 0));
        Assert.Null(t.GetRow(5));
    }

    [Fact]
    public void Reader_walks_rows_in_order()
    {
        var db = new JsonLiteDB();
        db.Load(Doc);
        var r = db["Bikes"]!.GetReader();
        // The reader starts before the first row, so Read has to succeed once before there is a
        // row to show.
        Assert.Throws<InvalidOperationException>(() => r.ToString());
        Assert.True(r.Read());
        Assert.Equal("Storm", r["name"]!.AsString());
        Assert.Null(r["speed"]);
        Assert.True(r.Read());
        Assert.Equal("[2,\"Blaze\"]", r.ToString());
        Assert.False(r.Read());
        Assert.False(r.Read());
    }

    /// <summary>
    /// In order: a table that is no object, a repeated column name, a row that is no array, and a
    /// root that is no object.
    /// </summary>
    [Theory]
    [InlineData("""{"A":5}""")]
    [InlineData("""{"A":{"Columes":["x","x"],"Values":[]}}""")]
    [InlineData("""{"A":{"Columes":["x"],"Values":[5]}}""")]
    [InlineData("""[1,2]""")]
    public void Malformed_documents_are_errors_and_leave_nothing_loaded(string json)
    {
        var db = new JsonLiteDB();
        // A good document goes in first, so the null below proves that a failed Load also drops
        // the earlier tables.
        db.Load(Doc);
        Assert.ThrowsAny<Exception>(() => db.Load(json));
        Assert.Null(db["Bikes"]);
        Assert.False(db.Inited);
    }
}
