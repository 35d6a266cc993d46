namespace GameClient;

/// <summary>
/// What the checkers sharing one counter (same store, same key) have counted: the last event each counter took
/// and the running remainder of the totals. Several enabled checkers of one kind and parameter hear every event,
/// and only the first of them to hear it may count it.
/// </summary>
internal static class TaskTally
{
    internal sealed class Entry
    {
        private object? _last;
        private long _lastSerial;
        /// <summary>The fraction of a unit carried to later events.</summary>
        public float Carry;

        /// <summary>True the first time this event is offered; an event without values cannot be told apart and always counts.</summary>
        public bool Claim(object occurrence)
        {
            if (occurrence is Array { Length: 0 }) return true;
            if (ReferenceEquals(_last, occurrence)) return false;
            _last = occurrence;
            return true;
        }

        /// <summary>True the first time the report with this serial number is offered.</summary>
        public bool Claim(long serial)
        {
            if (serial == _lastSerial) return false;
            _lastSerial = serial;
            return true;
        }
    }

    private static readonly Dictionary<(ITaskStat store, string key), Entry> Entries = new();

    /// <summary>Bumped whenever entries are dropped, so a kept entry is known to be stale.</summary>
    public static int Generation { get; private set; }

    /// <summary>The shared entry of a counter; a store that keeps nothing shares nothing.</summary>
    public static Entry For(ITaskStat store, string key)
    {
        if (store is NullTaskStat) return new Entry();
        if (!Entries.TryGetValue((store, key), out var entry)) Entries[(store, key)] = entry = new Entry();
        return entry;
    }

    public static bool Claim(ITaskStat store, string key, object occurrence) => For(store, key).Claim(occurrence);

    /// <summary>Drops what the counters of one store carried (a race's store starts afresh).</summary>
    public static void Forget(ITaskStat store)
    {
        foreach (var k in Entries.Keys.Where(k => ReferenceEquals(k.store, store)).ToList()) Entries.Remove(k);
        Generation++;
    }

    public static void Clear()
    {
        Entries.Clear();
        Generation++;
    }
}
