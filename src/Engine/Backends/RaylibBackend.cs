/*
 * Runs one Raylib window: it opens it, feeds its input to the engine, draws 2D shapes and text,
 * and closes it. A frame goes through PollInput, BeginDraw, the drawing calls and EndDraw. EndDraw
 * only sends the frame to the GL; the buffer swap follows in the next BeginDraw, in Present, in a
 * later PollInput or in Dispose, as PresentSchedule decides. Open must succeed before any drawing,
 * since it creates the window and sets the flag that the other calls check.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine;

/// <summary>A real window drawn with OpenGL through Raylib.</summary>
public sealed class RaylibBackend : IPlatformBackend, IGraphics2D
{
    /// <summary>
    /// True from a successful Open until Dispose. Outside that span the size reads 0,
    /// CloseRequested is false and PollInput returns at once, so none of them reaches Raylib
    /// without a window.
    /// </summary>
    private bool _open;
    private static readonly (KeyboardKey rl, Key key)[] KeyMap = BuildKeyMap();

    public string Name => "raylib";
    public bool HasWindow => _open;
    public int ScreenWidth => _open ? Raylib.GetScreenWidth() : 0;
    public int ScreenHeight => _open ? Raylib.GetScreenHeight() : 0;
    public bool CloseRequested => _open && Raylib.WindowShouldClose();
    public IGraphics2D Graphics => this;

    /// <summary>
    /// Raylib ends the process when no X display answers, so the window is refused with a message unless one does.
    /// </summary>
    public static bool DisplayAvailable(out string reason)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) { reason = ""; return true; }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(wayland)
                ? "No X display is set (DISPLAY is empty). Run with --headless, or under xvfb-run."
                : "Only a Wayland display is set; the window needs X (DISPLAY). Run with --headless, or under Xwayland.";
            return false;
        }
        // ":N" or ":N.S" means a local socket that must exist.
        var colon = display.LastIndexOf(':');
        // Only local displays are checked. A display with a host name, such as "host:0", passes
        // without a test, as does one with no colon.
        if (colon >= 0 && (colon == 0 || display.StartsWith("unix:")))
        {
            // Takes the display number without the screen: ":1.0" gives "1.0" after the colon,
            // then "1", so the socket is /tmp/.X11-unix/X1.
            var num = display[(colon + 1)..].Split('.')[0];
            var socket = $"/tmp/.X11-unix/X{num}";
            if (!File.Exists(socket) && !Directory.Exists(socket) && !IsSocket(socket))
            {
                reason = $"The X display '{display}' does not answer (no socket {socket}). Run with --headless, or under xvfb-run.";
                return false;
            }
        }
        reason = "";
        return true;
    }

    /// <summary>
    /// Attributes of -1 are what FileInfo reports for a missing path. Denied access counts as a
    /// socket, so a display is not refused merely because its socket cannot be inspected; other I/O
    /// errors count as no socket.
    /// </summary>
    private static bool IsSocket(string path)
    {
        // A Unix socket is neither a file nor a directory to .NET, but it still has attributes.
        try { return new FileInfo(path).Attributes != (FileAttributes)(-1) && Path.Exists(path); }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return true; }
    }

    public void Open(EngineOptions options)
    {
        if (!DisplayAvailable(out var reason)) throw new InvalidOperationException(reason);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // No multisampled window: the renderer draws the 3D scene multisampled off screen when options.Msaa asks.
        if (options.HiddenWindow) flags |= ConfigFlags.HiddenWindow;
        // Must come before InitWindow, which loads the GL; the configuration flags below are
        // likewise read when the window is created.
        ThreadedGl.Request();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be created.");
        // Raylib closes the window on Escape by default. Clearing the exit key leaves Escape to
        // the game, which receives it through KeyMap.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Set only once the window is ready, so after a failed Open, Dispose has nothing to close.
        _open = true;
        RenderStats.FinishGpu = GpuSync.Finish;
    }

    private readonly PresentSchedule _present = new();

    public void PollInput(InputState input)
    {
        if (!_open) return;
        // EndDraw resets the poll count to 0. The next poll makes it 1 and leaves the swap to
        // BeginDraw; if no drawing follows, the second poll makes it 2 and the frame is shown
        // here.
        if (_present.AtPoll()) Raylib.SwapScreenBuffer();
        foreach (var (rl, key) in KeyMap) input.SetRawKey(key, Raylib.IsKeyDown(rl));
        input.SetRawKey(Key.Mouse0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetRawKey(Key.Mouse1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetRawKey(Key.Mouse2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        input.SetRawMouse(Raylib.GetMousePosition());
        input.AddRawScroll(Raylib.GetMouseWheelMove());
        // Raylib queues typed code points and returns 0 when the queue is empty, so the loop
        // passes on all characters typed since the last poll. A code point above U+FFFF becomes a
        // string of two chars.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            input.AddTyped(char.ConvertFromUtf32(c));
        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        // Raylib's button 0 means unknown, so engine button 0 reads Raylib button 1, and button 16
        // reads 17, its last. Buttons 17 to 19 are set to false. Without a pad all 20 are false,
        // which releases buttons held when it was unplugged.
        for (int b = 0; b < 20; b++)
        {
            var gb = (GamepadButton)(b + 1);
            input.SetRawKey(Key.JoystickButton0 + b, pad && b < 17 && Raylib.IsGamepadButtonDown(0, gb));
        }
        for (int a = 0; a < 6; a++) input.SetGamepadAxis(a, pad ? Raylib.GetGamepadAxisMovement(0, (GamepadAxis)a) : 0f);
    }

    public void BeginDraw(Color clear)
    {
        // The waiting frame must be swapped out first, or the clear below would wipe it before it
        // was shown.
        Present();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRl(clear));
    }

    public void EndDraw(string? screenshotPath)
    {
        // Runs before the swap, while the finished picture is still in the buffer that the screen
        // image is read from.
        if (screenshotPath is not null) SaveScreen(screenshotPath);
        // Raylib's end of frame without its swap: the GL starts on what was sent and the frame is shown when the
        // next one starts drawing, so the GL's rest of this frame runs beside the game's next update.
        Rlgl.DrawRenderBatchActive();
        GlFunctions.Flush();
        _present.Finished();
        // Raylib's own end of frame also polls events. Without this call the next PollInput would
        // read the same key, mouse and text state again.
        Raylib.PollInputEvents();
    }

    public void Present()
    {
        // Take clears the waiting mark, so a second call for the same frame does not swap again.
        if (_open && _present.Take()) Raylib.SwapScreenBuffer();
    }

    // A shot that cannot be written is logged; the run goes on.
    private static void SaveScreen(string path)
    {
        // Shapes still held in Raylib's batch would be missing from the image if they were not
        // drawn first.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(img, path)) EngineLog.Error($"The screenshot could not be written to '{path}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error($"The screenshot could not be written to '{path}': {e.Message}");
        }
        finally { Raylib.UnloadImage(img); }
    }

    public void FillRect(Rect r, Color c) => Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), ToRl(c));

    public void FillRoundedRect(Rect r, float radius, Color c)
    {
        // Raylib wants the corner as a share of half the shorter side. A 200 by 40 rectangle with
        // radius 10 gives 20 / 40 = 0.5; radius 30 gives 1.5, capped at 1. The inner maximum
        // avoids a division by zero for an empty rectangle.
        float roundness = MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)));
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), roundness, 8, ToRl(c));
    }

    public void DrawText(string text, Vector2 position, float size, Color color) =>
        Raylib.DrawTextEx(Raylib.GetFontDefault(), text, position, size, size / 10f, ToRl(color));

    /// <summary>
    /// Font and spacing (a tenth of the size) must match those in DrawText, or measured text would
    /// not fit what is drawn.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, size, size / 10f);

    public static RColor ToRl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public void Dispose()
    {
        if (!_open) return;
        // Needs _open still true to show the last frame. The GPU hook is then removed before the
        // window and its GL context go away.
        Present();
        _open = false;
        RenderStats.FinishGpu = null;
        Raylib.CloseWindow();
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Return),
            (KeyboardKey.Pause, Key.Pause), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.KpEnter, Key.KeypadEnter),
            (KeyboardKey.Up, Key.UpArrow), (KeyboardKey.Down, Key.DownArrow), (KeyboardKey.Left, Key.LeftArrow), (KeyboardKey.Right, Key.RightArrow),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.RightShift, Key.RightShift), (KeyboardKey.LeftShift, Key.LeftShift),
            (KeyboardKey.RightControl, Key.RightControl), (KeyboardKey.LeftControl, Key.LeftControl),
            (KeyboardKey.RightAlt, Key.RightAlt), (KeyboardKey.LeftAlt, Key.LeftAlt),
            (KeyboardKey.KeyboardMenu, Key.Menu),
        };
        // These loops rely on both enums numbering their letters, digits and function keys in
        // unbroken runs: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return list.ToArray();
    }
}
