/*
 * Dresses a bike model with its riding effects by adding child objects and components in code.
 * Each bike gets the shadow, the dust and a disabled skid emitter; the early return keeps the
 * boost trail and the sparks for the lead bike. Every call adds a new set, so a model should pass
 * through once.
 */
using System.Numerics;
using Engine;
using GameClient;

namespace Game;

/// <summary>The particles, trails and marks a bike model carries in a race.</summary>
public static class BikeEffects
{
    /// <summary>Blob shadow, rear-wheel dust and skid marks on a bike model (under its rear wheel's ground marker "b_hit"); the lead bike also gets a boost trail and sparks.</summary>
    public static void Add(SceneObject bike, bool lead)
    {
        bike.AddComponent<BlobShadow>();
        // The model must have this marker: the exclamation mark adds no check, and hit.SceneObject
        // below throws on null.
        var hit = bike.Transform.FindInAllChild("b_hit")!;
        var dust = new SceneObject("dust");
        dust.Transform.SetParent(hit, false);
        dust.Transform.LocalPosition = new Vector3(0, 0.1f, -0.2f);
        dust.Transform.LocalRotation = QuaternionX.Euler(-20, 180, 0);
        var ps = dust.AddComponent<ParticleSystem>();
        // World space leaves each puff where it was thrown up instead of dragging it along with
        // the wheel.
        ps.SimulationSpace = ParticleSpace.World;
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
        // Starts off, so no marks are laid until other code enables the emitter.
        skid.Enabled = false;
        if (!lead) return;

        var exhaust = new SceneObject("boost");
        exhaust.Transform.SetParent(bike.Transform, false);
        exhaust.Transform.LocalPosition = new Vector3(0, 0.62f, -0.95f);
        var trail = exhaust.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0.02f;
        trail.StartColor = Color.Html("#3CC8F0");
        trail.EndColor = Color.Html("#FF7A1A").WithAlpha(0);
        trail.SharedMaterial = Material.Additive(Color.White);

        var sparks = new SceneObject("sparks");
        sparks.Transform.SetParent(hit, false);
        // The half-turn about Y aims the sparks at the bike's rear, which lies towards negative Z.
        sparks.Transform.LocalRotation = QuaternionX.Euler(-30, 180, 0);
        var sp = sparks.AddComponent<ParticleSystem>();
        sp.SimulationSpace = ParticleSpace.World;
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
