/*
 * Calls OpenGL through raw function pointers that are looked up by name at run time. The first
 * read of Available runs Load, which asks Resolver for the platform's look-up function and stores
 * the pointers only if all names were found. The wrappers below call those pointers unchecked, so
 * a caller must have seen Available return true first; Flush makes that test itself. They act on
 * whatever is bound in the current GL context, so the order of bind, storage, attach and blit
 * calls matters.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The few OpenGL 3 framebuffer calls Raylib does not offer (multisampled render buffers and their resolve), looked
/// up from the window's GL library once its context exists. <see cref="Available"/> is false where one is missing.
/// </summary>
internal static unsafe class GlFunctions
{
    /// <summary>
    /// Binding to Framebuffer sets the read and the draw target together; a resolve binds the two
    /// separately, with the multisampled source on ReadFramebuffer.
    /// </summary>
    public const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, FramebufferComplete = 0x8CD5;
    public const int Rgba8 = 0x8058, DepthComponent24 = 0x81A6, ColorBufferBit = 0x4000, Nearest = 0x2600;
    public const int MaxSamples = 0x8D57;

    private static bool _loaded;
    private static bool _available;

    /// <summary>
    /// These signatures must match the GL functions exactly, because nothing checks an unmanaged
    /// call: a wrong parameter list corrupts the call instead of throwing.
    /// </summary>
    private static delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private static delegate* unmanaged<int, uint, void> _bindFramebuffer;
    private static delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private static delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    private static delegate* unmanaged<int, int, int, uint, void> _framebufferRenderbuffer;
    private static delegate* unmanaged<int, int> _checkFramebufferStatus;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;
    private static delegate* unmanaged<int, int*, void> _getIntegerv;
    private static delegate* unmanaged<void> _flush;

    /// <summary>Whether every call was found; looks them up on first use, which needs a current GL context.</summary>
    public static bool Available
    {
        get
        {
            if (!_loaded) Load();
            return _available;
        }
    }

    private static void Load()
    {
        // Set before the look-up, so a failed attempt is not repeated: if the first read of
        // Available comes too early, it stays false for the rest of the process.
        _loaded = true;
        var resolve = Resolver();
        if (resolve is null) return;
        nint F(string name) => resolve(name);
        // The order of names here is tied to the indices below; a new function needs the same
        // place in both.
        var p = new[]
        {
            F("glGenFramebuffers"), F("glDeleteFramebuffers"), F("glBindFramebuffer"), F("glGenRenderbuffers"),
            F("glDeleteRenderbuffers"), F("glBindRenderbuffer"), F("glRenderbufferStorageMultisample"),
            F("glFramebufferRenderbuffer"), F("glCheckFramebufferStatus"), F("glBlitFramebuffer"), F("glGetIntegerv"), F("glFlush"),
        };
        // One missing name leaves all the pointers null and Available false, so callers never meet
        // a half-loaded set.
        if (Array.IndexOf(p, 0) >= 0) return;
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)p[0];
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)p[1];
        _bindFramebuffer = (delegate* unmanaged<int, uint, void>)p[2];
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)p[3];
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)p[4];
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)p[5];
        _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)p[6];
        _framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)p[7];
        _checkFramebufferStatus = (delegate* unmanaged<int, int>)p[8];
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)p[9];
        _getIntegerv = (delegate* unmanaged<int, int*, void>)p[10];
        _flush = (delegate* unmanaged<void>)p[11];
        _available = true;
    }

    // The platform's own look-up for GL entry points, or null where none is known.
    private static Func<string, nint>? Resolver()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                if (!NativeLibrary.TryLoad("opengl32.dll", out var gl) ||
                    !NativeLibrary.TryGetExport(gl, "wglGetProcAddress", out var wgl)) return null;
                var get = (delegate* unmanaged<byte*, nint>)wgl;
                return name => Lookup(get, name);
            }
            if (OperatingSystem.IsMacOS())
            {
                // The framework exports its functions by name, so no separate address function is
                // needed; an unknown name gives 0, which Load treats as missing.
                if (!NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out var gl)) return null;
                return name => NativeLibrary.TryGetExport(gl, name, out var f) ? f : 0;
            }
            if (!NativeLibrary.TryLoad("libGL.so.1", out var lib) ||
                !NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out var glx)) return null;
            var glxGet = (delegate* unmanaged<byte*, nint>)glx;
            return name => Lookup(glxGet, name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Passes the name as a zero-terminated ASCII string, pinned for the call. Results from -1 to 3
    /// become 0, so Load has a single value to test for; 4 and above pass unchanged.
    /// </summary>
    private static nint Lookup(delegate* unmanaged<byte*, nint> get, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* b = bytes)
        {
            var f = get(b);
            // Some drivers hand back small numbers instead of null for unknown names.
            return f is > -2 and < 4 ? 0 : f;
        }
    }

    public static uint GenFramebuffer() { uint id; _genFramebuffers(1, &id); return id; }
    /// <summary>
    /// Id 0 returns before the pointer is used, so an object that was never created can be deleted
    /// even when nothing was loaded.
    /// </summary>
    public static void DeleteFramebuffer(uint id) { if (id != 0) _deleteFramebuffers(1, &id); }
    public static void BindFramebuffer(int target, uint id) => _bindFramebuffer(target, id);
    public static uint GenRenderbuffer() { uint id; _genRenderbuffers(1, &id); return id; }
    public static void DeleteRenderbuffer(uint id) { if (id != 0) _deleteRenderbuffers(1, &id); }
    public static void BindRenderbuffer(uint id) => _bindRenderbuffer(Renderbuffer, id);

    /// <summary>
    /// Sizes the renderbuffer bound at this moment, so BindRenderbuffer must come first.
    /// </summary>
    public static void RenderbufferStorageMultisample(int samples, int format, int width, int height) =>
        _renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);

    public static void FramebufferRenderbuffer(int attachment, uint renderbuffer) =>
        _framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);

    /// <summary>
    /// Judges the framebuffer bound for drawing, so ask after its attachments are in place and
    /// before binding another.
    /// </summary>
    public static bool FramebufferIsComplete() => _checkFramebufferStatus(Framebuffer) == FramebufferComplete;

    /// <summary>
    /// Copies colour from the read to the draw framebuffer without scaling, as GL takes corners,
    /// not sizes: x 10, w 100 and dx 0 map columns 10 to 110 onto 0 to 100. Depth is not copied.
    /// </summary>
    public static void BlitColor(int x, int y, int w, int h, int dx, int dy) =>
        _blitFramebuffer(x, y, x + w, y + h, dx, dy, dx + w, dy + h, ColorBufferBit, Nearest);

    /// <summary>
    /// Only for names with a single value, such as MaxSamples, since GL writes straight into this
    /// one local. A name GL rejects leaves it at 0.
    /// </summary>
    public static int GetInteger(int name) { int v = 0; _getIntegerv(name, &v); return v; }

    /// <summary>Starts the GL on what it was sent, without waiting for it; nothing where the calls are missing.</summary>
    public static void Flush()
    {
        if (Available) _flush();
    }
}
