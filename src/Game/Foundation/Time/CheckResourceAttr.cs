namespace GameClient;

/// <summary>Marks a field with the resource folder its value comes from.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CheckResourceAttr(string path = "") : Attribute
{
    public const string skillPath = "update/skill/";
    public const string effectPath = "update/effect/";
    public const string hudPath = "update/hud/";
    public const string heroPath = "update/hero/";

    public readonly string path = path;
}
