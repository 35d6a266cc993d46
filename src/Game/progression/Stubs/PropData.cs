namespace GameClient;

/// <summary>A prop row.</summary>
public class PropData : ItemData
{
    public int PropType;
}
