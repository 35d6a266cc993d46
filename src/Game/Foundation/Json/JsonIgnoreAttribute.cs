namespace WPlugin.Data.Json;

/// <summary>Keeps a public field or property out of the mapper's text, both ways.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class JsonIgnoreAttribute : Attribute { }
