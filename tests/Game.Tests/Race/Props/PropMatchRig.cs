using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Tests.ClientCore;
using GameClient;
using GameClient.Content;

namespace Game.Tests.Race.Props;

using Client = GameClient.Client;

/// <summary>
/// Match 102 (props, on the reversed line L2 with the object line P1) prepared up to the countdown: the real
/// track with its pick-ups, the player's bike and three robots, and the prop events the race sent.
/// </summary>
internal sealed class PropMatchRig : IDisposable
{
    public readonly ClientRig Rig = new();
    public readonly List<(EventEnum type, object[] args)> Events = new();

    public PropMatchRig()
    {
        var resources = Path.Combine(Rig.H.Engine.Paths.ContentRoot, "Resources");
        File.Copy(Content.ShippedContent.DatabasePath("en-US"), Path.Combine(resources, "GameData.bytes"), true);
        File.Copy(Path.Combine(Content.ShippedContent.Resources, "en-US", "NickNameLibrary.txt"), Path.Combine(resources, "NickNameLibrary.txt"), true);
        var (done, error) = Rig.RunStartInit();
        if (!done || error is not null) throw new InvalidOperationException("The client did not start.", error);
        TrackScenes.Register(Rig.H.Engine);
        BikeTemplates.Register(Rig.H.Engine.Resources);
        Client.Game.StartGame(Client.Match.GetMatchInfo(102)!, null);
        if (!Rig.H.StepUntil(() => GameModeBase.Ins is { State: GameState.Prepare } && BikeManager.Ins is { Bikes.Count: 4 }, 600))
            throw new InvalidOperationException("Match 102 was not prepared.");
        // The track objects made with the race take their first frame.
        Rig.H.Step(2);
        foreach (var type in new[] { EventEnum.Game_GainProp, EventEnum.Game_UseProp, EventEnum.Game_KillEnemy, EventEnum.Game_PassAccelerateField })
            Client.EventMgr.AddListener(type, (t, args) => Events.Add((t, args)));
    }

    public EngineHarness H => Rig.H;
    public IReadOnlyList<RacerInfo> Bikes => BikeManager.Ins!.Bikes;
    public BikeBase Player => Bikes.First(b => b.info!.IsPlayer);
    public BikeBase Robot(int i) => Bikes.Where(b => !b.info!.IsPlayer).ElementAt(i);

    public static int Stat(BikeBase bike, PropType type) => bike.info!.GetStat<int>(BikeProp.StatKey(type));

    /// <summary>Puts a bike at a point, facing along a direction, at rest.</summary>
    public static void Teleport(BikeBase bike, Vector3 at, Vector3 forward)
    {
        bike.Transform.SetPositionAndRotation(at, QuaternionX.LookRotation(forward with { Y = 0 }, Vector3.UnitY));
        if (bike.bikeControl?.Rigidbody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Every other bike parks far off the road, out of a test's way.</summary>
    public void ParkOthers(params BikeBase[] keep)
    {
        int n = 0;
        foreach (var b in Bikes)
        {
            if (keep.Any(k => k.SceneObject == b.SceneObject)) continue;
            Teleport(b, new Vector3(5000f + 40f * n++, 200f, 5000f), Vector3.UnitZ);
            if (b.bikeControl?.Rigidbody is { } body) body.IsKinematic = true;
        }
    }

    public void Dispose()
    {
        GameTime.TimeScale = 1f;
        Rig.Dispose();
    }
}
