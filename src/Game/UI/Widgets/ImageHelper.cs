using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Gives its image the language variant of an atlas sprite when it starts.</summary>
public class ImageHelper : Component
{
    public string Key = "";
    public string AtlasName = UIDataDef.Atlas_UI_Name;

    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (image is not null) image.Sprite = AtlasManager.GetLocalizedSprite(AtlasName, Key);
    }
}
