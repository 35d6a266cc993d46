namespace Server.Rooms;

/// <summary>
/// Slows down password guessing per room: after a few wrong passwords for a room, that room's checks are spaced out,
/// twice as far apart for every further failure, until the failures age out. Attempts queue for their turn whatever
/// their address, so many connections guess no faster than one, and honest players of other rooms never wait.
/// </summary>
public sealed class AuthThrottle
{
    private readonly RoomSettings _settings;
    private readonly Dictionary<string, List<long>> _failures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _nextCheck = new(StringComparer.Ordinal);
    private readonly Func<long> _now;

    public AuthThrottle(RoomSettings settings, Func<long>? nowMs = null)
    {
        _settings = settings;
        _now = nowMs ?? (() => Environment.TickCount64);
    }

    public void RecordFailure(string room)
    {
        lock (_failures)
        {
            if (!_failures.TryGetValue(room, out var list)) _failures[room] = list = new List<long>();
            Prune(list);
            list.Add(_now());
        }
        // The next check of the room comes a gap after this failure at the earliest.
        var gap = DelayFor(room);
        if (gap <= TimeSpan.Zero) return;
        lock (_failures)
        {
            long next = _now() + (long)gap.TotalMilliseconds;
            if (next > _nextCheck.GetValueOrDefault(room)) _nextCheck[room] = next;
        }
    }

    /// <summary>The gap between two checks of <paramref name="room"/>'s password; zero while under the free count.</summary>
    public TimeSpan DelayFor(string room)
    {
        int failures;
        lock (_failures)
        {
            if (!_failures.TryGetValue(room, out var list)) return TimeSpan.Zero;
            Prune(list);
            failures = list.Count;
            if (failures == 0)
            {
                _failures.Remove(room);
                _nextCheck.Remove(room);
            }
        }
        if (failures < _settings.AuthFailFree) return TimeSpan.Zero;
        double ms = _settings.AuthFailBaseDelay.TotalMilliseconds * Math.Pow(2, Math.Min(failures - _settings.AuthFailFree, 20));
        return TimeSpan.FromMilliseconds(Math.Min(ms, _settings.AuthFailMaxDelay.TotalMilliseconds));
    }

    /// <summary>
    /// Books the next check of <paramref name="room"/>'s password: how long the attempt waits for it, or null when the
    /// queue is longer than <see cref="RoomSettings.AuthFailMaxWait"/> (the attempt is refused unchecked).
    /// </summary>
    public TimeSpan? Reserve(string room)
    {
        var gap = DelayFor(room);
        if (gap <= TimeSpan.Zero) return TimeSpan.Zero;
        lock (_failures)
        {
            long now = _now(), at = Math.Max(now, _nextCheck.GetValueOrDefault(room));
            if (at - now > _settings.AuthFailMaxWait.TotalMilliseconds) return null;
            _nextCheck[room] = at + (long)gap.TotalMilliseconds;
            return TimeSpan.FromMilliseconds(at - now);
        }
    }

    /// <summary>Forgets a room that closed.</summary>
    public void Forget(string room)
    {
        lock (_failures)
        {
            _failures.Remove(room);
            _nextCheck.Remove(room);
        }
    }

    private void Prune(List<long> list)
    {
        long oldest = _now() - (long)_settings.AuthFailWindow.TotalMilliseconds;
        list.RemoveAll(t => t < oldest);
    }
}
