using System.Numerics;
using Engine;
using Engine.Physics;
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
    // Three level-5 computer riders over one lap of CityNight, riding, drifting, boosting and striking at will;
    // their names and race times in finish order.
    private static List<(string name, float time)> Race(float frameTime, bool deterministic)
    {
        RaceRandom.NextSeed = 64;
        try
        {
            using var scene = new TrackSceneRig("CityNight");
            var harness = scene.Harness;
            harness.FrameTime = frameTime;
            PhysicsWorld.Get().Deterministic = deterministic;
            BikeTemplates.Register(harness.Engine.Resources);
            var race = RaceManager.Ins!;
            race.PrepareRace(1, 3, "L1", "O1", RaceMode.Racing);
            var loop = race.raceLine!.WaypointManager!;
            BikeManager.Create();
            var racers = new List<RacerInfo>();
            var g = loop.WaypointList[0];
            var dir = Vector3.Normalize(g.NextPoint!.Position - g.Position);
            var right = Vector3.Normalize(g.Right - g.Left);
            for (int i = 0; i < 3; i++)
            {
                var at = g.Position + right * (i - 1) * 3f - dir * (i * 4f) + Vector3.UnitY * 0.3f;
                var bike = BikeRig.Spawn(harness.Engine.Resources, 4001, at, QuaternionX.LookRotation(dir, Vector3.UnitY), false);
                bike.SceneObject.Name = "rider" + i;
                BikeManager.Ins!.SetBikeAsAi(bike, 5);
                racers.Add(bike.racerInfo!);
            }
            race.StartMatch();
            Assert.True(harness.StepUntil(() => racers.All(r => r.IsFinish), (int)(300f / frameTime)), $"at a frame time of {frameTime} s the lap took over 300 s");
            return race.FinishList.Select(r => (r.SceneObject.Name, r.RunTime)).ToList();
        }
        finally { RaceRandom.NextSeed = null; }
    }

    private static string Show(List<(string name, float time)> r) => string.Join(", ", r.Select(x => $"{x.name} {x.time:0.000}"));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Diag(bool det)
    {
        var a = Race(1f / 60f, det);
        var b = Race(1f / 60f, det);
        var c = Race(0.1f, det);
        Assert.Fail($"det={det}\n60a: {Show(a)}\n60b: {Show(b)}\n10: {Show(c)}");
    }
}
