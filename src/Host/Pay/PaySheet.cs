using System.Numerics;
using Engine;

namespace Host;

/// <summary>
/// The desktop host's payment sheet: it names the product and its price and waits for the player. Return or the
/// Pay button pays, Escape or the Cancel button cancels; the answer is given once and the sheet goes away.
/// </summary>
public sealed class PaySheet : ScreenDrawer
{
    private string _title = "", _line1 = "", _line2 = "", _yes = "", _no = "";
    private Action<bool>? _answer;

    /// <summary>Opens a sheet for one order; <paramref name="answer"/> gets true for pay, false for cancel.</summary>
    public static PaySheet Ask(PayRequest request, Action<bool> answer) =>
        AskYesNo("Confirm purchase", request.Count > 1 ? request.Name + " x" + request.Count : request.Name, request.Price,
            "Pay (Enter)", "Cancel (Esc)", answer);

    /// <summary>Opens a host sheet with a title, two lines and two buttons; <paramref name="answer"/> gets true for yes.</summary>
    public static PaySheet AskYesNo(string title, string line1, string line2, string yes, string no, Action<bool> answer)
    {
        var sheet = new SceneObject("PaySheet").AddComponent<PaySheet>();
        EngineObject.DontDestroyOnLoad(sheet);
        (sheet._title, sheet._line1, sheet._line2, sheet._yes, sheet._no) = (title, line1, line2, yes, no);
        sheet._answer = answer;
        // Above every game screen: the host's own window.
        sheet.DrawOrder = 5000;
        return sheet;
    }

    protected override void Update()
    {
        if (_answer is null) return;
        if (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter)) Finish(true);
        else if (Input.GetKeyDown(Key.Escape)) Finish(false);
        else if (Input.GetMouseButtonDown(0))
        {
            var (pay, cancel) = Buttons();
            var m = Input.MousePosition;
            if (pay.Contains(m)) Finish(true);
            else if (cancel.Contains(m)) Finish(false);
        }
    }

    private void Finish(bool pay)
    {
        var answer = _answer;
        _answer = null;
        Destroy(SceneObject);
        answer?.Invoke(pay);
    }

    private static Rect Panel()
    {
        float w = App.ScreenWidth, h = App.ScreenHeight, s = h / 720f;
        return new Rect(w / 2 - 260 * s, h / 2 - 130 * s, 520 * s, 260 * s);
    }

    private static (Rect pay, Rect cancel) Buttons()
    {
        var p = Panel();
        float s = App.ScreenHeight / 720f;
        var pay = new Rect(p.X + p.Width - 220 * s, p.Y + p.Height - 80 * s, 190 * s, 54 * s);
        var cancel = new Rect(p.X + 30 * s, p.Y + p.Height - 80 * s, 190 * s, 54 * s);
        return (pay, cancel);
    }

    public override void Draw(IGraphics2D g)
    {
        float s = App.ScreenHeight / 720f;
        g.FillRect(new Rect(0, 0, App.ScreenWidth, App.ScreenHeight), new Color(0, 0, 0, 0.6f));
        var p = Panel();
        g.FillRoundedRect(p, 14 * s, Color.Html("#1B2236"));
        g.DrawText(_title, new Vector2(p.X + 30 * s, p.Y + 24 * s), 30 * s, Color.Html("#F5F7FA"));
        g.DrawText(_line1, new Vector2(p.X + 30 * s, p.Y + 78 * s), 24 * s, Color.Html("#F5F7FA"));
        g.DrawText(_line2, new Vector2(p.X + 30 * s, p.Y + 112 * s), 24 * s, Color.Html("#FFC857"));
        var (pay, cancel) = Buttons();
        g.FillRoundedRect(cancel, 10 * s, Color.Html("#3A4560"));
        g.FillRoundedRect(pay, 10 * s, Color.Html("#FF7A1A"));
        DrawCentred(g, _no, cancel, 22 * s);
        DrawCentred(g, _yes, pay, 22 * s);
    }

    private static void DrawCentred(IGraphics2D g, string text, Rect r, float size)
    {
        var t = g.MeasureText(text, size);
        g.DrawText(text, new Vector2(r.X + (r.Width - t.X) / 2, r.Y + (r.Height - t.Y) / 2), size, Color.Html("#F5F7FA"));
    }
}
