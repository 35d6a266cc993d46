namespace GameClient;

/// <summary>The anchored position of one level cell on a chapter's level page.</summary>
public class UILevelPointData
{
    public float PosX;
    public float PosY;

    public UILevelPointData() { }

    public UILevelPointData(float posX, float posY)
    {
        PosX = posX;
        PosY = posY;
    }
}
