namespace GameClient;

/// <summary>Completed races of one match mode.</summary>
public class MatchModeChecker : CompletedRaceChecker
{
    protected override int ValueIndex => 10;
    protected override string KeyPrefix => "MatchMode";
}
