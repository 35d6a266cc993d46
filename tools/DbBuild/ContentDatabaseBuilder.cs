using System.Text;
using Microsoft.Data.Sqlite;

namespace DbBuild;

/// <summary>
/// Turns the readable table sources (one SQL file per table) into the game database of one language.
/// A source column named X_zh_CN, X_zh_TW, X_en_US or X_fr_FR is a translation of X: the built table
/// has a single column X holding the language's text, falling back to a plain X column when the source has one.
/// </summary>
public static class ContentDatabaseBuilder
{
    /// <summary>The shipped languages: folder name and column suffix.</summary>
    public static readonly IReadOnlyList<(string Folder, string Suffix)> Languages =
    [
        ("zh-CN", "_zh_CN"),
        ("zh-TW", "_zh_TW"),
        ("en-US", "_en_US"),
        ("fr-FR", "_fr_FR"),
    ];

    /// <summary>Builds the database of every language into resourcesDir/&lt;lang&gt;/GameData.bytes.</summary>
    public static void BuildAll(string sqlDir, string resourcesDir)
    {
        foreach (var (folder, suffix) in Languages)
        {
            var dir = Path.Combine(resourcesDir, folder);
            Directory.CreateDirectory(dir);
            Build(sqlDir, suffix, Path.Combine(dir, "GameData.bytes"));
        }
    }

    /// <summary>Builds one language's database file from the sources; an existing file is replaced.</summary>
    public static void Build(string sqlDir, string languageSuffix, string outputPath)
    {
        var files = Directory.GetFiles(sqlDir, "*.sql").OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal).ToList();
        if (files.Count == 0) throw new InvalidDataException("No table sources (*.sql) in " + sqlDir);

        var temp = outputPath + ".tmp";
        if (File.Exists(temp)) File.Delete(temp);

        using (var source = new SqliteConnection("Data Source=:memory:"))
        {
            source.Open();
            foreach (var file in files)
            {
                using var load = source.CreateCommand();
                load.CommandText = File.ReadAllText(file, Encoding.UTF8);
                try { load.ExecuteNonQuery(); }
                catch (SqliteException e) { throw new InvalidDataException($"{Path.GetFileName(file)}: {e.Message}", e); }
            }

            Execute(source, "ATTACH DATABASE " + Quote(temp) + " AS target");
            Execute(source, "PRAGMA target.page_size = 4096");
            Execute(source, "PRAGMA target.journal_mode = DELETE");
            foreach (var table in TableNames(source))
                CopyTable(source, table, languageSuffix);
            Execute(source, "DETACH DATABASE target");
        }
        SqliteConnection.ClearAllPools();

        File.Move(temp, outputPath, overwrite: true);
    }

    static void CopyTable(SqliteConnection db, string table, string languageSuffix)
    {
        var columns = new List<(string Name, string Type)>();
        using (var info = db.CreateCommand())
        {
            info.CommandText = $"PRAGMA main.table_info({QuoteName(table)})";
            using var r = info.ExecuteReader();
            while (r.Read()) columns.Add((r.GetString(1), r.GetString(2)));
        }

        var suffixes = Languages.Select(l => l.Suffix).ToArray();
        var plain = columns.Select(c => c.Name).ToHashSet(StringComparer.Ordinal);
        var output = new List<(string Name, string Type, string Select)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, type) in columns)
        {
            var suffix = suffixes.FirstOrDefault(s => name.EndsWith(s, StringComparison.Ordinal));
            var baseName = suffix is null ? name : name[..^suffix.Length];
            if (!seen.Add(baseName)) continue;
            if (suffix is null && !columns.Any(c => suffixes.Any(s => c.Name == baseName + s)))
            {
                output.Add((baseName, type, QuoteName(baseName)));
                continue;
            }

            var missing = suffixes.Where(s => !plain.Contains(baseName + s)).ToList();
            if (missing.Count > 0 && !plain.Contains(baseName))
                throw new InvalidDataException($"{table}.{baseName} has no translation column {string.Join(", ", missing.Select(m => baseName + m))}");
            var pick = plain.Contains(baseName + languageSuffix) ? QuoteName(baseName + languageSuffix) : "NULL";
            var select = plain.Contains(baseName) ? $"coalesce({pick}, {QuoteName(baseName)})" : pick;
            var outType = columns.First(c => c.Name == baseName || c.Name == baseName + languageSuffix).Type;
            output.Add((baseName, outType, select));
        }

        var create = $"CREATE TABLE target.{QuoteName(table)} ({string.Join(", ", output.Select(c => $"{QuoteName(c.Name)} {c.Type}".TrimEnd()))})";
        Execute(db, create);
        Execute(db, $"INSERT INTO target.{QuoteName(table)} SELECT {string.Join(", ", output.Select(c => c.Select))} FROM main.{QuoteName(table)} ORDER BY rowid");
    }

    static List<string> TableNames(SqliteConnection db)
    {
        var names = new List<string>();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT name FROM main.sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name";
        using var r = cmd.ExecuteReader();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }

    static void Execute(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static string QuoteName(string name) => "\"" + name.Replace("\"", "\"\"") + "\"";

    static string Quote(string text) => "'" + text.Replace("'", "''") + "'";
}
