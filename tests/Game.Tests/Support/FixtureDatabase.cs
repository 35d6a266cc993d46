/*
 * Runs the fixture's SQL script into a temporary SQLite file and returns that file's bytes,
 * deleting the file whether or not the script succeeds.
 */
using Game.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Game.Tests.Foundation;

/// <summary>Builds the fixture database from its SQL text (rollback journal, as the game ships it).</summary>
public static class FixtureDatabase
{
    public static string SqlPath => Path.Combine(Repo.Root, "tests", "Game.Tests", "Support", "Fixtures", "GameData.sql");

    /// <summary>
    /// The extra SQL runs after the whole fixture script, in the same command, so it can change or
    /// add to rows the script made.
    /// </summary>
    public static byte[] Build(string? extraSql = null)
    {
        var file = Path.Combine(Path.GetTempPath(), "tc-fixture-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            // Without pooling, leaving this block really closes the file, so it can be read and
            // deleted below.
            using (var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
            {
                conn.Open();
                using var cmd = conn.CreateCommand();
                cmd.CommandText = File.ReadAllText(SqlPath) + (extraSql ?? "");
                cmd.ExecuteNonQuery();
            }
            return File.ReadAllBytes(file);
        }
        finally { File.Delete(file); }
    }
}
