/*
 * Turns marked-up text into a list of runs, each with one colour, size and weight. Tokenize cuts
 * the string into text and tags, with TryTag and TryColor deciding what counts as a tag. Parse
 * then pairs openers with closers in one pass and builds the runs in a second, so a tag without a
 * partner can be put back as plain text. Strip joins the runs of Parse, while RemoveMarkup works
 * on the tokens directly and drops tags whether paired or not.
 */
using System.Globalization;

namespace Engine.UI;

/// <summary>A piece of text in one style.</summary>
public readonly record struct TextRun(string Text, Color? Color, float? Size, bool Bold);

/// <summary>
/// Reads the markup of texts: &lt;color=#RRGGBB[AA]&gt;, &lt;color=name&gt;, &lt;size=N&gt;, &lt;b&gt; and their closing tags.
/// A tag that is unknown, has a bad value or lacks its partner stays in the text as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color.Html("#FF0000"),
        ["green"] = Color.Html("#008000"),
        ["blue"] = Color.Html("#0000FF"),
        ["white"] = Color.Html("#FFFFFF"),
        ["black"] = Color.Html("#000000"),
        ["yellow"] = Color.Html("#FFFF00"),
        ["cyan"] = Color.Html("#00FFFF"),
        ["aqua"] = Color.Html("#00FFFF"),
        ["magenta"] = Color.Html("#FF00FF"),
        ["fuchsia"] = Color.Html("#FF00FF"),
        ["grey"] = Color.Html("#808080"),
        ["gray"] = Color.Html("#808080"),
        ["orange"] = Color.Html("#FFA500"),
        ["purple"] = Color.Html("#800080"),
        ["brown"] = Color.Html("#A52A2A"),
        ["lime"] = Color.Html("#00FF00"),
        ["navy"] = Color.Html("#000080"),
        ["teal"] = Color.Html("#008080"),
        ["silver"] = Color.Html("#C0C0C0"),
        ["maroon"] = Color.Html("#800000"),
        ["olive"] = Color.Html("#808000"),
        ["darkblue"] = Color.Html("#0000A0"),
        ["lightblue"] = Color.Html("#ADD8E6"),
    };

    private enum Kind { Text, Open, Close }

    /// <summary>
    /// Raw keeps the exact source characters, so an unpaired tag can be shown as written. Color and
    /// Size carry a value only on openers of the matching tag.
    /// </summary>
    private readonly record struct Token(Kind Kind, string Raw, string Tag, Color Color, float Size);

    /// <summary>
    /// Null or empty text gives an empty list. With rich off, the whole text becomes a single
    /// unstyled run, tags included.
    /// </summary>
    public static List<TextRun> Parse(string text, bool rich = true)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        if (!rich || text.IndexOf('<') < 0)
        {
            runs.Add(new TextRun(text, null, null, false));
            return runs;
        }
        var tokens = Tokenize(text);
        // Pair openers with closers; anything left unpaired is shown literally.
        var paired = new bool[tokens.Count];
        var stack = new Stack<int>();
        for (int i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            // A closer matches only the innermost open tag, so pairs always nest. In
            // "<b>x<size=9>y</b>" the size opener is on top when "</b>" arrives, so nothing pairs
            // and all three tags stay visible.
            if (t.Kind == Kind.Open) stack.Push(i);
            else if (t.Kind == Kind.Close && stack.Count > 0 && tokens[stack.Peek()].Tag == t.Tag)
            {
                paired[stack.Pop()] = true;
                paired[i] = true;
            }
        }
        // Stacks let an inner tag override an outer one and restore it on closing. Since pairs
        // nest, the pops below never meet an empty stack.
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        // A depth rather than a flag, so closing an inner bold leaves the outer one in force.
        int bold = 0;
        var sb = new System.Text.StringBuilder();
        // Emits the gathered text in the style now in force, so it must run before a tag changes
        // that style. Adjacent tags leave nothing gathered and add no empty run.
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null, bold > 0));
            sb.Clear();
        }
        for (int i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (t.Kind == Kind.Text || !paired[i]) { sb.Append(t.Raw); continue; }
            Flush();
            switch (t.Tag, t.Kind)
            {
                case ("color", Kind.Open): colors.Push(t.Color); break;
                case ("color", Kind.Close): colors.Pop(); break;
                case ("size", Kind.Open): sizes.Push(t.Size); break;
                case ("size", Kind.Close): sizes.Pop(); break;
                case ("b", Kind.Open): bold++; break;
                case ("b", Kind.Close): bold--; break;
            }
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its (well-formed) markup.</summary>
    public static string Strip(string text)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }

    /// <summary>
    /// The text with every tag this reader knows taken out, paired or not, until none is left: what remains draws as
    /// written on its own and cannot pair with markup around it.
    /// </summary>
    public static string RemoveMarkup(string text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        // Each round takes out at least one tag, so the loop ends; "<si<b>ze=9>" is a tag again once "<b>" is gone.
        while (text.IndexOf('<') >= 0)
        {
            var sb = new System.Text.StringBuilder(text.Length);
            bool removed = false;
            foreach (var t in Tokenize(text))
            {
                if (t.Kind == Kind.Text) sb.Append(t.Raw);
                else removed = true;
            }
            // Text such as "a < b" keeps its '<' without holding a tag; without this exit the loop
            // would never end.
            if (!removed) break;
            text = sb.ToString();
        }
        return text;
    }

    /// <summary>
    /// Splits the string without loss: the Raw parts joined in order give the input back. textStart
    /// marks the first character not yet put in a token.
    /// </summary>
    private static List<Token> Tokenize(string s)
    {
        var list = new List<Token>();
        int i = 0, textStart = 0;
        while (i < s.Length)
        {
            if (s[i] == '<')
            {
                // Tries only the nearest '>'. On failure the scan moves on one character, so
                // "<<b>" yields the text "<" and then the tag "<b>".
                int end = s.IndexOf('>', i + 1);
                if (end > i && TryTag(s.Substring(i, end - i + 1), out var tok))
                {
                    if (i > textStart) list.Add(new Token(Kind.Text, s[textStart..i], "", default, 0));
                    list.Add(tok);
                    i = end + 1;
                    textStart = i;
                    continue;
                }
            }
            i++;
        }
        if (textStart < s.Length) list.Add(new Token(Kind.Text, s[textStart..], "", default, 0));
        return list;
    }

    /// <summary>
    /// Expects raw with both angle brackets. Tag names are matched by exact case and without inner
    /// spaces, so "&lt;B&gt;" stays text.
    /// </summary>
    private static bool TryTag(string raw, out Token token)
    {
        token = default;
        var inner = raw[1..^1];
        if (inner == "b") { token = new Token(Kind.Open, raw, "b", default, 0); return true; }
        if (inner is "/b" or "/color" or "/size") { token = new Token(Kind.Close, raw, inner[1..], default, 0); return true; }
        if (inner.StartsWith("color=", StringComparison.Ordinal))
        {
            // Quotes around the value are optional: color="red" reads the same as color=red.
            var v = inner[6..].Trim('"');
            if (TryColor(v, out var c)) { token = new Token(Kind.Open, raw, "color", c, 0); return true; }
            return false;
        }
        if (inner.StartsWith("size=", StringComparison.Ordinal))
        {
            // Invariant culture keeps "1.5" meaning the same on every machine. The range check
            // also turns away NaN and infinity, which can come out of the parse.
            if (float.TryParse(inner[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && n > 0 && n < 1000)
            {
                token = new Token(Kind.Open, raw, "size", default, n);
                return true;
            }
        }
        return false;
    }

    private static bool TryColor(string v, out Color c)
    {
        c = default;
        // Length counts the '#', so 7 is RRGGBB and 9 adds alpha; short forms such as "#FFF" are
        // refused. Names ignore case through the dictionary's comparer.
        if (v.StartsWith('#')) return (v.Length == 7 || v.Length == 9) && Color.TryParseHtml(v, out c);
        return Named.TryGetValue(v, out c);
    }
}
