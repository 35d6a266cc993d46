using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Asks Mesa to run its GL work on a thread of its own ("mesa_glthread"): the game's thread then only queues the
/// calls, so with a software GL the vertex work and binning of one frame overlap the game's own work instead of
/// following it. It has to be set before the window's GL loads; a value already set is kept, so "mesa_glthread=false"
/// turns it off. Other GL libraries ignore it.
/// </summary>
internal static partial class ThreadedGl
{
    public const string Variable = "mesa_glthread";

    /// <summary>Sets <paramref name="name"/> to "true" in the process's native environment unless it is set; false where it cannot.</summary>
    public static bool Request(string name = Variable)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            if (NativeValue(name) is not null) return true;
            return SetEnv(name, "true", 0) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>The value the GL library will read (the runtime keeps its own copy of the environment).</summary>
    public static string? NativeValue(string name)
    {
        var p = GetEnv(name);
        return p == 0 ? null : Marshal.PtrToStringUTF8(p);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnv(string name);
}
