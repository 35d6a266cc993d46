/*
 * Runs debug GUI calls inside an engine harness and checks what they return and what they draw.
 * Each drawing test passes a delegate to Probe, which loads a scene with a GuiProbe and steps
 * once; from then on OnDebugGui runs the delegate in the debug pass. Tests move the mouse or click
 * through the harness, then compare captured locals or the command list in Drawn.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.DebugGui;

public sealed class GuiProbe : DebugGuiBehaviour
{
    /// <summary>
    /// Null until Probe sets it after the scene has loaded; a pass that comes earlier draws
    /// nothing.
    /// </summary>
    public Action? Draw;
    protected internal override void OnDebugGui() => Draw?.Invoke();
}

public class DebugGuiTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The load callback must have run by the time LoadScene returns, as p is used straight after.
    /// The step at the end gives Drawn a first pass to read.
    /// </summary>
    private GuiProbe Probe(Action draw)
    {
        GuiProbe p = null!;
        _h.LoadScene("G", _ => p = new SceneObject("Gui").AddComponent<GuiProbe>());
        p.Draw = draw;
        _h.Step();
        return p;
    }

    /// <summary>
    /// Asks the system again on each access, so it shows the latest pass; read it after the step of
    /// interest.
    /// </summary>
    private IReadOnlyList<DebugGuiCommand> Drawn => _h.Engine.GetSystem<DebugGuiSystem>()!.LastCommands;

    [Fact]
    public void A_button_clicks_once_through_the_gui_matrix_and_not_outside_it()
    {
        int clicks = 0;
        Probe(() =>
        {
            // The scale applies first, then the shift: (x, y) lands at (2x + 100, 2y). The button
            // thus covers 120 to 320 across and 20 to 80 down on screen.
            Engine.DebugGui.Matrix = Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(100, 0);
            if (Engine.DebugGui.Button(new Rect(10, 10, 100, 30), "Go")) clicks++;
        });
        _h.Click(new Vector2(100 + 40, 40));
        Assert.Equal(1, clicks);
        // (115, 15) maps back to (7.5, 7.5), short of the button's corner, and (60, 40) to (-20,
        // 20), left of it.
        _h.Click(new Vector2(100 + 15, 15));
        _h.Click(new Vector2(60, 40));
        Assert.Equal(1, clicks);
        var face = Drawn.First(c => c.Kind == DebugGuiCommandKind.Rect);
        Assert.Equal(new Rect(120, 20, 200, 60), face.Rect);
    }

    [Fact]
    public void The_topmost_window_takes_the_click_and_a_modal_window_takes_them_all()
    {
        var hits = new List<string>();
        bool modal = false;
        Probe(() =>
        {
            // Called before the other windows, yet expected to be drawn after them and to take
            // their clicks.
            if (modal) Engine.DebugGui.ModalWindow(3, new Rect(600, 300, 200, 100), _ => { if (Engine.DebugGui.Button(new Rect(10, 30, 100, 30), "ok")) hits.Add("ok"); }, "M");
            Engine.DebugGui.Window(1, new Rect(0, 0, 200, 200), _ => { if (Engine.DebugGui.Button(new Rect(10, 30, 100, 30), "under")) hits.Add("under"); }, "A");
            Engine.DebugGui.Window(2, new Rect(50, 20, 200, 200), _ => { if (Engine.DebugGui.Button(new Rect(0, 20, 100, 30), "over")) hits.Add("over"); }, "B");
        });
        // Window 1's button covers (10, 30) to (110, 60) and window 2's (50, 40) to (150, 70), so
        // the point lies in both.
        _h.Click(new Vector2(60, 50));
        Assert.Equal(new[] { "over" }, hits);
        modal = true;
        _h.Step();
        _h.Click(new Vector2(60, 50));
        _h.Click(new Vector2(20, 100));
        Assert.Equal(new[] { "over" }, hits);
        _h.Click(new Vector2(620, 340));
        Assert.Equal(new[] { "over", "ok" }, hits);
        var order = Drawn.Select(c => c.Text).ToList();
        Assert.True(order.IndexOf("M") > order.IndexOf("over"), "the modal window is not drawn last");
    }

    [Fact]
    public void A_window_is_dragged_by_its_title_strip_only()
    {
        var rect = new Rect(100, 100, 220, 330);
        // The returned rectangle is fed back in on the next pass, which is how a drag lasts.
        Probe(() => rect = Engine.DebugGui.Window(7, rect, _ => Engine.DebugGui.DragWindow(new Rect(0, 0, 220, 20)), "Test"));
        // A step after each input change lets the GUI see hover, press, move and release in
        // separate frames.
        void Drag(Vector2 from, Vector2 to)
        {
            _h.MoveMouse(from);
            _h.Step();
            _h.Press(Key.Mouse0);
            _h.Step();
            _h.MoveMouse(to);
            _h.Step();
            _h.Release(Key.Mouse0);
            _h.Step();
        }
        Drag(new Vector2(150, 110), new Vector2(250, 160));
        Assert.Equal(new Rect(200, 150, 220, 330), rect);
        // 150 below the window's top, far under the 20 high strip, so the press must not move it.
        Drag(new Vector2(250, 300), new Vector2(400, 400));
        Assert.Equal(new Rect(200, 150, 220, 330), rect);
    }

    [Fact]
    public void Layout_controls_stack_with_spaces_styles_toggles_and_tinted_textures()
    {
        bool on = false;
        var tex = Texture2D.Filled(1, 1, Color.Black);
        Probe(() =>
        {
            Engine.DebugGui.Skin.Label.FontSize = 20;
            Engine.DebugGui.Skin.Label.TextColor = Color.Yellow;
            Engine.DebugGui.Window(1, new Rect(0, 0, 300, 400), _ =>
            {
                DebugGuiLayout.Label("Client\nnot ready");
                DebugGuiLayout.Space(10);
                on = DebugGuiLayout.Toggle(on, "FPS");
                DebugGuiLayout.Button("Close", 30);
            }, "GM");
            Engine.DebugGui.Color = new Color(1, 1, 1, 0.7f);
            Engine.DebugGui.DrawTexture(new Rect(0, 0, 2400, 1800), tex);
        });
        var texts = Drawn.Where(c => c.Kind == DebugGuiCommandKind.Text).ToList();
        var first = texts.Single(c => c.Text == "Client");
        var second = texts.Single(c => c.Text == "not ready");
        Assert.Equal((20f, Color.Yellow), (first.FontSize, first.Color));
        // The newline splits one label into two text commands; at font size 20 the lines are 24
        // apart.
        Assert.Equal(24f, second.Rect.Y - first.Rect.Y, 3);
        var fps = texts.Single(c => c.Text == "FPS");
        Assert.True(fps.Rect.Y > second.Rect.Y + 24 + 10, "the space did not push the toggle down");
        Assert.Equal(0.7f, Drawn.Single(c => c.Kind == DebugGuiCommandKind.Texture).Color.A, 3);

        _h.Click(new Vector2(40, fps.Rect.Y + 4));
        Assert.True(on);
        _h.Click(new Vector2(40, fps.Rect.Y + 4));
        Assert.False(on);
    }

    [Fact]
    public void Controls_outside_a_debug_pass_are_refused()
    {
        // Called from the test body, with no OnDebugGui running around it.
        Assert.Throws<InvalidOperationException>(() => Engine.DebugGui.Button(new Rect(0, 0, 10, 10), "x"));
    }
}
