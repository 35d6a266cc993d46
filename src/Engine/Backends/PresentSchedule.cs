namespace Engine;

/// <summary>
/// When a finished frame is shown. The frame is handed to the GL at its end and shown when the next frame starts
/// drawing, so the GL finishes it while the game works out the next one; it is shown sooner when the loop is about to
/// wait anyway, when a frame passes without drawing, and when the window closes.
/// </summary>
internal sealed class PresentSchedule
{
    private bool _pending;
    private int _pollsSince;

    public bool Pending => _pending;

    /// <summary>A frame has been drawn and flushed; it waits to be shown.</summary>
    public void Finished()
    {
        _pending = true;
        _pollsSince = 0;
    }

    /// <summary>Whether to show the waiting frame at this input poll: only once a whole frame has gone by undrawn.</summary>
    public bool AtPoll() => _pending && ++_pollsSince >= 2 && Take();

    /// <summary>Whether to show the waiting frame now (the next frame starts drawing, the loop waits, the window closes).</summary>
    public bool Take()
    {
        if (!_pending) return false;
        _pending = false;
        return true;
    }
}
