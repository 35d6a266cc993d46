using System.Numerics;

namespace Host.DepthCamera;

/// <summary>
/// Poses a seated rider's joints from a posture, in the camera's world (millimetres): the rider faces the camera
/// 2.5 m away, the rider's left at -x. The upper body tilts by the lean; the arms follow the shoulders.
/// </summary>
public static class RiderSkeleton
{
    public const float HeadToTorso = 450f, UpperArm = 300f, Forearm = 280f;
    private static readonly Vector3 TorsoAt = new(0f, 1000f, 2500f);

    /// <summary>World positions by joint (index = joint number, 0 unused) for the rider standing at <paramref name="offsetX"/>.</summary>
    public static Vector3[] Pose(RiderPosture p, float offsetX = 0f)
    {
        var j = new Vector3[25];
        var torso = TorsoAt + new Vector3(offsetX, 0f, 0f);
        float lean = Math.Clamp(p.Lean, -0.95f, 0.95f), forward = Math.Clamp(p.Forward, -0.95f, 0.95f);
        float up = MathF.Sqrt(MathF.Max(0.05f, 1f - lean * lean - forward * forward));
        // The unit direction from torso to head; the head comes nearer to the camera (-z) when leaning forward.
        var spine = new Vector3(lean, up, -forward);
        Set(j, 3, torso);
        Set(j, 1, torso + spine * HeadToTorso);
        Set(j, 2, torso + spine * (HeadToTorso * 0.75f));
        Set(j, 4, torso - new Vector3(0f, 150f, 0f));
        var neck = j[2];
        Arm(j, 5, neck, -1f, p.LeftArm);
        Arm(j, 11, neck, 1f, p.RightArm);
        Leg(j, 17, torso, -1f);
        Leg(j, 21, torso, 1f);
        return j;
    }

    private static void Set(Vector3[] j, int joint, Vector3 at) => j[joint] = at;

    // Collar, shoulder, elbow, wrist, hand and fingertip from joint first on; side -1 is the rider's left.
    private static void Arm(Vector3[] j, int first, Vector3 neck, float side, ArmPose pose)
    {
        var shoulder = neck + new Vector3(side * 170f, 0f, 0f);
        var (toElbow, toHand) = pose switch
        {
            ArmPose.Up => (new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 0f)),
            ArmPose.Side => (new Vector3(side, 0f, 0f), new Vector3(side, 0f, 0f)),
            _ => (Vector3.Normalize(new Vector3(0f, -0.7f, -0.7f)), Vector3.Normalize(new Vector3(0f, -0.2f, -1f))),
        };
        var elbow = shoulder + toElbow * UpperArm;
        var hand = elbow + toHand * Forearm;
        Set(j, first, neck + new Vector3(side * 80f, 0f, 0f));
        Set(j, first + 1, shoulder);
        Set(j, first + 2, elbow);
        Set(j, first + 3, Vector3.Lerp(elbow, hand, 0.85f));
        Set(j, first + 4, hand);
        Set(j, first + 5, hand + toHand * 60f);
    }

    private static void Leg(Vector3[] j, int first, Vector3 torso, float side)
    {
        var hip = torso + new Vector3(side * 110f, -250f, 0f);
        var knee = hip + new Vector3(side * 20f, -100f, -420f);
        var ankle = knee + new Vector3(0f, -430f, 0f);
        Set(j, first, hip);
        Set(j, first + 1, knee);
        Set(j, first + 2, ankle);
        Set(j, first + 3, ankle + new Vector3(0f, -60f, -120f));
    }
}
