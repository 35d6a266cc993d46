/*
 * Turns raw key, pointer, gamepad and text reports into one input state per frame. The raw setters
 * of InputState only store what they are given; BeginFrame then works out held keys, edges,
 * deltas, smoothed axes and the touch, and the getters read that result until the next BeginFrame.
 * Gamepad axes are the exception: a new value is readable at once through GetGamepadAxis and
 * GetAxisRaw. The static Input class keeps no state and forwards to the InputState of the engine
 * that GameEngine.Require returns.
 */
using System.Numerics;

namespace Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// Input of one engine: what the backend (or a test) reports as held this frame becomes down, held and up
/// edges; named axes are smoothed from keys and the gamepad; the mouse stands in for one touch.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    /// <summary>
    /// The held set as the last frame left it, taps included; comparing it with the new one gives
    /// the down and up edges.
    /// </summary>
    private readonly HashSet<Key> _prevHeld = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    /// <summary>
    /// Keys the feed reports as held at this moment. It persists across frames until SetRawKey or
    /// ReleaseAll changes it, so a held key needs no repeated report.
    /// </summary>
    private readonly HashSet<Key> _raw = new();
    private readonly HashSet<Key> _injectedTaps = new();
    private readonly Dictionary<string, float> _smoothed = new();
    private readonly float[] _gamepadAxes = new float[8];
    private readonly System.Text.StringBuilder _typed = new();
    private Vector2 _mouse, _prevMouse;
    private Vector2 _rawMouse;
    private float _rawScroll;
    private bool _touchWasDown;

    public Vector2 MousePosition => _mouse;
    public Vector2 MouseDelta { get; private set; }
    public float MouseScroll { get; private set; }
    public string InputString { get; private set; } = "";
    public bool GamepadConnected { get; set; }
    /// <summary>
    /// This start value lasts until the first BeginFrame, which then derives the vector from the
    /// horizontal axis each frame.
    /// </summary>
    public Vector3 Acceleration { get; private set; } = new(0, -1, 0);
    public int TouchCount => _touch is null ? 0 : 1;
    /// <summary>
    /// Null when there is no touch. It is still set in the frame of the release, with phase Ended,
    /// so TouchCount drops to 0 one frame after the button goes up.
    /// </summary>
    private Touch? _touch;
    public bool AnyKeyDown => _down.Count > 0;
    public bool AnyKey => _held.Count > 0;

    // ---- raw feed (backend or test) ----

    public void SetRawKey(Key key, bool held)
    {
        if (held) _raw.Add(key); else _raw.Remove(key);
    }

    /// <summary>A press and release that lands as down this frame and up the next (for tests and scripts).</summary>
    public void Tap(Key key) => _injectedTaps.Add(key);

    public void SetRawMouse(Vector2 position) => _rawMouse = position;
    public void AddRawScroll(float delta) => _rawScroll += delta;
    public void AddTyped(string text) => _typed.Append(text);
    public void AddTyped(char c) => _typed.Append(c);

    public void SetGamepadAxis(int axis, float value)
    {
        // The cast turns a negative index into a huge number, so one comparison checks both ends.
        // An index outside 0 to 7 is ignored here and reads as 0 in GetGamepadAxis.
        if ((uint)axis < _gamepadAxes.Length) _gamepadAxes[axis] = Math.Clamp(value, -1f, 1f);
    }

    public float GetGamepadAxis(int axis) => (uint)axis < _gamepadAxes.Length ? _gamepadAxes[axis] : 0f;

    /// <summary>Turns the raw feed into this frame's state. Called once at the start of every frame.</summary>
    internal void BeginFrame(float unscaledDt)
    {
        // The previous set must be filled before _held is rebuilt from the raw keys, or no edge
        // could be found.
        _prevHeld.Clear();
        foreach (var k in _held) _prevHeld.Add(k);
        _held.Clear();
        foreach (var k in _raw) _held.Add(k);
        _down.Clear();
        _up.Clear();
        foreach (var k in _held) if (!_prevHeld.Contains(k)) _down.Add(k);
        foreach (var k in _prevHeld) if (!_held.Contains(k)) _up.Add(k);
        foreach (var k in _injectedTaps)
        {
            // A tap on a key that is already held does nothing. Otherwise the key counts as held
            // for this frame although _raw lacks it, and is queued for release.
            if (!_held.Contains(k)) { _down.Add(k); _held.Add(k); _pendingRelease.Add(k); }
        }
        _injectedTaps.Clear();
        // _releaseNow holds the taps of the frame before, as this frame's taps move into it only
        // afterwards. A key that the feed has meanwhile reported as held stays held.
        foreach (var k in _releaseNow) { if (!_raw.Contains(k)) { _held.Remove(k); _up.Add(k); } }
        _releaseNow.Clear();
        foreach (var k in _pendingRelease) _releaseNow.Add(k);
        _pendingRelease.Clear();

        _prevMouse = _mouse;
        _mouse = _rawMouse;
        MouseDelta = _mouse - _prevMouse;
        MouseScroll = _rawScroll;
        // Scroll and typed text add up between frames, so they are emptied once published;
        // otherwise the next frame would report them again.
        _rawScroll = 0;
        InputString = _typed.ToString();
        _typed.Clear();

        foreach (var axis in AxisNames)
        {
            // Reads _held, so the key sets above, taps included, must be final before this loop
            // runs.
            float raw = GetAxisRaw(axis);
            _smoothed.TryGetValue(axis, out float cur);
            const float sensitivity = 3f, gravity = 3f;
            if (raw != 0)
            {
                if (MathF.Sign(cur) != MathF.Sign(raw) && cur != 0) cur = 0; // snap on reversal
                // At 60 frames a second the step limit is 3 / 60 = 0.05, so going from 0 to 1
                // takes about 20 frames. With cur at 0.8 and raw at -1, the snap above makes the
                // move start from 0.
                cur = MathX.MoveTowards(cur, raw, sensitivity * unscaledDt);
            }
            else cur = MathX.MoveTowards(cur, 0, gravity * unscaledDt);
            _smoothed[axis] = cur;
        }
        var tilt = _smoothed["Horizontal"];
        // Fakes a tilt sensor from the smoothed horizontal axis: 0 gives (0, -1, -0.2) and 1 gives
        // (0.7, -0.7, -0.2).
        Acceleration = new Vector3(tilt * 0.7f, -1f + MathF.Abs(tilt) * 0.3f, -0.2f);

        bool down = _held.Contains(Key.Mouse0);
        if (down && !_touchWasDown) _touch = new Touch(0, _mouse, Vector2.Zero, TouchPhase.Began);
        else if (down) _touch = new Touch(0, _mouse, MouseDelta, MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        else if (_touchWasDown) _touch = new Touch(0, _mouse, MouseDelta, TouchPhase.Ended);
        else _touch = null;
        // Remembered to tell Began from Moved or Stationary, and Ended from no touch, in the next
        // frame. A Tap of Mouse0 thus gives Began, then Ended.
        _touchWasDown = down;
    }

    private readonly HashSet<Key> _pendingRelease = new();
    private readonly HashSet<Key> _releaseNow = new();

    /// <summary>
    /// The axes BeginFrame smooths. Each name needs a case in GetAxisRaw, which throws on others,
    /// and "Horizontal" must stay because the tilt looks it up.
    /// </summary>
    private static readonly string[] AxisNames = { "Horizontal", "Vertical" };

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);
    /// <summary>
    /// The name overloads go through KeyNames.Parse, so an unknown name throws instead of reading
    /// as not pressed.
    /// </summary>
    public bool GetKey(string name) => GetKey(KeyNames.Parse(name));
    public bool GetKeyDown(string name) => GetKeyDown(KeyNames.Parse(name));
    public bool GetKeyUp(string name) => GetKeyUp(KeyNames.Parse(name));

    /// <summary>
    /// Relies on Mouse0 to Mouse2 being consecutive. The clamp makes 5 read as button 2 and -1 as
    /// button 0.
    /// </summary>
    public bool GetMouseButton(int button) => GetKey(Key.Mouse0 + Math.Clamp(button, 0, 2));
    public bool GetMouseButtonDown(int button) => GetKeyDown(Key.Mouse0 + Math.Clamp(button, 0, 2));
    public bool GetMouseButtonUp(int button) => GetKeyUp(Key.Mouse0 + Math.Clamp(button, 0, 2));

    public Touch GetTouch(int index) =>
        index == 0 && _touch is { } t ? t : throw new ArgumentOutOfRangeException(nameof(index), index, "No touch with that index.");

    /// <summary>A named axis, smoothed: "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Mouse X": return MouseDelta.X * 0.1f;
            // Pointer y grows downward, so the sign is turned to make an upward move positive: 10
            // pixels up give 1.
            case "Mouse Y": return -MouseDelta.Y * 0.1f;
            case "Mouse ScrollWheel": return MouseScroll * 0.1f;
        }
        // Holds entries only after the first BeginFrame; before that, "Horizontal" throws like an
        // unknown name.
        if (_smoothed.TryGetValue(name, out var v)) return v;
        throw new ArgumentException($"Input axis '{name}' is not set up.", nameof(name));
    }

    /// <summary>A named axis without smoothing: -1, 0 or 1 from keys, or the stick's own value.</summary>
    public float GetAxisRaw(string name)
    {
        switch (name)
        {
            case "Horizontal":
            {
                float k = (Has(Key.RightArrow) || Has(Key.D) ? 1 : 0) - (Has(Key.LeftArrow) || Has(Key.A) ? 1 : 0);
                // Keys win over the stick. Opposite keys cancel to 0, and then the stick decides.
                return k != 0 ? k : DeadZone(_gamepadAxes[0]);
            }
            case "Vertical":
            {
                float k = (Has(Key.UpArrow) || Has(Key.W) ? 1 : 0) - (Has(Key.DownArrow) || Has(Key.S) ? 1 : 0);
                return k != 0 ? k : DeadZone(-_gamepadAxes[1]);
            }
            case "Mouse X": return MouseDelta.X * 0.1f;
            case "Mouse Y": return -MouseDelta.Y * 0.1f;
            case "Mouse ScrollWheel": return MouseScroll * 0.1f;
        }
        throw new ArgumentException($"Input axis '{name}' is not set up.", nameof(name));
    }

    private bool Has(Key k) => _held.Contains(k);
    /// <summary>
    /// Values under the threshold count as rest; others pass unscaled, so 0.18 gives 0 and 0.2
    /// stays 0.2.
    /// </summary>
    private static float DeadZone(float v) => MathF.Abs(v) < 0.19f ? 0f : v;

    /// <summary>Drops every held key (focus lost, scene change in tests).</summary>
    public void ReleaseAll()
    {
        // _held is left alone, so the keys still read as held until the next BeginFrame, which
        // reports them as up.
        _raw.Clear();
        _injectedTaps.Clear();
    }
}

/// <summary>Static access to the running engine's input.</summary>
public static class Input
{
    private static InputState S => GameEngine.Require().Input;
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool GetKey(string name) => S.GetKey(name);
    public static bool GetKeyDown(string name) => S.GetKeyDown(name);
    public static bool GetKeyUp(string name) => S.GetKeyUp(name);
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    /// <summary>The pointer in window pixels: origin top-left, y down.</summary>
    public static Vector2 MousePosition => S.MousePosition;

    /// <summary>The pointer as a screen point for cameras and the UI: origin bottom-left, y up.</summary>
    public static Vector2 MouseScreenPoint
    {
        get
        {
            var e = GameEngine.Require();
            // Flips y against the screen height: with a height of 720, a pointer y of 100 becomes
            // 620.
            return new Vector2(S.MousePosition.X, e.Backend.ScreenHeight - S.MousePosition.Y);
        }
    }
    public static float GetAxis(string name) => S.GetAxis(name);
    public static float GetAxisRaw(string name) => S.GetAxisRaw(name);
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int i) => S.GetTouch(i);
    public static Vector3 Acceleration => S.Acceleration;
    public static string InputString => S.InputString;
    public static bool AnyKeyDown => S.AnyKeyDown;
    public static bool AnyKey => S.AnyKey;
    public static float GetGamepadAxis(int axis) => S.GetGamepadAxis(axis);
}
