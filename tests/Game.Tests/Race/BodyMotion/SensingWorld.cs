using Engine;
using Engine.Testing;
using Host.DepthCamera;
using Kinvar;

namespace Game.Tests.Race.BodyMotion;

/// <summary>A headless engine with the stand-in depth camera installed, its rider posed by the test, and a live sensing manager.</summary>
public sealed class SensingWorld : IDisposable
{
    public sealed class Pose : IPostureSource
    {
        public RiderPosture Now = RiderPosture.Absent;
        public RiderPosture PostureAt(float time) => Now;
    }

    public EngineHarness Harness { get; }
    private readonly bool _ownsHarness;
    public Pose Rider { get; } = new();
    public StandInDepthCamera Camera { get; }
    public List<string> Events { get; } = new();

    /// <summary>On its own engine, or on <paramref name="harness"/> when a rig already runs one.</summary>
    public SensingWorld(bool startManager = true, EngineHarness? harness = null)
    {
        _ownsHarness = harness is null;
        Harness = harness ?? new EngineHarness();
        Camera = new StandInDepthCamera(Rider);
        DepthCameras.Current = Camera;
        KinvarUtils.Reset();
        if (!startManager) return;
        KinvarTemplates.Ensure(Harness.Engine.Resources);
        KinvarSensingManager.Init();
        var m = Manager;
        m.playerMode = PlayerMode.single;
        m.trackedAction = () => Events.Add("tracked");
        m.unTrackedAction = () => Events.Add("untracked");
        m.InitKinvarDevice();
        Harness.Step();
    }

    public KinvarSensingManager Manager => KinvarSensingManager.instance!;

    public void Step(int frames = 1) => Harness.Step(frames);

    /// <summary>Poses the rider and steps one frame: the camera shows a posture to the game one frame after it is taken.</summary>
    public void Show(RiderPosture posture)
    {
        Rider.Now = posture;
        Step();
    }

    /// <summary>Holds both hands up for a second and a bit, then rides with the given posture.</summary>
    public void Calibrate(RiderPosture riding)
    {
        Rider.Now = RiderPosture.HandsUp;
        Step(70);
        Rider.Now = riding;
        Step(2);
    }

    public void Dispose()
    {
        KinvarSensingManager.Destroy();
        DepthCameras.Current = null;
        KinvarUtils.Reset();
        if (_ownsHarness) Harness.Dispose();
    }
}
