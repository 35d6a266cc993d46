using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Race.TestScenes;

/// <summary>The scene-scripts gallery in a real window: the 21:9 bars, and the mirror showing the reflection probe's picture.</summary>
[Collection(nameof(SceneScriptsShotTests))]
public class SceneScriptsShotTests
{
    [DisplayFact]
    public void The_view_is_letterboxed_and_the_mirror_shows_what_the_probe_rendered()
    {
        var pic = GameScreenshot.TakeDrawingEveryFrame(40, "--scene", "SceneScriptsGallery", "--frames", "150");
        // 1280 × 720 at 21:9: 549 rows of picture, bars of about 85 rows above and below.
        var top = pic.GetPixel(640, 30);
        var bottom = pic.GetPixel(640, 690);
        Assert.True(top.R < 0.15f && top.G < 0.15f && top.B < 0.25f, $"no bar at the top: {top}");
        Assert.Equal(top, bottom);
        Assert.True(GameScreenshot.Any(pic, 600, 110, 80, 40, c => c.B > 0.7f && c.B > c.R + 0.1f), "no sky inside the bars");
        // The mirror is one flat (fogged) white until the probe's picture, sky and plaza, lands on it.
        var shades = new HashSet<Engine.Color>();
        for (int y = 250; y < 315; y += 2)
            for (int x = 580; x < 700; x += 2)
                shades.Add(pic.GetPixel(x, y));
        Assert.True(shades.Count > 40, $"the mirror shows no probe picture ({shades.Count} shades)");
    }
}
