namespace GameClient;

/// <summary>Finishing place of the last race at most the goal.</summary>
public class GameRankChecker : LastRaceChecker
{
    protected override string Key => "GameRank";

    protected override int? ValueOf(object[] args) => args.Length >= 7 ? ArgInt(args[6]) : null;
}
