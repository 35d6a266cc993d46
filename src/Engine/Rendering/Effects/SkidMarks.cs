using System.Numerics;

namespace Engine;

/// <summary>
/// The scene's shared maker of skid marks: wheels lay sections (a point on the ground, its normal, an
/// intensity) and each section joined to its previous one is drawn as a dark strip. The oldest sections are
/// reused when the buffer is full.
/// </summary>
public sealed class SkidMarks : Renderer
{
    private struct Section
    {
        public Vector3 Pos, Normal, Left, Right;
        public float Intensity;
        public int Previous;
        public int Serial;
    }

    [NotCloned] private Section[] _sections = Array.Empty<Section>();
    [NotCloned] private int _next;
    [NotCloned] private int _serial;
    [NotCloned] private int _used;
    [NotCloned] private bool _dirty;
    [NotCloned] private QuadBatch? _batch;
    [NotCloned] private Bounds _bounds;

    public int MaxSections { get; set; } = 2048;
    public float MarkWidth { get; set; } = 0.22f;
    public float GroundOffset { get; set; } = 0.025f;
    /// <summary>A new section is laid only this far from the previous one.</summary>
    public float MinDistance { get; set; } = 0.2f;
    public Color MarkColor { get; set; } = Color.Html("#1A1C20");

    /// <summary>The last enabled maker in the scene.</summary>
    public static SkidMarks? Shared { get; private set; }

    /// <summary>Sections that are drawn now (at most <see cref="MaxSections"/>).</summary>
    public int SectionCount => _used;

    protected internal override void Awake()
    {
        _sections = new Section[Math.Max(2, MaxSections)];
        if (SharedMaterial is null) SharedMaterial = Material.Transparent(Color.White);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Shared = this;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (Shared == this) Shared = null;
    }

    /// <summary>
    /// Lays a section and returns its index, to pass as <paramref name="lastIndex"/> next time (−1 starts a new
    /// mark). Returns <paramref name="lastIndex"/> unchanged when the wheel has not moved far enough.
    /// </summary>
    public int AddSkidMark(Vector3 position, Vector3 normal, float intensity, int lastIndex)
    {
        if (_sections.Length != Math.Max(2, MaxSections))
        {
            _sections = new Section[Math.Max(2, MaxSections)];
            _used = 0;
            _next = 0;
        }
        intensity = MathX.Clamp01(intensity);
        if (intensity <= 0) return -1;
        normal = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var pos = position + normal * GroundOffset;
        bool linked = lastIndex >= 0 && lastIndex < _sections.Length && _sections[lastIndex].Serial > 0;
        if (linked && Vector3.DistanceSquared(_sections[lastIndex].Pos, pos) < MinDistance * MinDistance) return lastIndex;

        int idx = _next;
        _next = (_next + 1) % _sections.Length;
        if (_used < _sections.Length) _used++;
        var s = new Section { Pos = pos, Normal = normal, Intensity = intensity, Previous = -1, Serial = ++_serial };
        if (linked)
        {
            ref var prev = ref _sections[lastIndex];
            var dir = pos - prev.Pos;
            var side = Vector3.Cross(normal, dir);
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) * (MarkWidth * 0.5f) : Vector3.UnitX * (MarkWidth * 0.5f);
            s.Left = pos - side;
            s.Right = pos + side;
            s.Previous = lastIndex;
            // The first section of a mark takes its sides from the second.
            if (prev.Previous < 0) { prev.Left = prev.Pos - side; prev.Right = prev.Pos + side; }
        }
        else
        {
            s.Left = s.Right = pos;
        }
        _sections[idx] = s;
        _dirty = true;
        if (_used == 1) _bounds = new Bounds(pos, Vector3.One * MarkWidth);
        else _bounds.Encapsulate(pos);
        return idx;
    }

    public void Clear()
    {
        Array.Clear(_sections);
        _used = 0;
        _next = 0;
        _dirty = true;
    }

    public override Bounds Bounds => _bounds;

    internal override bool IsTransparent => true;

    internal override void Draw(RenderContext ctx)
    {
        _batch ??= new QuadBatch();
        if (_dirty)
        {
            _dirty = false;
            _batch.Clear();
            for (int i = 0; i < _sections.Length; i++)
            {
                ref var s = ref _sections[i];
                if (s.Serial == 0 || s.Previous < 0) continue;
                ref var p = ref _sections[s.Previous];
                // A reused slot no longer holds this section's predecessor.
                if (p.Serial == 0 || p.Serial > s.Serial) continue;
                var c0 = MarkColor.WithAlpha(MarkColor.A * p.Intensity);
                var c1 = MarkColor.WithAlpha(MarkColor.A * s.Intensity);
                _batch.AddQuad(p.Left, s.Left, s.Right, p.Right, c0, c1, c1, c0, 0, 1);
            }
            _batch.Build();
        }
        if (_batch.QuadCount > 0) ctx.DrawMesh(_batch.Mesh, 0, SharedMaterial, Matrix4x4.Identity);
    }
}
