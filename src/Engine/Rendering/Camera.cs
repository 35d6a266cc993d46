using System.Numerics;

namespace Engine;

/// <summary>
/// A view of the scene. Camera space is left-handed like the world: +X right, +Y up, +Z forward (depth).
/// Viewport points run 0..1 from the bottom-left of the camera's rectangle; screen points are pixels from the
/// bottom-left of the screen (or of the target texture), y up; the z of both is the depth in world units.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _fov = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    private Rect _rect = new(0, 0, 1, 1);

    /// <summary>The first enabled camera tagged "MainCamera" (lowest depth first), or null.</summary>
    public static Camera? Main => GameEngine.Current?.GetSystem<RenderSystem>()?.MainCamera;

    /// <summary>Every enabled camera, in drawing order (depth ascending).</summary>
    public static IReadOnlyList<Camera> AllCameras =>
        GameEngine.Current?.GetSystem<RenderSystem>()?.Cameras ?? (IReadOnlyList<Camera>)Array.Empty<Camera>();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fov;
        set => _fov = Math.Clamp(value, 0.01f, 179f);
    }

    public float NearClipPlane
    {
        get => _near;
        set => _near = MathF.Max(1e-4f, value);
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = MathF.Max(_near + 1e-3f, value);
    }

    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in ascending depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = Color.Html("#1F2A44");

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// Per layer, the distance beyond which its objects are not drawn (0: the far plane); scaled by the quality
    /// level's <see cref="QualitySettings.CullDistanceScale"/>.
    /// </summary>
    public float[] LayerCullDistances
    {
        get => (float[])_layerCull.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != 32) throw new ArgumentException("One distance per layer (32).", nameof(value));
            _layerCull = (float[])value.Clone();
        }
    }

    private float[] _layerCull = new float[32];

    /// <summary>Layer cull distances measured from the camera's position (else along its forward axis).</summary>
    public bool LayerCullSpherical { get; set; }

    /// <summary>The shader that draws everything while set (see <see cref="SetReplacementShader"/>).</summary>
    public Shader? ReplacementShader { get; private set; }
    public string ReplacementTag { get; private set; } = "";

    /// <summary>
    /// Draws the scene with another shader: with an empty tag every object uses it; with a tag, an object is drawn
    /// with the replacement (or the first of its variants) whose value of that tag equals the value of the object's
    /// own shader, and objects without a match are not drawn. The objects' material values stay in use.
    /// </summary>
    public void SetReplacementShader(Shader shader, string? tag)
    {
        ReplacementShader = shader ?? throw new ArgumentNullException(nameof(shader));
        ReplacementTag = tag ?? "";
    }

    public void ResetReplacementShader()
    {
        ReplacementShader = null;
        ReplacementTag = "";
    }

    /// <summary>The shader this camera draws a material with right now, or null when the object is skipped.</summary>
    public Shader? ShaderToDraw(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var own = material.Shader.WithinLodLimit();
        if (ReplacementShader is not { } rep) return own;
        if (ReplacementTag.Length == 0) return rep;
        if (own?.GetTag(ReplacementTag) is not { } value) return null;
        if (rep.GetTag(ReplacementTag) == value) return rep;
        foreach (var v in rep.Variants)
            if (v.GetTag(ReplacementTag) == value) return v;
        return null;
    }

    /// <summary>Added to the camera's position at drawing time only (camera shake), in camera space.</summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>The normalised rectangle of the screen (or target) the camera draws into.</summary>
    public Rect Rect
    {
        get => _rect;
        set
        {
            float x0 = Math.Clamp(value.X, 0, 1), y0 = Math.Clamp(value.Y, 0, 1);
            float x1 = Math.Clamp(value.XMax, 0, 1), y1 = Math.Clamp(value.YMax, 0, 1);
            _rect = Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    /// <summary>The rectangle in pixels of the screen or the target texture (origin bottom-left).</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            return new Rect(_rect.X * w, _rect.Y * h, _rect.Width * w, _rect.Height * h);
        }
        set
        {
            var (w, h) = TargetSize;
            Rect = new Rect(value.X / w, value.Y / h, value.Width / w, value.Height / h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>Size of what the camera draws into: the target texture, else the screen.</summary>
    public (float width, float height) TargetSize
    {
        get
        {
            if (TargetTexture is { } t) return (t.Width, t.Height);
            var b = GameEngine.Current?.Backend;
            return b is null || b.ScreenWidth <= 0 ? (1280f, 720f) : (b.ScreenWidth, b.ScreenHeight);
        }
    }

    // ---- matrices (row vectors: p' = p × M) ----

    /// <summary>World to camera space (+Z forward), the shake offset included.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var rot = Matrix4x4.CreateFromQuaternion(t.Rotation);
            var pos = t.Position + Vector3.Transform(ShakeOffset, t.Rotation);
            var camToWorld = rot * Matrix4x4.CreateTranslation(pos);
            Matrix4x4.Invert(camToWorld, out var inv);
            return inv;
        }
    }

    public Matrix4x4 CameraToWorldMatrix
    {
        get
        {
            Matrix4x4.Invert(WorldToCameraMatrix, out var m);
            return m;
        }
    }

    /// <summary>Camera space to GL clip space (depth −1 at the near plane, +1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = _near, f = _far, a = Aspect;
            if (Orthographic)
            {
                float s = MathF.Max(1e-4f, OrthographicSize);
                return new Matrix4x4(
                    1f / (s * a), 0, 0, 0,
                    0, 1f / s, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float cot = 1f / MathF.Tan(_fov * MathX.Deg2Rad * 0.5f);
            return new Matrix4x4(
                cot / a, 0, 0, 0,
                0, cot, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    // ---- conversions ----

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(c, 1), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float x = viewport.X * 2f - 1f, y = viewport.Y * 2f - 1f, z = viewport.Z;
        Vector3 cam;
        if (Orthographic)
        {
            float s = OrthographicSize;
            cam = new Vector3(x * s * Aspect, y * s, z);
        }
        else
        {
            float tan = MathF.Tan(_fov * MathX.Deg2Rad * 0.5f);
            cam = new Vector3(x * tan * Aspect * z, y * tan * z, z);
        }
        return Vector3.Transform(cam, CameraToWorldMatrix);
    }

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (s.X - r.X) / r.Width : 0, r.Height > 0 ? (s.Y - r.Y) / r.Height : 0, s.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point (z ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = _near });
        var far = ViewportToWorldPoint(viewport with { Z = _far });
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    /// <summary>Whether objects on the layer are drawn by this camera.</summary>
    public bool SeesLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>The six planes of the view (normals inward), for culling.</summary>
    public Frustum Frustum => Frustum.FromMatrix(ViewProjectionMatrix);

    /// <summary>The enabled renderers this camera would draw: layer in the culling mask and box in view.</summary>
    public List<Renderer> CollectVisible(List<Renderer>? into = null)
    {
        into ??= new List<Renderer>();
        var sys = GameEngine.Current?.GetSystem<RenderSystem>();
        if (sys is null) return into;
        var fr = Frustum;
        var eye = Transform.Position;
        var forward = Transform.Forward;
        float cullScale = QualitySettings.CullDistanceScale;
        foreach (var g in sys.LodGroups) g.ChooseLevel(this);
        foreach (var r in sys.Renderers)
        {
            if (!r.IsActiveAndEnabled || !SeesLayer(r.Layer)) continue;
            if (r.LodOwner is { } owner && owner.IsActiveAndEnabled && owner.CurrentLevel != r.LodIndex) continue;
            var b = r.Bounds;
            if (_layerCull[r.Layer] > 0f)
            {
                float d = LayerCullSpherical ? Vector3.Distance(b.Center, eye) : Vector3.Dot(b.Center - eye, forward);
                if (d > _layerCull[r.Layer] * cullScale) continue;
            }
            if (!fr.Intersects(b)) continue;
            into.Add(r);
        }
        return into;
    }

    /// <summary>Effects on this camera's object that run on the finished image, in component order.</summary>
    public List<ImageEffect> ActiveEffects()
    {
        var list = new List<ImageEffect>();
        foreach (var c in SceneObject.Components)
            if (c is ImageEffect e && e.IsActiveAndEnabled && e.RunsAtCurrentQuality) list.Add(e);
        return list;
    }

    protected internal override void OnEnable() => RenderSystem.For(GameEngine.Require()).Add(this);
    protected internal override void OnDisable() => GameEngine.Current?.GetSystem<RenderSystem>()?.Remove(this);
}
