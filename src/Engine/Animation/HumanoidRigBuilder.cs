/*
 * Creates the objects of a humanoid skeleton and the matching table of bone paths. Build places
 * each bone under its parent, registers it with the HumanoidSkeleton on the root, and collects a
 * body segment for it; only when the tree is complete does it hand the segments to the callback.
 * Paths is filled separately from the same bone names, so the nesting in Build and the strings in
 * BuildPaths have to change together.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Builds a humanoid bone tree ("Hips/Spine/Chest/Neck/Head", shoulders, arms, hands, legs, feet) standing with its
/// feet at the root, arms hanging, every bone's local rotation identity. A callback dresses each bone with its body
/// part, so the skeleton knows nothing of drawing.
/// </summary>
public static class HumanoidRigBuilder
{
    /// <summary>Bone paths below the root, for clips.</summary>
    public static readonly IReadOnlyDictionary<HumanBone, string> Paths = BuildPaths();

    /// <summary>
    /// Returns the root, which carries the skeleton component; the bones start one level below it
    /// with the hips. Without a callback the result is bare bones.
    /// </summary>
    public static SceneObject Build(string name, float height = 1.75f, Action<Transform, BoneSegment>? dress = null, Transform? parent = null)
    {
        // The lower bound is excluded and the upper one allowed: 0.2 throws, 5 passes.
        if (height is <= 0.2f or > 5f) throw new ArgumentOutOfRangeException(nameof(height), height, "A humanoid is between 0.2 and 5 units tall.");
        // The offsets and radii below are written for a height of 1.75 and scaled by this factor.
        // A height of 3.5 gives k = 2, which puts the hips at 1.9 instead of 0.95.
        float k = height / 1.75f;
        var root = new SceneObject(name);
        if (parent is not null) root.Transform.SetParent(parent, false);
        // Has to exist before the first bone is made, since the local function registers each one
        // with it.
        var skeleton = root.AddComponent<HumanoidSkeleton>();

        // Creates one bone at a scaled offset from its parent. The object takes its name from the
        // enum value, and the paths in BuildPaths rely on those names.
        Transform Bone(HumanBone bone, Transform under, Vector3 at)
        {
            var o = new SceneObject(bone.ToString());
            o.Transform.SetParent(under, false);
            o.Transform.LocalPosition = at * k;
            skeleton.Set(bone, o.Transform);
            return o.Transform;
        }

        // Parents come first, as each bone needs the transform it hangs from. The hips sit high
        // enough for the legs: 0.95 - 0.05 - 0.42 - 0.42 leaves the foot bones 0.06 above the root
        // before scaling.
        var hips = Bone(HumanBone.Hips, root.Transform, new Vector3(0, 0.95f, 0));
        var spine = Bone(HumanBone.Spine, hips, new Vector3(0, 0.1f, 0));
        var chest = Bone(HumanBone.Chest, spine, new Vector3(0, 0.18f, 0));
        var neck = Bone(HumanBone.Neck, chest, new Vector3(0, 0.22f, 0));
        var head = Bone(HumanBone.Head, neck, new Vector3(0, 0.08f, 0));
        // Segments stay in unscaled units here and are scaled when handed out. The spine's end
        // repeats the offset of the chest, so the part reaches the next joint; the head starts and
        // ends at one point, which makes it a ball.
        var bones = new List<(Transform t, BoneSegment seg)>
        {
            (hips, Seg(HumanBone.Hips, new(0, -0.02f, 0), new(0, 0.1f, 0), 0.13f)),
            (spine, Seg(HumanBone.Spine, Vector3.Zero, new(0, 0.18f, 0), 0.12f)),
            (chest, Seg(HumanBone.Chest, new(0, 0.02f, 0), new(0, 0.2f, 0), 0.15f)),
            (neck, Seg(HumanBone.Neck, Vector3.Zero, new(0, 0.08f, 0), 0.05f)),
            (head, Seg(HumanBone.Head, new(0, 0.12f, 0), new(0, 0.12f, 0), 0.13f)),
        };
        // Left is negative X. Only the sideways offsets are multiplied by side, so both halves
        // mirror each other.
        foreach (var side in new[] { -1f, 1f })
        {
            bool left = side < 0;
            var shoulder = Bone(left ? HumanBone.LeftShoulder : HumanBone.RightShoulder, chest, new Vector3(0.06f * side, 0.17f, 0));
            var upperArm = Bone(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, shoulder, new Vector3(0.12f * side, 0, 0));
            var lowerArm = Bone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, upperArm, new Vector3(0, -0.28f, 0));
            var hand = Bone(left ? HumanBone.LeftHand : HumanBone.RightHand, lowerArm, new Vector3(0, -0.25f, 0));
            // Legs branch from the hips, while the shoulders branch from the chest.
            var upperLeg = Bone(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, hips, new Vector3(0.09f * side, -0.05f, 0));
            var lowerLeg = Bone(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, upperLeg, new Vector3(0, -0.42f, 0));
            var foot = Bone(left ? HumanBone.LeftFoot : HumanBone.RightFoot, lowerLeg, new Vector3(0, -0.42f, 0));
            // Limb segments end where the next bone begins: the upper arm's -0.28 is also the
            // lower arm's offset. Changing one without the other leaves a gap or an overlap at the
            // joint.
            bones.Add((shoulder, Seg(left ? HumanBone.LeftShoulder : HumanBone.RightShoulder, Vector3.Zero, new(0.12f * side, 0, 0), 0.055f)));
            bones.Add((upperArm, Seg(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, Vector3.Zero, new(0, -0.28f, 0), 0.05f)));
            bones.Add((lowerArm, Seg(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, Vector3.Zero, new(0, -0.25f, 0), 0.042f)));
            bones.Add((hand, Seg(left ? HumanBone.LeftHand : HumanBone.RightHand, new(0, -0.04f, 0), new(0, -0.04f, 0), 0.045f)));
            bones.Add((upperLeg, Seg(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, Vector3.Zero, new(0, -0.42f, 0), 0.07f)));
            bones.Add((lowerLeg, Seg(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, Vector3.Zero, new(0, -0.42f, 0), 0.055f)));
            bones.Add((foot, Seg(left ? HumanBone.LeftFoot : HumanBone.RightFoot, new(0, -0.03f, -0.03f), new(0, -0.04f, 0.14f), 0.045f)));
        }
        // Runs after every bone is in place, so the callback can already reach the whole skeleton.
        // Positions and radius are scaled alike: at k = 2 the head's 0.13 radius becomes 0.26.
        if (dress is not null)
            foreach (var (t, seg) in bones) dress(t, seg with { LocalStart = seg.LocalStart * k, LocalEnd = seg.LocalEnd * k, Radius = seg.Radius * k });
        return root;
    }

    private static BoneSegment Seg(HumanBone b, Vector3 s, Vector3 e, float r) => new(b, s, e, r);

    /// <summary>
    /// Runs once, when the static field is initialised. The paths leave out the root's name and do
    /// not depend on height.
    /// </summary>
    private static Dictionary<HumanBone, string> BuildPaths()
    {
        var d = new Dictionary<HumanBone, string>
        {
            [HumanBone.Hips] = "Hips",
            [HumanBone.Spine] = "Hips/Spine",
            [HumanBone.Chest] = "Hips/Spine/Chest",
            [HumanBone.Neck] = "Hips/Spine/Chest/Neck",
            [HumanBone.Head] = "Hips/Spine/Chest/Neck/Head",
        };
        // Joins side and part into an enum name, so "Left" and "Foot" give LeftFoot at
        // "Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot". Enum.Parse throws on a name the enum lacks,
        // so renaming a bone there means changing these strings too.
        foreach (var side in new[] { "Left", "Right" })
        {
            string sh = $"Hips/Spine/Chest/{side}Shoulder";
            d[Enum.Parse<HumanBone>(side + "Shoulder")] = sh;
            d[Enum.Parse<HumanBone>(side + "UpperArm")] = $"{sh}/{side}UpperArm";
            d[Enum.Parse<HumanBone>(side + "LowerArm")] = $"{sh}/{side}UpperArm/{side}LowerArm";
            d[Enum.Parse<HumanBone>(side + "Hand")] = $"{sh}/{side}UpperArm/{side}LowerArm/{side}Hand";
            d[Enum.Parse<HumanBone>(side + "UpperLeg")] = $"Hips/{side}UpperLeg";
            d[Enum.Parse<HumanBone>(side + "LowerLeg")] = $"Hips/{side}UpperLeg/{side}LowerLeg";
            d[Enum.Parse<HumanBone>(side + "Foot")] = $"Hips/{side}UpperLeg/{side}LowerLeg/{side}Foot";
        }
        return d;
    }
}
