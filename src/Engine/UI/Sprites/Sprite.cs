using System.Numerics;

namespace Engine.UI;

/// <summary>A named region of a texture, with 9-slice borders (left, bottom, right, top in pixels).</summary>
public sealed class Sprite : EngineObject
{
    public Texture2D Texture { get; }
    /// <summary>Region in texture pixels, origin top-left.</summary>
    public Rect Region { get; }
    public Vector4 Border { get; }

    public Sprite(Texture2D texture, Rect region, string name, Vector4 border = default)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        if (region.Width <= 0 || region.Height <= 0) throw new ArgumentOutOfRangeException(nameof(region), "A sprite needs a positive size.");
        Region = region;
        Border = border;
        Name = name;
    }

    public static Sprite Whole(Texture2D texture, string? name = null, Vector4 border = default) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), name ?? texture.Name, border);

    public float Width => Region.Width;
    public float Height => Region.Height;
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture coordinates of the bottom-left corner (v runs down the texture).</summary>
    public Vector2 UvBottomLeft => new(Region.X / Texture.Width, (Region.Y + Region.Height) / Texture.Height);
    public Vector2 UvTopRight => new((Region.X + Region.Width) / Texture.Width, Region.Y / Texture.Height);
}
