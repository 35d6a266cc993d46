namespace Server.Rooms;

/// <summary>
/// A token bucket that may run a small debt: a request past the bucket is spaced out (it waits until its token has
/// come), and one past the debt is refused. Times go by <see cref="Environment.TickCount64"/>.
/// </summary>
public sealed class SpacedBucket
{
    private readonly double _capacity, _perSecond, _maxDebt;
    private double _tokens;
    private long _at = Environment.TickCount64;

    public SpacedBucket(double capacity, double perSecond, double maxDebt)
    {
        _capacity = capacity;
        _perSecond = perSecond;
        _maxDebt = maxDebt;
        _tokens = capacity;
    }

    /// <summary>Takes a token: zero to go at once, the wait until it comes, or null (nothing taken) past the debt.</summary>
    public TimeSpan? Reserve()
    {
        lock (this)
        {
            Refill();
            if (_tokens - 1 < -_maxDebt) return null;
            _tokens -= 1;
            return _tokens >= 0 ? TimeSpan.Zero : TimeSpan.FromSeconds(-_tokens / _perSecond);
        }
    }

    /// <summary>Gives a reserved token back (the request was refused elsewhere).</summary>
    public void GiveBack()
    {
        lock (this) _tokens = Math.Min(_capacity, _tokens + 1);
    }

    /// <summary>True when the bucket is full again, so forgetting it changes nothing.</summary>
    public bool IsFull
    {
        get { lock (this) { Refill(); return _tokens >= _capacity; } }
    }

    private void Refill()
    {
        long now = Environment.TickCount64;
        _tokens = Math.Min(_capacity, _tokens + (now - _at) / 1000.0 * _perSecond);
        _at = now;
    }
}
