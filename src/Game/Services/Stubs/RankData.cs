namespace GameClient;

/// <summary>Stand-in until the ranking module is built: one row of a ranking.</summary>
public class RankData
{
    public RegionEnum Region;
    public int PlayerID;
    public int Rank;
    public string NickName = "";
    public HeroData? Hero;
    public BikeData? Bike;
    public float RunTime;
}
