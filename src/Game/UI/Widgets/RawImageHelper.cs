using Engine;
using Engine.UI;
using WPlugin.Localization;

namespace GameUI;

/// <summary>Gives its raw image the texture of a resource path, language folder first, when it starts.</summary>
public class RawImageHelper : Component
{
    public string Key = "";

    protected override void Start()
    {
        var raw = GetComponent<RawImage>();
        if (raw is not null) raw.Texture = LResources.Load<Texture2D>(Key);
    }
}
