/*
 * Follows a player's profile from first start through later loads, relogin, racer caching and race
 * statistics. Each test opens a ProfileWorld, and w.Restore feeds it the settings text and the
 * user text. Later steps change Client.User, the items or the weapons and look at the shared
 * UserInfo. Saves are deferred to the next frame, so saved texts are read only after the harness
 * steps.
 */
using GameClient;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Profile;

using Client = GameClient.Client;

public class UserProfileTests
{
    [Fact]
    public void A_first_start_gives_the_starting_profile_and_saves_it_on_the_next_frame()
    {
        using var w = new ProfileWorld();
        w.Restore("", "");
        var user = Client.User.UserInfo;
        Assert.Equal([ProfileWorld.Hero], user.HeroList.Keys);
        Assert.Equal([ProfileWorld.Bike], user.BikeList.Keys);
        Assert.Equal((3000, 4000, 5000), (user.ChoosedHeroID, user.ChoosedBikeID, user.ChoosedWeaponID));
        Assert.Equal(500, Client.Item.Coin.Amount);
        Assert.Equal(20, Client.Item.Diamond.Amount);
        Assert.False(user.Setting.IsFirstEnter);
        Assert.Equal(RegionEnum.FR, user.Setting.Region);
        Assert.Equal("Rider", user.Setting.Nickname);
        Assert.Equal("3", user.Setting.Avatar);
        // Nothing is written during the restore itself; the step below makes the save.
        Assert.Null(w.Saved("User"));

        w.Harness.Step();
        Assert.Equal("{\"ChoosedHeroID\":3000,\"ChoosedBikeID\":4000,\"ChoosedWeaponID\":5000,\"Chapter\":0,\"EquipedPropList\":[]}", w.Saved("User"));
        Assert.Equal("{\"UserId\":-1,\"Region\":77,\"Nickname\":\"Rider\",\"Avatar\":\"3\",\"IsChangeName\":false,\"IsFirstEnter\":false," +
                     "\"ControlMode\":0,\"GameQuality\":0,\"CamaerMode\":1,\"MusicVolume\":1.0,\"IsMusicOn\":true,\"SfxVolume\":1.0,\"IsSfxOn\":true}",
            w.Saved("Setting"));
        Assert.NotNull(w.Saved("Hero"));
        Assert.NotNull(w.Saved("Item"));
        // The starting coins are granted through the normal gain path, so listeners get the item
        // type and the amount of 500.
        Assert.Contains(w.Events, e => e.e == EventEnum.Item_Gain && (int)e.args[0] == (int)ItemType.Coin && (int)e.args[1] == 500);
    }

    [Fact]
    public void A_returning_player_keeps_the_choices_a_partial_or_damaged_text_does_not_name()
    {
        using var w = new ProfileWorld();
        w.Restore("", "");
        var user = Client.User.UserInfo;
        int coins = Client.Item.Coin.Amount;

        // Only Chapter is named, so the three chosen ids from the first start must survive the
        // second load.
        Client.User.InitInfo("{\"Chapter\":3}");
        Assert.Equal(3, user.Chapter);
        Assert.Equal((3000, 4000, 5000), (user.ChoosedHeroID, user.ChoosedBikeID, user.ChoosedWeaponID));

        // A text that breaks off is logged as a read error and leaves the loaded values alone.
        Client.User.InitInfo("{\"ChoosedHeroID\":");
        Assert.Equal(3000, user.ChoosedHeroID);
        Assert.Contains(w.Errors, e => e.StartsWith("[Read] User"));

        Client.User.InitInfo("{\"ChoosedWeaponID\":5001,\"EquipedPropList\":[6001,6002]}");
        Assert.Equal(5001, user.ChoosedWeaponID);
        Assert.Equal([6001, 6002], user.EquipedPropList);
        // Loading again must not hand out the starting coins a second time.
        Assert.Equal(coins, Client.Item.Coin.Amount);
    }

    [Fact]
    public void The_cached_racer_follows_the_settings_and_a_relogin_drops_it()
    {
        using var w = new ProfileWorld();
        w.Restore("", "");
        var racer = Client.User.ChoosedPlayerInfo;
        Assert.Same(racer, Client.User.ChoosedPlayerInfo);
        Assert.Equal(ProfileWorld.Hero, racer.ChoosedHero!.Data!.ID);
        // The racer is already cached here, so the new name has to reach it through the settings
        // change.
        Client.User.UserInfo.Setting.Nickname = "Ace";
        Assert.Equal("Ace", Client.User.ChoosedPlayerInfo.NickName);

        Client.Ins!.ResetInfo();
        // After the relogin only a name and a bike are set. The next racer is therefore a new
        // object with the new name, and its hero has no table data.
        Client.User.UserInfo.Setting = new SettingInfo { Nickname = "Other" };
        Client.User.UserInfo.ChoosedBikeID = 4000;
        var next = Client.User.ChoosedPlayerInfo;
        Assert.NotSame(racer, next);
        Assert.Equal("Other", next.NickName);
        Assert.Null(next.ChoosedHero!.Data);
    }

    [Fact]
    public void A_chosen_weapon_without_charges_falls_back_to_the_starting_weapon_when_the_racer_is_reset()
    {
        using var w = new ProfileWorld();
        w.Restore("", "");
        var user = Client.User.UserInfo;
        user.ChoosedWeaponID = ProfileWorld.SpareWeapon;
        // With one charge the reset keeps the spare weapon; once the charge is taken away below,
        // the next reset switches to the starting one.
        Client.Weapon.GetWeaponInfo(ProfileWorld.SpareWeapon).ChangeAmount(1);
        Client.User.ResetChoosedPlayerInfo();
        Assert.Equal(ProfileWorld.SpareWeapon, user.ChoosedWeaponID);

        Client.Weapon.GetWeaponInfo(ProfileWorld.SpareWeapon).ChangeAmount(-1);
        Client.User.ResetChoosedPlayerInfo();
        Assert.Equal(ProfileWorld.Weapon, user.ChoosedWeaponID);
    }

    [Fact]
    public void Race_statistics_work_on_copies_that_come_back_only_through_SaveGameData()
    {
        using var w = new ProfileWorld();
        w.Restore("", "");
        var user = Client.User.UserInfo;
        user.DailyStatValue["Kills"] = 1;
        var racer = Client.User.ChoosedPlayerInfo;
        // Makes the working copies that are used while gaming is on, so it has to come before the
        // first SetGaming(true).
        racer.ResetStatValue();
        Game.Tests.Support.RaceScope.SetGaming(true);
        // This write lands in the race copy. With gaming off, the stored value still reads 1.
        user.DailyStatValue["Kills"] = 5;
        Game.Tests.Support.RaceScope.SetGaming(false);
        Assert.Equal(1, user.DailyStatValue["Kills"].AsInt());

        Game.Tests.Support.RaceScope.SetGaming(true);
        racer.SetStat("PropType6666", 0);
        // The copy kept its 5 while gaming was off, and SaveGameData now moves it into the stored
        // values. The zero set for PropType6666 adds no coins.
        user.SaveGameData();
        Game.Tests.Support.RaceScope.SetGaming(false);
        Assert.Equal(5, user.DailyStatValue["Kills"].AsInt());
        Assert.Equal(500, Client.Item.Coin.Amount);

        racer.ResetStatValue();
        racer.SetStat("PropType6666", 40);
        user.SaveGameData();
        // The 40 recorded under PropType6666 is paid out as coins: 500 + 40 = 540.
        Assert.Equal(540, Client.Item.Coin.Amount);
        // The task module owes a save, made on the next frame.
        w.Harness.Step();
        Assert.NotNull(w.Saved("Task"));
    }
}
