using System.Numerics;

namespace Engine;

/// <summary>
/// A soft dark oval on the ground under its object, turned with the object's heading and fading with height.
/// Shown on the high quality level, and on the low one too when <see cref="KeepOnLowQuality"/> (bikes).
/// </summary>
public sealed class BlobShadow : Renderer
{
    [NotCloned] private QuadBatch? _batch;
    private static Material? _material;

    public float Width { get; set; } = 1.1f;
    public float Length { get; set; } = 2.4f;
    public float Opacity { get; set; } = 0.65f;
    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 4f;
    public bool KeepOnLowQuality { get; set; } = true;

    /// <summary>Finds the ground below a point: (found, point, normal). The plane y = 0 unless the game sets it.</summary>
    public static Func<Vector3, (bool hit, Vector3 point, Vector3 normal)> GroundProbe { get; set; } =
        p => (true, new Vector3(p.X, 0, p.Z), Vector3.UnitY);

    public bool Shown => KeepOnLowQuality || QualitySettings.Shadows;

    public override Bounds Bounds
    {
        get
        {
            var p = Transform.Position;
            var (hit, g, _) = GroundProbe(p);
            return new Bounds(hit ? g : p, new Vector3(MathF.Max(Width, Length) * 0.5f, 0.1f, MathF.Max(Width, Length) * 0.5f));
        }
    }

    internal override bool IsTransparent => true;

    internal override void Draw(RenderContext ctx)
    {
        if (!Shown) return;
        var p = Transform.Position;
        var (hit, g, n) = GroundProbe(p);
        if (!hit) return;
        float h = MathF.Max(0, p.Y - g.Y);
        float a = Opacity * MathX.Clamp01(1 - h / MathF.Max(0.01f, FadeHeight));
        if (a <= 0.001f) return;
        n = n.LengthSquared() > 1e-8f ? Vector3.Normalize(n) : Vector3.UnitY;
        var fwd = MathX.ProjectOnPlane(Transform.Forward, n);
        fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        var right = Vector3.Cross(n, fwd);
        var c = g + n * 0.035f;
        var r = right * (Width * 0.5f);
        var f = fwd * (Length * 0.5f);
        _batch ??= new QuadBatch();
        _batch.Clear();
        _batch.AddQuad(c - r - f, c - r + f, c + r + f, c + r - f, Color.White.WithAlpha(a), new Vector4(0, 0, 1, 1));
        _material ??= new Material(Shader.Builtin(BuiltinShaders.BlobShadow)) { Color = Color.Html("#0A0F1A") };
        ctx.DrawMesh(_batch.Build(), 0, SharedMaterial ?? _material, Matrix4x4.Identity);
    }
}
