/*
 * Starts a program without a shell, waits for it within a time limit and returns its exit code
 * with its standard output followed by its standard error.
 */
using System.Diagnostics;
using TestSupport;

namespace Game.Tests.Support;

/// <summary>Runs a program to its end with its output captured; killed, with a timeout, past the limit.</summary>
internal static class ChildProcess
{
    public static (int Code, string Output) Run(string file, IDictionary<string, string?> env, int limitSeconds, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs; if one were left unread, a talkative child
        // could fill it, block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TestTime.Ms(limitSeconds)))
        {
            p.Kill(true);
            throw new TimeoutException($"{Path.GetFileName(file)} {string.Join(' ', psi.ArgumentList)} did not end in time.");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
