using Engine;

namespace Logging;

/// <summary>The engine log as a logger object: whether an entry type is let through, and writing one.</summary>
public interface IEngineLogger
{
    bool IsLogTypeAllowed(LogKind kind);
    void Log(LogKind kind, string message);
}
