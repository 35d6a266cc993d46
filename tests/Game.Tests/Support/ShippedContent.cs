/*
 * Locates the game's shipped resources and the test fixtures under the repository root, and reads
 * SQLite tables into plain collections for comparison. A test typically takes a language from
 * LanguageCases, turns it into a path with DatabasePath, opens that and passes the connection to
 * the readers. The caller owns the connection and must dispose it; the readers dispose only their
 * own command and cursor, and return fully loaded lists.
 */
using Game.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Game.Tests.Content;

/// <summary>Paths of the shipped content and small readers shared by the content tests.</summary>
public static class ShippedContent
{
    public static readonly string[] Languages = ["zh-CN", "zh-TW", "en-US", "fr-FR"];

    public static string Resources => Path.Combine(Repo.Root, "src", "Game", "Assets", "Resources");
    public static string SqlDir => Path.Combine(Repo.Root, "src", "Game", "Content", "Database");
    public static string Fixture(string name) => Path.Combine(Repo.Root, "tests", "Game.Tests", "Content", "Fixtures", name);

    /// <summary>
    /// Wraps each language in a one-element array, the shape xUnit expects for a theory with one
    /// argument.
    /// </summary>
    public static IEnumerable<object[]> LanguageCases => Languages.Select(l => new object[] { l });

    public static string DatabasePath(string language) => Path.Combine(Resources, language, "GameData.bytes");

    public static SqliteConnection OpenDatabase(string path)
    {
        // Read-only mode keeps the shipped file unchanged and makes a missing file fail on opening
        // instead of being created empty.
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        return db;
    }

    /// <summary>Every row of a table as a list of cells, in table order.</summary>
    public static List<object?[]> Rows(SqliteConnection db, string table)
    {
        using var cmd = db.CreateCommand();
        // SQL cannot bind a table name as a parameter, so it is quoted into the text and must not
        // itself contain a double quote.
        cmd.CommandText = $"SELECT * FROM \"{table}\"";
        using var r = cmd.ExecuteReader();
        var rows = new List<object?[]>();
        while (r.Read())
        {
            var row = new object?[r.FieldCount];
            for (var i = 0; i < r.FieldCount; i++) row[i] = r.IsDBNull(i) ? null : r.GetValue(i);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// Like Rows, but keyed by exact, case-sensitive column name, so a lookup does not depend on
    /// column order.
    /// </summary>
    public static List<Dictionary<string, object?>> Records(SqliteConnection db, string table)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = $"SELECT * FROM \"{table}\"";
        using var r = cmd.ExecuteReader();
        var rows = new List<Dictionary<string, object?>>();
        while (r.Read())
        {
            var row = new Dictionary<string, object?>(StringComparer.Ordinal);
            // A database NULL becomes a plain null, so the key is present even when the cell is
            // empty.
            for (var i = 0; i < r.FieldCount; i++) row[r.GetName(i)] = r.IsDBNull(i) ? null : r.GetValue(i);
            rows.Add(row);
        }
        return rows;
    }

    public static List<string> TableNames(SqliteConnection db)
    {
        using var cmd = db.CreateCommand();
        // Sorting by name makes the list independent of the order in which the tables were
        // created.
        cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
        using var r = cmd.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }

    /// <summary>Non-comment, non-empty lines of a fixture file.</summary>
    public static IEnumerable<string> FixtureLines(string name) =>
        File.ReadAllLines(Fixture(name)).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#'));
}
