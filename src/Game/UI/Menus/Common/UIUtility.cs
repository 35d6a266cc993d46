using Engine.UI;

namespace GameUI;

public static class UIUtility
{
    /// <summary>Whether a control of the UI lies under the pointer; false without an event system.</summary>
    public static bool IsTouchUI() => EventSystem.Current is { } es && es.IsPointerOverUI();
}
