using System.Globalization;
using System.Text;

namespace WPlugin.Data.Json;

/// <summary>
/// A streaming JSON writer. Compact by default; pure ASCII output: every character outside 32..126 is an escape,
/// floats and doubles keep a "." or an exponent so they read back as real numbers. Containers nest at most as deep as
/// <see cref="JsonReader"/> reads.
/// </summary>
public sealed class JsonWriter
{
    private readonly StringBuilder _sb;
    private readonly bool _indent;
    // One entry per open container: whether it already holds an element.
    private readonly Stack<bool> _hasElement = new();
    private bool _afterName;

    public JsonWriter(bool indent = false, int capacity = 256)
    {
        _indent = indent;
        _sb = new StringBuilder(capacity);
    }

    public override string ToString() => _sb.ToString();

    public void WriteObjectStart() { CheckDepth(); BeforeValue(); _sb.Append('{'); _hasElement.Push(false); }

    public void WriteObjectEnd() => EndContainer('}');

    public void WriteArrayStart() { CheckDepth(); BeforeValue(); _sb.Append('['); _hasElement.Push(false); }

    // Text nested deeper than the reader takes could never be read back; a tree that holds itself ends here too,
    // and the node writers that call back into this one never recurse further.
    private void CheckDepth()
    {
        if (_hasElement.Count >= JsonReader.MaxNesting)
            throw new JsonException($"Nesting deeper than {JsonReader.MaxNesting} levels cannot be written: the reader would refuse the text.");
    }

    public void WriteArrayEnd() => EndContainer(']');

    public void WritePropertyName(string name)
    {
        BeforeValue();
        AppendString(name);
        _sb.Append(_indent ? ": " : ":");
        _afterName = true;
    }

    public void WriteNull() { BeforeValue(); _sb.Append("null"); }

    public void WriteValue(bool v) { BeforeValue(); _sb.Append(v ? "true" : "false"); }

    public void WriteValue(int v) { BeforeValue(); _sb.Append(v); }

    public void WriteValue(long v) { BeforeValue(); _sb.Append(v); }

    public void WriteValue(float v)
    {
        if (!float.IsFinite(v)) { WriteNull(); return; }
        BeforeValue();
        Span<char> buf = stackalloc char[32];
        v.TryFormat(buf, out int n, "G7", CultureInfo.InvariantCulture);
        AppendReal(buf[..n]);
    }

    public void WriteValue(double v)
    {
        if (!double.IsFinite(v)) { WriteNull(); return; }
        BeforeValue();
        Span<char> buf = stackalloc char[40];
        v.TryFormat(buf, out int n, "G15", CultureInfo.InvariantCulture);
        AppendReal(buf[..n]);
    }

    public void WriteValue(string? v)
    {
        if (v is null) { WriteNull(); return; }
        BeforeValue();
        AppendString(v);
    }

    private void AppendReal(ReadOnlySpan<char> text)
    {
        _sb.Append(text);
        if (text.IndexOfAny('.', 'E') < 0) _sb.Append(".0");
    }

    private void BeforeValue()
    {
        if (_afterName) { _afterName = false; return; }
        if (_hasElement.Count == 0) return;
        if (_hasElement.Peek()) _sb.Append(',');
        else { _hasElement.Pop(); _hasElement.Push(true); }
        if (_indent) NewLine(_hasElement.Count);
    }

    private void EndContainer(char close)
    {
        bool any = _hasElement.Pop();
        if (_indent && any) NewLine(_hasElement.Count);
        _sb.Append(close);
    }

    private void NewLine(int depth)
    {
        _sb.Append('\n');
        _sb.Append(' ', depth * 2);
    }

    private static readonly string Hex = "0123456789ABCDEF";

    private void AppendString(string s)
    {
        _sb.Append('"');
        int run = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c >= 32 && c <= 126 && c != '"' && c != '\\') continue;
            if (i > run) _sb.Append(s, run, i - run);
            run = i + 1;
            switch (c)
            {
                case '"': _sb.Append("\\\""); break;
                case '\\': _sb.Append("\\\\"); break;
                case '\b': _sb.Append("\\b"); break;
                case '\t': _sb.Append("\\t"); break;
                case '\n': _sb.Append("\\n"); break;
                case '\f': _sb.Append("\\f"); break;
                case '\r': _sb.Append("\\r"); break;
                default:
                    _sb.Append("\\u").Append(Hex[(c >> 12) & 15]).Append(Hex[(c >> 8) & 15]).Append(Hex[(c >> 4) & 15]).Append(Hex[c & 15]);
                    break;
            }
        }
        if (s.Length > run) _sb.Append(s, run, s.Length - run);
        _sb.Append('"');
    }
}
