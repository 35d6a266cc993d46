/*
 * Builds the seated rider's animation in code. A base pose gives the angles of the bones in use,
 * and clips are keyed from it with small override poses; the right-hand versions are mirrored from
 * the left. Controller puts the clips into a riding state that blends by steering and four attack
 * states that fall back to riding. RiderTemplates gives the result to a rider's Animator. The hit
 * times, the key times and the state length describe the same motion, so they have to be changed
 * together.
 */
using Engine;
using Game;

namespace GameClient.Content;

/// <summary>The seated rider's clips (idle, steering, hand strikes and kicks to either side) and a controller for them.</summary>
public static class RiderClips
{
    /// <summary>When a strike's and a kick's hit comes, in seconds from the start of the clip.</summary>
    public const float StrikeHitTime = 0.5f, KickHitTime = 0.45f;
    /// <summary>
    /// The exit is a share of the clip, the other two are seconds. The state time below is
    /// therefore 0.9 * 0.95 + 0.15 = 1.005 s, a little longer than the clip itself.
    /// </summary>
    private const float StrikeLength = 0.9f, StrikeExit = 0.95f, StrikeBlend = 0.15f;
    /// <summary>How long a strike or kick lasts, until its blend back to riding has ended.</summary>
    public const float StrikeStateTime = StrikeLength * StrikeExit + StrikeBlend;

    /// <summary>
    /// This table also decides which bones get keyed: Key walks its entries, so an override for a
    /// bone missing here, such as a hand, would have no effect.
    /// </summary>
    private static readonly Dictionary<HumanBone, (float x, float y, float z)> Seated = new()
    {
        [HumanBone.Hips] = (0, 0, 0),
        [HumanBone.Spine] = (18, 0, 0),
        [HumanBone.Chest] = (14, 0, 0),
        [HumanBone.Neck] = (-10, 0, 0),
        [HumanBone.Head] = (-20, 0, 0),
        [HumanBone.LeftUpperArm] = (-60, 0, -10),
        [HumanBone.RightUpperArm] = (-60, 0, 10),
        [HumanBone.LeftLowerArm] = (-20, 0, 0),
        [HumanBone.RightLowerArm] = (-20, 0, 0),
        [HumanBone.LeftUpperLeg] = (-75, 0, -8),
        [HumanBone.RightUpperLeg] = (-75, 0, 8),
        [HumanBone.LeftLowerLeg] = (95, 0, 0),
        [HumanBone.RightLowerLeg] = (95, 0, 0),
        [HumanBone.LeftFoot] = (-20, 0, 0),
        [HumanBone.RightFoot] = (-20, 0, 0),
    };

    /// <summary>
    /// Writes a rotation for each seated bone at this time, taking the override where there is one
    /// and the seated angle otherwise. As a key covers the whole set, a bone left out of one pose
    /// returns to its seated angle there. Overrides replace the angles and are not added to them.
    /// </summary>
    private static void Key(AnimationClip clip, float time, Dictionary<HumanBone, (float x, float y, float z)>? overrides = null)
    {
        foreach (var (bone, e) in Seated)
        {
            var v = overrides is not null && overrides.TryGetValue(bone, out var o) ? o : e;
            clip.Bone(HumanoidRigBuilder.Paths[bone]).Rotation(time, v.x, v.y, v.z);
        }
    }

    /// <summary>The same pose for the other side: left and right swapped, turns and tilts reversed.</summary>
    private static Dictionary<HumanBone, (float x, float y, float z)> Mirror(Dictionary<HumanBone, (float x, float y, float z)> pose)
    {
        var m = new Dictionary<HumanBone, (float x, float y, float z)>();
        foreach (var (bone, (x, y, z)) in pose)
        {
            // The swap works on the enum's names, so a sided bone needs a partner that differs
            // only in Left or Right; otherwise Enum.Parse throws. Bones without a side keep their
            // place.
            var name = bone.ToString();
            var other = name.StartsWith("Left") ? Enum.Parse<HumanBone>("Right" + name[4..])
                : name.StartsWith("Right") ? Enum.Parse<HumanBone>("Left" + name[5..]) : bone;
            // The bend about X is the same on both sides, while Y and Z change sign: the left
            // upper arm at (-20, 30, -95) becomes the right upper arm at (-20, -30, 95).
            m[other] = (x, -y, -z);
        }
        return m;
    }

    /// <summary>
    /// A null pose in a key stands for the plain seated pose.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop, params (float t, Dictionary<HumanBone, (float, float, float)>? pose)[] keys)
    {
        var c = new AnimationClip(name, length, loop);
        foreach (var (t, pose) in keys) Key(c, t, pose);
        return c;
    }

    public static AnimatorController Controller()
    {
        var breathe = new Dictionary<HumanBone, (float, float, float)> { [HumanBone.Chest] = (17, 0, 0) };
        var idle = Clip("idle", 2f, true, (0, null), (1, breathe), (2, null));
        // Keyed alike at 0 and 2 seconds, so the lean is a held pose; the movement comes from the
        // blend between it and idle.
        var leanLeft = new Dictionary<HumanBone, (float x, float y, float z)>
        {
            [HumanBone.Hips] = (0, 0, 6), [HumanBone.Spine] = (18, 0, 10), [HumanBone.Chest] = (14, -10, 0), [HumanBone.Head] = (-20, -15, 0),
        };
        var steerLeft = Clip("steer_left", 2f, true, (0, leanLeft), (2, leanLeft));
        var steerRight = Clip("steer_right", 2f, true, (0, Mirror(leanLeft)), (2, Mirror(leanLeft)));

        var windUp = new Dictionary<HumanBone, (float x, float y, float z)>
        {
            [HumanBone.LeftUpperArm] = (-20, 30, -95), [HumanBone.LeftLowerArm] = (-40, 0, 0), [HumanBone.Chest] = (14, -20, 0),
        };
        var swing = new Dictionary<HumanBone, (float x, float y, float z)>
        {
            [HumanBone.LeftUpperArm] = (-70, -50, -80), [HumanBone.LeftLowerArm] = (-5, 0, 0), [HumanBone.Chest] = (14, 15, 0),
        };
        // The strikes start and end seated, so they join the riding state without a jump. The
        // swing key at 0.5 s is the moment of StrikeHitTime, and the kick key below at 0.45 s that
        // of KickHitTime; move a key and its constant together, or the hit event misses the pose.
        var strikeLeft = Clip("attack_hand_left", StrikeLength, false, (0, null), (0.3f, windUp), (0.5f, swing), (0.9f, null));
        var strikeRight = Clip("attack_hand_right", StrikeLength, false, (0, null), (0.3f, Mirror(windUp)), (0.5f, Mirror(swing)), (0.9f, null));
        var chamber = new Dictionary<HumanBone, (float x, float y, float z)>
        {
            [HumanBone.LeftUpperLeg] = (-40, 0, -60), [HumanBone.LeftLowerLeg] = (80, 0, 0), [HumanBone.Spine] = (18, 0, -8),
        };
        var kick = new Dictionary<HumanBone, (float x, float y, float z)>
        {
            [HumanBone.LeftUpperLeg] = (-20, 0, -80), [HumanBone.LeftLowerLeg] = (10, 0, 0), [HumanBone.Spine] = (18, 0, -12),
        };
        var kickLeft = Clip("attack_kick_left", StrikeLength, false, (0, null), (0.3f, chamber), (0.45f, kick), (0.9f, null));
        var kickRight = Clip("attack_kick_right", StrikeLength, false, (0, null), (0.3f, Mirror(chamber)), (0.45f, Mirror(kick)), (0.9f, null));
        foreach (var c in new[] { strikeLeft, strikeRight }) c.AddEvent(StrikeHitTime, "AttackReceiver");
        foreach (var c in new[] { kickLeft, kickRight }) c.AddEvent(KickHitTime, "AttackReceiver");

        var ctl = new AnimatorController("RiderController")
            .AddParameter("speed", AnimatorParameterType.Float)
            .AddParameter("steer", AnimatorParameterType.Float)
            .AddParameter("attack_right", AnimatorParameterType.Bool)
            .AddParameter("attack", AnimatorParameterType.Trigger)
            .AddParameter("kick_right", AnimatorParameterType.Bool)
            .AddParameter("kick", AnimatorParameterType.Trigger);
        // Steer runs from -1 (left) over 0 (idle) to 1 (right), and values between two points mix
        // their clips.
        var ride = ctl.AddState("ride", new BlendTree1D("steer", "steer").Add(-1, steerLeft).Add(0, idle).Add(1, steerRight));
        var hl = ctl.AddState("attack_hand_left", strikeLeft);
        var hr = ctl.AddState("attack_hand_right", strikeRight);
        var kl = ctl.AddState("attack_kick_left", kickLeft);
        var kr = ctl.AddState("attack_kick_right", kickRight);
        // The left state doubles as the way in to the right one: with the flag set, it passes over
        // to the right-hand clip within 0.05 s. Kicks do the same with their own flag.
        hl.AddTransition(hr).When(AnimatorConditionMode.If, "attack_right").Over(0.05f);
        kl.AddTransition(kr).When(AnimatorConditionMode.If, "kick_right").Over(0.05f);
        foreach (var s in new[] { hl, hr, kl, kr })
        {
            // The way back begins at 0.95 of the 0.9 s clip, that is at 0.855 s, and takes 0.15 s
            // more. StrikeStateTime counts on both numbers.
            s.AddTransition(ride).AtExitTime(StrikeExit).Over(StrikeBlend);
            s.AddBehaviour<AttackStateLeave>();
        }
        return ctl;
    }
}
