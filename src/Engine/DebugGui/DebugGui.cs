using System.Numerics;

namespace Engine;

/// <summary>
/// Immediate-mode debug controls, called from <see cref="DebugGuiBehaviour.OnDebugGui"/>. Positions are GUI units,
/// mapped to the screen by <see cref="Matrix"/>; inside a window they are relative to its top-left corner.
/// </summary>
public static class DebugGui
{
    private static readonly Color ButtonFace = Color.Html("#5B6478");
    private static readonly Color ButtonHover = Color.Html("#717B91");
    private static readonly Color ButtonDown = Color.Html("#434A5A");
    private static readonly Color Accent = Color.Html("#FF7A1A");

    private static DebugGuiSystem S => DebugGuiSystem.Require();

    /// <summary>GUI units to screen pixels (scale and move; no rotation).</summary>
    public static Matrix3x2 Matrix { get => S.Matrix; set => S.Matrix = value; }

    /// <summary>Tint of everything drawn next, its alpha included.</summary>
    public static Color Color { get => S.Tint; set => S.Tint = value; }

    public static DebugGuiSkin Skin => S.Skin;

    public static void Label(Rect rect, string text) => S.TextLocal(rect.Position, text ?? "", S.Skin.Label);

    public static void Box(Rect rect, Color color) => S.FillLocal(rect, color, 4);

    public static bool Button(Rect rect, string text)
    {
        var s = S;
        bool clicked = s.Clickable(rect, out bool hover, out bool pressed);
        s.FillLocal(rect, pressed ? ButtonDown : hover ? ButtonHover : ButtonFace, 6);
        var size = s.Measure(text, s.Skin.Button);
        s.TextLocal(new Vector2(rect.X + (rect.Width - size.X) / 2, rect.Y + (rect.Height - size.Y) / 2), text, s.Skin.Button);
        return clicked;
    }

    /// <summary>A check box with a caption; returns the new value.</summary>
    public static bool Toggle(Rect rect, bool value, string text)
    {
        var s = S;
        bool clicked = s.Clickable(rect, out bool hover, out _);
        if (clicked) value = !value;
        float box = MathF.Min(rect.Height, 16);
        var b = new Rect(rect.X, rect.Y + (rect.Height - box) / 2, box, box);
        s.FillLocal(b, hover ? ButtonHover : ButtonFace, 3);
        if (value) s.FillLocal(new Rect(b.X + 3, b.Y + 3, box - 6, box - 6), Accent, 2);
        var size = s.Measure(text, s.Skin.Toggle);
        s.TextLocal(new Vector2(rect.X + box + 6, rect.Y + (rect.Height - size.Y) / 2), text, s.Skin.Toggle);
        return value;
    }

    /// <summary>Draws a picture stretched over the rectangle, tinted by <see cref="Color"/> and the alpha given.</summary>
    public static void DrawTexture(Rect rect, Texture2D texture, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var s = S;
        s.Emit(new DebugGuiCommand(DebugGuiCommandKind.Texture, s.ToScreen(rect), s.Tint with { A = s.Tint.A * MathX.Clamp01(alpha) }, Texture: texture));
    }

    /// <summary>A window whose content the function draws; returns its rectangle, moved when it was dragged.</summary>
    public static Rect Window(int id, Rect rect, Action<int> func, string title) => S.Window(id, rect, func, title ?? "", modal: false);

    /// <summary>A window drawn over all others that alone takes the pointer while it is open.</summary>
    public static Rect ModalWindow(int id, Rect rect, Action<int> func, string title) => S.Window(id, rect, func, title ?? "", modal: true);

    /// <summary>Inside a window function: dragging this area (window units) moves the window.</summary>
    public static void DragWindow(Rect area) => S.DragWindow(area);

    /// <summary>Inside a window function: the whole window can be dragged.</summary>
    public static void DragWindow() => S.DragWindow(S.WindowRectLocal);
}
