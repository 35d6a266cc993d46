/*
 * Builds a stage in code and puts a rider on a test bike in it. Build runs from the surroundings
 * to the actors: camera and light, ground and road, then the bike, the rider on its seat and the
 * rider's components. The director comes last because it is handed the animator and the IK
 * component made just before.
 */
using System.Numerics;
using Engine;
using GameClient.Content;
using Game;
using Engine.Physics;

namespace Desktop.Galleries;

/// <summary>A rider on a test bike: idle, steering, strikes and kicks to both sides with IK on the bars and pegs, then a ragdoll drop.</summary>
public sealed class RiderGallery : IGalleryScene
{
    public string Name => "RiderGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        RenderSettings.Reset();
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 40f;
        cam.Transform.Position = new Vector3(2.2f, 1.7f, 3.4f);
        // Forward is worked out from the position, so the position must be set first: (0, 0.85,
        // 0.05) - (2.2, 1.7, 3.4) gives (-2.2, -0.85, -3.35), down toward the bike.
        cam.Transform.Forward = new Vector3(0, 0.85f, 0.05f) - cam.Transform.Position;
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);

        var ground = MeshRenderer.Create("Ground", MeshBuilder.Box(new Vector3(30, 0.1f, 30), Color.White), Material.Lit(Color.Html("#5E6B5A")));
        ground.Transform.Position = new Vector3(0, -0.05f, 0);
        ground.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(30, 0.1f, 30);
        var road = MeshRenderer.Create("Road", MeshBuilder.Box(new Vector3(3, 0.02f, 30), Color.White), Material.Lit(Color.Html("#3A3F48")));
        // Centred at 0.005 and 0.02 thick, the road's top lies at 0.015, just above the ground's
        // top at 0, so the two faces do not coincide.
        road.Transform.Position = new Vector3(0, 0.005f, 0);

        var bike = TestBike.Build();
        var rider = PrimitiveRider.Build("Rider", Color.Html("#FF7A1A"), Color.Html("#F5F7FA"));
        var seat = bike.Transform.Find("Seat")!;
        rider.Transform.SetParent(seat, false);
        // The rig's hips stand 0.95 above its feet; sit them on the seat.
        rider.Transform.LocalPosition = new Vector3(0, 0.05f - 0.95f, 0);
        var animator = rider.AddComponent<Animator>();
        animator.Controller = RiderClips.Controller();
        var ik = rider.AddComponent<RiderIk>();
        ik.Bike = bike.Transform;
        rider.AddComponent<RagdollSwitch>();
        rider.AddComponent<RiderHitCounter>();
        var director = new SceneObject("Director").AddComponent<RiderGalleryDirector>();
        director.Rider = animator;
        director.Ik = ik;
    }
}
