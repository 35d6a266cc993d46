/*
 * Checks how a racer is written for other players, read back from their bytes, and given
 * statistics and abilities. Tests that need the game tables or the captured log open a
 * ProfileWorld first, since Racer looks its hero, bike and weapon up in the Client tables. Data
 * from a peer goes through OnlineDeserialize or OnlineDeserializeList, which return null and log a
 * "[PlayerInfo]" error when the data is unusable, while levels out of range are clamped instead.
 */
using System.Text;
using Engine;
using GameClient;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Profile;

using Client = GameClient.Client;

public class PlayerInfoTests
{
    /// <summary>
    /// Needs a live ProfileWorld, because the table lookups run on each call. Every call returns a
    /// new racer, so a test can rename one without touching another.
    /// </summary>
    private static PlayerInfo Racer() => new()
    {
        NickName = "A",
        Avatar = "4",
        IsPlayer = true,
        AI = 2,
        SpawnPos = 2,
        ChoosedHero = new HeroInfo(Client.Hero[ProfileWorld.Hero], 4),
        ChoosedBike = new BikeInfo(Client.Bike[ProfileWorld.Bike], 1, 2, 3, 4),
        ChoosedWeapon = new WeaponInfo(Client.Weapon[ProfileWorld.Weapon], 3),
        EquipedProps = [new PropInfo()],
    };

    [Fact]
    public void The_room_form_keeps_its_key_order_and_reads_back_without_the_local_fields()
    {
        using var w = new ProfileWorld();
        var racer = Racer();
        // Built with levels in the order top speed, boost speed, power, drift.
        Assert.Equal("{\"NickName\":\"A\",\"SpawnPos\":2,\"ChoosedHero\":{\"ID\":3000,\"Level\":4}," +
                     "\"ChoosedBike\":{\"ID\":4000,\"DriftReduce\":4,\"LimitBoostSpeed\":2,\"LimitNormalSpeed\":1,\"Power\":3}," +
                     "\"ChoosedWeapon\":{\"ID\":5000}}", racer.ToJson().ToString());

        var back = PlayerInfo.OnlineDeserialize(PlayerInfo.OnlineSerialize(racer))!;
        // AI, IsPlayer and EquipedProps are not in the room form, so they come back as 5, false
        // and empty instead of the 2, true and one prop that Racer sets.
        Assert.Equal(("A", 2, 5, false, 0), (back.NickName, back.SpawnPos, back.AI, back.IsPlayer, back.EquipedProps.Count));
        Assert.Null(back.Avatar);
        // The weapon travels as its ID alone, so the amount of 3 is lost on the way.
        Assert.Equal(0, back.ChoosedWeapon!.Amount);
        Assert.Equal(racer.ToJson().ToString(), back.ToJson().ToString());

        var second = Racer();
        second.NickName = "B";
        var list = PlayerInfo.OnlineDeserializeList(PlayerInfo.OnlineSerializeList(new List<PlayerInfo> { racer, second }))!;
        Assert.Equal(["A", "B"], list.Select(p => p.NickName));
    }

    /// <summary>
    /// Each row pairs a racer text with a fragment that the logged error must contain. The rows
    /// cover unknown ids, a missing bike and weapon, a wrongly typed name, cut-off JSON and names
    /// that break the length or character rule.
    /// </summary>
    public static TheoryData<string, string> BadPeerData => new()
    {
        { "{\"NickName\":\"X\",\"SpawnPos\":0,\"ChoosedHero\":{\"ID\":9999,\"Level\":1},\"ChoosedBike\":{\"ID\":4000,\"DriftReduce\":0,\"LimitBoostSpeed\":0,\"LimitNormalSpeed\":0,\"Power\":0},\"ChoosedWeapon\":{\"ID\":5000}}", "Unknown rider id 9999" },
        { "{\"NickName\":\"X\",\"SpawnPos\":0,\"ChoosedHero\":{\"ID\":3000,\"Level\":1},\"ChoosedBike\":{\"ID\":4000,\"DriftReduce\":0,\"LimitBoostSpeed\":0,\"LimitNormalSpeed\":0,\"Power\":0},\"ChoosedWeapon\":{\"ID\":77}}", "Unknown weapon id 77" },
        { "{\"NickName\":\"X\",\"SpawnPos\":0,\"ChoosedHero\":{\"ID\":3000,\"Level\":1}}", "" },
        { "{\"NickName\":5,\"SpawnPos\":0}", "" },
        { "{\"NickName\":", "" },
        { Named(new string('n', PlayerInfo.MaxPeerNameLength + 1)), "longer than 32" },
        { Named("two\\nlines"), "control characters" },
    };

    /// <summary>
    /// The name is inserted without escaping, so a caller can pass JSON escapes: "two\\nlines" puts
    /// backslash-n in the text, which the parser turns into a real line break.
    /// </summary>
    private static string Named(string name) =>
        "{\"NickName\":\"" + name + "\",\"SpawnPos\":0,\"ChoosedHero\":{\"ID\":3000,\"Level\":1},\"ChoosedBike\":{\"ID\":4000,\"DriftReduce\":0," +
        "\"LimitBoostSpeed\":0,\"LimitNormalSpeed\":0,\"Power\":0},\"ChoosedWeapon\":{\"ID\":5000}}";

    [Fact]
    public void A_peers_name_of_the_longest_length_is_taken_and_a_list_past_a_rooms_slots_is_rejected()
    {
        using var w = new ProfileWorld();
        var longest = new string('n', PlayerInfo.MaxPeerNameLength);
        Assert.Equal(longest, PlayerInfo.OnlineDeserialize(Encoding.UTF8.GetBytes(Named(longest)))!.NickName);
        var slots = Enumerable.Repeat(Named("r"), PlayerInfo.MaxPeerRacers).ToList();
        Assert.Equal(PlayerInfo.MaxPeerRacers, PlayerInfo.OnlineDeserializeList(Encoding.UTF8.GetBytes("[" + string.Join(",", slots) + "]"))!.Count);
        // One racer beyond MaxPeerRacers makes the whole list come back null; it is not trimmed to
        // the limit.
        slots.Add(Named("r"));
        Assert.Null(PlayerInfo.OnlineDeserializeList(Encoding.UTF8.GetBytes("[" + string.Join(",", slots) + "]")));
        Assert.Contains(w.Errors, e => e.StartsWith("[PlayerInfo]") && e.Contains((PlayerInfo.MaxPeerRacers + 1) + " racers"));
    }

    [Theory]
    [MemberData(nameof(BadPeerData))]
    public void Unusable_racer_data_from_a_peer_is_rejected_with_a_logged_error(string text, string reason)
    {
        using var w = new ProfileWorld();
        Assert.Null(PlayerInfo.OnlineDeserialize(Encoding.UTF8.GetBytes(text)));
        // The same text is wrapped in a one-element list, so one bad racer must reject the whole
        // list. Each of the two calls logs a single error, which gives the count of 2 below.
        Assert.Null(PlayerInfo.OnlineDeserializeList(Encoding.UTF8.GetBytes("[" + text + "]")));
        var errors = w.Errors.Where(e => e.StartsWith("[PlayerInfo]")).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains(reason, e));
    }

    [Fact]
    public void Invalid_or_empty_bytes_from_a_peer_are_rejected_too()
    {
        using var w = new ProfileWorld();
        // The bytes 0xFF and 0xFE cannot occur in UTF-8 text. This input and the empty one below
        // must both yield null, with one error each, and not an exception.
        Assert.Null(PlayerInfo.OnlineDeserialize([0x7B, 0xFF, 0xFE, 0x7D]));
        Assert.Null(PlayerInfo.OnlineDeserialize([]));
        Assert.Equal(2, w.Errors.Count(e => e.StartsWith("[PlayerInfo]")));
    }

    [Fact]
    public void Peer_levels_are_held_to_the_tables_caps()
    {
        using var w = new ProfileWorld();
        var text = "{\"NickName\":\"X\",\"SpawnPos\":1,\"ChoosedHero\":{\"ID\":3000,\"Level\":99}," +
                   "\"ChoosedBike\":{\"ID\":4000,\"DriftReduce\":-3,\"LimitBoostSpeed\":21,\"LimitNormalSpeed\":20,\"Power\":500}," +
                   "\"ChoosedWeapon\":{\"ID\":5000}}";
        var p = PlayerInfo.OnlineDeserialize(Encoding.UTF8.GetBytes(text))!;
        // The hero's 99 is cut to 9. For the bike, -3 rises to 0, 21 and 500 drop to 20, and 20
        // stays because the cap itself is allowed.
        Assert.Equal(9, p.ChoosedHero!.Level);
        var lv = p.ChoosedBike!.UpgradeItemLv;
        Assert.Equal((0, 20, 20, 20), (lv[BikeUpgradeType.DriftReduce], lv[BikeUpgradeType.LimitBoostSpeed], lv[BikeUpgradeType.LimitNormalSpeed], lv[BikeUpgradeType.Power]));
    }

    [Fact]
    public void Race_statistics_read_back_as_plain_values_or_tokens()
    {
        var p = new PlayerInfo();
        // A statistic that was never set reads as the type's default, 0 for int, and as null
        // through the untyped getter.
        Assert.Equal(0, p.GetStat<int>("PropType1"));
        Assert.Null(p.GetStat("PropType1"));
        p.SetStat("PropType1", 2);
        // A second SetStat replaces the value and does not add to it, so the result is 3 and not
        // 5.
        p.SetStat("PropType1", 3);
        Assert.Equal(3, p.GetStat<int>("PropType1"));
        p.SetStat("Name", "x");
        Assert.Equal("x", p.GetStat("Name"));
        p.LevelStatValue["Laps"] = new JArray { 1, 2 };
        // Simple values are unwrapped from their tokens, as "x" was, but an array is handed back
        // as the JArray itself.
        Assert.IsType<JArray>(p.GetStat("Laps"));
        Assert.InRange(PlayerInfo.RandomAILevel(), 1, 5);
    }

    [Fact]
    public void Abilities_are_added_by_registered_name_only_and_unknown_names_are_skipped_silently()
    {
        using var w = new ProfileWorld();
        // The registry is static and outlives the test, so both types are removed again in the
        // finally block, even when an assertion fails.
        AbilityRegistry.Register<AbilityTestBoost>();
        AbilityRegistry.Register<AbilityTestShield>();
        try
        {
            var racer = Racer();
            racer.Bike = new SceneObject("bike").AddComponent<BikeBase>();
            // The bike must exist before this call, since the abilities are attached to it as
            // components. Each gets its value and one activation call, and one log entry is
            // written per ability.
            racer.SetAllAbilitiesActive(true);

            var boost = racer.Bike.GetComponent<AbilityTestBoost>()!;
            Assert.Equal(18f, boost.Value);
            Assert.Equal([(racer, true)], boost.Calls);
            Assert.Equal(7.5f, racer.Bike.GetComponent<AbilityTestShield>()!.Value);
            Assert.Equal(["<color=yellow> [Ability] </color>A : TestBoost - 18", "<color=yellow> [Ability] </color>A : TestShield - 7.5"],
                w.Logs.Select(l => l.Message).Where(m => m.Contains("[Ability]")));

            // The component count taken here shows whether the next two calls attach anything.
            // "System.Object" names a real type, so it would expose a lookup that went by type
            // name instead of by the registry.
            int before = racer.Bike.SceneObject.Components.Count;
            racer.SetAbilityActive("TestUnlisted", 1, true);
            racer.SetAbilityActive("System.Object", 1, true);
            Assert.Equal(before, racer.Bike.SceneObject.Components.Count);
            Assert.Equal(2, w.Logs.Count(l => l.Message.Contains("[Ability]")));

            racer.Bike = null;
            // Without a bike there is nothing to attach to, and the call must simply return
            // without throwing.
            racer.SetAbilityActive("TestBoost", 1, true);
        }
        finally
        {
            AbilityRegistry.Unregister(typeof(AbilityTestBoost));
            AbilityRegistry.Unregister(typeof(AbilityTestShield));
        }
    }
}
