using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Physics.Samples;

namespace Desktop.Galleries;

/// <summary>
/// The physics test ground: a generated oval track with walls and a jump, a test bike driven with the arrow keys
/// (Shift boosts by raising the torque) and a rider ragdoll thrown off with R. It runs the simulation only; the
/// scene draws nothing yet.
/// </summary>
public sealed class PhysicsGallery : IGalleryScene
{
    public string Name => "PhysicsGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        var track = SampleTrack.Build(600f, width: 14f, withJump: true);
        var bike = SampleBike.Build("TestBike", new Vector3(0, 0.1f, 5f), Quaternion.Identity);
        var rider = RagdollRig.BuildRider("Rider", bike.Transform.Position + new Vector3(0, 0.3f, 0));
        var control = bike.AddComponent<PhysicsGalleryControl>();
        control.Rider = rider;
        _ = track;
    }
}

/// <summary>Keys to the test bike; the rider follows the bike until it is dropped.</summary>
public sealed class PhysicsGalleryControl : Component
{
    public RagdollRig? Rider;
    private SampleBikeDriver? _driver;

    protected override void Start() => _driver = GetComponent<SampleBikeDriver>();

    protected override void Update()
    {
        if (_driver is null) return;
        var input = GameEngine.Require().Input;
        _driver.Throttle = (input.GetKey(Key.UpArrow) ? 1f : 0f) - (input.GetKey(Key.DownArrow) ? 1f : 0f);
        _driver.Steer = (input.GetKey(Key.RightArrow) ? 1f : 0f) - (input.GetKey(Key.LeftArrow) ? 1f : 0f);
        _driver.Boost = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (Rider is null) return;
        if (input.GetKeyDown(Key.R))
        {
            if (Rider.IsSimulated)
            {
                Rider.SetSimulated(false);
            }
            else
            {
                Rider.SetSimulated(true);
                var v = _driver.Body?.Velocity ?? Vector3.Zero;
                foreach (var b in Rider.Bodies) b.Velocity = v * 1.1f + new Vector3(0, 2f, 0);
            }
        }
        // Carried: the kinematic parts move with their root, which sits on the bike.
        if (!Rider.IsSimulated)
        {
            Rider.Transform.Position = Transform.Position + new Vector3(0, 0.3f, 0);
        }
    }
}
