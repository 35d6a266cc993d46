using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The keys, axes and tilt the race's input sources read: the engine's input, plus the keys a script holds
/// (<see cref="InputScript"/>), which the window's own key poll does not clear.
/// </summary>
public static class RaceKeys
{
    // A scripted key and the frame from which it counts as held; it is down in that frame.
    private static readonly Dictionary<Key, int> ScriptHeldFrom = new();

    /// <summary>Holds or releases a key for the race's inputs from the next frame on, so every reader sees its down.</summary>
    public static void Hold(Key key, bool held)
    {
        if (held) ScriptHeldFrom.TryAdd(key, GameTime.FrameCount + 1);
        else ScriptHeldFrom.Remove(key);
    }

    public static void ReleaseAll() => ScriptHeldFrom.Clear();

    private static bool ScriptHeld(Key key) => ScriptHeldFrom.TryGetValue(key, out int from) && GameTime.FrameCount >= from;

    private static bool ScriptedDown(Key key) => ScriptHeldFrom.TryGetValue(key, out int from) && GameTime.FrameCount == from;

    public static bool GetKey(Key key) => Input.GetKey(key) || ScriptHeld(key);

    public static bool GetKeyDown(Key key) => Input.GetKeyDown(key) || ScriptedDown(key);

    /// <summary>A named axis; a scripted arrow or WASD key gives the full value.</summary>
    public static float GetAxis(string name)
    {
        float engine = Input.GetAxis(name);
        float scripted = name switch
        {
            "Horizontal" => Side(Key.RightArrow, Key.D) - Side(Key.LeftArrow, Key.A),
            "Vertical" => Side(Key.UpArrow, Key.W) - Side(Key.DownArrow, Key.S),
            _ => 0f,
        };
        return scripted != 0 ? scripted : engine;
    }

    private static float Side(Key a, Key b) => ScriptHeld(a) || ScriptHeld(b) ? 1f : 0f;

    /// <summary>The accelerometer stand-in: sideways tilt from the steering axis (keys or the gamepad stick).</summary>
    public static Vector3 Acceleration
    {
        get
        {
            float tilt = GetAxis("Horizontal");
            return ScriptHeldFrom.Count > 0 ? new Vector3(tilt * 0.7f, -1f + MathF.Abs(tilt) * 0.3f, -0.2f) : Input.Acceleration;
        }
    }
}
