/*
 * Builds a bike with its rider as a single coloured mesh under a root object, then hangs effects
 * on it in a separate step. Build also leaves an empty child, b_hit, at the rear wheel, and
 * AddEffects looks it up by name, so it has to be given a bike that Build made. The bike faces +Z
 * and stands on y = 0. Colours are carried by the mesh, which lets every bike share one white
 * material.
 */
using System.Numerics;
using Engine;

namespace Desktop.Galleries;

/// <summary>A low-poly bike and rider built from primitives, two-tone paint.</summary>
public static class BikeModel
{
    /// <summary>
    /// The main colour goes to tank, fairing, tail and helmet, the second to the seat and the
    /// rider's suit.
    /// </summary>
    public static readonly (Color main, Color second)[] Paints =
    {
        (Color.Html("#FF7A1A"), Color.Html("#141B2D")),
        (Color.Html("#3CC8F0"), Color.Html("#F5F7FA")),
        (Color.Html("#2EBD59"), Color.Html("#FFC629")),
        (Color.Html("#E5484D"), Color.Html("#1F2A44")),
    };

    public static SceneObject Build(string name, (Color main, Color second) paint)
    {
        var root = new SceneObject(name);
        // All shapes go into this one builder, so the bike costs one mesh and one renderer. Its
        // placement stays in force for later shapes until it is changed.
        var b = new MeshBuilder();
        var tyre = Color.Html("#22252B");
        var metal = Color.Html("#9AA3B2");
        // Wheels lie on their side: cylinders turned about Z.
        var wheelRot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // Front wheel, then rear. Centre height equals radius, 0.34, so the tyres just touch y =
        // 0.
        foreach (float z in new[] { 0.72f, -0.68f })
        {
            b.Place(new Vector3(0, 0.34f, z), wheelRot).WithColor(tyre).AddCylinder(Vector3.Zero, 0.34f, 0.16f, 14);
            // The hub reuses the tyre's placement. It is 0.18 wide against 0.16, so it shows 0.01
            // on each side.
            b.WithColor(metal).AddCylinder(Vector3.Zero, 0.14f, 0.18f, 8);
        }
        // Without this reset the body boxes would take on the rear wheel's position and quarter
        // turn.
        b.Placement = Matrix4x4.Identity;
        // Body: tank, seat, fairing, tail.
        b.WithColor(paint.main).AddBox(new Vector3(0, 0.72f, 0.1f), new Vector3(0.36f, 0.34f, 0.9f));
        // Tilted parts put their centre in the placement and add the box at zero, so they turn
        // about their own middle; an offset given to AddBox would be swung round as well.
        b.Place(new Vector3(0, 0.86f, 0.52f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f)).WithColor(paint.main)
            .AddBox(Vector3.Zero, new Vector3(0.42f, 0.32f, 0.46f));
        b.Place(new Vector3(0, 1.02f, 0.66f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f)).WithColor(Color.Html("#AEE3F5"))
            .AddBox(Vector3.Zero, new Vector3(0.3f, 0.2f, 0.03f));
        b.Placement = Matrix4x4.Identity;
        b.WithColor(paint.second).AddBox(new Vector3(0, 0.9f, -0.32f), new Vector3(0.3f, 0.1f, 0.55f));
        b.Place(new Vector3(0, 0.86f, -0.72f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f)).WithColor(paint.main)
            .AddBox(Vector3.Zero, new Vector3(0.26f, 0.14f, 0.4f));
        b.Placement = Matrix4x4.Identity;
        b.WithColor(Color.Html("#3A3F4A")).AddBox(new Vector3(0, 0.48f, -0.1f), new Vector3(0.3f, 0.26f, 0.5f));
        b.WithColor(metal).AddBox(new Vector3(0, 0.56f, 0.64f), new Vector3(0.06f, 0.5f, 0.06f));
        b.WithColor(Color.Html("#FFE9A8")).AddBox(new Vector3(0, 0.78f, 0.82f), new Vector3(0.16f, 0.1f, 0.04f));
        // Rider: suit, helmet.
        b.WithColor(paint.second).AddCapsule(new Vector3(0, 1.28f, -0.18f), 0.2f, 0.7f, 8, 2);
        b.WithColor(paint.main).AddSphere(new Vector3(0, 1.72f, -0.02f), 0.19f, 10, 6);
        // The visor reaches z = 0.18 and the helmet 0.17, so it stands just proud of the sphere.
        b.WithColor(Color.Html("#141B2D")).AddBox(new Vector3(0, 1.72f, 0.14f), new Vector3(0.26f, 0.1f, 0.08f));
        MeshRenderer.Create("main", b.ToMesh(name), SharedBody, root.Transform);
        // AddEffects finds this object by its name, so rename both together. It sits under the
        // rear axle, at ground level.
        var hit = new SceneObject("b_hit");
        hit.Transform.SetParent(root.Transform, false);
        hit.Transform.LocalPosition = new Vector3(0, 0, -0.68f);
        return root;
    }

    private static Material? _body;
    /// <summary>
    /// Created on first use and then shared, so a change to this material shows on all bikes.
    /// </summary>
    private static Material SharedBody => _body ??= Material.Lit(Color.White);

    /// <summary>Blob shadow, rear-wheel dust and skid marks on every bike; the lead bike also gets a boost trail and sparks.</summary>
    public static void AddEffects(SceneObject bike, bool lead)
    {
        bike.AddComponent<BlobShadow>();
        // Dust, skid marks and sparks all hang on this point; only the boost trail is attached to
        // the bike itself.
        var hit = bike.Transform.Find("b_hit")!;
        var dust = new SceneObject("dust");
        dust.Transform.SetParent(hit, false);
        dust.Transform.LocalPosition = new Vector3(0, 0.1f, -0.2f);
        // The half turn about Y faces the emitter towards the rear.
        dust.Transform.LocalRotation = QuaternionX.Euler(-20, 180, 0);
        var ps = dust.AddComponent<ParticleSystem>();
        // In world space, puffs stay where they were raised while the bike rides on; otherwise
        // they would be dragged along.
        ps.SimulationSpace = ParticleSpace.World;
        // At 40 a second and lives of 0.6 to 1.1 s, some 24 to 44 puffs are alive at once, on each
        // bike.
        ps.EmissionRate = 40;
        ps.StartLifetimeMin = 0.6f; ps.StartLifetimeMax = 1.1f;
        ps.StartSpeedMin = 1f; ps.StartSpeedMax = 2.5f;
        ps.StartSizeMin = 0.35f; ps.StartSizeMax = 0.7f;
        ps.StartColor = Color.Html("#D9CBB0").WithAlpha(0.5f);
        ps.SizeOverLifetime = ValueCurve.Linear(0.6f, 2.2f);
        ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        ps.GravityModifier = -0.05f;
        var dustMat = Material.Transparent(Color.White);
        dustMat.MainTexture = GeneratedTextures.SoftDot;
        ps.SharedMaterial = dustMat;
        var skid = hit.SceneObject.AddComponent<SkidMarkEmitter>();
        skid.Intensity = 0.8f;
        // Starts switched off: no marks are laid until other code enables the emitter.
        skid.Enabled = false;
        if (!lead) return;

        var exhaust = new SceneObject("boost");
        exhaust.Transform.SetParent(bike.Transform, false);
        exhaust.Transform.LocalPosition = new Vector3(0, 0.62f, -0.95f);
        var trail = exhaust.AddComponent<TrailRenderer>();
        // Trail length follows speed: 0.6 s at 20 units a second leaves 12 units.
        trail.Time = 0.6f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0.02f;
        trail.StartColor = Color.Html("#3CC8F0");
        trail.EndColor = Color.Html("#FF7A1A").WithAlpha(0);
        trail.SharedMaterial = Material.Additive(Color.White);

        var sparks = new SceneObject("sparks");
        sparks.Transform.SetParent(hit, false);
        sparks.Transform.LocalRotation = QuaternionX.Euler(-30, 180, 0);
        var sp = sparks.AddComponent<ParticleSystem>();
        sp.SimulationSpace = ParticleSpace.World;
        // Short lives keep this small: 60 a second for 0.2 to 0.45 s is about 12 to 27 sparks.
        sp.EmissionRate = 60;
        sp.ShapeAngle = 35;
        sp.StartLifetimeMin = 0.2f; sp.StartLifetimeMax = 0.45f;
        sp.StartSpeedMin = 4; sp.StartSpeedMax = 8;
        sp.StartSizeMin = 0.05f; sp.StartSizeMax = 0.09f;
        sp.StartColor = Color.Html("#FFC629");
        sp.StartColor2 = Color.Html("#FF7A1A");
        sp.GravityModifier = 1f;
        sp.StretchBySpeed = 0.04f;
    }
}
