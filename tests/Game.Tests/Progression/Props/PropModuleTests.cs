/*
 * Checks the prop module against the user's PropList: listing, buying, saving, equipping and
 * badges. The tests open a fresh ProgressionWorld, call Client.Prop, and then look at the user
 * record and the save text. Owned props are saved under the module's own dirty flag, while the
 * equipped slot belongs to the user record and sets the flag of Client.User.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class PropModuleTests
{
    [Fact]
    public void The_sorted_list_makes_every_prop_an_owned_entry_without_marking_the_module()
    {
        using var w = new ProgressionWorld();
        // Listing creates the missing entries in the list's own order, 6002 before 6001, and the
        // save text below keeps that order.
        Assert.Equal([6002, 6001], Client.Prop.GetSortedInfos().Select(i => i.Data!.ID));
        Assert.Equal([0, 0], w.User.PropList.Values.Select(p => p.Amount));
        Assert.False(Client.Prop.IsDirty);
        Assert.Equal("{\"6002\":{\"Amount\":0,\"RedPointState\":0},\"6001\":{\"Amount\":0,\"RedPointState\":0}}", Client.Prop.ToJson(w.User));
    }

    [Fact]
    public void Buying_a_unit_pays_its_price_or_refuses_with_nothing_changed()
    {
        using var w = new ProgressionWorld();
        var missile = Client.Prop.GetPropInfo(6001);
        // Prop 6001 costs 150 coins: 149 are refused, and one more buys a single unit and leaves
        // 0.
        Client.Item.Coin.ChangeAmountWithoutSave(149);
        Assert.False(Client.Prop.BuyProp(missile));
        Assert.Equal((149, 0), (Client.Item.Coin.Amount, missile.Amount));
        Assert.Empty(w.Events);

        Client.Item.Coin.ChangeAmountWithoutSave(1);
        Assert.True(Client.Prop.BuyProp(missile));
        Assert.Equal((0, 1, RedPointState.ShouldShow), (Client.Item.Coin.Amount, missile.Amount, missile.RedPointState));
        Assert.Equal(["Item_Use 1001,150", "Item_Gain 6000,1"], w.EventLines);
        Assert.True(Client.Prop.IsDirty);
        Assert.True(Client.Prop.CheckRedPoint());
    }

    [Fact]
    public void Saving_a_prop_the_list_lacks_adds_it_once()
    {
        using var w = new ProgressionWorld();
        var shield = new PropInfo(6002, 0);
        shield.SaveData();
        shield.SaveData();
        // The second save leaves one entry, and it holds this very object and not a copy.
        Assert.Same(shield, Assert.Single(w.User.PropList).Value);
        Assert.True(Client.Prop.IsDirty);
        // Built from an id, it carries the Prop row and not the plain Item row.
        Assert.Same(Client.Prop[6002], shield.PropData);
        Assert.Same(Client.Weapon[5002], new WeaponInfo(5002, 1).WeaponData);
        // For 1001, the coin, Data is the Item row itself.
        Assert.Same(Client.Item[1001], new PropInfo(1001, 1).Data);
    }

    [Fact]
    public void The_slot_holds_one_equipped_prop_and_is_saved_with_the_user_record()
    {
        using var w = new ProgressionWorld();
        Client.Prop.EquipProp(6001);
        Client.Prop.EquipProp(6002);
        // Equipping replaces what the slot held. Nothing was bought beforehand, so it does not ask
        // for stock either.
        Assert.Equal([6002], w.User.EquipedPropList);
        Assert.True(Client.User.IsDirty);
        Assert.False(Client.Prop.IsDirty);
        Client.Prop.RemoveProp();
        Assert.Empty(w.User.EquipedPropList);
    }

    [Fact]
    public void Badges_are_set_shown_and_the_save_text_reads_back()
    {
        using var w = new ProgressionWorld();
        // State 1 is a badge still to be shown, which CheckRedPoint reports; marking it as shown
        // turns it into 2.
        Client.Prop.InitInfo("{\"6001\":{\"Amount\":5,\"RedPointState\":1}}");
        Assert.Equal(5, w.User.PropList[6001].Amount);
        Assert.Same(Client.Prop[6001], w.User.PropList[6001].Data);
        Assert.True(Client.Prop.CheckRedPoint());

        Client.Prop.SetRedPointShowed(6001);
        // The loaded text lacks 6002, so marking its badge creates the entry with amount 0.
        Client.Prop.SetRedPointShowed(6002);
        Assert.Equal("{\"6001\":{\"Amount\":5,\"RedPointState\":2},\"6002\":{\"Amount\":0,\"RedPointState\":2}}", Client.Prop.ToJson(w.User));

        Client.Prop.InitInfo("");
        Assert.Empty(w.User.PropList);
    }
}
