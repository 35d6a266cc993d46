namespace Host.DepthCamera;

/// <summary>Where one arm of the simulated rider is: on the handlebar, raised straight up, or stretched out sideways.</summary>
public enum ArmPose { Handlebar, Up, Side }

/// <summary>
/// The simulated rider's posture: in front of the camera or not, the sideways and forward lean (head offset over the
/// head-to-torso distance; positive leans to the rider's right and towards the camera) and the two arms.
/// </summary>
public readonly record struct RiderPosture(bool Present, float Lean, float Forward, ArmPose LeftArm, ArmPose RightArm)
{
    public static readonly RiderPosture Absent = new(false, 0f, 0f, ArmPose.Handlebar, ArmPose.Handlebar);
    public static readonly RiderPosture Riding = new(true, 0f, 0f, ArmPose.Handlebar, ArmPose.Handlebar);
    public static readonly RiderPosture HandsUp = new(true, 0f, 0f, ArmPose.Up, ArmPose.Up);
}

/// <summary>Gives the simulated rider's posture at a time of the device's clock.</summary>
public interface IPostureSource
{
    RiderPosture PostureAt(float time);
}
