using System.Collections.Concurrent;

namespace Server.Rooms;

/// <summary>
/// One value per client address, made at the address's first use. Once the map holds more than a few thousand
/// addresses, those whose value is idle (a bucket full again) are forgotten, so a sweep of addresses cannot grow it
/// for ever.
/// </summary>
internal sealed class PerAddress<T>(Func<T> make, Func<T, bool> idle) where T : class
{
    private const int SweepAt = 4096;
    private readonly ConcurrentDictionary<string, T> _values = new(StringComparer.Ordinal);

    public T this[string address]
    {
        get
        {
            if (_values.Count > SweepAt)
                foreach (var (key, value) in _values)
                    if (idle(value)) _values.TryRemove(key, out _);
            return _values.GetOrAdd(address, _ => make());
        }
    }
}
