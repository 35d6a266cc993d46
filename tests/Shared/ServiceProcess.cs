using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// The stand-in web and game-centre services as a child process (no room servers) on one loopback port, so a test
/// can kill it outright and start it again on the same data and address.
/// </summary>
public sealed class ServiceProcess : IDisposable
{
    private static readonly HttpClient Probe = new() { Timeout = TimeSpan.FromSeconds(2) };
    private readonly string _dataDir;
    private readonly string? _storeConnection;
    private Process? _process;

    public int Port { get; } = Loopback.FreePort();
    public string BaseUrl => "http://127.0.0.1:" + Port;

    /// <summary>The key the process takes payment notices signed with.</summary>
    public string PayNoticeKey { get; init; } = "pay-notice-key-of-the-service-process";

    public ServiceProcess(string dataDir, string? storeConnection = null)
    {
        _dataDir = dataDir;
        _storeConnection = storeConnection;
    }


    /// <summary>Starts the process and waits until it answers (at most 30 s).</summary>
    public async Task StartAsync()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Server.dll"));
        start.ArgumentList.Add("--no-rooms");
        start.Environment["THROTTLE_SERVER_DATA"] = _dataDir;
        start.Environment["THROTTLE_SERVER_URLS"] = BaseUrl;
        start.Environment.Remove("THROTTLE_SETTINGS__Server__StoreConnection");
        start.Environment["THROTTLE_PAY_NOTICE_KEY"] = PayNoticeKey;
        if (_storeConnection is not null) start.Environment["THROTTLE_SETTINGS__Server__StoreConnection"] = _storeConnection;
        var p = _process = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var end = DateTime.UtcNow + TestTime.Seconds(30);
        while (DateTime.UtcNow < end)
        {
            if (p.HasExited) throw new InvalidOperationException("the service process ended at start with code " + p.ExitCode);
            try
            {
                using var r = await Probe.GetAsync(BaseUrl + "/");
                if (r.IsSuccessStatusCode) return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { }
            await Task.Delay(20);
        }
        throw new TimeoutException("the service process did not answer within 30 s");
    }

    /// <summary>Starts the process and waits until it answers, for tests that run on one thread.</summary>
    public void Start() => StartAsync().GetAwaiter().GetResult();

    /// <summary>SIGKILL: the process gets no chance to finish anything.</summary>
    public void Kill()
    {
        if (_process is null) return;
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
        _process = null;
    }

    public void Dispose() => Kill();
}
