/*
 * Drives the GM console and its window drawer through real key presses and clicks in a headless
 * engine. The tests read the result from the open flags and from the draw commands of the debug
 * GUI, which also tell ClickText where a button lies. The constructor opens up the console by
 * replacing a static check and installs the menu in a loaded scene; Dispose puts the check back.
 * ClientGUI is reached through its static instance, so it exists only once the menu is installed.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using GameClient;
using Xunit;

namespace Game.Tests.Gm;

public sealed class GmConsoleTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly List<LogEntry> _logs = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the real check and not the
    /// replacement.
    /// </summary>
    private readonly Func<bool> _available = GMMenu.AvailableCheck;
    private GMMenu _menu = null!;

    public GmConsoleTests()
    {
        EngineLog.Logged += _logs.Add;
        GMMenu.AvailableCheck = () => true;
        // The menu is installed while the scene loads, and the step after it gives the GUI its
        // first frame.
        _h.LoadScene("Garage", _ => _menu = GMMenu.Install());
        _h.Step();
    }

    public void Dispose()
    {
        // The check and the log event are static and would otherwise affect tests that run later.
        GMMenu.AvailableCheck = _available;
        EngineLog.Logged -= _logs.Add;
        _h.Dispose();
    }

    private static ClientGUI Gui => ClientGUI.Ins!;

    private IReadOnlyList<DebugGuiCommand> Drawn => _h.Engine.GetSystem<DebugGuiSystem>()!.LastCommands;

    private void ClickText(string text)
    {
        // The button's face is drawn just before its caption.
        var drawn = Drawn.ToList();
        // The last match is taken, as later commands are drawn on top. If the text is not drawn
        // the index is -1, Take gives nothing and Last throws, so a missing button fails the test.
        int i = drawn.FindLastIndex(c => c.Kind == DebugGuiCommandKind.Text && c.Text == text);
        var face = drawn.Take(i).Last(c => c.Kind == DebugGuiCommandKind.Rect).Rect;
        _h.Click(face.Position + face.Size / 2);
    }

    [Fact]
    public void F1_opens_and_closes_the_console()
    {
        _h.Tap(Key.F1);
        Assert.True(_menu.IsOpen);
        Assert.True(Gui.ShowGUI);
        Assert.Contains(Drawn, c => c.Text == "GM控制台");
        // No client has been started here, so the console reports that it is not inited.
        Assert.Contains(Drawn, c => c.Text == "未初始化");
        _h.Tap(Key.F1);
        Assert.False(_menu.IsOpen);
        Assert.False(Gui.ShowGUI);
        Assert.DoesNotContain(Drawn, c => c.Text == "GM控制台");
    }

    [Fact]
    public void Escape_and_the_close_button_close_it()
    {
        _h.Tap(Key.F1);
        _h.Tap(Key.Escape);
        Assert.False(_menu.IsOpen);
        _h.Tap(Key.F1);
        ClickText("关闭");
        Assert.False(_menu.IsOpen);
    }

    [Fact]
    public void Console_is_unavailable_while_the_log_switch_is_off()
    {
        // Undoes the constructor's replacement, so the real check decides, and here it refuses.
        GMMenu.AvailableCheck = _available;
        Assert.False(GMMenu.Available);
        _h.Tap(Key.F1);
        Assert.False(_menu.IsOpen);
    }

    [Fact]
    public void Console_fills_a_strip_at_the_left_of_the_visible_area()
    {
        _h.Tap(Key.F1);
        // 1280 × 720 shows 1066.7 × 600 design units, centred on the 800-unit design width.
        Assert.Equal(600f, Gui.VisibleSize.Y, 3);
        // The scale is 720 / 600 = 1.2, so the width is 1280 / 1.2 = 1066.7 units and the left
        // edge lies at (800 - 1066.7) / 2 = -133.3.
        Assert.Equal(-133.333f, Gui.OriginPos.X, 2);
        Assert.Equal(new Vector2(400, 300), Gui.CenterPos);
        Assert.Equal(new Rect(Gui.OriginPos.X, 0, 90, 600), _menu.Window.WinRect);
        var title = Drawn.First(c => c.Text == "GM控制台");
        // Draw commands are in pixels: the strip is 90 units wide, and 90 * 1.2 = 108.
        Assert.InRange(title.Rect.X, 0f, 108f);
    }

    [Fact]
    public void Test_window_opens_after_the_console_closes()
    {
        _h.Tap(Key.F1);
        ClickText("测试");
        // The test window needs another frame after the click, since the console closes first.
        _h.Step();
        Assert.False(_menu.IsOpen);
        var test = SceneObject.FindObjectOfType<ClientTest>()!;
        Assert.True(Gui.IsWindowOpen(test));
        Assert.Equal(1, Gui.WindowCount);
        Assert.Equal(new Vector2(220, 330), Gui.GetWindow(test)!.WinRect.Size);
        // The caption is the key's text in whatever dictionary earlier tests left loaded.
        ClickText(WPlugin.Localization.LocalizedUtil.ToLocalized("GAMECLIENT_CLIENTTEST_WINFUNC_1"));
        Assert.False(Gui.IsWindowOpen(test));
        Assert.False(Gui.ShowGUI);
    }

    /// <summary>
    /// Has the function but no window. ShowWindow takes such plain objects with no shared
    /// interface, so it finds both members by name at run time, and renaming either would change
    /// the result.
    /// </summary>
    private sealed class NoWindow
    {
        public void WinFunc() { }
    }

    private sealed class NoFunc
    {
        public GUIWindow Window = new("x", 10, 10, false);
    }

    [Fact]
    public void Owners_without_a_window_or_a_function_are_refused()
    {
        var a = new NoWindow();
        var b = new NoFunc();
        Assert.False(Gui.ShowWindow(a, false));
        Assert.False(Gui.ShowWindow(b, true));
        Assert.Contains(_logs, l => l.Kind == LogKind.Error && l.Message == "Object [" + a + "] has no Window!");
        Assert.Contains(_logs, l => l.Kind == LogKind.Error && l.Message == "Object [" + b + "] has no WinFunc!");
        // Two frames are run so that a window that had slipped in would have been drawn.
        _h.Step(2);
        Assert.Equal(0, Gui.WindowCount);
        Assert.False(Gui.ShowGUI);
        Assert.DoesNotContain(Drawn, c => c.Text == "x");
    }

    [Fact]
    public void Second_drawer_is_refused_and_stays_inert()
    {
        var extra = new SceneObject("Extra").AddComponent<ClientGUI>();
        Assert.Contains(_logs, l => l.Kind == LogKind.Error && l.Message == "ClientDebugGUI has been created mutiple times!");
        Assert.NotSame(extra, ClientGUI.Ins);
        // A refused drawer turns windows away itself, even one whose owner is valid.
        Assert.False(extra.ShowWindow(_menu, false));
    }

    [Fact]
    public void Showing_an_open_window_again_brings_it_to_the_front()
    {
        _h.Tap(Key.F1);
        int id = _menu.Window.WinID;
        Assert.True(Gui.ShowWindow(_menu, false));
        // Each showing hands out a higher ID, and the highest is in front; -1 marks a closed
        // window.
        Assert.True(_menu.Window.WinID > id);
        Gui.CloseAllWindow();
        Assert.Equal(-1, _menu.Window.WinID);
    }
}
