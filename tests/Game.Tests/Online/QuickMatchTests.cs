/*
 * Checks the rules of quick matches on a profile world that each test gets anew, as xUnit builds
 * one instance per test. The constructor adds a scene to that world, and generated matches take
 * their scene name and lines from it. Opponents and matches are drawn at random, so those tests
 * repeat the draw and check ranges or sets, not single values.
 */
using Game.Tests.Profile;
using GameClient;
using Xunit;

namespace Game.Tests.Online;

using Client = GameClient.Client;

/// <summary>The quick match's modes, rewards, generated opponents and generated matches.</summary>
public sealed class QuickMatchTests : IDisposable
{
    private readonly ProfileWorld _w = new();

    public QuickMatchTests()
    {
        // Each object list holds its own name, so a match's ObjLine shows which list its mode
        // picked from.
        Client.Scene.SceneDatas[7] = new SceneData
        {
            ID = 7, Name = "Harbour", RaceLines = ["L1", "L2"], RaceObjLines = ["O1"], PropObjLines = ["P1"], TimingObjLines = ["T1"],
        };
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Four_modes_each_pay_100_coins_and_other_modes_pay_nothing()
    {
        var online = Client.Online;
        Assert.Equal([GameMode.Racing, GameMode.RacingProp, GameMode.Elimination, GameMode.EliminationProp], online.GetMatchMode());
        foreach (var mode in online.GetMatchMode())
            Assert.Equal([(1001, 100)], online.GetReward(mode)!.Select(r => (r.Data!.ID, r.Amount)));
        // A mode without a reward gives null, not an empty list, so callers must check before
        // reading it.
        Assert.Null(online.GetReward(GameMode.Timing));
        Assert.Null(online.GetReward(GameMode.None));
    }

    [Fact]
    public void Generated_opponents_stay_below_the_level_caps()
    {
        for (int i = 0; i < 300; i++)
        {
            var p = ModOnline.GetRandomPlayerInfo(i % 5);
            Assert.Equal(i % 5, p.SpawnPos);
            Assert.False(p.IsPlayer);
            Assert.False(string.IsNullOrEmpty(p.NickName));
            Assert.InRange(p.AI, 1, 5);
            // InRange includes both ends, so an opponent exactly at the cap fails here.
            Assert.InRange(p.ChoosedHero!.Level, 1, Client.Hero.MaxLevel - 1);
            var bike = p.ChoosedBike!;
            foreach (BikeUpgradeType t in Enum.GetValues<BikeUpgradeType>())
                Assert.InRange(bike.GetLevel(t), 1, Client.Bike.LevelMax - 1);
            Assert.Equal(1, p.ChoosedWeapon!.Amount);
        }
    }

    [Theory]
    [InlineData(GameMode.Racing, "O1", 5)]
    [InlineData(GameMode.Elimination, "O1", 5)]
    [InlineData(GameMode.RacingProp, "P1", 5)]
    [InlineData(GameMode.EliminationProp, "P1", 5)]
    [InlineData(GameMode.Timing, "T1", 0)]
    public void A_generated_match_has_one_or_two_laps_its_modes_object_line_the_opponents_in_slots_and_no_stamina(GameMode mode, string objLine, int opponents)
    {
        var laps = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            var match = Client.Online.GetMatchInfo(mode, MatchMode.OnlineRandom);
            var data = match.Data!;
            Assert.Equal((-1, mode, "Harbour", objLine, 0, MatchMode.OnlineRandom), (data.ID, data.GameMode, data.Scene!.Name, data.ObjLine, data.NeedStamina, match.MatchMode));
            Assert.Contains(data.RaceLine, new[] { "L1", "L2" });
            // Order counts too: five opponents must hold slots 0, 1, 2, 3, 4 in turn, and for
            // Timing the range is empty, so there must be none.
            Assert.Equal(Enumerable.Range(0, opponents), match.Enemys.Select(e => e.SpawnPos));
            laps.Add(data.Turn);
        }
        // Both lap counts must turn up within the 40 draws, so a generator stuck on one value
        // fails.
        Assert.Equal([1, 2], laps.Order());
    }
}
