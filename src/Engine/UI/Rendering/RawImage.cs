using System.Numerics;

namespace Engine.UI;

/// <summary>Draws a whole texture (or a part of it by a UV rectangle) into its rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);
    /// <summary>Supplies a texture drawn by the GPU (a render target); wins over <see cref="Texture"/>.</summary>
    [NotCloned] public IUITextureSource? TextureSource;

    public Texture2D? Texture { get => _texture; set { _texture = value; SetVerticesDirty(); } }

    /// <summary>Part of the texture drawn, in 0..1 with the origin at the bottom-left.</summary>
    public Rect UvRect { get => _uvRect; set { _uvRect = value; SetVerticesDirty(); } }

    public override Texture2D? MainTexture => _texture;

    protected override void OnPopulateMesh(VertexBuffer mesh)
    {
        var r = RectTransform.Rect;
        var u = _uvRect;
        mesh.AddQuad(new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMax),
            new Vector2(u.XMin, 1 - u.YMin), new Vector2(u.XMax, 1 - u.YMax), Color);
    }

    public override void SetNativeSize()
    {
        if (_texture is null) return;
        RectTransform.SizeDelta = new Vector2(_texture.Width * _uvRect.Width, _texture.Height * _uvRect.Height);
    }
}

/// <summary>A texture that lives on the GPU only (a render target), drawn by a raw image.</summary>
public interface IUITextureSource
{
    /// <summary>The GL texture id, or 0 when there is none yet.</summary>
    uint TextureId { get; }
    /// <summary>True when rows are stored bottom to top (render targets), so the drawing flips v.</summary>
    bool FlipY { get; }
}
