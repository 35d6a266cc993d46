namespace GameClient;

/// <summary>Crashes of the last race at most the goal; a stored 0 is a clean race.</summary>
public class GameCrashChecker : LastRaceChecker
{
    protected override string Key => "GameCrash";

    protected override int? ValueOf(object[] args) => args.Length >= 9 ? ArgInt(args[8]) : null;

    protected override bool IsNoRace(int stored) => false;
}
