using System.Collections;
using Engine;

namespace GameClient;

/// <summary>Runs an action later on a host component; the call is dropped when the host goes away or is stopped.</summary>
public static class Delay
{
    /// <summary>Runs the action once the delay has passed: real seconds by default (they run on during pause), scaled seconds when asked.</summary>
    public static Routine DelayInvoke(this Component host, Action? action, float delaySeconds, bool timeScale = false)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.StartRoutine(WaitThenRun(action, timeScale ? new WaitSeconds(delaySeconds) : new WaitRealSeconds(delaySeconds)));
    }

    /// <summary>Runs the action after the current frame was drawn.</summary>
    public static Routine DelayEndOfFrame(this Component host, Action? action)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.StartRoutine(WaitThenRun(action, WaitEndOfFrame.Instance));
    }

    private static IEnumerator WaitThenRun(Action? action, Wait wait)
    {
        yield return wait;
        action?.Invoke();
    }
}
