using System.Globalization;
using System.Text;
using Engine;

namespace WPlugin;

/// <summary>
/// A three-level logger that can also keep the most recent lines for an on-screen log text. Device callback
/// threads log through it, so every engine-log call and every buffer access is made under one lock.
/// </summary>
public static class Log
{
    public enum Level { Log = 0, Warning = 1, Error = 2 }

    public enum LogType { ToLog = 0, ToBuffer = 1 }

    public static int MaxBufferLogNum = 20;
    public static List<string>? LogBufferList;
    public static bool HasNewLogInBuffer;
    public static LogType msType = LogType.ToLog;
    public static readonly object LockObject = new();

    public static void Print(Level eFlag, string Info)
    {
        switch (msType)
        {
            case LogType.ToBuffer:
                PrintToBuffer(eFlag, Info);
                PrintToLog(eFlag, Info);
                break;
            case LogType.ToLog:
                PrintToLog(eFlag, Info);
                break;
        }
    }

    public static void Print(Level eFlag, string format, params object?[] args) =>
        Print(eFlag, string.Format(CultureInfo.CurrentCulture, format, args));

    public static void PrintToLog(Level eFlag, string Info)
    {
        lock (LockObject)
        {
            switch (eFlag)
            {
                case Level.Log: EngineLog.Info(Info); break;
                case Level.Warning: EngineLog.Warning(Info); break;
                case Level.Error: EngineLog.Error(Info); break;
            }
        }
    }

    public static void PrintToBuffer(Level eFlag, string Info)
    {
        lock (LockObject)
        {
            var buffer = LogBufferList;
            if (buffer is null) return;
            string prefix = eFlag switch
            {
                Level.Log => "Info:",
                Level.Warning => "Warning:",
                Level.Error => "Error:",
                _ => "",
            };
            buffer.Add(prefix + Info + "\n");
            HasNewLogInBuffer = true;
            // The limit may have been lowered since the last line, so trim down to it.
            while (buffer.Count > Math.Max(0, MaxBufferLogNum)) buffer.RemoveAt(0);
        }
    }

    /// <summary>Every buffered line in order, joined; clears <see cref="HasNewLogInBuffer"/>.</summary>
    public static string GetBufferLogTotal()
    {
        lock (LockObject)
        {
            HasNewLogInBuffer = false;
            var buffer = LogBufferList;
            if (buffer is null) return "";
            var sb = new StringBuilder();
            foreach (var line in buffer) sb.Append(line);
            return sb.ToString();
        }
    }
}
