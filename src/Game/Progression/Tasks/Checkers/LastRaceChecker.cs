using WPlugin.Localization;

namespace GameClient;

/// <summary>
/// Judges the last race ("at most" the goal): each race end replaces the stored value. Before any race the
/// progress reads goal + 1, so the task is not complete yet; nothing is stored for that, so checkers sharing
/// the counter with other goals never take one another's placeholder for a result.
/// </summary>
public abstract class LastRaceChecker : TaskLessChecker
{
    protected abstract string Key { get; }

    /// <summary>The value to store for this race end, or null when the event gives none.</summary>
    protected abstract int? ValueOf(object[] args);

    /// <summary>Whether a stored value means "no race yet".</summary>
    protected virtual bool IsNoRace(int stored) => stored == 0;

    public override EventEnum[] EventEnums => [EventEnum.Game_End];

    public override int TaskProgress
    {
        get
        {
            if (GetStat(Key) is null) return TaskGoal + 1;
            int stored = GetStat<int>(Key);
            return IsNoRace(stored) ? TaskGoal + 1 : stored;
        }
    }

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (ValueOf(args) is not { } value)
        {
            if (CheckEveryRaceEnd) Check();
            return;
        }
        SetStat(Key, value);
        base.OnEvent(eventType, args);
    }

    /// <summary>Kinds that check on every race end, stored or not.</summary>
    protected virtual bool CheckEveryRaceEnd => false;

    public override string ProgressStr => LocalizedUtil.ToLocalized(
        TaskProgress > TaskGoal ? "GAMECLIENT_GAMECRASHCHECKER_1" : "GAMECLIENT_GAMECRASHCHECKER");
}
