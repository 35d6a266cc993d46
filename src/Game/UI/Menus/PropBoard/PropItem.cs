using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using Joystick;

namespace GameUI;

/// <summary>A recycled prop cell: the icon, the owned amount and a highlight while it is the current prop.</summary>
public class PropItem : ListCellView, IPointerClickHandler, ISelectCell
{
    public Image? Icon, Highlight;
    public Text? Count;
    public UITweener? tweenalpha;
    [NotCloned] public PropItemInfo? Info;
    [NotCloned] public SelectedDelegate? selected;
    [NotCloned] private bool _selected;

    public bool Selected
    {
        get => _selected;
        set => SetSelected(value);
    }

    public SceneObject gameObject => SceneObject;

    public void SetData(int index, PropItemInfo row)
    {
        tweenalpha?.ResetToBeginning();
        tweenalpha?.PlayForward();
        if (Info is not null)
        {
            Info.selectedChanged -= SetSelected;
            Info.amountChanged -= SetAmount;
        }
        Info = row;
        if (Count is not null) Count.Value = row.PropInfo.Amount.ToString(CultureInfo.InvariantCulture);
        if (Icon is not null) Icon.Sprite = GarageBoard.IconOf(row.PropInfo.Data);
        row.selectedChanged -= SetSelected;
        row.selectedChanged += SetSelected;
        row.amountChanged -= SetAmount;
        row.amountChanged += SetAmount;
        SetSelected(row.Selected);
    }

    public void SetSelected(bool isSelected)
    {
        _selected = isSelected;
        Highlight?.SceneObject.SetActive(isSelected);
    }

    /// <summary>The cell shows a new amount only when the list reloads.</summary>
    public void SetAmount(int amount) { }

    public void OnPointerClick(PointerEventData e) => Click();

    public void Click()
    {
        if (Info?.PropInfo is { RedPointState: RedPointState.ShouldShow, Data: { } data }) Client.Prop.SetRedPointShowed(data.ID);
        SetSelected(true);
        selected?.Invoke(this);
    }
}
