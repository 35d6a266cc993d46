/*
 * Builds the mesh of a sprite rectangle in local space, with UVs to match. Property setters mark
 * the mesh dirty, and the base class later calls OnPopulateMesh, which picks a builder by image
 * type. Bars and radial fills share Map, which ties a point of the rectangle to its place in the
 * picture, so a partial fill uncovers the sprite instead of squeezing it. Radial fills go from
 * RadialStart, which chooses centre and angles, to RadialFan, which uses Boundary to find the
 * outline. V runs downwards throughout: the bottom edge has the larger V.
 */
using System.Numerics;

namespace Engine.UI;

public enum ImageType { Simple, Sliced, Tiled, Filled }
public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Fill origins: horizontal Left/Right, vertical Bottom/Top, radial 90 a corner, radial 180 and 360 a side.</summary>
public static class FillOrigin
{
    /// <summary>
    /// These groups reuse the same numbers, and the fill method decides which group applies.
    /// Switching the method keeps the stored number, so 1 turns from Right into Top or TopLeft.
    /// </summary>
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3;
    /// <summary>Radial 180 and 360 sides in the order bottom, left, top, right.</summary>
    public const int SideBottom = 0, SideLeft = 1, SideTop = 2, SideRight = 3;
}

/// <summary>Draws a sprite: stretched, 9-sliced, tiled or partly filled (bars, radial timers). No sprite draws plain colour.</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _clockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;

    /// <summary>
    /// Compared by reference, so assigning the same sprite again costs no rebuild; a sprite altered
    /// in place needs SetVerticesDirty.
    /// </summary>
    public Sprite? Sprite { get => _sprite; set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; SetVerticesDirty(); } } }
    public ImageType Type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }
    public int FillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    /// <summary>
    /// Clamped before the comparison, so a timer pushing values past 1 stops causing rebuilds once
    /// the image is full.
    /// </summary>
    public float FillAmount { get => _fillAmount; set { float v = Math.Clamp(value, 0f, 1f); if (v != _fillAmount) { _fillAmount = v; SetVerticesDirty(); } } }
    public bool FillClockwise { get => _clockwise; set { _clockwise = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }
    public bool FillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }

    /// <summary>
    /// With null the renderer binds its white texture, which leaves the plain vertex colour.
    /// </summary>
    public override Texture2D? MainTexture => _sprite?.Texture;

    public override void SetNativeSize()
    {
        if (_sprite is null) return;
        RectTransform.SizeDelta = new Vector2(_sprite.Width, _sprite.Height);
    }

    protected override void OnPopulateMesh(VertexBuffer mesh)
    {
        var r = RectTransform.Rect;
        var uv0 = _sprite?.UvBottomLeft ?? new Vector2(0, 1);
        var uv1 = _sprite?.UvTopRight ?? new Vector2(1, 0);
        // Sliced without a border and Tiled without a sprite drop to the plain quad. Aspect is
        // applied to Filled and the plain quad, so PreserveAspect has no effect on slices or
        // tiles.
        switch (_type)
        {
            case ImageType.Sliced when _sprite is not null && _sprite.HasBorder:
                Sliced(mesh, r, _sprite);
                break;
            case ImageType.Tiled when _sprite is not null:
                Tiled(mesh, r, _sprite);
                break;
            case ImageType.Filled:
                r = Aspect(r);
                Filled(mesh, r, uv0, uv1);
                break;
            default:
                r = Aspect(r);
                mesh.AddQuad(new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMax), uv0, uv1, Color);
                break;
        }
    }

    /// <summary>
    /// Fits the sprite's proportions inside the rectangle and shares out the spare space by the
    /// pivot. A 200x100 sprite in a 100x100 rectangle gets height 50, and a pivot Y of 0.5 moves it
    /// up by 25.
    /// </summary>
    private Rect Aspect(Rect r)
    {
        if (!_preserveAspect || _sprite is null) return r;
        float spriteRatio = _sprite.Width / _sprite.Height;
        float rectRatio = r.Width / MathF.Max(1e-5f, r.Height);
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            float h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    private void Sliced(VertexBuffer mesh, Rect r, Sprite s)
    {
        // Border: x left, y bottom, z right, w top. Shrinks evenly when the rectangle is smaller than the borders.
        var b = s.Border;
        // Each axis scales on its own. Borders of 30 + 30 in a width of 40 scale by 2/3 to 20
        // each, leaving the middle column no width.
        float sx = b.X + b.Z > r.Width ? r.Width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.Height ? r.Height / (b.Y + b.W) : 1f;
        float[] xs = { r.XMin, r.XMin + b.X * sx, r.XMax - b.Z * sx, r.XMax };
        float[] ys = { r.YMin, r.YMin + b.Y * sy, r.YMax - b.W * sy, r.YMax };
        var uvBl = s.UvBottomLeft;
        var uvTr = s.UvTopRight;
        float tw = s.Texture.Width, th = s.Texture.Height;
        // UV borders stay unscaled, so a shrunken corner still shows its whole artwork. They
        // divide by the texture size, not the sprite size, because UVs span the full texture.
        float[] us = { uvBl.X, uvBl.X + b.X / tw, uvTr.X - b.Z / tw, uvTr.X };
        // V falls towards the top, hence the bottom border is subtracted and the top one added.
        float[] vs = { uvBl.Y, uvBl.Y - b.Y / th, uvTr.Y + b.W / th, uvTr.Y };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !_fillCenter) continue;
                // Missing borders and a squeezed-out middle give cells without area, which need no
                // quad.
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), Color);
            }
    }

    private void Tiled(VertexBuffer mesh, Rect r, Sprite s)
    {
        float tw = s.Width, th = s.Height;
        var uv0 = s.UvBottomLeft;
        var uv1 = s.UvTopRight;
        // Too many tiles would flood the mesh; past a limit the tile grows instead.
        const int maxTiles = 4096;
        // Each doubling quarters the count: 4x4 tiles over 1000x1000 are 62500, then 15625 at 8x8,
        // then about 3906 at 16x16, where the loop stops.
        while ((r.Width / tw) * (r.Height / th) > maxTiles) { tw *= 2; th *= 2; }
        // The tolerance stops rounding in the repeated addition from producing a sliver of an
        // extra row.
        for (float y = r.YMin; y < r.YMax - 1e-3f; y += th)
        {
            float y1 = MathF.Min(y + th, r.YMax);
            float fy = (y1 - y) / th;
            for (float x = r.XMin; x < r.XMax - 1e-3f; x += tw)
            {
                float x1 = MathF.Min(x + tw, r.XMax);
                // Tiles at the right and top edges are cropped, not squeezed. A width of 100 with
                // tiles of 32 leaves 4 for the last one, so fx is 0.125 and an eighth of the U
                // range is used.
                float fx = (x1 - x) / tw;
                mesh.AddQuad(new Vector2(x, y), new Vector2(x1, y1), uv0,
                    new Vector2(uv0.X + (uv1.X - uv0.X) * fx, uv0.Y + (uv1.Y - uv0.Y) * fy), Color);
            }
        }
    }

    private void Filled(VertexBuffer mesh, Rect r, Vector2 uv0, Vector2 uv1)
    {
        // Leaves the mesh empty, which the renderer skips.
        if (_fillAmount <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float w = r.Width * _fillAmount;
                    // The bar stays anchored to its origin side, so a Right origin moves the left
                    // edge instead.
                    var q = _fillOrigin == UI.FillOrigin.Right ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                    AddMapped(mesh, r, uv0, uv1, q);
                    return;
                }
            case FillMethod.Vertical:
                {
                    float h = r.Height * _fillAmount;
                    var q = _fillOrigin == UI.FillOrigin.Top ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                    AddMapped(mesh, r, uv0, uv1, q);
                    return;
                }
        }
        var (centre, start, range) = RadialStart(r);
        // Negative sweeps run clockwise, as angles grow counter-clockwise. A clockwise Radial360
        // at 0.5 sweeps -180 degrees.
        float sweep = range * _fillAmount * (_clockwise ? -1f : 1f);
        RadialFan(mesh, r, uv0, uv1, centre, start, sweep);
    }

    /// <summary>Centre, start angle (degrees, counter-clockwise from +x) and sweep range of a radial fill.</summary>
    private (Vector2 centre, float start, float range) RadialStart(Rect r)
    {
        // Wraps any integer to 0..3, so an origin of 5 acts as 1.
        int o = _fillOrigin & 3;
        switch (_fillMethod)
        {
            case FillMethod.Radial90:
                {
                    var corner = o switch
                    {
                        UI.FillOrigin.TopLeft => new Vector2(r.XMin, r.YMax),
                        UI.FillOrigin.TopRight => new Vector2(r.XMax, r.YMax),
                        UI.FillOrigin.BottomRight => new Vector2(r.XMax, r.YMin),
                        _ => new Vector2(r.XMin, r.YMin),
                    };
                    // Clockwise fills start on the counter-clockwise edge of the corner's quarter.
                    float cwStart = o switch { UI.FillOrigin.TopLeft => 0f, UI.FillOrigin.TopRight => -90f, UI.FillOrigin.BottomRight => 180f, _ => 90f };
                    // Both directions cover the same quarter from opposite edges. BottomLeft spans
                    // 0 to 90 degrees: clockwise starts at 90, counter-clockwise at 0.
                    return (corner, _clockwise ? cwStart : cwStart - 90f, 90f);
                }
            case FillMethod.Radial180:
                {
                    var side = o switch
                    {
                        UI.FillOrigin.SideLeft => new Vector2(r.XMin, r.Center.Y),
                        UI.FillOrigin.SideTop => new Vector2(r.Center.X, r.YMax),
                        UI.FillOrigin.SideRight => new Vector2(r.XMax, r.Center.Y),
                        _ => new Vector2(r.Center.X, r.YMin),
                    };
                    float cwStart = o switch { UI.FillOrigin.SideLeft => 90f, UI.FillOrigin.SideTop => 0f, UI.FillOrigin.SideRight => -90f, _ => 180f };
                    return (side, _clockwise ? cwStart : cwStart - 180f, 180f);
                }
            default:
                {
                    // A full turn begins on the same ray in either direction, so no shift is
                    // needed for counter-clockwise.
                    float start = o switch { UI.FillOrigin.SideLeft => 180f, UI.FillOrigin.SideTop => 90f, UI.FillOrigin.SideRight => 0f, _ => -90f };
                    return (r.Center, start, 360f);
                }
        }
    }

    private void RadialFan(VertexBuffer mesh, Rect r, Vector2 uv0, Vector2 uv1, Vector2 c, float start, float sweep)
    {
        // Boundary points at the start, at every corner passed and at the end, joined to the centre.
        var pts = new List<Vector2> { Boundary(r, c, start) };
        float step = sweep > 0 ? 1 : -1;
        float end = start + sweep;
        var corners = new[] { new Vector2(r.XMax, r.YMax), new Vector2(r.XMin, r.YMax), new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMin) };
        var between = new List<(float along, Vector2 p)>();
        foreach (var k in corners)
        {
            var d = k - c;
            // A Radial90 centre is itself a corner and has no direction from itself.
            if (d.LengthSquared() < 1e-6f) continue;
            float a = MathF.Atan2(d.Y, d.X) * MathX.Rad2Deg;
            float along = (a - start) * step;
            // Degrees travelled from the start in the sweep's direction, brought into 0..360.
            // Clockwise from 90, a corner at 45 gives 45, while one at 135 gives -45 and becomes
            // 315.
            along = ((along % 360f) + 360f) % 360f;
            // Corners lying on the start or end ray are dropped, since Boundary already supplies
            // those points.
            if (along > 1e-3f && along < MathF.Abs(sweep) - 1e-3f) between.Add((along, k));
        }
        // The corners were visited in a fixed order; the fan must join them in sweep order or its
        // triangles would overlap.
        between.Sort((x, y) => x.along.CompareTo(y.along));
        foreach (var (_, p) in between) pts.Add(p);
        pts.Add(Boundary(r, c, end));
        // The centre vertex is shared by the whole fan. Winding follows the sweep direction, which
        // works because the renderer turns culling off.
        int ci = mesh.AddVert(new Vector3(c, 0), Color, Map(r, uv0, uv1, c));
        int prev = mesh.AddVert(new Vector3(pts[0], 0), Color, Map(r, uv0, uv1, pts[0]));
        for (int i = 1; i < pts.Count; i++)
        {
            int cur = mesh.AddVert(new Vector3(pts[i], 0), Color, Map(r, uv0, uv1, pts[i]));
            mesh.AddTriangle(ci, prev, cur);
            prev = cur;
        }
    }

    /// <summary>Where a ray from a point inside (or on the edge of) the rectangle leaves it.</summary>
    private static Vector2 Boundary(Rect r, Vector2 c, float degrees)
    {
        float rad = degrees * MathX.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // Takes the nearer of the vertical and horizontal sides the ray heads for. From the centre
        // of a 100x50 rectangle at 45 degrees, the top is hit first, 25 right and 25 up.
        float t = float.MaxValue;
        // The threshold matters on edges: the cosine of 90 degrees comes out slightly off zero,
        // and from a left corner a tiny negative value would give a distance of 0, collapsing the
        // point onto the centre.
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.XMin - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.YMin - c.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        return c + d * t;
    }

    private static Vector2 Map(Rect r, Vector2 uv0, Vector2 uv1, Vector2 p)
    {
        // An empty rectangle maps to the first UV instead of dividing by zero.
        float fx = r.Width <= 0 ? 0 : (p.X - r.X) / r.Width;
        float fy = r.Height <= 0 ? 0 : (p.Y - r.Y) / r.Height;
        return new Vector2(uv0.X + (uv1.X - uv0.X) * fx, uv0.Y + (uv1.Y - uv0.Y) * fy);
    }

    /// <summary>
    /// Takes UVs from the full rectangle, so a quarter-filled bar from the left shows the first
    /// quarter of the U range.
    /// </summary>
    private void AddMapped(VertexBuffer mesh, Rect full, Vector2 uv0, Vector2 uv1, Rect part) =>
        mesh.AddQuad(new Vector2(part.XMin, part.YMin), new Vector2(part.XMax, part.YMax),
            Map(full, uv0, uv1, new Vector2(part.XMin, part.YMin)), Map(full, uv0, uv1, new Vector2(part.XMax, part.YMax)), Color);
}
