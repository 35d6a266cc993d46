using System.Numerics;

namespace Engine;

/// <summary>
/// Throws its material onto the opaque scene inside its view (a frustum along its object's forward axis), like
/// a slide projector: used for projected shadows. The material's shader reads "ShadowMatrix" (world to the
/// projector's clip space, row vectors: <c>vec4(world, 1) * ShadowMatrix</c>); the projector sets it from its
/// own view unless <see cref="KeepMaterialMatrix"/>.
/// </summary>
public sealed class Projector : Component
{
    public Material? Material { get; set; }
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 50f;
    public float FieldOfView { get; set; } = 30f;
    public float AspectRatio { get; set; } = 1f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 2f;
    /// <summary>Layers that do not receive the projection.</summary>
    public int IgnoreLayers { get; set; }
    /// <summary>Leave "ShadowMatrix" as the game set it instead of the projector's own view.</summary>
    public bool KeepMaterialMatrix { get; set; }

    public Matrix4x4 WorldToProjectorMatrix
    {
        get
        {
            var t = Transform;
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position), out var inv);
            return inv;
        }
    }

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = MathF.Max(FarClipPlane, n + 1e-3f), a = MathF.Max(1e-3f, AspectRatio);
            if (Orthographic)
            {
                float s = MathF.Max(1e-4f, OrthographicSize);
                return new Matrix4x4(1f / (s * a), 0, 0, 0, 0, 1f / s, 0, 0, 0, 0, 2f / (f - n), 0, 0, 0, -(f + n) / (f - n), 1);
            }
            float cot = 1f / MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathX.Deg2Rad * 0.5f);
            return new Matrix4x4(cot / a, 0, 0, 0, 0, cot, 0, 0, 0, 0, (f + n) / (f - n), 1, 0, 0, -2f * f * n / (f - n), 0);
        }
    }

    public Frustum Frustum => Frustum.FromMatrix(WorldToProjectorMatrix * ProjectionMatrix);

    /// <summary>Whether a renderer on that layer with that box receives the projection.</summary>
    public bool Receives(Renderer r) => (IgnoreLayers & (1 << r.Layer)) == 0 && Frustum.Intersects(r.Bounds);

    protected internal override void OnEnable() => RenderSystem.For(GameEngine.Require()).Add(this);
    protected internal override void OnDisable() => GameEngine.Current?.GetSystem<RenderSystem>()?.Remove(this);
}
