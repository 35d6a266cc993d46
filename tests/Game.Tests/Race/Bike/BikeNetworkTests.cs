using System.Numerics;
using Engine;
using Engine.Testing;
using GameClient;
using Protocol;
using RoomBasedClient;
using Xunit;

namespace Game.Tests.Race.Bike;

/// <summary>A bike's networked view in a room: what its controlling copy sends and how a remote copy follows.</summary>
public sealed class BikeNetworkTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly EngineHarness _h = new();
    private readonly RoomPlayer _owner = new() { Id = 1000, IsMaster = true }, _me = new() { Id = 2000 };
    private readonly GameRoom _room = new();
    private readonly BikeNetwork _view;
    private readonly BikeInput _input;
    private readonly RacerInfo _racer;

    public BikeNetworkTests()
    {
        _room.Players[1000] = _owner;
        _room.Players[2000] = _me;
        _room.MinePlayer = _me;
        var o = new SceneObject("bike");
        _input = o.AddComponent<BikeInput>();
        _racer = o.AddComponent<RacerInfo>();
        _view = o.AddComponent<BikeNetwork>();
        (_view.Room, _view.OwnerId, _view.ViewIdInPlayer, _view.ViewId) = (_room, 1000, 1, 1001);
        _room.Views[1001] = _view;
        o.Transform.Position = new Vector3(5, 0, 0);
        RoomClient.OfflineMode = false;
    }

    public void Dispose()
    {
        RoomClient.OfflineMode = true;
        ToRoomClient.Room = null;
        _h.Dispose();
    }

    private void Update(Vector3 target, float h = 0.5f, float v = -2f) =>
        _view.RecieveUpdate([h, v, target, Quaternion.CreateFromYawPitchRoll(1, 0, 0), new Vector3(0, 0, 9)]);

    [Fact]
    public void A_remote_copy_waits_for_its_first_update_and_then_takes_the_axes_pose_and_velocity()
    {
        Assert.False(_view.IsControledByMe);
        // No update yet: the copy stays where it is instead of being pulled to the origin.
        _view.Step(Step);
        Assert.Equal(new Vector3(5, 0, 0), _view.Transform.Position);

        Update(new Vector3(5, 0, 40));
        Assert.Equal((0.5f, -1f, true), (_input.Horizontal, _input.Vertical, _view.MoveByNetwork));
        _view.Step(Step);
        // Far off, the copy is put where the bike is now: the update's pose carried on one step along its velocity.
        Assert.Equal(40 + 9 * Step, _view.Transform.Position.Z, 4);
        Assert.Equal(Quaternion.CreateFromYawPitchRoll(1, 0, 0), _view.Transform.Rotation);
        // A second without updates: the copy is left to its own simulation until the next one.
        for (int i = 0; i < BikeNetwork.Silence / Step; i++) _view.Step(Step);
        Assert.False(_view.MoveByNetwork);
        _view.Transform.Position = new Vector3(5, 0, 38);
        _view.Step(Step);
        Assert.Equal(new Vector3(5, 0, 38), _view.Transform.Position);
    }

    [Fact]
    public void Between_updates_the_copy_is_pulled_along_with_its_bike_and_not_back_to_the_last_pose()
    {
        Update(new Vector3(5, 0, 0));
        var z = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            _view.Step(Step);
            z.Add(_view.Transform.Position.Z);
        }
        Assert.Equal(z.Order(), z);
        Assert.True(z[^1] > 0.5f, "the copy stayed by the last pose: " + z[^1]);
        Assert.Equal(9 * 10 * Step, _view.Target().Z, 4);
        // The lead is bounded: a sender that stalls is not run on far past where it stopped.
        for (int i = 0; i < 20; i++) _view.Step(Step);
        Assert.Equal(9 * BikeNetwork.MaxLead, _view.Target().Z, 4);
    }

    [Theory]
    [InlineData(40f, 40f)]
    [InlineData(20f, 20f * Step * 8)]
    [InlineData(10f, 10f * Step * 4)]
    public void A_remote_copy_jumps_from_far_and_is_pulled_faster_from_a_middle_distance(float distance, float moved)
    {
        Update(new Vector3(5 + distance, 0, 0));
        _view.Step(Step);
        Assert.Equal(5 + moved, _view.Transform.Position.X, 3);
    }

    [Fact]
    public void After_a_gap_in_delivery_and_a_batch_the_copy_rides_up_to_its_bike_instead_of_jumping()
    {
        // The bike rides at 60 m/s and sends every two steps; this game's body carries the copy at the update's speed.
        const float speed = 60f;
        var velocity = new Vector3(0, 0, speed);
        int sent = 0;
        void Send(int upTo)
        {
            for (; sent < upTo; sent++) _view.RecieveUpdate([0f, 1f, new Vector3(5, 0, sent * 2 * Step * speed), Quaternion.Identity, velocity]);
        }
        var moves = new List<float>();
        void Ride(int steps, Func<int, int> sentBy)
        {
            for (int i = 0; i < steps; i++)
            {
                Send(sentBy(i));
                var before = _view.Transform.Position;
                _view.Step(Step);
                _view.Transform.Position += _view.currentVelocity * Step;
                moves.Add(Vector3.Distance(before, _view.Transform.Position) - speed * Step);
            }
        }
        _view.Transform.Position = new Vector3(5, 0, 0);
        Ride(50, i => i / 2 + 1);
        // 0.6 s of the bike's riding come late, while this game is held back for all but two steps; then all at once.
        int atGap = sent;
        Ride(2, _ => atGap);
        Ride(50, i => atGap + 15 + i / 2);
        float limit = BikeNetwork.SnapDistance * Step * 8f;
        Assert.True(moves.Max() <= limit, "a step went " + moves.Max() + " m beyond the bike's speed, limit " + limit);
        Assert.InRange(_view.Transform.Position.Z - _view.Target().Z, -1f, 1f);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f, 0f)]
    [InlineData(0f, 0f, float.NegativeInfinity, 0f)]
    [InlineData(0f, 0f, 0f, BikeNetwork.MaxUpdateSpeed + 1f)]
    public void An_update_with_a_value_that_is_not_finite_or_a_speed_past_any_bike_changes_nothing(float axis, float z, float turn, float speed)
    {
        Update(new Vector3(5, 0, 10));
        _view.Step(Step);
        var (place, input) = (_view.Transform.Position, _input.Horizontal);
        Assert.Throws<ArgumentException>(() => _view.RecieveUpdate([axis, 1f, new Vector3(5, 0, z), new Quaternion(0, turn, 0, 1), new Vector3(0, 0, speed)]));
        _view.Step(Step);
        Assert.Equal((new Vector3(5, 0, 10), input), (_view.correctPlayerPos, _input.Horizontal));
        Assert.InRange(_view.Transform.Position.Z, place.Z, 10f + 9f * BikeNetwork.MaxLead);
    }

    public static TheoryData<Vector3, Quaternion> OffPoses => new()
    {
        // No turn at all, a turn whose length overflows, one of length 2, and places no track reaches.
        { new Vector3(5, 0, 12), new Quaternion(0, 0, 0, 0) },
        { new Vector3(5, 0, 12), new Quaternion(1e20f, 0, 0, 1e20f) },
        { new Vector3(5, 0, 12), new Quaternion(0, 2, 0, 0) },
        { new Vector3(1e30f, 0, 12), Quaternion.Identity },
        { new Vector3(5, -BikeNetwork.MaxUpdateDistance - 1, 12), Quaternion.Identity },
    };

    [Theory]
    [MemberData(nameof(OffPoses))]
    public void An_update_with_a_turn_that_is_no_rotation_or_a_place_off_any_track_changes_nothing(Vector3 place, Quaternion turn)
    {
        Update(new Vector3(5, 0, 10));
        _view.Step(Step);
        var rotation = _view.Transform.Rotation;
        Assert.Throws<ArgumentException>(() => _view.RecieveUpdate([0f, 1f, place, turn, new Vector3(0, 0, 9)]));
        _view.Step(Step);
        Assert.Equal((new Vector3(5, 0, 10), rotation), (_view.correctPlayerPos, _view.Transform.Rotation));
        Assert.True(float.IsFinite(_view.Transform.Rotation.W) && _view.Transform.Position.Length() < 100f);
    }

    [Fact]
    public void The_controlling_copy_sends_five_values_and_never_follows_updates()
    {
        _room.MinePlayer = _owner;
        _owner.Session = null;
        Assert.True(_view.IsControledByMe);
        _input.Horizontal = -0.25f;
        var values = new List<object?>();
        _view.SendUpdate(values);
        Assert.Equal(new object?[] { -0.25f, 0f, new Vector3(5, 0, 0), Quaternion.Identity, Vector3.Zero }, values);
        Update(new Vector3(50, 0, 0));
        _view.Step(Step);
        Assert.Equal(new Vector3(5, 0, 0), _view.Transform.Position);

        // A remote copy appends nothing, so it is left out of the room's update.
        _room.MinePlayer = _me;
        values.Clear();
        _view.SendUpdate(values);
        Assert.Empty(values);
    }

    [Fact]
    public void An_announced_finish_time_pins_the_run_time_and_a_malformed_update_changes_nothing()
    {
        _view.Receive(_owner, BikeNetwork.FinishRpc, 83.5f);
        _racer.RunTime = 90f;
        _view.Step(Step);
        Assert.Equal(83.5f, _racer.RunTime);

        Assert.Throws<ArgumentException>(() => _view.RecieveUpdate([1f, 1f, "here", Quaternion.Identity, Vector3.Zero]));
        Assert.Equal((0f, false), (_input.Horizontal, _view.MoveByNetwork));
    }

    [Fact]
    public void Drift_boost_and_attack_calls_fire_the_remote_copys_input_events()
    {
        var fired = new List<string>();
        _input.OnDrift += () => fired.Add("drift");
        _input.OnBoost += () => fired.Add("boost");
        _input.OnAttack += side => fired.Add("attack " + side);
        _view.Receive(_owner, BikeNetwork.DriftRpc);
        _view.Receive(_owner, BikeNetwork.BoostRpc);
        _view.Receive(_owner, BikeNetwork.AttackRpc, true);
        _view.Receive(_owner, BikeNetwork.AttackRpc, [null]);
        Assert.Equal(["drift", "boost", "attack True", "attack "], fired);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_controlling_copy_announces_its_finish_the_inputs_requests_are_not_sent_and_offline_the_view_sleeps(bool controlling)
    {
        var sent = new List<string>();
        var hook = RoomView.SendHook;
        RoomView.SendHook = (view, type, method, args) => sent.Add(type + " " + method + " " + string.Join(",", args.Select(a => a?.ToString() ?? "null")));
        try
        {
            if (controlling) _room.MinePlayer = _owner;
            _h.Step();
            // Requests go to the bike's own control; the copies hear of a drift, boost or strike once it begins.
            _input.OnDrift();
            _input.OnBoost();
            _input.OnAttack(false);
            _racer.RunTime = 61.25f;
            _racer.OnFinish(_racer);
            _racer.OnFinish(_racer);
            Assert.Equal(controlling ? ["All __OnFinish 61.25"] : [], sent);
            Assert.Equal(controlling ? 61.25f : -1f, _view.FinishTime);
        }
        finally { RoomView.SendHook = hook; }

        RoomClient.OfflineMode = true;
        var offline = new SceneObject("offline bike").AddComponent<BikeNetwork>();
        _h.Step();
        Assert.False(offline.Enabled);
    }

    [Fact]
    public void A_copy_that_takes_over_a_finished_bike_announces_its_finish()
    {
        var sent = new List<string>();
        var hook = RoomView.SendHook;
        RoomView.SendHook = (_, _, method, args) => sent.Add(method + " " + args[0]);
        try
        {
            _h.Step();
            // The bike finished here while another member controlled it; then this member took it over.
            _racer.RunTime = 70.5f;
            _racer.IsFinish = true;
            _view.Step(Step);
            Assert.Empty(sent);
            _room.MinePlayer = _owner;
            _view.Step(Step);
            _view.Step(Step);
            Assert.Equal(["__OnFinish 70.5"], sent);
        }
        finally { RoomView.SendHook = hook; }
    }

    [Fact]
    public void The_controlling_copy_announces_its_resets_and_only_a_reset_explains_the_copys_next_jump()
    {
        var sent = new List<string>();
        var hook = RoomView.SendHook;
        RoomView.SendHook = (view, type, method, args) => sent.Add(type + " " + method);
        _racer.ResetOnTrack = r => r.Transform.Position = new Vector3(99, 0, 99);
        try
        {
            // A reset seen here (a drop on this machine) explains the jump to the next update; the copy announces nothing.
            _h.Step();
            _racer.DoReset(true);
            Update(new Vector3(5, 0, 0));
            _view.Step(Step);
            Assert.Equal((1, 0), (_view.ExplainedSnaps, sent.Count));

            // Another member's word is refused by the sender rules, so the far update after it is a jump nothing
            // explains; after the owner's word, one it does.
            Assert.NotNull(SenderRules.Refusal(BikeNetwork.ResetRpc, _me, _view));
            Update(new Vector3(5, 0, 80));
            _view.Step(Step);
            _view.Receive(_owner, BikeNetwork.ResetRpc);
            Update(new Vector3(5, 0, 160));
            _view.Step(Step);
            // The word covers the next update only.
            Update(new Vector3(5, 0, 240));
            _view.Step(Step);
            Assert.Equal(2, _view.ExplainedSnaps);

            // The controlling copy of another bike tells the others of its reset.
            _room.MinePlayer = _owner;
            var o = new SceneObject("own bike");
            var racer = o.AddComponent<RacerInfo>();
            var own = o.AddComponent<BikeNetwork>();
            (own.Room, own.OwnerId, own.ViewIdInPlayer, own.ViewId) = (_room, 1000, 2, 1002);
            racer.ResetOnTrack = r => r.Transform.Position = new Vector3(99, 0, 99);
            _h.Step();
            racer.DoReset(true);
            Assert.Equal((new Vector3(99, 0, 99), "Others __OnReset"), (o.Transform.Position, Assert.Single(sent)));
        }
        finally { RoomView.SendHook = hook; }
    }

    [Fact]
    public void A_copy_following_its_updates_is_not_put_back_here_and_jumps_straight_onto_its_bikes_announced_reset()
    {
        _racer.ResetOnTrack = r => r.Transform.Position = new Vector3(99, 0, 99);
        Update(new Vector3(5, 0, 0));
        _view.Step(Step);
        var before = _view.Transform.Position;
        // A drop or a revive on this machine leaves the copy where its bike's updates have it.
        _h.Step();
        _racer.DoReset(true);
        Assert.Equal(before, _view.Transform.Position);
        Update(new Vector3(5, 0, 10));
        _view.Step(Step);
        Assert.InRange(_view.Transform.Position.Z, before.Z + 0.1f, 9f);
        Assert.Equal(0, _view.ExplainedSnaps);

        // The owner's reset, even to a place nearer than a snap, is a jump and not a pull.
        _view.Receive(_owner, BikeNetwork.ResetRpc);
        Update(new Vector3(5, 0, 20));
        _view.Step(Step);
        Assert.Equal(20 + 9 * Step, _view.Transform.Position.Z, 4);
        Assert.Equal(1, _view.ExplainedSnaps);
    }

    [Fact]
    public void The_games_types_travel_in_the_tagged_form_and_a_bike_as_its_view_id()
    {
        _ = Lobby.RoomClient;
        Assert.Equal(((byte)200, (byte)201, (byte)202), (SerializableTypeRegister.GetId(typeof(MatchInfo)), SerializableTypeRegister.GetId(typeof(PlayerInfo)),
            SerializableTypeRegister.GetId(typeof(List<PlayerInfo>))));
        var list = new MemoryStream();
        SerializableTypeRegister.Serialize(new List<PlayerInfo> { new() { NickName = "R1" } }, list);
        Assert.Equal(202, list.ToArray()[0]);
        Assert.Equal(new Vector2(1, 2), RoundTrip(new Vector2(1, 2)));

        ToRoomClient.Room = _room;
        var bytes = new MemoryStream();
        SerializableTypeRegister.Serialize(_view, bytes);
        Assert.Equal(new byte[] { 203, 0xE9, 0x07 }, bytes.ToArray());
        // It is looked up when the call runs: a kill message names the view that exists then.
        var named = Assert.IsType<Lobby.BikeViewRef>(RoundTrip(_view));
        Assert.Same(_view, named.Resolve());
        _room.Views.Remove(1001);
        Assert.Throws<KeyNotFoundException>(() => named.Resolve());
    }

    private static object? RoundTrip(object value)
    {
        var s = new MemoryStream();
        SerializableTypeRegister.Serialize(value, s);
        s.Position = 0;
        return SerializableTypeRegister.Deserialize(s);
    }
}
