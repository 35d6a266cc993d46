/*
 * Records where a moving object has been and draws those places as a ribbon facing the camera
 * position. LateUpdate drops expired points from the front of a list kept oldest first, then
 * appends the current position once it is far enough from the last. Draw and Length both go
 * through Collect, which copies the points into one shared scratch list and ends it with the live
 * position. Draw reverses that copy, because width and colour are measured from the head.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A strip left behind a moving object: points older than <see cref="Time"/> fade away; width and colour run
/// from the head (0) to the tail (1).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    [NotCloned] private readonly List<(Vector3 p, float t)> _points = new();
    [NotCloned] private readonly List<Vector3> _scratch = new();
    [NotCloned] private QuadBatch? _batch;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;
    public float MinVertexDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 0.3f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public bool Emitting { get; set; } = true;

    public int PositionCount => _points.Count;
    public Vector3 GetPosition(int i) => _points[i].p;

    /// <summary>Length of the trail from its oldest point to the object.</summary>
    public float Length
    {
        get
        {
            Collect(_scratch);
            float len = 0;
            for (int i = 1; i < _scratch.Count; i++) len += Vector3.Distance(_scratch[i - 1], _scratch[i]);
            return len;
        }
    }

    protected internal override void Awake()
    {
        if (SharedMaterial is null) SharedMaterial = Material.Transparent(Color.White);
    }

    public void Clear() => _points.Clear();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _points.Clear();
    }

    protected internal override void LateUpdate()
    {
        if (GameEngine.SkipsPresentation)
        {
            _points.Clear();
            return;
        }
        float now = GameTime.Time;
        // Points are added in time order, so the expired ones sit together at the front and the
        // count can stop at the first live one. With Time 0.5 and now 2.0, a point from 1.4 goes
        // and one from 1.5 stays.
        int old = 0;
        while (old < _points.Count && now - _points[old].t > Time) old++;
        if (old > 0) _points.RemoveRange(0, old);
        if (!Emitting) return;
        var pos = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].p, pos) >= MinVertexDistance) _points.Add((pos, now));
    }

    private void Collect(List<Vector3> into)
    {
        into.Clear();
        foreach (var (p, _) in _points) into.Add(p);
        // Recorded points lag behind by up to MinVertexDistance, so the live position closes the
        // gap. It is left out when equal to the last point, which would give a segment without
        // length.
        if (Emitting && _owner is not null && (into.Count == 0 || into[^1] != Transform.Position)) into.Add(Transform.Position);
    }

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var (p, _) in _points) b.Encapsulate(p);
            // The ribbon's sides stand out from the points, so the box grows by the wider end's
            // width.
            return b with { Extents = b.Extents + new Vector3(MathF.Max(StartWidth, EndWidth)) };
        }
    }

    internal override bool IsTransparent => true;

    internal override void Draw(RenderContext ctx)
    {
        Collect(_scratch);
        if (_scratch.Count < 2) return;
        _scratch.Reverse();
        _batch ??= new QuadBatch();
        _batch.Clear();
        Ribbon.Build(_batch, _scratch, ctx.CameraPosition, t => StartWidth + (EndWidth - StartWidth) * t, t => Color.Lerp(StartColor, EndColor, t));
        ctx.DrawMesh(_batch.Build(), 0, SharedMaterial, Matrix4x4.Identity);
    }
}
