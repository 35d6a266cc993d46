using System.Numerics;
using Raylib_cs;

namespace Engine.UI;

/// <summary>Draws sorted canvases with Raylib's batched immediate mode: textured triangles, scissor clips, the grey shader.</summary>
internal sealed class UIRenderer : IDisposable
{
    private const int Triangles = 0x0004;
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
    private Raylib_cs.Shader _grey;
    private bool _greyLoaded;
    private sealed class ShaderHandle(Raylib_cs.Shader shader) : IDisposable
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

    public void Draw(List<UISystem.DrawBatch> batches, int screenW, int screenH)
    {
        Rect? currentClip = null;
        bool grey = false;
        uint white = Rlgl.GetTextureIdDefault();
        // Meshes come in either winding (fans, flipped y), so nothing is culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var batch in batches)
        {
            foreach (var it in batch.Items)
            {
                var g = it.Graphic;
                if (!g || !g.IsActiveAndEnabled) continue;
                var mesh = g.GetMesh();
                if (mesh.IndexCount == 0) continue;
                if (it.Clip is { } empty && (empty.Width <= 0 || empty.Height <= 0)) continue;
                if (it.Clip != currentClip)
                {
                    if (currentClip is not null) Raylib.EndScissorMode();
                    currentClip = it.Clip;
                    if (currentClip is { } c)
                    {
                        Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(screenH - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                    }
                }
                bool wantGrey = g.MaterialForRendering.IsGrey;
                if (wantGrey != grey)
                {
                    if (wantGrey && EnsureGrey()) { Raylib.BeginShaderMode(_grey); grey = true; }
                    else if (!wantGrey) { Raylib.EndShaderMode(); grey = false; }
                }
                DrawMesh(g, mesh, it.Alpha, screenH, white);
            }
        }
        if (grey) Raylib.EndShaderMode();
        if (currentClip is not null) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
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

    private static void DrawMesh(Graphic g, VertexBuffer mesh, float alpha, int screenH, uint white)
    {
        uint tex = white;
        bool flip = false;
        if (g is RawImage { TextureSource: { } src } && src.TextureId != 0) { tex = src.TextureId; flip = src.FlipY; }
        else if (g.MainTexture is { } t) tex = RaylibTextures.Get(t).Id;
        else if (g is Text) return;
        var m = g.Transform.LocalToWorldMatrix;
        var tint = g.TransitionTint;
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        Rlgl.CheckRenderBatchLimit(idx.Count);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(Triangles);
        for (int i = 0; i < idx.Count; i++)
        {
            var v = verts[idx[i]];
            var p = Vector3.Transform(v.Position, m);
            var c = v.Color;
            Rlgl.Color4ub(B(c.R * tint.R), B(c.G * tint.G), B(c.B * tint.B), B(c.A * tint.A * alpha));
            Rlgl.TexCoord2f(v.UV.X, flip ? 1 - v.UV.Y : v.UV.Y);
            Rlgl.Vertex2f(p.X, screenH - p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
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
