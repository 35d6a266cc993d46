/*
 * Tests scroll views driven by normalized positions and by simulated mouse drags, and the layout
 * groups and size fitters that place and size children. The scroll tests share one helper that
 * builds a view with a scroll range of 800 units. The layout tests set up groups, force a layout
 * and then measure children from their parent's top-left corner with TopLeft. Changing a group or
 * a child's active state needs another forced layout before the new numbers can be read.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class ScrollAndLayoutTests : IDisposable
{
    private readonly UIFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>A 200 × 200 viewport at (300, 300) holding 200 × 1000 content anchored at its top.</summary>
    private ScrollRect Scroll(MovementType movement)
    {
        var view = _f.Box("View", 300, 300, 200, 200).Mask();
        // Pinned to the view's top edge with its pivot there too, so AnchoredPosition.Y is 0 at
        // the top and grows as the content scrolls up. The zero in Size is relative to the
        // stretched anchors and gives the view's full width.
        var content = _f.Add("Content", view).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 1000).Image(Color.Gray);
        var sr = view.Get<ScrollRect>();
        sr.Content = content.Rect;
        sr.Horizontal = false;
        sr.MovementType = movement;
        // Without inertia the content does not coast on after a release, so positions depend on
        // the drag alone.
        sr.Inertia = false;
        return sr;
    }

    [Fact]
    public void Normalized_position_runs_from_top_one_to_bottom_zero_and_sets_the_content()
    {
        var sr = Scroll(MovementType.Clamped);
        Assert.Equal(1f, sr.VerticalNormalizedPosition, 3);
        // The range is 1000 - 200 = 800, and the content offset is (1 - value) × 800: 0 gives 800
        // and 0.25 gives 600.
        sr.VerticalNormalizedPosition = 0;
        Assert.Equal(800f, sr.Content!.AnchoredPosition.Y, 2);
        sr.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(600f, sr.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0.25f, sr.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_drags_stop_at_the_ends_and_elastic_ones_spring_back()
    {
        var sr = Scroll(MovementType.Clamped);
        _f.MoveTo(300, 300);
        _f.Press();
        _f.MoveTo(300, 250); // pulling down past the top
        Assert.Equal(0f, sr.Content!.AnchoredPosition.Y, 2);
        // The drag began at y 250 (where it passed the threshold), so 140 units up moves the content 140.
        _f.MoveTo(300, 390);
        Assert.Equal(140f, sr.Content.AnchoredPosition.Y, 2);
        _f.Release();

        sr.MovementType = MovementType.Elastic;
        // Returns to the top, because the clamped drag above left the content at 140.
        sr.VerticalNormalizedPosition = 1;
        _f.MoveTo(300, 300);
        _f.Press();
        _f.MoveTo(300, 285);
        _f.MoveTo(300, 200);
        float stretched = sr.Content.AnchoredPosition.Y;
        // The pointer was pulled down 100 units in total. The content must have followed past its
        // end, hence the negative value, but by less than the pointer moved.
        Assert.InRange(stretched, -99f, -1f);
        _f.Release();
        // Gives the spring time to bring the content back to its end after the release.
        _f.H.StepSeconds(1.5f);
        Assert.Equal(0f, sr.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Horizontal_and_vertical_groups_place_children_with_padding_spacing_and_alignment()
    {
        var row = _f.Add("Row").At(0, 1).Size(500, 100);
        row.Add<HorizontalLayoutGroup>(g =>
        {
            // The first two values are the horizontal sides and the last two the vertical ones: 20
            // comes off the width and 10 off the height.
            g.Padding = new Padding(10, 10, 5, 5);
            g.Spacing = 20;
            g.ChildAlignment = TextAnchor.MiddleCenter;
        });
        // The children get only preferred sizes; the group turns these into real sizes and
        // positions.
        var kids = new[] { 80f, 120f }.Select((w, i) =>
            _f.Add("K" + i, row).Add<LayoutElement>(e => { e.PreferredWidth = w; e.PreferredHeight = 40; })).ToArray();
        _f.Layout();
        // 80 + 20 + 120 = 220 of 480 free, centred: starts at 10 + 130.
        Assert.Equal(new Vector2(140, -30), TopLeft(kids[0], row));
        // The second child starts after the first and the gap: 140 + 80 + 20 = 240. Vertically, 90
        // is free and 40 used, so the top lies 5 + 25 = 30 below the row's top.
        Assert.Equal(new Vector2(240, -30), TopLeft(kids[1], row));
        Assert.Equal(new Vector2(120, 40), kids[1].Rect.Size);
        var hg = row.Get<HorizontalLayoutGroup>();
        Assert.Equal(10 + 80 + 20 + 120 + 10, hg.PreferredWidth, 2);

        hg.ChildForceExpandWidth = true;
        _f.Layout();
        // The spare 260 is shared equally.
        Assert.Equal(new Vector2(210, 40), kids[0].Rect.Size);
        // Each child gets 130 on top of its preferred width: 80 becomes 210 and 120 becomes 250.
        // The height stays 40, as only width expansion was turned on.
        Assert.Equal(new Vector2(250, 40), kids[1].Rect.Size);
    }

    /// <summary>
    /// Gives the child's top-left corner relative to the parent's, with Y negative downwards.
    /// LocalPosition is where the child's pivot lies, so the pivot's share of the size is taken off
    /// to reach the edge: a width of 80 with its pivot at 0.5, 180 from the parent's left edge,
    /// starts at 180 - 40 = 140.
    /// </summary>
    private static Vector2 TopLeft(UINode child, UINode parent)
    {
        var r = child.Rect;
        var lp = r.Transform.LocalPosition;
        var pr = parent.Rect.Rect;
        return new Vector2(lp.X - r.Pivot.X * r.Width - pr.XMin, lp.Y + (1 - r.Pivot.Y) * r.Height - pr.YMax);
    }

    [Fact]
    public void A_grid_fills_rows_and_a_fitter_grows_the_content_to_its_preferred_height()
    {
        // The height of 10 is far too small for the cells, so the expected height can only come
        // from the fitter.
        var grid = _f.Add("Grid").At(0, 1).Size(330, 10);
        grid.Add<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 10);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 3;
        }).Add<ContentSizeFitter>(c => c.VerticalFit = FitMode.PreferredSize);
        var cells = Enumerable.Range(0, 7).Select(i => _f.Add("C" + i, grid)).ToArray();
        _f.Layout();
        // Seven cells in three columns need three rows. Cell 4 is in the second column and row, at
        // 100 + 10 and 50 + 10; cell 6 starts the third row, at 2 × 60.
        Assert.Equal(3 * 50 + 2 * 10, grid.Rect.Height, 2);
        Assert.Equal(new Vector2(110, -60), TopLeft(cells[4], grid));
        Assert.Equal(new Vector2(0, -120), TopLeft(cells[6], grid));
        // An inactive child takes no place in the grid, so six cells remain and the third row
        // goes.
        cells[6].Active(false);
        _f.Layout();
        Assert.Equal(2 * 50 + 10, grid.Rect.Height, 2);
    }

    // Measured in the game's font: a CJK face without Latin letters would give the label no width.
    [CjkFontFact]
    public void A_text_fitter_takes_the_texts_preferred_size()
    {
        var label = _f.Add("Label").At(0, 1).Text("Throttle", 20).Add<ContentSizeFitter>(c =>
        {
            c.HorizontalFit = FitMode.PreferredSize;
            c.VerticalFit = FitMode.PreferredSize;
        });
        // Without wrapping, the preferred width does not depend on the width that the fitter
        // itself sets.
        label.Get<Text>().HorizontalOverflow = HorizontalWrapMode.Overflow;
        _f.Layout();
        var text = label.Get<Text>();
        Assert.Equal(text.PreferredWidth, label.Rect.Width, 2);
        Assert.Equal(20 * TextLayout.LineFactor, label.Rect.Height, 2);
        // Guards the width comparison above, which would also hold if both widths were zero.
        Assert.True(label.Rect.Width > 40);
    }
}
