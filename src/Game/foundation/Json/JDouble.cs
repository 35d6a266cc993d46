/*
 * Wraps one double as an immutable JSON number node. The Get and Opt readers forward to the As
 * conversions, so this node answers with its converted value and does not use the caller's
 * default.
 */
namespace WPlugin.Data.Json;

public sealed class JDouble : JValue
{
    public readonly double value;

    public JDouble(double value) : base(JType.Number) => this.value = value;

    public override object Value => value;
    public override int? GetInt() => AsInt();
    public override long? GetLong() => AsLong();
    public override float? GetFloat() => AsFloat();
    public override double? GetDouble() => AsDouble();
    public override int OptInt(int def = 0) => AsInt();
    public override long OptLong(long def = 0) => AsLong();
    public override float OptFloat(float def = 0) => AsFloat();
    public override double OptDouble(double def = 0) => AsDouble();
    public override int AsInt() => JsonNumber.ToInt(value);
    public override long AsLong() => JsonNumber.ToLong(value);
    /// <summary>
    /// Narrowing keeps about seven digits, and a magnitude beyond float's range becomes infinity.
    /// </summary>
    public override float AsFloat() => (float)value;
    public override double AsDouble() => value;
    public override string? OptString(string? def) => JsonNumber.Format(value);
    /// <summary>
    /// Matches only another JDouble: a JInt of 1 and a JDouble of 1.0 are unequal.
    /// </summary>
    public override bool Equals(object? obj) => obj is JDouble n && n.value == value;
    public override int GetHashCode() => value.GetHashCode();
    public override void Write(JsonWriter writer) => writer.WriteValue(value);
}
