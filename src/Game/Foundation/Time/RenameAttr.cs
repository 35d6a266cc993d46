using Engine;

namespace GameClient;

/// <summary>Asks a field inspector to show the field under another name and colour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RenameAttr : Attribute
{
    public readonly string showName;
    public readonly Color color;

    public RenameAttr(string showName)
        : this(showName, 1f, 1f, 1f) { }

    /// <summary>Attribute arguments must be constants, so the colour comes as its channels.</summary>
    public RenameAttr(string showName, float r, float g, float b)
    {
        this.showName = showName;
        color = new Color(r, g, b);
    }
}
