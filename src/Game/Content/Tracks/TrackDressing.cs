/*
 * Places roadside signs and one glowing gate along a path given as points. Build draws a single
 * arrow texture through Chevron, shares it among the signs, then sets a laser line and two pylons
 * at point 30. Directions come from the points before and after each spot, so those two must not
 * coincide.
 */
using System.Numerics;
using Engine;

namespace GameClient.Content;

/// <summary>Corner signs (world sprites) and a laser gate (a line) for the track piece.</summary>
public static class TrackDressing
{
    public static void Build(IReadOnlyList<Vector3> path)
    {
        var chevron = Chevron(64, 32);
        // With 60 points, signs stand at 20, 29, 38 and 47; the bounds also keep i - 1 and i + 1
        // inside the path.
        for (int i = 20; i < path.Count - 5; i += 9)
        {
            var p = path[i];
            var fwd = Vector3.Normalize(path[i + 1] - path[i - 1]);
            // Up cross forward gives the right-hand side: forward +Z yields +X.
            var right = Vector3.Cross(Vector3.UnitY, fwd);
            var sign = new SceneObject("CornerSign");
            sign.Transform.Position = p + right * 10.2f + new Vector3(0, 1.3f, 0);
            sign.Transform.Rotation = QuaternionX.LookRotation(fwd);
            var s = sign.AddComponent<SpriteRenderer>();
            s.Texture = chevron;
            s.Size = new Vector2(2.4f, 1.2f);
            var post = MeshRenderer.Create("Post", MeshBuilder.Box(new Vector3(0.12f, 1.2f, 0.12f), Color.Html("#5B6478")), Material.Lit(Color.White));
            post.Transform.Position = sign.Transform.Position - new Vector3(0, 1.2f, 0) + fwd * 0.05f;
        }

        // The path needs at least 32 points, because the gate's direction reads path[31].
        var gateAt = path[30];
        var gateFwd = Vector3.Normalize(path[31] - path[29]);
        var gateRight = Vector3.Cross(Vector3.UnitY, gateFwd);
        var laser = new SceneObject("LaserGate").AddComponent<LineRenderer>();
        laser.SetPositions(new[] { gateAt - gateRight * 9f + Vector3.UnitY * 0.6f, gateAt + gateRight * 9f + Vector3.UnitY * 0.6f });
        laser.StartWidth = laser.EndWidth = 0.12f;
        laser.StartColor = laser.EndColor = Color.Html("#E5484D");
        laser.SharedMaterial = Material.Additive(Color.White);
        foreach (float side in new[] { -9.3f, 9.3f })
        {
            var pylon = MeshRenderer.Create("Pylon", MeshBuilder.Cylinder(0.25f, 1.4f, Color.Html("#F5F7FA"), 8), Material.Lit(Color.White));
            pylon.Transform.Position = gateAt + gateRight * side + Vector3.UnitY * 0.7f;
        }
    }

    private static Texture2D Chevron(int w, int h)
    {
        var t = Texture2D.Filled(w, h, Color.Html("#E5484D"), "Chevron");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Arrows pointing right: stripes bent at the middle row.
                float u = x + MathF.Abs(y - h / 2f) * 0.9f;
                if ((int)(u / 10f) % 2 == 0 && y > 3 && y < h - 4) t.SetPixel(x, y, Color.Html("#F5F7FA"));
            }
        for (int x = 0; x < w; x++) { t.SetPixel(x, 0, Color.Html("#141B2D")); t.SetPixel(x, h - 1, Color.Html("#141B2D")); }
        t.Apply();
        return t;
    }
}
