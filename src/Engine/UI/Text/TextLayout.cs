/*
 * Turns styled text into characters with positions inside a rectangle. Characters flattens the
 * markup runs into one list with sizes and advances, and BreakLines cuts that list into lines.
 * Build then drops lines that do not fit, aligns the block and places each character, working
 * downwards from the top because y points up. Preferred runs the same first two steps but only
 * measures, and BestFitSize searches for a size by calling it repeatedly.
 */
namespace Engine.UI;

/// <summary>One character placed by <see cref="TextLayout"/>: pen x, em-box top (y up, local space), size and style.</summary>
public readonly record struct PlacedGlyph(int CodePoint, float X, float Top, float Size, Color Color, bool Bold);

/// <summary>Lines, wrapping and alignment of styled text inside a rectangle.</summary>
public sealed class TextLayout
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineFactor = 1.2f;

    /// <summary>
    /// In reading order, with spaces included; line breaks and the spaces dropped at a wrap have no
    /// entry.
    /// </summary>
    public List<PlacedGlyph> Glyphs { get; } = new();
    public int LineCount { get; private set; }
    /// <summary>
    /// The widest shown line, without its trailing spaces.
    /// </summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>
    /// Size and Advance are final: scale, markup size and bold widening are already applied.
    /// </summary>
    private readonly record struct Ch(int Cp, float Size, Color Color, bool Bold, float Advance);

    /// <summary>
    /// Font has no usable default and must be set before any call that measures text.
    /// </summary>
    public sealed class Settings
    {
        public UIFont Font = null!;
        public float FontSize = 22;
        public Color Color = Color.White;
        public Rect Rect;
        public TextAnchor Alignment;
        public HorizontalWrapMode Horizontal = HorizontalWrapMode.Wrap;
        public VerticalWrapMode Vertical = VerticalWrapMode.Truncate;
        public float LineSpacing = 1f;
        public bool Rich = true;
        public bool Bold;
    }

    public static TextLayout Build(string text, Settings s, float sizeScale = 1f)
    {
        var layout = new TextLayout();
        var chars = Characters(text, s, sizeScale);
        // An infinite width never triggers a wrap, which leaves only the line breaks in the text.
        var lines = BreakLines(chars, s.Horizontal == HorizontalWrapMode.Wrap ? s.Rect.Width : float.PositiveInfinity);
        float total = 0;
        var heights = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            // An empty line has no character to take its height from, so it uses the base size.
            float max = s.FontSize * sizeScale;
            if (lines[i].Count > 0)
            {
                max = 0;
                foreach (var c in lines[i]) max = MathF.Max(max, c.Size);
            }
            heights[i] = max * LineFactor * s.LineSpacing;
            total += heights[i];
        }
        int shown = lines.Count;
        if (s.Vertical == VerticalWrapMode.Truncate)
        {
            float h = 0;
            shown = 0;
            for (int i = 0; i < lines.Count; i++)
            {
                // Half a unit of slack absorbs rounding. In a height of 50, lines of 24 reach 24,
                // 48 and 72, so two are shown; if the first is too tall, none is.
                if (h + heights[i] > s.Rect.Height + 0.5f) break;
                h += heights[i];
                shown++;
            }
            // Alignment below must count only the shown lines.
            total = h;
        }
        // Relies on TextAnchor listing left, centre and right for the upper, middle and lower rows
        // in turn: 5 gives column 2 and row 1, middle right.
        int col = (int)s.Alignment % 3, row = (int)s.Alignment / 3;
        float top = row switch
        {
            0 => s.Rect.YMax,
            1 => s.Rect.YMax - (s.Rect.Height - total) / 2f,
            _ => s.Rect.YMin + total,
        };
        float y = top;
        for (int i = 0; i < shown; i++)
        {
            var line = lines[i];
            float w = LineWidth(line);
            layout.Width = MathF.Max(layout.Width, w);
            float x = col switch
            {
                0 => s.Rect.XMin,
                1 => s.Rect.XMin + (s.Rect.Width - w) / 2f,
                _ => s.Rect.XMax - w,
            };
            // Undoes the height formula to get back the line's largest character size.
            float lineMax = heights[i] / (LineFactor * s.LineSpacing);
            float boxTop = y - (heights[i] - lineMax * LineFactor) / 2f;
            foreach (var c in line)
            {
                // Smaller characters sit on the same baseline as the largest one.
                float charTop = boxTop - (lineMax - c.Size) * 0.8f - c.Size * 0.1f;
                layout.Glyphs.Add(new PlacedGlyph(c.Cp, x, charTop, c.Size, c.Color, c.Bold));
                x += c.Advance;
            }
            y -= heights[i];
        }
        layout.LineCount = shown;
        layout.Height = total;
        return layout;
    }

    /// <summary>Width and height the text needs without wrapping (for layout and fitters).</summary>
    public static (float width, float height) Preferred(string text, Settings s, float wrapWidth = float.PositiveInfinity)
    {
        var chars = Characters(text, s, 1f);
        // Empty text still yields one empty line, so the result is width 0 and the height of one
        // line at the base size.
        var lines = BreakLines(chars, wrapWidth);
        float w = 0, h = 0;
        foreach (var line in lines)
        {
            w = MathF.Max(w, LineWidth(line));
            float max = s.FontSize;
            if (line.Count > 0) { max = 0; foreach (var c in line) max = MathF.Max(max, c.Size); }
            h += max * LineFactor * s.LineSpacing;
        }
        return (w, h);
    }

    /// <summary>The largest size from max down to min at which the whole text fits the rectangle.</summary>
    public static float BestFitSize(string text, Settings s, int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        // Starting best at the lower limit means that size is returned when nothing fits.
        int lo = Math.Max(1, min), hi = Math.Max(lo, max), best = lo;
        // Binary search, which counts on smaller sizes fitting whenever a larger one does. From 10
        // to 40 it tries 25 first, then 33 if that fits or 17 if not.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var scaled = Clone(s, mid);
            var (w, h) = Preferred(text, scaled, s.Horizontal == HorizontalWrapMode.Wrap ? s.Rect.Width : float.PositiveInfinity);
            // Width is tested even when wrapping, since a single character wider than the
            // rectangle cannot be broken.
            bool fits = h <= s.Rect.Height + 0.5f && (s.Horizontal == HorizontalWrapMode.Overflow || w <= s.Rect.Width + 0.5f);
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    /// <summary>
    /// Lets the search try sizes without changing the caller's settings. A field added to Settings
    /// must be copied here too, or best fit measures with its default.
    /// </summary>
    private static Settings Clone(Settings s, float size) => new()
    {
        Font = s.Font,
        FontSize = size,
        Color = s.Color,
        Rect = s.Rect,
        Alignment = s.Alignment,
        Horizontal = s.Horizontal,
        Vertical = s.Vertical,
        LineSpacing = s.LineSpacing,
        Rich = s.Rich,
        Bold = s.Bold,
    };

    private static float LineWidth(List<Ch> line)
    {
        float w = 0;
        foreach (var c in line) w += c.Advance;
        // Trailing spaces do not count for alignment.
        for (int i = line.Count - 1; i >= 0 && line[i].Cp == ' '; i--) w -= line[i].Advance;
        return w;
    }

    private static List<Ch> Characters(string text, Settings s, float sizeScale)
    {
        var list = new List<Ch>(text.Length);
        var font = s.Font;
        foreach (var run in RichText.Parse(text, s.Rich))
        {
            float size = (run.Size ?? s.FontSize) * sizeScale;
            // Multiplying the alphas lets coloured runs fade together with the whole text: 0.5 and
            // 0.5 give 0.25.
            var color = run.Color is { } rc ? rc with { A = rc.A * s.Color.A } : s.Color;
            bool bold = run.Bold || s.Bold;
            var t = run.Text;
            for (int i = 0; i < t.Length; i++)
            {
                int cp = t[i];
                // A surrogate pair becomes one code point, and the increment skips its second
                // half.
                if (char.IsHighSurrogate(t[i]) && i + 1 < t.Length && char.IsLowSurrogate(t[i + 1])) cp = char.ConvertToUtf32(t[i], t[++i]);
                // Dropped so that a Windows line ending counts as one break.
                if (cp == '\r') continue;
                float adv = 0;
                // Kept as a marker without width, which BreakLines consumes.
                if (cp == '\n') { list.Add(new Ch(cp, size, color, bold, 0)); continue; }
                if (cp == '\t') cp = ' ';
                // A missing glyph takes the width of '?', the character Text draws in its place.
                // An advance of 20 at base size 40 becomes 11 at size 22.
                if (font.TryGetGlyph(cp, out var g) || font.TryGetGlyph('?', out g)) adv = g.Advance * size / font.BaseSize;
                if (bold) adv += size * 0.04f;
                list.Add(new Ch(cp, size, color, bold, adv));
            }
        }
        return list;
    }

    /// <summary>
    /// These characters allow a break on either side, without a space.
    /// </summary>
    private static bool IsCjk(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    /// <summary>
    /// Fills each line greedily. Here width is the sum of the advances in the current line, and
    /// lastBreak is the index in it where the next line could start, or -1. With a limit of 50 and
    /// advances of 10, "abc def" overflows at 'e': the line is cut at index 4, and 'd' moves down
    /// to be joined by 'e'.
    /// </summary>
    private static List<List<Ch>> BreakLines(List<Ch> chars, float maxWidth)
    {
        var lines = new List<List<Ch>>();
        var line = new List<Ch>();
        float width = 0;
        int lastBreak = -1;
        for (int i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            if (c.Cp == '\n')
            {
                lines.Add(line);
                line = new List<Ch>();
                width = 0;
                lastBreak = -1;
                continue;
            }
            // A space may hang past the edge, as LineWidth ignores it at the end. Requiring a
            // non-empty line gives each line at least one character, however narrow the rectangle.
            if (width + c.Advance > maxWidth + 0.01f && line.Count > 0 && c.Cp != ' ')
            {
                if (lastBreak >= 0 && lastBreak < line.Count)
                {
                    var rest = line.GetRange(lastBreak, line.Count - lastBreak);
                    line.RemoveRange(lastBreak, line.Count - lastBreak);
                    lines.Add(line);
                    line = rest;
                }
                else
                {
                    // Reached when the line has no break place, so the word is split here, or when
                    // the break place is its very end and nothing needs to move down.
                    lines.Add(line);
                    line = new List<Ch>();
                }
                while (line.Count > 0 && line[0].Cp == ' ') line.RemoveAt(0);
                width = 0;
                foreach (var r in line) width += r.Advance;
                // The old index belonged to the line just closed.
                lastBreak = -1;
            }
            // Noted before the character is added, so it can itself start the next line; the check
            // after adding allows a break behind it.
            if (IsCjk(c.Cp) && line.Count > 0) lastBreak = line.Count;
            line.Add(c);
            width += c.Advance;
            if (c.Cp == ' ' || IsCjk(c.Cp)) lastBreak = line.Count;
        }
        // Added even when empty, so the result has at least one line and a final line break opens
        // an empty one.
        lines.Add(line);
        return lines;
    }
}
