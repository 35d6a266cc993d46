namespace WPlugin.Data.Json;

public abstract partial class JToken
{
    /// <summary>The node of the first value in the text; absent when the text holds no value. Malformed text throws <see cref="JsonException"/>.</summary>
    public static JToken? Parse(string? json)
    {
        if (json is null) return null;
        var reader = new JsonReader(json);
        if (!reader.Read()) return null;
        var node = ParseToken(reader);
        // The reader looks one token past the value, so garbage after it is still an error.
        reader.Read();
        return node;
    }

    /// <summary><see cref="Parse"/>, or the fallback on any error.</summary>
    public static JToken? OptParse(string? json, JToken? def)
    {
        try { return Parse(json) ?? def; }
        catch (Exception) { return def; }
    }

    /// <summary>Builds the node that starts at the reader's current token, consuming that value's tokens.</summary>
    public static JToken? ParseToken(JsonReader reader) => ParseToken(reader, 0);

    private static JToken? ParseToken(JsonReader reader, int depth)
    {
        switch (reader.Token)
        {
            case JsonToken.Null: return new JNull();
            case JsonToken.String: return new JString(reader.StringValue);
            case JsonToken.Boolean: return new JBool(reader.BoolValue);
            case JsonToken.Int: return new JInt(reader.IntValue);
            case JsonToken.Long: return new JLong(reader.LongValue);
            case JsonToken.Float: return new JFloat(reader.FloatValue);
            case JsonToken.Double: return new JDouble(reader.DoubleValue);
            case JsonToken.ArrayStart:
                {
                    // Elements gather in a scratch list of this depth, so the array is made once at its final size.
                    var items = reader.Scratch(depth);
                    while (reader.Read() && reader.Token != JsonToken.ArrayEnd)
                    {
                        var item = ParseToken(reader, depth + 1);
                        if (item is null) break;
                        items.Add((null, item));
                    }
                    var a = new JArray(items.Count);
                    foreach (var (_, item) in items) a.Add(item);
                    items.Clear();
                    return a;
                }
            case JsonToken.ObjectStart:
                {
                    var members = reader.Scratch(depth);
                    while (reader.Read() && reader.Token != JsonToken.ObjectEnd)
                    {
                        if (reader.Token != JsonToken.PropertyName) continue;
                        var name = reader.StringValue ?? "";
                        if (!reader.Read()) break;
                        var value = ParseToken(reader, depth + 1);
                        if (value is null) break;
                        members.Add((name, value));
                    }
                    var o = new JObject(members.Count);
                    // A repeated name replaces the earlier value and keeps the first position.
                    foreach (var (name, value) in members) o[name!] = value;
                    members.Clear();
                    return o;
                }
            default: return null;
        }
    }
}
