namespace Engine.UI;

/// <summary>Lets the pointer hit the graphics of the canvas it sits on (and the canvases inside it).</summary>
public sealed class UIRaycaster : Component
{
    /// <summary>When false, graphics turned away from the viewer are hit too.</summary>
    public bool IgnoreReversedGraphics = true;
}
