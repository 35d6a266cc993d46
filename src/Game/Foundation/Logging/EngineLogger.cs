using Engine;

namespace Logging;

/// <summary>The engine's default logger: <see cref="EngineLog"/> with its type filter.</summary>
public sealed class EngineLogger : IEngineLogger
{
    public static readonly EngineLogger Default = new();

    private EngineLogger() { }

    public bool IsLogTypeAllowed(LogKind kind) => EngineLog.IsTypeAllowed(kind);

    public void Log(LogKind kind, string message) => EngineLog.Write(kind, message, null, null);
}
