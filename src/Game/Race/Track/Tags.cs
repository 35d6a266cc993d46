using Engine;
using WPlugin.Update;

namespace Game;

/// <summary>The tag names all race code uses, from the table asset "Tags".</summary>
public sealed class Tags : EngineObject
{
    public const string ResourceName = "Tags";
    private static Tags? _ins;

    public string Player = "";
    public string Enemy = "";
    public string Bike = "";

    /// <summary>Loaded on first use and again after it was unloaded.</summary>
    public static Tags Ins =>
        _ins ? _ins! : _ins = UResources.Load<Tags>(ResourceName) ?? throw new InvalidOperationException("The table asset \"Tags\" is missing.");
}
