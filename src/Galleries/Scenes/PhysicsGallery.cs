using System.Numerics;
using Engine;
using Engine.Physics;
using Game;
using GameClient.Content;

namespace Galleries;

/// <summary>
/// The physics test ground: a generated oval track with walls and a jump, the game's racing bike (--bike ID, 4001 by
/// default) ridden with the keys, the seven others lapping beside it, and a rider ragdoll thrown off and put back with R.
/// </summary>
public sealed class PhysicsGallery : IGalleryScene
{
    public string Name => "PhysicsGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        GalleryScenes.Sun(new Vector3(45, -30, 0));
        var cam = GalleryScenes.MainCamera(60, 800);
        var camObj = cam.SceneObject;

        var track = TestGround.Oval();

        if (!engine.Resources.HasTemplate(BikeTemplates.Paths.First())) BikeTemplates.Register(engine.Resources);
        new SceneObject("SkidMarks").AddComponent<SkidMarks>();
        var extra = engine.Options.Extra;
        int chosen = extra.IndexOf("--bike") is var at and >= 0 && at + 1 < extra.Count && int.TryParse(extra[at + 1], out var id) ? id : 4001;
        // Bikes are made once the scene runs, as the race makes them, so their parts are awake when they are initialised.
        new SceneObject("BikeSpawner").AddComponent<GalleryStart>().Run = () =>
        {
            var bike = BikeRig.Spawn(engine.Resources, chosen, new Vector3(0, 0.1f, 5f), Quaternion.Identity, isPlayer: true).SceneObject;
            // The other seven ride beside it under the line-following driver.
            int lane = 0;
            foreach (var other in BikeLook.All.Select((l, i) => 4001 + i).Where(i => i != chosen))
            {
                var ai = BikeRig.Spawn(engine.Resources, other, new Vector3(lane % 2 == 0 ? -3f : 3f, 0.1f, -6f - 6f * (lane / 2)), Quaternion.Identity, isPlayer: false);
                var follow = ai.SceneObject.AddComponent<LineDriver>();
                follow.Line = track.CentreLine;
                follow.Lane = lane % 2 == 0 ? -3f : 3f;
                lane++;
            }

            var rider = RagdollRig.BuildRider("Rider", bike.Transform.Position + new Vector3(0, 0.3f, 0));
            foreach (var part in rider.Colliders.OfType<CapsuleCollider>())
            {
                var rot = part.Axis switch
                {
                    CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
                    CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
                    _ => Quaternion.Identity,
                };
                var mesh = new MeshBuilder().WithColor(Color.Html("#FFC629")).Place(Vector3.Zero, rot).AddCapsule(Vector3.Zero, part.Radius, part.Height, 10).ToMesh(part.Name);
                MeshRenderer.Create(part.Name + "Model", mesh, Material.Lit(Color.White), part.Transform);
            }

            var control = bike.AddComponent<PhysicsGalleryControl>();
            control.Rider = rider;
            control.Camera = camObj.Transform;
        };
    }

}

/// <summary>Runs an action on its first frame.</summary>
public sealed class GalleryStart : Component
{
    public Action? Run;
    protected override void Start() => Run?.Invoke();
}

/// <summary>Keys to the bike (arrows, Shift boosts, Space drifts, F free boost), a chasing camera, the rider on the seat until thrown (R).</summary>
public sealed class PhysicsGalleryControl : Component
{
    public RagdollRig? Rider;
    public Transform? Camera;
    private BikeControl? _bike;
    private readonly List<(Transform part, Vector3 pos, Quaternion rot)> _seated = new();

    protected override void Start()
    {
        _bike = GetComponent<BikeControl>();
        if (_bike is not null) _bike.ActiveControl = true;
        if (Rider is null) return;
        foreach (var b in Rider.Bodies) _seated.Add((b.Transform, b.Transform.LocalPosition, b.Transform.LocalRotation));
    }

    protected override void Update()
    {
        if (_bike?.bikeInput is not { } bikeInput) return;
        var input = GameEngine.Require().Input;
        bikeInput.Vertical = (input.GetKey(Key.UpArrow) ? 1f : 0f) - (input.GetKey(Key.DownArrow) ? 1f : 0f);
        bikeInput.Horizontal = (input.GetKey(Key.RightArrow) ? 1f : 0f) - (input.GetKey(Key.LeftArrow) ? 1f : 0f);
        if (input.GetKeyDown(Key.LeftShift) || input.GetKeyDown(Key.RightShift)) bikeInput.OnBoost();
        if (input.GetKeyDown(Key.Space)) bikeInput.OnDrift();
        if (input.GetKeyDown(Key.F)) { bikeInput.OnBosstWithoutEnergy(); bikeInput.OnBosstWithoutEnergyTiming(); }
        if (Rider is null || !input.GetKeyDown(Key.R)) return;
        if (Rider.IsSimulated)
        {
            Rider.SetSimulated(false);
            foreach (var (part, pos, rot) in _seated) part.SetLocalPositionAndRotation(pos, rot);
        }
        else
        {
            Rider.SetSimulated(true);
            var v = _bike.Rigidbody?.Velocity ?? Vector3.Zero;
            foreach (var b in Rider.Bodies) b.Velocity = v * 1.1f + new Vector3(0, 2f, 0);
        }
    }

    protected override void LateUpdate()
    {
        // Carried: the kinematic parts move with their root, which sits on the bike.
        if (Rider is not null && !Rider.IsSimulated)
            Rider.Transform.SetPositionAndRotation(Transform.TransformPoint(new Vector3(0, 0.3f, -0.2f)), Transform.Rotation);
        if (Camera is not null)
        {
            var target = Transform.Position + Vector3.UnitY * 1.2f;
            var want = target - Transform.Forward * 7f + Vector3.UnitY * 2.6f;
            Camera.Position = Vector3.Lerp(Camera.Position, want, MathF.Min(1f, GameTime.DeltaTime * 5f));
            Camera.LookAt(target);
        }
    }
}
