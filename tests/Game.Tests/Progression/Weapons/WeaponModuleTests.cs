/*
 * Checks buying, listing, badges, description text and saving of weapons through the shared
 * Client.Weapon module. Each test opens its own ProgressionWorld, whose User holds the owned
 * weapons and whose Events record what happened. The fixtures are weapon 5002, sold by the charge
 * at 200 coins, and 5001, which is not sold. A record from GetWeaponInfo exists before the weapon
 * is owned, and only enters User.WeaponList on a purchase, a load or by hand.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class WeaponModuleTests
{
    [Fact]
    public void Buying_a_charge_pays_adds_it_and_makes_the_weapon_owned()
    {
        using var w = new ProgressionWorld();
        var club = Client.Weapon.GetWeaponInfo(5002);
        // One coin short of two charges at 200, so the first purchase leaves 199 and the second
        // must be refused without touching coins, amount or events.
        Client.Item.Coin.ChangeAmountWithoutSave(399);

        Assert.True(Client.Weapon.BuyWeapon(club));
        Assert.Equal((199, 1, RedPointState.ShouldShow), (Client.Item.Coin.Amount, club.Amount, club.RedPointState));
        // The record fetched before the purchase is itself stored, so references taken earlier
        // stay current.
        Assert.Same(club, w.User.WeaponList[5002]);
        Assert.Equal(["Item_Use 1001,200", "Item_Gain 5000,1"], w.EventLines);
        Assert.True(Client.Weapon.IsDirty);
        Assert.True(Client.Weapon.CheckRedPoint());
        Assert.Equal("{\"5002\":{\"Amount\":1,\"RedPointState\":1}}", Client.Weapon.ToJson(w.User));

        // Not enough left for the next charge.
        w.Events.Clear();
        Assert.False(Client.Weapon.BuyWeapon(club));
        Assert.Equal((199, 1), (Client.Item.Coin.Amount, club.Amount));
        Assert.Empty(w.Events);
    }

    [Fact]
    public void A_weapon_that_is_not_consumable_is_not_sold()
    {
        using var w = new ProgressionWorld();
        Client.Item.Coin.ChangeAmountWithoutSave(1000);
        Assert.False(Client.Weapon.BuyWeapon(Client.Weapon.GetWeaponInfo(5001)));
        Assert.Equal(1000, Client.Item.Coin.Amount);
        Assert.Empty(w.User.WeaponList);
        Assert.Empty(w.Events);
    }

    [Fact]
    public void The_sorted_list_holds_every_weapon_and_stores_none_that_is_not_owned()
    {
        using var w = new ProgressionWorld();
        Assert.Equal([5002, 5001], Client.Weapon.GetSortedInfo().Select(i => i.Data!.ID));
        Assert.Empty(w.User.WeaponList);

        // For a weapon not owned the call changes nothing, so the badge keeps its first state.
        Client.Weapon.SetRedPointShowed(5001);
        Assert.Equal(RedPointState.NotYetShow, Client.Weapon.GetWeaponInfo(5001).RedPointState);
    }

    [Fact]
    public void Ability_text_shows_each_value_with_at_most_one_decimal()
    {
        using var w = new ProgressionWorld();
        Assert.Equal("Hit 1.5 for 3 s", Client.Weapon.GetWeaponInfo(5002).AbilityDesc);
        Assert.Equal("Refills 10%", Client.Weapon.GetWeaponInfo(5001).AbilityDesc);
    }

    [Fact]
    public void The_badge_of_an_owned_weapon_is_set_shown_whatever_it_was()
    {
        using var w = new ProgressionWorld();
        var boot = Client.Weapon.GetWeaponInfo(5001);
        boot.ChangeAmountWithoutSave(1);
        // Stored by hand, because BuyWeapon refuses 5001.
        w.User.WeaponList[5001] = boot;
        Client.Weapon.SetRedPointShowed(5001);
        Assert.Equal(RedPointState.AlreadyShow, boot.RedPointState);
        Assert.True(Client.Weapon.IsDirty);
    }

    [Fact]
    public void The_save_text_reads_back_with_the_records_and_an_empty_text_gives_no_weapons()
    {
        using var w = new ProgressionWorld();
        // Id 5999 has no weapon data; its record must still load, with Data null.
        Client.Weapon.InitInfo("{\"5002\":{\"Amount\":3,\"RedPointState\":2},\"5999\":{\"Amount\":1,\"RedPointState\":0}}");
        Assert.Equal((3, RedPointState.AlreadyShow), (w.User.WeaponList[5002].Amount, w.User.WeaponList[5002].RedPointState));
        Assert.Same(Client.Weapon[5002], w.User.WeaponList[5002].WeaponData);
        Assert.Null(w.User.WeaponList[5999].Data);
        // A record alone writes just its ID; amount and badge are written by the module's ToJson.
        Assert.Equal("{\"ID\":5002}", w.User.WeaponList[5002].ToJson().ToString());

        Client.Weapon.InitInfo("");
        Assert.Empty(w.User.WeaponList);
    }
}
