namespace WPlugin.Data.Json;

public sealed class JBool : JValue
{
    public readonly bool value;

    public JBool(bool value) : base(JType.Bool) => this.value = value;

    public override object Value => value;
    public override bool? GetBool() => value;
    public override bool OptBool(bool def = false) => value;
    public override bool AsBool() => value;
    public override string? OptString(string? def) => value ? "True" : "False";
    public override bool Equals(object? obj) => obj is JBool b && b.value == value;
    public override int GetHashCode() => value.GetHashCode();
    public override void Write(JsonWriter writer) => writer.WriteValue(value);
}
