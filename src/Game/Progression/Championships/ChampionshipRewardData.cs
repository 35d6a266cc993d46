namespace GameClient;

/// <summary>
/// One reward row of a championship: a rank reward (<see cref="Condition"/> 0) for a ranking place, or a race reward
/// for the result it names (1 finished, 2 finished first, 3 finished within the time limit).
/// </summary>
public class ChampionshipRewardData
{
    public int Rank;
    public RewardItemInfo? Reward;
    public int Condition;
}
