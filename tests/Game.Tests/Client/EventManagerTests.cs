/*
 * Pins down how ModEventManager hands an event to its listeners: system ones, system wildcard,
 * normal ones, normal wildcard, each of these being an entry of its own. The manager is used
 * alone, without a client, and xUnit makes a new test object for each case, so no listener leaks
 * from one test into another. Listeners made by Rec write what they received to _calls, and the
 * tests compare that list with the expected order.
 */
using GameClient;
using Xunit;

namespace Game.Tests.ClientCore;

public class EventManagerTests
{
    private readonly ModEventManager _events = new();
    private readonly List<string> _calls = new();

    /// <summary>
    /// Writes name, event and argument count, as in "sys:Item_Gain:2" for a send with two
    /// arguments. Each call makes a new delegate, so a listener that is to be removed later has to
    /// be kept in a variable.
    /// </summary>
    private Action<EventEnum, object[]> Rec(string name) => (e, args) => _calls.Add($"{name}:{e}:{args.Length}");


    [Fact]
    public void A_send_reaches_system_then_system_wildcard_then_normal_then_normal_wildcard()
    {
        // Registered in an order unlike the expected one, so the result cannot come from the order
        // of adding.
        _events.AddListener(EventEnum.AllEvent, Rec("normal*"));
        _events.AddListener(EventEnum.Item_Gain, Rec("normal"));
        _events.AddSysListener(EventEnum.AllEvent, Rec("sys*"));
        _events.AddSysListener(EventEnum.Item_Gain, Rec("sys"));
        _events.AddListener(EventEnum.Item_Use, Rec("other"));

        _events.SendEvent(EventEnum.Item_Gain, 1001, 50);

        Assert.Equal(new[] { "sys:Item_Gain:2", "sys*:Item_Gain:2", "normal:Item_Gain:2", "normal*:Item_Gain:2" }, _calls);
    }

    [Theory]
    [InlineData(EventEnum.None)]
    [InlineData(EventEnum.AllEvent)]
    public void None_and_AllEvent_are_never_dispatched(EventEnum e)
    {
        // Wildcard listeners would catch anything that is sent, so an empty list proves that
        // nothing went out.
        _events.AddListener(EventEnum.AllEvent, Rec("n"));
        _events.AddSysListener(EventEnum.AllEvent, Rec("s"));
        _events.SendEvent(e);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_throwing_listener_stops_only_the_rest_of_its_own_entry()
    {
        _events.AddListener(EventEnum.Game_Star, (_, _) => throw new InvalidOperationException("boom"));
        _events.AddListener(EventEnum.Game_Star, Rec("after-thrower"));
        _events.AddListener(EventEnum.AllEvent, Rec("normal*"));
        _events.AddSysListener(EventEnum.Game_Star, Rec("sys"));

        _events.SendEvent(EventEnum.Game_Star, 3);

        // "after-thrower" shares the entry of the listener that throws and is skipped; the normal
        // wildcard is another entry and still runs. The exception does not reach the sender.
        Assert.Equal(new[] { "sys:Game_Star:1", "normal*:Game_Star:1" }, _calls);
    }

    [Fact]
    public void Adding_twice_calls_twice_and_removing_takes_the_last_occurrence()
    {
        var a = Rec("a");
        var b = Rec("b");
        _events.AddListener(EventEnum.Game_Win, a);
        _events.AddListener(EventEnum.Game_Win, b);
        _events.AddListener(EventEnum.Game_Win, a);
        // The entry goes from a, b, a to a, b. With the wildcard's a the calls are a, b, a; taking
        // the first occurrence instead would give b, a, a.
        _events.RemoveListener(EventEnum.Game_Win, a);
        _events.RemoveListener(EventEnum.Bike_Unlock, a); // no entry: nothing happens
        _events.AddListener(EventEnum.AllEvent, a);

        _events.SendEvent(EventEnum.Game_Win, "m1");

        Assert.Equal(new[] { "a:Game_Win:1", "b:Game_Win:1", "a:Game_Win:1" }, _calls);
        _events.RemoveListener(EventEnum.Game_Win, a);
        _events.RemoveListener(EventEnum.Game_Win, b);
        _calls.Clear();
        _events.SendEvent(EventEnum.Game_Win, "m1");
        // The specific entry is now empty, and the one call left comes from the wildcard.
        Assert.Equal(new[] { "a:Game_Win:1" }, _calls);
    }

    [Fact]
    public void A_listener_added_during_a_send_to_a_later_entry_is_called_in_that_send()
    {
        // The normal entry has its turn after the system entry, so "late" is still reached. The
        // second listener adds to the entry being called, whose calls were settled before, so
        // "same-entry" has to wait for the next send.
        _events.AddSysListener(EventEnum.Guide_Start, (_, _) => _events.AddListener(EventEnum.Guide_Start, Rec("late")));
        _events.AddSysListener(EventEnum.Guide_Start, (_, _) => _events.AddSysListener(EventEnum.Guide_Start, Rec("same-entry")));
        _events.SendEvent(EventEnum.Guide_Start, 1);
        Assert.Equal(new[] { "late:Guide_Start:1" }, _calls);
    }

    [Fact]
    public void A_logout_clears_the_normal_listeners_and_keeps_the_system_ones()
    {
        _events.AddListener(EventEnum.System_OverDay, Rec("normal"));
        _events.AddSysListener(EventEnum.AllEvent, Rec("analytics"));
        // The reset spares system listeners, so those that must outlive a login belong there.
        _events.ResetData();
        _events.SendEvent(EventEnum.System_OverDay);
        Assert.Equal(new[] { "analytics:System_OverDay:0" }, _calls);
    }

    [Fact]
    public void The_race_callbacks_can_be_called_without_subscribers()
    {
        // The callbacks hold a delegate from the start, so race code may call them without a null
        // check.
        _events.GameBoosting(1f, 0.1f);
        _events.GameDrifting(1f, 0.1f);
        _events.GameBoost(10f, 1f);
        _events.GameDrift(10f, 1f);
        float total = 0;
        Action<float, float> checker = (d, _) => total += d;
        _events.GameBoost += checker;
        _events.GameBoost(5f, 1f);
        // Subtracting a delegate gives null only when none is left; the initial one remains, so
        // the next call works. The total is 5 because only the middle call had the checker
        // attached.
        _events.GameBoost = (_events.GameBoost - checker)!;
        _events.GameBoost(5f, 1f);
        Assert.Equal(5f, total);
    }

    [Theory]
    [InlineData(EventEnum.System_SignToday, 2)]
    [InlineData(EventEnum.System_LimitHeroInited, 17)]
    [InlineData(EventEnum.Game_CompleteGuide, 18)]
    [InlineData(EventEnum.Game_CountDownFinish, 30)]
    [InlineData(EventEnum.Bike_Unlock, 31)]
    [InlineData(EventEnum.Item_Buy, 37)]
    [InlineData(EventEnum.UI_MainMenuBoard_Inited, 38)]
    [InlineData(EventEnum.UI_OpenTopRightButton, 45)]
    [InlineData(EventEnum.Player_ChangeNickName, 46)]
    [InlineData(EventEnum.Player_SignIn, 50)]
    [InlineData(EventEnum.Task_GetReward, 53)]
    [InlineData(EventEnum.Guide_Finish, 56)]
    public void Event_numbers_are_fixed(EventEnum e, int number)
    {
        // A member inserted without a number of its own would shift those after it and fail here.
        Assert.Equal(number, (int)e);
    }
}
