using Engine;
using Engine.Testing;
using Game.Tests.EndToEnd;
using Xunit;

namespace Game.Tests.Support;

/// <summary>Pictures of the built game in a real window, and pixel checks on them.</summary>
public static class GameScreenshot
{
    /// <summary>
    /// Runs the game with the arguments and a screenshot of its last frame, the only frame it draws; checks size and
    /// colour count.
    /// </summary>
    public static Texture2D Take(int minColours, params string[] args) => Shoot(minColours, ["--shots-only", .. args]);

    /// <summary>As <see cref="Take"/>, drawing every frame, for a picture that shows what an earlier frame drew.</summary>
    public static Texture2D TakeDrawingEveryFrame(int minColours, params string[] args) => Shoot(minColours, args);

    private static Texture2D Shoot(int minColours, string[] args)
    {
        var shot = Path.Combine(Path.GetTempPath(), "tc-shot-" + Guid.NewGuid().ToString("N") + ".png");
        var (code, output) = DesktopRunTests.RunGame(new Dictionary<string, string?>(), [.. args, "--screenshot", shot]);
        Assert.True(code == 0, output);
        try
        {
            var (w, h, colours) = ImageProbe.Inspect(shot);
            Assert.Equal((1280, 720), (w, h));
            Assert.True(colours >= minColours, $"only {colours} colours on screen");
            return Texture2D.FromPng(File.ReadAllBytes(shot));
        }
        finally { File.Delete(shot); }
    }

    /// <summary>Whether any pixel of the box passes the test.</summary>
    public static bool Any(Texture2D pic, int x, int y, int w, int h, Func<Color, bool> test)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                if (test(pic.GetPixel(i, j))) return true;
        return false;
    }
}
