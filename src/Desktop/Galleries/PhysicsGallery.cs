/*
 * Builds a scene for trying the bike physics by hand and drives it from the keyboard.
 * PhysicsGallery.Build creates track, bike, rider and drawn models, then passes rider, camera and
 * wheels to a PhysicsGalleryControl on the bike. That component's Start records the seated pose,
 * Update turns keys into motor input and throws or reseats the rider, and LateUpdate places wheel
 * models, carried rider and camera. The rider's IsSimulated flag decides who moves him: physics
 * when true, LateUpdate when false.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game;
using GameClient.Content;

namespace Desktop.Galleries;

/// <summary>
/// The physics test ground: a generated oval track with walls and a jump, a test bike on two wheel colliders driven
/// with the arrow keys (Shift boosts by raising the torque), and a rider ragdoll thrown off and put back with R.
/// </summary>
public sealed class PhysicsGallery : IGalleryScene
{
    public string Name => "PhysicsGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        // Render settings are shared, so values set by an earlier scene would otherwise carry
        // over.
        RenderSettings.Reset();
        var sunObj = new SceneObject("Sun");
        sunObj.Transform.EulerAngles = new Vector3(45, -30, 0);
        sunObj.AddComponent<Light>().Intensity = 1.05f;
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 60;
        cam.FarClipPlane = 800;

        var track = OvalTrack.Build(600f, width: 14f, withJump: true);
        Draw(track.Road, Color.Html("#4A4F5A"));
        Draw(track.Walls, Color.Html("#B8C0CC"));
        if (track.Jump is not null) Draw(track.Jump, Color.Html("#FF7A1A"));
        // The ground is only drawn: it gets no collider here. Lying 0.05 below zero, it does not
        // flicker against surfaces at height zero.
        var ground = new MeshBuilder().WithColor(Color.Html("#7DBB4E"));
        ground.AddQuad(new Vector3(-300, -0.05f, -300), new Vector3(-300, -0.05f, 500), new Vector3(500, -0.05f, 500), new Vector3(500, -0.05f, -300));
        MeshRenderer.Create("Ground", ground.ToMesh("Ground"), Material.Lit(Color.White));

        var bike = PhysicsBike.Build("TestBike", new Vector3(0, 0.1f, 5f), Quaternion.Identity);
        MeshRenderer.Create("Body", MeshBuilder.Box(new Vector3(0.45f, 0.7f, 1.7f), Color.Html("#E5484D")), Material.Lit(Color.White), bike.Transform)
            .Transform.LocalPosition = new Vector3(0, 0.95f, 0);
        var wheels = new List<(WheelCollider, Transform)>();
        foreach (var w in bike.GetComponentsInChildren<WheelCollider>())
        {
            // The quarter turn is baked into the mesh to lay the axle along X, which leaves the
            // model's transform free to take the collider's pose as it is.
            var mesh = new MeshBuilder().WithColor(Color.Html("#1F2430"))
                .Place(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2))
                .AddCylinder(Vector3.Zero, w.Radius, 0.18f, 14).ToMesh("Wheel");
            // No parent is given, because LateUpdate writes a world pose each frame; the body
            // model above is a child of the bike and needs no such step.
            wheels.Add((w, MeshRenderer.Create("Wheel", mesh, Material.Lit(Color.White)).Transform));
        }

        var rider = RagdollRig.BuildRider("Rider", bike.Transform.Position + new Vector3(0, 0.3f, 0));
        // Only capsule colliders get a model; one of another shape stays invisible.
        foreach (var part in rider.Colliders.OfType<CapsuleCollider>())
        {
            // The mesh capsule is long in Y, so a quarter turn about Z lays it along X and one
            // about X lays it along Z. Its ends are alike, so the sign of the turn does not
            // matter.
            var rot = part.Axis switch
            {
                CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
                CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
                _ => Quaternion.Identity,
            };
            var mesh = new MeshBuilder().WithColor(Color.Html("#FFC629")).Place(Vector3.Zero, rot).AddCapsule(Vector3.Zero, part.Radius, part.Height, 10).ToMesh(part.Name);
            MeshRenderer.Create(part.Name + "Model", mesh, Material.Lit(Color.White), part.Transform);
        }

        // The fields below must be set before the component's Start runs, as Start reads Rider to
        // record the seat.
        var control = bike.AddComponent<PhysicsGalleryControl>();
        control.Rider = rider;
        control.Camera = camObj.Transform;
        control.Wheels = wheels;
    }

    /// <summary>
    /// Draws the collider's own triangles under its own transform, so what is seen is what is hit.
    /// The colour array needs one entry per vertex, and normals are computed from the triangles.
    /// </summary>
    private static void Draw(MeshCollider c, Color color)
    {
        var mesh = new Mesh(c.Name);
        mesh.Set(c.Vertices.ToArray(), c.Indices.ToArray(), colors: Enumerable.Repeat(color, c.Vertices.Count).ToArray());
        mesh.RecalculateNormals();
        MeshRenderer.Create(c.Name + "Model", mesh, Material.Lit(Color.White), c.Transform);
    }
}

/// <summary>Keys to the test bike, a chasing camera, wheel models on their colliders' poses, the rider on the seat until thrown.</summary>
public sealed class PhysicsGalleryControl : Component
{
    public RagdollRig? Rider;
    public Transform? Camera;
    public List<(WheelCollider collider, Transform model)> Wheels = new();
    private BikeMotor? _driver;
    /// <summary>
    /// Local poses of the rider's bodies, as they were at Start; R puts them back.
    /// </summary>
    private readonly List<(Transform part, Vector3 pos, Quaternion rot)> _seated = new();

    protected override void Start()
    {
        // Without a BikeMotor on the same object this stays null and Update ignores all keys, R
        // included.
        _driver = GetComponent<BikeMotor>();
        if (Rider is null) return;
        foreach (var b in Rider.Bodies) _seated.Add((b.Transform, b.Transform.LocalPosition, b.Transform.LocalRotation));
    }

    protected override void Update()
    {
        if (_driver is null) return;
        var input = GameEngine.Require().Input;
        // Opposite keys cancel: up and down together give 1 - 1 = 0. Throttle and steer stay
        // within -1 to 1.
        _driver.Throttle = (input.GetKey(Key.UpArrow) ? 1f : 0f) - (input.GetKey(Key.DownArrow) ? 1f : 0f);
        _driver.Steer = (input.GetKey(Key.RightArrow) ? 1f : 0f) - (input.GetKey(Key.LeftArrow) ? 1f : 0f);
        _driver.Boost = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (Rider is null || !input.GetKeyDown(Key.R)) return;
        if (Rider.IsSimulated)
        {
            // Simulation goes off before the parts are moved, so physics does not work against the
            // restored pose. LateUpdate then brings the root back to the bike.
            Rider.SetSimulated(false);
            foreach (var (part, pos, rot) in _seated) part.SetLocalPositionAndRotation(pos, rot);
        }
        else
        {
            Rider.SetSimulated(true);
            // Thrown parts leave a little faster than the bike: (0, 0, 10) becomes (0, 2, 11).
            // With no body to read, only the upward 2 remains.
            var v = _driver.Body?.Velocity ?? Vector3.Zero;
            foreach (var b in Rider.Bodies) b.Velocity = v * 1.1f + new Vector3(0, 2f, 0);
        }
    }

    /// <summary>
    /// Runs after Update, so a rider reseated in this frame is already carried here.
    /// </summary>
    protected override void LateUpdate()
    {
        foreach (var (collider, model) in Wheels)
        {
            collider.GetWorldPose(out var p, out var r);
            model.SetPositionAndRotation(p, r);
        }
        // Carried: the kinematic parts move with their root, which sits on the bike.
        if (Rider is not null && !Rider.IsSimulated)
            Rider.Transform.SetPositionAndRotation(Transform.TransformPoint(new Vector3(0, 0.3f, -0.2f)), Transform.Rotation);
        if (Camera is not null)
        {
            var target = Transform.Position + Vector3.UnitY * 1.2f;
            // On level ground the camera aims for 8 behind the bike and 1.2 + 3 = 4.2 above it.
            var want = target - Transform.Forward * 8f + Vector3.UnitY * 3f;
            // Closes part of the gap each frame: about a twelfth at 60 frames a second. The cap at
            // 1 makes a frame longer than 0.2 s land on the goal and not beyond it.
            Camera.Position = Vector3.Lerp(Camera.Position, want, MathF.Min(1f, GameTime.DeltaTime * 5f));
            Camera.LookAt(target);
        }
    }
}
