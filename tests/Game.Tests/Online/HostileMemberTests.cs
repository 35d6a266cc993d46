/*
 * Tests what a room client accepts from other members and from the server about bikes, room
 * objects and finish times. Members A and B run the game's client in one room; A creates it and is
 * its master. A hostile member joins third and sends raw calls, which both clients must refuse
 * without changing their views. Since messages arrive later, the tests wait through the rig for a
 * log line or a view before they assert. The last test hands messages directly to B's session.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Protocol;
using RoomBasedClient;
using Xunit;

namespace Game.Tests.Online;

/// <summary>
/// The game's room client against a hand-made member on the real servers on loopback (its calls arrive stamped with
/// its own id), and against a room server that sends the plain, unstamped forms.
/// </summary>
public sealed class HostileMemberTests : IDisposable
{
    private const string Probe = "Test/BikeProbe";
    /// <summary>
    /// The id the third player of the room gets. A view's id is its owner's id plus a slot, so A,
    /// player 1000, owns view 1001 and this player owns 3001.
    /// </summary>
    private const int HostileId = 3000;
    private readonly EngineHarness _h = new();
    // The room server relays what only the master may send, so the clients' own refusals show.
    private readonly RoomRig _rig = new(s => s.CheckSenders = false);
    /// <summary>
    /// Builds the object for the probe path whenever a client makes one. InputCount is added after
    /// BikeInput because its Awake looks that component up.
    /// </summary>
    private readonly RoomRig.Template _template = new(Probe, (path, pos, _) =>
    {
        var o = new SceneObject(path);
        o.Transform.Position = pos;
        o.AddComponent<BikeInput>();
        o.AddComponent<BikeNetwork>();
        o.AddComponent<InputCount>();
        return o;
    });
    private readonly RoomRig.Member _a, _b;

    /// <summary>
    /// The order matters: A creates the room and so becomes master with id 1000, and B joins
    /// second. Waiting until A counts two players keeps a test from acting before B is known.
    /// </summary>
    public HostileMemberTests()
    {
        _a = _rig.NewMember("A");
        _a.Create("R");
        _b = _rig.NewMember("B");
        _b.Join("R");
        _rig.Until(() => _a.Room!.PlayerCount == 2, "A seeing B");
    }

    public void Dispose()
    {
        _template.Dispose();
        _rig.Dispose();
        _h.Dispose();
    }

    private static BikeNetwork Bike(SceneObject o) => o.GetComponent<BikeNetwork>()!;

    /// <summary>
    /// Returns the given member's own object for a view id, after waiting for it to arrive over the
    /// network.
    /// </summary>
    private BikeNetwork Copy(RoomRig.Member m, int id)
    {
        _rig.Until(() => m.Room!.Views.ContainsKey(id), m.Name + " holding view " + id);
        return (BikeNetwork)m.Room!.Views[id];
    }

    /// <summary>
    /// Waits until both clients count three players, so that a later refusal is about the call and
    /// not about an unknown sender.
    /// </summary>
    private RoomRig.Hostile HostileInRoom()
    {
        var h = _rig.NewHostile("R");
        _rig.Until(() => _a.Room!.PlayerCount == 3 && _b.Room!.PlayerCount == 3, "the hostile member in the room");
        return h;
    }

    /// <summary>
    /// Puts all four values into one string, so that one comparison also catches a change in a
    /// value the call should not touch. A finish time of -1 means that none has been taken. The
    /// invariant format keeps the decimal point the same on any machine.
    /// </summary>
    private static string Seen(BikeNetwork bike)
    {
        var count = bike.GetComponent<InputCount>()!;
        return FormattableString.Invariant($"finish={bike.FinishTime} boost={count.Boosts} drift={count.Drifts} attack={count.Attacks}");
    }

    /// <summary>
    /// Each row holds a call, its arguments and what B's copy must show once the owner has sent it.
    /// Only the value that belongs to the call differs from the untouched state.
    /// </summary>
    public static TheoryData<string, object?[], string> Calls => new()
    {
        { "__OnFinish", [1.017f], "finish=1.017 boost=0 drift=0 attack=0" },
        { "__OnBoost", [], "finish=-1 boost=1 drift=0 attack=0" },
        { "__OnDrift", [], "finish=-1 boost=0 drift=1 attack=0" },
        { "__OnAttack", [true], "finish=-1 boost=0 drift=0 attack=1" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_member_cannot_finish_or_drive_another_members_bike_on_its_owners_client_or_any_other(string method, object?[] args, string fromOwner)
    {
        var mine = Bike(_a.Client.Instantiate(Probe, default, Quaternion.Identity, []));
        var copy = Copy(_b, 1001);
        using var h = HostileInRoom();

        h.ViewRpc(1001, method, args);
        string refusal = method + " from player " + HostileId + " on view 1001: only the view's controller sends it: refused";
        // The wait for the refusal comes before the checks, since unchanged bikes would prove
        // nothing if the call had not arrived yet.
        _rig.Until(() => _a.Log.Has(refusal) && _b.Log.Has(refusal), "the refusal on both clients");
        Assert.Equal("finish=-1 boost=0 drift=0 attack=0", Seen(mine));
        Assert.Equal("finish=-1 boost=0 drift=0 attack=0", Seen(copy));

        // The owner's own call goes through.
        mine.Rpc(BroadcastType.Others, method, args);
        // The same call with the same arguments now works, so the refusal depended on the sender
        // and not on the call.
        _rig.Until(() => Seen(copy) == fromOwner, "the owner's call on B");
    }

    [Fact]
    public void A_finish_time_is_taken_once_and_only_when_it_is_a_time()
    {
        var mine = Bike(_a.Client.Instantiate(Probe, default, Quaternion.Identity, []));
        var copy = Copy(_b, 1001);
        // The first five values are not usable times: negative, zero, not a number, infinite and
        // above the maximum. 61.5 is the first valid one and is kept, and the 1 after it comes too
        // late although it is valid.
        foreach (var time in new[] { -5f, 0f, float.NaN, float.PositiveInfinity, BikeNetwork.MaxRunTime + 1, 61.5f, 1f })
            mine.Rpc(BroadcastType.Others, BikeNetwork.FinishRpc, time);
        // A marker after the calls: once B has it, B has read them all.
        _a.Mine.SetProp(new() { ["mark"] = 1 });
        _rig.Until(() => _b.Room!.Players[1000].CustomProperties.ContainsKey("mark"), "the marker on B");
        Assert.Equal(61.5f, copy.FinishTime);
    }

    [Fact]
    public void A_member_makes_at_most_its_bike_and_only_the_master_makes_the_rooms_objects_up_to_its_robot_places()
    {
        using var h = HostileInRoom();
        // Slot 1 makes view 3001. The other 299 calls name free slots, but the player already owns
        // a live object, so they are refused.
        for (int slot = 1; slot <= 300; slot++)
            h.PlayerRpc(HostileId, "_Instantiate", slot, Probe, Vector3.Zero, Quaternion.Identity, Array.Empty<object>());
        // Scene views belong to the room and only the master may make them, so this one is refused
        // for its sender.
        h.PlayerRpc(HostileId, "_InsSceneView", 5, Probe, Vector3.Zero, Quaternion.Identity, Array.Empty<object>());
        _rig.Until(() => _b.Log.Has("_InsSceneView from player 3000: only the master sends it: refused"), "the scene view refused");
        foreach (var m in new[] { _a, _b })
        {
            // Each member reads the room on its own: B being done says nothing of A.
            _rig.Until(() => m.Log.Has("Player 3000 owns 1 live object(s) already: refused"), "the extra objects refused on " + m.Name);
            Assert.Equal([3001], m.Room!.Views.Keys);
        }

        // The master of a room of 4 makes 3 robots' bikes, and no more.
        for (int i = 0; i < 3; i++) _a.Client.InstantiateSceneView(Probe, default, Quaternion.Identity, []);
        // Three of the four places can be robots. The fourth call fails at once on the master's
        // own client, so nothing has to be waited for.
        Assert.Throws<InvalidOperationException>(() => _a.Client.InstantiateSceneView(Probe, default, Quaternion.Identity, []));
        _rig.Until(() => _b.Room!.Views.Count == 4, "the robots on B");
        // Scene views count from 1 without a player's id in front, so they do not clash with the
        // hostile player's 3001.
        Assert.Equal([1, 2, 3, 3001], _b.Room!.Views.Keys.Order());
    }

    [Fact]
    public void A_member_cannot_make_its_bike_at_no_place_or_with_no_rotation()
    {
        using var h = HostileInRoom();
        // All four calls use slot 1. The refused ones must leave the slot free, or the last call
        // could not make view 3001. They fail for a coordinate that is not a number, one that is
        // finite but far too large, and a rotation of length zero.
        h.PlayerRpc(HostileId, "_Instantiate", 1, Probe, new Vector3(float.NaN, 0, 0), Quaternion.Identity, Array.Empty<object>());
        h.PlayerRpc(HostileId, "_Instantiate", 1, Probe, new Vector3(0, 1e30f, 0), Quaternion.Identity, Array.Empty<object>());
        h.PlayerRpc(HostileId, "_Instantiate", 1, Probe, Vector3.Zero, new Quaternion(0, 0, 0, 0), Array.Empty<object>());
        h.PlayerRpc(HostileId, "_Instantiate", 1, Probe, new Vector3(3, 0, 4), Quaternion.Identity, Array.Empty<object>());
        foreach (var m in new[] { _a, _b })
        {
            _rig.Until(() => m.Room!.Views.ContainsKey(3001), "the well-placed bike on " + m.Name);
            // The good call was sent last, so once its bike is there the refusals before it have
            // been logged.
            Assert.True(m.Log.Has("a place within") && m.Log.Has("a unit rotation"), m.Name + " logged no refusal");
            Assert.Equal(new Vector3(3, 0, 4), Assert.Single(m.Room!.Views.Values).Transform.Position);
        }
    }

    [Fact]
    public void The_objects_of_a_race_free_their_ids_when_the_track_goes_so_a_room_lasts_for_many_races()
    {
        // A member may own one live bike and the master may make three robots, so the second race
        // would already fail if the first kept its places. The ids must be the same in each race:
        // 1, 2, 3 and 1001.
        for (int race = 0; race < 300; race++)
        {
            var made = new List<SceneObject> { _a.Client.Instantiate(Probe, default, Quaternion.Identity, []) };
            for (int i = 0; i < 3; i++) made.Add(_a.Client.InstantiateSceneView(Probe, default, Quaternion.Identity, []));
            Assert.Equal([1, 2, 3, 1001], made.Select(o => Bike(o).Id).Order());
            _rig.Until(() => _b.Room!.Views.Count == 4, "race " + race + " on B");
            // The track unloads on each client: its objects go, and with them their places in the tables.
            foreach (var o in made.Concat(_b.Room!.Views.Values.Select(v => v.SceneObject)).ToList()) EngineObject.Destroy(o);
            // The harness runs the objects of both clients, so one step after the destroys serves
            // A and B alike.
            _h.Step();
            Assert.Empty(_a.Room!.Views);
            Assert.Empty(_b.Room!.Views);
            Assert.Empty(_a.Mine.Views);
        }
    }

    [Fact]
    public void A_server_of_the_plain_forms_moves_the_copies_of_others_but_not_this_clients_own_nor_a_result()
    {
        // Both bikes are seen from B: ofA is its copy of A's bike, which the network may move, and
        // ofB is its own, which it controls itself.
        var ofA = Copy(_b, Bike(_a.Client.Instantiate(Probe, default, Quaternion.Identity, [])).Id);
        var ofB = Bike(_b.Client.Instantiate(Probe, default, Quaternion.Identity, []));
        Copy(_a, ofB.Id);
        // Cleared so that the check for an empty log covers only what the messages below cause.
        _b.Log.Lines.Clear();
        var session = _b.Client.ToRoomClient;
        // The state of a bike as the update carries it, in a fixed order. The third entry is the
        // position, which the asserts read back as correctPlayerPos.
        List<object?> Pose(float x) => [0.5f, 1f, new Vector3(x, 0, 0), Quaternion.Identity, Vector3.UnitZ];

        // One update names both bikes. The copy takes x = 7, while the entry for B's own bike is
        // skipped without a log line and its position stays zero.
        session.Receive(new ViewUpdate { ViewAndObjects = new() { [ofB.Id] = Pose(9), [ofA.Id] = Pose(7) } });
        Assert.Equal((true, new Vector3(7, 0, 0)), (ofA.MoveByNetwork, ofA.correctPlayerPos));
        Assert.Equal((false, Vector3.Zero), (ofB.MoveByNetwork, ofB.correctPlayerPos));
        Assert.Empty(_b.Log.Lines);

        // This form carries no sender. A boost on another's copy is accepted all the same, but a
        // finish needs a known sender and throws, and a call on B's own bike throws whatever it
        // asks for.
        session.Receive(new ViewRpc { ViewId = ofA.Id, MethodName = BikeNetwork.BoostRpc, Args = [] });
        Assert.Equal("finish=-1 boost=1 drift=0 attack=0", Seen(ofA));
        Assert.Contains("needs a known sender", Assert.Throws<InvalidOperationException>(() =>
            session.Receive(new ViewRpc { ViewId = ofA.Id, MethodName = BikeNetwork.FinishRpc, Args = [1f] })).Message);
        Assert.Contains("the view is controlled here", Assert.Throws<InvalidOperationException>(() =>
            session.Receive(new ViewRpc { ViewId = ofB.Id, MethodName = BikeNetwork.DriftRpc, Args = [] })).Message);
        // Read again after the two exceptions: the refused calls have left no trace, and only the
        // accepted boost counts.
        Assert.Equal("finish=-1 boost=1 drift=0 attack=0", Seen(ofA));
        Assert.Equal("finish=-1 boost=0 drift=0 attack=0", Seen(ofB));
    }

    /// <summary>Counts the input a bike's copy is given.</summary>
    private sealed class InputCount : Component
    {
        public int Boosts, Drifts, Attacks;

        /// <summary>
        /// Subscribes to the input events, so the counters show what reached the bike's input and
        /// not merely what was sent.
        /// </summary>
        protected override void Awake()
        {
            var input = GetComponent<BikeInput>()!;
            input.OnBoost += () => Boosts++;
            input.OnDrift += () => Drifts++;
            input.OnAttack += _ => Attacks++;
        }
    }
}
