/*
 * Tests a list that shows many rows with a few reused cells: which cells are active, where reloads
 * and jumps leave the scroll position, and how tweens and snapping end. The list asks its
 * Delegate, here a Rows component, for the count, sizes and cells, and Rows takes its cells back
 * from the list's own pool. Rows must have its count and template before ReloadData runs, because
 * the reload reads them. Scroll positions are in UI units from the start of the list, so the
 * expected values follow from row size, spacing and view length.
 */
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class RecyclingScrollerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case gets its own engine
    /// and Dispose ends it.
    /// </summary>
    private readonly UIFixture _f = new();
    public void Dispose() => _f.Dispose();

    public sealed class Rows : Component, IListDataSource
    {
        public int Count = 1000;
        public float Size = 100;
        public ListCellView? Template;
        public int Made;

        public int GetNumberOfCells(RecyclingScroller s) => Count;
        public float GetCellViewSize(RecyclingScroller s, int i) => Size;

        public ListCellView GetCellView(RecyclingScroller s, int dataIndex, int cellIndex)
        {
            // The cell comes from the scroller, which may hand back one used before. It is
            // therefore renamed on each request, and a stale name would show that a reused cell
            // was not filled again.
            var cell = s.GetCellView(Template!);
            cell.SceneObject.Name = "row" + dataIndex;
            return cell;
        }
    }

    /// <summary>A vertical list 500 units long showing rows of 100.</summary>
    private (RecyclingScroller list, Rows rows) List(int count = 1000, float spacing = 0)
    {
        // The template is inactive so that it is not itself drawn as a row; it only serves as the
        // model for cells.
        var template = _f.Add("RowTemplate").Size(100, 100).Image(Color.White).Add<ListCellView>().Active(false);
        var n = _f.Box("List", 400, 360, 300, 500).Mask();
        var list = n.Get<RecyclingScroller>();
        list.Spacing = spacing;
        var rows = n.Get<Rows>();
        rows.Count = count;
        rows.Template = template.Get<ListCellView>();
        list.Delegate = rows;
        // Comes last: the reload asks the delegate for the count, sizes and first cells.
        list.ReloadData();
        return (list, rows);
    }

    private static int[] Shown(RecyclingScroller l) => l.ActiveCellViews.Select(c => c.DataIndex).ToArray();

    [Fact]
    public void A_thousand_rows_keep_only_the_visible_cells_plus_one_and_reuse_them()
    {
        var (list, _) = List();
        // The view covers 0 to 500, so row 5, which starts exactly at 500, is not yet shown.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Shown(list));
        Assert.All(list.ActiveCellViews, c => Assert.Equal("Container", c.Transform.Parent!.Name));
        int made = list.Container.Transform.ChildCount;
        // Steps of 37 leave the view cutting through a row at both ends, which needs six cells.
        // Only the start at 0 lines up with the rows and needs five.
        for (float p = 0; p < 3000; p += 37)
        {
            list.ScrollPosition = p;
            Assert.InRange(list.ActiveCellViews.Count, 5, 6);
        }
        // The view now covers 250 to 750, which touches rows 2 to 7.
        list.ScrollPosition = 250;
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7 }, Shown(list));
        Assert.Equal("row7", list.ActiveCellViews[^1].Name);
        // About thirty rows have passed through the view, yet the container holds at most 7
        // children, so cells were reused rather than made per row.
        Assert.InRange(list.Container.Transform.ChildCount, made, 7);
    }

    [Fact]
    public void Reloading_keeps_the_position_or_goes_to_a_normalized_one()
    {
        var (list, rows) = List();
        list.ScrollPosition = 4321;
        list.ReloadDataKeepPosition();
        Assert.Equal(4321f, list.ScrollPosition, 2);
        rows.Count = 20; // shorter list: the kept position is clamped to its end
        list.ReloadDataKeepPosition();
        // Twenty rows are 2000 long and the view 500, so the last valid position is 1500.
        Assert.Equal(1500f, list.ScrollPosition, 2);
        // The argument is a fraction of the scrollable length: 0.5 × 1500 = 750.
        list.ReloadData(0.5f);
        Assert.Equal(750f, list.ScrollPosition, 2);
        list.ReloadData();
        Assert.Equal(0f, list.ScrollPosition, 2);
    }

    [Theory]
    // Rows of 100 with 10 between: row 10 starts at 1100; the view is 500 long.
    [InlineData(10, 0f, 0f, false, 1100f)]
    [InlineData(10, 0.5f, 0.5f, false, 900f)]
    [InlineData(10, 1f, 1f, false, 700f)]
    [InlineData(10, 0f, 0f, true, 1095f)]
    [InlineData(10, 0.5f, 0.5f, true, 900f)]
    [InlineData(0, 0.5f, 0.5f, true, 0f)]
    [InlineData(999, 1f, 1f, true, 109490f)]
    public void Jumps_end_exactly_on_the_cell_offset_at_the_scroller_offset(int index, float scrollerOffset, float cellOffset, bool spacing, float expected)
    {
        var (list, _) = List(spacing: 10);
        // The position is row start + cellOffset × row size - scrollerOffset × 500, so row 10 at
        // 0.5 and 0.5 gives 1100 + 50 - 250 = 900. With spacing counted, the row takes half the
        // gap on both sides: it starts at 1095 and is 110 long. Results are clamped: row 0 would
        // land below 0, and row 999 would reach 109495 but the list ends at 109990 - 500 = 109490.
        list.JumpToDataIndex(index, scrollerOffset, cellOffset, spacing);
        Assert.Equal(expected, list.ScrollPosition, 2);
    }

    [Fact]
    public void A_tweened_jump_glides_ends_on_target_and_calls_its_completion_once()
    {
        var (list, _) = List();
        int done = 0;
        list.JumpToDataIndex(40, 0.5f, 0.5f, true, TweenType.EaseInOutSine, 0.2f, () => done++);
        _f.H.Step(3);
        // The target is 4000 + 50 - 250 = 3800. The range leaves out both ends, so the glide must
        // have started and not yet arrived.
        Assert.InRange(list.ScrollPosition, 1f, 3799f);
        Assert.Equal(0, done);
        _f.H.StepSeconds(0.5f);
        Assert.Equal(3800f, list.ScrollPosition, 2);
        Assert.Equal(1, done);
        Assert.Contains(40, Shown(list));
        // A jump cut short by a new one still completes once.
        int first = 0, second = 0;
        list.JumpToDataIndex(0, 0, 0, true, TweenType.Linear, 0.2f, () => first++);
        _f.H.Step();
        // Replaces the linear jump while it is still running. The final counts show that the
        // replaced jump's callback ran once and was not lost or repeated.
        list.JumpToDataIndex(5, 0, 0, true, TweenType.Immediate, 0, () => second++);
        _f.H.StepSeconds(0.5f);
        Assert.Equal((1, 1), (first, second));
        Assert.Equal(500f, list.ScrollPosition, 2);
    }

    [Fact]
    public void Snapping_settles_on_the_cell_under_the_watch_point_after_a_fling()
    {
        var (list, _) = List();
        list.Snapping = true;
        // No row has index -1, so the value stays only if Snapped is never called.
        int snappedTo = -1;
        list.Snapped = (_, i) => snappedTo = i;
        // 1230 is not a resting place for any row, and the velocity below carries the list
        // further, so the end position must come from snapping.
        list.ScrollPosition = 1230;
        list.ScrollRect.Velocity = new System.Numerics.Vector2(0, 800);
        _f.H.StepSeconds(3f);
        // Which row wins depends on the fling, so the position is checked against the reported
        // index: row 15 would give 1500 + 50 - 250 = 1300.
        Assert.NotEqual(-1, snappedTo);
        // The watched cell's centre ends in the view's middle.
        Assert.Equal(snappedTo * 100 + 50 - 250, list.ScrollPosition, 1);
    }
}

/// <summary>
/// Runs the same scroller along the other axis, with the Rows data source of the vertical tests and
/// 80-wide cells in a 400-wide view.
/// </summary>
public class HorizontalListTests : IDisposable
{
    private readonly UIFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_horizontal_list_lays_cells_left_to_right_and_scrolls_its_container_left()
    {
        var template = _f.Add("Cell").Size(80, 80).Image(Color.White).Add<ListCellView>().Active(false);
        var n = _f.Box("HList", 640, 360, 400, 100);
        var list = n.Get<RecyclingScroller>();
        list.ScrollDirection = ScrollDirection.Horizontal;
        var rows = n.Get<RecyclingScrollerTests.Rows>();
        rows.Count = 50;
        rows.Size = 80;
        rows.Template = template.Get<ListCellView>();
        list.Delegate = rows;
        list.ReloadData();
        // The list sets up its ScrollRect for the chosen direction; the test never touches those
        // flags.
        Assert.True(list.ScrollRect.Horizontal && !list.ScrollRect.Vertical);
        list.JumpToDataIndex(10, 0, 0, false);
        Assert.Equal(800f, list.ScrollPosition, 2);
        // Ten cells of 80 make 800. The container moves against the scroll direction, so its X is
        // negative.
        Assert.Equal(-800f, list.Container.AnchoredPosition.X, 2);
        var first = list.ActiveCellViews[0];
        Assert.Equal(10, first.DataIndex);
        // The first shown cell's left edge sits on the view's left edge.
        Assert.Equal(n.Rect.GetWorldCorners()[0].X, RectTransform.Of(first.SceneObject).GetWorldCorners()[0].X, 2);
    }
}
