using System.Numerics;
using Engine;
using GameClient;

namespace ProjectorShadow;

/// <summary>
/// The projected shadow under the player's bike: the camera on this object draws the bike into a render texture,
/// and the projector on it throws that picture onto the road through <see cref="Material"/>. The object follows
/// <see cref="Target"/> at <see cref="Offset"/>; the level sets the offset and the projector's rotation.
/// </summary>
public class ProjectorShadow : Component
{
    public static ProjectorShadow? Ins => Published<ProjectorShadow>.Value;

    public RenderTextureFormat Format = RenderTextureFormat.ARGB32;
    public Vector2 Size = new(512, 512);
    public Material? Material;
    public Transform? Target;
    public Vector3 Offset;
    [NotCloned] public Camera? shadowRendererCamera;
    [NotCloned] public Projector? projector;
    [NotCloned] private RenderTexture? _texture;

    protected override void Awake()
    {
        Published<ProjectorShadow>.Publish(this);
        _texture = new RenderTexture(Math.Max(1, (int)Size.X), Math.Max(1, (int)Size.Y), 0, Format);
        shadowRendererCamera = GetComponent<Camera>();
        if (shadowRendererCamera is not null) shadowRendererCamera.TargetTexture = _texture;
        Material?.SetTexture("_MainTex", _texture);
        projector = GetComponent<Projector>();
        if (projector is not null)
        {
            projector.Material = Material;
            projector.KeepMaterialMatrix = true;
        }
    }

    /// <summary>Switches the shadow camera and the projector together.</summary>
    public void SetEnable(bool enable)
    {
        if (shadowRendererCamera is not null) shadowRendererCamera.Enabled = enable;
        if (projector is not null) projector.Enabled = enable;
    }

    /// <summary>World to the shadow picture's clip space for the projector's shader (row vectors).</summary>
    public Matrix4x4 ShadowMatrix =>
        shadowRendererCamera is { } cam ? cam.WorldToCameraMatrix * cam.ProjectionMatrix : Matrix4x4.Identity;

    protected override void Update()
    {
        if (Target is { } t && t) Transform.Position = t.Position + Offset;
        Material?.SetMatrix("ShadowMatrix", ShadowMatrix);
    }

    protected override void OnDestroy()
    {
        Published<ProjectorShadow>.Withdraw(this);
        _texture?.Release();
    }
}
