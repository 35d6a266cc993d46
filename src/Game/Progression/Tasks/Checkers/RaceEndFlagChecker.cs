namespace GameClient;

/// <summary>Counts the race ends whose flag at one position is set.</summary>
public abstract class RaceEndFlagChecker : CountChecker
{
    protected abstract int FlagIndex { get; }

    protected override EventEnum CountedEvent => EventEnum.Game_End;

    protected override int? Increment(object[] args) => args.Length > FlagIndex && ArgBool(args[FlagIndex]) ? 1 : null;
}
