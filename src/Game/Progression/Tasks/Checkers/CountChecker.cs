using System.Globalization;

namespace GameClient;

/// <summary>
/// Adds what each matching event brings to one counter; the progress is the counter. Checkers of one kind and
/// parameter in one store share the counter, and an event is added to it once however many of them hear it.
/// </summary>
public abstract class CountChecker : TaskChecker
{
    /// <summary>The parameter of the kinds that take one.</summary>
    protected int Param;

    protected abstract EventEnum CountedEvent { get; }

    protected abstract string KeyPrefix { get; }

    protected virtual bool HasParam => false;

    public virtual string CounterKey => HasParam ? KeyPrefix + Param.ToString(CultureInfo.InvariantCulture) : KeyPrefix;

    public override EventEnum[] EventEnums => [CountedEvent];

    public override int TaskProgress => GetStat<int>(CounterKey);

    public override void SetTaskParam(string paramStr)
    {
        if (HasParam) Param = ParseParam(paramStr);
    }

    /// <summary>What the event adds, or null when it does not count for this checker.</summary>
    protected abstract int? Increment(object[] args);

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (Increment(args) is not { } add) return;
        var key = CounterKey;
        if (TaskTally.Claim(TaskStat, key, args)) SetStat(key, GetStat<int>(key) + add);
        base.OnEvent(eventType, args);
    }
}
