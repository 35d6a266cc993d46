using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Waits for the window's GL to finish what it was sent; nothing where the GL library is not found.</summary>
internal static partial class GpuSync
{
    private static bool _missing;

    public static void Finish()
    {
        if (_missing) return;
        try { GlFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _missing = true; }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
