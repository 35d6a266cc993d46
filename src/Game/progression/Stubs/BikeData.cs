namespace GameClient;

/// <summary>A bike row.</summary>
public class BikeData : ItemData
{
    public int Sort;
}
