using System.Numerics;
using Host.DepthCamera;

namespace Game.Tests.Race.BodyMotion;

/// <summary>
/// A rider who watches the road: raises both hands until tracked, then leans towards a point of the race line some
/// way ahead of the bike, never far enough to drift. Every posture it takes goes into <see cref="Recorded"/>, so a
/// run it rides can be saved and replayed as a posture script.
/// </summary>
public sealed class PostureCoach : IPostureSource
{
    public const float CalibrateFor = 1.3f, LookAhead = 28f, FullSteerDegrees = 25f;

    public PostureScript Recorded { get; } = new();

    public RiderPosture PostureAt(float time)
    {
        var posture = time < CalibrateFor ? RiderPosture.HandsUp : RiderPosture.Riding with { Lean = Lean() };
        Recorded.Add(time, posture);
        return posture;
    }

    private static float Lean()
    {
        if (BikeManager.Ins?.CurrentBike is not { } bike || RaceManager.Ins?.raceLine?.WaypointManager?.WaypointList is not { Count: > 1 } points) return 0f;
        var pos = bike.Transform.Position;
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            float d = Vector3.DistanceSquared(points[i].Position, pos);
            if (d < best) (best, nearest) = (d, i);
        }
        var target = points[nearest].Position;
        for (int i = 1; i < points.Count && Vector3.Distance(target, pos) < LookAhead; i++) target = points[(nearest + i) % points.Count].Position;
        var local = bike.Transform.InverseTransformPoint(target);
        float degrees = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        float steer = Math.Clamp(degrees / FullSteerDegrees, -1f, 1f);
        // Two decimals, as a script writes them; short of the drift lean.
        return MathF.Round(Math.Clamp(steer / BikeInputSomatosensory.TurnMul, -0.49f, 0.49f) * 100f) / 100f;
    }
}
