/*
 * Maps the six ILog levels onto the engine's log kinds and forwards what the engine logger lets
 * through. The object and exception forms all end in Write, the format forms in WriteFormat, and
 * both ask Enabled before they build any text. The format forms without a provider pass the
 * current culture.
 */
using System.Globalization;
using Engine;

namespace Logging;

/// <summary>
/// <see cref="ILog"/> over an engine logger. It holds no state of its own, so network threads may share it.
/// Trace, Debug and Info are plain lines, Warn a warning, Error an error and Critical an exception entry.
/// </summary>
public sealed class DefaultLog(IEngineLogger? logger) : ILog
{
    /// <summary>
    /// May be null; Enabled is then false for every kind, so nothing is written and no call fails.
    /// </summary>
    private readonly IEngineLogger? logger = logger;

    /// <summary>
    /// Asks the logger on each call rather than caching the answer, so a change of its filter takes
    /// effect at once.
    /// </summary>
    private bool Enabled(LogKind kind) => logger is not null && logger.IsLogTypeAllowed(kind);

    /// <summary>
    /// Trace, Debug and Info share LogKind.Info, so the engine's filter turns the three on or off
    /// together and their entries carry the same kind.
    /// </summary>
    public bool IsTraceEnabled => Enabled(LogKind.Info);
    public bool IsDebugEnabled => Enabled(LogKind.Info);
    public bool IsInfoEnabled => Enabled(LogKind.Info);
    public bool IsWarnEnabled => Enabled(LogKind.Warning);
    public bool IsErrorEnabled => Enabled(LogKind.Error);
    public bool IsCriticalEnabled => Enabled(LogKind.Exception);

    /// <summary>The object's text, then one space and the exception's full text when there is one.</summary>
    public static string Format(object? target, Exception? exception)
    {
        // A null target counts as empty text, so with an exception the result starts with the
        // separating space.
        var text = target?.ToString() ?? "";
        return exception is null ? text : text + " " + exception;
    }

    private void Write(LogKind kind, object? obj, Exception? exception)
    {
        // Checked before Format, so a filtered entry never calls ToString on the object or the
        // exception. It also proves the logger is not null for the next line.
        if (!Enabled(kind)) return;
        logger!.Log(kind, Format(obj, exception));
    }

    private void WriteFormat(LogKind kind, IFormatProvider? provider, string? format, object?[] args)
    {
        // A null provider or an empty format drops the entry without an error, even when the kind
        // is enabled.
        if (provider is null || string.IsNullOrEmpty(format) || !Enabled(kind)) return;
        // The format is processed even when args is empty, so literal braces must be doubled; a
        // malformed format or a missing argument throws FormatException to the caller, but only
        // when the kind is enabled.
        logger!.Log(kind, string.Format(provider, format, args));
    }

    public void Trace(object? obj) => Write(LogKind.Info, obj, null);
    public void Trace(object? obj, Exception? exception) => Write(LogKind.Info, obj, exception);
    public void TraceFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogKind.Info, formatProvider, format, args);
    /// <summary>
    /// The current culture shapes numbers and dates: 1.5 for "{0}" is written as "1,5" under a
    /// French culture. Use the provider form when the text must not vary by machine.
    /// </summary>
    public void TraceFormat(string? format, params object?[] args) => WriteFormat(LogKind.Info, CultureInfo.CurrentCulture, format, args);

    public void Debug(object? obj) => Write(LogKind.Info, obj, null);
    public void Debug(object? obj, Exception? exception) => Write(LogKind.Info, obj, exception);
    public void DebugFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogKind.Info, formatProvider, format, args);
    public void DebugFormat(string? format, params object?[] args) => WriteFormat(LogKind.Info, CultureInfo.CurrentCulture, format, args);

    public void Info(object? obj) => Write(LogKind.Info, obj, null);
    public void Info(object? obj, Exception? exception) => Write(LogKind.Info, obj, exception);
    public void InfoFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogKind.Info, formatProvider, format, args);
    public void InfoFormat(string? format, params object?[] args) => WriteFormat(LogKind.Info, CultureInfo.CurrentCulture, format, args);

    public void Warn(object? obj) => Write(LogKind.Warning, obj, null);
    public void Warn(object? obj, Exception? exception) => Write(LogKind.Warning, obj, exception);
    public void WarnFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogKind.Warning, formatProvider, format, args);
    public void WarnFormat(string? format, params object?[] args) => WriteFormat(LogKind.Warning, CultureInfo.CurrentCulture, format, args);

    public void Error(object? obj) => Write(LogKind.Error, obj, null);
    public void Error(object? obj, Exception? exception) => Write(LogKind.Error, obj, exception);
    public void ErrorFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogKind.Error, formatProvider, format, args);
    public void ErrorFormat(string? format, params object?[] args) => WriteFormat(LogKind.Error, CultureInfo.CurrentCulture, format, args);

    /// <summary>
    /// Logged as an exception entry even though no exception is given, so it passes or fails the
    /// filter for LogKind.Exception, not the one for errors.
    /// </summary>
    public void Critical(object? obj) => Write(LogKind.Exception, obj, null);
    public void Critical(object? obj, Exception? exception) => Write(LogKind.Exception, obj, exception);
    public void CriticalFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogKind.Exception, formatProvider, format, args);
    public void CriticalFormat(string? format, params object?[] args) => WriteFormat(LogKind.Exception, CultureInfo.CurrentCulture, format, args);
}
