using GameClient;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

/// <summary>Championship states and web answers for the championship tests. Scene 4 has the numbered race lines the service sends.</summary>
public static class ChampionshipWorld
{
    public const string Scene4 = "INSERT INTO Scene VALUES (4, 'Ridge', NULL, 'scene_ridge', 'Track04', '1|2', 'O1', 'P1', 'T1', 1);";

    public static MatchWorld Create()
    {
        var w = new MatchWorld(Scene4);
        Client.System.UpdateServerTime(1000);
        w.User.Setting.UserId = 42;
        w.User.Setting.Region = RegionEnum.FR;
        w.User.ChoosedHeroID = 3001;
        w.User.ChoosedBikeID = 4002;
        return w;
    }

    public static ChampionshipRewardData Row(int condition, int rank, int item, int amount) =>
        new() { Condition = condition, Rank = rank, Reward = new RewardItemInfo(item, amount) };

    /// <summary>A championship state with a 100 s time limit and the given reward rows.</summary>
    public static ChampionshipInfo State(int id, IEnumerable<ChampionshipRewardData>? game = null, IEnumerable<ChampionshipRewardData>? rank = null)
    {
        var info = new ChampionshipInfo
        {
            ChampionshipData = new ChampionshipData { Id = id, Sort = id, GameReward = game?.ToList() ?? new(), RankReward = rank?.ToList() ?? new() },
        };
        info.InitData(new MatchData { Name = "Cup " + id, TimeLimit = 100 });
        return info;
    }

    /// <summary>The last queued web call.</summary>
    public static WebItem LastCall => WebManager.Ins.Queued[^1];

    /// <summary>Answers the last queued call with the reply text as a success of the transport.</summary>
    public static void Answer(string content)
    {
        var item = LastCall;
        item.Success = true;
        item.ResultType = WebResultType.Success;
        item.content = content;
        item.Callback!(item);
    }
}
