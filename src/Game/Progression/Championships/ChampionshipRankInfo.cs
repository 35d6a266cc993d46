namespace GameClient;

/// <summary>One row of a championship ranking.</summary>
public class ChampionshipRankInfo : RankData;
