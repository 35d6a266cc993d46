using System.Numerics;
using Engine;
using GameClient;

namespace Game;

/// <summary>A shock ring pushing the picture outward from a point, drawn as a grid of quads; its range follows a curve over its run.</summary>
public class KytScreenExplore : KytImageEffectBase
{
    /// <summary>The last one created (none once it is destroyed).</summary>
    public static KytScreenExplore? instance => Published<KytScreenExplore>.Value;

    public int screenWidth = 30;
    public int screenHeight = 25;
    public float amplitude;
    public float range = 0.1f;
    public float rangeMulti = 1f;
    public Vector2 center = new(0.5f, 0.5f);
    public float power = 10f;
    public ValueCurve? curve;
    public float time = 1f;
    public float timer;
    [NotCloned] private Mesh? _grid;
    [NotCloned] private (int w, int h) _gridSize;

    /// <summary>The effect's shader, registered with the engine on first use.</summary>
    public static readonly string ShaderPath = Registered("Effects/ScreenExplore", "uniform float power; uniform vec4 center;", """
            // center: x, y, amplitude, ring radius; a ring of pushed pixels spreading from the centre.
            vec2 d = uv - center.xy;
            float dist = length(d);
            float ring = exp(-pow((dist - center.w) * power, 2.0));
            vec2 off = dist > 1e-4 ? d / dist * ring * center.z * 0.1 : vec2(0.0);
            finalColor = texture(texture0, uv - off);
            """);

    protected override string ShaderName => ShaderPath;

    protected override void Awake()
    {
        base.Awake();
        Published<KytScreenExplore>.Publish(this);
    }

    public static void Explore(ValueCurve curve, Vector2 center, float time, float rangeMulti) =>
        instance?.Exp(curve, center, time, rangeMulti);

    public void Exp(ValueCurve curve, Vector2 center, float time, float rangeMulti)
    {
        this.rangeMulti = rangeMulti;
        this.time = time;
        timer = 0f;
        Enabled = true;
        this.center = center;
        this.curve = curve;
    }

    /// <summary>The frame's range: advances the run while the game plays (switching off at its end), times the multiplier.</summary>
    public float Advance(float dt, bool playing)
    {
        if (playing)
        {
            timer += dt;
            range = curve?.Evaluate(time > 0 ? timer / time : 1f) ?? range;
            if (timer >= time)
            {
                timer = 0f;
                Enabled = false;
            }
        }
        range *= rangeMulti;
        return range;
    }

    /// <summary>
    /// The grid of quads over the unit square: for column i and row j the corners (x1, y0), (x0, y0), (x0, y1),
    /// (x1, y1) at depth -1, texture coordinates equal to x and y.
    /// </summary>
    public static Mesh BuildGrid(int columns, int rows)
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        var v = new Vector3[columns * rows * 4];
        var uv = new Vector2[v.Length];
        var tri = new int[columns * rows * 6];
        int n = 0, k = 0;
        Span<Vector2> c = stackalloc Vector2[4];
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
            {
                float x0 = (float)i / columns, x1 = (float)(i + 1) / columns, y0 = (float)j / rows, y1 = (float)(j + 1) / rows;
                c[0] = new(x1, y0); c[1] = new(x0, y0); c[2] = new(x0, y1); c[3] = new(x1, y1);
                for (int q = 0; q < 4; q++)
                {
                    v[n + q] = new Vector3(c[q], -1f);
                    uv[n + q] = c[q];
                }
                tri[k++] = n; tri[k++] = n + 1; tri[k++] = n + 2; tri[k++] = n; tri[k++] = n + 2; tri[k++] = n + 3;
                n += 4;
            }
        var mesh = new Mesh("ScreenExploreGrid");
        mesh.Set(v, tri, uv: uv);
        return mesh;
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        Advance(GameTime.DeltaTime, App.IsPlaying);
        if (material is not { } m)
        {
            ImageBlit.Blit(source, destination);
            return;
        }
        var filter = source.Filter;
        source.Filter = FilterMode.Point;
        m.SetTexture("_MainTex", source);
        m.SetFloat("power", power);
        m.SetVector("center", new Vector4(center.X, center.Y, amplitude, range));
        if (_grid is null || _gridSize != (screenWidth, screenHeight))
        {
            _grid = BuildGrid(screenWidth, screenHeight);
            _gridSize = (screenWidth, screenHeight);
        }
        ImageBlit.DrawScreenMesh(destination, _grid, m, source);
        source.Filter = filter;
    }
}
