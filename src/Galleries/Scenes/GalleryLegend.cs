/*
 * Draws a panel from the driver's current state on each call, one row per effect coloured by its
 * enabled flag, and nothing while no driver is set.
 */
using System.Numerics;
using Engine;

namespace Galleries;

/// <summary>The gallery's key legend and frame rate, top-left.</summary>
public sealed class GalleryLegend : ScreenDrawer
{
    public GalleryDriver? Driver;
    /// <summary>
    /// Read by effect index, so it needs at least as many entries as the driver has effects.
    /// </summary>
    private static readonly string[] KeyNames = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "0", "Q", "W", "E" };

    public override void Draw(IGraphics2D g)
    {
        if (Driver is null) return;
        // With 13 effects this is 15 rows, so the panel is 24 + 300 = 324 high.
        int rows = Driver.Effects.Count + 2;
        g.FillRoundedRect(new Rect(24, 24, 300, 24 + rows * 20), 12, Color.Html("#141B2D").WithAlpha(0.8f));
        g.DrawText($"{Driver.Fps:F0} FPS  quality {QualitySettings.Level} (L)  shake (S)", new Vector2(36, 34), 18, Color.Html("#FFC629"));
        for (int i = 0; i < Driver.Effects.Count; i++)
        {
            var e = Driver.Effects[i];
            g.DrawText($"{KeyNames[i]}  {GalleryEffects.ShortName(e)}", new Vector2(36, 58 + i * 20), 18,
                e.Enabled ? Color.Html("#FF7A1A") : Color.Html("#AEB7C8"));
        }
    }
}
