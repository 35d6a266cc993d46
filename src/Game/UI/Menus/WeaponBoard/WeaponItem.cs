using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using Joystick;

namespace GameUI;

/// <summary>A recycled weapon cell: the icon, the owned charges and a second frame while it is the current weapon.</summary>
public class WeaponItem : ListCellView, IPointerClickHandler, ISelectCell
{
    public Image? Icon, BG, BG2, Redpoint;
    public Text? Num;
    public UITweener? tweenalpha;
    [NotCloned] public WeaponItemInfo? Info;
    [NotCloned] public SelectedDelegate? selected;
    [NotCloned] public int number;
    [NotCloned] private bool _selected;

    public bool Selected
    {
        get => _selected;
        set => SetSelected(value);
    }

    public SceneObject gameObject => SceneObject;

    public void SetData(int index, WeaponItemInfo row)
    {
        tweenalpha?.ResetToBeginning();
        tweenalpha?.PlayForward();
        if (Info is not null)
        {
            Info.selectedChanged -= SetSelected;
            Info.amountChanged -= SetAmount;
        }
        Info = row;
        number = row.WeaponInfo.Amount;
        if (Num is not null) Num.Value = number.ToString(CultureInfo.InvariantCulture);
        if (Icon is not null) Icon.Sprite = GarageBoard.IconOf(row.WeaponInfo.Data);
        Redpoint?.SceneObject.SetActive(false);
        row.selectedChanged -= SetSelected;
        row.selectedChanged += SetSelected;
        row.amountChanged -= SetAmount;
        row.amountChanged += SetAmount;
        SetSelected(row.Selected);
    }

    public void SetSelected(bool isSelected)
    {
        _selected = isSelected;
        BG2?.SceneObject.SetActive(isSelected);
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>The cell shows a new amount only when the board is opened again.</summary>
    public void SetAmount(int amount) { }

    public void OnPointerClick(PointerEventData e) => Click();

    public void Click()
    {
        if (Info?.WeaponInfo is { RedPointState: RedPointState.ShouldShow, Data: { } data }) Client.Weapon.SetRedPointShowed(data.ID);
        SetSelected(true);
        selected?.Invoke(this);
    }
}
