using System.Numerics;
using Engine;
using GameClient.Content;
using Game;
using Engine.Physics;

namespace Galleries;

/// <summary>The race's rider templates on test bikes; the first one plays idle, steering, strikes and kicks to both sides with IK on the bars and pegs, then a ragdoll drop.</summary>
public sealed class RiderGallery : IGalleryScene
{
    public string Name => "RiderGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        RenderSettings.Reset();
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 40f;
        cam.Transform.Position = new Vector3(2.2f, 1.7f, 3.4f);
        cam.Transform.Forward = new Vector3(0, 0.85f, 0.05f) - cam.Transform.Position;
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);

        var ground = MeshRenderer.Create("Ground", MeshBuilder.Box(new Vector3(30, 0.1f, 30), Color.White), Material.Lit(Color.Html("#5E6B5A")));
        ground.Transform.Position = new Vector3(0, -0.05f, 0);
        ground.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(30, 0.1f, 30);
        var road = MeshRenderer.Create("Road", MeshBuilder.Box(new Vector3(3, 0.02f, 30), Color.White), Material.Lit(Color.Html("#3A3F48")));
        road.Transform.Position = new Vector3(0, 0.005f, 0);

        if (!engine.Resources.HasTemplate(BikeDriver.FallbackTemplate)) RiderTemplates.Register(engine.Resources);
        var (rider, ik) = Seat(engine, GameClient.Content.PrimitiveBike.Build(), RiderTemplates.Looks[0].Name + BikeDriver.PlayerSuffix);
        rider.AddComponent<RiderHitCounter>();
        var model = rider.GetComponent<BikeDriverModel>()!;
        model.SpawnWeapon(new NormalPrefab { ResourcePath = WeaponTemplates.Batons[^1].path });
        // The other templates ride behind, idle.
        var others = RiderTemplates.All.Where(t => !t.path.EndsWith(BikeDriver.AiSuffix)).Skip(1).Select(t => t.path).ToArray();
        for (int i = 0; i < others.Length; i++)
        {
            var bike = GameClient.Content.PrimitiveBike.Build();
            bike.Transform.Position = new Vector3(-2.6f, 0, -2.5f - 2.4f * i);
            Seat(engine, bike, others[i]).rider.GetComponent<Animator>()!.SetFloat("speed", 30f);
        }
        var animator = rider.GetComponent<Animator>()!;
        var director = new SceneObject("Director").AddComponent<RiderGalleryDirector>();
        director.Rider = animator;
        director.Ik = ik;
        director.Model = model;
        // "strike" holds the first left strike at its hit frame, "ragdoll" drops the rider at once: poses for pictures.
        director.Pose = engine.Options.Extra.FirstOrDefault(e => e is "strike" or "ragdoll");
    }

    /// <summary>A rider template on a test bike's seat, its hips on the seat pad, hands and feet held by IK.</summary>
    private static (SceneObject rider, RiderIk ik) Seat(GameEngine engine, SceneObject bike, string template)
    {
        var rider = EngineObject.Instantiate(engine.Resources.Load<SceneObject>(template)!);
        rider.Transform.SetParent(bike.Transform.Find("Seat")!, false);
        // The rig's hips stand 0.95 above its feet; sit them on the seat.
        rider.Transform.LocalPosition = new Vector3(0, 0.05f - 0.95f, 0);
        var ik = rider.AddComponent<RiderIk>();
        ik.Bike = bike.Transform;
        return (rider, ik);
    }
}
