/*
 * Draws one bike row and keeps following it while the cell is bound to it. SetData moves the
 * subscriptions from the old row to the new one and draws the current state at once; later changes
 * arrive through the row's two events. Click reports to the board through selected.
 */
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>A recycled bike cell (its list index is the scroller's <see cref="ListCellView.DataIndex"/>): its icon, a frame for the shown bike, a lock while not owned and a red dot for a new bike.</summary>
public class BikeListItem : ListCellView, IPointerClickHandler
{
    public Image? BG, Icon;
    public SceneObject? Lock;
    public RedPoint? RedPoint;
    [NotCloned] public BikeListItemData? Data;
    [NotCloned] public Action<BikeListItem>? selected;

    public void SetData(int index, BikeListItemData row)
    {
        // A recycled cell must let go of its former row, or changes to that bike would redraw this
        // cell.
        if (Data is not null)
        {
            Data.selectedChanged -= ChooseToShow;
            Data.LockStateToGameChanged -= ChangeLockState;
        }
        Data = row;
        if (Icon is not null) Icon.Sprite = GarageBoard.IconOf(row.Info.Data);
        RedPoint?.SetState(row.Info.RedPointState == RedPointState.ShouldShow);
        // Removing before adding keeps a single subscription; removing an absent handler does
        // nothing.
        row.selectedChanged -= ChooseToShow;
        row.selectedChanged += ChooseToShow;
        row.LockStateToGameChanged -= ChangeLockState;
        row.LockStateToGameChanged += ChangeLockState;
        ChooseToShow(row.Selected);
        row.isUnLock = row.Info.isUnLock;
        ChangeLockState(row.Info.isUnLock);
    }

    public void ChooseToShow(bool isSelected)
    {
        if (BG is not null) BG.Sprite = isSelected ? UIDataDef.Sprite_Frame_BG_HeroItem_Selected : UIDataDef.Sprite_Frame_BG_HeroItem_Normal;
    }

    public void ChangeLockState(bool isUnlock) => Lock?.SetActive(!isUnlock);

    public void OnPointerClick(PointerEventData e) => Click();

    public void Click()
    {
        // Only a dot still due is marked as shown; the selection below is reported either way.
        if (Data?.Info is { RedPointState: RedPointState.ShouldShow, Data: { } data })
        {
            Client.Bike.SetRedPointShowed(data.ID);
            RedPoint?.SetState(false);
        }
        selected?.Invoke(this);
    }
}
