namespace Server.Rooms;

/// <summary>
/// Slows down password guessing: after a few failed passwords from one address, that address waits before each further
/// create or join is looked at, twice as long for every failure, until the failures age out.
/// </summary>
public sealed class AuthThrottle
{
    private readonly RoomSettings _settings;
    private readonly Dictionary<string, List<long>> _failures = new();
    private readonly Func<long> _now;

    public AuthThrottle(RoomSettings settings, Func<long>? nowMs = null)
    {
        _settings = settings;
        _now = nowMs ?? (() => Environment.TickCount64);
    }

    public void RecordFailure(string address)
    {
        lock (_failures)
        {
            if (!_failures.TryGetValue(address, out var list)) _failures[address] = list = new List<long>();
            Prune(list);
            list.Add(_now());
        }
    }

    /// <summary>How long the next attempt from <paramref name="address"/> waits; zero while under the free count.</summary>
    public TimeSpan DelayFor(string address)
    {
        int failures;
        lock (_failures)
        {
            if (!_failures.TryGetValue(address, out var list)) return TimeSpan.Zero;
            Prune(list);
            failures = list.Count;
            if (failures == 0) _failures.Remove(address);
        }
        if (failures < _settings.AuthFailFree) return TimeSpan.Zero;
        double ms = _settings.AuthFailBaseDelay.TotalMilliseconds * Math.Pow(2, Math.Min(failures - _settings.AuthFailFree, 20));
        return TimeSpan.FromMilliseconds(Math.Min(ms, _settings.AuthFailMaxDelay.TotalMilliseconds));
    }

    private void Prune(List<long> list)
    {
        long oldest = _now() - (long)_settings.AuthFailWindow.TotalMilliseconds;
        list.RemoveAll(t => t < oldest);
    }
}
