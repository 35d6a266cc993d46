namespace GameClient;

/// <summary>
/// The machine's clock in milliseconds, for waits that must pass in real time as well as in game time: a headless
/// game's frames can outrun the clock. A test's own clock stands in through <see cref="Source"/>.
/// </summary>
public static class WallClock
{
    internal static Func<long> Source = () => Environment.TickCount64;

    public static long Ms => Source();
}
