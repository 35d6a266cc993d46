using System.Numerics;
using Engine;
using GameClient;

namespace WPlugin;

/// <summary>
/// Covers a camera's near plane with a mesh that has one rectangular hole: everything but the hole is drawn with the
/// mask's material (a spotlight mask).
/// </summary>
public sealed class QuadMask : Component
{
    public Camera? Camera;
    public Material? Material;
    public Rect rect;
    public Mesh? mesh;
    public Vector3[] verts = new Vector3[8];
    public Vector2 cornerScreen;
    public float screenRate;
    private static readonly Vector3[] mSides = new Vector3[4];

    // Four quads join the outer frame (0 to 3) to the hole (4 to 7): left, top, right and bottom.
    private static readonly int[] Triangles = [5, 4, 0, 5, 0, 1, 6, 5, 1, 6, 1, 2, 7, 6, 2, 7, 2, 3, 4, 7, 3, 4, 3, 0];

    protected override void Start()
    {
        if (Camera is null || !Camera) Camera = GetComponent<Camera>();
        if (Camera is null)
        {
            EngineLog.Error("camera not found");
            return;
        }
        Transform.LocalPosition = new Vector3(0, 0, Camera.NearClipPlane);
        var corners = GetWorldCorners(Camera, Camera.NearClipPlane);
        var origin = Transform.Position;
        for (int i = 0; i < 4; i++) corners[i] = (corners[i] - origin) with { Z = 0 };
        cornerScreen = new Vector2(Vector3.Distance(corners[1], corners[2]), Vector3.Distance(corners[0], corners[1]));
        screenRate = Camera.PixelRect.Width / cornerScreen.X;
        for (int i = 0; i < 4; i++) verts[i] = verts[i + 4] = corners[i];
        mesh = new Mesh("QuadMask") { IsDynamic = true };
        mesh.Vertices = verts;
        mesh.Triangles = Triangles;
        SceneObject.GetOrAddComponent<MeshFilter>().Mesh = mesh;
        SceneObject.GetOrAddComponent<MeshRenderer>().SharedMaterial = Material;
    }

    /// <summary>Moves the hole over a screen rectangle in pixels (x, y of its bottom-left corner; origin bottom-left).</summary>
    public void Set(Rect screenRect)
    {
        if (Camera is null) return;
        var v = Camera.ScreenToViewportPoint(new Vector3(screenRect.X, screenRect.Y, 0));
        rect = new Rect(cornerScreen.X * (v.X - 0.5f), (v.Y - 0.5f) * cornerScreen.Y, screenRect.Width / screenRate, screenRect.Height / screenRate);
        UpdateMesh();
    }

    /// <summary>Moves the hole to a rectangle of the given pixel size centred on the point's screen position.</summary>
    public void SetByWorld(Vector3 world, Vector2 size)
    {
        if (Camera is null) return;
        var p = Camera.WorldToScreenPoint(world);
        Set(new Rect(p.X - size.X / 2, p.Y - size.Y / 2, size.X, size.Y));
    }

    public void UpdateMesh()
    {
        verts[4] = new Vector3(rect.X, rect.Y, 0);
        verts[5] = new Vector3(rect.X, rect.Y + rect.Height, 0);
        verts[6] = new Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0);
        verts[7] = new Vector3(rect.X + rect.Width, rect.Y, 0);
        if (mesh is not null) mesh.Vertices = verts;
    }

    /// <summary>
    /// The corners of the camera's view at a depth (bottom-left, top-left, top-right, bottom-right), in world space or
    /// in <paramref name="relativeTo"/>'s space. The array is shared: the next call overwrites it.
    /// </summary>
    public static Vector3[] GetWorldCorners(Camera cam, float depth, Transform? relativeTo = null)
    {
        if (cam.Orthographic)
        {
            float s = cam.OrthographicSize;
            var screen = screenSize;
            float a = screen.X / screen.Y * (cam.Rect.Width / cam.Rect.Height);
            var t = cam.Transform;
            mSides[0] = t.Position + Vector3.Transform(new Vector3(-s * a, -s, depth), t.Rotation);
            mSides[1] = t.Position + Vector3.Transform(new Vector3(-s * a, s, depth), t.Rotation);
            mSides[2] = t.Position + Vector3.Transform(new Vector3(s * a, s, depth), t.Rotation);
            mSides[3] = t.Position + Vector3.Transform(new Vector3(s * a, -s, depth), t.Rotation);
        }
        else
        {
            mSides[0] = cam.ViewportToWorldPoint(new Vector3(0, 0, depth));
            mSides[1] = cam.ViewportToWorldPoint(new Vector3(0, 1, depth));
            mSides[2] = cam.ViewportToWorldPoint(new Vector3(1, 1, depth));
            mSides[3] = cam.ViewportToWorldPoint(new Vector3(1, 0, depth));
        }
        if (relativeTo is not null)
            for (int i = 0; i < 4; i++) mSides[i] = relativeTo.InverseTransformPoint(mSides[i]);
        return mSides;
    }

    public static Vector2 screenSize => new(App.ScreenWidth, App.ScreenHeight);
}
