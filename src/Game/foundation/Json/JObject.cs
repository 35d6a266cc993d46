/*
 * Keeps named child nodes in an insertion-ordered, case-sensitive dictionary. Writes go through
 * the name indexer, which turns null into a JNull node and stamps the node with its key; Write
 * later emits that stamped name, not the dictionary key. Parse and OptParse build on JToken's
 * parser and accept only an object as the root.
 */
using System.Globalization;

namespace WPlugin.Data.Json;

/// <summary>A JSON object: members in insertion order. A missing member reads as a <see cref="JNone"/>.</summary>
public sealed class JObject : JCollection, IToJson
{
    private readonly OrderedDictionary<string, JToken> _dict = new(StringComparer.Ordinal);

    public JObject() : base(JType.Object) { }

    public override JObject GetObject() => this;
    public override JObject OptObject(JObject? def) => this;
    public override JObject AsObject() => this;

    public override int Count => _dict.Count;

    public IEnumerable<string> Keys => _dict.Keys;

    public override JToken this[string name]
    {
        // The JNone made for a missing name is not stored, so reading never adds a member.
        get => _dict.TryGetValue(name, out var v) ? v : new JNone(name);
        set
        {
            var node = value is null ? new JNull() : value;
            // Assigning an existing name swaps the value but keeps its place: after a, b and a
            // again, a is still first.
            _dict[name] = node;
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

    public bool Remove(string name) => _dict.Remove(name);

    public bool ContainsKey(string name) => _dict.ContainsKey(name);

    public void Clear() => _dict.Clear();

    public JObject ToJson() => this;

    public override IEnumerator<JToken> GetEnumerator() => _dict.Values.GetEnumerator();

    public override void Write(JsonWriter writer)
    {
        writer.WriteObjectStart();
        foreach (var node in _dict.Values)
        {
            // The name written is the node's own, which later holders of a shared node may have changed.
            writer.WritePropertyName(node.Name ?? "");
            node.Write(writer);
        }
        writer.WriteObjectEnd();
    }

    /// <summary>
    /// Gives null for null text and for a root that is not an object, such as "[1]"; malformed text
    /// throws.
    /// </summary>
    public static new JObject? Parse(string? json) => JToken.Parse(json) as JObject;

    /// <summary>
    /// A parse error and a root of another kind both arrive here as null, so both end in def.
    /// </summary>
    public static JObject? OptParse(string? json, JObject? def) => JToken.OptParse(json, null) as JObject ?? def;

    public static JObject OptParse(string? json) => OptParse(json, null) ?? new JObject();

    public static explicit operator JObject?(string? json) => Parse(json);
}
