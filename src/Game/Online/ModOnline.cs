namespace GameClient;

/// <summary>The online-play module: registered by the client, saving through the base step.</summary>
public class ModOnline : ClientModule
{
    protected override void Update() => base.Update();

    /// <summary>
    /// A generated racer for an online room: the local player's bike and rider, a random AI level and a random
    /// nickname, at the given start slot.
    /// </summary>
    public static PlayerInfo GetRandomPlayerInfo(int spawnPos)
    {
        var robot = new PlayerInfo(Client.User.ChoosedPlayerInfo.ToJson())
        {
            AI = PlayerInfo.RandomAILevel(),
            NickName = new WPlugin.NicknameLibrary().Random,
            SpawnPos = spawnPos,
            IsPlayer = false,
        };
        return robot;
    }

    /// <summary>The reward rows of an online race: 100 coins for the racing and elimination modes, none otherwise.</summary>
    public List<RewardItemInfo>? GetReward(GameMode mode) => mode switch
    {
        GameMode.Racing or GameMode.RacingProp or GameMode.Elimination or GameMode.EliminationProp => [new RewardItemInfo(1001, 100)],
        _ => null,
    };
}
