using Engine;

namespace GameClient;

/// <summary>One debug window of the console: its id (-1 while closed), title, rectangle and callbacks.</summary>
public sealed class GUIWindow
{
    public int WinID = -1;
    public string WinTitle;
    public Rect WinRect;
    public bool Dragable;
    public bool IsModel;
    public Action? WinFunc;
    public Action? OnWinOpen;
    public Action? OnWinClose;

    public GUIWindow(string title, float width, float height, bool dragable)
    {
        WinTitle = title;
        WinRect = new Rect(0, 0, width, height);
        Dragable = dragable;
    }

    /// <summary>Resizes around the centre.</summary>
    public void SetSize(float width, float height)
    {
        float cx = WinRect.X + WinRect.Width / 2, cy = WinRect.Y + WinRect.Height / 2;
        WinRect = new Rect(cx - width / 2, cy - height / 2, width, height);
    }
}
