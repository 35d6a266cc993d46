namespace WPlugin.Data.Json;

public sealed class JFloat : JNumber
{
    public readonly float value;

    public JFloat(float value) => this.value = value;

    public override object Value => value;
    public override int AsInt() => JsonNumber.ToInt(value);
    public override long AsLong() => JsonNumber.ToLong(value);
    public override float AsFloat() => value;
    public override double AsDouble() => value;
    public override string? OptString(string? def) => JsonNumber.Format(value);
    public override bool Equals(object? obj) => obj is JFloat n && n.value == value;
    public override int GetHashCode() => value.GetHashCode();
    public override void Write(JsonWriter writer) => writer.WriteValue(value);
}
