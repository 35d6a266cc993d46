using System.Numerics;
using Engine;
using Engine.Physics;
using Game;

namespace GameClient.Content;

/// <summary>
/// The racing bike templates "Bike/Bike_4001" to "Bike/Bike_4008" and their high- and low-detail models
/// ("Bike/Model/Bike_4001_High", "..._Low"). A template is the bike's root: rigid body, the bike parts, the body box
/// "MainCollider", the wheel mounts "f_wheel_pos" and "b_wheel_pos" and the model's spawn point "model".
/// </summary>
public static class BikeTemplates
{
    /// <summary>The racing bikes' gearing: their motor torques of a few hundred move a 3.5 t bike at about 0.6 g.</summary>
    public const float DriveRatio = 60f;

    public const string Folder = "Bike/";
    /// <summary>Height of the wheel mounts above the bike's origin; at rest the origin rides on the road.</summary>
    public const float MountHeight = 0.42f;

    public static IEnumerable<string> Paths => BikeLook.All.Select(l => Folder + l.Name);

    public static void Register(ResourceLibrary resources)
    {
        // Bikes put their wheels and bodies on the race's layers.
        RaceTables.Register(resources);
        // Every bike seats a rider.
        RiderTemplates.Register(resources);
        foreach (var look in BikeLook.All)
        {
            var l = look;
            resources.RegisterTemplate(ModelPath(l, true), () => ExplodedView.Rig(BikeModel.Build(l, true)));
            resources.RegisterTemplate(ModelPath(l, false), () => BikeModel.Build(l, false));
            resources.RegisterTemplate(Folder + l.Name, () => Build(l));
        }
    }

    public static string ModelPath(BikeLook look, bool high) => Folder + "Model/" + look.Name + (high ? "_High" : "_Low");

    public static SceneObject Build(BikeLook look)
    {
        var root = new SceneObject(look.Name);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 3500f;
        body.Constraints = BodyConstraints.FreezeRotationZ;

        var main = new SceneObject("MainCollider");
        main.Transform.SetParent(root.Transform, false);
        var box = main.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.45f, 0.7f, 1.7f);
        box.Center = new Vector3(0, 0.95f, 0);
        Child(root, "f_wheel_pos", new Vector3(0, MountHeight, BikeModel.AxleZ));
        Child(root, "b_wheel_pos", new Vector3(0, MountHeight, -BikeModel.AxleZ));
        var spawn = Child(root, "model", Vector3.Zero);

        var control = root.AddComponent<BikeControl>();
        var s = control.bikeSetting;
        s.BikePrefab = new PrefabWithSpawnPos { ResourcePath = ModelPath(look, true), SpawnPos = spawn };
        s.BikePrefab_Low = new PrefabWithSpawnPos { ResourcePath = ModelPath(look, false), SpawnPos = spawn };
        Tune(look, s, control);
        root.AddComponent<BikeInput>();
        root.AddComponent<BikeSound>();
        root.AddComponent<BikeFx>();
        root.AddComponent<BikeState>();
        root.AddComponent<BikeDriver>();
        root.AddComponent<BikeAttack>();
        root.AddComponent<BikeHealth>();
        root.AddComponent<BikeBuff>();
        root.AddComponent<RacerInfo>();
        root.AddComponent<BikeNetwork>();
        root.AddComponent<BikeProp>();
        return root;
    }

    /// <summary>
    /// The per-bike values that differ from a new setting: the higher ranks steer a little quicker and lean further.
    /// The grip floor sits at the tyres' riding stiffness, so a drift's stiffness (which rises with the speed) grips
    /// harder than riding from about 55 km/h on, not only from 80.
    /// </summary>
    private static void Tune(BikeLook look, BikeSetting s, BikeControl control)
    {
        int rank = look.Number - 1;
        s.DriveRatio = DriveRatio;
        s.StiffMin = FrictionCurve.TunedStiffness;
        s.MaxTurn = 1.5f + 0.05f * rank;
        s.DriftRotationFactor = -0.7f - 0.02f * rank;
        control.EnergyRecoverSpeedFloat = 4f;
    }

    private static Transform Child(SceneObject root, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }
}
