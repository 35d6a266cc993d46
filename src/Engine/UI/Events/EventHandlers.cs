/*
 * Callbacks that EventSystem sends by interface type through UIEvents, so a component opts into an
 * event by implementing its interface.
 */
namespace Engine.UI;

public interface IEventHandler;
public interface IPointerEnterHandler : IEventHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler : IEventHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventHandler { void OnPointerUp(PointerEventData e); }
/// <summary>
/// Sent on release if the click handler found there is the pressed object and no drag has cancelled
/// the click.
/// </summary>
public interface IPointerClickHandler : IEventHandler { void OnPointerClick(PointerEventData e); }
public interface IInitializePotentialDragHandler : IEventHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IEventHandler { void OnBeginDrag(PointerEventData e); }
/// <summary>
/// Picks the drag target at press; begin and end go to that same object, so they need this
/// interface too.
/// </summary>
public interface IDragHandler : IEventHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler : IEventHandler { void OnScroll(PointerEventData e); }
public interface ISelectHandler : IEventHandler { void OnSelect(BaseEventData e); }
public interface IDeselectHandler : IEventHandler { void OnDeselect(BaseEventData e); }
public interface ISubmitHandler : IEventHandler { void OnSubmit(BaseEventData e); }
public interface ICancelHandler : IEventHandler { void OnCancel(BaseEventData e); }
public interface IMoveHandler : IEventHandler { void OnMove(AxisEventData e); }
/// <summary>
/// Runs before navigation each processed frame; using up its data holds back submit, cancel and
/// move.
/// </summary>
public interface IUpdateSelectedHandler : IEventHandler { void OnUpdateSelected(BaseEventData e); }
