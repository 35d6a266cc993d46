namespace Engine.UI;

/// <summary>Sizes a UI element asks of the layout above it; −1 leaves a size to others.</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    /// <summary>Among the elements on one object, the highest priority that sets a size wins.</summary>
    int LayoutPriority { get; }
}
