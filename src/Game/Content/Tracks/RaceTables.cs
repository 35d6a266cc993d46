using System.Numerics;
using Engine;
using Engine.Physics;
using Game;
using GameClient;

namespace GameClient.Content;

/// <summary>
/// The race's tag and layer tables as the game ships them, the layer names of the engine's layer table, the
/// collision matrix between them, and the time checkpoint template.
/// </summary>
public static class RaceTables
{
    public const int PlayerLayer = 8;
    public const int EnemyLayer = 9;
    public const int WheelLayer = 10;
    public const int BlinkLayer = 11;
    public const int OverLayer = 12;
    public const int AccelerateLayer = 13;
    public const int CliffLayer = 14;
    public const int T4MLayer = 15;
    /// <summary>Scenery beside the road (no colliders): the race camera stops drawing it sooner on the low quality level.</summary>
    public const int SceneryLayer = 17;
    public const int WallLayer = 28;
    public const int RoadLayer = 29;

    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";
    public const string BikeTag = "Bike";

    public const string TimeCheckPointPath = "TimeCheckPoint";

    private static readonly (int layer, string name)[] LayerNames =
    [
        (PlayerLayer, "Player"), (EnemyLayer, "Enemy"), (WheelLayer, "Wheel"), (BlinkLayer, "Blink"), (OverLayer, "Over"),
        (AccelerateLayer, "Accelerate"), (CliffLayer, "Cliff"), (T4MLayer, "T4M"), (SceneryLayer, "Scenery"),
        (WallLayer, WaypointMath.WallLayerName), (RoadLayer, WaypointMath.RoadLayerName),
    ];

    /// <summary>Registers the tables and the checkpoint template, names the layers and sets the collision matrix.</summary>
    public static void Register(ResourceLibrary resources)
    {
        NameLayers();
        resources.RegisterGenerated(Tags.ResourceName, () => new Tags { Name = Tags.ResourceName, Player = PlayerTag, Enemy = EnemyTag, Bike = BikeTag });
        resources.RegisterGenerated(Layers.ResourceName, () => new Layers
        {
            Name = Layers.ResourceName,
            Wheel = 1 << WheelLayer,
            Cliff = 1 << CliffLayer,
            Wall = 1 << WallLayer,
            T4M = 1 << T4MLayer,
            Road = 1 << RoadLayer,
            Player = 1 << PlayerLayer,
            Enemy = 1 << EnemyLayer,
            Blink = 1 << BlinkLayer,
            Accelerate = 1 << AccelerateLayer,
            Over = 1 << OverLayer,
        });
        if (!resources.HasTemplate(TimeCheckPointPath)) resources.RegisterTemplate(TimeCheckPointPath, BuildTimeCheckPoint);
    }

    public static void NameLayers()
    {
        foreach (var (layer, name) in LayerNames) LayerTable.SetName(layer, name);
    }

    /// <summary>
    /// Which layers meet: wheels touch only the ground, walls and props; blinking and finished bikes pass through
    /// other bikes; accelerate fields and cliff volumes see only bikes.
    /// </summary>
    public static void ApplyCollisionMatrix(PhysicsWorld world)
    {
        int[] bikes = [PlayerLayer, EnemyLayer, BlinkLayer, OverLayer];
        foreach (var l in (int[])[PlayerLayer, EnemyLayer, WheelLayer, BlinkLayer, OverLayer, AccelerateLayer, CliffLayer])
            world.IgnoreLayerCollision(WheelLayer, l);
        foreach (var ghost in (int[])[BlinkLayer, OverLayer])
            foreach (var b in bikes) world.IgnoreLayerCollision(ghost, b);
        foreach (var field in (int[])[AccelerateLayer, CliffLayer])
            for (int l = 0; l < 32; l++)
                world.IgnoreLayerCollision(field, l, !(l is PlayerLayer or EnemyLayer || (field == CliffLayer && l is BlinkLayer or OverLayer)));
    }

    /// <summary>A checkpoint across the road: a 1 m deep normal zone and perfect zone (scaled across by their spawner) and a clock sign.</summary>
    private static SceneObject BuildTimeCheckPoint()
    {
        var root = new SceneObject("TimeCheckPoint");
        var point = root.AddComponent<TimeCheckPoint>();
        point.Normal = Zone(root, "Normal", 6f);
        point.Perfect = Zone(root, "Perfect", 4f);
        var clock = new SceneObject("Clock");
        clock.Transform.SetParent(root.Transform, false);
        clock.Transform.LocalPosition = new Vector3(0, 7f, 0);
        var face = new MeshBuilder().WithColor(Color.Html("#FFC629")).Place(Vector3.Zero, QuaternionX.Euler(90, 0, 0)).AddCylinder(Vector3.Zero, 1.2f, 0.2f, 16);
        face.WithColor(Color.Html("#141B2D")).Place(new Vector3(0, 0.3f, -0.12f)).AddBox(Vector3.Zero, new Vector3(0.14f, 0.8f, 0.05f));
        face.Place(new Vector3(0.25f, 0, -0.12f)).AddBox(Vector3.Zero, new Vector3(0.55f, 0.14f, 0.05f));
        MeshRenderer.Create("ClockFace", face.ToMesh("ClockFace"), Material.Lit(Color.White), clock.Transform);
        point.Clock = clock;
        return root;
    }

    private static ColliderHelper Zone(SceneObject root, string name, float height)
    {
        var zone = new SceneObject(name) { Layer = AccelerateLayer };
        zone.Transform.SetParent(root.Transform, false);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, height, 1f);
        box.Center = new Vector3(0, height / 2f, 0);
        box.IsTrigger = true;
        var arch = new MeshBuilder().WithColor(name == "Perfect" ? Color.Html("#FFC629") : Color.Html("#3CC8F0"));
        arch.AddBox(new Vector3(0, height, 0), new Vector3(1f, 0.15f, 0.15f));
        MeshRenderer.Create(name + "Arch", arch.ToMesh(name + "Arch"), Material.Unlit(Color.White), zone.Transform);
        return zone.AddComponent<ColliderHelper>();
    }
}
