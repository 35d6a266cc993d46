using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using Game.Tests.Support;
using GameClient;
using GameClient.Content;

namespace Game.Tests.Race;

/// <summary>
/// A deterministic physics scene (one 0.02 s step per frame) with the bike templates registered and the Bike
/// table's curves from the shipped database: a flat test road, or any track built by a given action.
/// </summary>
public sealed class BikeWorld : IDisposable
{
    public PhysicsScene Scene { get; }
    public ResourceLibrary Resources => Scene.Harness.Engine.Resources;
    private static Dictionary<int, BikeData>? _curves;

    public static Dictionary<int, BikeData> Curves =>
        _curves ??= BikeRig.ReadCurves(Path.Combine(Repo.Root, "src", "Game", "Assets", "Resources", "en-US", "GameData.bytes"));

    public BikeWorld(Action? build = null)
    {
        Scene = new PhysicsScene(() =>
        {
            RaceTables.Register(GameEngine.Require().Resources);
            (build ?? FlatRoad)();
        });
        BikeTemplates.Register(Resources);
    }

    /// <summary>A 6 km square of road on the Road layer.</summary>
    public static void FlatRoad() => PhysicsScene.Floor(size: 6000f, cells: 40, layer: Layers.LayerOf(Layers.Ins.Road), name: "Road");

    public BikeControl Spawn(int id, Vector3 at, float yaw = 0f, bool isPlayer = true, bool active = true)
    {
        var bike = BikeRig.Spawn(Resources, id, at, QuaternionX.Euler(0, yaw, 0), isPlayer, Curves[id]);
        bike.ActiveControl = active;
        return bike;
    }

    public void Step(int frames = 1) => Scene.Step(frames);
    public void StepSeconds(float s) => Scene.StepSeconds(s);

    /// <summary>Steps frames until the condition holds; the seconds it took, or null within the limit.</summary>
    public float? SecondsUntil(Func<bool> condition, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds / 0.02f; i++)
        {
            if (condition()) return i * 0.02f;
            Scene.Step();
        }
        return condition() ? maxSeconds : null;
    }

    public void Dispose() => Scene.Dispose();
}
