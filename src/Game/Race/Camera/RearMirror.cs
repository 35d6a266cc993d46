using System.Numerics;
using Engine;

namespace Game;

/// <summary>A rear-view mirror: a second camera drawing into a render texture that is shown at the top of the screen (key M).</summary>
public sealed class RearMirror : ScreenDrawer
{
    public const int OwnBikeLayer = 8;
    public Camera? MirrorCamera;
    public Transform? Follow;

    public static RearMirror Create(Transform follow)
    {
        var camObj = new SceneObject("MirrorCamera");
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 50;
        cam.FarClipPlane = 300;
        cam.TargetTexture = new RenderTexture(320, 120);
        cam.Depth = -10;
        // The rider's own bike would fill the mirror: its layer is left out.
        cam.CullingMask = ~(1 << OwnBikeLayer);
        foreach (var t in follow.SelfAndDescendants()) t.SceneObject.Layer = OwnBikeLayer;
        var m = new SceneObject("Mirror").AddComponent<RearMirror>();
        m.MirrorCamera = cam;
        m.Follow = follow;
        m.DrawOrder = 1500;
        return m;
    }

    protected override void LateUpdate()
    {
        if (MirrorCamera is null || Follow is null) return;
        var back = -Follow.Forward;
        MirrorCamera.Transform.Position = Follow.Position + new Vector3(0, 1.5f, 0) - back * 0.3f;
        MirrorCamera.Transform.Rotation = QuaternionX.LookRotation(back + new Vector3(0, -0.08f, 0));
    }

    public override void Draw(IGraphics2D g)
    {
        if (MirrorCamera?.TargetTexture is not { } rt) return;
        float w = 320, h = 120, x = (App.ScreenWidth - w) / 2, y = 24;
        g.FillRoundedRect(new Rect(x - 6, y - 6, w + 12, h + 12), 12, Color.Html("#141B2D").WithAlpha(0.92f));
        // A mirror shows the scene flipped left to right.
        rt.DrawOnScreen(new Rect(x, y, w, h), Color.White, mirrored: true);
    }
}
