using System.Collections.Concurrent;

namespace Server.Web;

/// <summary>
/// Counts wrong passwords per account and per client address over a window. Once either count is full, logins of
/// that account or from that address are refused before any password is hashed, until the window of the oldest
/// counted failure has passed. A right password clears its account's count (not its address's). Kept in memory
/// of this process; the maps forget entries whose window is over.
/// </summary>
public sealed class LoginThrottle(int perAccount = 5, int perAddress = 20, TimeSpan? window = null, Func<DateTime>? clock = null)
{
    private readonly TimeSpan _window = window ?? TimeSpan.FromMinutes(15);
    private readonly Func<DateTime> _now = clock ?? (() => DateTime.UtcNow);
    private readonly ConcurrentDictionary<string, Queue<DateTime>> _accounts = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Queue<DateTime>> _addresses = new(StringComparer.Ordinal);
    private const int SweepAt = 100_000;

    /// <summary>Whether a password of the account may be checked now for a client at that address.</summary>
    public bool Allows(string account, string address) =>
        Count(_accounts, account) < perAccount && Count(_addresses, address) < perAddress;

    public void Failed(string account, string address)
    {
        Add(_accounts, account);
        Add(_addresses, address);
    }

    public void Succeeded(string account) => _accounts.TryRemove(account, out _);

    private int Count(ConcurrentDictionary<string, Queue<DateTime>> map, string key)
    {
        if (!map.TryGetValue(key, out var q)) return 0;
        lock (q)
        {
            Expire(q);
            return q.Count;
        }
    }

    private void Add(ConcurrentDictionary<string, Queue<DateTime>> map, string key)
    {
        if (map.Count >= SweepAt) Sweep(map);
        var q = map.GetOrAdd(key, _ => new Queue<DateTime>());
        lock (q)
        {
            Expire(q);
            q.Enqueue(_now());
        }
    }

    private void Expire(Queue<DateTime> q)
    {
        var oldest = _now() - _window;
        while (q.Count > 0 && q.Peek() <= oldest) q.Dequeue();
    }

    private void Sweep(ConcurrentDictionary<string, Queue<DateTime>> map)
    {
        foreach (var (key, q) in map)
        {
            bool empty;
            lock (q)
            {
                Expire(q);
                empty = q.Count == 0;
            }
            if (empty) map.TryRemove(key, out _);
        }
    }
}
