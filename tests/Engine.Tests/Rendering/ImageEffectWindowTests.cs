using System.Diagnostics;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Runs the render gallery in a real window (a separate process) and checks its pictures of every effect, the engine's and the game's.</summary>
public class ImageEffectWindowTests
{
    private static string GalleriesDll
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                if (!File.Exists(Path.Combine(d.FullName, "ThrottleClash.slnx"))) continue;
                var cfg = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
                return Path.Combine(d.FullName, "src", "Galleries", "bin", cfg, "net10.0", "ThrottleClash.Galleries.dll");
            }
            throw new DirectoryNotFoundException("The repository root was not found above the test folder.");
        }
    }

    private static (float mean, float diff) Compare(Texture2D a, Texture2D b)
    {
        double sum = 0, diff = 0;
        int n = 0;
        for (int y = 0; y < a.Height; y += 4)
            for (int x = 0; x < a.Width; x += 4)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                sum += (p.R + p.G + p.B) / 3;
                diff += (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B)) / 3;
                n++;
            }
        return ((float)(sum / n), (float)(diff / n));
    }

    // Every pixel: the share that differs by more than a few levels, and the mean difference.
    private static (float changed, float mean) PixelsChanged(Texture2D a, Texture2D b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int changed = 0;
        double diff = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                float d = (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B)) / 3;
                diff += d;
                if (d > 6f / 255f) changed++;
            }
        return (changed / (float)(a.Width * a.Height), (float)(diff / (a.Width * a.Height)));
    }

    [DisplayFact]
    public void Every_image_effect_changes_the_picture_and_none_turns_it_black()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tc-effects-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { GalleriesDll, "--scene", "RenderGallery", "--effect-shots", dir, "--frames", "400" }) psi.ArgumentList.Add(a);
            psi.Environment["THROTTLE_DATA_DIR"] = Path.Combine(dir, "data");
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(TestTime.Ms(120)), "the gallery did not quit in time");
            Assert.True(p.ExitCode == 0, output.Result + errors.Result);

            var plain = Texture2D.FromPng(File.ReadAllBytes(Path.Combine(dir, "none.png")));
            Assert.Equal((1280, 720), (plain.Width, plain.Height));
            var (plainMean, _) = Compare(plain, plain);
            Assert.InRange(plainMean, 0.25f, 0.9f);
            // The gradient sky sits at the top, the road at the bottom; the game's right side is not the left mirrored.
            Assert.True(plain.GetPixel(640, 20).B > plain.GetPixel(640, 20).R, "the sky is not blue");
            // The see-through card in an opaque material blends with what lies behind it (solid magenta has no green).
            var card = plain.GetPixel(166, 98);
            Assert.True(card.R > 0.5f && card.B > 0.5f && card.G is > 0.2f and < 0.6f, $"the see-through card shows {card}");
            // The plain picture drawn without multisampling differs only along the edges of shapes: the
            // multisampled scene was resolved in place, upright and whole, and did smooth something.
            var single = Texture2D.FromPng(File.ReadAllBytes(Path.Combine(dir, "none-no-msaa.png")));
            var (changed, meanDiff) = PixelsChanged(plain, single);
            Assert.True(changed is > 0.002f and < 0.15f, $"share of pixels multisampling changed: {changed:F4}");
            Assert.True(meanDiff < 0.01f, $"mean difference with and without multisampling: {meanDiff:F4}");
            // The low level's per-vertex lighting looks as per-pixel lighting does: flat faces light alike, and fog
            // still follows each pixel's distance (per-vertex fog paled the whole ground quad, whose corners are far).
            var perPixel = Texture2D.FromPng(File.ReadAllBytes(Path.Combine(dir, "none-low-per-pixel.png")));
            var perVertex = Texture2D.FromPng(File.ReadAllBytes(Path.Combine(dir, "none-low-per-vertex.png")));
            var (lowChanged, lowDiff) = PixelsChanged(perPixel, perVertex);
            Assert.True(lowChanged < 0.02f && lowDiff < 0.003f, $"per-vertex lighting changed {lowChanged:F4} of the pixels, mean {lowDiff:F4}");
            Assert.True(PixelsChanged(plain, perPixel).changed > 0.001f, "the low level's shot looks as the high level's does");
            // The boost blur that corrects its samples itself looks as the colour matrix's pass and the blur's do.
            // Colours the matrix pushes past white are clipped before the blur's in-between lookups in two passes
            // and after them in one, which moves a few blurred edges (0.6 % of the pixels, mean 0.0009 here).
            var twoPasses = Texture2D.FromPng(File.ReadAllBytes(Path.Combine(dir, "boost-two-passes.png")));
            var onePass = Texture2D.FromPng(File.ReadAllBytes(Path.Combine(dir, "boost-one-pass.png")));
            var (boostChanged, boostDiff) = PixelsChanged(twoPasses, onePass);
            Assert.True(boostChanged < 0.02f && boostDiff < 0.003f, $"one boost pass changed {boostChanged:F4} of the pixels, mean {boostDiff:F4}");
            Assert.True(PixelsChanged(plain, onePass).changed > 0.2f, "the boost pass left the picture as it was");
            var shots = Directory.GetFiles(dir, "*.png").Select(Path.GetFileNameWithoutExtension)
                .Where(n => !n!.StartsWith("none", StringComparison.Ordinal)).ToList();
            foreach (var name in BuiltinShaders.Effects) Assert.Contains(name[(name.IndexOf('/') + 1)..], shots);
            // The game's own effects come on top of the engine's.
            Assert.True(shots.Count > BuiltinShaders.Effects.Length, string.Join(", ", shots));
            foreach (var shortName in shots)
            {
                var shot = Texture2D.FromPng(File.ReadAllBytes(Path.Combine(dir, shortName + ".png")));
                var (mean, diff) = Compare(shot, plain);
                // A wave or a lens overlay changes only part of the frame, so the bar is low; an untouched frame gives 0.
                Assert.True(diff > 0.002f, $"{shortName} left the picture as it was (difference {diff:F4})");
                Assert.True(mean > 0.1f, $"{shortName} turned the picture black (mean {mean:F3})");
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
