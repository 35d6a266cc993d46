namespace Engine.UI;

/// <summary>What a recycling list asks of the screen that fills it.</summary>
public interface IListDataSource
{
    int GetNumberOfCells(RecyclingScroller scroller);
    /// <summary>Length of a cell along the scroll direction.</summary>
    float GetCellViewSize(RecyclingScroller scroller, int dataIndex);
    /// <summary>A cell bound to the data index, usually from <see cref="RecyclingScroller.GetCellView"/>.</summary>
    ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex);
}
