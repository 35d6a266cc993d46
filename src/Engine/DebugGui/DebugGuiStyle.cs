namespace Engine;

/// <summary>How one kind of debug control writes its text.</summary>
public sealed class DebugGuiStyle(int fontSize, Color textColor)
{
    public int FontSize { get; set; } = fontSize;
    public Color TextColor { get; set; } = textColor;
}
