/*
 * Orbits its own transform around Target, which ModelShow sets for the free view and clears on
 * leaving it. Step turns pointer movement into two clamped speeds, lets them fade after release,
 * applies them around the pivot and eases the view toward it.
 */
using System.Numerics;
using Engine;
using GameClient;

namespace GameUI;

/// <summary>The showcase's orbit camera: while it has a target, dragging turns the camera around it inside an elevation window.</summary>
public class RotateAroundCamera : Singleton<RotateAroundCamera>
{
    public Transform? Target;
    public Vector3 Offset;
    public float SpeedX = 10, SpeedLimitX = 300, SpeedY = 10, SpeedLimitY = 150, Damping = 0.95f;
    public float limitAngleMin = 5, limitAngleMax = 60;
    private float _vx, _vy;
    private Vector3 touchPos;

    public (float x, float y) Speed => (_vx, _vy);

    protected override void Update()
    {
        if (Target is null) return;
        Step(Input.GetMouseButton(0), Input.MousePosition, GameTime.DeltaTime);
    }

    /// <summary>One frame of the orbit with the pointer's state.</summary>
    public void Step(bool held, Vector2 pointer, float dt)
    {
        if (Target is null) return;
        var p = new Vector3(pointer, 0);
        if (held)
        {
            // Zero means no drag is under way, so the first held frame only records the pointer
            // and causes no jump.
            if (touchPos == Vector3.Zero) touchPos = p;
            else
            {
                _vx = Math.Clamp((p.X - touchPos.X) * SpeedX, -SpeedLimitX, SpeedLimitX);
                _vy = Math.Clamp(-(p.Y - touchPos.Y) * SpeedY, -SpeedLimitY, SpeedLimitY);
                touchPos = p;
            }
        }
        else
        {
            touchPos = Vector3.Zero;
            _vx *= Damping;
            _vy *= Damping;
        }
        var pivot = Target.Position + Offset;
        var d = Vector3.Normalize(Transform.Position - pivot);
        // Only the speed leading further out is stopped, so the camera can still come back. d.Y is
        // the sine of the elevation: 5 degrees gives about 0.087, 60 degrees about 0.866.
        if (_vy < 0 && d.Y < MathF.Sin(limitAngleMin * MathF.PI / 180f)) _vy = 0;
        if (_vy > 0 && d.Y > MathF.Sin(limitAngleMax * MathF.PI / 180f)) _vy = 0;
        Transform.RotateAround(pivot, Target.Up, _vx * dt);
        Transform.RotateAround(pivot, Transform.Right, _vy * dt);
        var look = QuaternionX.LookRotation(pivot - Transform.Position, Vector3.UnitY);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, look, Math.Clamp(dt * 5, 0, 1)));
    }
}
