using Engine;

namespace GameClient;

/// <summary>
/// The one queue of tutorial steps. A step runs, marks that it waits for the player, and the next step starts on the
/// first frame after the player released it; after the last one the sequence's closing action runs and the queue resets.
/// The waits run on the story module's component, which survives scene loads.
/// </summary>
public static class StoryTaskQueue
{
    public static bool IsWaitForNext;
    public static bool IsGuide;
    public static readonly List<Action> Tasks = new();
    public static Action End = static () => { };
    private static Routine? _wait;

    /// <summary>Counts resets, so work started for one sequence can tell that it was cut off.</summary>
    internal static int Sequence { get; private set; }

    /// <summary>Where the waits run; the story module unless a test gives another host.</summary>
    internal static Func<Component?> Host = () => Client.Ins is null ? null : Client.Story;

    static StoryTaskQueue() => Reset();

    public static void Append(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        Tasks.Add(step);
    }

    public static void Excute()
    {
        if (IsGuide)
        {
            ModGuide.Log("Excuting...");
            return;
        }
        if (Tasks.Count == 0)
        {
            ModGuide.Log("Task");
            return;
        }
        IsGuide = true;
        ExcuteNext(Tasks[0]);
    }

    /// <summary>Runs one step and waits for its release; returns the wait.</summary>
    public static Routine? ExcuteNext(Action step)
    {
        ModGuide.Log("Excute action " + (step.Method.Name ?? ""));
        IsWaitForNext = true;
        step();
        Tasks.Remove(step);
        var host = Host();
        if (host is null)
        {
            EngineLog.Error("[Story] The tutorial queue has no host to wait on; the sequence stops.");
            return null;
        }
        var wait = host.ExecuteWhen(Continue, static () => !IsWaitForNext);
        // A step released at once already handed over to the next step's wait inside ExecuteWhen: keep that one.
        if (wait.IsRunning) _wait = wait;
        return wait;
    }

    private static void Continue()
    {
        _wait = null;
        if (Tasks.Count == 0)
        {
            End();
            Reset();
            return;
        }
        ExcuteNext(Tasks[0]);
    }

    public static void Reset()
    {
        ModGuide.Log("Reset");
        Sequence++;
        End = static () => ModGuide.Log("End");
        IsWaitForNext = false;
        IsGuide = false;
        if (_wait is not null)
        {
            _wait.Stop();
            _wait = null;
        }
        Tasks.Clear();
    }
}
