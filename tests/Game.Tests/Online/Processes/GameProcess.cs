using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using TestSupport;

namespace Game.Tests.Online.Processes;

/// <summary>One headless game process with its own profile folder; its output is kept line by line.</summary>
public sealed class GameProcess : IDisposable
{
    public readonly string Name;
    public readonly ConcurrentQueue<string> Lines = new();

    // Every line with the test clock's seconds at its arrival, one clock for all processes, so logs can be lined up.
    private readonly ConcurrentQueue<string> _stamped = new();
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private readonly Process _process;
    private readonly string _data;

    public GameProcess(string name, string gameDll, IEnumerable<string> args)
    {
        Name = name;
        _data = Path.Combine(Path.GetTempPath(), "tc-online-" + name + "-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(gameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["THROTTLE_DATA_DIR"] = _data;
        psi.Environment["DISPLAY"] = null;
        _process = new Process { StartInfo = psi };
        _process.OutputDataReceived += (_, e) => { if (e.Data is { } l) Keep(l); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is { } l) Keep("stderr: " + l); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    private void Keep(string line)
    {
        _stamped.Enqueue(Clock.Elapsed.TotalSeconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " " + line);
        Lines.Enqueue(line);
    }

    /// <summary>The output with each line's arrival on the test clock, in seconds.</summary>
    public string StampedOutput => string.Join("\n", _stamped);

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;
    public TimeSpan Cpu => SafeCpu();

    private TimeSpan SafeCpu()
    {
        try
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
        catch (InvalidOperationException) { return TimeSpan.Zero; }
    }

    public string Output => string.Join("\n", Lines);

    /// <summary>The lines that start with the given text.</summary>
    public List<string> LinesStarting(string start) => Lines.Where(l => l.StartsWith(start, StringComparison.Ordinal)).ToList();

    /// <summary>Waits until a line matches; false when the process ends first or the (scaled) time is up.</summary>
    public bool WaitFor(Regex line, TimeSpan limit)
    {
        var end = DateTime.UtcNow + TestTime.Limit(limit);
        while (DateTime.UtcNow < end)
        {
            if (Lines.Any(line.IsMatch)) return true;
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return Lines.Any(line.IsMatch);
            }
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Waits for the process to quit; kills it when the (scaled) time is up.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (_process.WaitForExit(TestTime.Limit(limit)))
        {
            _process.WaitForExit();
            return true;
        }
        Kill();
        return false;
    }

    /// <summary>Ends the process at once, as a crash or a pulled cable would.</summary>
    public void Kill()
    {
        try { if (!_process.HasExited) _process.Kill(true); }
        catch (InvalidOperationException) { }
        _process.WaitForExit(TestTime.Ms(5));
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
