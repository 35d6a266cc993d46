using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns the mouse (or touch) and keys into UI events: enter and exit, down, up and click, drags, scrolling, and
/// submit, cancel and move for the selected object. The newest enabled event system is the current one.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly List<EventSystem> Systems = new();
    [NotCloned] private PointerEventData? _pointer;
    private SceneObject? _selected;
    private bool _selecting;
    public int PixelDragThreshold = 10;
    /// <summary>Keys send submit, cancel and move to the selected object.</summary>
    public bool SendNavigationEvents = true;

    public static EventSystem? Current => Systems.Count > 0 ? Systems[^1] : null;

    public SceneObject? SelectedObject => _selected is not null && _selected ? _selected : null;

    /// <summary>The pointer's state of the last frame.</summary>
    public PointerEventData Pointer => _pointer ??= new PointerEventData(this);

    protected internal override void OnEnable()
    {
        Systems.Remove(this);
        Systems.Add(this);
        UISystem.For(GameEngine.Require());
    }

    protected internal override void OnDisable() => Systems.Remove(this);

    /// <summary>Forgets every event system (the engine that held them shut down).</summary>
    internal static void ForgetAll() => Systems.Clear();

    public void SetSelectedObject(SceneObject? obj)
    {
        if (_selecting) return;
        if (obj is not null && !obj) obj = null;
        if (obj == SelectedObject) return;
        _selecting = true;
        try
        {
            var data = new BaseEventData(this);
            var old = SelectedObject;
            _selected = obj;
            UIEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(data));
            UIEvents.Execute<ISelectHandler>(obj, h => h.OnSelect(data));
        }
        finally { _selecting = false; }
    }

    public void ClearSelection() => SetSelectedObject(null);

    /// <summary>Whether the pointer is over a graphic that takes hits.</summary>
    public bool IsPointerOverUI() => UISystem.Current?.RaycastTop(ScreenPoint(GameEngine.Require())) is not null;

    /// <summary>All graphics under a screen point (origin bottom-left), the topmost first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint, bool includeBackFacing = false) =>
        UISystem.Current?.Raycast(screenPoint, includeBackFacing) ?? new List<RaycastResult>();

    internal static Vector2 ScreenPoint(GameEngine engine)
    {
        var m = engine.Input.MousePosition;
        return new Vector2(m.X, engine.Backend.ScreenHeight - m.Y);
    }

    /// <summary>One frame of input processing (called by the UI system before the updates).</summary>
    [NotCloned] private bool _pointerTested;

    internal void Process(GameEngine engine, UISystem ui)
    {
        var input = engine.Input;
        var p = Pointer;
        var pos = ScreenPoint(engine);
        p.Delta = pos - p.Position;
        p.Position = pos;
        p.Button = PointerButton.Left;
        bool pressed = input.GetKeyDown(Key.Mouse0);
        bool released = input.GetKeyUp(Key.Mouse0);
        // With nothing drawn, a pointer that rests with no button, wheel or drag stays on what it was over (while
        // that is still there): the hit test and the layout it needs are left for when the pointer acts.
        var last = p.PointerCurrentRaycast.Graphic;
        bool resting = GameEngine.SkipsPresentation && _pointerTested && p.Delta == Vector2.Zero && !pressed && !released &&
                       input.MouseScroll == 0 && p.PointerPress is null && p.PointerDrag is null && (last is null || (last && last.IsActiveAndEnabled));
        if (!resting)
        {
            p.PointerCurrentRaycast = ui.RaycastFirst(pos);
            _pointerTested = true;
        }
        var target = p.PointerCurrentRaycast.SceneObject;
        // A press starts where the finger lands, even without a hover frame before it.
        HandleEnterExit(p, target);
        if (pressed) Press(p, target, pos);
        if (p.PointerPress is not null || p.PointerDrag is not null) Move(p, pos);
        if (released) Release(p, target);

        float scroll = input.MouseScroll;
        if (scroll != 0 && target is not null)
        {
            p.ScrollDelta = new Vector2(0, scroll);
            Scroll(p, target);
        }
        else p.ScrollDelta = Vector2.Zero;

        var sel = SelectedObject;
        if (sel is not null) UpdateSelected(input, sel);
    }

    // The event calls sit in methods of their own, so a frame without the event makes no closure.
    private static void Scroll(PointerEventData p, SceneObject target) =>
        UIEvents.ExecuteHierarchy<IScrollHandler>(target, h => h.OnScroll(p));

    private void UpdateSelected(InputState input, SceneObject sel)
    {
        var data = new BaseEventData(this);
        UIEvents.Execute<IUpdateSelectedHandler>(sel, h => h.OnUpdateSelected(data));
        if (SendNavigationEvents && !data.Used) Navigate(input, sel);
    }

    private void Navigate(InputState input, SceneObject sel)
    {
        var data = new BaseEventData(this);
        if (input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter))
            UIEvents.Execute<ISubmitHandler>(sel, h => h.OnSubmit(data));
        if (input.GetKeyDown(Key.Escape)) UIEvents.Execute<ICancelHandler>(sel, h => h.OnCancel(data));
        MoveDirection dir = MoveDirection.None;
        if (input.GetKeyDown(Key.LeftArrow)) dir = MoveDirection.Left;
        else if (input.GetKeyDown(Key.RightArrow)) dir = MoveDirection.Right;
        else if (input.GetKeyDown(Key.UpArrow)) dir = MoveDirection.Up;
        else if (input.GetKeyDown(Key.DownArrow)) dir = MoveDirection.Down;
        if (dir != MoveDirection.None)
        {
            var move = new AxisEventData(this, dir);
            UIEvents.Execute<IMoveHandler>(SelectedObject, h => h.OnMove(move));
        }
    }

    private static void HandleEnterExit(PointerEventData p, SceneObject? target)
    {
        var chain = p.HoverScratch;
        chain.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent) chain.Add(t.SceneObject);
        // Exits go to objects the pointer left, deepest first; enters to new ones, deepest first.
        for (int i = 0; i < p.Hovered.Count; i++)
        {
            var o = p.Hovered[i];
            if (chain.Contains(o)) continue;
            Exit(p, o);
        }
        for (int i = 0; i < chain.Count; i++)
        {
            var o = chain[i];
            if (p.Hovered.Contains(o)) continue;
            Enter(p, o);
        }
        p.Hovered.Clear();
        p.Hovered.AddRange(chain);
        chain.Clear();
        p.PointerEnter = target;
    }

    private static void Exit(PointerEventData p, SceneObject o) => UIEvents.Execute<IPointerExitHandler>(o, h => h.OnPointerExit(p));

    private static void Enter(PointerEventData p, SceneObject o) => UIEvents.Execute<IPointerEnterHandler>(o, h => h.OnPointerEnter(p));

    private void Press(PointerEventData p, SceneObject? target, Vector2 pos)
    {
        p.PressPosition = pos;
        p.PointerPressRaycast = p.PointerCurrentRaycast;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.Delta = Vector2.Zero;
        // Pressing elsewhere moves the selection to what was pressed (or clears it).
        var selectable = UIEvents.HandlerOf<ISelectHandler>(target);
        if (selectable != SelectedObject) SetSelectedObject(selectable);
        var press = UIEvents.ExecuteHierarchy<IPointerDownHandler>(target, h => h.OnPointerDown(p));
        press ??= UIEvents.HandlerOf<IPointerClickHandler>(target);
        p.PointerPress = press;
        p.PointerDrag = UIEvents.HandlerOf<IDragHandler>(target);
        if (p.PointerDrag is not null) UIEvents.Execute<IInitializePotentialDragHandler>(p.PointerDrag, h => h.OnInitializePotentialDrag(p));
    }

    private void Move(PointerEventData p, Vector2 pos)
    {
        if (p.PointerDrag is null) return;
        if (!p.Dragging)
        {
            bool far = !p.UseDragThreshold || (pos - p.PressPosition).LengthSquared() >= PixelDragThreshold * PixelDragThreshold;
            if (!far) return;
            UIEvents.Execute<IBeginDragHandler>(p.PointerDrag, h => h.OnBeginDrag(p));
            p.Dragging = true;
            if (p.PointerPress is not null && p.PointerPress != p.PointerDrag)
            {
                UIEvents.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
                p.EligibleForClick = false;
                p.PointerPress = null;
            }
        }
        if (p.Delta != Vector2.Zero) UIEvents.Execute<IDragHandler>(p.PointerDrag, h => h.OnDrag(p));
    }

    private static void Release(PointerEventData p, SceneObject? target)
    {
        if (p.PointerPress is not null)
        {
            UIEvents.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
            var click = UIEvents.HandlerOf<IPointerClickHandler>(target);
            if (click == p.PointerPress && p.EligibleForClick)
            {
                p.ClickCount++;
                UIEvents.Execute<IPointerClickHandler>(p.PointerPress, h => h.OnPointerClick(p));
            }
        }
        if (p.Dragging && p.PointerDrag is not null) UIEvents.Execute<IEndDragHandler>(p.PointerDrag, h => h.OnEndDrag(p));
        p.Dragging = false;
        p.PointerPress = null;
        p.PointerDrag = null;
        p.EligibleForClick = false;
    }
}
