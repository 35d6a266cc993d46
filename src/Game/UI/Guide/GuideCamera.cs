using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>
/// The UI camera "UI/UICamera" the tutorial overlay measures with: orthographic, centred on the screen, ten units
/// high. It draws nothing (the UI layers draw themselves); it only converts between its world and the screen.
/// </summary>
public static class GuideCamera
{
    public const string Path = "UI/UICamera";

    public static Camera Ensure()
    {
        var found = SceneObject.Find(Path)?.GetComponent<Camera>();
        if (found is not null) return found;
        var root = GameUIRoot.Ensure();
        var o = new SceneObject("UICamera");
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = Vector3.Zero;
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        cam.NearClipPlane = 0.3f;
        cam.CullingMask = 0;
        cam.ClearFlags = CameraClearFlags.Nothing;
        // Off, so the renderer never draws it; its conversions do not need it on.
        cam.Enabled = false;
        return cam;
    }
}
