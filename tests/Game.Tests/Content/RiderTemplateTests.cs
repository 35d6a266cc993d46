/*
 * Checks the rider templates built in code against the hero rows of the en-US database, and one
 * built rider against the parts it must carry. HeroTemplates supplies the Prefab names, which the
 * first test extends with suffixes and looks up among the registered paths.
 */
using Engine;
using Game.Tests.Support;
using GameClient;
using GameClient.Content;
using WPlugin.Data.SQLite;
using Xunit;

namespace Game.Tests.Content;

public sealed class RiderTemplateTests
{
    /// <summary>
    /// A null Prefab stays in the list, so its row then fails the path lookup instead of being
    /// skipped.
    /// </summary>
    private static List<string> HeroTemplates()
    {
        using var db = new DbAccess();
        Assert.True(db.OpenFromFile(ShippedContent.DatabasePath("en-US"), null));
        var reader = db.ExecuteQuery("SELECT Prefab FROM Hero");
        var list = new List<string>();
        while (reader.Read()) list.Add(reader.GetNullableString("Prefab")!);
        return list;
    }

    [Fact]
    public void Every_hero_row_has_a_player_and_a_computer_rider_with_a_look_of_its_own_and_the_plain_rider_exists()
    {
        var heroes = HeroTemplates();
        Assert.NotEmpty(heroes);
        var paths = RiderTemplates.All.Select(t => t.path).ToHashSet();
        Assert.Contains(Game.BikeDriver.FallbackTemplate, paths);
        foreach (var hero in heroes)
        {
            // Each Prefab needs two templates: "_hum" for the player and "_ai" for the computer
            // rider.
            Assert.Contains(hero + "_hum", paths);
            Assert.Contains(hero + "_ai", paths);
        }
        var looks = RiderTemplates.Looks.Select(l => (l.Suit, l.Helmet, l.Gear)).Append((RiderTemplates.Fallback.Suit, RiderTemplates.Fallback.Helmet, RiderTemplates.Fallback.Gear));
        // The fallback look adds one to the count. Two looks may share a suit, helmet or gear, but
        // not all three.
        Assert.Equal(RiderTemplates.Looks.Length + 1, looks.Distinct().Count());
    }

    [Fact]
    public void A_rider_template_has_the_named_bones_weapon_points_head_anchor_and_strike_states()
    {
        var rider = RiderTemplates.Build("Hero_3001_hum", RiderTemplates.Looks[0]);
        var model = rider.GetComponent<Game.BikeDriverModel>()!;
        var sk = rider.GetComponent<HumanoidSkeleton>()!;
        // Same tests identity: the weapon point must hang directly under this skeleton's own hand
        // bone, not under a bone between them.
        Assert.Same(sk.Get(HumanBone.LeftHand), model.WeaponPoint_L!.Parent);
        Assert.Same(sk.Get(HumanBone.RightHand), model.WeaponPoint_R!.Parent);
        Assert.Same(sk.Get(HumanBone.Head), model.HeadPoint!.Parent);
        var controller = rider.GetComponent<Animator>()!.Controller!;
        Assert.NotNull(controller.FindState("attack_hand_left"));
        Assert.NotNull(controller.FindState("attack_kick_left"));
        Assert.NotNull(rider.GetComponent<Game.Ragdoll>());
    }
}
