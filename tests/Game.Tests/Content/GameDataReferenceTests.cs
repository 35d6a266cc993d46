/*
 * Follows the ids held in the shipped tables to the rows they name. The large test runs once per
 * language: it first builds sets and maps of the ids in the target tables, then walks the
 * referring tables with small local functions that look ids up there and add to one shared error
 * list, asserted at the end. The second test opens only en-US and checks ids and Misc keys against
 * lists written into the test itself. Both read id cells through L, which turns null into 0.
 */
using System.Text.Json;
using Xunit;

namespace Game.Tests.Content;

/// <summary>Every id a row names must exist in the table it points into, with the kind the reader expects.</summary>
public class GameDataReferenceTests
{
    [Theory]
    [MemberData(nameof(ShippedContent.LanguageCases), MemberType = typeof(ShippedContent))]
    public void Rows_refer_only_to_existing_items_tasks_scenes_icons_and_packs(string language)
    {
        using var db = ShippedContent.OpenDatabase(ShippedContent.DatabasePath(language));
        // Loaded up front because several of these tables are read twice, once for the ids they
        // define and once for the references they hold.
        var t = new[] { "Item", "Icon", "Scene", "Task", "Chapter", "Match", "Hero", "Bike", "Weapon", "Prop", "Spree", "Misc" }
            .ToDictionary(n => n, n => ShippedContent.Records(db, n));
        // ToDictionary throws on a repeated ID, so a duplicate item or task ends the test here.
        // The sets built with ToHashSet merge duplicates without a word.
        var items = t["Item"].ToDictionary(r => L(r["ID"]), r => L(r["ItemType"]));
        var itemIcons = t["Item"].ToDictionary(r => L(r["ID"]), r => L(r["Icon"]));
        var icons = t["Icon"].Select(r => L(r["ID"])).ToHashSet();
        var scenes = t["Scene"].Select(r => L(r["ID"])).ToHashSet();
        // Keeps the TaskMode beside the id, so that LevelTasks and the RequireTask check can test
        // existence and mode in one lookup.
        var tasks = t["Task"].ToDictionary(r => L(r["ID"]), r => L(r["TaskMode"]));
        var chapters = t["Chapter"].Select(r => L(r["ID"])).ToHashSet();
        var matches = t["Match"].Select(r => L(r["ID"])).ToHashSet();
        var packs = t["Spree"].Select(r => L(r["ID"])).ToHashSet();
        var misc = t["Misc"].ToDictionary(r => (string)r["Key"]!, r => (string?)r["Value"]);
        var errors = new List<string>();

        // Without a type only existence is checked. With one, the ItemType must match too: id 3001
        // passed with type 4000 is reported, because 3001 is a hero item of type 3000.
        void Item(string where, long id, long? type = null)
        {
            if (!items.TryGetValue(id, out var kind)) errors.Add($"{where}: item {id} does not exist");
            else if (type is not null && kind != type) errors.Add($"{where}: item {id} has type {kind}, not {type}");
        }
        // A null cell becomes id 0 through L, so it is reported unless the Icon table has a row 0.
        void Icon(string where, object? id) { if (!icons.Contains(L(id))) errors.Add($"{where}: icon {id} does not exist"); }
        void Scene(string where, object? id) { if (!scenes.Contains(L(id))) errors.Add($"{where}: scene {id} does not exist"); }
        // Expects a JSON array of arrays with the item id first, as in [[1000, 50]]. Only that
        // first element is looked up.
        void Pairs(string where, string json)
        {
            foreach (var pair in JsonDocument.Parse(json).RootElement.EnumerateArray())
                Item(where, pair[0].GetInt64());
        }
        // Needs exactly three ids, as in "1|2|3", each an existing task of mode 1. A part that is
        // not a number throws in long.Parse and ends the test instead of adding an error.
        void LevelTasks(string where, string cell)
        {
            var ids = cell.Split('|').Select(long.Parse).ToList();
            if (ids.Count != 3) errors.Add($"{where}: {ids.Count} level tasks");
            foreach (var id in ids)
                if (!tasks.TryGetValue(id, out var mode) || mode != 1) errors.Add($"{where}: {id} is no level task");
        }
        // Each opponent names four items, each bound to its own ItemType. A missing key throws
        // here; GameDataFormatTests reports that case with a message.
        void Enemies(string where, string json)
        {
            foreach (var e in JsonDocument.Parse(json).RootElement.EnumerateArray())
            {
                Item(where, e.GetProperty("Bike").GetInt64(), 4000);
                Item(where, e.GetProperty("Hero").GetInt64(), 3000);
                Item(where, e.GetProperty("Weapon").GetInt64(), 5000);
                Item(where, e.GetProperty("Prop").GetInt64(), 6000);
            }
        }
        // Zero and null both mean that nothing is required, so neither is looked up.
        void Optional(string where, object? id, long type) { if (L(id) != 0) Item(where, L(id), type); }

        foreach (var r in t["Item"]) Icon($"Item {r["ID"]}", r["Icon"]);
        foreach (var r in t["Task"])
        {
            var where = $"Task {r["ID"]}";
            Icon(where, r["Icon"]);
            // Icon 104 draws a missile: any other prop's task shows that prop's own icon.
            if ((string)r["TaskType"]! == "UseProp" && (string)r["TaskParam"]! != "6001"
                && itemIcons.GetValueOrDefault(long.Parse((string)r["TaskParam"]!)) != L(r["Icon"]))
                errors.Add($"{where}: icon {r["Icon"]} is not the icon of prop {r["TaskParam"]}");
            // Only null means no required task; a stored 0 is looked up like any other id. The
            // required task must share this task's mode.
            if (r["RequireTask"] is { } req && (!tasks.TryGetValue(L(req), out var mode) || mode != L(r["TaskMode"]))) errors.Add($"{where}: requires {req} of another mode");
            // The four reward slots are independent: an empty slot is skipped even if a later one
            // is filled, but a filled slot must also have an amount.
            for (var i = 1; i <= 4; i++)
                if (r[$"Reward{i}_ID"] is { } id)
                {
                    Item(where, L(id));
                    if (r[$"Reward{i}_Amount"] is null) errors.Add($"{where}: reward {i} without amount");
                }
        }
        foreach (var r in t["Chapter"])
        {
            var where = $"Chapter {r["ID"]}";
            Item(where, L(r["CurrencyID"]));
            Pairs(where, (string)r["RewardList"]!);
            Icon(where, r["LevelBg"]);
        }
        foreach (var r in t["Match"])
        {
            var where = $"Match {r["ID"]}";
            // A match may have a null ChapterID; only a chapter that is named has to exist.
            if (r["ChapterID"] is { } c && !chapters.Contains(L(c))) errors.Add($"{where}: chapter {c} does not exist");
            Scene(where, r["SceneId"]);
            LevelTasks(where, (string)r["Task"]!);
            Optional(where, r["NeedHero"], 3000);
            Optional(where, r["NeedBike"], 4000);
            Enemies(where, (string)r["Enemy"]!);
        }
        foreach (var r in ShippedContent.Records(db, "Challenge"))
        {
            var where = $"Challenge {r["ID"]}";
            Scene(where, r["SceneId"]);
            LevelTasks(where, (string)r["Task"]!);
            Enemies(where, (string)r["Enemy"]!);
        }
        foreach (var r in ShippedContent.Records(db, "Story"))
        {
            if (!matches.Contains(L(r["MatchID"]))) errors.Add($"Story {r["ID"]}: match {r["MatchID"]} does not exist");
            Icon($"Story {r["ID"]}", r["Icon"]);
        }
        // These tables share their ids with Item: the hero row 3001 needs an item 3001 of type
        // 3000. A new hero, bike, weapon or prop therefore needs a row in both tables.
        foreach (var (table, type) in new[] { ("Hero", 3000L), ("Bike", 4000L), ("Weapon", 5000L), ("Prop", 6000L) })
            foreach (var r in t[table]) Item($"{table} {r["ID"]}", L(r["ID"]), type);
        foreach (var r in t["Bike"])
        {
            var where = $"Bike {r["ID"]}";
            // Cost, MaxCost and the hero's LvUpCost start with an item id followed by numbers,
            // hence Head. The bike's LvUpgradeCost is a bare id, hence L.
            Item(where, Head(r["Cost"]));
            Item(where, Head(r["MaxCost"]));
            Item(where, L(r["LvUpgradeCost"]));
            foreach (var c in new[] { "LimitNormalSpeed", "LimitBoostSpeed", "Power", "DriftReduce" })
                if (((string)r[c]!).Split('|').Length != 4) errors.Add($"{where}: {c} needs four numbers");
        }
        foreach (var r in t["Hero"])
        {
            var where = $"Hero {r["ID"]}";
            Item(where, Head(r["Cost"]));
            Item(where, Head(r["LvUpCost"]));
            var abilities = ((string)r["AbilityFuncName"]!).Split('|').Length;
            // Groups are split at '_', not '|', because each group itself holds two numbers joined
            // by '|'.
            if (((string)r["AbilityValue"]!).Split('_').Length != abilities) errors.Add($"{where}: one value curve per ability");
        }
        foreach (var r in t["Weapon"]) Item($"Weapon {r["ID"]}", L(r["CurrencyID"]));
        foreach (var r in t["Prop"]) Item($"Prop {r["ID"]}", L(r["CurrencyID"]));
        foreach (var r in ShippedContent.Records(db, "IAP"))
        {
            Item($"IAP {r["ID"]}", L(r["Item"]));
            Item($"IAP {r["ID"]}", L(r["CurrencyID"]));
            Icon($"IAP {r["ID"]}", r["Icon"]);
        }
        foreach (var r in t["Spree"])
        {
            Icon($"Spree {r["ID"]}", r["Icon"]);
            Pairs($"Spree {r["ID"]}", (string)r["AwardList"]!);
        }
        var points = ShippedContent.Records(db, "SpreeShow");
        // Sorted, the show points must be exactly 0 to 13, so a gap, a repeat or an extra point
        // fails. This assert stops the test at once, before the errors gathered so far are
        // printed.
        Assert.Equal(Enumerable.Range(0, 14).Select(i => (long)i), points.Select(r => L(r["ShowPoint"])).Order());
        // Free and RMB hold pack ids from Spree; 0 or null means that the point shows no pack.
        foreach (var r in points)
            foreach (var col in new[] { "Free", "RMB" })
                if (L(r[col]) != 0 && !packs.Contains(L(r[col]))) errors.Add($"SpreeShow {r["ShowPoint"]}: pack {r[col]} does not exist");
        var sign = ShippedContent.Records(db, "Sign");
        // The same rule for the days: exactly 0 to 6, each once.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => (long)i), sign.Select(r => L(r["Day"])).Order());
        foreach (var r in sign) Item($"Sign {r["Day"]}", L(r["ItemID"]));
        foreach (var r in ShippedContent.Records(db, "Ads")) if (r["Item_ID"] is { } id) Item("Ads", L(id));
        // Misc values are stored as text, so the starting ids are parsed here. A missing key
        // throws on the lookup and fails the test without the error list.
        Item("User.InitHero", long.Parse(misc["User.InitHero"]!), 3000);
        Item("User.InitBike", long.Parse(misc["User.InitBike"]!), 4000);
        Item("User.InitWeapon", long.Parse(misc["User.InitWeapon"]!), 5000);

        Assert.True(errors.Count == 0, $"{language}:\n" + string.Join("\n", errors));
    }

    [Fact]
    public void Ids_the_game_fixes_exist()
    {
        using var db = ShippedContent.OpenDatabase(ShippedContent.DatabasePath("en-US"));
        var items = ShippedContent.Records(db, "Item").ToDictionary(r => L(r["ID"]), r => L(r["ItemType"]));
        // currencies, the tutorial's riders, bikes, weapon and props, the sensor gift
        (long Id, long Type)[] fixedIds = [(1000, 1000), (1001, 1001), (1002, 1002), (1004, 1004), (3001, 3000), (3002, 3000), (3005, 3000),
            (4004, 4000), (4005, 4000), (4006, 4000), (5001, 5000), (6001, 6000), (6002, 6000), (6005, 6000)];
        // An id absent from Item throws on the lookup, so this line checks existence as well as
        // type.
        foreach (var (id, type) in fixedIds) Assert.Equal(type, items[id]);
        // For these three props the PropType equals the prop's own ID, so renumbering one means
        // changing both cells.
        var props = ShippedContent.Records(db, "Prop").ToDictionary(r => L(r["ID"]), r => L(r["PropType"]));
        Assert.Equal(6001, props[6001]);
        Assert.Equal(6002, props[6002]);
        Assert.Equal(6005, props[6005]);
        // Scene 2 must exist exactly once, and one '|' part of its RaceLine must be exactly
        // "guide"; a part such as "guide2" would not count.
        var tutorial = ShippedContent.Records(db, "Scene").Single(r => L(r["ID"]) == 2);
        Assert.Contains("guide", ((string)tutorial["RaceLine"]!).Split('|'));
        var keys = ShippedContent.Records(db, "Misc").Select(r => (string)r["Key"]!).ToHashSet();
        // Only the presence of each key is tested, not its value, and further keys in Misc are
        // allowed.
        string[] named = ["Version", "Service.About", "Service.Info", "User.InitCoin", "User.InitDiamond", "User.AvatarCount", "User.InitNickname", "User.InitAvatar",
            "User.InitHero", "User.InitBike", "User.InitWeapon", "Stamina.InitValue", "Stamina.LimitValue", "Stamina.MaxValue", "Stamina.RestoreTime",
            "Bike.LevelMax", "Hero.LevelMax", "Bike.NormalSpeedBase", "Bike.BoostSpeedBase", "Bike.DriftReduceBase", "Bike.PowerBase",
            "Bike.NormalSpeedMax", "Bike.BoostSpeedMax", "Bike.DriftReduceMax", "Bike.PowerMax", "Speed.Weight", "Accelerate.Weight", "N2o.Weight",
            "Operation.Weight", "NickName.Cost", "Spree.FirstCost", "Ads.CD", "Hero.N2oAddBase", "Hero.N2oAddMax", "Hero.InitControlBase",
            "Hero.InitControlMax", "Sign.Help", "Sign.AdPic"];
        var missing = named.Where(k => !keys.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "Misc lacks " + string.Join(", ", missing));
    }

    /// <summary>
    /// Accepts integer cells and numeric text alike. Null gives 0, so callers cannot tell a missing
    /// id from a stored 0; other text throws.
    /// </summary>
    static long L(object? cell) => cell is null ? 0 : Convert.ToInt64(cell, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the number before the first '|': "1000|500" gives 1000. A cell without '|' is parsed
    /// whole, and null throws.
    /// </summary>
    static long Head(object? cell) => long.Parse(((string)cell!).Split('|')[0], System.Globalization.CultureInfo.InvariantCulture);
}
