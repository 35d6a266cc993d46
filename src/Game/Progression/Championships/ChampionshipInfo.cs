using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The player's state of one championship, which is also the match raced: its results, best time, rank and whether
/// the rank reward was taken. The definition and the match record come from the web service on each refresh.
/// </summary>
public class ChampionshipInfo : MatchInfo
{
    [JsonIgnore] public ChampionshipData? ChampionshipData;
    private float _bestTime;
    public int Rank = -1;
    public bool IsGetReward;

    public ChampionshipInfo() => MatchMode = MatchMode.Championship;

    /// <summary>Seconds of the best run; 0 means none. A new value is kept only when there is none yet or it is lower.</summary>
    public float BestTime
    {
        get => _bestTime;
        set
        {
            if (_bestTime == 0 || value < _bestTime) _bestTime = value;
        }
    }

    /// <summary>Server seconds until the championship closes; negative once it has.</summary>
    [JsonIgnore]
    public long RemainTime => (ChampionshipData?.FinishTime ?? 0) - Client.System.TimeOnServer;
}
