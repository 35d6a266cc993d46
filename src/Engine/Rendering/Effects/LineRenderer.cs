/*
 * Keeps a list of points and turns them into a strip facing the camera. Bounds and Draw both start
 * with Collect, which refills _scratch with world-space points, and Draw then has Ribbon.Build
 * fill the batch. Because the corners are already in world space, the mesh is drawn with the
 * identity matrix.
 */
using System.Numerics;

namespace Engine;

/// <summary>A camera-facing strip through a list of points, in world space or the object's space.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    [NotCloned] private readonly List<Vector3> _scratch = new();
    [NotCloned] private QuadBatch? _batch;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }

    public int PositionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 p) => _positions[index] = p;
    public Vector3 GetPosition(int index) => _positions[index];
    /// <summary>
    /// Copies the array, so later changes to the caller's one don't move the line; null leaves no
    /// points.
    /// </summary>
    public void SetPositions(Vector3[] positions) => _positions = (Vector3[])(positions ?? Array.Empty<Vector3>()).Clone();
    public Vector3[] GetPositions() => (Vector3[])_positions.Clone();

    protected internal override void Awake()
    {
        if (SharedMaterial is null) SharedMaterial = Material.Transparent(Color.White);
    }

    private void Collect()
    {
        _scratch.Clear();
        foreach (var p in _positions) _scratch.Add(UseWorldSpace ? p : Transform.TransformPoint(p));
        // Repeating the first point closes the ring. Two points are left open, since closing them
        // would only draw the same segment back.
        if (Loop && _scratch.Count > 2) _scratch.Add(_scratch[0]);
    }

    public override Bounds Bounds
    {
        get
        {
            Collect();
            if (_scratch.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(_scratch[0], Vector3.Zero);
            foreach (var p in _scratch) b.Encapsulate(p);
            // Pads by the greater width, because the strip reaches half its width to either side
            // of the points.
            return b with { Extents = b.Extents + new Vector3(MathF.Max(StartWidth, EndWidth)) };
        }
    }

    internal override void Draw(RenderContext ctx)
    {
        Collect();
        if (_scratch.Count < 2) return;
        _batch ??= new QuadBatch();
        _batch.Clear();
        Ribbon.Build(_batch, _scratch, ctx.CameraPosition, t => StartWidth + (EndWidth - StartWidth) * t, t => Color.Lerp(StartColor, EndColor, t));
        ctx.DrawMesh(_batch.Build(), 0, SharedMaterial, Matrix4x4.Identity);
    }
}
