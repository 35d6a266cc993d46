using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Engine.UI;

/// <summary>Draws sorted canvases with Raylib's batched immediate mode: textured triangles, scissor clips, the grey shader.</summary>
internal sealed class UIRenderer : IDisposable
{
    private const int Quads = 0x0007;
    private const string GreyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    private readonly GameEngine _engine;
    private RlShader _grey;
    private bool _greyLoaded;
    private sealed class ShaderHandle(RlShader shader) : IDisposable
    {
        private bool _alive = true;
        public void Dispose()
        {
            if (!_alive) return;
            _alive = false;
            Raylib.UnloadShader(shader);
        }
    }
    private ShaderHandle? _greyHandle;

    public UIRenderer(GameEngine engine) => _engine = engine;

    /// <summary>A graphic ready to draw: its vertices in screen space, its screen box and what it needs bound.</summary>
    private struct Prepared
    {
        public int First, Count;
        public uint Texture;
        public bool Grey;
        public Rect? Clip;
        public float X0, Y0, X1, Y1;
        public int Layer;
        public int Order;
    }

    private struct ScreenVertex
    {
        public float X, Y, U, V;
        public byte R, G, B, A;
    }

    private readonly List<Prepared> _items = new();
    private readonly Dictionary<Texture2D, uint> _frameTextures = new(ReferenceEqualityComparer.Instance);
    private ScreenVertex[] _verts = new ScreenVertex[4096];
    private int _vertCount;

    public void Draw(List<UISystem.DrawBatch> batches, int screenW, int screenH)
    {
        long started = RenderStats.Start();
        uint white = Rlgl.GetTextureIdDefault();
        _frameTextures.Clear();
        Rlgl.DrawRenderBatchActive();
        // Meshes come in either winding (fans, flipped y), so nothing is culled.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var batch in batches)
        {
            Prepare(batch, screenH, white);
            Submit(screenH);
        }
        Rlgl.DrawRenderBatchActive();
        RenderStats.Stop(RenderStats.Pass.Ui, started);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Turns a canvas's graphics into screen quads and orders them for few texture switches: a graphic may move
    /// ahead of earlier ones it does not overlap, so what it covers stays covered.
    /// </summary>
    private void Prepare(UISystem.DrawBatch batch, int screenH, uint white)
    {
        _items.Clear();
        _vertCount = 0;
        foreach (var it in batch.Items)
        {
            var g = it.Graphic;
            if (!g || !g.IsActiveAndEnabled) continue;
            if (it.Clip is { } empty && (empty.Width <= 0 || empty.Height <= 0)) continue;
            var mesh = g.GetMesh();
            if (mesh.IndexCount == 0) continue;
            uint tex = white;
            bool flip = false;
            if (g is RawImage { RenderTexture: { } rt })
            {
                // Render targets are stored bottom row first.
                if (!rt || !rt.Create()) continue;
                tex = rt.Gpu.Texture.Id;
                flip = true;
            }
            else if (g.MainTexture is { } t) tex = TextureId(t);
            else if (g is Text) continue;
            var p = new Prepared { First = _vertCount, Texture = tex, Grey = g.MaterialForRendering.IsGrey, Clip = it.Clip, Order = _items.Count };
            AppendQuads(g, mesh, it.Alpha, screenH, flip, ref p);
            p.Count = _vertCount - p.First;
            int layer = 0;
            for (int i = 0; i < _items.Count; i++)
            {
                var q = _items[i];
                if (q.X1 <= p.X0 || q.X0 >= p.X1 || q.Y1 <= p.Y0 || q.Y0 >= p.Y1) continue;
                int need = SameState(q, p) ? q.Layer : q.Layer + 1;
                if (need > layer) layer = need;
            }
            p.Layer = layer;
            _items.Add(p);
        }
        _items.Sort((a, b) =>
        {
            int c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = StateKey(a).CompareTo(StateKey(b));
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        });
    }

    /// <summary>
    /// The GL id of a picture, looked up once a frame: the upload helper also sets filter and wrap, and changing
    /// texture state while earlier draws are queued makes software GL finish them first.
    /// </summary>
    private uint TextureId(Texture2D t)
    {
        if (_frameTextures.TryGetValue(t, out var id)) return id;
        id = RaylibTextures.Get(t).Id;
        _frameTextures[t] = id;
        return id;
    }

    private static bool SameState(in Prepared a, in Prepared b) => a.Texture == b.Texture && a.Grey == b.Grey && a.Clip == b.Clip;

    private static long StateKey(in Prepared p) =>
        ((long)p.Texture << 2) | (p.Grey ? 1L : 0L) | (p.Clip is null ? 0 : 2L) ^ ((long)(p.Clip?.GetHashCode() ?? 0) << 33);

    private void Submit(int screenH)
    {
        Rect? currentClip = null;
        bool grey = false;
        uint currentTex = uint.MaxValue;
        uint colour = 0;
        bool open = false;
        foreach (var p in _items)
        {
            bool stateChange = p.Clip != currentClip || p.Grey != grey || p.Texture != currentTex;
            if (stateChange && open) { Rlgl.End(); open = false; }
            if (p.Clip != currentClip)
            {
                if (currentClip is not null) Raylib.EndScissorMode();
                currentClip = p.Clip;
                if (currentClip is { } c)
                    Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(screenH - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }
            if (p.Grey != grey)
            {
                if (p.Grey && EnsureGrey()) { Raylib.BeginShaderMode(_grey); grey = true; }
                else if (!p.Grey) { Raylib.EndShaderMode(); grey = false; }
            }
            // Everything goes out as quads, Raylib's default batch mode: switching modes inside a batch resets its
            // texture, and a texture switch opens a draw call in the old mode.
            if (Rlgl.CheckRenderBatchLimit(p.Count + 4) && open) { Rlgl.End(); open = false; }
            if (!open)
            {
                Rlgl.SetTexture(p.Texture);
                Rlgl.Begin(Quads);
                RenderStats.Draw(0);
                currentTex = p.Texture;
                open = true;
            }
            // Quads of four vertices, two triangles each.
            RenderStats.AddTriangles(p.Count / 2);
            for (int i = p.First; i < p.First + p.Count; i++)
            {
                ref var v = ref _verts[i];
                // The current colour carries over to later vertices, so it is only sent when it changes.
                uint rgba = (uint)(v.R << 24 | v.G << 16 | v.B << 8 | v.A);
                if (rgba != colour || i == p.First)
                {
                    Rlgl.Color4ub(v.R, v.G, v.B, v.A);
                    colour = rgba;
                }
                Rlgl.TexCoord2f(v.U, v.V);
                Rlgl.Vertex2f(v.X, v.Y);
            }
        }
        if (open) Rlgl.End();
        Rlgl.SetTexture(0);
        if (grey) Raylib.EndShaderMode();
        if (currentClip is not null) Raylib.EndScissorMode();
    }

    private bool EnsureGrey()
    {
        if (_greyLoaded) return _grey.Id != 0;
        _greyLoaded = true;
        _grey = Raylib.LoadShaderFromMemory(null, GreyFragment);
        if (_grey.Id == 0 || _grey.Id == Rlgl.GetShaderIdDefault())
        {
            EngineLog.Error("The grey UI shader could not be built; grey graphics draw in colour.");
            _grey = default;
            return false;
        }
        _greyHandle = new ShaderHandle(_grey);
        _engine.Gpu.Track(_greyHandle);
        return true;
    }

    /// <summary>A pair of triangles (a,b,c)(c,d,a) becomes one quad; any other triangle a quad with its last corner doubled.</summary>
    private void AppendQuads(Graphic g, VertexBuffer mesh, float alpha, int screenH, bool flip, ref Prepared p)
    {
        var m = g.Transform.LocalToWorldMatrix;
        var tint = g.TransitionTint;
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        int need = _vertCount + idx.Count / 3 * 4 + 4;
        if (need > _verts.Length) Array.Resize(ref _verts, Math.Max(need, _verts.Length * 2));
        p.X0 = p.Y0 = float.MaxValue;
        p.X1 = p.Y1 = float.MinValue;
        for (int i = 0; i + 2 < idx.Count; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            Add(verts[a], m, tint, alpha, screenH, flip, ref p);
            Add(verts[b], m, tint, alpha, screenH, flip, ref p);
            Add(verts[c], m, tint, alpha, screenH, flip, ref p);
            if (i + 5 < idx.Count && idx[i + 3] == c && idx[i + 5] == a)
            {
                Add(verts[idx[i + 4]], m, tint, alpha, screenH, flip, ref p);
                i += 3;
            }
            else Add(verts[c], m, tint, alpha, screenH, flip, ref p);
        }
    }

    private void Add(in UIVertex v, in Matrix4x4 m, Color tint, float alpha, int screenH, bool flip, ref Prepared p)
    {
        var pos = Vector3.Transform(v.Position, m);
        var c = v.Color;
        float y = screenH - pos.Y;
        _verts[_vertCount++] = new ScreenVertex
        {
            X = pos.X,
            Y = y,
            U = v.UV.X,
            V = flip ? 1 - v.UV.Y : v.UV.Y,
            R = B(c.R * tint.R),
            G = B(c.G * tint.G),
            B = B(c.B * tint.B),
            A = B(c.A * tint.A * alpha),
        };
        if (pos.X < p.X0) p.X0 = pos.X;
        if (pos.X > p.X1) p.X1 = pos.X;
        if (y < p.Y0) p.Y0 = y;
        if (y > p.Y1) p.Y1 = y;
    }

    private static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        if (_greyHandle is null) return;
        _engine.Gpu.Untrack(_greyHandle);
        _greyHandle.Dispose();
        _greyHandle = null;
    }
}
