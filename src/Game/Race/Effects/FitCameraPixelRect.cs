using System.Numerics;
using Engine;

namespace Game;

/// <summary>Keeps its camera at a fixed aspect ratio with bars above and below or left and right, centred.</summary>
public class FitCameraPixelRect : Component
{
    public Vector2 designRes = new(16, 9);
    public float screenW;
    public float screenH;
    public Rect nowRect;
    public Camera? cam;

    protected override void Awake()
    {
        cam ??= GetComponent<Camera>();
        if (cam is null)
        {
            Enabled = false;
            return;
        }
        CheckResize();
    }

    /// <summary>The centred rectangle of the design ratio inside a screen.</summary>
    public static Rect Fit(Vector2 designRes, float width, float height)
    {
        var r = new Rect(0, 0, width, height);
        if (designRes.X / designRes.Y > width / height)
        {
            float h = width / designRes.X * designRes.Y;
            return new Rect(0, (height - h) * 0.5f, width, h);
        }
        float w = height / designRes.Y * designRes.X;
        return r with { X = (width - w) * 0.5f, Width = w };
    }

    private void CheckResize()
    {
        if (cam is null || !cam) return;
        float w = App.ScreenWidth, h = App.ScreenHeight;
        if (w == screenW && h == screenH) return;
        screenW = w;
        screenH = h;
        nowRect = Fit(designRes, w, h);
        cam.PixelRect = nowRect;
    }

    protected override void Update()
    {
        CheckResize();
        if (cam is not null && cam && cam.PixelRect != nowRect) cam.PixelRect = nowRect;
    }

    /// <summary>True when the mouse lies outside the camera's pixel rectangle.</summary>
    public static bool InputOutScreen(Camera camera)
    {
        var p = Input.MouseScreenPoint;
        var r = camera.PixelRect;
        return p.X < r.X || p.X > r.XMax || p.Y < r.Y || p.Y > r.YMax;
    }
}
