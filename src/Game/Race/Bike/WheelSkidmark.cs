using Engine;
using Engine.Physics;

namespace Game;

/// <summary>
/// Lays a wheel's skid marks on the scene's shared maker while it is enabled: every frame while forced on (a
/// drift), else only while the tyre slides sideways on the ground.
/// </summary>
public sealed class WheelSkidmark : Component
{
    public const float SlideSlip = 0.35f;

    public RigidBody? Body;
    public SkidMarks? Maker;
    public WheelCollider? Wheel;
    public Transform? GroundHitPos;
    public bool Forced;

    [NotCloned] private int _last = -1;

    protected override void OnDisable() => _last = -1;

    protected override void LateUpdate()
    {
        var maker = Maker ?? SkidMarks.Shared;
        if (maker is null || !maker.IsActiveAndEnabled || Wheel is null || !Wheel.GetGroundHit(out var hit)
            || !Forced && MathF.Abs(hit.SidewaysSlip) < SlideSlip)
        {
            _last = -1;
            return;
        }
        var at = GroundHitPos is not null ? GroundHitPos.Position : hit.Point;
        _last = maker.AddSkidMark(at, hit.Normal, Forced ? 1f : MathX.Clamp01(MathF.Abs(hit.SidewaysSlip)), _last);
    }
}
