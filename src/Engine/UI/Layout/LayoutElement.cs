namespace Engine.UI;

/// <summary>Overrides the sizes a layout group reads for its object, or keeps it out of the layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public bool IgnoreLayout;
    public float MinWidth = -1, MinHeight = -1, PreferredWidth = -1, PreferredHeight = -1, FlexibleWidth = -1, FlexibleHeight = -1;
    public int LayoutPriority = 1;

    float ILayoutElement.MinWidth => MinWidth;
    float ILayoutElement.PreferredWidth => PreferredWidth;
    float ILayoutElement.FlexibleWidth => FlexibleWidth;
    float ILayoutElement.MinHeight => MinHeight;
    float ILayoutElement.PreferredHeight => PreferredHeight;
    float ILayoutElement.FlexibleHeight => FlexibleHeight;
    int ILayoutElement.LayoutPriority => LayoutPriority;
}
