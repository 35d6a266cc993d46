using System.Globalization;
using Engine;
using GameClient;

namespace Game;

/// <summary>The one line every finished race writes to standard output and the log, for runs without a person.</summary>
public static class RaceReport
{
    /// <summary>The last line written, for tests.</summary>
    public static string? Last { get; private set; }

    public static string Format(int matchId, GameMode mode, int rank, int playerNum, float seconds, int frames) =>
        string.Create(CultureInfo.InvariantCulture, $"race over: match={matchId} mode={mode} rank={rank}/{playerNum} time={seconds:0.000} frames={frames}");

    public static void Write(int matchId, GameMode mode, int rank, int playerNum, float seconds, int startFrame)
    {
        int frames = startFrame < 0 ? 0 : GameTime.FrameCount - startFrame;
        var line = Last = Format(matchId, mode, rank, playerNum, seconds, frames);
        Print(line);
    }

    /// <summary>Writes an end-of-race line to the log and to standard output, once on standard output either way.</summary>
    public static void Print(string line)
    {
        // The log echoes what it lets through to standard output.
        bool logged = false;
        Action<LogEntry> seen = e => logged |= e.Message == line;
        EngineLog.Logged += seen;
        try { EngineLog.Info(line); }
        finally { EngineLog.Logged -= seen; }
        if (!logged || !EngineLog.WriteConsole) Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
