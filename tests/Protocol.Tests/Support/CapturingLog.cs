/*
 * Turns log calls into tuples in a concurrent queue, so lines logged on a receive thread can be
 * searched from the test thread.
 */
using System.Collections.Concurrent;
using ClientEngine;

namespace Protocol.Tests.Support;

/// <summary>Keeps every line a session logs, with its level and exception.</summary>
public sealed class CapturingLog : INetLog
{
    public readonly ConcurrentQueue<(string Level, string Text, Exception? Error)> Lines = new();

    /// <summary>
    /// A null message is stored as "", so Has can search the text without a null check.
    /// </summary>
    public void Debug(object? message) => Lines.Enqueue(("debug", message?.ToString() ?? "", null));
    public void Info(object? message) => Lines.Enqueue(("info", message?.ToString() ?? "", null));
    public void Warn(object? message) => Lines.Enqueue(("warn", message?.ToString() ?? "", null));
    public void Error(object? message, Exception? exception = null) => Lines.Enqueue(("error", message?.ToString() ?? "", exception));

    /// <summary>
    /// Counts what is queued at the moment of the call.
    /// </summary>
    public int Errors => Lines.Count(l => l.Level == "error");
    public bool Has(string text) => Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));
}
