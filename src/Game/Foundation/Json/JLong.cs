namespace WPlugin.Data.Json;

public sealed class JLong : JNumber
{
    public readonly long value;

    public JLong(long value) => this.value = value;

    public override object Value => value;
    public override int AsInt() => unchecked((int)value);
    public override long AsLong() => value;
    public override float AsFloat() => value;
    public override double AsDouble() => value;
    public override string? OptString(string? def) => JsonNumber.Format(value);
    public override bool Equals(object? obj) => obj is JLong n && n.value == value;
    public override int GetHashCode() => value.GetHashCode();
    public override void Write(JsonWriter writer) => writer.WriteValue(value);
}
