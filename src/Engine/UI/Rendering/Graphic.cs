using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws: a mesh in its rectangle with a colour, a texture and a material. The mesh is rebuilt
/// when marked dirty or when the rectangle changes, then passed through the mesh effects on the same object.
/// </summary>
public abstract class Graphic : Component
{
    [NotCloned] private readonly VertexBuffer _mesh = new();
    [NotCloned] private readonly List<IMeshModifier> _modifiers = new();
    private Color _color = Color.White;
    private UIMaterial? _material;
    private bool _dirty = true;
    private Rect _builtRect;
    public bool RaycastTarget = true;
    /// <summary>Extra tint from control transitions, multiplied with the colour when drawn.</summary>
    public Color TransitionTint = Color.White;

    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; SetVerticesDirty(); } }
    }

    /// <summary>The material set on the graphic; none means the default one.</summary>
    public UIMaterial? Material
    {
        get => _material;
        set { _material = value; SetMaterialDirty(); }
    }

    public UIMaterial MaterialForRendering => _material ?? UIMaterial.Default;

    /// <summary>The texture drawn (none draws plain colour).</summary>
    public virtual Texture2D? MainTexture => null;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled) return c;
            }
            return null;
        }
    }

    /// <summary>Position in the drawing order of the last frame; higher draws later.</summary>
    public int Depth { get; internal set; } = -1;

    public void SetVerticesDirty() => _dirty = true;
    public void SetMaterialDirty() => _dirty = true;
    public void SetAllDirty() => _dirty = true;

    protected internal override void Awake() => RectTransform.Of(SceneObject);
    protected internal override void OnEnable() => SetAllDirty();

    /// <summary>Builds the mesh in the graphic's local space.</summary>
    protected abstract void OnPopulateMesh(VertexBuffer mesh);

    /// <summary>The mesh, rebuilt first when it is stale.</summary>
    public VertexBuffer GetMesh()
    {
        var r = RectTransform.Rect;
        if (_dirty || r != _builtRect || IsStale())
        {
            _dirty = false;
            _builtRect = r;
            _mesh.Clear();
            OnPopulateMesh(_mesh);
            _modifiers.Clear();
            var comps = SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IMeshModifier m && comps[i].Enabled) _modifiers.Add(m);
            foreach (var m in _modifiers) m.ModifyMesh(_mesh);
        }
        return _mesh;
    }

    /// <summary>Lets a subclass ask for a rebuild when something it draws from changed (a font, a sprite).</summary>
    protected virtual bool IsStale() => false;

    /// <summary>Whether a screen point (origin bottom-left) hits this graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsWorldPoint(screenPoint);

    /// <summary>Sets the rectangle to the natural size of what is drawn.</summary>
    public virtual void SetNativeSize() { }
}
