namespace WPlugin.Data.Json;

/// <summary>What a missing member reads as: never an absent reference. Its name is the one asked for.</summary>
public sealed class JNone : JToken
{
    public JNone() : base(JType.None) { }

    public JNone(string? name) : base(JType.None) => Name = name;

    public override bool Equals(object? obj) => obj is JNone;
    public override int GetHashCode() => 0;
    public override string ToString() => "null";
    public override void Write(JsonWriter writer) => writer.WriteNull();
}
