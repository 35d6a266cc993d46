namespace GameClient;

/// <summary>One icon sprite of the Icon table: an atlas and a sprite in it.</summary>
public class IconData
{
    public int ID;
    public string AtlasName = "";
    public string SpriteName = "";
}
