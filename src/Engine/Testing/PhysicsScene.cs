/*
 * Runs a caller's build action as a scene on a headless engine whose frame time equals 0.02 s,
 * then holds the physics world for a test to step and inspect. The static helpers add floors,
 * boxes and balls as ordinary scene objects. Dispose shuts the engine down through the harness.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Testing;

/// <summary>A deterministic physics scene: one fixed step (0.02 s) per frame.</summary>
public sealed class PhysicsScene : IDisposable
{
    public EngineHarness Harness { get; } = new() { FrameTime = 0.02f };
    public PhysicsWorld World { get; }

    public PhysicsScene(Action build)
    {
        // The scene loads before World is fetched and made deterministic, so the build action
        // cannot rely on either.
        Harness.LoadScene("Physics", _ => build());
        World = PhysicsWorld.Get();
        World.Deterministic = true;
    }

    public void Step(int steps = 1) => Harness.Step(steps);
    /// <summary>
    /// Rounds to the nearest whole step: 0.5 s runs 25 steps, 0.005 s runs none.
    /// </summary>
    public void StepSeconds(float s) => Harness.Step((int)MathF.Round(s / 0.02f));

    /// <summary>A flat square floor of many triangles at height y, as a static mesh.</summary>
    public static MeshCollider Floor(float size = 20f, int cells = 4, float y = 0f, int layer = 0, string name = "Floor")
    {
        var o = new SceneObject(name) { Layer = layer };
        var v = new List<Vector3>();
        var idx = new List<int>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                v.Add(new Vector3(-size / 2 + size * x / cells, y, -size / 2 + size * z / cells));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Rows hold cells + 1 vertices, so with 4 cells the first cell has a=0, b=1, c=5,
                // d=6. The order a, c, b gives an upward (+Y) normal by the right-hand rule.
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                idx.AddRange([a, c, b, b, c, d]);
            }
        var m = o.AddComponent<MeshCollider>();
        m.SetMesh(v, idx);
        return m;
    }

    public static RigidBody Box(Vector3 at, Vector3 size, float mass = 1f, string name = "Box", int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
        var b = o.AddComponent<RigidBody>();
        b.Mass = mass;
        return b;
    }

    public static RigidBody Ball(Vector3 at, float radius = 0.5f, float mass = 1f, string name = "Ball", int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = radius;
        var b = o.AddComponent<RigidBody>();
        b.Mass = mass;
        return b;
    }

    public void Dispose() => Harness.Dispose();
}
