namespace GameClient;

/// <summary>The online-play module: registered by the client, saving through the base step.</summary>
public class ModOnline : ClientModule
{
    protected override void Update() => base.Update();

    /// <summary>The reward rows of an online race: 100 coins for the racing and elimination modes, none otherwise.</summary>
    public List<RewardItemInfo>? GetReward(GameMode mode) => mode switch
    {
        GameMode.Racing or GameMode.RacingProp or GameMode.Elimination or GameMode.EliminationProp => [new RewardItemInfo(1001, 100)],
        _ => null,
    };
}
