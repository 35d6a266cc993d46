/*
 * Runs the game as a separate process on the GuideBoardGallery scene, has it save a screenshot and
 * probes single pixels of the picture. The random file name keeps parallel or repeated runs apart.
 */
using Engine.Testing;
using Game.Tests.EndToEnd;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Tutorial;

[Collection(nameof(GuideBoardScreenshotTests))]
public class GuideBoardScreenshotTests
{
    [DisplayFact]
    public void The_overlay_darkens_the_screen_but_the_spotlight_on_the_start_button()
    {
        var shot = Path.Combine(Path.GetTempPath(), "tc-guide-" + Guid.NewGuid().ToString("N") + ".png");
        var (code, output) = DesktopRunTests.RunGame(new Dictionary<string, string?>(), "--scene", "GuideBoardGallery", "--frames", "120", "--shots-only", "--screenshot", shot);
        Assert.True(code == 0, output);
        var (w, h, colours) = ImageProbe.Inspect(shot);
        Assert.Equal((1280, 720), (w, h));
        // A blank or failed rendering would show very few colours, so this comes before the pixel
        // checks.
        Assert.True(colours >= 8, $"only {colours} colours on screen");
        // The start button (pixels from the top) shows in full inside the hole and darkened outside it.
        var lit = ImageProbe.PixelAt(shot, 1180, 580);
        // Both points lie on the same row, 220 pixels apart. The dimmed one must have less than 60
        // percent of the lit one's green.
        var dimmed = ImageProbe.PixelAt(shot, 960, 580);
        Assert.True(lit.G > 0.55f, $"lit {lit}");
        Assert.True(dimmed.G < lit.G * 0.6f, $"dimmed {dimmed} lit {lit}");
        File.Delete(shot);
    }
}
