using Engine;
using Engine.Testing;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>Runs the UI gallery in a real window and checks its screenshot.</summary>
[Collection(nameof(UIGalleryRunTests))]
public class UIGalleryRunTests
{
    [DisplayFact(NeedsCjkFont = true)]
    public void The_UI_gallery_draws_text_colours_radial_fills_and_clipping()
    {
        var pic = GameScreenshot.Take(20, "--scene", "UIGallery", "--frames", "20");
        // The title's rich-text words in orange, gold and cyan.
        Assert.True(Any(pic, 630, 30, 70, 40, IsOrange), "no orange title text");
        Assert.True(Any(pic, 705, 30, 65, 40, c => c.R > 0.9f && c.G > 0.65f && c.B < 0.35f), "no gold title text");
        Assert.True(Any(pic, 775, 30, 70, 40, c => c.R < 0.3f && c.G > 0.8f && c.B > 0.8f), "no cyan title text");
        // The white CJK heading text left of the orange word.
        Assert.True(Any(pic, 330, 30, 120, 40, c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f), "no white title text");
        // The 90 % radial fill from the top leaves the wedge just left of the top empty.
        Assert.True(IsCyan(pic.GetPixel(790, 262)), "radial fill missing on the right");
        Assert.False(IsCyan(pic.GetPixel(757, 256)), "radial fill drawn in its empty wedge");
        // The diamond inside the mask shows, the part outside it is cut.
        Assert.True(IsCyan(pic.GetPixel(700, 560)), "masked child not drawn");
        Assert.False(IsCyan(pic.GetPixel(700, 516)), "masked child drawn above its mask");
        Assert.False(IsCyan(pic.GetPixel(586, 600)), "masked child drawn outside its mask");
    }

    private static bool IsOrange(Color c) => c.R > 0.9f && c.G is > 0.35f and < 0.6f && c.B < 0.25f;
    private static bool IsCyan(Color c) => c.R < 0.45f && c.G > 0.6f && c.B > 0.8f;

    private static bool Any(Texture2D pic, int x, int y, int w, int h, Func<Color, bool> test) => GameScreenshot.Any(pic, x, y, w, h, test);
}
