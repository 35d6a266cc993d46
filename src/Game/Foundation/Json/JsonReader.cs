/*
 * Turns JSON text into a stream of tokens that the caller pulls with Read. Each call skips blanks
 * and comments, then lets _state decide what may legally stand at _pos, while _containers
 * remembers which kinds of container are open. Values go through ReadValue, which opens a
 * container or hands over to ReadScalar, and the result is left in Token and its matching value
 * property. Malformed text ends in a JsonException that carries line and column. An instance walks
 * its text once, forward, and keeps its buffers between calls.
 */
using System.Globalization;
using System.Text;

namespace WPlugin.Data.Json;

/// <summary>
/// A streaming JSON reader over a text: one token per <see cref="Read"/>. Beyond strict JSON it accepts
/// "//" and "/* */" comments and single-quoted texts. Numbers with ".", "e" or "E" are single precision when
/// they fit, else double; other numbers are 32-bit integers when they fit, else 64-bit.
/// </summary>
public sealed class JsonReader
{
    /// <summary>
    /// Names what may come next. The First states allow an immediate close, while ObjName and
    /// ArrValue follow a comma and do not, so {} passes but {"a":1,} and [1,] are refused.
    /// </summary>
    private enum State { Start, Done, ObjFirst, ObjName, ObjColon, ObjNext, ArrFirst, ArrValue, ArrNext }

    private readonly string _text;
    private int _pos;
    private State _state = State.Start;
    /// <summary>
    /// False marks an array, and an empty stack means the reader is at the top level.
    /// </summary>
    private readonly Stack<bool> _containers = new(); // true: object
    private StringBuilder? _sb;
    // Member names repeat from record to record; each distinct name is allocated once per text.
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);

    /// <summary>Deeper nesting is refused, so hostile text cannot exhaust the stack of the tree builder.</summary>
    public const int MaxNesting = 512;

    /// <summary>
    /// One list per depth, because a parent's list is still being filled while its child is read.
    /// </summary>
    private readonly List<List<(string?, JToken)>> _scratch = new();

    /// <summary>
    /// Null counts as empty text, so the first Read returns false.
    /// </summary>
    public JsonReader(string text) => _text = text ?? "";

    /// <summary>A reusable list for the tree builder at one nesting depth.</summary>
    internal List<(string?, JToken)> Scratch(int depth)
    {
        while (_scratch.Count <= depth) _scratch.Add(new List<(string?, JToken)>());
        // The list comes back as it was last left; nothing here clears it.
        return _scratch[depth];
    }

    /// <summary>
    /// Tells which value property is current. The others keep values from earlier tokens, so check
    /// Token before reading one. StringValue serves both PropertyName and String.
    /// </summary>
    public JsonToken Token { get; private set; }
    public string? StringValue { get; private set; }
    public int IntValue { get; private set; }
    public long LongValue { get; private set; }
    public float FloatValue { get; private set; }
    public double DoubleValue { get; private set; }
    public bool BoolValue { get; private set; }

    /// <summary>Advances to the next token; false (token None) when the text holds nothing more.</summary>
    public bool Read()
    {
        SkipSpace();
        if (_pos >= _text.Length)
        {
            // End of text is a normal end only with no container open; this also catches text that
            // stops right after a comma.
            if (_containers.Count > 0) throw Error("Unexpected end of input inside a " + (_containers.Peek() ? "object" : "array"));
            Token = JsonToken.None;
            return false;
        }
        char c = _text[_pos];
        switch (_state)
        {
            case State.Start:
                ReadValue(c);
                return true;
            // The state stays Done from here on, so further calls keep reading loose tokens until
            // the text ends.
            case State.Done:
                // One token past the first value must still be a token; what it is does not matter.
                ReadLooseToken(c);
                return true;
            case State.ObjFirst:
                if (c == '}') { EndContainer(JsonToken.ObjectEnd); return true; }
                ReadName(c);
                return true;
            case State.ObjName:
                ReadName(c);
                return true;
            case State.ObjColon:
                if (c != ':') throw Error($"Expected ':' after a member name, found '{c}'");
                _pos++;
                SkipSpace();
                if (_pos >= _text.Length) throw Error("Unexpected end of input after ':'");
                // Must be set before ReadValue, which replaces it with ObjFirst or ArrFirst when
                // the value is a container. Set afterwards, it would wipe that out.
                _state = State.ObjNext;
                ReadValue(_text[_pos]);
                return true;
            case State.ObjNext:
                if (c == '}') { EndContainer(JsonToken.ObjectEnd); return true; }
                if (c != ',') throw Error($"Expected ',' or '}}' in an object, found '{c}'");
                _pos++;
                _state = State.ObjName;
                // A comma yields no token of its own. The recursion is one level deep, since the
                // ObjName branch returns without calling Read again.
                return Read();
            case State.ArrFirst:
                if (c == ']') { EndContainer(JsonToken.ArrayEnd); return true; }
                // Set ahead of ReadValue for the same reason as in objects: a nested container has
                // to override it.
                _state = State.ArrNext;
                ReadValue(c);
                return true;
            case State.ArrValue:
                _state = State.ArrNext;
                ReadValue(c);
                return true;
            default: // ArrNext
                if (c == ']') { EndContainer(JsonToken.ArrayEnd); return true; }
                if (c != ',') throw Error($"Expected ',' or ']' in an array, found '{c}'");
                _pos++;
                _state = State.ArrValue;
                return Read();
        }
    }

    /// <summary>
    /// Handles a member name and then demands a colon; unquoted names are refused.
    /// </summary>
    private void ReadName(char c)
    {
        if (c != '"' && c != '\'') throw Error($"Expected a member name in quotes, found '{c}'");
        StringValue = ReadString(c, isName: true);
        Token = JsonToken.PropertyName;
        _state = State.ObjColon;
    }

    /// <summary>
    /// Expects c to be the character at _pos. The caller has already set the state that follows a
    /// scalar inside a container.
    /// </summary>
    private void ReadValue(char c)
    {
        switch (c)
        {
            case '{':
                _pos++;
                // Checked before the push, so 512 containers may be open at once and the 513th
                // throws.
                if (_containers.Count >= MaxNesting) throw Error($"Nesting deeper than {MaxNesting} levels");
                _containers.Push(true);
                _state = State.ObjFirst;
                Token = JsonToken.ObjectStart;
                return;
            case '[':
                _pos++;
                if (_containers.Count >= MaxNesting) throw Error($"Nesting deeper than {MaxNesting} levels");
                _containers.Push(false);
                _state = State.ArrFirst;
                Token = JsonToken.ArrayStart;
                return;
        }
        ReadScalar(c);
        // A scalar at the top level is the whole document. Inside a container the state set by the
        // caller stands.
        if (_containers.Count == 0) _state = State.Done;
    }

    private void ReadScalar(char c)
    {
        switch (c)
        {
            case '"':
            case '\'':
                StringValue = ReadString(c);
                Token = JsonToken.String;
                return;
            case 't': Literal("true"); Token = JsonToken.Boolean; BoolValue = true; return;
            case 'f': Literal("false"); Token = JsonToken.Boolean; BoolValue = false; return;
            case 'n': Literal("null"); Token = JsonToken.Null; return;
        }
        if (c == '-' || (c >= '0' && c <= '9')) { ReadNumber(); return; }
        throw Error($"Invalid character '{c}' in input string");
    }

    /// <summary>
    /// Brackets, commas and colons give Token None although Read returns true, so a caller checking
    /// for trailing content must go by the return value, not by Token.
    /// </summary>
    private void ReadLooseToken(char c)
    {
        if (c is '{' or '}' or '[' or ']' or ',' or ':') { _pos++; Token = JsonToken.None; return; }
        ReadScalar(c);
    }

    /// <summary>
    /// The popped entry needs no check: the state already ties '}' to objects and ']' to arrays, so
    /// [1} fails earlier. The parent then decides the state: closing the inner object of [{"a":1}]
    /// uncovers an array and gives ArrNext.
    /// </summary>
    private void EndContainer(JsonToken token)
    {
        _pos++;
        _containers.Pop();
        Token = token;
        _state = _containers.Count == 0 ? State.Done : _containers.Peek() ? State.ObjNext : State.ArrNext;
    }

    private void Literal(string word)
    {
        // Near the end of the text the comparison sees fewer characters and simply differs, so a
        // cut-off "tru" is reported and not read past the end.
        if (string.CompareOrdinal(_text, _pos, word, 0, word.Length) != 0) throw Error("Invalid literal, expected '" + word + "'");
        _pos += word.Length;
        // Refuses a longer word that merely begins with the literal, such as "trueish".
        if (_pos < _text.Length && char.IsAsciiLetterOrDigit(_text[_pos])) throw Error("Invalid literal, expected '" + word + "'");
    }

    /// <summary>
    /// Scans the extent of the number first, checking that each part has digits, and only then
    /// converts the span, choosing the narrowest token type whose range holds it.
    /// </summary>
    private void ReadNumber()
    {
        int start = _pos;
        bool real = false;
        if (_text[_pos] == '-') _pos++;
        // Marks the first digit after any minus sign, so a lone "-" is caught and the digit count
        // below leaves the sign out.
        int digits = _pos;
        while (_pos < _text.Length && char.IsAsciiDigit(_text[_pos])) _pos++;
        if (_pos == digits) throw Error("Invalid number: no digits");
        if (_pos < _text.Length && _text[_pos] == '.')
        {
            real = true;
            _pos++;
            int frac = _pos;
            while (_pos < _text.Length && char.IsAsciiDigit(_text[_pos])) _pos++;
            if (_pos == frac) throw Error("Invalid number: no digits after '.'");
        }
        if (_pos < _text.Length && (_text[_pos] == 'e' || _text[_pos] == 'E'))
        {
            real = true;
            _pos++;
            if (_pos < _text.Length && (_text[_pos] == '+' || _text[_pos] == '-')) _pos++;
            int exp = _pos;
            while (_pos < _text.Length && char.IsAsciiDigit(_text[_pos])) _pos++;
            if (_pos == exp) throw Error("Invalid number: no digits in the exponent");
        }
        var span = _text.AsSpan(start, _pos - start);
        if (!real && _pos - digits <= 9)
        {
            // Up to nine digits always fit an int: add them up without the general parser.
            int v = 0;
            // For "-42" the loop runs over 4 and 2 to reach 42, and the sign is applied
            // afterwards.
            for (int k = digits; k < _pos; k++) v = v * 10 + (_text[k] - '0');
            IntValue = span[0] == '-' ? -v : v;
            Token = JsonToken.Int;
            return;
        }
        var inv = CultureInfo.InvariantCulture;
        if (real)
        {
            // Fitting is judged by range, not by digits: 0.1 becomes a Float, 1e39 is infinite as
            // a float and becomes a Double, and 1e400 fails both and throws.
            if (float.TryParse(span, NumberStyles.Float, inv, out var f) && float.IsFinite(f))
            {
                FloatValue = f;
                Token = JsonToken.Float;
                return;
            }
            if (double.TryParse(span, NumberStyles.Float, inv, out var d) && double.IsFinite(d))
            {
                DoubleValue = d;
                Token = JsonToken.Double;
                return;
            }
            throw Error($"Number '{span}' is beyond the double-precision range");
        }
        // Ten digits or more arrive here: 2147483647 is still an Int, 2147483648 becomes a Long.
        if (int.TryParse(span, NumberStyles.AllowLeadingSign, inv, out var i))
        {
            IntValue = i;
            Token = JsonToken.Int;
            return;
        }
        if (long.TryParse(span, NumberStyles.AllowLeadingSign, inv, out var l))
        {
            LongValue = l;
            Token = JsonToken.Long;
            return;
        }
        throw Error($"Number '{span}' is beyond the 64-bit integer range");
    }

    /// <summary>
    /// Starts with _pos on the opening quote and leaves it just past the closing one. Only the same
    /// quote character ends the text, so the other kind may stand inside unescaped.
    /// </summary>
    private string ReadString(char quote, bool isName = false)
    {
        int start = ++_pos;
        // Fast path: no escapes.
        while (_pos < _text.Length)
        {
            char c = _text[_pos];
            if (c == quote)
            {
                // Names share one string per distinct spelling; values, and names containing an
                // escape, get a new string.
                var s = isName ? Name(_text.AsSpan(start, _pos - start)) : _text.Substring(start, _pos - start);
                _pos++;
                return s;
            }
            // Leaves _pos on the backslash so that the slow path below decodes it.
            if (c == '\\') break;
            _pos++;
        }
        var sb = _sb ??= new StringBuilder();
        sb.Clear();
        // Takes over what the fast path has already scanned. If that scan ran to the end without a
        // quote, the loop below is skipped and the text is reported as unterminated.
        sb.Append(_text, start, _pos - start);
        while (_pos < _text.Length)
        {
            char c = _text[_pos++];
            if (c == quote) return sb.ToString();
            if (c != '\\') { sb.Append(c); continue; }
            // A backslash as the very last character has nothing to escape and falls through to
            // the unterminated error.
            if (_pos >= _text.Length) break;
            char e = _text[_pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\'': sb.Append('\''); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (_pos + 4 > _text.Length ||
                        !int.TryParse(_text.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        throw Error("Invalid \\u escape");
                    sb.Append((char)code);
                    _pos += 4;
                    break;
                default: throw Error($"Invalid escape '\\{e}'");
            }
        }
        throw Error("Unterminated text");
    }

    private string Name(ReadOnlySpan<char> span)
    {
        // Looks the name up by span, so a repeated name costs no allocation. This needs a key
        // comparer that supports span lookup, as StringComparer.Ordinal does; keep that in mind
        // when changing the dictionary.
        var lookup = _names.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(span, out var known)) return known;
        var s = span.ToString();
        _names[s] = s;
        return s;
    }

    /// <summary>
    /// Stops at the next meaningful character or at the end of the text. A slash that opens no
    /// comment is left in place for the caller to reject.
    /// </summary>
    private void SkipSpace()
    {
        while (_pos < _text.Length)
        {
            char c = _text[_pos];
            // The byte order mark counts as blank, so text that still carries one at its start can
            // be read.
            if (c is ' ' or '\t' or '\n' or '\r' or '\uFEFF') { _pos++; continue; }
            if (c == '/' && _pos + 1 < _text.Length)
            {
                char n = _text[_pos + 1];
                if (n == '/')
                {
                    _pos += 2;
                    while (_pos < _text.Length && _text[_pos] != '\n') _pos++;
                    continue;
                }
                if (n == '*')
                {
                    int end = _text.IndexOf("*/", _pos + 2, StringComparison.Ordinal);
                    if (end < 0) throw Error("Unterminated comment");
                    _pos = end + 2;
                    continue;
                }
            }
            return;
        }
    }

    /// <summary>
    /// Returns the exception so that callers write throw themselves and the compiler sees the path
    /// end. Counting lines from the start costs time only on failure. The position is that of _pos,
    /// which may already lie past the offending character.
    /// </summary>
    private JsonException Error(string what)
    {
        int line = 1, col = 1;
        for (int i = 0; i < _pos && i < _text.Length; i++)
        {
            if (_text[i] == '\n') { line++; col = 1; }
            else col++;
        }
        return new JsonException($"{what} at line {line}, column {col}.");
    }
}
