using Engine;

namespace Host.DepthCamera;

/// <summary>
/// The simulated rider posed live: J and L lean left and right (with B held, far enough to drift), I leans forward and
/// K back, H raises both hands, Y the left hand and O the right one, N steps the rider out of view while held; a
/// gamepad's right stick leans too. With nothing pressed the rider sits on the bike with the hands on the handlebar.
/// </summary>
public sealed class KeyPostureSource : IPostureSource
{
    public const float Lean = 0.3f, FarLean = 0.6f, ForwardLean = 0.4f;
    private const int PadRightX = 2, PadRightY = 3;

    public RiderPosture PostureAt(float time)
    {
        if (GameEngine.Current is null || Input.GetKey(Key.N)) return RiderPosture.Absent;
        float reach = Input.GetKey(Key.B) ? FarLean : Lean;
        float lean = (Input.GetKey(Key.L) ? reach : 0f) - (Input.GetKey(Key.J) ? reach : 0f);
        float forward = (Input.GetKey(Key.I) ? ForwardLean : 0f) - (Input.GetKey(Key.K) ? ForwardLean : 0f);
        if (lean == 0f) lean = Input.GetGamepadAxis(PadRightX) * FarLean;
        if (forward == 0f) forward = -Input.GetGamepadAxis(PadRightY) * ForwardLean;
        bool both = Input.GetKey(Key.H);
        var left = both || Input.GetKey(Key.Y) ? ArmPose.Up : ArmPose.Handlebar;
        var right = both || Input.GetKey(Key.O) ? ArmPose.Up : ArmPose.Handlebar;
        return new RiderPosture(true, lean, forward, left, right);
    }
}
