using System.Numerics;

namespace Engine.UI;

public enum PointerButton { Left, Right, Middle }

/// <summary>What an event handler is told: the event system and whether a handler already used the event.</summary>
public class BaseEventData
{
    public EventSystem? EventSystem { get; }
    public bool Used { get; private set; }
    public void Use() => Used = true;
    public SceneObject? SelectedObject => EventSystem?.SelectedObject;

    public BaseEventData(EventSystem? eventSystem) => EventSystem = eventSystem;
}

/// <summary>One pointer's state for an event: positions in screen pixels (origin bottom-left), the objects it involves.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public PointerButton Button { get; set; }
    public Vector2 ScrollDelta { get; set; }
    public int ClickCount { get; set; }
    public float ClickTime { get; set; }
    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }
    /// <summary>The object under the pointer.</summary>
    public SceneObject? PointerEnter { get; set; }
    /// <summary>The object that took the press.</summary>
    public SceneObject? PointerPress { get; set; }
    /// <summary>The object being dragged.</summary>
    public SceneObject? PointerDrag { get; set; }
    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }
    /// <summary>Objects the pointer is inside, deepest first.</summary>
    public List<SceneObject> Hovered { get; } = new();
    // The chain under the pointer this frame, kept to be refilled each frame.
    internal List<SceneObject> HoverScratch { get; } = new();
    /// <summary>False once a handler has told the system not to treat the press as a possible drag.</summary>
    public bool UseDragThreshold { get; set; } = true;
}

public enum MoveDirection { Left, Up, Right, Down, None }

/// <summary>A direction from the keys or the remote, sent to the selected object.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem? eventSystem, MoveDirection direction) : base(eventSystem) => MoveDir = direction;
    public MoveDirection MoveDir { get; }
}

/// <summary>A graphic found under a point.</summary>
public readonly record struct RaycastResult(Graphic? Graphic, int Depth, int SortingLayer, int SortingOrder)
{
    public SceneObject? SceneObject => Graphic?.SceneObject;
    public bool IsValid => Graphic is not null;
}
