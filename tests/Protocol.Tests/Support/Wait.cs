namespace Protocol.Tests.Support;

public static class Wait
{
    /// <summary>Polls until the condition holds; fails after a generous (scaled) bound so a broken test cannot hang.</summary>
    public static void Until(Func<bool> condition, string what, int seconds = 10)
    {
        var end = DateTime.UtcNow + TestTime.Seconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException("Gave up waiting for " + what);
            Thread.Sleep(2);
        }
    }
}
