using System.Numerics;
using Engine;
using Game.Tests.Content.Tracks;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Race.Flow;

/// <summary>
/// A race ridden at 10 frames/s is the same race as at 60: the ride, the riders' rolls and the race clock run at the
/// physics step from the race's seed, so the frame time only changes what is drawn.
/// </summary>
public sealed class FrameRateRaceTests
{
    // Four level-5 computer riders over one lap of CityNight, riding, drifting, boosting and striking as they will;
    // their names and race times in finish order.
    private static List<(string name, float time)> Race(float frameTime) => Ride(frameTime, unseen: false).finish;

    // The same race, drawn or with nothing drawn; with each racer's strikes and knock-outs and a digest of where its
    // weapon and head points were at every frame.
    private static (List<(string name, float time)> finish, List<string> combat) Ride(float frameTime, bool unseen)
    {
        RaceRandom.NextSeed = 64;
        try
        {
            using var scene = new TrackSceneRig("CityNight");
            var harness = scene.Harness;
            harness.FrameTime = frameTime;
            harness.Engine.Options.SkipPresentation = unseen;
            BikeTemplates.Register(harness.Engine.Resources);
            var race = RaceManager.Ins!;
            race.PrepareRace(1, 4, "L1", "O1", RaceMode.Racing);
            var loop = race.raceLine!.WaypointManager!;
            BikeManager.Create();
            var racers = new List<RacerInfo>();
            var g = loop.WaypointList[0];
            var dir = Vector3.Normalize(g.NextPoint!.Position - g.Position);
            var right = Vector3.Normalize(g.Right - g.Left);
            for (int i = 0; i < 4; i++)
            {
                var at = g.Position + right * ((i % 2) * 2 - 1) * 2.5f - dir * (i * 4f) + Vector3.UnitY * 0.3f;
                var bike = BikeRig.Spawn(harness.Engine.Resources, 4001, at, QuaternionX.LookRotation(dir, Vector3.UnitY), false);
                bike.SceneObject.Name = "rider" + i;
                BikeManager.Ins!.SetBikeAsAi(bike, 5);
                racers.Add(bike.racerInfo!);
            }
            race.StartMatch();
            // Every frame, the places game logic reads off the riders' bones: the weapon points and the head point.
            var points = new HashCode();
            var models = racers.Select(r => r.bikeDriver!.BikeDriverModel!).ToList();
            bool Done()
            {
                foreach (var m in models)
                    foreach (var t in new[] { m.WeaponPoint_L!, m.WeaponPoint_R!, m.HeadPoint! })
                        points.Add(t.Position);
                return racers.All(r => r.IsFinish);
            }
            Assert.True(harness.StepUntil(Done, (int)(300f / frameTime)), $"at a frame time of {frameTime} s the lap took over 300 s");
            var combat = racers.Select(r => $"{r.SceneObject.Name}: {r.info!.GetStat<int>(BikeAttack.StrikeStat)}/{r.info!.GetStat<int>(BikeAttack.KnockOutStat)}").ToList();
            combat.Add($"points {points.ToHashCode()}");
            return (race.FinishList.Select(r => (r.SceneObject.Name, r.RunTime)).ToList(), combat);
        }
        finally { RaceRandom.NextSeed = null; }
    }

    private static string Show(List<(string name, float time)> r) => string.Join(", ", r.Select(x => $"{x.name} {x.time:0.000} s"));

    [Fact]
    public void A_race_at_10_frames_a_second_ends_in_the_same_order_and_times_as_at_60()
    {
        var smooth = Race(1f / 60f);
        var again = Race(1f / 60f);
        var slow = Race(0.1f);
        string seen = $"at 60 frames/s: {Show(smooth)}; again: {Show(again)}; at 10: {Show(slow)}";
        // The same seed rides the same race.
        Assert.True(smooth.SequenceEqual(again), seen);
        Assert.Equal(smooth.Select(r => r.name), slow.Select(r => r.name));
        for (int i = 0; i < smooth.Count; i++)
            Assert.True(MathF.Abs(slow[i].time - smooth[i].time) <= 0.02f * smooth[i].time, seen);
    }

    [Fact]
    public void A_race_with_nothing_drawn_rides_exactly_as_a_drawn_one()
    {
        var drawn = Ride(1f / 60f, unseen: false);
        var unseen = Ride(1f / 60f, unseen: true);
        string seen = $"drawn: {Show(drawn.finish)} | {string.Join("; ", drawn.combat)}; unseen: {Show(unseen.finish)} | {string.Join("; ", unseen.combat)}";
        Assert.True(drawn.finish.SequenceEqual(unseen.finish), seen);
        // Strikes are measured from the weapon points, so those must match to the bit at every frame.
        Assert.Equal(drawn.combat, unseen.combat);
    }
}
