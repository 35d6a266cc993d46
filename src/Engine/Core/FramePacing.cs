namespace Engine;

/// <summary>How the windowed loop spends what is left of a frame before the next one is due.</summary>
internal sealed class FramePacing(Func<double> now, Action present, Action<TimeSpan> sleep)
{
    /// <summary>
    /// With more than 2 ms to spare, shows the finished frame and sleeps until about 1 ms before
    /// <paramref name="frameEnd"/> (seconds on the clock given). Showing the frame can itself take milliseconds on
    /// software GL, so the sleep is measured after it.
    /// </summary>
    public void WaitForFrameEnd(double frameEnd)
    {
        if (frameEnd - now() <= 0.002) return;
        present();
        double wait = frameEnd - now();
        if (wait > 0.002) sleep(TimeSpan.FromSeconds(wait - 0.001));
    }
}
