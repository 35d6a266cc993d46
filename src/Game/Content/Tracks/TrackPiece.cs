/*
 * Builds a short open stretch of road with its surroundings as three renderers: road, ground and
 * scenery. CentreLine supplies 81 points, and Build sweeps cross-sections along them for asphalt,
 * lines, kerbs and walls, each section being pairs of metres across and height. Trees and rocks
 * are then scattered beside the same points.
 */
using System.Numerics;
using Engine;

namespace GameClient.Content;

/// <summary>A curved stretch of road with edge lines, kerbs, barriers, grass, trees and rocks.</summary>
public static class TrackPiece
{
    /// <summary>The centre line of the piece, start to end.</summary>
    public static List<Vector3> CentreLine()
    {
        var path = new List<Vector3>();
        for (int i = 0; i <= 80; i++)
        {
            // z runs from -30 to 210. The sine swings the road up to 14 m sideways, near z = 87,
            // and its slope stays within 14 * 0.018 = 0.25, so the road heads mostly along +z.
            float z = -30 + i * 3f;
            path.Add(new Vector3(MathF.Sin(z * 0.018f) * 14f, 0, z));
        }
        return path;
    }

    public static void Build()
    {
        var path = CentreLine();
        var road = new MeshBuilder();
        var asphalt = Color.Html("#4A4F5A");
        var white = Color.Html("#F5F7FA");
        // Six points bound five strips, one for each colour passed below, so an added point needs
        // an added colour. The 2 cm height keeps the road above the ground quad at zero.
        var roadProfile = new[] { new Vector2(-6, 0.02f), new Vector2(-5.7f, 0.02f), new Vector2(-5.5f, 0.02f), new Vector2(5.5f, 0.02f), new Vector2(5.7f, 0.02f), new Vector2(6, 0.02f) };
        road.AddExtrusion(roadProfile, path, false, new[] { asphalt, white, asphalt, white, asphalt }, 0.1f);
        // Dashed centre line.
        for (int i = 0; i + 1 < path.Count; i += 2)
            road.WithColor(white).AddExtrusion(new[] { new Vector2(-0.12f, 0.03f), new Vector2(0.12f, 0.03f) }, new[] { path[i], Vector3.Lerp(path[i], path[i + 1], 0.6f) });
        // Kerbs: red and white blocks along both sides.
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var kerb = i % 2 == 0 ? Color.Html("#E5484D") : white;
            road.WithColor(kerb).AddExtrusion(new[] { new Vector2(-7, 0.0f), new Vector2(-7, 0.12f), new Vector2(-6, 0.12f), new Vector2(-6, 0.02f) }, new[] { path[i], path[i + 1] });
            road.WithColor(kerb).AddExtrusion(new[] { new Vector2(6, 0.02f), new Vector2(6, 0.12f), new Vector2(7, 0.12f), new Vector2(7, 0.0f) }, new[] { path[i], path[i + 1] });
        }
        // Barriers: a low wall with a coloured top.
        road.WithColor(Color.Html("#B8C0CC")).AddExtrusion(new[] { new Vector2(-9.5f, 0), new Vector2(-9.5f, 0.9f), new Vector2(-9.1f, 0.9f), new Vector2(-9.1f, 0) }, path);
        road.WithColor(Color.Html("#B8C0CC")).AddExtrusion(new[] { new Vector2(9.1f, 0), new Vector2(9.1f, 0.9f), new Vector2(9.5f, 0.9f), new Vector2(9.5f, 0) }, path);
        MeshRenderer.Create("Road", road.ToMesh("Road"), Material.Lit(Color.White));

        var ground = new MeshBuilder().WithColor(Color.Html("#7DBB4E"));
        ground.AddQuad(new Vector3(-400, 0, -400), new Vector3(-400, 0, 400), new Vector3(400, 0, 400), new Vector3(400, 0, -400));
        MeshRenderer.Create("Ground", ground.ToMesh("Ground"), Material.Lit(Color.White));

        var scenery = new MeshBuilder();
        // The fixed seed repeats the layout at a given detail setting. Rocks draw from the same
        // sequence after the trees, so a different tree count also moves the rocks.
        var rnd = new Random(3);
        int trees = (int)(90 * QualitySettings.SceneryDetail);
        for (int i = 0; i < trees; i++)
        {
            var p = path[rnd.Next(path.Count)];
            float side = rnd.Next(2) == 0 ? -1 : 1;
            // The offset runs along world X, not square to the road, and starts at 12 m, beyond
            // the walls that end at 9.5 m.
            var pos = p + new Vector3(side * (12 + (float)rnd.NextDouble() * 40), 0, (float)rnd.NextDouble() * 6 - 3);
            float h = 3 + (float)rnd.NextDouble() * 3;
            scenery.Place(pos, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rnd.NextDouble() * 6));
            scenery.WithColor(Color.Html("#7A5434")).AddCylinder(new Vector3(0, h * 0.15f, 0), 0.22f, h * 0.3f, 6);
            // The crown overlaps the trunk so no gap shows: for h = 4 the trunk spans 0 to 1.2 m
            // and the cone 0.98 to 3.98 m.
            scenery.WithColor(i % 3 == 0 ? Color.Html("#2F8A3E") : Color.Html("#3FA14A")).AddCylinder(new Vector3(0, h * 0.62f, 0), h * 0.32f, h * 0.75f, 7, 0);
        }
        for (int i = 0; i < 30; i++)
        {
            var p = path[rnd.Next(path.Count)];
            float side = rnd.Next(2) == 0 ? -1 : 1;
            var pos = p + new Vector3(side * (11 + (float)rnd.NextDouble() * 30), 0, 0);
            float s = 0.6f + (float)rnd.NextDouble() * 1.6f;
            scenery.Place(pos, Quaternion.CreateFromYawPitchRoll((float)rnd.NextDouble() * 6, 0.3f, 0.2f), new Vector3(s, s * 0.7f, s));
            scenery.WithColor(Color.Html("#8C8F99")).AddSphere(Vector3.Zero, 1f, 6, 4);
        }
        MeshRenderer.Create("Scenery", scenery.ToMesh("Scenery"), Material.Lit(Color.White));
    }
}
