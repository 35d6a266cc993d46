using Engine;

namespace WPlugin.Update;

/// <summary>The resource manager's and the update flow's log, always written, marked "[UPDATER_LOG] ".</summary>
public static class UpdaterLog
{
    public const string Prefix = "[UPDATER_LOG] ";

    public static void Log(string message) => EngineLog.Info(Prefix + message);
    public static void LogError(string message) => EngineLog.Error(Prefix + message);
    public static void LogException(Exception e) => EngineLog.Exception(e);
}
