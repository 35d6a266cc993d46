/*
 * Shows one rider row in a cell that the scroller reuses for different rows. SetData moves the
 * cell's event handlers from the old row to the new one and draws the new state; after that the
 * row's events keep highlight and lock current. A tap clears the red point and reports the cell
 * through the selected callback.
 */
using Engine;
using Engine.UI;
using GameClient;
using Joystick;

namespace GameUI;

/// <summary>A recycled rider cell: its icon and name, a highlight for the shown rider, a lock while not owned and a red dot for a new rider.</summary>
public class HeroListItem : ListCellView, IPointerClickHandler, ISelectCell
{
    public Image? BG, BG2, NameBG, Icon;
    public new Text? Name;
    public SceneObject? Lock;
    public RedPoint? RedPoint;
    public UITweener? tweenalpha;
    [NotCloned] public HeroListItemData? Data;
    [NotCloned] public Action<HeroListItem>? selected;

    public bool Selected { get; set; }

    public SceneObject gameObject => SceneObject;

    public void SetData(int index, HeroListItemData row)
    {
        Detach(Data);
        // The new row is detached as well, so filling the cell twice with the same row does not
        // subscribe it twice.
        Detach(row);
        if (tweenalpha is not null)
        {
            tweenalpha.ResetToBeginning();
            tweenalpha.PlayForward();
        }
        Data = row;
        var data = row.Info.Data;
        if (Icon is not null) Icon.Sprite = GarageBoard.IconOf(data);
        if (Name is not null) Name.Value = data?.Name ?? "";
        RedPoint?.SetState(row.Info.RedPointState == RedPointState.ShouldShow);
        row.SelectedChanged += ChooseToShow;
        row.LockStateChanged += ChangeLockState;
        // The row's events fire only on changes, so the present state has to be applied by hand
        // once.
        ChooseToShow(row.Selected);
        row.isUnLock = row.Info.isUnLock;
        ChangeLockState(row.isUnLock);
    }

    private void Detach(HeroListItemData? row)
    {
        if (row is null) return;
        row.SelectedChanged -= ChooseToShow;
        row.LockStateChanged -= ChangeLockState;
    }

    public void ChooseToShow(bool isSelected)
    {
        Selected = isSelected;
        BG2?.SceneObject.SetActive(isSelected);
        if (NameBG is not null) NameBG.Sprite = isSelected ? UIDataDef.Sprite_Frame_BG_HeroItemName_Selected : UIDataDef.Sprite_Frame_BG_HeroItemName_Normal;
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    public void ChangeLockState(bool isUnlock) => Lock?.SetActive(!isUnlock);

    public void OnPointerClick(PointerEventData e) => Click();

    public void Click()
    {
        // The red point is cleared before the callback, and only for a rider whose mark is still
        // due.
        if (Data?.Info is { RedPointState: RedPointState.ShouldShow, Data: { } data })
        {
            Client.Hero.SetRedPointShowed(data.ID);
            RedPoint?.SetState(false);
        }
        selected?.Invoke(this);
    }
}
