using WPlugin.Localization;

namespace GameClient;

/// <summary>
/// Time left at the end of the last completed race at least the goal. The value is stored only for a
/// completed race, so the store itself says whether one finished, and a restored task keeps its result.
/// </summary>
public class GameTimeLeftChecker : TaskChecker
{
    private const string Key = "GameTimeLeft";

    public override EventEnum[] EventEnums => [EventEnum.Game_End];

    public override int TaskProgress => GetStat<int>(Key);

    private bool Finished => GetStat(Key) is not null;

    private bool Reached => Finished && TaskProgress >= TaskGoal;

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (args.Length > 9 && ArgBool(args[9])) SetStat(Key, ArgInt(args[7]));
        base.OnEvent(eventType, args);
    }

    public override bool Check()
    {
        if (!Reached) Fail();
        else if (!Completed) SetAsCompleted();
        return Completed;
    }

    public override string ProgressStr =>
        LocalizedUtil.ToLocalized(Reached ? "GAMECLIENT_GAMECRASHCHECKER" : "GAMECLIENT_GAMECRASHCHECKER_1");
}
