/*
 * Lifts the bike to a point 4 above its start, then swings it up and down around that point. Start
 * takes control away and makes the body kinematic, FixedUpdateWhenAffect moves the bike by writing
 * its local position, and OnBuffStop gives both back. The rise must finish, marked by _achieve,
 * before the swing begins.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The bike is lifted out of control to a hover point above it and bobs there until the buff ends.</summary>
public class BuffFloat : BuffBaseWithEffect
{
    public const string EffectPath = "buff/buff_float";
    public const float RiseSpeed = 10f;

    public Vector3 _height = new(0f, 4f, 0f);
    public float _radian;
    public float _perRadian = 4f;
    public float _radius = 0.8f;
    public Vector3 _oldPos;
    public bool _achieve;

    public override bool Start(float buffTime)
    {
        if (isAffect)
        {
            // Only the duration changes and the timer runs on: 2 s into the buff, a new time of 5
            // leaves 3 s. Keeping _oldPos stops the bike from climbing another 4.
            time = buffTime;
            return true;
        }
        if (bike is null) return Start(buffTime, "");
        // Must be set before the two-argument Start, which places the effect there in world space.
        effectPos = SeatPosition(bike) + Vector3.UnitY * 0.5f;
        Start(buffTime, EffectPath);
        SetActive(bike, false);
        if (bike.bikeControl?.Rigidbody is { } body) body.IsKinematic = true;
        _achieve = false;
        _oldPos = bike.Transform.LocalPosition + _height;
        return true;
    }

    public override void FixedUpdateWhenAffect()
    {
        if (bike is null) return;
        float dt = GameTime.FixedDeltaTime;
        var t = bike.Transform;
        if (!_achieve)
        {
            // At 10 per second the 4 units take about 0.4 s.
            t.LocalPosition = MoveTowards(t.LocalPosition, _oldPos, RiseSpeed * dt);
            if (Vector3.Distance(t.LocalPosition, _oldPos) < 0.01f) _achieve = true;
            return;
        }
        // At 4 radians per second one swing lasts 2π / 4, about 1.57 s, and reaches 0.8 either
        // way.
        _radian += _perRadian * dt;
        t.LocalPosition = _oldPos + new Vector3(0f, MathF.Cos(_radian) * _radius, 0f);
    }

    public override void OnBuffStop()
    {
        base.OnBuffStop();
        if (bike is null) return;
        SetActive(bike, true);
        if (bike.bikeControl?.Rigidbody is { } body) body.IsKinematic = false;
    }

    /// <summary>The rider's seat point (the seat entry the rider sits on); the bike's own position without a rider part.</summary>
    public static Func<BikeBase, Vector3> SeatPosition = static b =>
        b.bikeDriver is { DriverPos.Length: > 0 } driver
        && driver.DriverPos[Math.Clamp(driver.BikeDriverModel?.DriverPosIndex ?? 0, 0, driver.DriverPos.Length - 1)] is { } seat && seat
            ? seat.Position
            : b.Transform.Position;

    private static void SetActive(BikeBase bike, bool enable)
    {
        if (BikeManager.Ins is { } manager) manager.SetBikeActive(bike, enable);
        else if (bike.bikeControl is { } control) control.ActiveControl = enable;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        // Landing exactly on the target avoids overshoot, and the tiny-length test avoids dividing
        // by zero.
        return len <= maxStep || len < 1e-6f ? to : from + d / len * maxStep;
    }
}
