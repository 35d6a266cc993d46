/*
 * Checks the player's inventory in Client.Item: changing amounts, saving and restoring, granting
 * rewards, and the text lookups of DataDef. Each test uses a fresh ProgressionWorld, acts on the
 * module, and reads the result from the user's lists, the recorded events and the warnings.
 * GainItem passes a grant on by item type, so its effects land in several places; the Changed
 * helper collects them into one line for comparison. That helper reads unlocks from the events, so
 * setup events must be cleared before the call under test.
 */
using GameClient;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class ItemInventoryTests
{
    /// <summary>
    /// Spending all 5 is allowed and leaves 0, while 6 is refused. Adding 2 to int.MaxValue - 1
    /// would overflow and is refused too. Only a gain raises the badge, and only from NotYetShow;
    /// one already shown stays as it is.
    /// </summary>
    [Theory]
    // start, red point, delta, accepted, end amount, event, red point after
    [InlineData(5, RedPointState.NotYetShow, -5, true, 0, EventEnum.Item_Use, RedPointState.NotYetShow)]
    [InlineData(5, RedPointState.NotYetShow, -6, false, 5, EventEnum.None, RedPointState.NotYetShow)]
    [InlineData(5, RedPointState.NotYetShow, 0, false, 5, EventEnum.None, RedPointState.NotYetShow)]
    [InlineData(5, RedPointState.NotYetShow, 3, true, 8, EventEnum.Item_Gain, RedPointState.ShouldShow)]
    [InlineData(5, RedPointState.AlreadyShow, 3, true, 8, EventEnum.Item_Gain, RedPointState.AlreadyShow)]
    [InlineData(int.MaxValue - 1, RedPointState.AlreadyShow, 2, false, int.MaxValue - 1, EventEnum.None, RedPointState.AlreadyShow)]
    public void Change_amount_refuses_zero_and_unaffordable_changes_and_otherwise_announces_and_saves(
        int start, RedPointState red, int delta, bool accepted, int end, EventEnum sent, RedPointState redAfter)
    {
        using var w = new ProgressionWorld();
        var coin = Client.Item.Coin;
        coin.ChangeAmountWithoutSave(start);
        coin.RedPointState = red;
        int changes = 0;
        // Counts the notifications: one for an accepted change, none for a refused one.
        coin.OnAmountChange = _ => changes++;

        Assert.Equal(accepted, coin.ChangeAmount(delta));

        Assert.Equal((end, redAfter, accepted, accepted ? 1 : 0), (coin.Amount, coin.RedPointState, Client.Item.IsDirty, changes));
        // The event carries the size of the change without its sign, so a delta of -5 is sent as
        // Item_Use with 5.
        if (sent == EventEnum.None) Assert.Empty(w.Events);
        else Assert.Equal([$"{sent} 1001,{Math.Abs(delta)}"], w.EventLines);
    }

    [Fact]
    public void Change_without_save_sends_nothing_and_leaves_the_badge_and_the_module()
    {
        using var w = new ProgressionWorld();
        var coin = Client.Item.Coin;
        // The silent variant still refuses to go below zero, as -8 from 7 shows.
        Assert.True(coin.ChangeAmountWithoutSave(7));
        Assert.False(coin.ChangeAmountWithoutSave(-8));
        Assert.Equal((7, RedPointState.NotYetShow, false), (coin.Amount, coin.RedPointState, Client.Item.IsDirty));
        Assert.Empty(w.Events);
    }

    [Fact]
    public void The_save_text_lists_every_entry_with_amount_then_badge_and_reads_back_with_its_records()
    {
        using var w = new ProgressionWorld();
        Client.Item.Coin.ChangeAmount(600);
        // Asking for 1004 is enough to create an entry, which is why the save holds an item with
        // amount 0.
        Client.Item.GetItem(1004);
        Assert.Equal(2, w.User.OwnedItems.Count);

        var text = Client.Item.ToJson(w.User);
        // Badge states are saved as numbers; 1 is ShouldShow, set by the gain of 600.
        Assert.Equal("{\"1001\":{\"Amount\":600,\"RedPointState\":1},\"1004\":{\"Amount\":0,\"RedPointState\":0}}", text);

        w.User.OwnedItems = new();
        Client.Item.InitInfo(text);
        Assert.Equal((600, RedPointState.ShouldShow), (Client.Item.Coin.Amount, Client.Item.Coin.RedPointState));
        Assert.Same(Client.Item[1004], w.User.OwnedItems[1004].Data);
        Assert.Equal(text, Client.Item.ToJson(w.User));

        // An empty text clears the inventory; it does not keep the entries loaded before.
        Client.Item.InitInfo("");
        Assert.Empty(w.User.OwnedItems);
    }

    [Fact]
    public void A_saved_item_the_table_no_longer_has_is_skipped_with_a_warning_and_kept_in_the_save()
    {
        using var w = new ProgressionWorld();
        Client.Item.InitInfo("{\"8888\":{\"Amount\":4,\"RedPointState\":2},\"1000\":{\"Amount\":9,\"RedPointState\":0}}");

        Assert.Equal([1000], w.User.OwnedItems.Keys);
        Assert.Equal(9, Client.Item.Diamond.Amount);
        Assert.Contains(w.Warnings, m => m.Contains("8888"));
        // The unknown entry is not visible in OwnedItems, but it is written back unchanged after
        // the known ones, so its position moves from first to last.
        Assert.Equal("{\"1000\":{\"Amount\":9,\"RedPointState\":0},\"8888\":{\"Amount\":4,\"RedPointState\":2}}", Client.Item.ToJson(w.User));

        // A new account does not inherit it.
        Assert.Equal("{}", Client.Item.ToJson(new UserInfo()));
    }

    /// <summary>
    /// Riders and bikes ignore the amount: 9 of rider 3002 is one unlock. Since nothing is owned
    /// yet, reduceToCost makes no difference for them here.
    /// </summary>
    public static TheoryData<int, int, bool, string> Grants => new()
    {
        // item, amount, reduceToCost, what changed
        { 1001, 50, false, "coin 50" },
        { 1000, 7, true, "diamond 7" },
        { 1002, 30, false, "stamina 30" },
        { 9001, 2, false, "9001 2" },
        { 5002, 3, true, "weapon 5002 3" },
        { 6001, 4, false, "prop 6001 4" },
        { 3002, 9, false, "hero 3002" },
        { 3002, 9, true, "hero 3002" },
        { 4002, 9, true, "bike 4002" },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Gain_item_hands_the_grant_to_the_owner_of_its_type(int id, int amount, bool reduceToCost, string expected)
    {
        using var w = new ProgressionWorld();
        Client.Item.GainItem(id, amount, reduceToCost);
        Assert.Equal(expected, Changed(w));
    }

    /// <summary>
    /// The price is paid once although five are granted, in the currency of that rider or bike:
    /// 3001 gives 1000 coins, 3002 gives 200 diamonds. Without the flag a duplicate gives nothing.
    /// </summary>
    [Theory]
    [InlineData(3001, true, "coin 1000")]
    [InlineData(3001, false, "")]
    [InlineData(3002, true, "diamond 200")]
    [InlineData(4001, true, "coin 1000")]
    [InlineData(4002, true, "diamond 300")]
    [InlineData(4002, false, "")]
    public void An_owned_rider_or_bike_turns_into_its_price_once_with_reduce_to_cost_and_into_nothing_without(int id, bool reduceToCost, string expected)
    {
        using var w = new ProgressionWorld();
        Client.Hero.GainHero(3001);
        Client.Hero.GainHero(3002);
        Client.Bike.GainBike(4001);
        Client.Bike.GainBike(4002);
        // The four gains above sent unlock events, which Changed would otherwise report as the
        // result of the grant.
        w.Events.Clear();

        Client.Item.GainItem(id, 5, reduceToCost);

        Assert.Equal(expected, Changed(w));
        Assert.Empty(w.Sent(EventEnum.Hero_Unlock).Concat(w.Sent(EventEnum.Bike_Unlock)));
        Assert.Equal(2, w.User.BikeList.Count);
        Assert.Equal(2, w.User.HeroList.Count);
    }

    [Fact]
    public void Rewards_are_granted_in_order_and_nothing_is_granted_for_an_empty_list_a_zero_amount_or_an_unknown_id()
    {
        using var w = new ProgressionWorld();
        // The two coin rewards are not merged: each sends its own event, in list order, and
        // together they make 15. The grant of 6002 is announced with the id 6000.
        Client.Item.GetRewards([new RewardItemInfo(1001, 10), new RewardItemInfo(Client.Item[6002], 1), new RewardItemInfo(1001, 5)], false);
        Assert.Equal(["Item_Gain 1001,10", "Item_Gain 6000,1", "Item_Gain 1001,5"], w.EventLines);
        Assert.Equal(15, Client.Item.Coin.Amount);

        w.Events.Clear();
        Client.Item.GetRewards([], true);
        Client.Item.GainItem(1001, 0, false);
        // An id without a row is skipped with a warning and does not throw.
        Client.Item.GainItem(4242, 3, true);
        Assert.Empty(w.Events);
        Assert.Equal(15, Client.Item.Coin.Amount);
        Assert.Contains(w.Warnings, m => m.Contains("4242"));
    }

    [Fact]
    public void Get_item_of_an_id_never_owned_adds_an_empty_entry_without_marking_the_module()
    {
        using var w = new ProgressionWorld();
        var entry = Client.Item.GetItem(9001);
        Assert.Equal((0, "Trophy"), (entry.Amount, entry.Data!.Name));
        Assert.Same(entry, w.User.OwnedItems[9001]);
        // Creating the entry does not ask for a save, but the next save text contains it.
        Assert.False(Client.Item.IsDirty);
        Assert.Contains("\"9001\":{\"Amount\":0,", Client.Item.ToJson(w.User));
    }

    /// <summary>
    /// The comparison is case-sensitive, so "a" is unknown and falls back to A, as do null and the
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData("A", "A")]
    [InlineData("S", "S")]
    [InlineData("R", "R")]
    [InlineData("D", "D")]
    [InlineData("X", "A")]
    [InlineData("", "A")]
    [InlineData("a", "A")]
    [InlineData(null, "A")]
    public void Bike_rank_letters_outside_the_six_give_A(string? letter, string expected) =>
        Assert.Equal(expected, DataDef.GetBikeLevel(letter));

    [Fact]
    public void Game_mode_texts_come_from_their_keys_and_an_unknown_mode_uses_the_unknown_name_for_both()
    {
        Assert.Equal(LocalizedUtil.ToLocalized("GAMECLIENT_DATADEF_GAMEMODENAME_4"), DataDef.GameModeName(GameMode.Racing));
        Assert.Equal(LocalizedUtil.ToLocalized("GAMECLIENT_DATADEF_GAMEMODEDESC"), DataDef.GameModeDesc(GameMode.Elimination));
        // GameMode.None and the undefined value 9 both end at the same fallback key, for the
        // description as well as the name.
        Assert.Equal(LocalizedUtil.ToLocalized("GAMECLIENT_DATADEF_GAMEMODENAME_6"), DataDef.GameModeDesc(GameMode.None));
        Assert.Equal(LocalizedUtil.ToLocalized("GAMECLIENT_DATADEF_GAMEMODENAME_6"), DataDef.GameModeName((GameMode)9));
        Assert.Equal(0, DataDef.GameModestaminaCount(GameMode.Timing));
    }

    // What the grant changed: owned amounts (plain items, weapons, props), stamina, and newly unlocked riders and bikes.
    private static string Changed(ProgressionWorld w)
    {
        var parts = new List<string>();
        // Entries with amount 0 are left out, since merely asking for an item creates one.
        foreach (var (id, info) in w.User.OwnedItems.Where(e => e.Value.Amount != 0))
            parts.Add((id switch { 1000 => "diamond", 1001 => "coin", _ => id.ToString() }) + " " + info.Amount);
        if (w.User.Stamina.NowValue != 0) parts.Add("stamina " + w.User.Stamina.NowValue);
        parts.AddRange(w.User.WeaponList.Select(e => $"weapon {e.Key} {e.Value.Amount}"));
        parts.AddRange(w.User.PropList.Where(e => e.Value.Amount != 0).Select(e => $"prop {e.Key} {e.Value.Amount}"));
        // Unlocks are taken from the events, whose first argument is the id, and not from the
        // lists, so riders and bikes owned before are not reported.
        parts.AddRange(w.Sent(EventEnum.Hero_Unlock).Select(a => $"hero {a[0]}"));
        parts.AddRange(w.Sent(EventEnum.Bike_Unlock).Select(a => $"bike {a[0]}"));
        return string.Join(", ", parts);
    }
}
