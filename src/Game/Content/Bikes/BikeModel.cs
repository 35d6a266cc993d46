/*
 * Assembles a bike from boxes and cylinders, with X across, Y up and Z forward, and the ground at
 * height zero. Build merges the fixed parts into one body mesh through Body, then hangs the
 * handlebar and the two wheels from it as separate objects, since those have to move on their own.
 * Within a MeshBuilder the placement and colour stay in force until replaced, so the order of
 * calls matters and the placement is reset before parts given in plain model coordinates.
 */
using System.Numerics;
using Engine;

namespace GameClient.Content;

/// <summary>
/// A low-poly racing bike of primitives in its look's paint, with the child objects the race looks up: the body
/// "main" with the handlebar "steer" and the grip and peg targets, and per wheel the axle ("f_axle", "b_axle"), the
/// wheel ("f_wheel", "b_wheel") and the ground marker ("f_hit", "b_hit"). The low-detail model has fewer faces.
/// </summary>
public static class BikeModel
{
    /// <summary>
    /// Also the height of the axles, which puts the bottom of each tyre at height zero.
    /// </summary>
    public const float WheelRadius = 0.3f;
    /// <summary>
    /// BikeTemplates uses the same distance for its wheel mounts, so the physics wheels and the
    /// drawn ones line up along the bike.
    /// </summary>
    public const float AxleZ = 0.75f;

    private static readonly Color Tyre = Color.Html("#22252B");
    private static readonly Color Metal = Color.Html("#9AA3B2");
    private static readonly Color Dark = Color.Html("#3A3F4A");
    private static readonly Color Glass = Color.Html("#AEE3F5");
    private static readonly Color Lamp = Color.Html("#FFE9A8");

    public static SceneObject Build(BikeLook look, bool highDetail)
    {
        var root = new SceneObject(look.Name + (highDetail ? "_High" : "_Low"));
        // Other face counts derive from this: tyres get 20 or 12 sides, forks and exhausts 8 or 4.
        int seg = highDetail ? 16 : 8;
        var main = MeshRenderer.Create("main", Body(look, highDetail, seg).ToMesh(look.Name + "_body"), SharedMaterial, root.Transform);

        // The bar and hand targets are positioned relative to this pivot, so turning it carries
        // the grips and both targets along.
        var steer = Child(main.Transform, "steer", new Vector3(0, 0.98f, 0.5f));
        var bar = new MeshBuilder();
        // A cylinder stands along Y, so a quarter turn about Z lays it across the bike.
        bar.Place(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)).WithColor(Dark).AddCylinder(Vector3.Zero, 0.022f, 0.6f, seg / 2);
        bar.Placement = Matrix4x4.Identity;
        foreach (float x in new[] { -0.27f, 0.27f }) bar.WithColor(Color.Html("#141B2D")).AddBox(new Vector3(x, 0, 0), new Vector3(0.08f, 0.05f, 0.05f));
        // Brake and clutch levers just ahead of the grips.
        if (highDetail)
            foreach (float x in new[] { -0.23f, 0.23f }) bar.WithColor(look.Second).AddBox(new Vector3(x, 0.005f, 0.05f), new Vector3(0.1f, 0.015f, 0.05f));
        MeshRenderer.Create("bar", bar.ToMesh(look.Name + "_bar"), SharedMaterial, steer);
        Child(steer, "l_hand_ik", new Vector3(-0.28f, 0.02f, -0.02f), QuaternionX.Euler(-80, 0, 0));
        Child(steer, "r_hand_ik", new Vector3(0.28f, 0.02f, -0.02f), QuaternionX.Euler(-80, 0, 0));
        Child(main.Transform, "l_foot_ik", new Vector3(-0.2f, 0.36f, -0.14f));
        Child(main.Transform, "r_foot_ik", new Vector3(0.2f, 0.36f, -0.14f));

        foreach (var (prefix, z) in new[] { ("f", AxleZ), ("b", -AxleZ) })
        {
            // The wheel hangs under the axle, centred on it, so it can spin in place.
            var axle = Child(main.Transform, prefix + "_axle", new Vector3(0, WheelRadius, z));
            MeshRenderer.Create(prefix + "_wheel", Wheel(look, seg, highDetail).ToMesh(look.Name + "_" + prefix + "_wheel"), SharedMaterial, axle);
            // A sibling of the wheel, not its child, so spinning the wheel does not swing the
            // marker round. It lies at 0.3 - 0.3 = 0, the height of the bike's origin.
            Child(axle, prefix + "_hit", new Vector3(0, -WheelRadius, 0));
        }
        return root;
    }

    private static MeshBuilder Body(BikeLook look, bool high, int seg)
    {
        var b = new MeshBuilder();
        // A positive angle lowers the front end of a part and raises its rear; a negative one does
        // the reverse.
        var tilt = (float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * MathX.Deg2Rad);
        // Frame and engine.
        b.WithColor(Dark).AddBox(new Vector3(0, 0.48f, -0.08f), new Vector3(0.3f, 0.26f, 0.5f));
        b.Place(new Vector3(0, 0.6f, 0.12f), tilt(-12)).WithColor(Metal).AddBox(Vector3.Zero, new Vector3(0.14f, 0.1f, 0.8f));
        // Fork down to the front axle, swing arm back to the rear one.
        foreach (float x in new[] { -0.09f, 0.09f })
        {
            // Leaning the top back by 22 degrees brings the lower end to about y 0.29, z 0.79,
            // close to the axle at 0.3, 0.75.
            b.Place(new Vector3(x, 0.62f, 0.66f), tilt(-22)).WithColor(Metal).AddCylinder(Vector3.Zero, 0.03f, 0.72f, seg / 2);
            b.Place(new Vector3(x, 0.36f, -0.42f), tilt(-6)).WithColor(Metal).AddBox(Vector3.Zero, new Vector3(0.04f, 0.06f, 0.66f));
        }
        b.Placement = Matrix4x4.Identity;
        // Tank with its stripe, seat, tail.
        b.WithColor(look.Main).AddBox(new Vector3(0, 0.62f + look.TankHeight / 2f, 0.1f), new Vector3(0.36f, look.TankHeight, 0.6f));
        // The tank's sides are at 0.18 and the stripe reaches from 0.18 to 0.19, so it stands just
        // proud of the paint.
        foreach (float x in new[] { -0.185f, 0.185f })
            b.WithColor(look.Decal).AddBox(new Vector3(x, 0.66f + look.TankHeight / 2f, 0.1f), new Vector3(0.01f, 0.05f, 0.56f));
        b.WithColor(look.Second).AddBox(new Vector3(0, 0.88f, -0.3f), new Vector3(0.3f, 0.1f, 0.5f));
        // Half the length is added to the seat's rear edge at -0.55, so a longer tail grows
        // backwards instead of into the seat.
        b.Place(new Vector3(0, 0.9f, -0.55f - look.TailLength / 2f), tilt(look.TailRise * 40f)).WithColor(look.Main)
            .AddBox(Vector3.Zero, new Vector3(0.26f, 0.14f, look.TailLength));
        b.Placement = Matrix4x4.Identity;
        // Fairing, screen, headlight, number plates on both sides.
        float fz = 0.36f + look.FairingLength / 2f;
        // The fairing's centre moves with its length so that, before tilting, its rear edge stays
        // at 0.36; the screen, lamp and plates follow from the same values.
        b.Place(new Vector3(0, 0.84f, fz), tilt(-28)).WithColor(look.Main).AddBox(Vector3.Zero, new Vector3(0.42f, look.FairingHeight, look.FairingLength));
        b.Place(new Vector3(0, 0.84f + look.FairingHeight / 2f + 0.04f, fz + 0.05f), tilt(-55)).WithColor(Glass)
            .AddBox(Vector3.Zero, new Vector3(0.3f, look.Screen, 0.025f));
        b.Placement = Matrix4x4.Identity;
        b.WithColor(Lamp).AddBox(new Vector3(0, 0.8f, 0.36f + look.FairingLength), new Vector3(0.16f, 0.08f, 0.04f));
        foreach (float x in new[] { -0.215f, 0.215f })
        {
            b.WithColor(look.Decal).AddBox(new Vector3(x, 0.82f, fz), new Vector3(0.012f, 0.16f, 0.2f));
            // One small mark per number, at most eight, climbing diagonally across the plate. The
            // factor 1.03 moves them outwards, so they show above the plate's surface.
            for (int i = 0; i < look.Number && i < 8; i++)
                b.WithColor(look.Second).AddBox(new Vector3(x * 1.03f, 0.77f + 0.014f * i, fz - 0.07f + 0.02f * i), new Vector3(0.012f, 0.008f, 0.008f));
        }
        // Exhaust, belly pan, winglets.
        foreach (float x in look.TwinExhaust ? new[] { -0.17f, 0.17f } : new[] { 0.17f })
        {
            b.Place(new Vector3(x, 0.5f, -0.55f), tilt(-80)).WithColor(Metal).AddCylinder(Vector3.Zero, 0.055f, 0.5f, seg / 2);
            b.Placement = Matrix4x4.Identity;
        }
        if (look.BellyPan) b.WithColor(look.Second).AddBox(new Vector3(0, 0.36f, 0.08f), new Vector3(0.34f, 0.1f, 0.56f));
        if (look.Winglets)
            foreach (float x in new[] { -0.25f, 0.25f })
                b.WithColor(look.Second).AddBox(new Vector3(x, 0.86f, fz + 0.08f), new Vector3(0.1f, 0.02f, 0.16f));
        if (high)
        {
            // Mirrors on stalks out of the fairing's shoulders, and a seat cowl in the decal colour.
            foreach (float x in new[] { -0.26f, 0.26f })
            {
                b.WithColor(Dark).AddBox(new Vector3(x, 1.02f, 0.6f), new Vector3(0.08f, 0.04f, 0.02f));
                b.WithColor(Dark).AddBox(new Vector3(x * 0.9f, 0.96f, 0.6f), new Vector3(0.05f, 0.1f, 0.015f));
            }
            b.WithColor(look.Decal).AddBox(new Vector3(0, 0.96f, -0.5f), new Vector3(0.2f, 0.05f, 0.1f));
            // The tail light sits on the tail's end face, which rises with the tail.
            float rise = look.TailRise * 40f * MathX.Deg2Rad, half = look.TailLength / 2f;
            // Centre of the tilted tail box plus its rear half-length turned by the same angle.
            // With length 0.4 and rise 0.35 the angle is 14 degrees, giving about y 0.95, z -0.94.
            // Keep it in step with the tail's placement above.
            var tailEnd = new Vector3(0, 0.9f + half * MathF.Sin(rise), -0.55f - half - half * MathF.Cos(rise));
            b.Place(tailEnd, tilt(look.TailRise * 40f)).WithColor(Color.Html("#E5484D")).AddBox(new Vector3(0, 0, -0.015f), new Vector3(0.12f, 0.05f, 0.03f));
            b.Placement = Matrix4x4.Identity;
        }
        return b;
    }

    private static MeshBuilder Wheel(BikeLook look, int seg, bool high)
    {
        var b = new MeshBuilder();
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // Tyre, rim and hub share this sideways placement. Each smaller disc is wider than the
        // last (0.14, 0.15, 0.17), otherwise the tyre would hide it.
        b.Place(Vector3.Zero, side).WithColor(Tyre).AddCylinder(Vector3.Zero, WheelRadius, 0.14f, seg + 4);
        b.WithColor(look.Rim).AddCylinder(Vector3.Zero, WheelRadius * 0.66f, 0.15f, seg);
        b.WithColor(Metal).AddCylinder(Vector3.Zero, 0.06f, 0.17f, 8);
        b.Placement = Matrix4x4.Identity;
        // Spokes show the wheel turning.
        int spokes = high ? 5 : 3;
        for (int i = 0; i < spokes; i++)
        {
            // Each box runs through the centre and makes two arms, so half a turn is enough: five
            // boxes 36 degrees apart give ten arms. At 0.16 wide they show outside the rim.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * i / spokes);
            b.Place(Vector3.Zero, rot).WithColor(look.Second).AddBox(Vector3.Zero, new Vector3(0.16f, WheelRadius * 1.3f, 0.03f));
        }
        b.Placement = Matrix4x4.Identity;
        return b;
    }

    private static Transform Child(Transform parent, string name, Vector3 at, Quaternion? rotation = null)
    {
        var o = new SceneObject(name);
        // With false the position and rotation set next count from the parent, not from the world.
        o.Transform.SetParent(parent, false);
        o.Transform.SetLocalPositionAndRotation(at, rotation ?? Quaternion.Identity);
        return o.Transform;
    }

    private static Material? _material;
    /// <summary>
    /// Created on first use and shared by the body, bar and wheel meshes of all bikes, so changing
    /// it changes them all. It is white because the paint comes from the colours given to the
    /// builder.
    /// </summary>
    private static Material SharedMaterial => _material ??= Material.Lit(Color.White);
}
