using System.Numerics;
using Engine;
using Engine.Physics;
using Game;

namespace GameClient.Content;

/// <summary>
/// The race's rider templates: "&lt;hero&gt;_hum" (the player's) and "&lt;hero&gt;_ai" for every hero, and the fallback
/// "human_hum". A template is the rig with its strike clips, the rider parts, a weapon point in each hand, the head
/// anchor, the ragdoll and a kinematic body that takes over when the rider is thrown.
/// </summary>
public static class RiderTemplates
{
    public static readonly RiderLook[] Looks =
    [
        RiderLook.Of("Hero/Hero_3001", "#E5484D", "#F5F7FA", "#1F2A44", RiderGear.HelmetFin),
        RiderLook.Of("Hero/Hero_3002", "#3CC8F0", "#141B2D", "#F5F7FA", RiderGear.ShoulderPads),
        RiderLook.Of("Hero/Hero_3003", "#2EBD59", "#FFC629", "#1F2A44", RiderGear.BackPlate),
        RiderLook.Of("Hero/Hero_3004", "#FF7A1A", "#141B2D", "#3A3F4A", RiderGear.KneePads),
        RiderLook.Of("Hero/Hero_3005", "#7B4FD6", "#F5F7FA", "#141B2D", RiderGear.Scarf),
        RiderLook.Of("Hero/Hero_3006", "#FFC629", "#E5484D", "#1F2A44", RiderGear.ChestStripe),
    ];

    public static readonly RiderLook Fallback = RiderLook.Of("human", "#8A94A6", "#5E6B7A", "#2A3142", RiderGear.None);

    /// <summary>Every template path with its look.</summary>
    public static IEnumerable<(string path, RiderLook look)> All =>
        Looks.SelectMany(l => new[] { (l.Name + BikeDriver.PlayerSuffix, l), (l.Name + BikeDriver.AiSuffix, l) })
            .Append((BikeDriver.FallbackTemplate, Fallback));

    public static void Register(ResourceLibrary resources)
    {
        if (resources.HasTemplate(BikeDriver.FallbackTemplate)) return;
        foreach (var (path, look) in All)
        {
            var (p, l) = (path, look);
            resources.RegisterTemplate(p, () => Build(p[(p.LastIndexOf('/') + 1)..], l));
        }
        WeaponTemplates.Register(resources);
    }

    public static SceneObject Build(string name, RiderLook look)
    {
        var rider = PrimitiveRider.Build(look with { Name = name });
        rider.AddComponent<Animator>().Controller = RiderClips.Controller();
        var model = rider.AddComponent<BikeDriverModel>();
        var sk = rider.GetComponent<HumanoidSkeleton>()!;
        model.WeaponPoint_L = Point(sk.Get(HumanBone.LeftHand)!, "WeaponPoint_L");
        model.WeaponPoint_R = Point(sk.Get(HumanBone.RightHand)!, "WeaponPoint_R");
        // High enough over the helmet that the place label above the rider leaves the helmet in view.
        model.HeadPoint = Point(sk.Get(HumanBone.Head)!, "HeadPoint", new Vector3(0, 0.6f, 0));
        rider.AddComponent<RagdollSwitch>();
        rider.AddComponent<Ragdoll>();
        var body = rider.AddComponent<RigidBody>();
        body.Mass = 70f;
        body.IsKinematic = true;
        body.Enabled = false;
        return rider;
    }

    private static Transform Point(Transform bone, string name, Vector3? at = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(bone, false);
        o.Transform.LocalPosition = at ?? new Vector3(0, -0.06f, 0);
        return o.Transform;
    }
}
