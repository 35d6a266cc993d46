using System.Collections;
using Engine;
using GameUI;

namespace GameClient;

/// <summary>
/// Base of every tutorial guide. The tutorial module enables a guide, the guide listens for the event that starts it,
/// runs its steps on the step queue and finishes through <see cref="Disable"/>. Its id comes from its class name.
/// </summary>
public class StoryGuideBase : IStoryGuide
{
    /// <summary>Real seconds a step waits for its target to appear before the guide gives up.</summary>
    public const float TargetWaitSeconds = 5f;

    public bool Active;

    bool IStoryGuide.Active => Active;

    public virtual void Enable() => Active = true;

    public virtual void OnEvent(EventEnum eventType, object[] args) { }

    public virtual void Disable()
    {
        Active = false;
        Client.Guide.FinishGuide(StoryGuideRegistry.IdOf(GetType()));
    }

    /// <summary>Not the guide's id (that comes from the class name); kept for callers that ask.</summary>
    public virtual int ID => -1;

    /// <summary>The overlay board, shown first when it is not on screen.</summary>
    public StoryGuideBoard Guide
    {
        get
        {
            if (StoryGuideBoard.Ins is null) StoryGuideBoard.Show();
            else StoryGuideBoard.Ins.KeepOpen();
            return StoryGuideBoard.Ins!;
        }
    }

    /// <summary>Waits for a press on the spot under the finger, passes it on to the target, then releases the step.</summary>
    public void ClearFingerClick(Transform? target, Action? onFinish)
    {
        var board = Guide;
        AddRelease(board, board.HelpOnClickFinger, target, onFinish);
    }

    /// <summary>Waits for a tap anywhere on the screen, then releases the step.</summary>
    public void ClearScreenClick(Transform? target, Action? onFinish)
    {
        var board = Guide;
        AddRelease(board, board.HelpOnClickScreen, target, onFinish);
    }

    private static void AddRelease(StoryGuideBoard board, HelpOnClick? area, Transform? target, Action? onFinish)
    {
        if (area is null) return;
        area.ActClick += () =>
        {
            // A press while the text types only completes it; one too soon after the last is ignored.
            if (!board.CheckEnd()) return;
            StoryTaskQueue.IsWaitForNext = false;
            area.Clear();
            if (target is not null && target) HelpOnClick.SendOnClick(target.SceneObject);
            onFinish?.Invoke();
        };
    }

    /// <summary>Releases the step after real seconds counted on the overlay.</summary>
    public void ClearWithDelay(float seconds, Action? onFinish)
    {
        var board = Guide;
        board.DelayInvoke(() =>
        {
            StoryTaskQueue.IsWaitForNext = false;
            board.HelpOnClickFinger?.Clear();
            onFinish?.Invoke();
        }, seconds);
    }

    /// <summary>
    /// Appends a step that needs the object at a full hierarchy path. The step runs once the object is found; a path
    /// that stays unresolved for <see cref="TargetWaitSeconds"/> ends the guide instead of leaving the overlay up.
    /// </summary>
    public void AppendStep(string path, Action<Transform> step)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(step);
        StoryTaskQueue.Append(() => RunAt(path, step));
    }

    private void RunAt(string path, Action<Transform> step)
    {
        var found = SceneObject.Find(path);
        if (found is not null)
        {
            step(found.Transform);
            return;
        }
        var host = StoryTaskQueue.Host();
        if (host is null) return;
        host.StartRoutine(WaitForTarget(path, step, StoryTaskQueue.Sequence));
    }

    private IEnumerator WaitForTarget(string path, Action<Transform> step, int sequence)
    {
        float giveUpAt = GameTime.RealtimeSinceStartup + TargetWaitSeconds;
        while (true)
        {
            yield return null;
            // A new sequence replaced this one: its steps are no longer wanted.
            if (StoryTaskQueue.Sequence != sequence) yield break;
            var found = SceneObject.Find(path);
            if (found is not null)
            {
                step(found.Transform);
                yield break;
            }
            if (GameTime.RealtimeSinceStartup >= giveUpAt) break;
        }
        EngineLog.Error("[Story] " + GetType().Name + ": no object at \"" + path + "\" after " + TargetWaitSeconds + " s; the guide ends.");
        StoryGuideBoard.Ins?.Close();
        StoryTaskQueue.Reset();
        OnTargetMissing(path);
    }

    /// <summary>
    /// A step's target never appeared: the overlay is closing and the queue is empty. By default the clock runs
    /// again (a guide is what stops it) and the guide ends, so the next one can follow.
    /// </summary>
    protected virtual void OnTargetMissing(string path)
    {
        if (GameTime.TimeScale == 0f) GameTime.TimeScale = 1f;
        if (Active) Disable();
    }
}
