/*
 * Builds the bike effect templates from code and registers them under asset paths, from which
 * BikeFx spawns them. EnsureRegistered must run before the first spawn; BikeFx calls it at the top
 * of Start. Each builder returns a root carrying a FadeEffectBase, because BikeFx asks the spawned
 * object for that component and switches the whole effect through it. Where the parts sit deeper,
 * a FadeEffectGroup on the root passes the call down to them.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The bike effect templates, built in code: drift smoke (one per wheel), the brake light on the tail, the boost
/// flame at the exhaust and the boost trail. Each root carries the fade effect the bike switches.
/// </summary>
public static class BikeFxTemplates
{
    /// <summary>
    /// The prefab fields in BikeFx name these same constants, so a path and its registration change
    /// together.
    /// </summary>
    public const string DriftSmoke = "Fx/Bike/DriftSmoke";
    public const string BrakeLight = "Fx/Bike/BrakeLight";
    public const string BoostFlame = "Fx/Bike/BoostFlame";
    public const string BoostTrail = "Fx/Bike/BoostTrail";

    /// <summary>Where the effects sit on the bike body: the tail lamp and the exhaust.</summary>
    public static readonly Vector3 TailLamp = new(0, 0.93f, -0.98f), Exhaust = new(0, 0.62f, -1.05f);

    public static void EnsureRegistered()
    {
        // The first path stands for the whole set, which is registered in one go: the second bike
        // to start returns here. A template registered elsewhere under this path would keep the
        // others out.
        if (Assets.Exists(DriftSmoke)) return;
        Assets.RegisterTemplate(DriftSmoke, BuildDriftSmoke);
        Assets.RegisterTemplate(BrakeLight, BuildBrakeLight);
        Assets.RegisterTemplate(BoostFlame, BuildBoostFlame);
        Assets.RegisterTemplate(BoostTrail, BuildBoostTrail);
    }

    private static SceneObject BuildDriftSmoke()
    {
        var root = new SceneObject("DriftSmoke");
        // The root itself emits, so the tilt and the half-turn towards the rear sit on it and not
        // on a child.
        root.Transform.LocalRotation = QuaternionX.Euler(-25, 180, 0);
        var ps = root.AddComponent<ParticleSystem>();
        ps.SimulationSpace = ParticleSpace.World;
        ps.EmissionRate = 45;
        ps.ShapeAngle = 30;
        ps.StartLifetimeMin = 0.7f; ps.StartLifetimeMax = 1.3f;
        ps.StartSpeedMin = 1.5f; ps.StartSpeedMax = 3f;
        ps.StartSizeMin = 0.5f; ps.StartSizeMax = 0.9f;
        ps.StartColor = Color.Html("#E8EAEE").WithAlpha(0.55f);
        ps.SizeOverLifetime = ValueCurve.Linear(0.5f, 2.8f);
        ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        ps.GravityModifier = -0.04f;
        var mat = Material.Transparent(Color.White);
        mat.MainTexture = GeneratedTextures.SoftDot;
        ps.SharedMaterial = mat;
        // With a single emitter no group is needed: the switch itself is the root's fade effect.
        root.AddComponent<EmitableParticle>().Particle = ps;
        return root;
    }

    private static SceneObject BuildBrakeLight()
    {
        var root = new SceneObject("BrakeLight");
        var lamp = new SceneObject("Lamp");
        lamp.Transform.SetParent(root.Transform, false);
        // The offset goes on the child, leaving the root at the body's origin, where BikeFx
        // attaches it.
        lamp.Transform.LocalPosition = TailLamp;
        MeshRenderer.Create("LampFace", MeshBuilder.Box(new Vector3(0.16f, 0.06f, 0.03f), Color.Html("#5A1014")), Material.Unlit(Color.White), lamp.Transform);
        var glow = new SceneObject("Glow");
        glow.Transform.SetParent(lamp.Transform, false);
        // Larger than the lamp face on each axis (0.2 against 0.16 wide, 0.04 against 0.03 deep),
        // so the lit box encloses the dark one and their faces don't coincide.
        MeshRenderer.Create("GlowFace", MeshBuilder.Box(new Vector3(0.2f, 0.09f, 0.04f), Color.Html("#FF2A2A")), Material.Unlit(Color.White), glow.Transform);
        var halo = MeshRenderer.Create("Halo", MeshBuilder.Box(new Vector3(0.5f, 0.3f, 0.01f), Color.White), Material.Additive(Color.Html("#FF3030").WithAlpha(0.55f)), glow.Transform);
        // Clears the glow box: that reaches 0.02 back from its centre, while the halo spans 0.025
        // to 0.035.
        halo.Transform.LocalPosition = new Vector3(0, 0, -0.03f);
        halo.SharedMaterial!.MainTexture = GeneratedTextures.SoftDot;
        // Only the glow and its halo are switched; the dark lamp face is outside this object and
        // stays visible.
        var toggle = glow.AddComponent<FadeGameObjectToggle>();
        root.AddComponent<FadeEffectGroup>().Effects = [toggle];
        return root;
    }

    private static SceneObject BuildBoostFlame()
    {
        var root = new SceneObject("BoostFlame");
        var flame = new SceneObject("Flame");
        flame.Transform.SetParent(root.Transform, false);
        flame.Transform.LocalPosition = Exhaust;
        flame.Transform.LocalRotation = QuaternionX.Euler(-4, 180, 0);
        var effects = new List<FadeEffectBase>();
        // Each row gives the largest size and the lowest speed. Outer gets sizes 0.48 to 0.6 and
        // speeds 9 to 12.6, so it surrounds the smaller, slower core.
        foreach (var (name, color, size, speed) in new[]
                 {
                     ("Outer", Color.Html("#FF7A1A"), 0.6f, 9f),
                     ("Core", Color.Html("#3CC8F0"), 0.36f, 7f),
                 })
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(flame.Transform, false);
            var ps = o.AddComponent<ParticleSystem>();
            // Local space, unlike the smoke: the flame must stay at the exhaust while the bike
            // moves, not be left behind.
            ps.SimulationSpace = ParticleSpace.Local;
            ps.EmissionRate = 160;
            ps.ShapeAngle = 7;
            ps.ShapeRadius = 0.05f;
            ps.StartLifetimeMin = 0.14f; ps.StartLifetimeMax = 0.26f;
            ps.StartSpeedMin = speed; ps.StartSpeedMax = speed * 1.4f;
            ps.StartSizeMin = size * 0.8f; ps.StartSizeMax = size;
            ps.StartColor = color;
            ps.StartColor2 = Color.Html("#FFC629");
            ps.SizeOverLifetime = ValueCurve.Linear(1f, 0.25f);
            ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            var mat = Material.Additive(Color.White);
            mat.MainTexture = GeneratedTextures.SoftDot;
            ps.SharedMaterial = mat;
            effects.Add(o.AddComponent<EmitableParticle>());
        }
        root.AddComponent<FadeEffectGroup>().Effects = effects.ToArray();
        return root;
    }

    private static SceneObject BuildBoostTrail()
    {
        var root = new SceneObject("BoostTrail");
        var effects = new List<FadeEffectBase>();
        // One trail on each side of the exhaust: x of -0.12 gives the left one at (-0.12, 0.67,
        // -1.1).
        foreach (float x in new[] { -0.12f, 0.12f })
        {
            var o = new SceneObject(x < 0 ? "TrailLeft" : "TrailRight");
            o.Transform.SetParent(root.Transform, false);
            o.Transform.LocalPosition = Exhaust + new Vector3(x, 0.05f, -0.05f);
            var trail = o.AddComponent<TrailRenderer>();
            trail.Time = 0.45f;
            trail.StartWidth = 0.1f;
            trail.EndWidth = 0.01f;
            trail.StartColor = Color.Html("#3CC8F0").WithAlpha(0.7f);
            trail.EndColor = Color.Html("#FF7A1A").WithAlpha(0);
            trail.SharedMaterial = Material.Additive(Color.White);
            // Added after the trail, since its Awake looks for a TrailRenderer on the same object
            // and without one both fades do nothing.
            effects.Add(o.AddComponent<EmitableBetterTrail>());
        }
        root.AddComponent<FadeEffectGroup>().Effects = effects.ToArray();
        return root;
    }
}
