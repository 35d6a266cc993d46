/*
 * Holds one immutable text and reads numbers and bools out of it only through the Opt accessors,
 * which hand the text to JsonNumber and fall back to the caller's default; the numeric and bool
 * Get and As forms stay those of JToken, so for "12" OptInt gives 12, GetInt gives null and AsInt
 * throws.
 */
namespace WPlugin.Data.Json;

/// <summary>A text node; its Opt number and bool accessors read the text (invariant culture).</summary>
public sealed class JString : JValue
{
    /// <summary>
    /// May be null: the node still has the type String, GetString gives null, AsString gives "",
    /// and Write emits a JSON null.
    /// </summary>
    public readonly string? value;

    public JString(string? value) : base(JType.String) => this.value = value;

    public override object? Value => value;
    public override string? GetString() => value;
    public override string AsString() => value ?? "";
    public override string? OptString(string? def) => value ?? def;
    public override bool OptBool(bool def = false) => JsonNumber.TryParseBool(value, out var v) ? v : def;
    public override int OptInt(int def = 0) => JsonNumber.TryParseInt(value, out var v) ? v : def;
    public override long OptLong(long def = 0) => JsonNumber.TryParseLong(value, out var v) ? v : def;
    public override float OptFloat(float def = 0) => JsonNumber.TryParseFloat(value, out var v) ? v : def;
    public override double OptDouble(double def = 0) => JsonNumber.TryParseDouble(value, out var v) ? v : def;
    public override bool Equals(object? obj) => obj is JString s && string.Equals(s.value, value, StringComparison.Ordinal);
    public override int GetHashCode() => value is null ? 0 : string.GetHashCode(value, StringComparison.Ordinal);

    public override void Write(JsonWriter writer)
    {
        if (value is null) writer.WriteNull();
        else writer.WriteValue(value);
    }
}
