using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using GameUI;

namespace GameClient;

/// <summary>
/// A menu guide: it waits for one screen's enter event (UI_EnterMenu with the screen's name), then runs its steps
/// on the step queue. Steps point the finger and the spotlight at a control found by its full path and pass the
/// press on to it, or show a text over the darkened screen that goes on with a tap anywhere.
/// </summary>
public abstract class MenuGuideBase : StoryGuideBase
{
    public const string Menu = "UI/Modules/Menu/";
    public const string Group = Menu + "Group/";
    public const string MainBoard = Menu + "MainBoard(Clone)/";
    public const string BackButton = Group + "TopBoard(Clone)/BtnBack";

    /// <summary>The spotlight's radius in screen pixels unless a step gives its own.</summary>
    public const float DefaultRadius = 250f;

    /// <summary>The event the guide listens for while it is enabled.</summary>
    protected virtual EventEnum StartEvent => EventEnum.UI_EnterMenu;

    /// <summary>The screen whose enter event starts the guide.</summary>
    protected abstract string StartScreen { get; }

    /// <summary>Further starting condition, checked when the screen is entered.</summary>
    protected virtual bool CanStart() => true;

    /// <summary>Appends the guide's steps to the queue, in order.</summary>
    protected abstract void AppendSteps();

    /// <summary>Whether the guide is finished when its last step is released (else a step finishes it).</summary>
    protected virtual bool FinishAtEnd => false;

    /// <summary>What runs once the last step is released: the overlay closes, and the guide ends when it says so.</summary>
    protected virtual void OnSequenceEnd()
    {
        Guide.Close();
        if (FinishAtEnd) Disable();
    }

    public int Id => StoryGuideRegistry.IdOf(GetType());

    public override void Enable()
    {
        base.Enable();
        // Enabled twice, it still listens once.
        Client.EventMgr.RemoveListener(StartEvent, OnEvent);
        Client.EventMgr.AddListener(StartEvent, OnEvent);
    }

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!Active || args.Length == 0 || args[0] as string != StartScreen || !CanStart()) return;
        Client.EventMgr.SendEvent(EventEnum.Guide_Start, Id);
        StartGuide();
    }

    public override void Disable()
    {
        base.Disable();
        if (Client.Ins is not null) Client.EventMgr.RemoveListener(StartEvent, OnEvent);
    }

    public virtual void StartGuide()
    {
        // A sequence cut off by this one must not keep its press handlers on the overlay.
        if (StoryGuideBoard.Ins is { } board)
        {
            board.HelpOnClickFinger?.Clear();
            board.HelpOnClickScreen?.Clear();
        }
        StoryTaskQueue.Reset();
        AppendSteps();
        StoryTaskQueue.End += OnSequenceEnd;
        StoryTaskQueue.Excute();
    }

    protected static string L(string key) => WPlugin.Localization.LocalizedUtil.ToLocalized(key);

    /// <summary>
    /// A step on the control at <paramref name="path"/>: the finger and the spotlight close onto it, the bubble (when
    /// there is a text) stands beside it, and the press on the spot under the finger is passed on to the control.
    /// </summary>
    protected void AppendPoint(string path, string log, string? text, Action? onFinish = null, Action? beforeWait = null, float radius = DefaultRadius)
    {
        AppendStep(path, target =>
        {
            ModGuide.Log(log);
            var board = Guide;
            Catchers(board, screen: true, finger: true);
            board.ActiveBlackBack(false);
            board.ActiveFinger(true);
            board.SetFingerPos(target);
            board.SetDarkHoleRadius(radius);
            if (text is null) board.ActiveWord(false);
            else board.SetWordPos(null, BubbleBeside(board, target, radius), text);
            beforeWait?.Invoke();
            ClearFingerClick(target, onFinish);
            StoryTaskQueue.Host()?.StartRoutine(Follow(board, target, radius, text is not null, ++_step));
        });
    }

    private static int _step;

    /// <summary>
    /// Keeps the finger, the spotlight and the bubble on a control that still moves (a board sliding in, a list
    /// scrolling) until its step is released or another step begins.
    /// </summary>
    private static IEnumerator Follow(StoryGuideBoard board, Transform target, float radius, bool bubble, int step)
    {
        var last = board.WorldOf(target);
        while (true)
        {
            yield return null;
            if (step != _step || !StoryTaskQueue.IsWaitForNext || !board || !target) yield break;
            var now = board.WorldOf(target);
            if (Vector3.Distance(now, last) < 1e-4f) continue;
            last = now;
            board.SetFingerPos(target);
            board.SetDarkHoleRadius(radius);
            if (bubble && board.WordTrans is { } word) board.Place(word, StoryGuideBoard.AdaptScreen(BubbleBeside(board, target, radius)));
        }
    }

    /// <summary>A step that darkens the screen, shows a text in the middle and goes on with a tap anywhere.</summary>
    protected void AppendText(string log, string text, string? tip = null, Action? before = null)
    {
        StoryTaskQueue.Append(() =>
        {
            ModGuide.Log(log);
            _step++;
            var board = Guide;
            // The hidden finger's area must not swallow a tap on the middle of the screen.
            Catchers(board, screen: true, finger: false);
            before?.Invoke();
            board.ActiveFinger(false);
            board.ActiveDarkHole(false);
            board.ActiveBlackBack(true);
            board.SetWordPos(null, new Vector3(0.5f, 0.5f, 0f), text, tip);
            ClearScreenClick(null, null);
        });
    }

    // The tutorial race leaves the catchers open to the race buttons; a menu step takes every tap itself.
    private static void Catchers(StoryGuideBoard board, bool screen, bool finger)
    {
        if (board.HelpOnClickScreen?.GetComponent<Graphic>() is { } s) s.RaycastTarget = screen;
        if (board.HelpOnClickFinger?.GetComponent<Graphic>() is { } f) f.RaycastTarget = finger;
    }

    /// <summary>
    /// The viewport point for the bubble's centre next to a control and clear of its spotlight: above it, else to
    /// its right, its left or below it, whichever fits on the screen under the top bar first.
    /// </summary>
    public static Vector3 BubbleBeside(StoryGuideBoard board, Transform target, float radius = DefaultRadius)
    {
        float sw = Math.Max(1, App.ScreenWidth), sh = Math.Max(1, App.ScreenHeight);
        var (tc, tSize) = ScreenRect(target);
        var (_, b) = board.WordTrans is { } word ? ScreenRect(word) : (Vector2.Zero, new Vector2(600, 160));
        // The spotlight is a square of the radius's side around the control's centre.
        var half = Vector2.Max(tSize, new Vector2(radius)) / 2;
        float gap = 24f * sh / 720f, margin = 16f * sh / 720f, top = sh - TopBarHeight * sh / 720f;
        bool Fits(Vector2 c) => c.X - b.X / 2 >= margin && c.X + b.X / 2 <= sw - margin && c.Y - b.Y / 2 >= margin && c.Y + b.Y / 2 <= top;
        float x = Math.Clamp(tc.X, b.X / 2 + margin, Math.Max(b.X / 2 + margin, sw - b.X / 2 - margin));
        float y = Math.Clamp(tc.Y, b.Y / 2 + margin, Math.Max(b.Y / 2 + margin, top - b.Y / 2));
        Vector2[] places =
        [
            new(x, tc.Y + half.Y + gap + b.Y / 2),
            new(tc.X + half.X + gap + b.X / 2, y),
            new(tc.X - half.X - gap - b.X / 2, y),
            new(x, tc.Y - half.Y - gap - b.Y / 2),
        ];
        var at = places.FirstOrDefault(Fits, new Vector2(x, y));
        return new Vector3(at.X / sw, at.Y / sh, 0f);
    }

    /// <summary>The height of the menus' top bar at the 720-pixel reference height: the bubble stays under it.</summary>
    public const float TopBarHeight = 96f;

    /// <summary>A UI object's centre and size in screen pixels (a point for an object without a rectangle).</summary>
    private static (Vector2 Centre, Vector2 Size) ScreenRect(Transform t)
    {
        if (t.SceneObject.GetComponent<RectTransform>() is { } rt)
        {
            var c = rt.GetWorldCorners();
            return (new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2), new Vector2(MathF.Abs(c[2].X - c[0].X), MathF.Abs(c[2].Y - c[0].Y)));
        }
        return (new Vector2(t.Position.X, t.Position.Y), Vector2.Zero);
    }

    /// <summary>Raises the player's amount of a price item to the price, so the buy the step points at succeeds.</summary>
    public static void GrantPrice(ItemData? currency, int price)
    {
        if (currency is null || price <= 0) return;
        int held = Client.Item.GetItem(currency.ID).Amount;
        if (held < price) Client.Item.GainItem(currency, price - held, false);
    }
}
