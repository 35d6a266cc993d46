/*
 * Gives each test a folder with a unique name and listens to EngineLog from construction to
 * Dispose, so derived classes can read _errors at any point; an override of Dispose must release
 * its own files first and then call the base.
 */
using Engine;

namespace Engine.Tests.Platform;

/// <summary>A fresh temporary folder and the error lines logged while a test runs.</summary>
public abstract class LoggedTempFolder : IDisposable
{
    protected readonly string _dir;
    protected readonly List<string> _errors = new();

    protected LoggedTempFolder(string prefix)
    {
        _dir = Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        EngineLog.WriteConsole = false;
        EngineLog.Logged += Record;
    }

    private void Record(LogEntry e)
    {
        if (e.Kind == LogKind.Error) _errors.Add(e.Message);
    }

    public virtual void Dispose()
    {
        // Logged is a static event: without this, the finished test would go on collecting other
        // tests' errors.
        EngineLog.Logged -= Record;
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
