using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>
/// Stand-in for the loading board until the UI stack is built: a progress bar with its text at the bottom of
/// the screen. It belongs to the scene that showed it, so the next scene load takes it away.
/// </summary>
public sealed class LoadingBoard : ScreenDrawer
{
    private static LoadingBoard? _ins;
    private static GameEngine? _insEngine;

    /// <summary>The board while it is on screen (of the running engine).</summary>
    public static LoadingBoard? Ins => _ins && _insEngine == GameEngine.Current ? _ins : null;

    public string Text = "";
    public float Progress;

    public static void Show(string text, float p, bool showHint)
    {
        var board = Ins;
        if (board is null)
        {
            board = _ins = new SceneObject("LoadingBoard").AddComponent<LoadingBoard>();
            _insEngine = GameEngine.Current;
            board.DrawOrder = 1000;
        }
        board.UpdateContent(text, p, showHint);
    }

    public void UpdateContent(string text, float p, bool showHint)
    {
        Text = text ?? "";
        SetLoadingBarValue(p);
    }

    public void SetLoadingBarValue(float p) => Progress = Math.Clamp(p, 0f, 1f);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_ins, this)) _ins = null;
    }

    public override void Draw(IGraphics2D g)
    {
        int w = App.ScreenWidth, h = App.ScreenHeight;
        float scale = h / 720f;
        var track = new Rect(w * 0.15f, h * 0.82f, w * 0.70f, 14 * scale);
        g.FillRoundedRect(track, 7 * scale, Color.Html("#2A3450"));
        if (Progress > 0)
            g.FillRoundedRect(new Rect(track.X, track.Y, track.Width * Progress, track.Height), 7 * scale, Color.Html("#FF7A1A"));
        if (Text.Length > 0)
        {
            float size = 22 * scale;
            var ts = g.MeasureText(Text, size);
            g.DrawText(Text, new Vector2((w - ts.X) / 2, track.Y + track.Height + 10 * scale), size, Color.Html("#F5F7FA"));
        }
    }
}
