/*
 * Separates calling code from the engine's logger: LogFactory hands out DefaultLog objects under
 * this interface. Each level pairs an enabled flag with its write methods, and DefaultLog makes
 * the same check again inside those methods, so callers need not test the flag for correctness.
 */
namespace Logging;

/// <summary>A logger with six levels, each with an object form, an object-and-exception form and two format forms.</summary>
public interface ILog
{
    /// <summary>
    /// Worth testing before a call whose arguments are costly to build, since they are evaluated
    /// before the method can filter the entry.
    /// </summary>
    bool IsTraceEnabled { get; }
    bool IsDebugEnabled { get; }
    bool IsInfoEnabled { get; }
    bool IsWarnEnabled { get; }
    bool IsErrorEnabled { get; }
    bool IsCriticalEnabled { get; }

    void Trace(object? obj);
    /// <summary>
    /// With DefaultLog a null exception gives the same entry as the object form.
    /// </summary>
    void Trace(object? obj, Exception? exception);
    void TraceFormat(IFormatProvider? formatProvider, string? format, params object?[] args);
    /// <summary>
    /// DefaultLog formats with the current culture here; the overload above takes the provider from
    /// the caller and writes nothing when it is null.
    /// </summary>
    void TraceFormat(string? format, params object?[] args);

    void Debug(object? obj);
    void Debug(object? obj, Exception? exception);
    void DebugFormat(IFormatProvider? formatProvider, string? format, params object?[] args);
    void DebugFormat(string? format, params object?[] args);

    void Info(object? obj);
    void Info(object? obj, Exception? exception);
    void InfoFormat(IFormatProvider? formatProvider, string? format, params object?[] args);
    void InfoFormat(string? format, params object?[] args);

    void Warn(object? obj);
    void Warn(object? obj, Exception? exception);
    void WarnFormat(IFormatProvider? formatProvider, string? format, params object?[] args);
    void WarnFormat(string? format, params object?[] args);

    void Error(object? obj);
    void Error(object? obj, Exception? exception);
    void ErrorFormat(IFormatProvider? formatProvider, string? format, params object?[] args);
    void ErrorFormat(string? format, params object?[] args);

    void Critical(object? obj);
    void Critical(object? obj, Exception? exception);
    void CriticalFormat(IFormatProvider? formatProvider, string? format, params object?[] args);
    void CriticalFormat(string? format, params object?[] args);
}
