using System.Numerics;

namespace Engine;

/// <summary>
/// Lays skid marks from a wheel's contact point every frame while enabled (the wheel enables it while it
/// slides on the ground); disabling it ends the current mark.
/// </summary>
public sealed class SkidMarkEmitter : Component
{
    [NotCloned] private int _last = -1;

    /// <summary>The shared maker; <see cref="SkidMarks.Shared"/> when not set.</summary>
    public SkidMarks? Maker { get; set; }
    /// <summary>Where the wheel touches the ground (this object when not set).</summary>
    public Transform? Contact { get; set; }
    public Vector3 GroundNormal { get; set; } = Vector3.UnitY;
    public float Intensity { get; set; } = 1f;

    protected internal override void OnDisable() => _last = -1;

    protected internal override void LateUpdate()
    {
        var maker = Maker ?? SkidMarks.Shared;
        if (maker is null || !maker.IsActiveAndEnabled) { _last = -1; return; }
        var at = (Contact ?? Transform).Position;
        _last = maker.AddSkidMark(at, GroundNormal, Intensity, _last);
    }
}
