namespace GameClient;

/// <summary>A championship as the web service announces it.</summary>
public class ChampionshipData
{
    public int Id;
    public int Sort;
    /// <summary>Race rewards by <see cref="ChampionshipRewardData.Condition"/> ascending.</summary>
    public List<ChampionshipRewardData> GameReward = new();
    /// <summary>Rank rewards by <see cref="ChampionshipRewardData.Rank"/> ascending.</summary>
    public List<ChampionshipRewardData> RankReward = new();
    public long StartTime;
    public long FinishTime;
    public IconData? Icon;
    public string Description = "";
    public LimitBikeType LimitBikeType;
    public string LimitBikeRank = "";
}
