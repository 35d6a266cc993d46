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
    public static JToken? ParseToken(JsonReader reader)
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
                    var a = new JArray();
                    while (reader.Read() && reader.Token != JsonToken.ArrayEnd)
                    {
                        var item = ParseToken(reader);
                        if (item is null) break;
                        a.Add(item);
                    }
                    return a;
                }
            case JsonToken.ObjectStart:
                {
                    var o = new JObject();
                    while (reader.Read() && reader.Token != JsonToken.ObjectEnd)
                    {
                        if (reader.Token != JsonToken.PropertyName) continue;
                        var name = reader.StringValue ?? "";
                        if (!reader.Read()) break;
                        var value = ParseToken(reader);
                        if (value is null) break;
                        o[name] = value;
                    }
                    return o;
                }
            default: return null;
        }
    }
}
