using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A projected shadow of one bike on the high quality level: a camera above it, along the sun, draws only the
/// bike's layer into a render texture, and a projector on the same object throws that picture onto the road.
/// On the low level the bike's blob shadow stands in.
/// </summary>
public sealed class ProjectedShadow : Component
{
    public const int BikeLayer = 9;
    public Transform? Target;
    public Light? Sun;
    private Camera? _cam;
    private Projector? _projector;
    private BlobShadow? _blob;

    public static ProjectedShadow Create(SceneObject bike, Light sun)
    {
        foreach (var t in bike.Transform.SelfAndDescendants()) t.SceneObject.Layer = BikeLayer;
        var o = new SceneObject("ShadowProjector");
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 1.6f;
        cam.NearClipPlane = 8f;
        cam.FarClipPlane = 16f;
        cam.CullingMask = 1 << BikeLayer;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Clear;
        cam.TargetTexture = new RenderTexture(256, 256, 16);
        cam.Depth = -20;
        var mat = new Material(Shader.Find(BuiltinShaders.ProjectorShadow)!) { Color = Color.Html("#5A6275") };
        mat.SetTexture("_MainTex", cam.TargetTexture);
        var pj = o.AddComponent<Projector>();
        pj.Orthographic = true;
        pj.OrthographicSize = 1.6f;
        pj.NearClipPlane = 8f;
        pj.FarClipPlane = 16f;
        pj.Material = mat;
        pj.IgnoreLayers = 1 << BikeLayer;
        var s = o.AddComponent<ProjectedShadow>();
        s.Target = bike.Transform;
        s.Sun = sun;
        s._cam = cam;
        s._projector = pj;
        s._blob = bike.GetComponent<BlobShadow>();
        return s;
    }

    protected override void LateUpdate()
    {
        if (Target is null || Sun is null || _cam is null || _projector is null) return;
        bool on = QualitySettings.Shadows;
        _cam.Enabled = on;
        _projector.Enabled = on;
        if (_blob is not null) _blob.Enabled = !on;
        var dir = Sun.Direction;
        Transform.Position = Target.Position + new Vector3(0, 0.8f, 0) - dir * 12f;
        Transform.Rotation = QuaternionX.LookRotation(dir, Target.Forward);
    }
}
