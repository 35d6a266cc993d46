/*
 * Checks the shipped game databases cell by cell: that SQLite stored values with the type their
 * column declares, that composite text cells split into the expected number of parts, that task
 * rows name known checker kinds, and that star thresholds can be met in play order. The type check
 * runs once per language, while the other three tests open only en-US. Rows come from
 * ShippedContent and are read by column name. Three tests collect faults in a list and assert once
 * at the end, so one run shows them together; the star test asserts row by row along a running
 * total.
 */
using System.Globalization;
using System.Text.Json;
using Xunit;

namespace Game.Tests.Content;

/// <summary>Cells in the forms the records parse, and names that the game resolves by name.</summary>
public class GameDataFormatTests
{
    /// <summary>
    /// Used in both directions: a task's TaskType must be in this set, and each name here must be
    /// used by at least one task whose TaskMode is not 1. Adding a name without adding such a task
    /// fails the task test.
    /// </summary>
    static readonly HashSet<string> CheckerKinds =
    [
        "Game", "GameOnline", "GameChampionship", "GameMode", "MatchMode", "GameBike", "GameHero", "GameStar", "KillEnemy",
        "PassAccelerateField", "GainItem", "UseItem", "GainProp", "UseProp", "UpgradeAnyBike", "UpgradeBike", "UpgradeAnyHero",
        "UpgradeHero", "GameRank", "GameTime", "GameCrash", "GameTimeLeft", "BoostDisSingle", "BoostTimeSingle", "DriftDisSingle",
        "DriftTimeSingle", "BoostDisTotal", "BoostTimeTotal", "DriftDisTotal", "DriftTimeTotal",
    ];

    /// <summary>
    /// A subset of CheckerKinds. For these kinds TaskParam must parse as an integer; for the other
    /// kinds it must not.
    /// </summary>
    static readonly HashSet<string> KindsWithParameter = ["GameMode", "MatchMode", "GameBike", "GameHero", "GainItem", "UseItem", "GainProp", "UseProp", "UpgradeBike", "UpgradeHero"];

    /// <summary>
    /// Names allowed in the '|' lists of AbilityFuncName on bikes, heroes and weapons. The check
    /// goes one way only: a name listed here that no row uses still passes.
    /// </summary>
    static readonly HashSet<string> Abilities =
    [
        "AFExtend", "AttachEnergy", "AttackDef", "BoostSpeedUp", "CoinAddition", "DriftKeepSpeed", "PropDef", "RecEnergySpeedUp",
        "RecEnergyWithDrift", "RecEnergyWithFloat", "RecEnergyWithKill", "ReviveFaster", "StaminaRestoreUp", "StartWithBoost",
        "StartWithEnergy", "StartWithShield",
    ];

    [Theory]
    [MemberData(nameof(ShippedContent.LanguageCases), MemberType = typeof(ShippedContent))]
    public void Every_cell_is_stored_as_its_declared_type(string language)
    {
        using var db = ShippedContent.OpenDatabase(ShippedContent.DatabasePath(language));
        var errors = new List<string>();
        foreach (var table in ShippedContent.TableNames(db))
        {
            // In the table_info result, column 1 is the name and column 2 the declared type. The
            // type is lower-cased because typeof() answers in lower case, so INTEGER matches
            // "integer"; a column declared VARCHAR would be reported even though it holds text.
            var declared = new List<(string Name, string Type)>();
            using (var info = db.CreateCommand())
            {
                info.CommandText = $"PRAGMA table_info(\"{table}\")";
                using var r = info.ExecuteReader();
                while (r.Read()) declared.Add((r.GetString(1), r.GetString(2).ToLowerInvariant()));
            }
            foreach (var (name, type) in declared)
            {
                using var cmd = db.CreateCommand();
                // SQLite types each value, not the column, so one column can mix types. DISTINCT
                // gives one row per type found, hence one error per wrong type. Nulls are left out
                // because typeof() would call them "null".
                cmd.CommandText = $"SELECT DISTINCT typeof(\"{name}\") FROM \"{table}\" WHERE \"{name}\" IS NOT NULL";
                using var r = cmd.ExecuteReader();
                while (r.Read())
                    if (r.GetString(0) != type) errors.Add($"{table}.{name} holds {r.GetString(0)} where {type} is read");
            }
        }
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void Multi_valued_cells_parse_as_the_records_read_them()
    {
        using var db = ShippedContent.OpenDatabase(ShippedContent.DatabasePath("en-US"));
        var errors = new List<string>();
        // The cell must split into exactly count parts, each a float in invariant notation.
        // "1|2|3" with count 4 gives one error for the length; "1|x|3|4" gives one for 'x'. A null
        // or non-text cell throws here instead of adding an error.
        void Numbers(string where, object? cell, int count, char separator = '|')
        {
            var parts = ((string)cell!).Split(separator);
            if (parts.Length != count) errors.Add($"{where}: {parts.Length} numbers, {count} expected");
            foreach (var p in parts)
                if (!float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) errors.Add($"{where}: '{p}' is no number");
        }

        foreach (var r in ShippedContent.Records(db, "Bike"))
        {
            var id = r["ID"];
            foreach (var c in new[] { "LimitNormalSpeed", "LimitBoostSpeed", "Power", "DriftReduce" }) Numbers($"Bike {id} {c}", r[c], 4);
            Numbers($"Bike {id} Cost", r["Cost"], 2);
            Numbers($"Bike {id} MaxCost", r["MaxCost"], 2);
            var names = ((string)r["AbilityFuncName"]!).Split('|');
            // The expected count comes from the ability list of the same row: two names in
            // AbilityFuncName need two numbers here.
            Numbers($"Bike {id} AbilityValue", r["AbilityValue"], names.Length);
            errors.AddRange(names.Where(n => !Abilities.Contains(n)).Select(n => $"Bike {id}: no ability {n}"));
        }
        foreach (var r in ShippedContent.Records(db, "Hero"))
        {
            var id = r["ID"];
            Numbers($"Hero {id} N2oAdd", r["N2oAdd"], 2);
            Numbers($"Hero {id} Control", r["Control"], 2);
            Numbers($"Hero {id} LvUpCost", r["LvUpCost"], 3);
            Numbers($"Hero {id} Cost", r["Cost"], 2);
            // Heroes nest their values: '_' separates groups and '|' the two numbers inside each,
            // so "1|2_3|4" is two valid groups. GameDataReferenceTests compares the number of
            // groups with the number of abilities.
            foreach (var group in ((string)r["AbilityValue"]!).Split('_')) Numbers($"Hero {id} AbilityValue", group, 2);
            errors.AddRange(((string)r["AbilityFuncName"]!).Split('|').Where(n => !Abilities.Contains(n)).Select(n => $"Hero {id}: no ability {n}"));
        }
        foreach (var r in ShippedContent.Records(db, "Weapon"))
        {
            var names = ((string)r["AbilityFuncName"]!).Split('|');
            Numbers($"Weapon {r["ID"]} AbilityValue", r["AbilityValue"], names.Length);
            errors.AddRange(names.Where(n => !Abilities.Contains(n)).Select(n => $"Weapon {r["ID"]}: no ability {n}"));
        }
        foreach (var r in ShippedContent.Records(db, "Chapter"))
        {
            var points = JsonDocument.Parse((string)r["LevelLine"]!).RootElement;
            // Equals compares boxed values, so both cells must have the same runtime type as well
            // as the same number: a long 1 does not equal the text "1".
            var matches = ShippedContent.Records(db, "Match").Count(m => Equals(m["ChapterID"], r["ID"]));
            // Spare level cells are allowed; only fewer cells than matches is an error.
            if (points.GetArrayLength() < matches) errors.Add($"Chapter {r["ID"]}: {points.GetArrayLength()} level cells for {matches} matches");
            if (points.EnumerateArray().Any(p => p.GetArrayLength() != 2)) errors.Add($"Chapter {r["ID"]}: a level cell is no [x, y] pair");
        }
        foreach (var table in new[] { "Match", "Challenge" })
            foreach (var r in ShippedContent.Records(db, table))
            {
                var enemies = JsonDocument.Parse((string)r["Enemy"]!).RootElement;
                if (enemies.GetArrayLength() != Convert.ToInt32(r["EnemyCount"], CultureInfo.InvariantCulture)) errors.Add($"{table} {r["ID"]}: EnemyCount differs from its opponents");
                // An id must be a JSON number. A quoted id such as "4004" counts as lacking, and
                // GetInt64 in the reference tests would throw on it.
                foreach (var e in enemies.EnumerateArray())
                    foreach (var key in new[] { "Bike", "Hero", "Weapon", "Prop" })
                        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Number) errors.Add($"{table} {r["ID"]}: an opponent lacks {key}");
            }
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void Every_task_names_a_checker_kind_with_a_usable_parameter_and_every_kind_has_a_task()
    {
        using var db = ShippedContent.OpenDatabase(ShippedContent.DatabasePath("en-US"));
        var tasks = ShippedContent.Records(db, "Task");
        var errors = new List<string>();
        foreach (var t in tasks)
        {
            var kind = (string)t["TaskType"]!;
            var param = (string)t["TaskParam"]!;
            // Membership and parse result must agree: GameBike with "4004" passes, while GameCrash
            // with "3" fails because that kind takes no parameter. An unknown kind gets only the
            // first error.
            if (!CheckerKinds.Contains(kind)) errors.Add($"Task {t["ID"]}: no checker {kind}");
            else if (KindsWithParameter.Contains(kind) != int.TryParse(param, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                errors.Add($"Task {t["ID"]}: parameter '{param}' does not suit {kind}");
        }
        // Tasks of mode 1 are the ones matches list as level tasks, so a kind used by those alone
        // is still reported as unused.
        var repeatable = tasks.Where(t => Convert.ToInt32(t["TaskMode"], CultureInfo.InvariantCulture) != 1).Select(t => (string)t["TaskType"]!).ToHashSet();
        errors.AddRange(CheckerKinds.Where(k => !repeatable.Contains(k)).Select(k => $"no daily task or achievement uses {k}"));
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void Every_chapter_and_level_can_be_opened_with_the_stars_before_it()
    {
        using var db = ShippedContent.OpenDatabase(ShippedContent.DatabasePath("en-US"));
        // Sorting matters because the star totals below build up in play order, not in table
        // order.
        var chapters = ShippedContent.Records(db, "Chapter").OrderBy(c => Convert.ToInt32(c["ChapterIndex"], CultureInfo.InvariantCulture)).ToList();
        var matches = ShippedContent.Records(db, "Match");
        // Stars obtainable in the chapters already walked. It starts at 0, so the first chapter
        // and its first match may ask for no stars at all.
        var earlier = 0;
        foreach (var c in chapters)
        {
            var need = Convert.ToInt32(c["UnlockStarCount"], CultureInfo.InvariantCulture);
            Assert.True(need <= earlier, $"chapter {c["ID"]} needs {need} stars, only {earlier} come before it");
            var own = matches.Where(m => Equals(m["ChapterID"], c["ID"])).OrderBy(m => Convert.ToInt32(m["IndexInChapter"], CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(8, own.Count);
            var inChapter = 0;
            foreach (var m in own)
            {
                var stars = Convert.ToInt32(m["UnlockStarCount"], CultureInfo.InvariantCulture);
                Assert.True(stars <= earlier + inChapter, $"match {m["ID"]} needs {stars} stars, only {earlier + inChapter} come before it");
                // Each '|' part of Task counts as one star. It is added after the check, so a
                // match cannot count its own stars: with three tasks per match, the second match
                // of a chapter may need at most earlier + 3, and the next chapter at most 24 more
                // than this one started with.
                inChapter += ((string)m["Task"]!).Split('|').Length;
            }
            earlier += inChapter;
        }
        // Without this floor an empty Chapter table would pass, since the loop would have nothing
        // to check.
        Assert.True(chapters.Count >= 6);
        // Single also fails the test if match 101 is missing or appears twice.
        Assert.Equal(0, Convert.ToInt32(matches.Single(m => Convert.ToInt64(m["ID"], CultureInfo.InvariantCulture) == 101)["UnlockStarCount"], CultureInfo.InvariantCulture));
    }
}
