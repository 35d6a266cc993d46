using System.Globalization;
using System.Numerics;
using Engine;

namespace KytUtility;

/// <summary>An on-screen frame-rate counter, red below 30 frames per second.</summary>
public sealed class ShowFPS : ScreenDrawer
{
    public int fontSize = 16;
    public float updateInterval = 0.1f;
    public float lastInterval;
    public int frames;
    public float fps;

    /// <summary>Where and how big the label is drawn on a screen of the given height, in pixels from the top-left.</summary>
    public (Rect rect, int fontSize) Layout(int screenHeight)
    {
        float scale = screenHeight / 640f;
        return (new Rect(100 * scale, screenHeight - 100, 100 * scale, 20 * scale), (int)(fontSize * scale));
    }

    public string Label => "fps " + fps.ToString("f2", CultureInfo.InvariantCulture);

    protected override void Update()
    {
        frames++;
        float now = GameTime.RealtimeSinceStartup;
        if (now > lastInterval + updateInterval)
        {
            fps = frames / (now - lastInterval);
            frames = 0;
            lastInterval = now;
        }
    }

    public override void Draw(IGraphics2D g)
    {
        var (rect, size) = Layout(App.ScreenHeight);
        g.DrawText(Label, new Vector2(rect.X, rect.Y), size, fps < 30 ? new Color(1, 0, 0) : new Color(0, 1, 0));
    }
}
