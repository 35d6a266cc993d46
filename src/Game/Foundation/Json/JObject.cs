/*
 * Keeps members in two parallel arrays, with _count marking how much of them is in use. Lookups,
 * Remove and ContainsKey find a position through IndexOf, which scans short objects and asks a
 * lazily built dictionary for longer ones. New members enter through the string indexer and
 * Append; Remove and Clear drop the dictionary because positions change. The static parsers wrap
 * those of JToken and accept only an object at the root.
 */
using System.Globalization;

namespace WPlugin.Data.Json;

/// <summary>A JSON object: members in insertion order. A missing member reads as a <see cref="JNone"/>.</summary>
public sealed class JObject : JCollection, IToJson
{
    // Members in insertion order; a name index is built only for larger objects, since most saves hold a few members.
    private string[] _keys = Array.Empty<string>();
    /// <summary>
    /// _values[i] belongs to _keys[i]; slots from _count on are spare room and hold null.
    /// </summary>
    private JToken[] _values = Array.Empty<JToken>();
    private int _count;
    /// <summary>
    /// Null until IndexOf needs it for more than IndexFrom members; while set, it must map each
    /// name to its current position.
    /// </summary>
    private Dictionary<string, int>? _index;
    private const int IndexFrom = 8;

    public JObject() : base(JType.Object) { }

    /// <summary>An empty object with room for the given number of members.</summary>
    public JObject(int capacity) : base(JType.Object)
    {
        if (capacity > 0)
        {
            _keys = new string[capacity];
            _values = new JToken[capacity];
        }
    }

    public override JObject GetObject() => this;
    public override JObject OptObject(JObject? def) => this;
    public override JObject AsObject() => this;

    public override int Count => _count;

    public IEnumerable<string> Keys
    {
        get
        {
            for (int i = 0; i < _count; i++) yield return _keys[i];
        }
    }

    public override JToken this[string name]
    {
        get
        {
            int i = IndexOf(name);
            // The none node is not stored, so reading a missing name leaves Count unchanged.
            return i >= 0 ? _values[i] : new JNone(name);
        }
        set
        {
            // A null is stored as a JNull, so enumeration and Write can use each node without a
            // null test.
            var node = value is null ? new JNull() : value;
            int i = IndexOf(name);
            if (i >= 0) _values[i] = node;
            else Append(name, node);
            node.Name = name;
        }
    }

    /// <summary>Positions read the member named by their decimal text.</summary>
    public override JToken this[int index]
    {
        get => this[index.ToString(CultureInfo.InvariantCulture)];
        set => this[index.ToString(CultureInfo.InvariantCulture)] = value;
    }

    public void Add(string name, JToken? value) => this[name] = value!;

    public bool Remove(string name)
    {
        int i = IndexOf(name);
        if (i < 0) return false;
        // _count is lowered first, so _count - i is the number of members behind the removed one:
        // with 5 members and i = 1 it is 4 - 1 = 3, and slots 2 to 4 move to 1 to 3.
        _count--;
        Array.Copy(_keys, i + 1, _keys, i, _count - i);
        Array.Copy(_values, i + 1, _values, i, _count - i);
        _keys[_count] = null!;
        _values[_count] = null!;
        _index = null;
        return true;
    }

    public bool ContainsKey(string name) => IndexOf(name) >= 0;

    public void Clear()
    {
        Array.Clear(_keys, 0, _count);
        Array.Clear(_values, 0, _count);
        _count = 0;
        _index = null;
    }

    private int IndexOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Up to 8 members are scanned; once there is a ninth, the next lookup builds the
        // dictionary.
        if (_count > IndexFrom)
        {
            if (_index is null)
            {
                _index = new Dictionary<string, int>(_count * 2, StringComparer.Ordinal);
                for (int k = 0; k < _count; k++) _index[_keys[k]] = k;
            }
            return _index.TryGetValue(name, out var found) ? found : -1;
        }
        for (int i = 0; i < _count; i++)
            if (string.Equals(_keys[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private void Append(string name, JToken node)
    {
        if (_count == _keys.Length)
        {
            // Growth from nothing gives 8 slots, then the size doubles: an object made with
            // capacity 3 goes to 6 on its fourth member.
            int size = _count == 0 ? 8 : _count * 2;
            Array.Resize(ref _keys, size);
            Array.Resize(ref _values, size);
        }
        _keys[_count] = name;
        _values[_count] = node;
        _index?.Add(name, _count);
        _count++;
    }

    public JObject ToJson() => this;

    public override IEnumerator<JToken> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return _values[i];
    }

    public override void Write(JsonWriter writer)
    {
        writer.WriteObjectStart();
        for (int i = 0; i < _count; i++)
        {
            var node = _values[i];
            // The name written is the node's own, which later holders of a shared node may have changed.
            writer.WritePropertyName(node.Name ?? "");
            node.Write(writer);
        }
        writer.WriteObjectEnd();
    }

    public static new JObject? Parse(string? json) => JToken.Parse(json) as JObject;

    /// <summary>
    /// Malformed text and a root of another kind both give the default, whereas Parse throws on the
    /// former and gives null for the latter.
    /// </summary>
    public static JObject? OptParse(string? json, JObject? def) => JToken.OptParse(json, null) as JObject ?? def;

    public static JObject OptParse(string? json) => OptParse(json, null) ?? new JObject();

    public static explicit operator JObject?(string? json) => Parse(json);
}
