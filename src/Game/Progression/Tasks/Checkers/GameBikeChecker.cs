namespace GameClient;

/// <summary>Completed races on one bike.</summary>
public class GameBikeChecker : CompletedRaceChecker
{
    protected override int ValueIndex => 5;
    protected override string KeyPrefix => "GameBike";
}
