using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// Darkens a camera's whole view except a rectangular hole. The mask is a UI mesh of twelve vertices: the view's
/// corners (0 top right, 1 top left, 2 bottom right, 3 bottom left) and the hole's (4 and 8 top right, 5 and 9 top
/// left, 6 and 10 bottom left, 7 and 11 bottom right), joined by four quads filled with the graphic's colour at
/// <see cref="Alpha"/>. It is drawn where its canvas is, so on the tutorial layer it covers every screen below.
/// </summary>
public class DarkHole : Graphic
{
    public static DarkHole? ins;

    /// <summary>The hole in the mask's local units, relative to the view's centre.</summary>
    public Rect rect;
    public Vector3[] verts = new Vector3[12];
    /// <summary>Width and height of the camera's view in the mask's local units.</summary>
    public Vector2 cornerScreen;
    /// <summary>Camera pixels per local unit.</summary>
    public float screenRate = 1f;
    public float Alpha = 0.5f;
    /// <summary>The camera whose view the mask covers; set by the user of the mask.</summary>
    [NotCloned] public Camera? cam;

    // The view's centre in local units: the hole is kept relative to it.
    private Vector2 _centre;
    private bool _built;

    // Left, top, right and bottom quads between the view's frame and the hole.
    private static readonly int[] Triangles =
    {
        1, 3, 6, 1, 6, 5,
        0, 1, 5, 0, 5, 4,
        2, 0, 8, 2, 8, 11,
        3, 2, 11, 3, 11, 10,
    };

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
        ins = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    protected override void Start()
    {
        if (!_built) Rebuild();
    }

    /// <summary>Fits the mask over the camera's view; without a camera it logs and changes nothing.</summary>
    public void Rebuild()
    {
        if (cam is null || !cam)
        {
            EngineLog.Error("camera is null ,darkhole will be disable!");
            return;
        }
        // Stretched over its parent with a centred pivot, so the local origin sits where the parent's centre is.
        var rt = RectTransform;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.Stretch();
        var c00 = LocalOfViewport(0, 0);
        var c01 = LocalOfViewport(0, 1);
        var c11 = LocalOfViewport(1, 1);
        var c10 = LocalOfViewport(1, 0);
        cornerScreen = new Vector2(Vector2.Distance(c01, c11), Vector2.Distance(c00, c01));
        screenRate = cornerScreen.X > 0 ? cam.PixelWidth / cornerScreen.X : 1f;
        _centre = LocalOfViewport(0.5f, 0.5f);
        verts[0] = new Vector3(c11, 0);
        verts[1] = new Vector3(c01, 0);
        verts[2] = new Vector3(c10, 0);
        verts[3] = new Vector3(c00, 0);
        if (!_built) { for (int i = 4; i < 12; i++) verts[i] = new Vector3(_centre, 0); }
        _built = true;
        SetVerticesDirty();
    }

    // A viewport point of the camera in this object's local units (UI world units are screen pixels).
    private Vector2 LocalOfViewport(float x, float y)
    {
        var screen = cam!.ViewportToScreenPoint(new Vector3(x, y, cam.NearClipPlane + 1));
        var local = Transform.InverseTransformPoint(new Vector3(screen.X, screen.Y, Transform.Position.Z));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Puts the hole over a rectangle of screen pixels (x, y of its lower-left corner).</summary>
    public void Set(Rect screenRect)
    {
        Rebuild();
        if (cam is null || !cam) return;
        var v = cam.ScreenToViewportPoint(new Vector3(screenRect.X, screenRect.Y, cam.NearClipPlane + 1));
        rect = new Rect(cornerScreen.X * (v.X - 0.5f), (v.Y - 0.5f) * cornerScreen.Y, screenRect.Width / screenRate, screenRect.Height / screenRate);
        UpdateMesh();
    }

    /// <summary>Centres a hole of the given pixel size on a world position seen by the camera.</summary>
    public void SetByWorld(Vector3 worldPos, Vector2 wh)
    {
        if (cam is null || !cam)
        {
            Set(default);
            return;
        }
        var s = cam.WorldToScreenPoint(worldPos);
        Set(new Rect(s.X - wh.X / 2, s.Y - wh.Y / 2, wh.X, wh.Y));
    }

    public void UpdateMesh()
    {
        float x = _centre.X + rect.X, y = _centre.Y + rect.Y;
        verts[6] = verts[10] = new Vector3(x, y, 0);
        verts[5] = verts[9] = new Vector3(x, y + rect.Height, 0);
        verts[4] = verts[8] = new Vector3(x + rect.Width, y + rect.Height, 0);
        verts[7] = verts[11] = new Vector3(x + rect.Width, y, 0);
        SetVerticesDirty();
    }

    /// <summary>Width of the soft edge around the hole, in local units (narrow, so what the hole leaves out stays dark); it shrinks where the hole nears the view's edge.</summary>
    public float Feather = 8f;
    /// <summary>The thin accent line drawn along the hole's edge.</summary>
    public Color EdgeColor = new(1f, 0.478f, 0.102f, 0.85f);
    public float EdgeWidth = 3f;

    // The soft band (between the expanded hole and the hole) and the accent line (inside the hole's edge).
    private static readonly int[] Band = { 5, 4, 12, 5, 12, 13, 4, 7, 15, 4, 15, 12, 7, 6, 14, 7, 14, 15, 6, 5, 13, 6, 13, 14 };

    protected override void OnPopulateMesh(VertexBuffer mesh)
    {
        if (!_built) return;
        var colour = new Color(Color.R, Color.G, Color.B, Alpha);
        var clear = new Color(Color.R, Color.G, Color.B, 0f);
        // The frame stops a feather's width outside the hole, no further than the view's edge.
        float l = verts[6].X, b = verts[6].Y, r = verts[4].X, t = verts[4].Y;
        float left = Math.Clamp(l - verts[3].X, 0, Feather), right = Math.Clamp(verts[0].X - r, 0, Feather);
        float bottom = Math.Clamp(b - verts[3].Y, 0, Feather), top = Math.Clamp(verts[0].Y - t, 0, Feather);
        var outer = new[] { new Vector3(r + right, t + top, 0), new Vector3(l - left, t + top, 0), new Vector3(l - left, b - bottom, 0), new Vector3(r + right, b - bottom, 0) };
        for (int i = 0; i < 4; i++) mesh.AddVert(verts[i], colour, Vector2.Zero);
        for (int i = 0; i < 8; i++) mesh.AddVert(outer[i % 4], colour, Vector2.Zero);
        for (int i = 4; i < 8; i++) mesh.AddVert(verts[i], clear, Vector2.Zero);
        for (int i = 0; i < Triangles.Length; i += 3) mesh.AddTriangle(Triangles[i], Triangles[i + 1], Triangles[i + 2]);
        for (int i = 0; i < Band.Length; i += 3) mesh.AddTriangle(Band[i], Band[i + 1], Band[i + 2]);
        // The accent line frames any hole that leaves part of the view darkened.
        float w = Math.Min(EdgeWidth, Math.Min(r - l, t - b) / 2);
        if ((left <= 0 && right <= 0 && top <= 0 && bottom <= 0) || w <= 0) return;
        int o = mesh.VertexCount;
        var inner = new[] { new Vector3(r - w, t - w, 0), new Vector3(l + w, t - w, 0), new Vector3(l + w, b + w, 0), new Vector3(r - w, b + w, 0) };
        var edge = new Color(EdgeColor.R, EdgeColor.G, EdgeColor.B, EdgeColor.A * Math.Clamp(Alpha / 0.5f, 0f, 1f));
        for (int i = 4; i < 8; i++) mesh.AddVert(verts[i], edge, Vector2.Zero);
        for (int i = 0; i < 4; i++) mesh.AddVert(inner[i], edge, Vector2.Zero);
        // Hole corners 4 tr, 5 tl, 6 bl, 7 br against inner corners tr, tl, bl, br.
        int[] ring = { 1, 0, 4, 1, 4, 5, 0, 3, 7, 0, 7, 4, 3, 2, 6, 3, 6, 7, 2, 1, 5, 2, 5, 6 };
        for (int i = 0; i < ring.Length; i += 3) mesh.AddTriangle(o + ring[i], o + ring[i + 1], o + ring[i + 2]);
    }
}
