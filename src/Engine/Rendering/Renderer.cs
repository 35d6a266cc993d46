namespace Engine;

/// <summary>
/// Something a camera draws. It is seen by cameras whose culling mask holds its object's layer. Its shared
/// materials may be used by many renderers; <see cref="Material"/> makes it an own copy on first use.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] _materials = Array.Empty<Material?>();
    [NotCloned] private bool _ownCopy;

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;
    /// <summary>Breaks ties among transparent draws: higher draws later.</summary>
    public int SortingOrder { get; set; }

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            else _materials = (Material?[])_materials.Clone();
            _materials[0] = value;
            _ownCopy = false;
        }
    }

    /// <summary>This renderer's own copy of its first material (made from the shared one on first use).</summary>
    public Material? Material
    {
        get
        {
            MakeOwnCopies();
            return SharedMaterial;
        }
        set
        {
            SharedMaterial = value;
            _ownCopy = true;
        }
    }

    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = (Material?[])(value ?? Array.Empty<Material?>()).Clone();
            _ownCopy = false;
        }
    }

    public Material?[] Materials
    {
        get
        {
            MakeOwnCopies();
            return (Material?[])_materials.Clone();
        }
        set
        {
            SharedMaterials = value;
            _ownCopy = true;
        }
    }

    internal Material?[] MaterialArray => _materials;

    private void MakeOwnCopies()
    {
        if (_ownCopy) return;
        var copies = new Material?[_materials.Length];
        for (int i = 0; i < copies.Length; i++)
            copies[i] = _materials[i] is { } m ? new Material(m) { Name = m.Name + " (Instance)" } : null;
        _materials = copies;
        _ownCopy = true;
    }

    /// <summary>The world box that holds what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    public int Layer => SceneObject.Layer;

    /// <summary>The level-of-detail group drawing this renderer only at one of its levels, and that level.</summary>
    [NotCloned] internal LodGroup? LodOwner;
    [NotCloned] internal int LodIndex;

    /// <summary>Whether the last drawn frame had this renderer in some camera's view.</summary>
    public bool IsVisible { get; internal set; }

    protected internal override void OnEnable() => RenderSystem.For(GameEngine.Require()).Add(this);
    protected internal override void OnDisable() => GameEngine.Current?.GetSystem<RenderSystem>()?.Remove(this);

    /// <summary>Draws for one camera (called only with a real window).</summary>
    internal abstract void Draw(RenderContext ctx);

    /// <summary>Renderers that are drawn after the opaque ones, back to front.</summary>
    internal virtual bool IsTransparent
    {
        get
        {
            foreach (var m in _materials)
                if (m is not null && m.RenderQueue >= 2500) return true;
            return false;
        }
    }
}
