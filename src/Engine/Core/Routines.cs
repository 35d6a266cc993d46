using System.Collections;

namespace Engine;

/// <summary>Something a routine can yield to wait on; a yielded null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting(GameEngine engine, double mark);
    /// <summary>Returns the per-wait mark (an end time) kept by the waiting routine, so one wait object can be shared.</summary>
    internal virtual double Begin(GameEngine engine) => 0;
    internal virtual WaitPhase Phase => WaitPhase.Update;
}

internal enum WaitPhase { Update, EndOfFrame, FixedStep }

/// <summary>Waits the given seconds of scaled game time (frozen while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
    internal override double Begin(GameEngine engine) => engine.Time.TimeExact + Seconds;
    internal override bool KeepWaiting(GameEngine engine, double end) => engine.Time.TimeExact < end;
}

/// <summary>Waits the given seconds of real time, which runs on during pause.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
    internal override double Begin(GameEngine engine) => engine.Time.RealTimeExact + Seconds;
    internal override bool KeepWaiting(GameEngine engine, double end) => engine.Time.RealTimeExact < end;
}

/// <summary>Resumes after the frame was drawn.</summary>
public sealed class WaitEndOfFrame : Wait
{
    public static readonly WaitEndOfFrame Instance = new();
    internal override WaitPhase Phase => WaitPhase.EndOfFrame;
    internal override bool KeepWaiting(GameEngine engine, double mark) => false;
}

/// <summary>Resumes after the next fixed step's physics.</summary>
public sealed class WaitFixedStep : Wait
{
    public static readonly WaitFixedStep Instance = new();
    internal override WaitPhase Phase => WaitPhase.FixedStep;
    internal override bool KeepWaiting(GameEngine engine, double mark) => false;
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool KeepWaiting(GameEngine engine, double mark) => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : Wait
{
    internal override bool KeepWaiting(GameEngine engine, double mark) => condition();
}

/// <summary>An operation that finishes over frames (scene loads, resource loads); a routine can yield it.</summary>
public class AsyncOperation : Wait
{
    private Action<AsyncOperation>? _completed;
    public bool IsDone { get; private set; }
    public virtual float Progress { get; protected set; }
    public int Priority { get; set; }

    /// <summary>Called once when done (at once when already done).</summary>
    public event Action<AsyncOperation> Completed
    {
        add { if (IsDone) value(this); else _completed += value; }
        remove => _completed -= value;
    }

    protected internal void Finish()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var c = _completed;
        _completed = null;
        c?.Invoke(this);
    }

    internal override bool KeepWaiting(GameEngine engine, double mark) => !IsDone;
}

/// <summary>A running routine; stop it through its host or <see cref="Stop"/>.</summary>
public sealed class Routine : Wait
{
    internal readonly Component Host;
    internal readonly Stack<IEnumerator> Stack = new();
    internal Wait? Current;
    internal double Mark;
    internal bool WaitingFrame;
    internal int ResumeFrame;
    public bool IsRunning { get; internal set; } = true;

    // The scheduler running it, told of each stop so it clears its list only after one.
    internal RoutineScheduler? Scheduler;

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        Stack.Push(body);
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Host._routines?.Remove(this);
        if (Scheduler is { } s) s.Stopped = true;
    }

    internal override bool KeepWaiting(GameEngine engine, double mark) => IsRunning;
}

internal sealed class RoutineScheduler(GameEngine engine)
{
    private readonly List<Routine> _all = new();

    /// <summary>Set when a routine stopped since the list was last cleared of stopped ones.</summary>
    internal bool Stopped;

    public int Count => _all.Count;

    public Routine Start(Component host, IEnumerator body)
    {
        var r = new Routine(host, body) { Scheduler = this };
        (host._routines ??= new List<Routine>()).Add(r);
        _all.Add(r);
        Advance(r);
        return r;
    }

    public void StopAllOf(Component c)
    {
        if (c._routines is null || c._routines.Count == 0) return;
        foreach (var r in c._routines.ToArray()) r.Stop();
        c._routines.Clear();
    }

    /// <summary>Steps the routine until it yields something to wait on or ends.</summary>
    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            if (r.Stack.Count == 0) { r.Stop(); return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                EngineLog.Exception(e, r.Host);
                r.Stop();
                return;
            }
            if (!r.IsRunning) return;
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    r.Current = null;
                    r.WaitingFrame = true;
                    r.ResumeFrame = engine.Time.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Wait w:
                    r.Current = w;
                    r.WaitingFrame = false;
                    r.Mark = w.Begin(engine);
                    return;
                default:
                    // Any other value waits one frame.
                    r.Current = null;
                    r.WaitingFrame = true;
                    r.ResumeFrame = engine.Time.FrameCount + 1;
                    return;
            }
        }
    }

    /// <summary>Resumes the routines whose waits of the given phase are over.</summary>
    public void Run(WaitPhase phase)
    {
        int n = _all.Count;
        for (int i = 0; i < n && i < _all.Count; i++)
        {
            var r = _all[i];
            if (!r.IsRunning) continue;
            if (r.Host.IsDestroyed) { r.Stop(); continue; }
            if (r.WaitingFrame)
            {
                if (phase != WaitPhase.Update || engine.Time.FrameCount < r.ResumeFrame) continue;
            }
            else if (r.Current is not null)
            {
                if (r.Current.Phase != phase) continue;
                if (r.Current.KeepWaiting(engine, r.Mark)) continue;
            }
            Advance(r);
        }
        if (!Stopped) return;
        Stopped = false;
        _all.RemoveAll(static r => !r.IsRunning);
    }
}
