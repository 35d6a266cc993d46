/*
 * Turns pointer and selection events into three flags, from which State derives one visual state
 * whenever it is read. Each handler sets its flag and then calls ApplyState, which writes the
 * matching colour to TargetGraphic. Derived controls that override a handler need to call the base
 * method, or the flag and the tint fall out of step.
 */
namespace Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>The base of controls: interactability (with the canvas groups above), pointer states and a colour tint.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    public Graphic? TargetGraphic;
    public bool UseColorTint = true;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color SelectedColor = new(0.96f, 0.96f, 0.96f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    [NotCloned] private bool _pointerInside, _pointerDown, _selected;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyState(); }
    }

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.Combined(Transform).interactable;

    /// <summary>
    /// The order is the priority: a pressed control that is also selected and hovered shows
    /// Pressed, and a disabled one shows Disabled whatever its flags say.
    /// </summary>
    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled :
        _pointerDown ? SelectionState.Pressed :
        _selected ? SelectionState.Selected :
        _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>
    /// Keeps a graphic that was already assigned and otherwise takes one from the same object.
    /// </summary>
    protected internal override void Awake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();
    protected internal override void OnEnable() => ApplyState();

    protected internal override void OnDisable()
    {
        // Clears the pointer flags so the control does not come back looking pressed or hovered;
        // _selected is kept, as selection ends through OnDeselect.
        _pointerDown = _pointerInside = false;
        ApplyState();
    }

    protected void ApplyState()
    {
        // The second test uses the object's own truth value, which can be false for a reference
        // that is not null.
        if (!UseColorTint || TargetGraphic is null || !TargetGraphic) return;
        TargetGraphic.TransitionTint = State switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Selected => SelectedColor,
            SelectionState.Highlighted => HighlightedColor,
            _ => NormalColor,
        };
    }

    public virtual void OnPointerDown(PointerEventData e) { _pointerDown = true; ApplyState(); }
    public virtual void OnPointerUp(PointerEventData e) { _pointerDown = false; ApplyState(); }
    public virtual void OnPointerEnter(PointerEventData e) { _pointerInside = true; ApplyState(); }
    public virtual void OnPointerExit(PointerEventData e) { _pointerInside = false; ApplyState(); }
    public virtual void OnSelect(BaseEventData e) { _selected = true; ApplyState(); }
    public virtual void OnDeselect(BaseEventData e) { _selected = false; ApplyState(); }

    /// <summary>Makes this control the event system's selected object.</summary>
    public void Select() => EventSystem.Current?.SetSelectedObject(SceneObject);
}
