/*
 * Keeps the engine's clocks and offers them to game code through a static front. GameEngine.Frame
 * advances the TimeState fields once per frame, and the fixed clock once per fixed step. GameTime
 * looks up the running engine on every access, so it throws when there is none.
 */
namespace Engine;

/// <summary>The clocks of one engine. Real time here is the sum of unscaled frame times, so stepped tests are repeatable.</summary>
public sealed class TimeState
{
    private float _timeScale = 1f;
    /// <summary>
    /// Totals are summed as doubles and cast to float only when read. Near 100,000 seconds floats
    /// lie about 0.008 apart, too coarse to add frames of 0.0167 accurately.
    /// </summary>
    internal double TimeExact;
    internal double RealTimeExact;
    internal double UnscaledExact;
    internal double FixedTimeExact;
    internal double LevelLoadTime;
    /// <summary>
    /// Scaled time not yet used by fixed steps. With 0.02 steps, a first frame of 0.0167 runs none;
    /// a second brings 0.0333, runs one and leaves 0.0133.
    /// </summary>
    internal double FixedAccumulator;

    public float Time => (float)TimeExact;
    public float UnscaledTime => (float)UnscaledExact;
    public float RealtimeSinceStartup => (float)RealTimeExact;
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float FixedUnscaledDeltaTime => FixedDeltaTime;
    public float FixedTime => (float)FixedTimeExact;
    /// <summary>
    /// Caps a frame before the time scale is applied, and bounds its fixed steps: 0.333 / 0.02
    /// rounds up to 17. UnscaledDeltaTime is not capped.
    /// </summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public int FrameCount { get; internal set; }
    public bool InFixedTimeStep { get; internal set; }
    public float TimeSinceLevelLoad => (float)(TimeExact - LevelLoadTime);
    /// <summary>
    /// Zero or less makes the windowed loop pace at 60.
    /// </summary>
    public int TargetFrameRate { get; set; } = -1;
    public float SmoothDeltaTime { get; internal set; }

    /// <summary>0 freezes scaled time and fixed steps; real and unscaled time run on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            // NaN needs its own test because NaN < 0 is false.
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            _timeScale = value;
        }
    }
}

/// <summary>Static access to the running engine's clocks.</summary>
public static class GameTime
{
    private static TimeState T => GameEngine.Require().Time;
    public static float Time => T.Time;
    /// <summary>
    /// Inside a fixed step this gives the step length, so the same movement code works in Update
    /// and FixedUpdate.
    /// </summary>
    public static float DeltaTime => T.InFixedTimeStep ? T.FixedDeltaTime : T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float UnscaledTime => T.UnscaledTime;
    public static float RealtimeSinceStartup => T.RealtimeSinceStartup;
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    public static float FixedTime => T.FixedTime;
    public static int FrameCount => T.FrameCount;
    public static float TimeSinceLevelLoad => T.TimeSinceLevelLoad;
    public static float SmoothDeltaTime => T.SmoothDeltaTime;
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static int TargetFrameRate { get => T.TargetFrameRate; set => T.TargetFrameRate = value; }
    public static float MaximumDeltaTime { get => T.MaximumDeltaTime; set => T.MaximumDeltaTime = value; }
}
