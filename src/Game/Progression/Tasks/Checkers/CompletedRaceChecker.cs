namespace GameClient;

/// <summary>Counts the completed races whose value at one position equals the parameter.</summary>
public abstract class CompletedRaceChecker : CountChecker
{
    private const int CompletedIndex = 9;

    protected abstract int ValueIndex { get; }

    protected override EventEnum CountedEvent => EventEnum.Game_End;

    protected override bool HasParam => true;

    protected override int? Increment(object[] args) =>
        args.Length > Math.Max(CompletedIndex, ValueIndex) && ArgBool(args[CompletedIndex]) && ArgInt(args[ValueIndex]) == Param ? 1 : null;
}
