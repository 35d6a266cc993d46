namespace Engine.UI;

/// <summary>Metrics and atlas place of one character at the font's base size.</summary>
public readonly record struct Glyph(int CodePoint, float Advance, float OffsetX, float OffsetY, Rect AtlasRect);
