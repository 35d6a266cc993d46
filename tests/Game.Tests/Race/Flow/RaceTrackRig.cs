using System.Numerics;
using Engine;
using Game.Tests.Content.Tracks;

namespace Game.Tests.Race.Flow;

/// <summary>A racer whose speed the test sets; the test moves it along the loop by hand.</summary>
public sealed class MovedRacer : RacerInfo
{
    public float Speed = 60f;
    protected override float CurrentSpeed => Speed;

    /// <summary>Where the test has put the racer along the loop, laps included.</summary>
    public float At;
}

/// <summary>A real track scene with its race line spawned, and racers the test rides along the race loop.</summary>
public sealed class RaceTrackRig : IDisposable
{
    public readonly TrackSceneRig Scene;
    public readonly RaceManager Race;
    public readonly WaypointManager Loop;

    public RaceTrackRig(string scene = "CityNight", string line = "L1", int laps = 2, RaceMode mode = RaceMode.Racing, int players = 4)
    {
        Scene = new TrackSceneRig(scene);
        Race = RaceManager.Ins!;
        Race.PrepareRace(laps, players, line, "O1", mode);
        Loop = Race.raceLine!.WaypointManager!;
    }

    public MovedRacer Add(string name, float at = 2f, float side = 0f)
    {
        var racer = new SceneObject(name).AddComponent<MovedRacer>();
        Place(racer, at, side);
        return racer;
    }

    /// <summary>Starts the match: every racer begins on the race loop.</summary>
    public void Go() => Race.StartMatch();

    /// <summary>Puts a racer <paramref name="at"/> metres along the loop (laps included), facing along it or against it.</summary>
    public void Place(MovedRacer racer, float at, float side = 0f, bool backward = false)
    {
        racer.At = at;
        var (pos, dir) = PointAt(at);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        racer.Transform.SetPositionAndRotation(pos + right * side + Vector3.UnitY * 0.1f, QuaternionX.LookRotation(backward ? -dir : dir, Vector3.UnitY));
    }

    /// <summary>Moves each racer by its own distance this frame, then steps one frame.</summary>
    public void Ride(params (MovedRacer racer, float metres)[] moves)
    {
        foreach (var (racer, metres) in moves) Place(racer, racer.At + metres, 0f, metres < 0);
        Scene.Harness.Step();
    }

    /// <summary>The point and direction of the loop's centre line at a distance from the start node.</summary>
    public (Vector3 pos, Vector3 dir) PointAt(float at)
    {
        float length = Loop.WayLength;
        float s = ((at % length) + length) % length;
        foreach (var node in Loop.WaypointList)
        {
            if (s <= node.NextDistance)
            {
                var dir = node.NextPoint!.Position - node.Position;
                return (node.Position + dir * (s / node.NextDistance), Vector3.Normalize(dir));
            }
            s -= node.NextDistance;
        }
        var last = Loop.WaypointList[^1];
        return (last.Position, Vector3.Normalize(last.NextPoint!.Position - last.Position));
    }

    /// <summary>Distance along the loop of a gate from the start node.</summary>
    public float GateAt(WaypointNode gate) => Loop.WaypointList.TakeWhile(n => n != gate).Sum(n => n.NextDistance);

    public void Dispose() => Scene.Dispose();
}
