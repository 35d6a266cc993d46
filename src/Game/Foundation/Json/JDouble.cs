namespace WPlugin.Data.Json;

public sealed class JDouble : JNumber
{
    public readonly double value;

    public JDouble(double value) => this.value = value;

    public override object Value => value;
    public override int AsInt() => JsonNumber.ToInt(value);
    public override long AsLong() => JsonNumber.ToLong(value);
    public override float AsFloat() => (float)value;
    public override double AsDouble() => value;
    public override string? OptString(string? def) => JsonNumber.Format(value);
    public override bool Equals(object? obj) => obj is JDouble n && n.value == value;
    public override int GetHashCode() => value.GetHashCode();
    public override void Write(JsonWriter writer) => writer.WriteValue(value);
}
