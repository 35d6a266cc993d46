/*
 * Turns keys and stick axes into events that the focus manager subscribes to. Each Update reads
 * the directions first, from the axes or the arrow keys depending on isAxisRaw, then confirm,
 * back, menu and home. Arrow, back, menu and home keys act on release, while confirm reports both
 * press and release. Axis readings pass through Latch, which turns a held stick into a single
 * event.
 */
using Engine;
using GameClient;

namespace Joystick;

/// <summary>
/// Reads a TV remote, a game pad or the keyboard once per frame and raises nine events: four directions,
/// confirm down and up, back, menu and home.
/// </summary>
public class JoystickInput : Singleton<JoystickInput>
{
    public bool SimulateJoystick = true;
    public bool isAxisRaw;
    /// <summary>
    /// The empty starting delegate lets Update raise the event without a null check when nothing
    /// has subscribed.
    /// </summary>
    public event Action OnLeft = delegate { };
    public event Action OnRight = delegate { };
    public event Action OnUp = delegate { };
    public event Action OnDown = delegate { };
    public event Action OnConfirmDown = delegate { };
    public event Action OnConfirmUp = delegate { };
    public event Action OnBack = delegate { };
    public event Action OnMenu = delegate { };
    public event Action OnHome = delegate { };
    /// <summary>
    /// One latch per axis direction, true from the moment its event is raised until the reading
    /// falls back inside the 0.1 threshold.
    /// </summary>
    public bool x1, x_1, y1, y_1;

    public static bool IsRightArrow => Input.GetKeyUp(Key.RightArrow);
    public static bool IsUpArrow => Input.GetKeyUp(Key.UpArrow);
    public static bool IsLeftArrow => Input.GetKeyUp(Key.LeftArrow);
    public static bool IsDownArrow => Input.GetKeyUp(Key.DownArrow);

    // Key code 10 (line feed) has no key of its own on the desktop; keypad Enter stands in for it.
    public static bool IsConfirmDown => Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.JoystickButton0) || Input.GetKeyDown(Key.KeypadEnter);
    public static bool IsConfirmUp => Input.GetKeyUp(Key.Return) || Input.GetKeyUp(Key.JoystickButton0) || Input.GetKeyUp(Key.KeypadEnter);

    public static bool IsCancelUp => Input.GetKeyUp(Key.Escape) || Input.GetKeyUp(Key.Pause) ||
                                     Input.GetKeyUp(Key.JoystickButton11) || Input.GetKeyUp(Key.JoystickButton1);

    public static bool IsMenuUp => Input.GetKeyUp(Key.Menu) || Input.GetKeyUp(Key.RightControl);
    public static bool IsHomeUp => Input.GetKeyUp(Key.Home);

    protected override void Update()
    {
        if (!SimulateJoystick) return;
        if (isAxisRaw)
        {
            double h = Input.GetAxisRaw("Horizontal"), v = Input.GetAxisRaw("Vertical");
            // Each direction is tested on its own, so a diagonal of h 0.5 and v 0.5 raises right
            // and then up in the same frame.
            Latch(h >= 0.1, ref x1, OnRight);
            Latch(v >= 0.1, ref y1, OnUp);
            Latch(h <= -0.1, ref x_1, OnLeft);
            Latch(v <= -0.1, ref y_1, OnDown);
        }
        else
        {
            if (IsRightArrow) OnRight();
            if (IsUpArrow) OnUp();
            if (IsLeftArrow) OnLeft();
            if (IsDownArrow) OnDown();
        }
        if (IsConfirmDown) OnConfirmDown();
        if (IsConfirmUp) OnConfirmUp();
        if (IsCancelUp) OnBack();
        if (IsMenuUp) OnMenu();
        if (IsHomeUp) OnHome();
    }

    private static void Latch(bool holds, ref bool latch, Action raise)
    {
        // Leaving the threshold rearms the latch: successive h readings of 0.3, 0.8, 0.05 and 0.2
        // raise OnRight at 0.3 and again at 0.2.
        if (!holds) { latch = false; return; }
        if (latch) return;
        latch = true;
        raise();
    }
}
