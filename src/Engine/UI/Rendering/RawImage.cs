using System.Numerics;

namespace Engine.UI;

/// <summary>Draws a whole texture (or a part of it by a UV rectangle) into its rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);
    private RenderTexture? _renderTexture;

    public Texture2D? Texture { get => _texture; set { _texture = value; SetVerticesDirty(); } }

    /// <summary>A texture a camera draws into; shown instead of <see cref="Texture"/> while set.</summary>
    public RenderTexture? RenderTexture { get => _renderTexture; set { _renderTexture = value; SetVerticesDirty(); } }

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
        var (w, h) = _renderTexture is not null ? (_renderTexture.Width, _renderTexture.Height) : _texture is not null ? (_texture.Width, _texture.Height) : (0, 0);
        if (w == 0) return;
        RectTransform.SizeDelta = new Vector2(w * _uvRect.Width, h * _uvRect.Height);
    }
}
