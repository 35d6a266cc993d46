using Engine;
using Engine.UI;
using Joystick;

namespace GameUI;

/// <summary>
/// A recycled cell of an item list: it fades in on each new row, follows its row's selection and, clicked, marks the
/// row seen and selects it.
/// </summary>
public abstract class ItemCell<TRow> : ListCellView, IPointerClickHandler, ISelectCell where TRow : SelectableRow
{
    public UITweener? tweenalpha;
    [NotCloned] public TRow? Info;
    [NotCloned] public SelectedDelegate? selected;
    [NotCloned] private bool _selected;

    public bool Selected
    {
        get => _selected;
        set => SetSelected(value);
    }

    public SceneObject gameObject => SceneObject;

    public void SetData(int index, TRow row)
    {
        tweenalpha?.ResetToBeginning();
        tweenalpha?.PlayForward();
        if (Info is not null)
        {
            Info.selectedChanged -= SetSelected;
            Info.amountChanged -= SetAmount;
        }
        Info = row;
        Show(row);
        row.selectedChanged -= SetSelected;
        row.selectedChanged += SetSelected;
        row.amountChanged -= SetAmount;
        row.amountChanged += SetAmount;
        SetSelected(row.Selected);
    }

    public void SetSelected(bool isSelected)
    {
        _selected = isSelected;
        ShowSelected(isSelected);
    }

    /// <summary>The cell shows a new amount only when its row is set again (the list reloads).</summary>
    public void SetAmount(int amount) { }

    public void OnPointerClick(PointerEventData e) => Click();

    public void Click()
    {
        if (Info is { } row) MarkSeen(row);
        SetSelected(true);
        selected?.Invoke(this);
    }

    /// <summary>Shows the row's icon and amount.</summary>
    protected abstract void Show(TRow row);

    protected abstract void ShowSelected(bool isSelected);

    /// <summary>Hides the row's red point for good once the player has looked at it.</summary>
    protected abstract void MarkSeen(TRow row);
}
