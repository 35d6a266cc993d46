using System.Numerics;
using Engine;
using Game.Tests.Content.Tracks;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Race.Flow;

/// <summary>A race ridden at 10 frames/s rides as the same race at 60: physics runs fixed steps and the control follows time, not frames.</summary>
public sealed class FrameRateRaceTests
{
    private sealed class NoRoll : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;
    }

    // Three level-5 computer riders (no aim scatter, no drifts, no strike targets, no props, no player to band them
    // to) over one lap of CityNight; their race times in finish order.
    private static List<float> Race(float frameTime)
    {
        using var scene = new TrackSceneRig("CityNight");
        var harness = scene.Harness;
        harness.FrameTime = frameTime;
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
            BikeManager.Ins!.SetBikeAsAi(bike, 5);
            var ai = bike.SceneObject.GetComponent<BikeInputAi>()!;
            ai.Random = new NoRoll();
            ai.Drift = ai.UsePropRate = 0;
            bike.bikeAttack?.AutoAttack = false;
            racers.Add(bike.racerInfo!);
        }
        race.StartMatch();
        Assert.True(harness.StepUntil(() => racers.All(r => r.IsFinish), (int)(300f / frameTime)), $"at a frame time of {frameTime} s the lap took over 300 s");
        return race.FinishList.Select(r => r.RunTime).ToList();
    }

    [Fact]
    public void A_lap_at_10_frames_a_second_takes_about_the_time_it_takes_at_60()
    {
        var smooth = Race(1f / 60f);
        var slow = Race(0.1f);
        // One lap is not repeatable to the hundredth even at one frame rate (a wall touched or not), so the mean is
        // compared: a control that followed frames instead of time took two to three times as long at 10 frames/s.
        Assert.True(MathF.Abs(slow.Average() - smooth.Average()) <= 0.2f * smooth.Average(),
            $"at 60 frames/s {string.Join(", ", smooth.Select(t => t.ToString("0.0")))} s; at 10: {string.Join(", ", slow.Select(t => t.ToString("0.0")))} s");
    }
}
