namespace GameClient;

/// <summary>Marks a field with a list of names for a field inspector.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class WatchAttr(params string[] ws) : Attribute
{
    public readonly List<string> ws = [.. ws];
}
