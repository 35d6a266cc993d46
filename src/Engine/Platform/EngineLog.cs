using System.Text;

namespace Engine;

public enum LogKind { Error, Assert, Warning, Info, Exception }

/// <summary>One entry of the engine's log.</summary>
public readonly record struct LogEntry(LogKind Kind, string Message, string? StackTrace, EngineObject? Context);

/// <summary>
/// The engine's log: console and a log file in the persistent folder, appended to from run to run and turned over
/// at a size limit; exceptions nothing caught reach it too. Every line of the file begins with its local time; rich-text
/// tags are stripped in the file and on the console. Listeners see every entry, tags and all, that the filter lets
/// through.
/// </summary>
public static partial class EngineLog
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;

    /// <summary>Entries of lower importance than this are dropped (Error is the most important).</summary>
    public static LogKind Filter { get; set; } = LogKind.Exception;
    public static bool Enabled { get; set; } = true;
    public static bool WriteConsole { get; set; } = true;

    /// <summary>Raised for every entry let through, on the thread that logged it.</summary>
    public static event Action<LogEntry>? Logged;

    public static string? FilePath => _filePath;

    /// <summary>A log file that grows past this many bytes becomes the ".1" file and a new one starts.</summary>
    public static long MaxFileBytes { get; set; } = 4 * 1024 * 1024;

    private static bool _watchingUnhandled;

    /// <summary>
    /// Appends to the log file; the file from earlier runs is kept as the ".1" file once it passes
    /// <see cref="MaxFileBytes"/>. False, with one line on the console, when the file cannot be opened.
    /// </summary>
    public static bool OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _filePath = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                Open(path);
                _file.WriteLine($"---- {DateTime.Now:yyyy-MM-dd HH:mm:ss} start, process {Environment.ProcessId} ----");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file?.Dispose();
                _file = null;
                _filePath = null;
                var why = e is UnauthorizedAccessException ? "no permission to write it" : e.Message.TrimEnd('.');
                Error($"The log file '{path}' cannot be opened ({why}); the log goes to the console only.");
                return false;
            }
            if (!_watchingUnhandled)
            {
                _watchingUnhandled = true;
                AppDomain.CurrentDomain.UnhandledException += (_, a) => WriteUnhandled(a.ExceptionObject);
            }
            return true;
        }
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_file))]
    private static void Open(string path)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder");
        var info = new FileInfo(path);
        if (info.Exists && info.Length >= MaxFileBytes) File.Move(path, RotatedPath(path), overwrite: true);
        _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
        _filePath = path;
    }

    /// <summary>"game.log" → "game.1.log": where the older part of the log goes.</summary>
    public static string RotatedPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    // Called with the gate held.
    private static void RotateIfFull()
    {
        if (_file is null || _filePath is null || _file.BaseStream.Position < MaxFileBytes) return;
        _file.Dispose();
        _file = null;
        try { Open(_filePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _filePath = null;
            Error($"The log file could not be started again ({e.Message.TrimEnd('.')}); the log goes to the console only.");
        }
    }

    /// <summary>An exception nothing caught: into the file before the process ends (the runtime prints it on the console).</summary>
    internal static void WriteUnhandled(object exception)
    {
        lock (Gate)
        {
            try { _file?.WriteLine(Stamp() + "[X] Unhandled exception: " + exception); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _filePath = null;
        }
    }

    public static void Info(object? message, EngineObject? context = null) => Write(LogKind.Info, message?.ToString() ?? "Null", null, context);
    public static void Warning(object? message, EngineObject? context = null) => Write(LogKind.Warning, message?.ToString() ?? "Null", null, context);
    public static void Error(object? message, EngineObject? context = null) => Write(LogKind.Error, message?.ToString() ?? "Null", null, context);

    public static void Exception(Exception e, EngineObject? context = null) =>
        Write(LogKind.Exception, $"{e.GetType().Name}: {e.Message}", e.StackTrace, context);

    public static void Assert(bool condition, object? message = null, EngineObject? context = null)
    {
        if (!condition) Write(LogKind.Assert, message?.ToString() ?? "Assertion failed", null, context);
    }

    private static int Rank(LogKind k) => k switch
    {
        LogKind.Error => 0,
        LogKind.Assert => 1,
        LogKind.Warning => 2,
        LogKind.Info => 3,
        _ => 4,
    };

    private static bool Passes(LogKind kind) => kind == LogKind.Exception || Rank(kind) <= Rank(Filter);

    /// <summary>Whether an entry of this type would be written now.</summary>
    public static bool IsTypeAllowed(LogKind kind) => Enabled && Passes(kind);

    public static void Write(LogKind kind, string message, string? stack, EngineObject? context)
    {
        if (!Enabled || !Passes(kind)) return;
        var entry = new LogEntry(kind, message, stack, context);
        lock (Gate)
        {
            string prefix = kind switch
            {
                LogKind.Error => "[E] ",
                LogKind.Assert => "[A] ",
                LogKind.Warning => "[W] ",
                LogKind.Exception => "[X] ",
                _ => "",
            };
            var ctx = context is null ? "" : $" (on {SafeName(context)})";
            if (_file is not null)
            {
                try
                {
                    RotateIfFull();
                    _file?.WriteLine(Stamp() + prefix + StripRichText(message) + ctx + (stack is null ? "" : Environment.NewLine + stack));
                }
                catch (IOException e)
                {
                    // A full disk stops the file, never the game.
                    _file?.Dispose();
                    _file = null;
                    _filePath = null;
                    Error($"The log file could not be written ({e.Message.TrimEnd('.')}); the log goes to the console only.");
                }
            }
            if (WriteConsole)
            {
                var plain = StripRichText(message);
                var w = kind is LogKind.Error or LogKind.Exception or LogKind.Assert ? Console.Error : Console.Out;
                w.WriteLine(prefix + plain + ctx);
            }
        }
        try { Logged?.Invoke(entry); }
        catch { /* a failing listener never breaks logging */ }
    }

    /// <summary>The local time at the head of a file line.</summary>
    private static string Stamp() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture);

    private static string SafeName(EngineObject o)
    {
        try { return o.Name; } catch { return o.GetType().Name; }
    }

    /// <summary>Removes colour, size, bold and italic tags ("&lt;color=#fff&gt;", "&lt;/b&gt;"); a line without them is given back as it is.</summary>
    public static string StripRichText(string text)
    {
        int lt = text.IndexOf('<');
        if (lt < 0) return text;
        var plain = new StringBuilder(text.Length);
        int kept = 0;
        while (lt >= 0)
        {
            int length = RichTagLength(text, lt);
            if (length == 0) { lt = text.IndexOf('<', lt + 1); continue; }
            plain.Append(text, kept, lt - kept);
            kept = lt + length;
            lt = text.IndexOf('<', kept);
        }
        return plain.Append(text, kept, text.Length - kept).ToString();
    }

    // The length of the tag starting at the '<' at `at`, or 0 when none starts there.
    private static int RichTagLength(string text, int at)
    {
        int i = at + 1;
        if (i < text.Length && text[i] == '/') i++;
        int nameStart = i;
        while (i < text.Length && char.IsAsciiLetter(text[i])) i++;
        var name = text.AsSpan(nameStart, i - nameStart);
        if (!(name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("size", StringComparison.OrdinalIgnoreCase)
              || name.Equals("b", StringComparison.OrdinalIgnoreCase) || name.Equals("i", StringComparison.OrdinalIgnoreCase))) return 0;
        if (i < text.Length && text[i] == '=')
        {
            int close = text.IndexOf('>', i + 1);
            return close < 0 ? 0 : close + 1 - at;
        }
        return i < text.Length && text[i] == '>' ? i + 1 - at : 0;
    }
}
