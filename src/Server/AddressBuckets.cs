using System.Collections.Concurrent;

namespace Server;

/// <summary>
/// A token bucket per client address: each address may spend up to <paramref name="capacity"/> at once, refilled at
/// <paramref name="perSecond"/>. Full buckets are forgotten when the map grows large.
/// </summary>
public sealed class AddressBuckets(double capacity, double perSecond, Func<DateTime>? clock = null)
{
    private sealed class Bucket(double tokens, DateTime at)
    {
        public double Tokens = tokens;
        public DateTime At = at;
    }

    private readonly ConcurrentDictionary<string, Bucket> _buckets = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _now = clock ?? (() => DateTime.UtcNow);
    private const int SweepAt = 50_000;

    /// <summary>Spends <paramref name="cost"/> of the address's bucket; false (nothing spent) when it holds less.</summary>
    public bool TrySpend(string address, double cost = 1)
    {
        if (_buckets.Count >= SweepAt) Sweep();
        var now = _now();
        var b = _buckets.GetOrAdd(address, _ => new Bucket(capacity, now));
        lock (b)
        {
            Refill(b, now);
            if (b.Tokens < cost) return false;
            b.Tokens -= cost;
            return true;
        }
    }

    private void Refill(Bucket b, DateTime now)
    {
        b.Tokens = Math.Min(capacity, b.Tokens + Math.Max(0, (now - b.At).TotalSeconds) * perSecond);
        b.At = now;
    }

    private void Sweep()
    {
        var now = _now();
        foreach (var (key, b) in _buckets)
            lock (b)
            {
                Refill(b, now);
                if (b.Tokens >= capacity) _buckets.TryRemove(key, out _);
            }
    }
}
