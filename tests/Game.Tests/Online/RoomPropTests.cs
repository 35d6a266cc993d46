/*
 * Fires props and rides moves on A's own bike and checks what reaches B's copy of it. Both clients
 * and both bikes live in one process and one BikeWorld, so object searches and the static
 * RoomView.CallsSent cover both members. TwoCopies sets the scene; each test then acts, waits for
 * B, and compares the count of calls with the one noted before.
 */
using System.Numerics;
using Engine;
using Game.Tests.Race;
using GameClient;
using GameClient.Content;
using RoomBasedClient;
using Xunit;

namespace Game.Tests.Online;

/// <summary>Props fired in a room reach the bike's copies on the other members, through the real servers on loopback.</summary>
public sealed class RoomPropTests : IDisposable
{
    private const string BikePath = "Test/RoomBike";
    private readonly BikeWorld _w = new();
    private readonly RoomRig _rig = new();
    private readonly RoomRig.Template _template;
    /// <summary>
    /// Number of bikes the template has made for either client: the first stands at x = 0, the
    /// second at x = 30.
    /// </summary>
    private int _made;

    public RoomPropTests()
    {
        PropTemplates.Register(_w.Resources);
        // Each copy rides on its own stretch of the road.
        _template = new(BikePath, (_, _, _) => _w.Spawn(4001, new Vector3(30f * _made++, 0.1f, 0), isPlayer: false).SceneObject);
    }

    public void Dispose()
    {
        _template.Dispose();
        _rig.Dispose();
        _w.Dispose();
    }

    private (RoomRig.Member a, RoomRig.Member b, BikeProp mine, BikeProp copy) TwoCopies()
    {
        var a = _rig.NewMember("A");
        a.Create("R");
        var b = _rig.NewMember("B");
        b.Join("R");
        var mine = a.Client.Instantiate(BikePath, default, Quaternion.Identity, []).GetComponent<BikeProp>()!;
        // 1001 is the first view of player 1000, the bike A has just made.
        _rig.Until(() => b.Room!.Views.ContainsKey(1001), "B holding A's bike");
        var copy = b.Room!.Views[1001].GetComponent<BikeProp>()!;
        _w.Step();
        return (a, b, mine, copy);
    }

    [Fact]
    public void A_missile_fired_on_one_client_appears_on_the_others_copy_of_the_bike_and_a_copy_sends_nothing_back()
    {
        var (_, _, mine, copy) = TwoCopies();
        // Missiles of both clients share one scene, so they are told apart by the bike that fired
        // them.
        Missile[] MissilesOf(BikeProp bike) => SceneObject.FindObjectsOfType<Missile>().Where(m => ReferenceEquals(m.User, bike)).ToArray();

        int sent = RoomView.CallsSent;
        Assert.True(mine.Use(PropType.Missile));
        Assert.Single(MissilesOf(mine));
        _rig.Until(() => MissilesOf(copy).Length == 1, "the missile on B");
        Assert.Equal(1, RoomView.CallsSent - sent);

        // A prop the copy fires itself (as a copy's own rider never should) stays on B.
        copy.Use(PropType.Missile);
        _rig.Settle();
        Assert.Single(MissilesOf(mine));
        Assert.Equal(1, RoomView.CallsSent - sent);
    }

    [Fact]
    public void The_copies_hear_of_a_drift_or_boost_when_it_begins_and_of_a_strike_when_it_starts_not_of_each_request()
    {
        var (a, b, mine, copy) = TwoCopies();
        int drifts = 0, boosts = 0, strikes = 0;
        copy.bikeInput!.OnDrift += () => drifts++;
        copy.bikeInput.OnBoost += () => boosts++;
        copy.bikeInput.OnAttack += _ => strikes++;
        int sent = RoomView.CallsSent;

        // A held key or the driver asks every frame; a standing bike does not boost on asking.
        for (int i = 0; i < 50; i++) mine.bikeInput!.OnBoost();
        var control = mine.bikeControl!;
        // Boosting begins twice here, as setting it again while it is on is no new beginning;
        // drifting begins once.
        control.Boosting = true;
        control.Boosting = true;
        control.Boosting = false;
        control.Boosting = true;
        control.Drifting = true;
        control.Drifting = false;
        mine.bikeState!.ProcessEvent(BikeFSM.Event.Ride, null);
        mine.bikeState.ProcessEvent(BikeFSM.Event.Attack, false);

        // The marker is sent after the calls, so once B has it, the calls before it have been
        // heard too.
        a.Mine.SetProp(new() { ["mark"] = 1 });
        _rig.Until(() => b.Room!.Players[1000].CustomProperties.ContainsKey("mark"), "the marker on B");
        Assert.Equal((2, 1, 1), (boosts, drifts, strikes));
        // Two boosts, one drift and one strike make four; the 50 requests sent nothing.
        Assert.Equal(4, RoomView.CallsSent - sent);
    }
}
