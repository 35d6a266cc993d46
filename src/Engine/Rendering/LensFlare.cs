using System.Numerics;

namespace Engine;

/// <summary>
/// A flare of a bright light seen through the lens: a glow at the light's place on screen and ghosts along the
/// line through the screen's centre, drawn additively over the camera's scene. A directional flare (the sun)
/// sits infinitely far behind its object's forward axis.
/// </summary>
public sealed class LensFlare : Component
{
    /// <summary>Scales the size and strength of every element; 0 hides the flare.</summary>
    public float Brightness { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    /// <summary>The light comes from infinitely far away against the object's forward axis.</summary>
    public bool Directional { get; set; }

    /// <summary>Positions along the line from the light (0) through the screen centre (1), with size and strength.</summary>
    private static readonly (float at, float size, float strength)[] Layout =
    {
        (0f, 0.35f, 0.9f), (0.45f, 0.05f, 0.35f), (0.8f, 0.09f, 0.25f), (1.25f, 0.04f, 0.4f), (1.6f, 0.14f, 0.18f), (2f, 0.07f, 0.3f),
    };

    public readonly record struct Element(Vector2 Center, float Size, Color Color);

    /// <summary>Where the light sits in a camera's viewport (z: depth), or null when it lies behind the camera.</summary>
    public Vector3? ViewportPosition(Camera cam)
    {
        ArgumentNullException.ThrowIfNull(cam);
        var at = Directional ? cam.Transform.Position - Transform.Forward * (cam.FarClipPlane * 0.5f) : Transform.Position;
        var v = cam.WorldToViewportPoint(at);
        return v.Z > cam.NearClipPlane ? v : null;
    }

    /// <summary>
    /// The elements a camera draws (viewport units, sizes in shares of the view's height): none while the light is
    /// behind the camera, and fading out as it leaves the view.
    /// </summary>
    public List<Element> Elements(Camera cam)
    {
        var list = new List<Element>();
        if (Brightness <= 0f || ViewportPosition(cam) is not { } v) return list;
        float edge = MathF.Min(MathF.Min(v.X, 1f - v.X), MathF.Min(v.Y, 1f - v.Y));
        float fade = MathX.Clamp01((edge + 0.1f) / 0.2f);
        if (fade <= 0f) return list;
        var light = new Vector2(v.X, v.Y);
        var toCentre = new Vector2(0.5f, 0.5f) - light;
        foreach (var (at, size, strength) in Layout)
        {
            var c = Color;
            float a = c.A * strength * fade * MathF.Min(1f, Brightness);
            list.Add(new Element(light + toCentre * at, size * Brightness, new Color(c.R, c.G, c.B, a)));
        }
        return list;
    }

    protected internal override void OnEnable() => RenderSystem.For(GameEngine.Require()).Add(this);
    protected internal override void OnDisable() => GameEngine.Current?.GetSystem<RenderSystem>()?.Remove(this);
}
