/*
 * Builds the race's props and effects in code and registers them by path, so that other code can
 * ask the resource library for them. Register is the entry point: it hands over one build method
 * per path and then adds the prop sounds. Each builder assembles a root object with its collider
 * and game component, hangs the visible model on child objects, and wires the component's
 * references before returning. PickupRoot, FieldRoot, Burst, Ring and Child hold the set-up the
 * builders share. Pick-ups and the road block name their effects only by path, so those paths have
 * to be registered as well.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game;

namespace GameClient.Content;

/// <summary>
/// The race's prop templates built from primitives: the missile, the pick-ups (prop box, coin, energy capsule),
/// the track fields, road block and laser, the buff effects under "buff/", the bursts, and the prop sounds.
/// </summary>
public static class PropTemplates
{
    /// <summary>
    /// These strings are the keys the templates are registered under, and some are also stored in
    /// NormalPrefab references, so both uses must share the constant.
    /// </summary>
    public const string PropBoxPath = "Props/PropBox";
    public const string CoinPath = "Props/Coin";
    public const string EnergyPath = "Props/EnergyCapsule";
    public const string AccelerateFieldPath = "Props/AccelerateField";
    public const string DecelerateFieldPath = "Props/DecelerateField";
    public const string RoadBlockPath = "Props/RoadBlock";
    public const string LaserPath = "Props/Laser";
    public const string PickupBurstPath = "Effects/PickupBurst";
    public const string EnergyGainPath = "Effects/EnergyGain";
    public const string BlockBreakPath = "Effects/BlockBreak";

    private static readonly Color Orange = Color.Html("#FF7A1A"), Gold = Color.Html("#FFC629"), Cyan = Color.Html("#3CC8F0");
    private static readonly Color Navy = Color.Html("#141B2D"), Panel = Color.Html("#1F2A44"), White = Color.Html("#F5F7FA");
    private static readonly Color Red = Color.Html("#E5484D");

    /// <summary>
    /// A bit mask, not a layer number: each layer sets the bit of its own index. Layers 8 and 9,
    /// for instance, would give 256 + 512 = 768. PickupRoot gives it to each pick-up as the layers
    /// that may collect it.
    /// </summary>
    private const int Bikes = (1 << RaceTables.PlayerLayer) | (1 << RaceTables.EnemyLayer);

    /// <summary>
    /// Can be called again on the same library: the missile path is registered first and serves as
    /// the mark that the whole set, sounds included, has been done. A library that already holds a
    /// missile template from elsewhere therefore gets nothing from here.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        if (resources.HasTemplate(PropMissile.TemplatePath)) return;
        resources.RegisterTemplate(PropMissile.TemplatePath, BuildMissile);
        resources.RegisterTemplate(PropBoxPath, BuildPropBox);
        resources.RegisterTemplate(CoinPath, BuildCoin);
        resources.RegisterTemplate(EnergyPath, BuildEnergy);
        resources.RegisterTemplate(AccelerateFieldPath, BuildAccelerateField);
        resources.RegisterTemplate(DecelerateFieldPath, BuildDecelerateField);
        resources.RegisterTemplate(RoadBlockPath, BuildRoadBlock);
        resources.RegisterTemplate(LaserPath, BuildLaser);
        resources.RegisterTemplate(BuffInvincible.EffectPath, BuildShieldBubble);
        resources.RegisterTemplate(BuffVertigo.EffectPath, BuildTesla);
        resources.RegisterTemplate(BuffFloat.EffectPath, BuildFloatRing);
        resources.RegisterTemplate(PropFx.BlastEffect, BuildBlast);
        resources.RegisterTemplate(PickupBurstPath, () => Burst("PickupBurst", Gold, Orange, 24, 0.5f));
        resources.RegisterTemplate(EnergyGainPath, () => Burst("EnergyGain", Cyan, White, 30, 0.6f));
        resources.RegisterTemplate(BlockBreakPath, BuildBlockBreak);
        PropSounds.Register(resources);
    }

    // ---- missile ----

    private static SceneObject BuildMissile()
    {
        // The root carries the trigger and the Missile script, while the looks are split over
        // three children: the spinning body, the effects of flight and the blast. The trigger's
        // radius of 0.7 is far wider than the 0.16 body, so a near miss still counts as contact.
        var root = new SceneObject("Missile");
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Axis = CapsuleAxis.Z;
        capsule.Radius = 0.7f;
        capsule.Height = 2.6f;
        capsule.IsTrigger = true;
        var missile = root.AddComponent<Missile>();
        // A lifetime keeps a missile that never meets anyone from flying round the track for ever.
        missile._time = 12f;

        var renderer = Child(root, "Renderer");
        // Turns the cylinders' upright axis to +Z, the direction of flight. Along Z the body runs
        // from -0.65 to 0.65, and the nose, centred at 0.86 and 0.42 long, continues from there to
        // 1.07.
        var along = QuaternionX.Euler(90, 0, 0);
        var m = new MeshBuilder();
        m.WithColor(White).Place(Vector3.Zero, along).AddCylinder(Vector3.Zero, 0.16f, 1.3f, 10);
        m.WithColor(Orange).Place(new Vector3(0, 0, 0.2f), along).AddCylinder(Vector3.Zero, 0.17f, 0.3f, 10);
        m.WithColor(Red).Place(new Vector3(0, 0, 0.86f), along).AddCylinder(Vector3.Zero, 0.16f, 0.42f, 10, 0.01f);
        m.WithColor(Navy).Place(new Vector3(0, 0, -0.65f), along).AddCylinder(Vector3.Zero, 0.12f, 0.12f, 10);
        for (int i = 0; i < 4; i++)
        {
            // The same turn is applied to the fin's position and to its box, so each fin stands
            // straight out from the body at 45, 135, 225 or 315 degrees. It spans 0.12 to 0.32
            // from the axis, which buries its foot in the 0.16 body and leaves no gap.
            var fin = QuaternionX.Euler(0, 0, 45 + 90 * i);
            m.WithColor(Orange).Place(Vector3.Transform(new Vector3(0, 0.22f, -0.5f), fin), fin).AddBox(Vector3.Zero, new Vector3(0.03f, 0.2f, 0.3f));
        }
        MeshRenderer.Create("Body", m.ToMesh("Missile"), Material.Lit(Color.White), renderer.Transform);
        // Only this child spins, so the collider, the trail and the flame keep their orientation.
        renderer.AddComponent<RotateTransform>().Speed = new Vector3(0, 0, 240f);

        var move = Child(root, "EffectMove");
        // Just behind the tail cap, which ends at z = -0.71.
        move.Transform.LocalPosition = new Vector3(0, 0, -0.75f);
        var trail = move.AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.StartWidth = 0.35f;
        trail.StartColor = Gold.WithAlpha(0.9f);
        trail.EndColor = Orange.WithAlpha(0f);
        trail.SharedMaterial = Material.Additive(Color.White);
        var flame = move.AddComponent<ParticleSystem>();
        // Particles stay where they were emitted while the missile flies on. In local space the
        // flame would be carried along with it.
        flame.SimulationSpace = ParticleSpace.World;
        flame.EmissionRate = 70;
        flame.ShapeAngle = 12;
        flame.StartLifetimeMin = 0.2f; flame.StartLifetimeMax = 0.45f;
        // Negative speeds send the particles backwards, out of the tail, without turning the
        // emitter round.
        flame.StartSpeedMin = -6f; flame.StartSpeedMax = -3f;
        flame.StartSizeMin = 0.25f; flame.StartSizeMax = 0.5f;
        flame.StartColor = Gold;
        flame.StartColor2 = Orange;
        flame.SizeOverLifetime = ValueCurve.Linear(1f, 0.2f);
        flame.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        var flameMat = Material.Additive(Color.White);
        flameMat.MainTexture = GeneratedTextures.SoftDot;
        flame.SharedMaterial = flameMat;
        var emit = move.AddComponent<EmitableParticle>();
        emit.Particle = flame;
        var group = move.AddComponent<FadeEffectGroup>();
        // The missile reaches the flame through this chain: EffectMove is the fade group, the
        // group lists the emitter wrapper, and the wrapper holds the particle system.
        group.Effects = [emit];
        missile.EffectMove = group;

        // The missile carries its own blast, made by the builder that also serves the separate
        // blast template, so a change there alters both. It is switched off here so that its burst
        // waits until the child is activated.
        var stop = BuildBlast();
        stop.Name = "EffectStop";
        stop.Transform.SetParent(root.Transform, false);
        stop.SetActive(false);
        missile.EffectStop = stop.AddComponent<FadeGameObjectToggle>();
        return root;
    }

    /// <summary>
    /// A one-shot explosion: with the emission rate at zero, the particles come only from the
    /// bursts. Sixty fire particles start at once and 25 smoke particles follow 0.05 later,
    /// outlasting the fire with lifetimes up to 1.4 against 0.8.
    /// </summary>
    private static SceneObject BuildBlast()
    {
        var root = new SceneObject("MissileBlast");
        root.AddComponent<ExplosionScreenWave>();
        var fire = root.AddComponent<ParticleSystem>();
        fire.Loop = false;
        fire.Duration = 0.8f;
        fire.EmissionRate = 0;
        fire.Bursts = [new ParticleBurst(0f, 60)];
        fire.Shape = ParticleShape.Sphere;
        fire.ShapeRadius = 0.4f;
        fire.StartLifetimeMin = 0.35f; fire.StartLifetimeMax = 0.8f;
        fire.StartSpeedMin = 4f; fire.StartSpeedMax = 11f;
        fire.StartSizeMin = 0.6f; fire.StartSizeMax = 1.4f;
        fire.StartColor = Gold;
        fire.StartColor2 = Orange;
        fire.Drag = 3f;
        // Each particle grows to 2.2 times its starting size while it fades, so the largest goes
        // from 1.4 to about 3.1.
        fire.SizeOverLifetime = ValueCurve.Linear(1f, 2.2f);
        fire.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        var fireMat = Material.Additive(Color.White);
        fireMat.MainTexture = GeneratedTextures.SoftDot;
        fire.SharedMaterial = fireMat;
        var smoke = Child(root, "Smoke").AddComponent<ParticleSystem>();
        smoke.Loop = false;
        smoke.Duration = 1.2f;
        smoke.EmissionRate = 0;
        smoke.Bursts = [new ParticleBurst(0.05f, 25)];
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = 0.6f;
        smoke.StartLifetimeMin = 0.8f; smoke.StartLifetimeMax = 1.4f;
        smoke.StartSpeedMin = 1f; smoke.StartSpeedMax = 3f;
        smoke.StartSizeMin = 1f; smoke.StartSizeMax = 1.8f;
        smoke.StartColor = Color.Html("#5B6478").WithAlpha(0.6f);
        // Negative gravity makes the smoke rise.
        smoke.GravityModifier = -0.15f;
        smoke.SizeOverLifetime = ValueCurve.Linear(1f, 2.5f);
        smoke.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        // Alpha blending lets the grey darken what is behind it; the additive material used for
        // the fire could only brighten.
        var smokeMat = Material.Transparent(Color.White);
        smokeMat.MainTexture = GeneratedTextures.SoftDot;
        smoke.SharedMaterial = smokeMat;
        return root;
    }

    // ---- pick-ups ----

    private static SceneObject BuildPropBox()
    {
        // The trigger and the glow ring stay still on the root while the Model child spins, so the
        // box can turn without turning its pick-up volume.
        var root = PickupRoot<PropBox>("PropBox", new Vector3(2.2f, 2.4f, 2.2f));
        var model = Child(root, "Model");
        model.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        var m = new MeshBuilder();
        m.WithColor(Orange).AddBox(Vector3.Zero, new Vector3(1.3f, 1.3f, 1.3f));
        // Gold trim on the twelve edges and a navy pixel "?" on every side.
        m.WithColor(Gold);
        // Three axes times four sign pairs give the twelve edges. For the X axis, u and v place a
        // bar in Y and Z, and its size becomes (1.36, 0.12, 0.12). Centred 0.62 out and 0.12
        // thick, the trim reaches 0.68, which is 0.03 beyond the faces at 0.65, and the length of
        // 1.36 makes the bars meet at the corners.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            foreach (var (u, v) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                var offset = axis.X > 0 ? new Vector3(0, u, v) : axis.Y > 0 ? new Vector3(u, 0, v) : new Vector3(u, v, 0);
                m.AddBox(offset * 0.62f, axis * 1.36f + (Vector3.One - axis) * 0.12f);
            }
        string[] glyph = [".###.", "#...#", "....#", "...#.", "..#..", ".....", "..#.."];
        const float px = 0.12f;
        for (int side = 0; side < 4; side++)
        {
            // Quarter turns about Y put the glyph on the four upright sides; the top and bottom
            // stay plain.
            var q = QuaternionX.Euler(0, 90 * side, 0);
            m.WithColor(Navy);
            for (int row = 0; row < glyph.Length; row++)
                for (int col = 0; col < 5; col++)
                {
                    if (glyph[row][col] != '#') continue;
                    // Centres the 5 by 7 grid on the face: column 2 and row 3 fall on the middle,
                    // and row 0 is at the top, at 0.36. The pixels are 0.02 deep around 0.655, so
                    // they stand 0.015 proud of the face and don't flicker against it.
                    var at = new Vector3((col - 2) * px, (3 - row) * px, 0.655f);
                    m.Place(Vector3.Transform(at, q), q).AddBox(Vector3.Zero, new Vector3(px, px, 0.02f));
                }
        }
        MeshRenderer.Create("Box", m.ToMesh("PropBox"), Material.Lit(Color.White), model.Transform);
        model.AddComponent<RotateTransform>().Speed = new Vector3(0, 60f, 0);
        var glow = Child(root, "Glow");
        var ring = new MeshBuilder().WithColor(Gold.WithAlpha(0.8f));
        Ring(ring, Quaternion.Identity, 1.05f, 0.08f, 36);
        MeshRenderer.Create("Ring", ring.ToMesh("Ring"), Material.Additive(Color.White), glow.Transform).Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        // PickupRoot has just added the component, so the lookup can't come back null here.
        root.GetComponent<PropBox>()!.GainedEffectPrefab = new NormalPrefab { ResourcePath = PickupBurstPath };
        return root;
    }

    private static SceneObject BuildCoin()
    {
        var root = PickupRoot<PropSceneCoin>("Coin", new Vector3(1.4f, 2f, 1.4f));
        var model = Child(root, "Model");
        model.Transform.LocalPosition = new Vector3(0, 1f, 0);
        var face = QuaternionX.Euler(90, 0, 0);
        var material = Material.Lit(Color.White);
        // Makes the same coin at a chosen smoothness. The gold face is 0.16 thick inside a 0.12
        // rim, so it stands out 0.02 on both sides. Both versions share one material and one
        // parent, and differ only in segments.
        Renderer Disc(string name, int segments)
        {
            var m = new MeshBuilder();
            m.WithColor(Color.Html("#E0A91C")).Place(Vector3.Zero, face).AddCylinder(Vector3.Zero, 0.5f, 0.12f, segments);
            m.WithColor(Gold).Place(Vector3.Zero, face).AddCylinder(Vector3.Zero, 0.4f, 0.16f, segments);
            return MeshRenderer.Create(name, m.ToMesh("Coin"), material, model.Transform);
        }
        var disc = Disc("Disc", 20);
        // Nearer than about 9 m the rim shows all twenty sides; farther off twelve look the same.
        if (DetailLevels.Wanted) DetailLevels.Add(model, 1f, 0.1f, new[] { disc }, new[] { Disc("DiscFar", 12) });
        model.AddComponent<RotateTransform>().Speed = new Vector3(0, 180f, 0);
        return root;
    }

    private static SceneObject BuildEnergy()
    {
        var root = PickupRoot<PropSceneEnergy>("EnergyCapsule", new Vector3(1.6f, 2.2f, 1.6f));
        var model = Child(root, "Model");
        model.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        var m = new MeshBuilder();
        m.WithColor(Cyan).AddCapsule(Vector3.Zero, 0.32f, 1.1f, 14);
        // The band is 0.02 wider than the capsule, and the bolt's front at z = 0.345 lies just
        // outside the band, so neither is swallowed by the shape beneath it.
        m.WithColor(White).AddCylinder(Vector3.Zero, 0.34f, 0.16f, 14);
        // An orange lightning bolt on the band.
        m.WithColor(Orange).Place(new Vector3(0, 0.05f, 0.33f), QuaternionX.Euler(0, 0, 25)).AddBox(Vector3.Zero, new Vector3(0.07f, 0.3f, 0.03f));
        MeshRenderer.Create("Capsule", m.ToMesh("Energy"), Material.Lit(Color.White), model.Transform);
        model.AddComponent<RotateTransform>().Speed = new Vector3(0, 90f, 0);
        root.GetComponent<PropSceneEnergy>()!.GainedEffectPrefab = new NormalPrefab { ResourcePath = EnergyGainPath };
        return root;
    }

    /// <summary>
    /// Common base of the pick-ups: a trigger box standing on the root's origin, plus the script T,
    /// which is told to accept the bike layers. The centre is raised by half the height, so a box
    /// 2.4 tall is centred at 1.2 and spans 0 to 2.4. Place the root on the road surface, not at
    /// the middle of the item.
    /// </summary>
    private static SceneObject PickupRoot<T>(string name, Vector3 size) where T : PropSceneBase
    {
        var root = new SceneObject(name);
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f, 0);
        box.IsTrigger = true;
        root.AddComponent<T>().GainableLayer = Bikes;
        return root;
    }

    /// <summary>
    /// A single puff of count particles that removes itself. They all start at time zero and live
    /// at most life, so destroying the root at life + 0.5 cuts none of them short: with 0.6 the
    /// last fades by 0.6 and the object goes at 1.1. Keep that margin if a caller lengthens the
    /// lifetimes.
    /// </summary>
    private static SceneObject Burst(string name, Color a, Color b, int count, float life)
    {
        var root = new SceneObject(name);
        root.Transform.LocalPosition = Vector3.Zero;
        var ps = root.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = life;
        ps.EmissionRate = 0;
        ps.Bursts = [new ParticleBurst(0f, count)];
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.5f;
        ps.StartLifetimeMin = life * 0.5f; ps.StartLifetimeMax = life;
        ps.StartSpeedMin = 2f; ps.StartSpeedMax = 6f;
        ps.StartSizeMin = 0.15f; ps.StartSizeMax = 0.35f;
        ps.StartColor = a;
        ps.StartColor2 = b;
        ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        var mat = Material.Additive(Color.White);
        mat.MainTexture = GeneratedTextures.SoftDot;
        ps.SharedMaterial = mat;
        root.AddComponent<SelfDestroy>().After = life + 0.5f;
        return root;
    }

    // ---- fields, block, laser ----

    private static SceneObject BuildAccelerateField()
    {
        var root = FieldRoot("AccelerateField");
        root.AddComponent<AccelerateField>();
        var m = new MeshBuilder();
        m.WithColor(Panel.WithAlpha(0.7f)).AddBox(new Vector3(0, 0.02f, 0), new Vector3(5f, 0.02f, 7f));
        // Three orange chevrons pointing down the road.
        for (int i = 0; i < 3; i++)
        {
            // Chevrons sit at z = -2, 0 and 2. Each is two bars turned 40 degrees in opposite
            // directions, whose front ends nearly meet at x = -0.13 and 0.13, so the tip points to
            // local +Z. The field must be placed with +Z in the direction of travel for the arrows
            // to read correctly. They lie just above the pad's top at 0.03, so the surfaces don't
            // fight.
            float z = -2f + i * 2f;
            m.WithColor(i == 1 ? Gold : Orange);
            m.Place(new Vector3(-0.9f, 0.05f, z), QuaternionX.Euler(0, 40, 0)).AddBox(Vector3.Zero, new Vector3(0.45f, 0.03f, 2.4f));
            m.Place(new Vector3(0.9f, 0.05f, z), QuaternionX.Euler(0, -40, 0)).AddBox(Vector3.Zero, new Vector3(0.45f, 0.03f, 2.4f));
        }
        MeshRenderer.Create("Pad", m.ToMesh("AccelerateField"), Material.Unlit(Color.White), root.Transform);
        return root;
    }

    /// <summary>
    /// Six strips 0.6 deep at a spacing of 1.2 leave equal gaps of bare road. They run from z =
    /// -3.3 to 3.3, just within the trigger's 3.5 either way.
    /// </summary>
    private static SceneObject BuildDecelerateField()
    {
        var root = FieldRoot("DecelerateField");
        root.AddComponent<DecelerateField>();
        var m = new MeshBuilder();
        for (int i = 0; i < 6; i++)
            m.WithColor(i % 2 == 0 ? Red : White).AddBox(new Vector3(0, 0.04f, -3f + i * 1.2f), new Vector3(5f, 0.04f, 0.6f));
        MeshRenderer.Create("Strips", m.ToMesh("DecelerateField"), Material.Unlit(Color.White), root.Transform);
        return root;
    }

    /// <summary>
    /// Both kinds of field share this trigger and this layer, so the component added by the caller
    /// is what tells them apart. The 5 by 7 footprint matches the drawn pad; resize them together.
    /// </summary>
    private static SceneObject FieldRoot(string name)
    {
        var root = new SceneObject(name) { Layer = RaceTables.AccelerateLayer };
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(5f, 2f, 7f);
        box.Center = new Vector3(0, 1f, 0);
        box.IsTrigger = true;
        return root;
    }

    /// <summary>
    /// Unlike the pick-ups and fields, this collider is not marked as a trigger. The component
    /// receives the collider, the object holding the whole look and the break effect, so it can
    /// handle each of them separately.
    /// </summary>
    private static SceneObject BuildRoadBlock()
    {
        var root = new SceneObject("RoadBlock");
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 1.2f, 0.8f);
        box.Center = new Vector3(0, 0.6f, 0);
        var block = root.AddComponent<RoadBlock>();
        block.Collider = box;
        var look = Child(root, "Renderer");
        var m = new MeshBuilder();
        // Five planks 0.6 wide, centred from -1.2 to 1.2, cover -1.5 to 1.5, the full width of the
        // collider.
        for (int i = 0; i < 5; i++)
            m.WithColor(i % 2 == 0 ? Red : White).AddBox(new Vector3(-1.2f + i * 0.6f, 0.75f, 0), new Vector3(0.6f, 0.5f, 0.3f));
        m.WithColor(Color.Html("#5B6478")).AddBox(new Vector3(-1.2f, 0.25f, 0), new Vector3(0.15f, 0.5f, 0.6f));
        // The builder keeps its last colour, so this leg is grey like the one before.
        m.AddBox(new Vector3(1.2f, 0.25f, 0), new Vector3(0.15f, 0.5f, 0.6f));
        MeshRenderer.Create("Barrier", m.ToMesh("RoadBlock"), Material.Lit(Color.White), look.Transform);
        block.Renderer = look;
        block.Effect = new NormalPrefab { ResourcePath = BlockBreakPath };
        return root;
    }

    /// <summary>
    /// Starts from Burst and changes only what makes debris differ from sparks: the pieces fall,
    /// are larger and use a lit material without the soft glow texture. The lifetimes are
    /// untouched, so Burst's timed removal still fits.
    /// </summary>
    private static SceneObject BuildBlockBreak()
    {
        var root = Burst("BlockBreak", Red, White, 40, 1.2f);
        var ps = root.GetComponent<ParticleSystem>()!;
        ps.GravityModifier = 1f;
        ps.StartSizeMin = 0.2f; ps.StartSizeMax = 0.45f;
        ps.SharedMaterial = Material.Lit(Color.White);
        return root;
    }

    /// <summary>
    /// A beam between two end objects 8 apart at height 1.2. The lines get two points each but no
    /// positions here; the Laser component is handed both ends and both lines.
    /// </summary>
    private static SceneObject BuildLaser()
    {
        var root = new SceneObject("Laser");
        var laser = root.AddComponent<Laser>();
        var a = Child(root, "Pos0");
        a.Transform.LocalPosition = new Vector3(-4f, 1.2f, 0);
        var b = Child(root, "Pos1");
        b.Transform.LocalPosition = new Vector3(4f, 1.2f, 0);
        laser.Pos0 = a.Transform;
        laser.Pos1 = b.Transform;
        // A thin white core and a wider, half-transparent red line together look like one glowing
        // beam.
        foreach (var (name, width, color) in new[] { ("Core", 0.08f, White), ("Glow", 0.3f, Red.WithAlpha(0.6f)) })
        {
            var line = Child(root, name).AddComponent<LineRenderer>();
            line.PositionCount = 2;
            line.StartWidth = line.EndWidth = width;
            line.StartColor = line.EndColor = color;
            line.SharedMaterial = Material.Additive(Color.White);
            laser.LineRenderers.Add(line);
        }
        // Each post is a child of its beam end and follows it if it moves. At 2.4 tall and centred
        // on 1.2, it reaches the ground.
        foreach (var post in new[] { a, b })
            MeshRenderer.Create("Post", MeshBuilder.Cylinder(0.15f, 2.4f, Color.Html("#5B6478")), Material.Lit(Color.White), post.Transform)
                .Transform.LocalPosition = new Vector3(0, -0.0f, 0);
        return root;
    }

    // ---- buff effects ----

    private static SceneObject BuildShieldBubble()
    {
        var root = new SceneObject("buff_invincible");
        var bubble = Child(root, "Bubble");
        bubble.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        MeshRenderer.Create("Shell", MeshBuilder.Sphere(1.35f, Cyan.WithAlpha(0.16f), 24, 14), Material.Transparent(Color.White), bubble.Transform);
        var rim = new MeshBuilder().WithColor(Cyan.WithAlpha(0.7f));
        // Three upright rings 60 degrees apart divide the sphere evenly, since a ring looks the
        // same after half a turn. Their radius of 1.37 keeps them just outside the 1.35 shell.
        for (int i = 0; i < 3; i++) Ring(rim, QuaternionX.Euler(90, 60 * i, 0), 1.37f, 0.04f, 40);
        Ring(rim.WithColor(White.WithAlpha(0.6f)), Quaternion.Identity, 1.37f, 0.05f, 40);
        MeshRenderer.Create("Rings", rim.ToMesh("ShieldRings"), Material.Additive(Color.White), bubble.Transform);
        bubble.AddComponent<RotateTransform>().Speed = new Vector3(0, 90f, 0);
        return root;
    }

    /// <summary>
    /// Short-lived sparks at a steady rate instead of a burst: 40 a second living 0.175 on average
    /// keeps about seven in view. They are stretched by their speed, which makes them streaks
    /// instead of dots.
    /// </summary>
    private static SceneObject BuildTesla()
    {
        var root = new SceneObject("buff_tesla");
        var ps = root.AddComponent<ParticleSystem>();
        ps.EmissionRate = 40;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.9f;
        ps.StartLifetimeMin = 0.1f; ps.StartLifetimeMax = 0.25f;
        ps.StartSpeedMin = 2f; ps.StartSpeedMax = 5f;
        ps.StartSizeMin = 0.06f; ps.StartSizeMax = 0.14f;
        ps.StartColor = Gold;
        ps.StartColor2 = White;
        ps.StretchBySpeed = 0.08f;
        return root;
    }

    /// <summary>
    /// A flat disc 0.06 thick at the root's origin, with slow particles drifting upwards through
    /// negative gravity.
    /// </summary>
    private static SceneObject BuildFloatRing()
    {
        var root = new SceneObject("buff_float");
        MeshRenderer.Create("Ring", new MeshBuilder { Color = Cyan.WithAlpha(0.5f) }.AddCylinder(Vector3.Zero, 1.2f, 0.06f, 28).ToMesh("FloatRing"),
            Material.Additive(Color.White), root.Transform);
        var ps = root.AddComponent<ParticleSystem>();
        ps.EmissionRate = 25;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 1f;
        ps.StartLifetimeMin = 0.5f; ps.StartLifetimeMax = 0.9f;
        ps.StartSpeedMin = 0.5f; ps.StartSpeedMax = 1f;
        ps.StartSizeMin = 0.1f; ps.StartSizeMax = 0.2f;
        ps.StartColor = Cyan;
        ps.GravityModifier = -0.2f;
        return root;
    }

    /// <summary>A thin ring in the XZ plane of <paramref name="tilt"/>, made of short bars.</summary>
    private static void Ring(MeshBuilder m, Quaternion tilt, float radius, float thickness, int segments)
    {
        // Each bar is its share of the circumference plus 5 percent, so that neighbours overlap
        // and the corners close. A radius of 1.05 with 36 segments gives about 0.183 of arc and a
        // bar of 0.192.
        float bar = MathF.Tau * radius / segments * 1.05f;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            // Each bar lies along the circle's tangent (−sin a, 0, cos a).
            var turn = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -(MathF.PI / 2 + a));
            // The tilt turns the position as well as the bar, so the whole circle moves as one. At
            // a = 0 an untilted bar sits at (radius, 0, 0) and points along Z.
            m.Place(Vector3.Transform(new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius), tilt), turn)
                .AddBox(Vector3.Zero, new Vector3(bar, thickness, thickness));
        }
    }

    /// <summary>
    /// Parents without keeping the world pose, so the child starts at the parent's own origin and
    /// later local offsets count from there.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}
