namespace GameClient;

/// <summary>Asks a field inspector to show an enumeration field as a set of flags.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EnumFlagAttribute : Attribute;
