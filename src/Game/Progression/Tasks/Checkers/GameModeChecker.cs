namespace GameClient;

/// <summary>Completed races of one game mode.</summary>
public class GameModeChecker : CompletedRaceChecker
{
    protected override int ValueIndex => 0;
    protected override string KeyPrefix => "GameMode";
}
