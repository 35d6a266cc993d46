using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>A row of an item list board: whether it is the current one, told to the cell that shows it.</summary>
public abstract class SelectableRow
{
    public SelectedChangedDelegate? selectedChanged;
    public AmountChangeDelegate? amountChanged;
    private bool _selected;

    public bool Selected
    {
        get => _selected;
        set
        {
            if (_selected == value) return;
            _selected = value;
            selectedChanged?.Invoke(value);
        }
    }
}

/// <summary>
/// A board over a recycled list of item rows with one current row: the previous and next buttons, cell clicks
/// (blocked while the list glides to the current row) and the cells' names and data.
/// </summary>
public abstract class ItemListBoard<TBoard, TRow, TCell> : Singleton<TBoard>, IListDataSource
    where TBoard : ItemListBoard<TBoard, TRow, TCell>
    where TRow : SelectableRow
    where TCell : ListCellView
{
    public RecyclingScroller? Scroller;
    public TCell? CellTemplate;
    public float CellSize = 150;
    public float ScrollTime = 0.2f;

    [NotCloned] public List<TRow> _data = new();
    [NotCloned] public int currentSelectIndex;
    [NotCloned] public bool canSelect = true;
    [NotCloned] private readonly ListJump _jump = new();

    /// <summary>The current row as the board keeps it.</summary>
    protected abstract TRow? Current { get; set; }

    /// <summary>The cells' names: the prefix and the row's index ("propItem3").</summary>
    protected abstract string CellPrefix { get; }

    /// <summary>Shows the current row's details after the selection changed.</summary>
    protected abstract void OnSelectionChanged();

    /// <summary>Hands the cell its row and the board's click.</summary>
    protected abstract void BindCell(TCell cell, int dataIndex, TRow row);

    /// <summary>Makes row <paramref name="index"/> the current one.</summary>
    protected void SelectRow(int index)
    {
        for (int i = 0; i < _data.Count; i++) _data[i].Selected = i == index;
        currentSelectIndex = index;
        Current = _data[index];
    }

    public void OnBtnPreClick() => Step(-1);

    public void OnBtnNextClick() => Step(1);

    private void Step(int by)
    {
        if (_data.Count == 0) return;
        SelectRow(Math.Clamp(currentSelectIndex + by, 0, _data.Count - 1));
        JumpTo(currentSelectIndex);
        OnSelectionChanged();
    }

    public void CellViewSelected(ListCellView cell)
    {
        if (!canSelect || cell.DataIndex < 0 || cell.DataIndex >= _data.Count) return;
        SelectRow(cell.DataIndex);
        OnSelectionChanged();
    }

    protected void JumpTo(int index)
    {
        if (Scroller is null || _data.Count == 0) return;
        _jump.Start(Scroller, index, _data.Count, ScrollTime, v => canSelect = v);
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => _data.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (TCell)scroller.GetCellView(CellTemplate!);
        cell.SceneObject.Name = CellPrefix + dataIndex;
        BindCell(cell, dataIndex, _data[dataIndex]);
        return cell;
    }
}
