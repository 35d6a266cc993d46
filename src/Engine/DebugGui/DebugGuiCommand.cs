namespace Engine;

public enum DebugGuiCommandKind { Rect, Text, Texture }

/// <summary>One drawing step of a debug pass, in screen pixels.</summary>
public readonly record struct DebugGuiCommand(DebugGuiCommandKind Kind, Rect Rect, Color Color, string? Text = null, float FontSize = 0, Texture2D? Texture = null, float Radius = 0);
