namespace Engine.UI;

/// <summary>A cell of a recycling list; reused for other data indexes as the list scrolls.</summary>
public class ListCellView : Component
{
    /// <summary>Cells are recycled only for requests of the same identifier.</summary>
    public string CellIdentifier = "";
    [NotCloned] internal RecyclingScroller? _scroller;

    public int DataIndex { get; internal set; } = -1;
    /// <summary>Position among all cells (equals the data index; kept for looped lists).</summary>
    public int CellIndex { get; internal set; } = -1;
    public bool IsActiveCell { get; internal set; }

    /// <summary>Called for every active cell by <see cref="RecyclingScroller.RefreshActiveCellViews"/>.</summary>
    public virtual void RefreshCellView() { }
}
