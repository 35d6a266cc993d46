/*
 * Checks that a focused list cell scrolls its list to itself, and that a dialog with two back
 * handlers runs just one of them. List builds a canvas, an inactive cell template and a
 * RecyclingScroller whose delegate is the nested Cells component. The scroll test reloads that
 * list, focuses a cell directly and steps frames until the glide should have ended. The
 * FocusFixture drives the frames and keys; xUnit creates the class anew for each test case, so
 * each gets its own fixture and disposes it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Joystick;
using Joystick.UGUI;
using Xunit;

namespace Game.Tests.Focus;

public class FocusCellTests : IDisposable
{
    private readonly FocusFixture _f = new();
    public void Dispose() => _f.Dispose();

    private sealed class Cells : Component, IListDataSource
    {
        public int Count = 5;
        public ListCellView? Template;
        public int GetNumberOfCells(RecyclingScroller s) => Count;
        public float GetCellViewSize(RecyclingScroller s, int i) => 200;
        public ListCellView GetCellView(RecyclingScroller s, int dataIndex, int cellIndex) => s.GetCellView(Template!);
    }

    /// <summary>
    /// Five cells of 200 make 1000 of content in a viewport 500 high, so the list has room to
    /// scroll, while a single cell fits entirely.
    /// </summary>
    private RecyclingScroller List(int count)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(1280, 720);
        canvas.AddComponent<Canvas>();
        var template = new SceneObject("Cell");
        template.Transform.SetParent(canvas.Transform, false);
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 200);
        template.AddComponent<ListCellView>();
        template.AddComponent<FocusEnhancedCell>();
        template.SetActive(false);
        var lo = new SceneObject("List");
        lo.Transform.SetParent(canvas.Transform, false);
        lo.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 500);
        var list = lo.AddComponent<RecyclingScroller>();
        var cells = lo.AddComponent<Cells>();
        cells.Count = count;
        cells.Template = template.GetComponent<ListCellView>();
        list.Delegate = cells;
        list.ReloadData();
        return list;
    }

    /// <summary>
    /// Index 2 is the middle of five cells and expects an offset of 0.5; a lone cell expects 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 0.5f)]
    [InlineData(1, 0, 0f)]
    public void A_focused_cell_glides_its_list_to_itself_with_an_offset_by_its_place(int count, int index, float offset)
    {
        var list = List(count);
        _f.H.Step();
        list.ReloadData();
        Assert.True(list.ActiveCellViews.Any(c => c.DataIndex == index), $"size {list.ScrollRectSize} shown {string.Join(",", list.ActiveCellViews.Select(c => c.DataIndex))}");
        var cell = list.ActiveCellViews.First(c => c.DataIndex == index).GetComponent<FocusEnhancedCell>()!;
        cell.OnFocused(null);
        _f.H.Step(12);
        Assert.Equal(list.PositionOf(index, offset, offset), list.ScrollPosition, 1);
    }

    [Fact]
    public void Only_the_last_registered_back_handler_of_the_top_scope_is_called()
    {
        // Both buttons become back handlers, CloseA first. Escape must reach CloseB alone and not
        // run through the rest.
        FocusFixture.Screen("Dialog", true, ("CloseA", -100, 0), ("CloseB", 100, 0));
        GameUI.ModMenu.Ins!.Overlay(new[] { "UI/Focus/Dialog" }, "");
        _f.H.Step(3);
        _f.Tap(Key.Escape);
        Assert.Equal(new[] { "CloseB" }, BackRecorder.Calls);
    }
}
