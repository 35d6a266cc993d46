/*
 * Compares what a texture reports through HasPixels with what it reads back, for plain pictures,
 * for pictures painted on use and for atlases packed from them. Pictures makes the same sources
 * afresh for each build, and Places turns an atlas into text, so a painted and an unpainted build
 * can be compared by layout alone. The last test flips the engine's SkipPresentation option, which
 * decides the atlas that DefaultAtlas.Atlas returns.
 */
using System.Numerics;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Graphics;

/// <summary>A picture holds pixel memory only once a colour is written; with nothing drawn, atlases keep only places.</summary>
public class UnseenPictureTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public UnseenPictureTests() => _h.LoadScene("S", _ => { });

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_picture_reads_clear_until_a_colour_is_written_and_then_reads_exactly()
    {
        var t = new Texture2D(64, 32);
        // Clear written over an untouched picture changes nothing that can be read, so neither
        // call may allocate.
        t.Fill(Color.Clear);
        t.SetPixel(3, 4, Color.Clear);
        Assert.False(t.HasPixels);
        Assert.Equal(new Color(0, 0, 0, 0), t.GetPixel(3, 4));

        t.SetPixel(3, 4, Color.Red);
        Assert.True(t.HasPixels);
        Assert.Equal(Color.FromBytes(255, 0, 0, 255), t.GetPixel(3, 4));
        // Rows follow each other, four bytes a pixel in RGBA order: pixel (3, 4) starts at (4 * 64
        // + 3) * 4 = 1036.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, t.Pixels.AsSpan((4 * 64 + 3) * 4, 4).ToArray());
        // Writing clear over a colour must clear it, not be skipped.
        t.SetPixel(3, 4, Color.Clear);
        Assert.Equal(0f, t.GetPixel(3, 4).A);
        t.Fill(Color.Blue);
        t.Fill(Color.Clear);
        Assert.All(t.Pixels, b => Assert.Equal(0, b));

        // Asking for Pixels is enough to create the array, 2 * 2 * 4 = 16 zero bytes, with no
        // colour written.
        var asked = new Texture2D(2, 2);
        Assert.Equal(16, asked.Pixels.Length);
        Assert.True(asked.HasPixels && asked.Pixels.All(b => b == 0));
        // 65536 * 65536 is 2^32, which wraps to 0 in 32-bit arithmetic, so the size has to be
        // refused before it is used.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(65536, 65536));
    }

    [Fact]
    public void A_picture_painted_on_use_is_painted_once_at_its_first_read_or_write()
    {
        int paints = 0;
        // The painter itself writes through Fill and SetPixel; those writes must not set off the
        // painting again, or the count would pass 1.
        Texture2D Make() => Texture2D.PaintedOnUse(8, 8, t => { paints++; t.Fill(Color.Blue); t.SetPixel(1, 1, Color.Red); });

        // Each way in paints first, once; a write lands on top of the painting.
        foreach (var use in new Action<Texture2D>[] { t => _ = t.GetPixel(0, 0), t => _ = t.Pixels, t => t.SetPixel(2, 2, Color.Green) })
        {
            paints = 0;
            var t = Make();
            Assert.Equal(0, paints);
            // A painting still waiting already counts as pixels.
            Assert.True(t.HasPixels);
            use(t);
            use(t);
            Assert.Equal(1, paints);
            Assert.Equal(Color.FromBytes(255, 0, 0, 255), t.GetPixel(1, 1));
            Assert.Equal(Color.FromBytes(0, 0, 255, 255), t.GetPixel(5, 5));
            Assert.Equal(1, paints);
        }
        var green = Make();
        // Aimed at the pixel the painter makes red: green survives only if the painting runs
        // before the write.
        green.SetPixel(1, 1, Color.Green);
        Assert.Equal(Color.FromBytes(0, 255, 0, 255), green.GetPixel(1, 1));

        // A fill covers every pixel: the painting waiting is dropped, not run over it later.
        paints = 0;
        var filled = Make();
        filled.Fill(Color.Clear);
        Assert.False(filled.HasPixels);
        Assert.Equal(0f, filled.GetPixel(1, 1).A);
        Assert.Equal(0, paints);

        // An atlas built from it copies the painted pixels.
        paints = 0;
        var atlas = new SpriteAtlasBuilder().Add("P", Make()).Build("A", 32);
        var at = atlas.GetSprite("P")!.Region;
        // One pixel in from the region's corner is the picture's own (1, 1), its only red pixel,
        // so a copy shifted by one would show blue.
        Assert.Equal(Color.FromBytes(255, 0, 0, 255), atlas.Texture.GetPixel((int)at.X + 1, (int)at.Y + 1));
        Assert.Equal(1, paints);
    }

    /// <summary>
    /// New textures on each call, so two builds share no state. The set mixes a partly coloured
    /// picture, an untouched one and an opaque one with a border.
    /// </summary>
    private static SpriteAtlasBuilder Pictures()
    {
        var disc = new Texture2D(20, 20);
        ShapePainter.Fill(disc, Color.Html("#FFC629"), p => Vector2.Distance(p, new Vector2(10, 10)) <= 9);
        return new SpriteAtlasBuilder()
            .Add("Disc", disc)
            .Add("Clear", new Texture2D(30, 10))
            .Add("White", Texture2D.Filled(4, 4, Color.White), new Vector4(1, 1, 1, 1));
    }

    /// <summary>
    /// Sorted by name, so the order in which an atlas lists its sprites does not matter.
    /// </summary>
    private static string Places(SpriteAtlas a) =>
        string.Join(";", a.Names.OrderBy(n => n).Select(n => $"{n}@{a.GetSprite(n)!.Region}/{a.GetSprite(n)!.Border}"));

    [Fact]
    public void An_atlas_built_unpainted_has_the_same_size_and_places_and_no_pixels()
    {
        var painted = Pictures().Build("A", 64);
        var unpainted = Pictures().Build("A", 64, paint: false);

        Assert.Equal(Places(painted), Places(unpainted));
        Assert.Equal((painted.Texture.Width, painted.Texture.Height), (unpainted.Texture.Width, unpainted.Texture.Height));
        Assert.False(unpainted.Texture.HasPixels);
        var white = painted.GetSprite("White")!.Region;
        Assert.Equal(Color.FromBytes(255, 255, 255, 255), painted.Texture.GetPixel((int)white.X + 1, (int)white.Y + 1));
        // The edge is extruded one pixel outwards, the gap beyond stays clear.
        Assert.Equal(255, painted.Texture.GetPixel((int)white.X - 1, (int)white.Y).ToBytes().A);
        Assert.Equal(0f, painted.Texture.GetPixel((int)white.X - 2, (int)white.Y).A);

        // Even a build that paints holds no pixels when its sources carry no colour.
        var clearOnly = new SpriteAtlasBuilder().Add("Clear", new Texture2D(30, 10)).Build("C", 64);
        Assert.False(clearOnly.Texture.HasPixels);
    }

    [Fact]
    public void The_toolkit_atlas_is_painted_for_a_drawn_run_and_places_only_for_an_unseen_one()
    {
        var seen = DefaultAtlas.Atlas;
        // The property looks at the option on each read, so the switch takes effect without a new
        // engine.
        _h.Engine.Options.SkipPresentation = true;
        var unseen = DefaultAtlas.Atlas;
        _h.Engine.Options.SkipPresentation = false;

        Assert.True(seen.Texture.HasPixels);
        Assert.False(unseen.Texture.HasPixels);
        Assert.Equal(Places(seen), Places(unseen));
        // With the option back, the same instance returns: the painted atlas was kept while the
        // other was in use.
        Assert.Same(seen, DefaultAtlas.Atlas);
    }
}
