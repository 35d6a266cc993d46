namespace Engine;

/// <summary>Debug controls placed one under the other across the window (or a column at the screen's corner).</summary>
public static class DebugGuiLayout
{
    private static DebugGuiSystem S => DebugGuiSystem.Require();

    public static void Label(string text)
    {
        var s = S;
        var size = s.Measure(text ?? "", s.Skin.Label);
        DebugGui.Label(s.NextLayoutRect(size.Y), text ?? "");
    }

    /// <summary>A full-width button; height 0 picks one from the font size.</summary>
    public static bool Button(string text, float height = 0f) =>
        DebugGui.Button(S.NextLayoutRect(height > 0 ? height : S.Skin.Button.FontSize + 12), text ?? "");

    public static bool Toggle(bool value, string text) =>
        DebugGui.Toggle(S.NextLayoutRect(S.Skin.Toggle.FontSize + 8), value, text ?? "");

    public static void Space(float pixels) => S.Cursor.Y += pixels;
}
