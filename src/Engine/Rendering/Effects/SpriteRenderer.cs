using System.Numerics;

namespace Engine;

/// <summary>A picture in the world: a quad of <see cref="Size"/> in the object's XY plane, or facing the camera.</summary>
public sealed class SpriteRenderer : Renderer
{
    [NotCloned] private QuadBatch? _batch;
    [NotCloned] private Material? _own;

    public Texture2D? Texture { get; set; }
    /// <summary>The part of the texture shown, in 0..1 (x, y from the bottom-left, width, height).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;
    public bool Billboard { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var s = Transform.LossyScale;
            float r = MathF.Max(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)) * 0.5f;
            return new Bounds(Transform.Position, new Vector3(r));
        }
    }

    internal override bool IsTransparent => true;

    internal override void Draw(RenderContext ctx)
    {
        var mat = SharedMaterial;
        if (mat is null)
        {
            _own ??= Material.Transparent(Color.White);
            mat = _own;
        }
        if (Texture is not null && !ReferenceEquals(mat.MainTexture, Texture)) mat.MainTexture = Texture;
        _batch ??= new QuadBatch();
        _batch.Clear();
        var s = Transform.LossyScale;
        var c = Transform.Position;
        Vector3 r, u;
        if (Billboard) { r = ctx.CameraRight; u = ctx.CameraUp; }
        else { r = Transform.Right; u = Transform.Up; }
        r *= Size.X * s.X * 0.5f;
        u *= Size.Y * s.Y * 0.5f;
        var uv = UvRect;
        float x0 = FlipX ? uv.XMax : uv.X, x1 = FlipX ? uv.X : uv.XMax;
        // Texture rows run top to bottom, so v = 0 is the picture's top.
        float y0 = FlipY ? 1 - uv.Y : 1 - uv.YMax, y1 = FlipY ? 1 - uv.YMax : 1 - uv.Y;
        _batch.AddQuad(c - r - u, c - r + u, c + r + u, c + r - u, Color, new Vector4(x0, y1, x1, y0));
        ctx.DrawMesh(_batch.Build(), 0, mat, Matrix4x4.Identity);
    }
}
