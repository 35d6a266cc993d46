/*
 * Checks networked objects between two real clients, A and B, that share this process and talk
 * through servers on loopback. A creates the room, which makes it the master with id 1000; B joins
 * as 2000. A test makes a ProbeView on one member, uses Copy to wait for the matching view on the
 * other, and then compares what the two recorded. Hostile cases skip the client's own API and send
 * raw ViewRpc or PlayerRpc messages from B, then look for the refusal in A's log. Sender rules and
 * the view limit are static and are restored in Dispose.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Protocol;
using RoomBasedClient;
using Xunit;

namespace Game.Tests.Online;

/// <summary>Networked objects, view calls and view updates between room clients on the real servers on loopback.</summary>
public sealed class NetworkedViewTests : IDisposable
{
    private const string Probe = "Test/Probe";
    private readonly EngineHarness _h = new();
    // The room server's own sender checks are off: these tests show the receiving clients' refusals.
    private readonly RoomRig _rig = new(s => s.CheckSenders = false);
    /// <summary>
    /// Builds an object for any path but gives only the probe's path a view, which every networked
    /// object in these tests needs.
    /// </summary>
    private readonly RoomRig.Template _template = new(Probe, (path, pos, _) =>
    {
        var o = new SceneObject(path);
        o.Transform.Position = pos;
        if (path == Probe) o.AddComponent<ProbeView>();
        return o;
    });
    private readonly RoomRig.Member _a, _b;
    /// <summary>
    /// Saved before the constructor lowers the static limit to 3, so that Dispose can restore it.
    /// </summary>
    private readonly int _maxViews = RoomPlayer.MaxViewsPerMember;

    public NetworkedViewTests()
    {
        // ProbeView's marked methods live in this assembly, so it is the one scanned for them.
        RoomRpcMethod.Scan(typeof(NetworkedViewTests).Assembly);
        // The probe's calls may come from anyone, and a member here makes a few objects.
        SenderRules.Table[nameof(ProbeView.Ping)] = SenderRules.Table[nameof(ProbeView.Mode)] = new(Sender.Anyone, false);
        RoomPlayer.MaxViewsPerMember = 3;
        _a = _rig.NewMember("A");
        _a.Create("R1");
        _b = _rig.NewMember("B");
        _b.Join("R1");
        // Join finishes on B's side; A learns of the new member by a message of its own, so the
        // tests start only when both sides agree.
        _rig.Until(() => _a.Room!.PlayerCount == 2, "A seeing B");
    }

    public void Dispose()
    {
        SenderRules.Table.Remove(nameof(ProbeView.Ping));
        SenderRules.Table.Remove(nameof(ProbeView.Mode));
        RoomPlayer.MaxViewsPerMember = _maxViews;
        _template.Dispose();
        _rig.Dispose();
        _h.Dispose();
    }

    private static ProbeView ViewOf(SceneObject o) => o.GetComponent<ProbeView>()!;

    /// <summary>
    /// Returns the view object that member m holds under this id. It waits first, because a view
    /// made on one member reaches the other through the server.
    /// </summary>
    private ProbeView Copy(RoomRig.Member m, int id)
    {
        _rig.Until(() => m.Room!.Views.ContainsKey(id), m.Name + " holding view " + id);
        return (ProbeView)m.Room!.Views[id];
    }

    [Fact]
    public void Objects_get_the_owners_slots_or_the_rooms_ids_on_every_member_and_are_destroyed_everywhere()
    {
        var first = ViewOf(_a.Client.Instantiate(Probe, new Vector3(1, 2, 3), Quaternion.Identity, [true, "x"]));
        var second = ViewOf(_a.Client.Instantiate(Probe, default, Quaternion.Identity, [false]));
        var robot = ViewOf(_a.Client.InstantiateSceneView(Probe, default, Quaternion.Identity, [false]));
        var bikeOfB = ViewOf(_b.Client.Instantiate(Probe, default, Quaternion.Identity, []));
        // A player's view id is the player's id plus its slot: 1000 + 1, 1000 + 2 and 2000 + 1.
        // Views of the room belong to no player and count from 1 on their own.
        Assert.Equal((1001, 1, 1002, 1, 2001), (first.Id, first.ViewIdInPlayer, second.Id, robot.Id, bikeOfB.Id));

        var copy = Copy(_b, 1001);
        Assert.Equal(new object[] { true, "x" }, copy.Created);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal((1000, false, false), (copy.OwnerId, copy.IsMine, copy.IsControledByMe));
        Assert.True(first.IsMine && first.IsControledByMe);
        // A view of the room is controlled by the master only.
        var robotCopy = Copy(_b, 1);
        Assert.Equal((0, true, false, true), (robotCopy.OwnerId, robotCopy.IsSceneView, robotCopy.IsControledByMe, robot.IsControledByMe));
        Copy(_a, 2001);

        _a.Client.DestoryView(second);
        // The destroying member drops the view at once, without waiting for the server; only B's
        // side has to be awaited.
        Assert.False(_a.Room!.Views.ContainsKey(1002));
        _rig.Until(() => !_b.Room!.Views.ContainsKey(1002), "B dropping view 1002");
        Assert.False(_a.Mine.Views.ContainsKey(1002));
        // A freed slot is taken again; a freed scene id too.
        Assert.Equal(1002, ViewOf(_a.Client.Instantiate(Probe, default, Quaternion.Identity, [])).Id);
        _a.Client.DestoryView(robot);
        Assert.Equal(1, ViewOf(_a.Client.InstantiateSceneView(Probe, default, Quaternion.Identity, [])).Id);
    }

    [Fact]
    public void Views_destroyed_with_their_scene_leave_the_rooms_tables_are_collected_and_free_their_ids()
    {
        var weak = MadeAndDestroyedWithTheScene();
        // There is no wait on the network here: each member's table loses the view through the
        // destruction of its own object.
        Assert.Empty(_a.Room!.Views);
        Assert.Empty(_b.Room!.Views);
        Assert.Empty(_a.Mine.Views);
        // The second collection takes objects that were kept alive only until their finalizers had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.DoesNotContain(weak, w => w.IsAlive);
        // The next race's views take the freed ids again, so a room never runs out of them.
        Assert.Equal((1001, 1), (ViewOf(_a.Client.Instantiate(Probe, default, Quaternion.Identity, [])).Id,
            ViewOf(_a.Client.InstantiateSceneView(Probe, default, Quaternion.Identity, [])).Id));
    }

    // A view of A and one of the room with their copies on B, destroyed as a scene load destroys them (outside the room).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference[] MadeAndDestroyedWithTheScene()
    {
        var mine = ViewOf(_a.Client.Instantiate(Probe, default, Quaternion.Identity, []));
        var robot = ViewOf(_a.Client.InstantiateSceneView(Probe, default, Quaternion.Identity, []));
        ProbeView[] all = [mine, robot, Copy(_b, mine.Id), Copy(_b, robot.Id)];
        foreach (var v in all) EngineObject.Destroy(v.SceneObject);
        _h.Step();
        // Scene objects and views are tracked apart, eight references in all, so a leftover
        // reference to either kind shows up.
        return [.. all.Select(v => new WeakReference(v.SceneObject)), .. all.Select(v => new WeakReference(v))];
    }

    [Fact]
    public void View_calls_reach_the_chosen_members_with_their_arguments_and_enumerations_as_numbers()
    {
        var mine = ViewOf(_a.Client.Instantiate(Probe, default, Quaternion.Identity, []));
        var copy = Copy(_b, 1001);
        // Others leaves the caller out and All includes it, which is why A's own view records Mode
        // but not Ping.
        mine.Rpc(BroadcastType.Others, nameof(ProbeView.Ping), 7, "hi");
        mine.Rpc(BroadcastType.All, nameof(ProbeView.Mode), GameClient.PropType.Shield);
        _rig.Until(() => copy.Calls.Count == 2, "both calls on B");
        // The room server tells who made each call.
        Assert.Equal(["Ping 7 hi from 1000", "Mode Shield"], copy.Calls);
        Assert.Equal(["Mode Shield"], mine.Calls);
    }

    [Fact]
    public void A_peer_can_call_only_marked_methods_with_fitting_arguments()
    {
        var mine = ViewOf(_a.Client.Instantiate(Probe, default, Quaternion.Identity, []));
        Copy(_b, 1001);
        // Builds the message by hand, so nothing on B's side checks the method or its arguments
        // and the refusal has to come from A.
        var send = (string method, object?[] args) => _b.Client.ToRoomClient.Send(new ViewRpc
            { BroadcastType = Protocol.BroadcastType.Others, ViewId = 1001, MethodName = method, Args = args });
        // Five unfit calls go first: two names without a rule, wrong argument types, too few
        // arguments, and a number that is not taken as a PropType. The fitting call goes last, so
        // once it has run the earlier ones have been dealt with, and a single entry proves that
        // none of them got through.
        send(nameof(ProbeView.Secret), []);
        send("OnInstantiate", [new object[0]]);
        send(nameof(ProbeView.Ping), ["x", "y"]);
        send(nameof(ProbeView.Ping), [1]);
        send(nameof(ProbeView.Mode), [99]);
        send(nameof(ProbeView.Ping), [2, "ok"]);
        _rig.Until(() => mine.Calls.Count == 1, "the fitting call");
        Assert.Equal(["Ping 2 ok from 2000"], mine.Calls);
        Assert.Empty(mine.Created!);
        // A name without a sender rule is refused before any method is looked for.
        Assert.True(_a.Log.Has("Secret from player 2000 on view 1001: no rule allows it: refused"));
        Assert.True(_a.Log.Has("OnInstantiate from player 2000 on view 1001: no rule allows it: refused"));
        Assert.True(_a.Log.Has("View Rpc Method : Ping does not take (String, String)"));
    }

    /// <summary>
    /// Each row pairs an attack with a piece of the text that its refusal leaves in the log.
    /// </summary>
    [Theory]
    [InlineData("_Instantiate", "Player Rpc Method : _Instantiate does not take")]
    [InlineData("slot", "outside its slots")]
    [InlineData("template", "may not be made in a room")]
    [InlineData("scene", "_InsSceneView from player 2000: only the master sends it: refused")]
    [InlineData("destroy", "_DestroyView from player 2000 on view 1001: only the view's controller sends it: refused")]
    [InlineData("OnLeave", "OnLeave from player 2000: no rule allows it: refused")]
    [InlineData("SetPropInternal", "SetPropInternal from player 2000: no rule allows it: refused")]
    public void A_peer_cannot_make_or_destroy_objects_outside_its_own_slots_and_the_allowed_templates(string attack, string refusal)
    {
        // A's view 1001 is the target that every attack must leave alone, and the only view the
        // room may hold afterwards.
        Copy(_b, ViewOf(_a.Client.Instantiate(Probe, default, Quaternion.Identity, [])).Id);
        var (method, args) = attack switch
        {
            "_Instantiate" => ("_Instantiate", new object?[] { 1, Probe, "not a position", Quaternion.Identity, new object[0] }),
            // Slot −999 of player 2000 would be view 1001, A's.
            "slot" => ("_Instantiate", new object?[] { -999, Probe, Vector3.Zero, Quaternion.Identity, new object[0] }),
            "template" => ("_Instantiate", new object?[] { 1, "UI/Anything", Vector3.Zero, Quaternion.Identity, new object[0] }),
            "scene" => ("_InsSceneView", new object?[] { 5, Probe, Vector3.Zero, Quaternion.Identity, new object[0] }),
            "destroy" => ("_DestroyView", new object?[] { 1001 }),
            _ => (attack, new object?[] { new Dictionary<object, object?>() }),
        };
        _b.Client.ToRoomClient.Send(new PlayerRpc { BroadcastType = Protocol.BroadcastType.Others, PlayerId = 2000, MethodName = method, Args = args });
        // The room server refuses a room object from a member that is not the master before any client sees it.
        _rig.Until(() => _a.Log.Has(refusal) || attack == "scene" && _rig.Logged("room objects come from the master only"), "the refusal");
        Assert.Equal([1001], _a.Room!.Views.Keys);
        Assert.True(_a.Room.Views[1001].SceneObject.ActiveSelf);
        // B's own creation in its own slot still goes through.
        ViewOf(_b.Client.Instantiate(Probe, default, Quaternion.Identity, []));
        Copy(_a, 2001);
    }

    [Fact]
    public void View_updates_carry_the_controlling_copys_values_and_a_leaving_owner_takes_its_views()
    {
        var mine = ViewOf(_a.Client.Instantiate(Probe, default, Quaternion.Identity, []));
        var copy = Copy(_b, 1001);
        // Only the controlling copy appends values, so B sends nothing for it.
        mine.Sends = copy.Sends = true;
        _rig.Until(() => copy.Updates > 0, "an update on B");
        // The values arrive in the order SendUpdate added them.
        Assert.Equal(new object?[] { 1.5f, new Vector3(1, 2, 3), Quaternion.Identity }, copy.Received);
        // That something does not arrive cannot be awaited, so the rig runs on for a while to give
        // a wrong update the chance to reach A.
        _rig.Settle(10);
        Assert.Equal(0, mine.Updates);
        // A view of the room takes the master's updates.
        var robot = ViewOf(_a.Client.InstantiateSceneView(Probe, default, Quaternion.Identity, []));
        var robotCopy = Copy(_b, robot.Id);
        robot.Sends = robotCopy.Sends = true;
        _rig.Until(() => robotCopy.Updates > 0, "the robot's update on B");
        robot.Sends = false;
        // The room's view goes before B leaves, so that the list of views checked at the end
        // depends on B's departure alone.
        _a.Client.DestoryView(robot);

        var kept = ViewOf(_b.Client.Instantiate(Probe, default, Quaternion.Identity, []));
        kept.DestroyOnPlayerLeave = false;
        _b.Client.Instantiate(Probe, default, Quaternion.Identity, []);
        var keptCopy = Copy(_a, 2001);
        // The flag is set again on A's copy: each member holds its own view object, and it is A's
        // copy whose survival is checked below.
        keptCopy.DestroyOnPlayerLeave = false;
        var goneCopy = Copy(_a, 2002);
        _b.Client.Dispose();
        _rig.Until(() => _a.Room!.PlayerCount == 1, "B gone");
        // Both views of B leave the table, the kept one included; the flag spares only its object.
        Assert.Equal([1001], _a.Room!.Views.Keys);
        _h.Step();
        // Engine objects read as false once destroyed, so each check covers the view and the scene
        // object that carries it.
        Assert.True(keptCopy && keptCopy.SceneObject);
        Assert.False(goneCopy && goneCopy.SceneObject);
    }

    private sealed class ProbeView : RoomView
    {
        public readonly List<string> Calls = new();
        public object[]? Created;
        public List<object?>? Received;
        public int Updates;
        /// <summary>
        /// Off by default, so a probe sends no updates unless a test asks for them.
        /// </summary>
        public bool Sends;

        public override void OnInstantiate(object[] customData) => Created = customData;

        public override void SendUpdate(List<object?> values)
        {
            // Adding no values means that no update is sent for this view, so a copy that is not
            // in control stays silent even with Sends on.
            if (!Sends || !IsControledByMe) return;
            values.Add(1.5f);
            values.Add(new Vector3(1, 2, 3));
            values.Add(Quaternion.Identity);
        }

        public override void RecieveUpdate(List<object?> values)
        {
            // Keeps a copy of the list, so the recorded values do not depend on what the caller
            // does with its own list afterwards.
            Received = values.ToList();
            Updates++;
        }

        /// <summary>
        /// CallSender is the player the call came from. Its id goes into the text, so a test can
        /// check who was credited with the call.
        /// </summary>
        [RoomRpc] public void Ping(int n, string text) => Calls.Add("Ping " + n + " " + text + " from " + CallSender?.Id);
        [RoomRpc] public void Mode(GameClient.PropType type) => Calls.Add("Mode " + type);
        /// <summary>
        /// Public, but with neither the RoomRpc mark nor a sender rule, so a peer's call by name
        /// must not reach it.
        /// </summary>
        public void Secret() => Calls.Add("Secret");
    }
}
