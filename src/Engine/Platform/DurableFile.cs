using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>
/// Writes that survive a crash or a power cut: the bytes go to a temporary file beside the target, are flushed to
/// disk, the temporary file is renamed over the target and the folder is flushed, so the target always holds either
/// the old or the new content. A failed write removes the temporary file and leaves the old file as it was.
/// </summary>
public static partial class DurableFile
{
    /// <summary>The ending of the temporary file beside the target.</summary>
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(false);
    // One temporary name per target, so two writers of the same file take turns.
    private static readonly object Gate = new();

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8.GetBytes(text));

    /// <summary>
    /// The name a damaged file is kept under beside itself: "NAME.corrupt", or "NAME.corrupt.N" with the first free N,
    /// so an older kept copy stays too.
    /// </summary>
    public static string KeptAsideName(string path)
    {
        var keep = path + ".corrupt";
        for (int n = 2; File.Exists(keep); n++) keep = $"{path}.corrupt.{n}";
        return keep;
    }

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, s => s.Write(bytes));

    /// <summary>Lets <paramref name="write"/> fill the new content; an exception from it leaves the old file.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var tmp = full + TempSuffix;
        lock (Gate)
        {
            Directory.CreateDirectory(folder);
            try
            {
                using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    write(fs);
                    fs.Flush(flushToDisk: true);
                }
                File.Move(tmp, full, overwrite: true);
            }
            catch
            {
                try { File.Delete(tmp); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                throw;
            }
            FlushFolder(folder);
        }
    }

    /// <summary>
    /// The rename lives in the folder's entry list, which needs its own flush on Unix file systems; false when the
    /// system did not take it (Windows renames need none).
    /// </summary>
    internal static bool FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0) return false;
            bool ok = FSync(fd) == 0;
            Close(fd);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
