/*
 * Checks how anchors, pivots, offsets and sizes turn into screen rectangles once the canvas scaler
 * has been applied. Each test builds a UIFixture, sets placement through the node helpers or the
 * RectTransform itself, and compares the result with hand-worked numbers. World corners are read
 * after a forced layout or an engine step, with index 0 as the bottom-left corner and index 2 as
 * the top-right.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    // Corner positions in screen pixels (origin bottom-left) of rectangles placed by anchors and pivots,
    // at the reference resolution and at a wider one where the scaler matches between width and height.
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 110f, 70f)]
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1170f, 660f, 1270f, 710f)]
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 740f, 410f)]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -48f, -48f, 24f, 24f, 1256f, 696f)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 810f, 465f, 1110f, 615f)]
    [InlineData(1920, 1080, 1f, 0f, 1f, 0f, 1f, 0f, -24f, 24f, 100f, 100f, 1734f, 36f, 1884f, 186f)]
    [InlineData(640, 360, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 40f, 0f, 0f, 640f, 20f)]
    public void Anchors_and_pivots_place_rectangles_at_any_resolution(int sw, int sh, float aminX, float aminY, float amaxX, float amaxY,
        float px, float py, float x, float y, float w, float h, float x0, float y0, float x1, float y1)
    {
        using var f = new UIFixture(sw, sh);
        // Where the anchors are apart, Size is added to the anchored span: -48 on a full stretch
        // of 1280 leaves 1232, from 24 to 1256. At 1920 × 1080 the scale is 1.5, so a centred
        // width of 200 covers 300 pixels, from 810 to 1110.
        var n = f.Add("Box").Anchors(aminX, aminY, amaxX, amaxY).Pivot(px, py).Pos(x, y).Size(w, h);
        f.Layout();
        var c = n.Rect.GetWorldCorners();
        Assert.Equal(x0, c[0].X, 2);
        Assert.Equal(y0, c[0].Y, 2);
        Assert.Equal(x1, c[2].X, 2);
        Assert.Equal(y1, c[2].Y, 2);
    }

    [Fact]
    public void A_window_resize_moves_anchored_children_and_keeps_their_anchored_position()
    {
        using var f = new UIFixture();
        var parent = f.Add("Panel").Stretch(24, 24, 24, 24);
        var child = f.Add("Corner", parent).At(1, 1).Pos(-10, -10).Size(50, 50);
        f.Layout();
        // At scale 1 the right edge is 1280 - 24 - 10 = 1246.
        Assert.Equal(1246f, child.Rect.GetWorldCorners()[2].X, 2);
        f.Backend.ScreenWidth = 2560;
        f.Backend.ScreenHeight = 1440;
        // The step lets the engine pick up the new screen size; no layout is forced here.
        f.H.Step();
        // Scale 2: the panel keeps its 24-unit margin (48 px), the child its offset of 10 units (20 px).
        var c = child.Rect.GetWorldCorners();
        Assert.Equal(2560 - 48 - 20, c[2].X, 2);
        Assert.Equal(1440 - 48 - 20, c[2].Y, 2);
        Assert.Equal(new Vector2(-10, -10), child.Rect.AnchoredPosition);
    }

    [Fact]
    public void Offsets_size_and_a_local_position_set_on_the_transform_agree()
    {
        using var f = new UIFixture();
        var parent = f.Add("P").At(0, 0).Size(400, 200);
        var n = f.Add("C", parent).Anchors(0, 0, 1, 1).Pivot(0.5f, 0.5f);
        n.Rect.OffsetMin = new Vector2(10, 20);
        n.Rect.OffsetMax = new Vector2(-30, -40);
        // The parent's 400 × 200 less the insets: 400 - 10 - 30 = 360 and 200 - 20 - 40 = 140.
        Assert.Equal(new Vector2(360, 140), n.Rect.Size);
        Assert.Equal(new Vector2(10, 20), n.Rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), n.Rect.OffsetMax);
        // Moving the transform must feed back into the anchored values, so the left offset goes
        // from 10 to 15.
        n.Rect.Transform.LocalPosition += new Vector3(5, 0, 0);
        Assert.Equal(new Vector2(15, 20), n.Rect.OffsetMin);
        // The anchors stay stretched over 400, so a width of 100 has to come from the size
        // relative to them.
        n.Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, 100);
        Assert.Equal(100, n.Rect.Width, 3);
    }
}
