namespace GameClient;

/// <summary>Crashes of the last race at most the goal; a stored 0 is a clean race.</summary>
public class GameCrashChecker : LastRaceChecker
{
    protected override string Key => "GameCrash";

    protected override int? ValueOf(object[] args) => args.Length >= 9 ? ArgInt(args[8]) : null;

    protected override bool IsNoRace(int stored) => false;

    /// <summary>While a race runs the task holds until its crashes pass the goal.</summary>
    public string RunningProgressStr(int crashesSoFar) => WPlugin.Localization.LocalizedUtil.ToLocalized(
        crashesSoFar > TaskGoal ? "GAMECLIENT_GAMECRASHCHECKER_1" : "GAMECLIENT_GAMECRASHCHECKER");
}
