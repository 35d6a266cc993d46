/*
 * Turns the samples of a closed track layout into meshes and colliders, one method per kind of
 * surface, each adding its own objects under the given parent. Strips run from sample i to (i + 1)
 * % n, so the last piece joins the first. Colliders are built as one plain strip for the whole
 * loop, while the visible faces go into TrackMeshChunks by sample. Surface, WallBase and
 * RockHeight give neighbouring surfaces the same edge points, so a change to one of them moves
 * road, verge, wall and land together. Curvature and TurnSign decide where kerbs appear and where
 * land must narrow.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace GameClient.Content;

/// <summary>The road, verges, walls and land of a track layout, as render meshes and colliders.</summary>
public static class TrackSurfaces
{
    /// <summary>The road between its edges: a textured render strip and a collider on the road layer.</summary>
    public static void Road(Transform parent, TrackLayout t, TrackTheme theme)
    {
        int n = t.Count;
        var cv = new List<Vector3>(n * 2);
        var ci = new List<int>(n * 6);
        for (int i = 0; i < n; i++)
        {
            // Right edge at index 2i, left edge at 2i + 1; the triangles and the render strip
            // below rely on this order.
            cv.Add(t.Surface(i, t.HalfWidth[i]));
            cv.Add(t.Surface(i, -t.HalfWidth[i]));
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // Two triangles per sample, wound so that the road faces up. With n = 100 the last
            // pair is (198, 199, 0) and (199, 1, 0), which closes the loop.
            ci.AddRange([i * 2, i * 2 + 1, j * 2, i * 2 + 1, j * 2 + 1, j * 2]);
        }
        var obj = new SceneObject("Road") { Layer = RaceTables.RoadLayer };
        obj.Transform.SetParent(parent, false);
        var collider = obj.AddComponent<MeshCollider>();
        collider.SetMesh(cv, ci);
        // Grip is a factor on the default friction: 0.55 leaves 55 % of it, and 1 leaves it
        // unchanged.
        collider.Material = new PhysicsMaterial { Name = "Road", Friction = PhysicsMaterial.DefaultFriction * theme.Grip };

        // The render strip repeats its texture every 12 m; each quad takes its own coordinates, so the texture does not wrap back at the start.
        var chunks = new TrackMeshChunks();
        // Raises the visible road 1 cm above its collider.
        var lift = Vector3.UnitY * 0.01f;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // The last quad ends at the full length, not at the distance of sample 0. On a 1000 m
            // loop it runs up to v = 83.33 instead of back to the start.
            float v0 = t.Distance[i] / 12f, v1 = (j == 0 ? t.Length : t.Distance[j]) / 12f;
            var (r0, l0, r1, l1) = (cv[i * 2] + lift, cv[i * 2 + 1] + lift, cv[j * 2] + lift, cv[j * 2 + 1] + lift);
            var mb = chunks.At(i);
            TrackMeshChunks.Triangle(mb, r0, l0, r1, new(1, v0), new(0, v0), new(1, v1), Vector3.UnitY);
            TrackMeshChunks.Triangle(mb, l0, l1, r1, new(0, v0), new(0, v1), new(1, v1), Vector3.UnitY);
        }
        var mat = Material.Lit(Color.White);
        mat.MainTexture = RoadTexture(theme);
        chunks.Create(obj.Transform, "RoadSurface", mat);
    }

    /// <summary>Asphalt grain with white edge lines and a dashed centre line; u runs across, v along.</summary>
    public static Texture2D RoadTexture(TrackTheme theme)
    {
        const int w = 64, h = 128;
        var tex = new Texture2D(w, h, "Asphalt") { Wrap = TextureWrap.Repeat };
        // The fixed seed gives the same grain on each run.
        var rnd = new Random(7);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Brightness varies from 0.9 to just under 1.1 and is applied to the painted lines
                // as well, so they look worn like the asphalt.
                float grain = 0.9f + (float)rnd.NextDouble() * 0.2f;
                var c = theme.Asphalt;
                bool edge = x is >= 1 and <= 2 || x is >= w - 3 and <= w - 2;
                // Half of the texture's length is painted. As one repeat covers 12 m of road, this
                // makes 6 m dashes with 6 m gaps.
                bool dash = x is >= w / 2 - 1 and <= w / 2 && y < h / 2;
                if (edge || dash) c = theme.Lines;
                tex.SetPixel(x, y, new Color(c.R * grain, c.G * grain, c.B * grain, 1f));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>The verges between road and walls on the terrain layer, with red and white kerbs in the corners.</summary>
    public static void Verges(Transform parent, TrackLayout t, TrackTheme theme)
    {
        int n = t.Count;
        var cv = new List<Vector3>(n * 4);
        var ci = new List<int>(n * 12);
        var chunks = new TrackMeshChunks();
        var white = Color.Html("#F5F7FA");
        var red = Color.Html("#E5484D");
        for (int side = -1; side <= 1; side += 2)
        {
            // The second side starts after the 2n vertices of the first, so its indices need this
            // offset.
            int baseIndex = cv.Count;
            for (int i = 0; i < n; i++)
            {
                float hw = t.HalfWidth[i];
                // Ordered so that the strip faces up on either side.
                var inner = t.Surface(i, side * hw);
                var outer = t.Surface(i, side * (hw + theme.VergeWidth));
                // Both sides end up with the vertex further right first, as on the road, so one
                // index pattern faces up for both.
                if (side > 0) { cv.Add(outer); cv.Add(inner); }
                else { cv.Add(inner); cv.Add(outer); }
            }
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                int a0 = baseIndex + i * 2, b0 = a0 + 1, a1 = baseIndex + j * 2, b1 = a1 + 1;
                ci.AddRange([a0, b0, a1, b0, b1, a1]);
            }
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                var mb = chunks.At(i);
                // 0.012 radians per metre is a bend with a radius of about 83 m; tighter ones get
                // kerbs, on both sides of the road.
                bool corner = Curvature(t, i) > 0.012f;
                float hw0 = t.HalfWidth[i], hw1 = t.HalfWidth[j];
                // Red and white alternate by sample. When n is odd, samples n - 1 and 0 are both
                // even and get the same colour if both lie in a corner.
                var kerbColor = corner ? (i % 2 == 0 ? red : white) : theme.Verge;
                // The kerb strip takes the first 0.9 m beside the road. The verge quad after it
                // starts there, so VergeWidth has to be larger than 0.9 or that quad turns inside
                // out.
                Quad(mb, t.Surface(i, side * hw0), t.Surface(i, side * (hw0 + 0.9f)), t.Surface(j, side * (hw1 + 0.9f)), t.Surface(j, side * hw1), kerbColor, 0.03f, Vector3.UnitY);
                // A slow wave between 0.88 and 1 breaks up the flat colour along the track.
                var verge = Shade(theme.Verge, 0.94f + 0.06f * MathF.Sin(i * 0.7f));
                Quad(mb, t.Surface(i, side * (hw0 + 0.9f)), t.Surface(i, side * (hw0 + theme.VergeWidth)),
                    t.Surface(j, side * (hw1 + theme.VergeWidth)), t.Surface(j, side * (hw1 + 0.9f)), verge, 0.02f, Vector3.UnitY);
            }
        }
        var obj = new SceneObject("Verge") { Layer = RaceTables.T4MLayer };
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<MeshCollider>().SetMesh(cv, ci);
        chunks.Create(obj.Transform, "VergeSurface", Material.Lit(Color.White));
    }

    /// <summary>Walls at the outer edge of the verges: a collider facing the road, and a barrier, rock face or snowbank to see.</summary>
    public static void Walls(Transform parent, TrackLayout t, TrackTheme theme)
    {
        int n = t.Count;
        // The collider is at least 1.5 m high, however low the theme's wall is.
        float height = MathF.Max(theme.WallHeight, 1.5f);
        var cv = new List<Vector3>(n * 4);
        var ci = new List<int>(n * 12);
        var chunks = new TrackMeshChunks();
        // Both sides draw from this one generator in turn, so an extra draw anywhere shifts the
        // shades of the rock faces after it.
        var rnd = new Random(11);
        for (int side = -1; side <= 1; side += 2)
        {
            int baseIndex = cv.Count;
            var path = new List<Vector3>(n);
            for (int i = 0; i < n; i++)
            {
                var b = WallBase(t, theme, i, side);
                path.Add(b);
                var top = b + Vector3.UnitY * height;
                // Left: bottom then top; right: top then bottom, so both faces look at the road.
                if (side < 0) { cv.Add(b); cv.Add(top); }
                else { cv.Add(top); cv.Add(b); }
            }
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                int a0 = baseIndex + i * 2, b0 = a0 + 1, a1 = baseIndex + j * 2, b1 = a1 + 1;
                ci.AddRange([a0, b0, a1, b0, b1, a1]);
            }
            foreach (var run in TrackMeshChunks.Runs(n))
            {
                // Rock is built quad by quad in the switch below, so this leaves the loop at the
                // first run and adds no extrusion.
                if (theme.Wall == WallKind.Rock) break;
                var piece = run.Select(k => path[k]).ToList();
                var mb = chunks.At(run[0]);
                if (theme.Wall == WallKind.Barrier)
                {
                    // The profile starts 0.3 m below the wall foot, so that no gap shows on uneven
                    // ground.
                    mb.WithColor(theme.WallColor).AddExtrusion([new(-0.25f, -0.3f), new(-0.25f, 0.9f), new(0.25f, 0.9f), new(0.25f, -0.3f)], piece);
                    // The cap is 2 cm wider on each side than the wall under it, which keeps their
                    // side faces from coinciding.
                    mb.WithColor(theme.WallTop).AddExtrusion([new(-0.27f, 0.9f), new(-0.27f, 1.2f), new(0.27f, 1.2f), new(0.27f, 0.9f)], piece);
                }
                else mb.WithColor(theme.WallColor).AddExtrusion([new(-1.6f, -0.3f), new(-0.8f, 1.2f), new(0.6f, 1.6f), new(2.2f, -0.3f)], piece);
            }
            switch (theme.Wall)
            {
                case WallKind.Rock:
                    for (int i = 0; i < n; i++)
                    {
                        int j = (i + 1) % n;
                        // Heights depend on the index alone, so neighbouring quads meet at the
                        // same top points, and the last one meets sample 0.
                        float h0 = RockHeight(i), h1 = RockHeight(j);
                        // The top of the rock stands 2.5 m further from the road than its foot.
                        // Land starts its strip at this same offset; change both together or a gap
                        // opens.
                        var out0 = t.Side[i] * side * 2.5f;
                        var out1 = t.Side[j] * side * 2.5f;
                        var c = Shade(theme.WallColor, 0.85f + 0.3f * (float)rnd.NextDouble());
                        var (p0, p1) = (path[i], path[j]);
                        // Inner face, leaning back as it rises.
                        Quad(chunks.At(i), p0 - Vector3.UnitY * 0.5f, p0 + Vector3.UnitY * h0 + out0, p1 + Vector3.UnitY * h1 + out1, p1 - Vector3.UnitY * 0.5f, c, 0, -t.Side[i] * side + Vector3.UnitY * 0.2f);
                    }
                    break;
            }
        }
        var obj = new SceneObject("Walls") { Layer = RaceTables.WallLayer };
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<MeshCollider>().SetMesh(cv, ci);
        chunks.Create(obj.Transform, "WallModel", Material.Lit(Color.White));
    }

    /// <summary>
    /// Two sine waves of different length give an uneven ridge between 0.5 and 13.5 m; sample 0
    /// comes to about 9.1 m. Walls and Land both call it, so the land begins exactly at the top of
    /// the rock.
    /// </summary>
    private static float RockHeight(int i) => 7f + 4f * MathF.Sin(i * 0.37f) + 2.5f * MathF.Sin(i * 1.71f + 1f);

    /// <summary>The foot of the wall on one side (-1 left, 1 right) at sample i.</summary>
    public static Vector3 WallBase(TrackLayout t, TrackTheme theme, int i, int side) =>
        t.Surface(i, side * (t.HalfWidth[i] + theme.VergeWidth));

    /// <summary>Whether a side (-1 left, 1 right) of sample i faces away from the middle of the loop.</summary>
    public static bool IsOutside(TrackLayout t, int i, int side)
    {
        // The sideways vector is compared with the horizontal direction from the loop's middle,
        // for each sample alone. Where the track folds back on itself the answer can change along
        // one side, and the terrain rise changes with it.
        return Vector3.Dot(t.Side[i] * side, (t.Centre[i] - t.Middle) with { Y = 0 }) > 0;
    }

    /// <summary>
    /// Height change from the wall foot to the far edge of the land; negative values make the land
    /// fall away.
    /// </summary>
    public static float Rise(TrackLayout t, TrackTheme theme, int i, int side) =>
        IsOutside(t, i, side) ? theme.TerrainRiseOutside : theme.TerrainRiseInside;

    /// <summary>40 m of land, less on the inside of a tight bend, where a wider strip would fold over itself.</summary>
    private static float LandWidth(TrackLayout t, TrackTheme theme, int i, int side)
    {
        float k = Curvature(t, i);
        // Nearly straight road and the outer side of a bend keep the full width. The first test
        // also keeps k away from zero for the division below.
        if (k < 1e-4f || TurnSign(t, i) != side) return 40f;
        // 1 / k is the bend's radius, and the land may use 70 % of it, less the road and verge.
        // With k = 0.02, half width 7 and verge 2.5 this gives 35 - 9.5 = 25.5 m; with k = 0.1 the
        // result is negative and becomes 2 m.
        return Math.Clamp(0.7f / k - t.HalfWidth[i] - theme.VergeWidth, 2f, 40f);
    }

    /// <summary>The land beyond the walls, 40 m wide, and a ground plane below for what lies past it.</summary>
    public static void Land(Transform parent, TrackLayout t, TrackTheme theme, float groundY)
    {
        int n = t.Count;
        var chunks = new TrackMeshChunks();
        bool rock = theme.Wall == WallKind.Rock;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                var w0 = WallBase(t, theme, i, side);
                var w1 = WallBase(t, theme, j, side);
                var s0 = t.Side[i] * side;
                var s1 = t.Side[j] * side;
                float r0 = Rise(t, theme, i, side), r1 = Rise(t, theme, j, side);
                // The far edge takes its height from the wall foot plus the rise, but is never
                // below groundY. A foot at 10 with a rise of 18 ends at 28.
                var m0 = new Vector3(w0.X, 0, w0.Z) + s0 * LandWidth(t, theme, i, side) + Vector3.UnitY * Math.Max(groundY, w0.Y + r0);
                var m1 = new Vector3(w1.X, 0, w1.Z) + s1 * LandWidth(t, theme, j, side) + Vector3.UnitY * Math.Max(groundY, w1.Y + r1);
                // Behind rock the land starts at the top of the face; behind other walls it starts
                // 0.3 m out and 0.2 m down, so that the wall hides its edge.
                var start0 = w0 + s0 * (rock ? 2.5f : 0.3f) + Vector3.UnitY * (rock ? RockHeight(i) : -0.2f);
                var start1 = w1 + s1 * (rock ? 2.5f : 0.3f) + Vector3.UnitY * (rock ? RockHeight(j) : -0.2f);
                var mb = chunks.At(i);
                Quad(mb, start0, m0, m1, start1, Shade(theme.Terrain, 0.92f + 0.08f * MathF.Sin(i * 0.9f + side)), 0, Vector3.UnitY);
                // Down to the ground plane where the land ends above it.
                var g0 = m0 with { Y = groundY - 0.5f } + s0 * 6f;
                // Ends at the height of the ground plane built below, 6 m further out, so the
                // slope meets it without a gap.
                var g1 = m1 with { Y = groundY - 0.5f } + s1 * 6f;
                Quad(mb, m0, g0, g1, m1, Shade(theme.Terrain, 0.8f), 0, s0 + Vector3.UnitY);
            }
        }
        var obj = new SceneObject("Terrain") { Layer = RaceTables.T4MLayer };
        obj.Transform.SetParent(parent, false);
        chunks.Create(obj.Transform, "TerrainModel", Material.Lit(Color.White));

        var (min, max) = Bounds(t);
        var ground = new MeshBuilder().WithColor(theme.Ground);
        // Carries ground and sea 900 m past the track's bounds on each side, so that their edges
        // stay far from the road.
        float pad = 900f;
        ground.AddQuadFacing(new Vector3(min.X - pad, groundY - 0.5f, min.Z - pad), new Vector3(min.X - pad, groundY - 0.5f, max.Z + pad),
            new Vector3(max.X + pad, groundY - 0.5f, max.Z + pad), new Vector3(max.X + pad, groundY - 0.5f, min.Z - pad), Vector3.UnitY);
        MeshRenderer.Create("Ground", ground.ToMesh("Ground"), Material.Lit(Color.White), obj.Transform);
        if (theme.SeaLevel is { } sea)
        {
            var water = new MeshBuilder().WithColor(theme.Sea);
            water.AddQuadFacing(new Vector3(min.X - pad, sea, min.Z - pad), new Vector3(min.X - pad, sea, max.Z + pad),
                new Vector3(max.X + pad, sea, max.Z + pad), new Vector3(max.X + pad, sea, min.Z - pad), Vector3.UnitY);
            MeshRenderer.Create("Sea", water.ToMesh("Sea"), Material.Lit(Color.White), obj.Transform);
        }
    }

    /// <summary>Fall-off volumes: a trigger on the cliff layer under the whole track, and one at the sea when there is one.</summary>
    public static void Cliffs(Transform parent, TrackLayout t, TrackTheme theme)
    {
        var (min, max) = Bounds(t);
        // Adds 400 m on each side, as Bounds covers only the centre line and the land reaches well
        // beyond it.
        var size = new Vector3(max.X - min.X + 800f, 10f, max.Z - min.Z + 800f);
        var centre = (min + max) / 2f;
        // Centre of a box 10 m high, so the trigger spans 20 to 30 m below the lowest road sample.
        float below = min.Y - 25f;
        Cliff(parent, "Cliff", new Vector3(centre.X, below, centre.Z), size);
        // The sea trigger is added only if the water lies above the top of the lower one. With the
        // lowest sample at 0 and the sea at -3, -3 > -20 holds, and the box spans -16 to -6, so
        // its top is 3 m under the surface.
        if (theme.SeaLevel is { } sea && sea > below + 5f) Cliff(parent, "CliffSea", new Vector3(centre.X, sea - 8f, centre.Z), size);
    }

    private static void Cliff(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name) { Layer = RaceTables.CliffLayer };
        o.Transform.SetParent(parent, false);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
    }

    public static (Vector3 min, Vector3 max) Bounds(TrackLayout t)
    {
        // Starting from inverted extremes lets the first sample set both corners. Only centre
        // points are measured, so road width is not included; callers add their own margin.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in t.Centre)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>How sharply the road turns at sample i, radians per metre.</summary>
    public static float Curvature(TrackLayout t, int i)
    {
        // Flattened so that a crest or dip does not count as a bend. Wrap lets the first and last
        // two samples look across the start.
        var a = t.Forward[t.Wrap(i - 2)] with { Y = 0 };
        var b = t.Forward[t.Wrap(i + 2)] with { Y = 0 };
        // Rounding can push the dot product of two unit vectors just past 1, for which Acos would
        // return NaN.
        float dot = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        // Angle between the two headings divided by the four sample steps between them. The result
        // has no sign; TurnSign supplies the direction.
        return MathF.Acos(dot) / (4 * TrackLayout.Spacing);
    }

    /// <summary>+1 when the road bends right at sample i, -1 left.</summary>
    public static float TurnSign(TrackLayout t, int i)
    {
        var a = t.Forward[t.Wrap(i - 2)];
        var b = t.Forward[t.Wrap(i + 2)];
        // Heading from +Z towards +X gives a positive Y, which is a right turn. A straight road
        // gives -1 rather than 0, so check Curvature first, as LandWidth does.
        return Vector3.Cross(a, b).Y > 0 ? 1f : -1f;
    }

    /// <summary>
    /// Corners must follow the outline in order. The outward vector tells the builder which way the
    /// face should look, and lift raises the quad straight up to keep it clear of the surface
    /// below.
    /// </summary>
    private static void Quad(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, float lift, Vector3 outward)
    {
        var up = Vector3.UnitY * lift;
        mb.WithColor(color).AddQuadFacing(a + up, b + up, c + up, d + up, outward);
    }

    /// <summary>
    /// A factor above 1 brightens until a channel reaches 1, which can shift the hue of light
    /// colours; alpha is kept.
    /// </summary>
    public static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);
}
