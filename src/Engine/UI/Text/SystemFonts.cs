using System.Diagnostics;

namespace Engine.UI;

/// <summary>Finds font files on this machine: a CJK face through fontconfig first, then known Latin faces.</summary>
public static class SystemFonts
{
    private static readonly string[] CjkFamilies = { "WenQuanYi Micro Hei", "Noto Sans CJK SC", "Source Han Sans SC", "Droid Sans Fallback" };
    private static readonly string[] KnownFiles =
    {
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "C:/Windows/Fonts/msyh.ttc",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/PingFang.ttc",
        "/Library/Fonts/Arial.ttf",
    };

    private static Task<List<string>>? _search;

    /// <summary>Starts <see cref="Candidates"/>'s search on a worker, so the first text need not wait for fontconfig.</summary>
    public static void BeginSearch()
    {
        var search = new Task<List<string>>(Search);
        if (Interlocked.CompareExchange(ref _search, search, null) is null) search.Start();
    }

    /// <summary>Font files in order of preference: CJK faces with Latin letters, then Latin faces.</summary>
    public static List<string> Candidates() =>
        Interlocked.Exchange(ref _search, null) is { } started ? started.GetAwaiter().GetResult() : Search();

    // The fontconfig lookups run side by side; the list keeps their order.
    private static List<string> Search()
    {
        var lookups = CjkFamilies.Select(family => Task.Run(() => FcMatch(family, requireFamily: family)))
            .Append(Task.Run(() => FcMatch("sans-serif", requireFamily: null))).ToArray();
        var list = new List<string>();
        foreach (var lookup in lookups)
            if (lookup.GetAwaiter().GetResult() is { } f) list.Add(f);
        foreach (var f in KnownFiles) if (File.Exists(f)) list.Add(f);
        return list.Distinct().ToList();
    }

    /// <summary>Asks fontconfig for a family; with a required family, a substitute is refused.</summary>
    private static string? FcMatch(string pattern, string? requireFamily)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}\n%{family}\n");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(2000);
            var lines = output.Split('\n');
            if (lines.Length < 2 || !File.Exists(lines[0])) return null;
            if (requireFamily is not null && !lines[1].Contains(requireFamily, StringComparison.OrdinalIgnoreCase)) return null;
            return lines[0];
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
        catch (InvalidOperationException) { return null; }
    }
}
