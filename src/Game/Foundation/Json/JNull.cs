namespace WPlugin.Data.Json;

/// <summary>The JSON null.</summary>
public sealed class JNull : JToken
{
    public JNull() : base(JType.Null) { }

    public override bool Equals(object? obj) => obj is JNull;
    public override int GetHashCode() => 0;
    public override string ToString() => "null";
    public override void Write(JsonWriter writer) => writer.WriteNull();
}
