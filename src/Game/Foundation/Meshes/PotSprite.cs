/*
 * Draws one tinted texture on a rectangle, through a mesh and material the component makes for
 * itself in Start and gives to the object's MeshFilter and MeshRenderer. The property setters only
 * store a value and raise a flag; LateUpdate then writes corners, colours, shader and texture
 * together. SpriteShader supplies the shader to both methods.
 */
using System.Numerics;
using Engine;
using GameClient;

namespace WPlugin;

/// <summary>A texture on a flat quad whose size is given in pixels at 100 pixels per world unit.</summary>
public sealed class PotSprite : Component
{
    public const string TransparentShader = "Unlit/Sprite/Transparent";
    public const string OpaqueShader = "Unlit/Sprite/Opaque";

    private Texture2D? _texture;
    public Color Color = Color.White;
    private Vector2 _size = new(100, 100);
    private bool _transparent;
    private bool _needUpdate;
    private Mesh? mesh;
    /// <summary>
    /// Corners run bottom-left, top-left, top-right, bottom-right; triangles and uv rely on that
    /// order.
    /// </summary>
    private readonly Vector3[] vertices = new Vector3[4];
    private readonly int[] triangles = [0, 1, 2, 2, 3, 0];
    private readonly Color[] colors = new Color[4];
    private readonly Vector2[] uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
    private Material? _material;

    public Texture2D? Texture
    {
        get => _texture;
        set { if (ReferenceEquals(_texture, value)) return; _texture = value; _needUpdate = true; }
    }

    public Vector2 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; _needUpdate = true; }
    }

    public bool Transparent
    {
        get => _transparent;
        set { if (_transparent == value) return; _transparent = value; _needUpdate = true; }
    }

    /// <summary>
    /// Null until Start has run, as is Material.
    /// </summary>
    public Mesh? Mesh => mesh;
    public Material? Material => _material;

    protected override void Start()
    {
        _material = new Material(SpriteShader(_transparent));
        SceneObject.GetOrAddComponent<MeshRenderer>().SharedMaterial = _material;
        mesh = new Mesh("PotSprite") { IsDynamic = true };
        SceneObject.GetOrAddComponent<MeshFilter>().Mesh = mesh;
        Array.Fill(colors, Color);
        _needUpdate = true;
    }

    // The flag is never cleared, so colour changes show without a setter.
    protected override void LateUpdate()
    {
        if (!_needUpdate || mesh is null || _material is null) return;
        // A size of 200 by 100 gives w = 2 and h = 1, so the corners lie at x = -1 and 1, y = -0.5
        // and 0.5, centred on the object.
        float w = _size.X * 0.01f, h = _size.Y * 0.01f;
        vertices[0] = new Vector3(-w / 2, -h / 2, 0);
        vertices[1] = new Vector3(-w / 2, h / 2, 0);
        vertices[2] = new Vector3(w / 2, h / 2, 0);
        vertices[3] = new Vector3(w / 2, -h / 2, 0);
        Array.Fill(colors, Color);
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        mesh.Uv = uv;
        mesh.Colors = colors;
        // Picked again here because Transparent may have changed since Start.
        _material.Shader = SpriteShader(_transparent);
        _material.MainTexture = _texture;
    }

    /// <summary>The sprite shaders are the engine's unlit and transparent ones under the names sprites ask for.</summary>
    private static Shader SpriteShader(bool transparent)
    {
        string name = transparent ? TransparentShader : OpaqueShader;
        // The first request for a name registers a copy of the built-in shader's sources and
        // render state; later requests find that one.
        if (!Shader.Names.Contains(name))
        {
            var source = Shader.Find(transparent ? BuiltinShaders.Transparent : BuiltinShaders.Unlit)!;
            Shader.Register(new Shader(name, source.VertexSource, source.FragmentSource)
            {
                Blend = source.Blend, ZWrite = source.ZWrite, ZTest = source.ZTest, Cull = source.Cull,
                RenderQueue = source.RenderQueue, Lit = source.Lit,
            });
        }
        return Shader.Find(name)!;
    }
}
