using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>One entry of a carousel: where it stands on the circle and the hub turn that brings it to the front.</summary>
public class RotateItem : Component
{
    /// <summary>Every initialised entry of every carousel, in the order of <see cref="Init"/>.</summary>
    public static readonly List<RotateItem> rList = new();

    public bool IsFront;
    public bool IsInit;
    public Action? onInit;
    public float r = 1;
    public Transform? Center;
    public Vector3 frontRot;

    /// <summary>Nearer the viewer (smaller world z) counts as further to the front.</summary>
    public float posZ => -Transform.Position.Z / r;

    public virtual void SetFront(bool isFront) => IsFront = isFront;

    public virtual void Init()
    {
        if (!rList.Contains(this)) rList.Add(this);
        var local = Transform.LocalPosition;
        r = Center is null ? local.Length() : Vector3.Distance(Transform.Position, Center.Position);
        if (r <= 0) r = 1;
        float a = local == Vector3.Zero ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(local), -Vector3.UnitZ), -1, 1)) * 57.295776f;
        frontRot = local.X < 0 ? new Vector3(0, 360 - a, 0) : new Vector3(0, a, 0);
        var run = onInit;
        onInit = null;
        run?.Invoke();
        IsInit = true;
    }

    public virtual void Reset() => rList.Remove(this);
}
