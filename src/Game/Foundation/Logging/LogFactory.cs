namespace Logging;

/// <summary>Hands out loggers over the engine's default logger; the name or type asked for is not used.</summary>
public static class LogFactory
{
    public static ILog ForContext(string name) => new DefaultLog(EngineLogger.Default);
    public static ILog ForContext(Type type) => new DefaultLog(EngineLogger.Default);
    public static ILog ForContext<T>() => new DefaultLog(EngineLogger.Default);
}
