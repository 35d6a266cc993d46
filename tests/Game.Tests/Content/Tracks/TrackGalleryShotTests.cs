using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Content.Tracks;

/// <summary>The track gallery in a real window: a lit, textured road under a sky, not an empty screen.</summary>
[Collection(nameof(TrackGalleryShotTests))]
public class TrackGalleryShotTests
{
    [DisplayFact]
    public void The_fly_over_shows_the_road_with_its_lines_under_the_sky()
    {
        var pic = GameScreenshot.Take(40, "--scene", "TrackGallery", "--track", "Training", "--frames", "120");
        // Asphalt in the lower middle, a white line painted on it, and the blue sky at the top.
        Assert.True(GameScreenshot.Any(pic, 440, 560, 400, 150, IsAsphalt), "no asphalt below the camera");
        Assert.True(GameScreenshot.Any(pic, 440, 420, 400, 290, c => c.R > 0.85f && c.G > 0.85f && c.B > 0.85f), "no white road line");
        Assert.True(GameScreenshot.Any(pic, 600, 120, 400, 60, c => c.B > 0.75f && c.B > c.R + 0.2f), "no sky");
        // Lit and textured: the asphalt is not one flat colour.
        var greys = new HashSet<int>();
        for (int x = 500; x < 780; x += 3)
            if (IsAsphalt(pic.GetPixel(x, 660))) greys.Add((int)(pic.GetPixel(x, 660).R * 255));
        Assert.True(greys.Count >= 4, $"{greys.Count} shades of asphalt");
    }

    private static bool IsAsphalt(Color c) => c.R is > 0.15f and < 0.5f && MathF.Abs(c.R - c.G) < 0.08f && MathF.Abs(c.G - c.B) < 0.12f;
}
