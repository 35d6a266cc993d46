/*
 * Turns a string and its style into textured quads. The setters store a value and mark the
 * vertices dirty; OnPopulateMesh then has TextLayout place the characters and adds a quad for each
 * one with a drawable glyph. Glyphs come from the font's atlas, which can be rebuilt at any time,
 * so enabled texts register in TextLive and remember the font version they were built with.
 * RebuildForFont and IsStale use these to find texts whose quads point into an old atlas.
 */
using System.Numerics;

namespace Engine.UI;

public enum FontStyle { Normal, Bold }

/// <summary>A text drawn with a TrueType font: markup, wrapping, alignment, line spacing and best fit.</summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string _text = "";
    private UIFont? _font;
    private int _fontSize = 22;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _rich = true;
    private bool _bestFit;
    private int _minSize = 10, _maxSize = 40;
    private FontStyle _style;
    /// <summary>
    /// A font's Version starts at 0 and only grows, so -1 makes a text that was never built count
    /// as stale.
    /// </summary>
    private int _builtFontVersion = -1;
    [NotCloned] private TextLayout? _layout;

    public string Value
    {
        get => _text;
        set
        {
            // Null is stored as an empty string, so the layout code never meets null, and an equal
            // value returns before any rebuild is asked for.
            value ??= "";
            if (_text == value) return;
            _text = value;
            // Only queues the new characters. Until the font's next Rebuild they are measured and
            // drawn as '?'; the version it bumps then makes this text stale.
            Font.AddCodePoints(value);
            SetVerticesDirty();
        }
    }

    /// <summary>The font; none uses the game's default font.</summary>
    public UIFont Font { get => _font ?? UIFont.Default; set { _font = value; Font.AddCodePoints(_text); SetVerticesDirty(); } }
    /// <summary>
    /// Kept at 1 or more because OnPopulateMesh divides by it to get the best-fit scale.
    /// </summary>
    public int FontSize { get => _fontSize; set { _fontSize = Math.Max(1, value); SetVerticesDirty(); } }
    public TextAnchor Alignment { get => _alignment; set { _alignment = value; SetVerticesDirty(); } }
    public HorizontalWrapMode HorizontalOverflow { get => _horizontal; set { _horizontal = value; SetVerticesDirty(); } }
    public VerticalWrapMode VerticalOverflow { get => _vertical; set { _vertical = value; SetVerticesDirty(); } }
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; SetVerticesDirty(); } }
    public bool SupportRichText { get => _rich; set { _rich = value; SetVerticesDirty(); } }
    public bool ResizeTextForBestFit { get => _bestFit; set { _bestFit = value; SetVerticesDirty(); } }
    /// <summary>
    /// Stored unchecked: BestFitSize swaps the two limits when they are reversed and raises the
    /// lower one to 1.
    /// </summary>
    public int ResizeTextMinSize { get => _minSize; set { _minSize = value; SetVerticesDirty(); } }
    public int ResizeTextMaxSize { get => _maxSize; set { _maxSize = value; SetVerticesDirty(); } }
    public FontStyle FontStyle { get => _style; set { _style = value; SetVerticesDirty(); } }

    public override Texture2D? MainTexture => Font.Atlas;

    /// <summary>The size used by the last build (differs from <see cref="FontSize"/> under best fit).</summary>
    public float ShownSize { get; private set; }

    /// <summary>The last layout built (for tests and carets).</summary>
    public TextLayout? Layout => _layout;

    /// <summary>
    /// Measured at FontSize without wrapping, even under best fit, so only line breaks in the text
    /// limit the width.
    /// </summary>
    public float PreferredWidth => TextLayout.Preferred(_text, Settings(RectTransform.Rect)).width;
    /// <summary>
    /// When wrapping, the height depends on the rectangle's current width, so a change of width can
    /// change it.
    /// </summary>
    public float PreferredHeight =>
        TextLayout.Preferred(_text, Settings(RectTransform.Rect), _horizontal == HorizontalWrapMode.Wrap ? RectTransform.Width : float.PositiveInfinity).height;

    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.MinHeight => 0;
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.FlexibleHeight => -1;
    int ILayoutElement.LayoutPriority => 0;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        TextLive.Set.Add(this);
        // The default font may have been replaced since the text was set, so the characters are
        // asked for again; those the font already holds are skipped.
        Font.AddCodePoints(_text);
    }

    protected internal override void OnDisable() => TextLive.Set.Remove(this);

    protected override bool IsStale() => Font.Version != _builtFontVersion;

    /// <summary>Marks every live text of a font for rebuilding (after its atlas changed).</summary>
    internal static void RebuildForFont(UIFont font)
    {
        // All returns a copy of the set, so texts may be enabled or disabled during the loop.
        // Comparing the Font property also catches texts that have no font of their own and use
        // the default.
        foreach (var t in TextLive.All)
            if (t && t.Font == font) t.SetVerticesDirty();
    }

    private TextLayout.Settings Settings(Rect r) => new()
    {
        Font = Font,
        FontSize = _fontSize,
        Color = Color,
        Rect = r,
        Alignment = _alignment,
        Horizontal = _horizontal,
        Vertical = _vertical,
        LineSpacing = _lineSpacing,
        Rich = _rich,
        Bold = _style == FontStyle.Bold,
    };

    protected override void OnPopulateMesh(VertexBuffer mesh)
    {
        var font = Font;
        // Taken before the quads are made, so a rebuild that comes later leaves the versions
        // different.
        _builtFontVersion = font.Version;
        var r = RectTransform.Rect;
        var s = Settings(r);
        float scale = 1f;
        if (_bestFit)
        {
            float fit = TextLayout.BestFitSize(_text, s, _minSize, _maxSize);
            // Build takes a factor rather than a size: a fit of 33 with FontSize 22 gives 1.5.
            scale = fit / _fontSize;
        }
        ShownSize = _fontSize * scale;
        _layout = TextLayout.Build(_text, s, scale);
        var atlas = font.Atlas;
        if (atlas is null) return;
        float pad = font.Padding;
        float iw = 1f / atlas.Width, ih = 1f / atlas.Height;
        foreach (var p in _layout.Glyphs)
        {
            // Spaces need no quad. A character the font lacks is drawn as '?', and left out if
            // that is missing too.
            if (p.CodePoint == ' ' || !font.TryGetGlyph(p.CodePoint, out var g) && !font.TryGetGlyph('?', out g)) continue;
            var ar = g.AtlasRect;
            if (ar.Width <= 0 || ar.Height <= 0) continue;
            // Glyph metrics are in pixels at the font's base size: with a base of 40, a character
            // of size 20 gives 0.5.
            float k = p.Size / font.BaseSize;
            // The quad grows by the atlas padding on each side, and the texture rectangle below
            // grows equally, so the image is not stretched. With OffsetX 3, padding 2 and k 0.5
            // the left edge lies 0.5 right of the pen.
            float x0 = p.X + (g.OffsetX - pad) * k;
            float y1 = p.Top - (g.OffsetY - pad) * k;
            float x1 = x0 + (ar.Width + 2 * pad) * k;
            float y0 = y1 - (ar.Height + 2 * pad) * k;
            // Atlas rows run downwards while local y runs up, so the bottom corner takes the
            // larger v.
            var uvBl = new Vector2((ar.X - pad) * iw, (ar.Y + ar.Height + pad) * ih);
            var uvTr = new Vector2((ar.X + ar.Width + pad) * iw, (ar.Y - pad) * ih);
            mesh.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1), uvBl, uvTr, p.Color);
            if (p.Bold)
            {
                // Bold is made by drawing the glyph again, shifted by 4% of its size; TextLayout
                // widens the advance by the same amount.
                float dx = p.Size * 0.04f;
                mesh.AddQuad(new Vector2(x0 + dx, y0), new Vector2(x1 + dx, y1), uvBl, uvTr, p.Color);
            }
        }
    }

    public override void SetNativeSize() => RectTransform.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
}
