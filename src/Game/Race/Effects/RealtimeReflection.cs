using System.Numerics;
using Engine;

namespace Game;

/// <summary>A mirrored reflection: every frame the probe moves to the main camera's position mirrored in the ground plane and renders.</summary>
public class RealtimeReflection : Component
{
    public ReflectionProbe? probe;

    protected override void Awake() => probe ??= GetComponent<ReflectionProbe>();

    public static Vector3 Mirror(Vector3 p) => new(p.X, -p.Y, p.Z);

    protected override void Update()
    {
        if (probe is null || !probe || Camera.Main is not { } cam) return;
        probe.Transform.Position = Mirror(cam.Transform.Position);
        // Our probe takes one picture along its forward axis, so it looks the mirrored way too.
        probe.Transform.Rotation = QuaternionX.LookRotation(Mirror(cam.Transform.Forward), Mirror(cam.Transform.Up) * -1f);
        probe.RenderProbe();
    }
}
