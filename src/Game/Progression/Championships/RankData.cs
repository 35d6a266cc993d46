namespace GameClient;

/// <summary>One row of a ranking board; also the base of the championship ranking row.</summary>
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
