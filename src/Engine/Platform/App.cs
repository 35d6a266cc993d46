using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Engine;

public enum SystemLanguage { Unknown, ChineseSimplified, ChineseTraditional, Chinese, English, French, German, Spanish, Japanese, Korean, Russian, Portuguese, Italian }

public enum NetworkReachability { NotReachable, ViaCarrierDataNetwork, ViaLocalAreaNetwork }

/// <summary>Application facts and actions: language, network, URLs, quitting, device id, screen size.</summary>
public static class App
{
    private static string? _deviceId;

    /// <summary>When set, the game behaves as if the machine had no network (also THROTTLE_OFFLINE=1).</summary>
    public static bool ForceOffline { get; set; } = Environment.GetEnvironmentVariable("THROTTLE_OFFLINE") == "1";

    public static string Version { get; set; } = "1.0.0";
    public static string EngineVersion => "Throttle Engine 1.0 (Raylib 5.5)";
    public static string PlatformName => OperatingSystem.IsLinux() ? "LinuxDesktop" : OperatingSystem.IsWindows() ? "WindowsDesktop" : "Desktop";
    public static bool IsPlaying => GameEngine.Current is { IsRunning: true };
    public static bool IsMobilePlatform => false;

    public static string PersistentDataPath => GameEngine.Require().Paths.PersistentData;
    /// <summary>False when the data folder could not be used: what is written there is gone when the game quits.</summary>
    public static bool IsSaving => GameEngine.Require().Paths.Saving;
    public static string StreamingAssetsPath => GameEngine.Require().Paths.StreamingAssets;
    public static string TemporaryCachePath => GameEngine.Require().Paths.TemporaryCache;

    public static int ScreenWidth => GameEngine.Require().Backend.ScreenWidth;
    public static int ScreenHeight => GameEngine.Require().Backend.ScreenHeight;

    /// <summary>The system language from the environment (LC_ALL, LC_MESSAGES, LANG, LANGUAGE).</summary>
    public static SystemLanguage SystemLanguage => LanguageFromLocale(
        FirstSet("THROTTLE_LANG", "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE") ?? "");

    private static string? FirstSet(params string[] names)
    {
        foreach (var n in names)
        {
            var v = Environment.GetEnvironmentVariable(n);
            if (!string.IsNullOrEmpty(v) && v != "C" && v != "POSIX") return v;
        }
        return null;
    }

    public static SystemLanguage LanguageFromLocale(string locale)
    {
        var l = locale.Split('.', ':')[0].Replace('-', '_').ToLowerInvariant();
        if (l.StartsWith("zh"))
        {
            if (l.Contains("tw") || l.Contains("hk") || l.Contains("mo") || l.Contains("hant")) return SystemLanguage.ChineseTraditional;
            return SystemLanguage.ChineseSimplified;
        }
        return (l.Length >= 2 ? l[..2] : l) switch
        {
            "en" => SystemLanguage.English,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "ru" => SystemLanguage.Russian,
            "pt" => SystemLanguage.Portuguese,
            "it" => SystemLanguage.Italian,
            _ => SystemLanguage.Unknown,
        };
    }

    // Asking the system walks every interface and opens files (tens of milliseconds): the answer is kept for a
    // second, and after the first time it is read again on a worker thread while the last one is given.
    private const long ReachabilityCacheMs = 1000;
    private static long _reachabilityAt = long.MinValue / 2;
    private static volatile int _reachability = -1;
    private static int _reading;

    /// <summary>
    /// Whether the machine has a network interface other than loopback that is up and has a gateway; read from the
    /// system at most once a second.
    /// </summary>
    public static NetworkReachability InternetReachability
    {
        get
        {
            if (ForceOffline) return NetworkReachability.NotReachable;
            long now = Environment.TickCount64;
            int known = _reachability;
            if (known < 0)
            {
                _reachability = known = (int)ReadReachability();
                Interlocked.Exchange(ref _reachabilityAt, now);
            }
            else if (now - Interlocked.Read(ref _reachabilityAt) >= ReachabilityCacheMs && Interlocked.Exchange(ref _reading, 1) == 0)
            {
                Interlocked.Exchange(ref _reachabilityAt, now);
                ThreadPool.UnsafeQueueUserWorkItem(static _ =>
                {
                    _reachability = (int)ReadReachability();
                    Volatile.Write(ref _reading, 0);
                }, null);
            }
            return (NetworkReachability)known;
        }
    }

    private static NetworkReachability ReadReachability()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up || ni.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                var props = ni.GetIPProperties();
                if (props.GatewayAddresses.Count > 0 || HasDefaultRoute(ni.Name)) return NetworkReachability.ViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException) { }
        return NetworkReachability.NotReachable;
    }

    private static bool HasDefaultRoute(string iface)
    {
        try
        {
            if (!File.Exists("/proc/net/route")) return false;
            foreach (var line in File.ReadLines("/proc/net/route").Skip(1))
            {
                var cols = line.Split('\t', StringSplitOptions.RemoveEmptyEntries);
                if (cols.Length > 2 && cols[0] == iface && cols[1] == "00000000") return true;
            }
        }
        catch (IOException) { }
        return false;
    }

    /// <summary>Opens a web or mail address with the desktop's opener (no shell involved).</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            EngineLog.Warning($"OpenUrl refused '{url}': only http, https and mailto addresses are opened.");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning($"OpenUrl could not start the desktop's opener: {e.Message}");
            return false;
        }
    }

    public static void Quit() => GameEngine.Current?.RequestQuit();

    /// <summary>A stable id for this user on this machine, made once and stored in the data folder.</summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            if (_deviceId is not null) return _deviceId;
            var path = Path.Combine(PersistentDataPath, "device-id");
            try
            {
                if (File.Exists(path))
                {
                    // An id is 32 characters; a file far larger is not read at all.
                    var text = new FileInfo(path).Length <= 1024 ? File.ReadAllText(path).Trim() : "";
                    if (text.Length == 32 && text.All(char.IsAsciiHexDigit)) return _deviceId = text;
                    // Logins made with the old id are found through it: a damaged file is kept, not written over.
                    var keep = DurableFile.KeptAsideName(path);
                    File.Move(path, keep, overwrite: false);
                    EngineLog.Error($"The device id in '{path}' could not be read; a new one is made and the old file was kept as '{keep}'.");
                }
                var id = Guid.NewGuid().ToString("N");
                DurableFile.WriteAllText(path, id);
                return _deviceId = id;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return _deviceId = Guid.NewGuid().ToString("N");
            }
        }
    }

    internal static void ResetCaches() => _deviceId = null;

    public static bool RunInBackground { get; set; } = true;
    public static int SleepTimeout { get; set; }
}
