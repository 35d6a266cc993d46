/*
 * Fills the land beside a track in two passes: random objects chosen by theme, then evenly spaced
 * lamps, cones or poles along the verges. Shapes go into one of two chunk sets, solid for lit
 * surfaces and glow for unlit ones, under the track sample they belong to, so they split into
 * pieces as the road does. The shape helpers move the shared builder to the object's spot, add
 * geometry there and put it back at the origin. Renderers are created only after both passes have
 * filled the builders.
 */
using System.Numerics;
using Engine;

namespace GameClient.Content;

/// <summary>Low-poly scenery beside the road, by theme: city blocks, seaside practice ground, canyon rocks, coast palms, snowy pines.</summary>
public static class TrackScenery
{
    public static void Build(Transform parent, TrackLayout t, TrackTheme theme, int seed)
    {
        var solidChunks = new TrackMeshChunks();
        var glowChunks = new TrackMeshChunks();
        var rnd = new Random(seed);
        float detail = QualitySettings.SceneryDetail;
        // This counts attempts, not objects, since spots too near the road are dropped: a 1800 m
        // lap at detail 1 gives 200 tries.
        int count = (int)(t.Length / 9f * detail);
        for (int k = 0; k < count; k++)
        {
            int i = rnd.Next(t.Count);
            int side = rnd.Next(2) == 0 ? -1 : 1;
            float rise = TrackSurfaces.Rise(t, theme, i, side);
            // The gap has to hold half the object's footprint. A building under 24 by 24 m reaches
            // at most 17 m from its middle, within 18 m; a rock pillar's radius stays below 8 m,
            // within 10 m.
            float clear = theme.Scenery switch { SceneryKind.City => 18f, SceneryKind.Canyon => 10f, _ => 4f };
            float off = t.HalfWidth[i] + theme.VergeWidth + clear + (float)rnd.NextDouble() * 36f;
            var at = Place(t, i, side, off, theme, rise);
            // The spot is clear of its own sample's road but may land on another part of the loop.
            // Skipping here also skips the remaining draws, so a change to this test reshuffles
            // the objects after it.
            if (IsNearRoad(t, at, clear)) continue;
            float yaw = (float)rnd.NextDouble() * 360f;
            var (solid, glow) = (solidChunks.At(i), glowChunks.At(i));
            switch (theme.Scenery)
            {
                case SceneryKind.City: Building(solid, glow, at, yaw, rnd, t.Side[i] * side); break;
                case SceneryKind.Seaside: if (k % 3 == 0) Palm(solid, at, rnd); else Tree(solid, at, rnd); break;
                case SceneryKind.Canyon: if (k % 4 == 0) Cactus(solid, at, rnd); else RockPillar(solid, at, rnd, theme.WallColor); break;
                case SceneryKind.Coast: if (k % 3 == 0) Rock(solid, at, rnd, Color.Html("#8C7F73")); else Palm(solid, at, rnd); break;
                case SceneryKind.Snow: if (k % 4 == 0) Rock(solid, at, rnd, Color.Html("#7C8593")); else Pine(solid, at, rnd); break;
            }
        }
        // Lamps and markers along the verges.
        for (int i = 0; i < t.Count; i += 12)
        {
            // Sides alternate about every 48 m, starting on the left. The lamp colour below
            // follows the same rhythm: samples 0 and 24 are left and pink, sample 12 is right and
            // blue.
            int side = (i / 12) % 2 == 0 ? -1 : 1;
            // Surface follows the banking, so markers stand on the tilted verge, 0.6 m inside its
            // outer edge. No random draw is used, so seed and detail leave them unchanged.
            var at = t.Surface(i, side * (t.HalfWidth[i] + theme.VergeWidth - 0.6f));
            var (solid, glow) = (solidChunks.At(i), glowChunks.At(i));
            switch (theme.Scenery)
            {
                case SceneryKind.City: Lamp(solid, glow, at, -t.Side[i] * side, Color.Html(i % 24 == 0 ? "#FF4FD8" : "#3CC8F0")); break;
                case SceneryKind.Seaside: Cone(solid, at - t.Side[i] * side * 0.3f); break;
                case SceneryKind.Snow: Pole(solid, at, Color.Html("#E5484D")); break;
                default: Pole(solid, at, Color.Html("#FFC629")); break;
            }
        }
        var o = new SceneObject("Scenery");
        o.Transform.SetParent(parent, false);
        solidChunks.Create(o.Transform, "SceneryModel", Material.Lit(Color.White));
        glowChunks.Create(o.Transform, "SceneryLights", Material.Unlit(Color.White));
        // This must follow both Create calls, because it reaches only the renderers that already
        // hang under the object.
        foreach (var c in o.Transform.SelfAndDescendants()) c.SceneObject.Layer = RaceTables.SceneryLayer;
    }

    private static Vector3 Place(TrackLayout t, int i, int side, float off, TrackTheme theme, float rise)
    {
        var wall = TrackSurfaces.WallBase(t, theme, i, side);
        // Metres beyond the verge set the height: the land's rise is reached in full at 40 m, so
        // with a rise of 8 m a spot 10 m out stands 2 m above the wall base. The final 0.2 m sinks
        // the object's foot into the ground.
        float across = off - t.HalfWidth[i] - theme.VergeWidth;
        float y = wall.Y + rise * Math.Clamp(across / 40f, 0f, 1f);
        var flat = t.Centre[i] + t.Side[i] * side * off;
        return flat with { Y = y - 0.2f };
    }

    /// <summary>Whether a point lies within the road and verges of any sample (corners fold the land back over the road).</summary>
    private static bool IsNearRoad(TrackLayout t, Vector3 p, float margin)
    {
        for (int i = 0; i < t.Count; i += 2)
        {
            var d = p - t.Centre[i];
            // Height is ignored, so a spot far above or below the road still counts as near it.
            d.Y = 0;
            // With a half width of 7 m and the city margin of 18 m, anything within 29 m of a
            // tested sample is refused. Testing every second sample, about 8 m apart, loosens that
            // by only some 0.3 m.
            if (d.Length() < t.HalfWidth[i] + 4f + margin) return true;
        }
        return false;
    }

    private static void Building(MeshBuilder solid, MeshBuilder glow, Vector3 at, float yaw, Random rnd, Vector3 outward)
    {
        float w = 10 + (float)rnd.NextDouble() * 14, d = 10 + (float)rnd.NextDouble() * 14, h = 14 + (float)rnd.NextDouble() * 50;
        var rot = QuaternionX.Euler(0, yaw, 0);
        var body = rnd.Next(3) switch { 0 => Color.Html("#1F2A44"), 1 => Color.Html("#2A3350"), _ => Color.Html("#262B3A") };
        solid.Place(at, rot).WithColor(body).AddBox(new Vector3(0, h / 2, 0), new Vector3(w, h, d));
        var neon = rnd.Next(3) switch { 0 => Color.Html("#FFC629"), 1 => Color.Html("#3CC8F0"), _ => Color.Html("#FF7A1A") };
        // Window bands on every face.
        for (float y = 3; y < h - 2; y += 4)
        {
            if (rnd.Next(4) == 0) continue;
            // One box 5 cm proud of the walls shows as a band on all four sides. A 20 m building
            // has places at 3, 7, 11 and 15 m, and about a quarter of them stay dark.
            glow.Place(at, rot).WithColor(neon).AddBox(new Vector3(0, y, 0), new Vector3(w + 0.1f, 0.9f, d + 0.1f));
        }
        if (rnd.Next(3) == 0)
            glow.Place(at, rot).WithColor(Color.Html("#FF4FD8")).AddBox(new Vector3(0, h + 1.2f, 0), new Vector3(w * 0.6f, 2f, 0.4f));
        solid.Place(Vector3.Zero);
        glow.Place(Vector3.Zero);
    }

    private static void Lamp(MeshBuilder solid, MeshBuilder glow, Vector3 at, Vector3 towardRoad, Color light)
    {
        solid.Place(at).WithColor(Color.Html("#5B6478")).AddCylinder(new Vector3(0, 3.5f, 0), 0.12f, 7f, 6);
        // Abs keeps the box size positive when the road lies toward a negative axis. For a
        // direction of -X the arm is 2.3 m long and reaches 2.15 m from the post's centre.
        solid.Place(at).AddBox(towardRoad * 1f + new Vector3(0, 7f, 0), new Vector3(0.3f, 0.2f, 0.3f) + Abs(towardRoad) * 2f);
        glow.Place(at).WithColor(light).AddBox(towardRoad * 1.8f + new Vector3(0, 6.85f, 0), new Vector3(0.5f, 0.12f, 0.5f));
        solid.Place(Vector3.Zero);
        glow.Place(Vector3.Zero);
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static void Tree(MeshBuilder mb, Vector3 at, Random rnd)
    {
        float h = 4 + (float)rnd.NextDouble() * 4;
        mb.Place(at).WithColor(Color.Html("#7A5434")).AddCylinder(new Vector3(0, h * 0.2f, 0), 0.3f, h * 0.4f, 6);
        mb.WithColor(rnd.Next(2) == 0 ? Color.Html("#2F8A3E") : Color.Html("#3FA14A")).AddSphere(new Vector3(0, h * 0.65f, 0), h * 0.32f, 7, 5);
        mb.Place(Vector3.Zero);
    }

    private static void Palm(MeshBuilder mb, Vector3 at, Random rnd)
    {
        float h = 6 + (float)rnd.NextDouble() * 5;
        float lean = (float)rnd.NextDouble() * 12 - 6;
        mb.Place(at, QuaternionX.Euler(lean, (float)rnd.NextDouble() * 360, 0)).WithColor(Color.Html("#9A7148"));
        mb.AddCylinder(new Vector3(0, h / 2, 0), 0.25f, h, 6, 0.18f);
        mb.WithColor(Color.Html("#3E9E4F"));
        for (int f = 0; f < 6; f++)
        {
            // 1.047 radians is about 60 degrees, so six fronds close the circle.
            var dir = new Vector3(MathF.Cos(f * 1.047f), 0, MathF.Sin(f * 1.047f));
            var tip = dir * 3.2f + new Vector3(0, h - 1.1f, 0);
            var side = Vector3.Cross(Vector3.UnitY, dir) * 0.6f;
            mb.AddTriangleFacing(new Vector3(0, h, 0), tip + side, tip - side, Vector3.UnitY);
            // The second triangle covers the same frond facing down, so it can be seen from below
            // as well.
            mb.AddTriangleFacing(new Vector3(0, h, 0), tip - side, tip + side, -Vector3.UnitY);
        }
        mb.Place(Vector3.Zero);
    }

    private static void Pine(MeshBuilder mb, Vector3 at, Random rnd)
    {
        float h = 6 + (float)rnd.NextDouble() * 7;
        mb.Place(at).WithColor(Color.Html("#5A3E2B")).AddCylinder(new Vector3(0, h * 0.1f, 0), 0.3f, h * 0.2f, 6);
        mb.WithColor(Color.Html("#1F5A3A")).AddCylinder(new Vector3(0, h * 0.45f, 0), h * 0.28f, h * 0.55f, 7, 0);
        // The snow cone's wide base hides the green tip: for h = 10 the green ends at 7.25 m and
        // the snow spans 6.6 to 9.4 m.
        mb.WithColor(Color.Html("#F2F6FA")).AddCylinder(new Vector3(0, h * 0.8f, 0), h * 0.13f, h * 0.28f, 7, 0);
        mb.Place(Vector3.Zero);
    }

    private static void Cactus(MeshBuilder mb, Vector3 at, Random rnd)
    {
        float h = 2.5f + (float)rnd.NextDouble() * 2.5f;
        var green = Color.Html("#4F8A3A");
        mb.Place(at).WithColor(green).AddCapsule(new Vector3(0, h / 2, 0), 0.35f, h, 8);
        mb.AddCapsule(new Vector3(0.7f, h * 0.6f, 0), 0.22f, h * 0.4f, 6);
        mb.Place(Vector3.Zero);
    }

    private static void RockPillar(MeshBuilder mb, Vector3 at, Random rnd, Color rock)
    {
        float h = 8 + (float)rnd.NextDouble() * 25, r = 3 + (float)rnd.NextDouble() * 5;
        mb.Place(at, QuaternionX.Euler(0, (float)rnd.NextDouble() * 360, 0)).WithColor(TrackSurfaces.Shade(rock, 0.8f + 0.3f * (float)rnd.NextDouble()));
        mb.AddCylinder(new Vector3(0, h / 2, 0), r, h, 7, r * 0.7f);
        // The cap starts wider than the pillar's top, 0.8 r against 0.7 r, which leaves an
        // overhanging ledge.
        mb.WithColor(TrackSurfaces.Shade(rock, 1.1f)).AddCylinder(new Vector3(0, h + 0.6f, 0), r * 0.8f, 1.2f, 7, r * 0.9f);
        mb.Place(Vector3.Zero);
    }

    private static void Rock(MeshBuilder mb, Vector3 at, Random rnd, Color color)
    {
        float s = 1.2f + (float)rnd.NextDouble() * 3f;
        // The sphere is centred on the spot, so roughly its lower half is buried and no underside
        // shows.
        mb.Place(at, QuaternionX.Euler(20, (float)rnd.NextDouble() * 360, 10), new Vector3(s, s * 0.7f, s)).WithColor(color).AddSphere(Vector3.Zero, 1f, 6, 4);
        mb.Place(Vector3.Zero);
    }

    private static void Cone(MeshBuilder mb, Vector3 at)
    {
        mb.Place(at).WithColor(Color.Html("#FF7A1A")).AddCylinder(new Vector3(0, 0.4f, 0), 0.3f, 0.8f, 8, 0.05f);
        mb.Place(Vector3.Zero);
    }

    private static void Pole(MeshBuilder mb, Vector3 at, Color color)
    {
        mb.Place(at).WithColor(color).AddCylinder(new Vector3(0, 1f, 0), 0.08f, 2f, 5);
        mb.Place(Vector3.Zero);
    }
}
