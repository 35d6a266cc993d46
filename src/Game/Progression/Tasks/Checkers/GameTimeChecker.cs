namespace GameClient;

/// <summary>Whole seconds of the last completed race at most the goal.</summary>
public class GameTimeChecker : LastRaceChecker
{
    protected override string Key => "GameTime";

    protected override int? ValueOf(object[] args) => args.Length > 9 && ArgBool(args[9]) ? ArgInt(args[7]) : null;

    protected override bool CheckEveryRaceEnd => true;
}
