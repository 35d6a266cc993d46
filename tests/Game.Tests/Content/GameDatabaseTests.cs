/*
 * Guards the shipped SQLite files and the builder that makes them. One test compares table and
 * column names with a fixture list, one rebuilds the databases from their SQL sources and compares
 * them row by row, one runs the builder on a tiny source written on the spot, and one checks the
 * translated texts. The two tests that build write into a temporary directory, which they delete
 * only after clearing the SQLite connection pools.
 */
using DbBuild;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Game.Tests.Content;

public class GameDatabaseTests
{
    /// <summary>
    /// A line "Item: ID, Name" becomes the key "Item" with ["ID", "Name"]. Only the first colon
    /// splits; a line without one, or a table listed twice, throws.
    /// </summary>
    static Dictionary<string, string[]> ReadColumns() =>
        ShippedContent.FixtureLines("TableColumns.txt")
            .Select(l => l.Split(':', 2))
            .ToDictionary(p => p[0].Trim(), p => p[1].Split(',').Select(c => c.Trim()).ToArray());

    [Theory]
    [MemberData(nameof(ShippedContent.LanguageCases), MemberType = typeof(ShippedContent))]
    public void Each_language_database_opens_in_rollback_mode_with_the_nineteen_tables_and_their_columns(string language)
    {
        var expected = ReadColumns();
        using var db = ShippedContent.OpenDatabase(ShippedContent.DatabasePath(language));

        // Catches a table dropped from both the fixture and the databases, which the comparison
        // below would let through.
        Assert.Equal(19, expected.Count);
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), ShippedContent.TableNames(db).Order(StringComparer.Ordinal));
        using (var mode = db.CreateCommand())
        {
            mode.CommandText = "PRAGMA journal_mode";
            // "delete" is SQLite's default rollback journal. Write-ahead logging is recorded in
            // the file itself, so a database left in that mode would answer "wal" here.
            Assert.Equal("delete", (string)mode.ExecuteScalar()!);
        }

        foreach (var (table, columns) in expected)
        {
            using var cmd = db.CreateCommand();
            // LIMIT 0 returns no rows, yet the reader still knows the column names.
            cmd.CommandText = $"SELECT * FROM \"{table}\" LIMIT 0";
            using var r = cmd.ExecuteReader();
            // Names must match in exact case. Columns beyond those in the fixture are allowed.
            var have = Enumerable.Range(0, r.FieldCount).Select(r.GetName).ToHashSet(StringComparer.Ordinal);
            var missing = columns.Where(c => !have.Contains(c)).ToList();
            Assert.True(missing.Count == 0, $"{language} {table} lacks {string.Join(", ", missing)}");
            Assert.True(ShippedContent.Rows(db, table).Count > 0, $"{language} {table} is empty");
        }
    }

    [Fact]
    public void Rebuilding_from_the_sql_sources_gives_the_shipped_tables()
    {
        var dir = Directory.CreateTempSubdirectory("gamedata").FullName;
        try
        {
            ContentDatabaseBuilder.BuildAll(ShippedContent.SqlDir, dir);
            foreach (var language in ShippedContent.Languages)
            {
                using var shipped = ShippedContent.OpenDatabase(ShippedContent.DatabasePath(language));
                using var rebuilt = ShippedContent.OpenDatabase(Path.Combine(dir, language, "GameData.bytes"));
                var tables = ShippedContent.TableNames(rebuilt);
                Assert.Equal(tables, ShippedContent.TableNames(shipped));
                foreach (var table in tables)
                {
                    // Each row becomes one string of type and value per cell, so an integer 1
                    // ("Int64:1") differs from the text 1 ("String:1"). The control character
                    // between cells keeps neighbouring values from running together. Row order
                    // counts too, as SequenceEqual compares by position.
                    var a = ShippedContent.Rows(shipped, table).Select(r => string.Join("\u001f", r.Select(c => $"{c?.GetType().Name}:{c}"))).ToList();
                    var b = ShippedContent.Rows(rebuilt, table).Select(r => string.Join("\u001f", r.Select(c => $"{c?.GetType().Name}:{c}"))).ToList();
                    Assert.True(a.SequenceEqual(b), $"{language} {table} differs from its SQL source: run tools/DbBuild");
                }
            }
        }
        finally
        {
            // Disposed connections stay open in the pool, and on Windows an open file cannot be
            // deleted, so the pools are cleared before the directory goes.
            SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Builder_takes_each_language_column_and_rejects_a_missing_translation()
    {
        var dir = Directory.CreateTempSubdirectory("gamedata-src").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "T.sql"),
                "CREATE TABLE T (ID INTEGER, Name_zh_CN TEXT, Name_zh_TW TEXT, Name_en_US TEXT, Name_fr_FR TEXT, Value TEXT, Value_fr_FR TEXT);" +
                "INSERT INTO T VALUES (1, '甲', '乙', 'A', 'B', 'v', NULL), (2, '丙', '丁', 'C', 'D', 'w', 'x');");
            var fr = Path.Combine(dir, "fr.bytes");
            ContentDatabaseBuilder.Build(dir, "_fr_FR", fr);
            using (var db = ShippedContent.OpenDatabase(fr))
            {
                var rows = ShippedContent.Records(db, "T");
                // The suffixed columns must be gone, leaving one column per base name.
                Assert.Equal(["ID", "Name", "Value"], rows[0].Keys);
                // Row 1 has no French Value, so the plain column's 'v' stays. In row 2 the French
                // 'x' replaces 'w'.
                Assert.Equal(("B", "v"), ((string)rows[0]["Name"]!, (string)rows[0]["Value"]!));
                Assert.Equal(("D", "x"), ((string)rows[1]["Name"]!, (string)rows[1]["Value"]!));
            }

            // The language being built, en-US, is present here; the build must still throw because
            // Name lacks another language.
            File.WriteAllText(Path.Combine(dir, "T.sql"), "CREATE TABLE T (ID INTEGER, Name_zh_CN TEXT, Name_en_US TEXT); INSERT INTO T VALUES (1, '甲', 'A');");
            var e = Assert.Throws<InvalidDataException>(() => ContentDatabaseBuilder.Build(dir, "_en_US", Path.Combine(dir, "en.bytes")));
            Assert.Contains("Name_zh_TW", e.Message);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [MemberData(nameof(ShippedContent.LanguageCases), MemberType = typeof(ShippedContent))]
    public void Translated_texts_are_filled_and_differ_between_languages(string language)
    {
        using var db = ShippedContent.OpenDatabase(ShippedContent.DatabasePath(language));
        using var en = ShippedContent.OpenDatabase(ShippedContent.DatabasePath("en-US"));
        string[] texts = ["Item.Name", "Item.Description", "Task.Name", "Task.Description", "Chapter.Name", "Scene.Name", "Story.Msg", "Hint.Content", "Spree.Name", "IAP.Name", "Misc.Value"];
        foreach (var column in texts)
        {
            var (table, name) = (column.Split('.')[0], column.Split('.')[1]);
            // A null or non-text cell becomes null here and then counts as empty.
            var values = ShippedContent.Records(db, table).Select(r => r[name] as string).ToList();
            Assert.All(values, v => Assert.False(string.IsNullOrWhiteSpace(v), $"{language} {column} has an empty cell"));
        }
        var mine = ShippedContent.Records(db, "Item").Select(r => (string)r["Name"]!).ToList();
        var english = ShippedContent.Records(en, "Item").Select(r => (string)r["Name"]!).ToList();
        // English cannot differ from itself, so it is checked for a known name instead. For the
        // others a single differing item name is enough.
        if (language == "en-US") Assert.Contains("Coin", english);
        else Assert.NotEqual(english, mine);
    }
}
