/*
 * Turns a look into a rider made of simple meshes on a humanoid rig. The rig builder calls back
 * with a bone and its segment; the callback picks a material by bone, lays a sphere or capsule
 * over the segment and passes the bone on to the gear step. Shapes are gathered in a detailed list
 * and, where wanted, a coarse one, which are handed over together once the rig is complete.
 * RiderTemplates passes a full look, while ShowcaseModels passes two colours and gets the default
 * trim without gear.
 */
using System.Numerics;
using Engine;

namespace GameClient.Content;

/// <summary>A humanoid rig dressed in capsules: a coloured suit, gloves and boots in the trim colour, a helmet and the look's gear.</summary>
public static class PrimitiveRider
{
    private static readonly Color DefaultTrim = Color.Html("#1F2A44");

    public static SceneObject Build(string name, Color suit, Color helmet) =>
        Build(new RiderLook(name, suit, helmet, DefaultTrim, RiderGear.None));

    /// <summary>Share of the view's height above which a rider is drawn with its detailed shapes (nearer than about 13 m).</summary>
    public const float DetailedHeight = 0.12f;

    public static SceneObject Build(RiderLook look)
    {
        var suitMat = Material.Lit(look.Suit);
        var trim = Material.Lit(look.Trim);
        var helmetMat = Material.Lit(look.Helmet);
        var visor = Material.Lit(Color.Html("#141B2D"));
        var detailed = new List<Renderer>();
        var coarse = new List<Renderer>();
        var rider = HumanoidRigBuilder.Build(look.Name, 1.75f, (bone, seg) =>
        {
            var b = seg.Bone;
            var mat = b is HumanBone.Head ? helmetMat
                : b is HumanBone.LeftHand or HumanBone.RightHand or HumanBone.LeftFoot or HumanBone.RightFoot or HumanBone.Neck ? trim
                : suitMat;
            // The segment is in the bone's own space, so the shape is a child of the bone, centred
            // between the two ends, and follows it when a clip turns it.
            var span = seg.LocalEnd - seg.LocalStart;
            float len = span.Length();
            Renderer Shape(string name, int segments, int rings)
            {
                // A segment shorter than 0.0001 has no direction, so it becomes a sphere.
                // Otherwise the capsule gets the radius added at both ends: a length of 0.3 with
                // radius 0.05 asks for a height of 0.4.
                var mesh = len < 1e-4f
                    ? new MeshBuilder { Color = Color.White }.AddSphere(Vector3.Zero, seg.Radius, segments, rings).ToMesh("Sphere")
                    : new MeshBuilder { Color = Color.White }.AddCapsule(Vector3.Zero, seg.Radius, len + 2 * seg.Radius, segments, rings / 2).ToMesh("Capsule");
                var r = MeshRenderer.Create(name, mesh, mat, bone);
                r.Transform.LocalPosition = (seg.LocalStart + seg.LocalEnd) / 2;
                // The capsule stands along Y and is turned onto the segment. The length check also
                // keeps a zero span from being divided by zero, which would give a NaN rotation.
                if (len >= 1e-4f) r.Transform.LocalRotation = QuaternionX.FromToRotation(Vector3.UnitY, span / len);
                return r;
            }
            detailed.Add(Shape(b + "Shape", 12, len < 1e-4f ? 8 : 6));
            // Far off a limb is a few pixels wide: eight sides show the same shape.
            if (DetailLevels.Wanted) coarse.Add(Shape(b + "ShapeFar", 8, len < 1e-4f ? 6 : 4));
            if (b is HumanBone.Head)
            {
                var v = MeshRenderer.Create("Visor", MeshBuilder.Box(new Vector3(0.2f, 0.08f, 0.06f), Color.White), visor, bone);
                v.Transform.LocalPosition = seg.LocalStart + new Vector3(0, 0.01f, seg.Radius * 0.9f);
            }
            Gear(look.Gear, b, seg, bone, trim, helmetMat);
        });
        // Without coarse shapes there is nothing to switch to, and the detailed ones stay as they
        // are. The visor and the gear are in neither list, so they take no part in the switch.
        if (coarse.Count > 0) DetailLevels.Add(rider, 1.8f, DetailedHeight, detailed.ToArray(), coarse.ToArray());
        return rider;
    }

    /// <summary>
    /// Runs once per segment, and adds something only where the gear and the bone match a case.
    /// Paired gear comes from two calls: ShoulderPads matches the left shoulder in one and the
    /// right in another. Gear None matches no case.
    /// </summary>
    private static void Gear(RiderGear gear, HumanBone b, BoneSegment seg, Transform bone, Material trim, Material helmet)
    {
        void Piece(string name, Mesh mesh, Material mat, Vector3 at, Quaternion? rot = null)
        {
            var p = MeshRenderer.Create(name, mesh, mat, bone);
            p.Transform.LocalPosition = at;
            if (rot is { } q) p.Transform.LocalRotation = q;
        }
        switch (gear, b)
        {
            case (RiderGear.HelmetFin, HumanBone.Head):
                Piece("Fin", MeshBuilder.Box(new Vector3(0.03f, 0.07f, 0.24f), Color.White), trim, seg.LocalStart + new Vector3(0, seg.Radius * 0.95f, -0.02f));
                break;
            case (RiderGear.ShoulderPads, HumanBone.LeftShoulder or HumanBone.RightShoulder):
                Piece("Pad", MeshBuilder.Sphere(0.075f, Color.White), trim, seg.LocalEnd + new Vector3(0, 0.03f, 0));
                break;
            case (RiderGear.BackPlate, HumanBone.Chest):
                Piece("BackPlate", MeshBuilder.Box(new Vector3(0.26f, 0.3f, 0.07f), Color.White), trim, new Vector3(0, 0.11f, -0.15f));
                break;
            case (RiderGear.KneePads, HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg):
                Piece("KneePad", MeshBuilder.Box(new Vector3(0.1f, 0.12f, 0.05f), Color.White), trim, new Vector3(0, -0.04f, 0.06f));
                break;
            case (RiderGear.Scarf, HumanBone.Neck):
                Piece("Scarf", MeshBuilder.Box(new Vector3(0.14f, 0.05f, 0.34f), Color.White), helmet, new Vector3(0, 0.03f, -0.18f), QuaternionX.Euler(-25, 0, 0));
                break;
            case (RiderGear.ChestStripe, HumanBone.Chest):
                Piece("Stripe", MeshBuilder.Box(new Vector3(0.07f, 0.24f, 0.31f), Color.White), helmet, new Vector3(0, 0.11f, 0));
                break;
        }
    }
}
