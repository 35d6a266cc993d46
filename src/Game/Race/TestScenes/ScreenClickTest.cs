using System.Numerics;
using Engine;

namespace Game;

/// <summary>Logs how a click maps to the world and the viewport of a camera.</summary>
public class ScreenClickTest : Component
{
    public Camera? Cam;

    /// <summary>The log line for a mouse position (pixels, bottom-left origin, z the depth used).</summary>
    public static string Describe(Camera cam, Vector3 mouse)
    {
        var world = cam.ScreenToWorldPoint(mouse);
        var view = cam.ScreenToViewportPoint(mouse);
        var back = cam.ViewportToWorldPoint(view);
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        static string F(Vector3 v, string f, IFormatProvider p) =>
            $"({v.X.ToString(f, p)}, {v.Y.ToString(f, p)}, {v.Z.ToString(f, p)})";
        return "<Color=red>[Screen Test]</Color> Mouse :" + F(mouse, "f2", ci) + "\t World : " + F(world, "f2", ci) + " \t " + F(back, "f2", ci)
            + "\t View : " + F(view, "f4", ci);
    }

    protected override void Update()
    {
        if (Cam is null || !Cam) return;
        var p = Input.MouseScreenPoint;
        var mouse = new Vector3(p, Cam.NearClipPlane);
        if (Input.GetMouseButtonDown(0)) EngineLog.Info(Describe(Cam, mouse));
    }
}
