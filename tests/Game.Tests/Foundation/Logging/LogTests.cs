/*
 * Tests the static game log and the DefaultLog adapter by watching which entries reach the engine
 * side. LogCapture subscribes to EngineLog.Logged for the length of a test and resets the static
 * settings on dispose, so a test that touches Log or EngineLog creates one first with using.
 * LogTests drives the bounded buffer through Log.Print and reads it back. DefaultLogTests checks
 * levels and format overloads through a recording FakeLogger, and once through the real factory.
 */
using Engine;
using Logging;
using WPlugin;
using Xunit;

namespace Game.Tests.Logging;

/// <summary>Collects the engine log's entries and restores the logger's static state.</summary>
public sealed class LogCapture : IDisposable
{
    public List<LogEntry> Entries { get; } = new();
    /// <summary>
    /// Read when the capture is created, before a test changes the filter, so that Dispose can put
    /// the earlier value back.
    /// </summary>
    private readonly LogKind _filter = EngineLog.Filter;

    public LogCapture()
    {
        EngineLog.WriteConsole = false;
        EngineLog.Logged += Add;
    }

    private void Add(LogEntry e)
    {
        // Entries can arrive from several threads at once, as in the Parallel.For test, and List
        // does not support concurrent adds.
        lock (Entries) Entries.Add(e);
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this capture alive and receive
        // entries of later tests.
        EngineLog.Logged -= Add;
        EngineLog.Filter = _filter;
        EngineLog.WriteConsole = true;
        // These go back to fixed values, not to values saved at construction. The test without a
        // buffer relies on LogBufferList being null here.
        Log.msType = Log.LogType.ToLog;
        Log.LogBufferList = null;
        Log.MaxBufferLogNum = 20;
        Log.HasNewLogInBuffer = false;
    }
}

public class LogTests
{
    [Fact]
    public void Buffer_keeps_the_last_lines_with_prefixes_and_every_line_reaches_the_engine_log()
    {
        using var cap = new LogCapture();
        Log.LogBufferList = new List<string>();
        Log.MaxBufferLogNum = 15;
        Log.msType = Log.LogType.ToBuffer;
        for (int i = 1; i <= 16; i++) Log.Print(i == 16 ? Log.Level.Error : Log.Level.Log, "line {0}", i);

        Assert.Equal(15, Log.LogBufferList.Count);
        Assert.Equal("Info:line 2\n", Log.LogBufferList[0]);
        Assert.Equal("Error:line 16\n", Log.LogBufferList[^1]);
        Assert.Equal(16, cap.Entries.Count);
        Assert.Equal(LogKind.Error, cap.Entries[^1].Kind);
        Assert.True(Log.HasNewLogInBuffer);
        // Reading the total clears the new-line flag, and the next Print sets it again.
        Assert.StartsWith("Info:line 2\nInfo:line 3\n", Log.GetBufferLogTotal());
        Assert.False(Log.HasNewLogInBuffer);
        Log.Print(Log.Level.Warning, "again");
        Assert.True(Log.HasNewLogInBuffer);
        Assert.EndsWith("Warning:again\n", Log.GetBufferLogTotal());
    }

    [Fact]
    public void Buffer_mode_without_a_buffer_still_logs_and_reads_empty()
    {
        using var cap = new LogCapture();
        Log.msType = Log.LogType.ToBuffer;
        Log.Print(Log.Level.Warning, "plain");
        Assert.Equal([(LogKind.Warning, "plain")], cap.Entries.Select(e => (e.Kind, e.Message)));
        Assert.Equal("", Log.GetBufferLogTotal());
    }

    [Fact]
    public void Lines_from_many_threads_are_all_kept_within_the_limit()
    {
        using var cap = new LogCapture();
        Log.LogBufferList = new List<string>();
        Log.MaxBufferLogNum = 50;
        Log.msType = Log.LogType.ToBuffer;
        // 400 lines compete for 50 places. Counts are compared, not contents, because the order of
        // the threads is not fixed.
        Parallel.For(0, 400, i => Log.Print(Log.Level.Log, "t" + i));
        Assert.Equal(50, Log.LogBufferList.Count);
        Assert.Equal(400, cap.Entries.Count);
    }
}

public class DefaultLogTests
{
    private sealed class FakeLogger(params LogKind[] allowed) : IEngineLogger
    {
        public List<(LogKind kind, string text)> Lines { get; } = new();
        public bool IsLogTypeAllowed(LogKind kind) => allowed.Contains(kind);
        public void Log(LogKind kind, string message) => Lines.Add((kind, message));
    }

    [Fact]
    public void Levels_map_to_engine_entry_types()
    {
        var sink = new FakeLogger(LogKind.Info, LogKind.Warning, LogKind.Error, LogKind.Exception);
        var log = new DefaultLog(sink);
        log.Trace("t");
        log.Debug("d");
        log.Info("i");
        log.Warn("w");
        log.Error("e");
        log.Critical("c");
        // Six levels fold into four kinds: Trace and Debug arrive as Info, and Critical arrives as
        // Exception.
        Assert.Equal(
            [(LogKind.Info, "t"), (LogKind.Info, "d"), (LogKind.Info, "i"), (LogKind.Warning, "w"), (LogKind.Error, "e"), (LogKind.Exception, "c")],
            sink.Lines);
    }

    [Fact]
    public void Absent_object_with_exception_gives_a_space_and_the_exception_text()
    {
        var sink = new FakeLogger(LogKind.Error);
        Exception boom;
        // Thrown and caught so that the exception carries a stack trace, in which the last
        // assertion finds this method's name.
        try { throw new InvalidOperationException("boom"); }
        catch (InvalidOperationException e) { boom = e; }
        new DefaultLog(sink).Error(null, boom);
        var text = Assert.Single(sink.Lines).text;
        Assert.StartsWith(" System.InvalidOperationException: boom", text);
        Assert.Contains("Absent_object_with_exception", text);
    }

    [Fact]
    public void Format_forms_log_only_when_enabled_with_a_format_and_a_provider()
    {
        var sink = new FakeLogger(LogKind.Warning);
        var log = new DefaultLog(sink);
        // Just the last of these four calls is logged: Info is not allowed, then the format is
        // empty, then a null stands first. The invariant culture fixes the decimal point in 2.5.
        log.InfoFormat("{0}", 1);
        log.WarnFormat("");
        log.WarnFormat(null, "{0}", 2);
        log.WarnFormat(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0}", 2.5);
        Assert.False(log.IsInfoEnabled);
        Assert.True(log.IsWarnEnabled);
        Assert.Equal([(LogKind.Warning, "2.5")], sink.Lines);
    }

    [Fact]
    public void Factory_loggers_follow_the_engine_filter()
    {
        using var cap = new LogCapture();
        EngineLog.Filter = LogKind.Warning;
        var log = LogFactory.ForContext<DefaultLogTests>();
        Assert.False(log.IsInfoEnabled);
        log.Info("dropped");
        log.Critical("kept");
        Assert.Equal([(LogKind.Exception, "kept")], cap.Entries.Select(e => (e.Kind, e.Message)));
    }
}
