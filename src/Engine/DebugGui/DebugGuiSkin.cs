namespace Engine;

/// <summary>The styles of the debug controls; changes last for the rest of the pass and the following ones.</summary>
public sealed class DebugGuiSkin
{
    private static readonly Color Text = Color.Html("#F5F7FA");
    public DebugGuiStyle Label { get; } = new(14, Text);
    public DebugGuiStyle Button { get; } = new(14, Text);
    public DebugGuiStyle Toggle { get; } = new(14, Text);
    public DebugGuiStyle Window { get; } = new(14, Text);
}
