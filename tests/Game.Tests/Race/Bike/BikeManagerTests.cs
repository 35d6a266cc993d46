/*
 * Boots the client on the shipped game data, starts match 101 and checks the bikes, inputs, spawn
 * slots, enemy search and prop button that come out of it. The constructor does the whole start-up
 * and steps the engine until the mode is in Prepare with four bikes, so a test that needs the race
 * running steps on to Gaming itself. Much of what is checked sits behind statics such as
 * GameModeBase.Ins, BikeManager.Ins, Client and the hooks on BtnEquipProp. Tests that replace a
 * hook therefore put one back in a finally block, and Dispose resets the rest before it drops the
 * rig.
 */
using System.Numerics;
using Engine;
using Game.Tests.ClientCore;
using GameClient;
using GameClient.Content;
using RoomBasedClient;
using WPlugin.Update;
using Xunit;

namespace Game.Tests.Race.Bike;

using Client = GameClient.Client;

/// <summary>Match 101 on its real track, prepared up to the countdown: the bikes the bike manager made for it.</summary>
public sealed class BikeManagerTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly GameModeBase _mode;

    public BikeManagerTests()
    {
        // Both copies come before RunStartInit so that start-up finds the shipped data. The true
        // argument overwrites a file of the same name already in the folder.
        var resources = Path.Combine(_rig.H.Engine.Paths.ContentRoot, "Resources");
        File.Copy(Content.ShippedContent.DatabasePath("en-US"), Path.Combine(resources, "GameData.bytes"), true);
        File.Copy(Path.Combine(Content.ShippedContent.Resources, "en-US", "NickNameLibrary.txt"), Path.Combine(resources, "NickNameLibrary.txt"), true);
        var (done, error) = _rig.RunStartInit();
        Assert.True(done && error is null, error?.ToString());
        // Scenes and bike templates are registered before StartGame, so the match can find its
        // track and prefabs by the time it loads them.
        TrackScenes.Register(_rig.H.Engine);
        BikeTemplates.Register(_rig.H.Engine.Resources);
        Client.Game.StartGame(Client.Match.GetMatchInfo(101)!, null);
        // Four bikes are the player and three robots. The 600 bounds the wait: if the match never
        // gets this far, the constructor fails here instead of hanging, and _mode is read only
        // once Ins is known to be set.
        Assert.True(_rig.H.StepUntil(() => GameModeBase.Ins is { State: GameState.Prepare } && BikeManager.Ins is { Bikes.Count: 4 }, 600));
        _mode = GameModeBase.Ins!;
    }

    public void Dispose()
    {
        // Both values are static and outlive the rig, so a paused clock or a changed key rule
        // would otherwise carry over into the next test.
        GameTime.TimeScale = 1f;
        BikeInputKeyboard.DebugKeysAllowed = static () => GMMenu.Available;
        _rig.Dispose();
    }

    private static BikeManager Manager => BikeManager.Ins!;
    private static IReadOnlyList<SpawnpointNode> Slots => RaceManager.Ins!.raceLine!.SpawnpointManager!.SpawnpointList;

    [Fact]
    public void The_player_rides_first_on_the_last_slot_with_its_inputs_and_the_robots_are_ai_enemies_held_until_go()
    {
        var bikes = Manager.Bikes;
        // The list order matters throughout this class: index 0 is the player and the robots
        // follow it.
        var player = bikes[0];
        Assert.True(player.info!.IsPlayer);
        Assert.Same(player.bikeControl, Manager.CurrentBike);
        Assert.Same(Client.User.ChoosedPlayerInfo, player.info);
        Assert.StartsWith("1", player.SceneObject.Name);
        Assert.Equal(Slots[^1].Transform.Position, player.Transform.Position);
        // Layers.Ins holds bit masks while SceneObject.Layer is an index, hence the shift before
        // comparing.
        Assert.Equal(Layers.Ins.Player, 1 << player.SceneObject.Layer);
        Assert.Equal(Tags.Ins.Player, player.SceneObject.Tag);
        Assert.Null(player.GetComponent<BikeInputAi>());
        Assert.True(player.GetComponent<BikeInputTouch>()!.Enabled);

        var robots = bikes.Skip(1).ToList();
        // Compared in order, so the robots must be made in the sequence of the match's enemy list.
        Assert.Equal(_mode.Match!.Enemys, robots.Select(r => r.info));
        for (int i = 0; i < robots.Count; i++)
        {
            // Names are numbered from 1 with the player first, so robots[0] starts with "2" yet
            // stands on slot 0. The player has the last slot, which leaves the front ones to the
            // robots.
            Assert.StartsWith((i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), robots[i].SceneObject.Name);
            Assert.Equal(Slots[i].Transform.Position, robots[i].Transform.Position);
            Assert.Equal(Layers.Ins.Enemy, 1 << robots[i].SceneObject.Layer);
            Assert.NotNull(robots[i].GetComponent<BikeInputAi>());
            Assert.Empty(robots[i].GetComponents<BikeInputKeyboard>());
        }
        Assert.All(bikes, b => Assert.False(b.bikeControl!.ActiveControl));
        Assert.True(_rig.H.StepUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Gaming, 600));
        Assert.All(bikes, b => Assert.True(b.bikeControl!.ActiveControl));
    }

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(99, -1)]
    [InlineData(4, -1)]
    public void A_spawn_index_names_its_slot_and_one_outside_the_list_takes_the_last(int index, int slot)
    {
        // A slot of -1 in the data stands for the last one, whose index depends on the track.
        int expected = slot < 0 ? Slots.Count - 1 : slot;
        // Four slots or more keep index 2 inside the list and different from the last slot, so the
        // in-range case can't pass through the fallback.
        Assert.True(Slots.Count >= 4);
        // The 4 is a marker for the first index past the end. With six slots it becomes 6, and
        // slot 5 is expected.
        if (index == 4) index = Slots.Count;
        Assert.Same(Slots[expected].Transform, Manager.GetSpawnPoint(index));
    }

    [Fact]
    public void The_payload_is_the_two_values_and_a_room_player_on_another_client_is_neither_enemy_nor_ai_and_low_detail()
    {
        var info = Client.User.ChoosedPlayerInfo;
        Assert.Equal(new object[] { true, info }, BikeManager.CreationPayload(true, info));

        // Another client rebuilds the record from its room form, which carries no IsPlayer.
        var remote = new PlayerInfo(info.ToJson()) { SpawnPos = 1 };
        Assert.False(remote.IsPlayer);
        // The payload alone has to do the work: creating the object links record and bike both
        // ways and adds the bike to the manager. Four bikes exist already, so this one is the
        // fifth.
        var made = Lobby.RoomClient.Instantiate(info.ChoosedBike!.Data!.Prefab, Vector3.Zero, Quaternion.Identity, [true, remote]);
        var bike = made.GetComponent<BikeControl>()!;
        Assert.Same(bike, remote.Bike);
        Assert.Same(remote, bike.info);
        Assert.Equal(5, Manager.Bikes.Count);
        Assert.StartsWith("5", made.Name);
        Assert.Null(made.GetComponent<BikeInputAi>());
        Assert.NotEqual(Layers.Ins.Enemy, 1 << made.Layer);
        Assert.Contains("_Low", bike.BikeModel!.SceneObject.Name);
    }

    [Fact]
    public void Changing_the_control_mode_in_a_race_switches_the_players_enabled_input()
    {
        var player = Manager.CurrentBike!.SceneObject;
        // Btn comes last because the touch input is the one enabled at the start; placed first, it
        // would pass without any switch.
        foreach (var (mode, enabled) in new (GameControlMode, Type)[]
                 {
                     (GameControlMode.GravitySwipe, typeof(BikeInputGravitySwipe)), (GameControlMode.RemoteControl, typeof(BikeInputRemoteContol)),
                     (GameControlMode.Somatosensory, typeof(BikeInputSomatosensory)), (GameControlMode.Btn, typeof(BikeInputTouch)),
                 })
        {
            // No engine step follows, so setting the mode has to switch the inputs at once.
            Client.User.UserInfo.Setting.ControlMode = mode;
            // The query by BikeInputKeyboard also returns the types derived from it, so a second
            // input left enabled would show up in the list.
            var on = player.GetComponents<BikeInputKeyboard>().Where(i => i.Enabled).Select(i => i.GetType()).ToList();
            Assert.Equal([enabled], on);
        }
        // Still four components after all the switches: a change of mode turns inputs on and off
        // and does not add or remove them.
        Assert.Equal(4, player.GetComponents<BikeInputKeyboard>().Length);
    }

    [Fact]
    public void Handing_the_player_to_the_ai_replaces_every_input_and_a_missing_bike_is_ignored()
    {
        var player = Manager.CurrentBike!;
        Manager.SetBikeAsAi(null, 5);
        Manager.SetBikeAsAi(player, 3);
        Assert.Empty(player.SceneObject.GetComponents<BikeInputKeyboard>());
        // BikeInputAi is not found by the BikeInputKeyboard query above, so it is looked up by its
        // own type. Single also fails if two were added.
        Assert.Equal(3, player.SceneObject.GetComponents<BikeInputAi>().Single().AiLevel);
        // Destroyed inputs are gone from the touch buttons too.
        Assert.Null(BikeInputTouch.Ins);
    }

    [Fact]
    public void The_player_finishing_hands_its_bike_to_the_ai_and_finishes_the_race_once()
    {
        Assert.True(_rig.H.StepUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Gaming, 600));
        var racer = Manager.CurrentBike!.racerInfo!;
        // Turn and the finish flag are set by hand, which spares the test from riding the whole
        // race before DoFinish.
        racer.Turn = RaceManager.Ins!.Turn;
        racer.IsPassFinishPoint = true;
        racer.DoFinish();
        Assert.Equal(GameState.Finish, _mode.State);
        Assert.NotNull(racer.GetComponent<BikeInputAi>());
        Assert.Equal(Layers.Ins.Over, 1 << racer.SceneObject.Layer);
    }

    [Fact]
    public void The_nearest_enemy_is_the_closest_living_bike_in_range_and_in_the_angle()
    {
        var bikes = Manager.Bikes;
        var me = bikes[0];
        // Put everyone on a line ahead of the player: 6, 10 and 30 metres on; one 4 metres behind.
        var origin = new Vector3(0, 100, 0);
        me.Transform.SetPositionAndRotation(origin, Quaternion.Identity);
        var fwd = me.Transform.Forward;
        bikes[1].Transform.Position = origin + fwd * 10f;
        bikes[2].Transform.Position = origin + fwd * 30f;
        bikes[3].Transform.Position = origin - fwd * 4f;

        // Without an angle the direction does not count: bikes[3], 4 metres behind, is found
        // within 5 but not within 3.
        Assert.Same(bikes[3], Manager.FindNearstEneny(me, 5f));
        Assert.Null(Manager.FindNearstEneny(me, 3f));
        // The 30 degree angle rules out the bike behind. bikes[1] at 10 metres is then the
        // nearest, inside a range of 15 and outside 8.
        Assert.Same(bikes[1], Manager.FindNearstEneny(me, 15f, 30f));
        Assert.Null(Manager.FindNearstEneny(me, 8f, 30f));
        // A launcher 2 metres behind the player, looking along the line: distances count from it, the player is skipped.
        var from = new SceneObject("launcher").Transform;
        from.SetPositionAndRotation(origin - fwd * 2f, Quaternion.Identity);
        // From the launcher bikes[1] is 10 + 2 = 12 metres off, so a range of 12 includes its own
        // limit and 11 finds nothing. The player is only 2 metres ahead and would win if it were
        // not skipped.
        Assert.Same(bikes[1], Manager.FindNearstEneny(me, from, 12f, 10f));
        Assert.Null(Manager.FindNearstEneny(me, from, 11f, 10f));

        var shippedAlive = BikeManager.IsAlive;
        // Only the player counts as alive here, so the result must be null and not the searching
        // bike itself.
        BikeManager.IsAlive = b => b == me;
        try { Assert.Null(Manager.FindNearstEneny(me, 100f)); }
        finally { BikeManager.IsAlive = shippedAlive; }

        // A knocked-off rider is no target.
        bikes[1].bikeHealth!.Life = 0f;
        Assert.NotSame(bikes[1].SceneObject, Manager.FindNearstEneny(me, 100f)!.SceneObject);
    }

    [Fact]
    public void The_equipped_prop_button_opens_the_prop_board_toasts_when_out_and_spends_one_per_use_with_a_cooldown()
    {
        Assert.True(_rig.H.StepUntil(() => _mode.State == GameState.Gaming, 600));
        var button = new SceneObject("BtnEquipProp").AddComponent<BtnEquipProp>();
        int boards = 0, uses = 0;
        var toasts = new List<string>();
        // Decides what the replaced UseProp reports, so one button can go through both a refused
        // and a successful use.
        bool useWorks = false;
        BtnEquipProp.OpenPropBoard = () => boards++;
        BtnEquipProp.ShowToast = toasts.Add;
        var shippedUse = BtnEquipProp.UseProp;
        BtnEquipProp.UseProp = (_, _) => { uses++; return useWorks; };
        try
        {
            var equipped = Client.User.UserInfo.EquipedPropList;
            // With nothing equipped a click opens the board and pauses the race. Resume is needed
            // before the next clicks, which expect Gaming.
            equipped.Clear();
            button.OnClick();
            Assert.Equal((1, GameState.Pause), (boards, _mode.State));
            _mode.Resume();

            int id = Client.Prop.PropDataList.Keys.First();
            equipped.Add(id);
            var prop = Client.Prop.GetPropInfo(id);
            prop.Amount = 0;
            Client.Config.CanBuyInGame = false;
            button.OnClick();
            Assert.Equal([WPlugin.Localization.LocalizedUtil.ToLocalized(BtnEquipProp.NoBuyInRaceKey)], toasts);
            Assert.Equal((GameState.Gaming, 0), (_mode.State, uses));
            // Out of the prop, the gift-pack point is reported; a pack bought there refreshes the amount, no toast.
            int reports = 0;
            // The amount is raised before done is called, because the button rereads it in that
            // callback: Count shows "3" and the toast count stays at 1.
            BtnEquipProp.ReportBuyProp = done => { reports++; prop.Amount = 3; done(SpreeShowState.BuyRMB); };
            button.OnClick();
            Assert.Equal((1, "3", 1), (reports, button.Count, toasts.Count));
            prop.Amount = 0;

            // A use that reports false costs nothing: the amount stays 2 and no cooldown starts.
            prop.Amount = 2;
            button.OnClick();
            Assert.Equal((1, 2, false), (uses, prop.Amount, button.isCD));
            useWorks = true;
            button.cdTime = 1f;
            // The first click spends one, 2 to 1, and starts the cooldown. The second falls within
            // it and is swallowed, so uses ends at 2 and not 3.
            button.OnClick();
            button.OnClick();
            Assert.Equal((2, 1, true), (uses, prop.Amount, button.isCD));
            // Just past the cooldown of 1 second, so the button must be free again with its fill
            // back at 0.
            _rig.H.StepSeconds(1.1f);
            Assert.Equal((false, 0f), (button.isCD, button.CDFill));
        }
        finally
        {
            BtnEquipProp.OpenPropBoard = static () => { };
            BtnEquipProp.ShowToast = static text => GameUI.CommonTip.Show(text);
            BtnEquipProp.UseProp = shippedUse;
            BtnEquipProp.ReportBuyProp = static done => Client.Spree.OnArriveShowPoint(ShowPoint.GameBuyProp, done);
        }
    }
}
