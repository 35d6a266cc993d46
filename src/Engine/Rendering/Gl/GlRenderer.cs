/*
 * Renders cameras and reflection probes, and offers the screen passes that image effects use.
 * RenderCamera draws the scene either straight to its output or into a temporary picture, which
 * then passes through the effects and, where needed, Composite. DrawScene fixes the order: opaque,
 * sky, projectors, transparent, flares, debug lines. Blit and DrawScreenMesh read a null
 * destination as the camera output held in _output. GL state is shared by all of this and mirrored
 * in _stateShader and _blending, so code that changes it directly must bring those mirrors back in
 * step.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RBlend = Raylib_cs.BlendMode;
using RTexture = Raylib_cs.Texture2D;

namespace Engine;

/// <summary>
/// Draws cameras with OpenGL through Raylib. The world is left-handed (+Z forward) and so is the projection
/// built here: x keeps its sign on the way to the screen, so the game's right is on the right, and the
/// clockwise front faces of the game's meshes arrive clockwise, which is why GL's "front" (counter-clockwise)
/// faces are the ones culled.
/// </summary>
internal sealed class GlRenderer : IDisposable
{
    private readonly GameEngine _engine;
    private readonly Dictionary<Shader, GpuShader> _shaders = new();
    private readonly ConditionalWeakTable<Mesh, GpuMesh> _meshes = new();
    /// <summary>
    /// Holds the GPU copies strongly, while _meshes holds its Mesh keys weakly. A Mesh can thus be
    /// collected and its GPU copy still be found and disposed.
    /// </summary>
    private readonly List<GpuMesh> _allMeshes = new();
    private readonly List<Renderer> _visible = new();
    private readonly List<Renderer> _opaque = new();
    private readonly List<(Renderer r, int shader, float d)> _opaqueOrder = new();
    private readonly List<(Renderer r, float d)> _transparent = new();
    /// <summary>
    /// One object refilled by FillContext for each camera, so its values hold for the camera being
    /// drawn.
    /// </summary>
    private readonly RenderContext _ctx;
    private readonly Mesh _skyQuad;
    private readonly Texture2D _white;
    /// <summary>
    /// The shader whose depth, cull and blend state was applied last; null makes the next
    /// ApplyState set everything again.
    /// </summary>
    private Shader? _stateShader;
    private bool _disposed;

    public static GlRenderer? Current { get; private set; }

    public Material DefaultMaterial { get; }
    public Material CopyMaterial { get; }
    private readonly Material _skyMaterial;

    public GlRenderer(GameEngine engine)
    {
        _engine = engine;
        _ctx = new RenderContext(this);
        _white = Texture2D.Filled(1, 1, Color.White, "White");
        DefaultMaterial = Material.Lit(Color.Html("#C8CCD4"));
        CopyMaterial = new Material(Shader.Builtin(BuiltinShaders.Copy));
        _skyMaterial = new Material(Shader.Builtin(BuiltinShaders.Sky));
        _skyQuad = new Mesh("Sky");
        // The corners are already in clip space, because DrawSky uses identity matrices.
        _skyQuad.Set(new[] { new Vector3(-1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0), new Vector3(1, -1, 0) }, new[] { 0, 1, 2, 0, 2, 3 });
        Current = this;
    }

    // ---- resources ----

    public GpuShader ShaderFor(Shader s)
    {
        if (_shaders.TryGetValue(s, out var g)) return g;
        g = new GpuShader(s);
        _shaders[s] = g;
        return g;
    }

    /// <summary>
    /// Returns a GPU copy that matches the mesh's version. A current copy is reused, a dynamic one
    /// is updated in place if it can be, and otherwise the old copy is disposed and a new one
    /// uploaded. The old entry must leave the table first, since Add throws on a key already
    /// present.
    /// </summary>
    private GpuMesh MeshFor(Mesh m)
    {
        if (_meshes.TryGetValue(m, out var g))
        {
            if (g.Version == m.Version && g.Alive) return g;
            if (m.IsDynamic && g.TryUpdateInPlace(m)) return g;
            g.Dispose();
            _allMeshes.Remove(g);
            _meshes.Remove(m);
        }
        g = m.IsDynamic ? GpuMesh.UploadDynamic(m) : GpuMesh.Upload(m);
        g.Owner = new WeakReference<Mesh>(m);
        _meshes.Add(m, g);
        _allMeshes.Add(g);
        return g;
    }

    public RTexture TextureOf(object? tex, string name)
    {
        switch (tex)
        {
            case Texture2D t when !t.IsDestroyed: return RaylibTextures.Get(t);
            case RenderTexture rt when !rt.IsDestroyed: return rt.Gpu.Texture;
        }
        // Reached for null, a destroyed texture or another type. The two named slots get their
        // generated picture and the rest plain white, which leaves a colour multiplied by it
        // unchanged.
        return RaylibTextures.Get(name switch
        {
            "_GlassTex" => GeneratedTextures.BrokenGlass,
            "_Lens" => GeneratedTextures.LensDirt,
            _ => _white,
        });
    }

    // ---- frame ----

    public void RenderAll(RenderSystem sys, IReadOnlyList<Camera> cameras)
    {
        var t = _engine.Time;
        Shader.SetGlobalVector("_Time", new Vector4(t.Time / 20f, t.Time, t.Time * 2f, t.Time * 3f));
        Shader.SetGlobalVector("_LevelTime", new Vector4(t.TimeSinceLevelLoad, t.Time, t.UnscaledTime, 0));
        // Raylib queues its own drawing, so whatever is pending must go out before the matrices
        // and viewport change under it.
        Rlgl.DrawRenderBatchActive();
        var savedProj = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        // Walks a copy, so that code run while rendering can add or remove cameras without
        // breaking the loop.
        foreach (var cam in cameras.ToArray())
        {
            if (!cam.IsActiveAndEnabled) continue;
            // A camera that throws is logged and the next one still draws, starting from the
            // default state.
            try { RenderCamera(sys, cam); }
            catch (Exception e) { EngineLog.Exception(e, cam); }
            finally { RestoreDefaults(); }
        }
        Rlgl.SetMatrixProjection(savedProj);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        SweepDestroyed();
    }

    /// <summary>
    /// Frees GPU copies whose Mesh was collected or destroyed. Such a mesh may not reach MeshFor
    /// again, so its copy would otherwise stay until Dispose. The work is done on frames whose
    /// count divides by 120, and backwards, because entries are removed on the way.
    /// </summary>
    private void SweepDestroyed()
    {
        if (_engine.Time.FrameCount % 120 != 0) return;
        for (int i = _allMeshes.Count - 1; i >= 0; i--)
        {
            var g = _allMeshes[i];
            bool orphan = g.Owner is null || !g.Owner.TryGetTarget(out var m) || m.IsDestroyed;
            if (g.Alive && !orphan) continue;
            if (g.Owner is not null && g.Owner.TryGetTarget(out var owner)) _meshes.Remove(owner);
            g.Dispose();
            _allMeshes.RemoveAt(i);
        }
    }

    /// <summary>
    /// Returns GL to the state that Raylib's 2D drawing expects, after sending out what is queued
    /// under the old one. Depth writing must be on again before the next camera clears, because GL
    /// does not clear depth while its mask is off.
    /// </summary>
    private void RestoreDefaults()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        // Set by hand because the call above goes round Blending, which would otherwise trust an
        // outdated value and skip a change.
        _blending = true;
        Rlgl.SetBlendMode(RBlend.Alpha);
    }

    public void RenderProbe(RenderSystem sys, ReflectionProbe probe)
    {
        var cam = probe.PrepareView();
        Rlgl.DrawRenderBatchActive();
        try { RenderCamera(sys, cam); }
        catch (Exception e) { EngineLog.Exception(e, probe); }
        finally { RestoreDefaults(); }
        probe.Finished();
    }

    private void RenderCamera(RenderSystem sys, Camera cam)
    {
        var pr = cam.PixelRect;
        int px = (int)MathF.Round(pr.X), py = (int)MathF.Round(pr.Y);
        int pw = (int)MathF.Round(pr.Width), ph = (int)MathF.Round(pr.Height);
        if (pw <= 0 || ph <= 0) return;
        var effects = cam.ActiveEffects();
        // These cameras keep what earlier ones drew. Their scene goes into a clear picture of its
        // own and is blended over the output by Composite.
        bool overlay = cam.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing;
        bool offscreen = effects.Count > 0 || overlay;
        var target = cam.TargetTexture;

        RenderTexture? scene = null;
        float scale = Math.Clamp(QualitySettings.EffectResolution, 0.25f, 1f);
        // At a scale of 0.5 a 1280 by 720 view works at 640 by 360. The lower limit of 1 keeps
        // tiny views from asking for an empty texture.
        int ew = Math.Max(1, (int)MathF.Round(pw * scale)), eh = Math.Max(1, (int)MathF.Round(ph * scale));
        // A camera drawing straight to the window draws its scene multisampled and resolves it once, so the UI
        // after it works on a single-sample picture. A camera with effects draws its scene plain at the effect
        // resolution: multisampling that picture costs about a third more processor time on software GL, and the
        // effects blur and scale it anyway.
        bool msaa = !offscreen && target is null && UsesMsaa(px + pw, py + ph);
        if (offscreen)
        {
            scene = RenderTexture.GetTemporary(ew, eh, 24);
            Raylib.BeginTextureMode(scene.Gpu);
            SetViewport(0, 0, ew, eh);
            // Null flags keep the sky out of an overlay, where it would cover the picture
            // underneath.
            Clear(cam, overlay ? Color.Clear : ClearColour(cam), overlay ? null : cam.ClearFlags);
        }
        else
        {
            if (target is not null) Raylib.BeginTextureMode(target.Gpu);
            SetViewport(px, py, pw, ph);
            Clear(cam, ClearColour(cam), cam.ClearFlags);
        }

        long started = RenderStats.Start();
        DrawScene(sys, cam);
        // Sends out the queued drawing and lifts the scissor before the picture is resolved or
        // handed to the effects.
        RestoreDefaults();
        if (msaa) _msaa!.ResolveTo(0, px, py, pw, ph);
        RenderStats.Stop(RenderStats.Pass.Scene, started);

        if (scene is not null)
        {
            Raylib.EndTextureMode();
            var image = scene;
            started = RenderStats.Start();
            // Must be set before the effects run, since Blit and DrawScreenMesh look here when
            // their destination is null.
            _output = new Output(target, px, py, pw, ph);
            // The last effect draws straight into the camera's output, saving a full-screen copy; at a lower effect
            // resolution it works at that resolution too, and one copy scales the result up.
            bool scaled = ew != pw || eh != ph;
            for (int i = 0; i < effects.Count; i++)
            {
                // An effect that passes its work on is skipped and the next one gets the same
                // image. The final effect has no successor and so does run.
                if (i + 1 < effects.Count && PassesOn(effects[i], effects[i + 1])) continue;
                bool last = i == effects.Count - 1 && !overlay && !scaled;
                var next = last ? null : RenderTexture.GetTemporary(ew, eh, 0);
                // If an effect throws, a plain copy takes its place, so the chain still has a
                // picture to go on with.
                try { effects[i].OnRenderImage(image, next); }
                catch (Exception ex) { EngineLog.Exception(ex, effects[i]); Blit(image, next, null); }
                RestoreDefaults();
                RenderTexture.ReleaseTemporary(image);
                // Each step releases its input and hands on its result. With two effects at full
                // scale, the first draws scene to A and the second draws A to the output, leaving
                // image null with nothing more to composite or release.
                image = next!;
            }
            if (overlay || effects.Count == 0 || scaled) Composite(image, target, px, py, pw, ph, overlay);
            if (image is not null) RenderTexture.ReleaseTemporary(image);
            _output = null;
            RenderStats.Stop(RenderStats.Pass.Effects, started);
        }
        else if (target is not null)
        {
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// A failing answer counts as no, so the effect runs by itself.
    /// </summary>
    private static bool PassesOn(ImageEffect effect, ImageEffect next)
    {
        try { return effect.PassesOnTo(next); }
        catch (Exception ex) { EngineLog.Exception(ex, effect); return false; }
    }

    /// <summary>
    /// Made on first use, then shared by the cameras that draw straight to the window.
    /// </summary>
    private MsaaTarget? _msaa;

    // Binds the multisampled picture when the window asked for anti-aliasing and one can be made.
    private bool UsesMsaa(int w, int h)
    {
        if (!_engine.Options.Msaa) return false;
        _msaa ??= new MsaaTarget(MsaaSamples);
        // The scene keeps its window position in this picture, so the size must reach the
        // viewport's far corner: x 100 and width 800 need 900 pixels.
        return _msaa.Begin(w, h);
    }

    /// <summary>Samples a pixel of the multisampled scene.</summary>
    public const int MsaaSamples = 4;

    private static Color ClearColour(Camera cam) =>
        cam.ClearFlags == CameraClearFlags.Skybox ? RenderSettings.SkyHorizonColor : cam.BackgroundColor;

    /// <summary>
    /// Remembered because ScissorToVolume works inside this rectangle and DrawProjectors has to
    /// restore the scissor to it.
    /// </summary>
    private (int x, int y, int w, int h) _viewport;

    private void SetViewport(int x, int y, int w, int h)
    {
        _viewport = (x, y, w, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        // A clear ignores the viewport but obeys the scissor. Without it, a camera with a small
        // rectangle would wipe the whole target.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }

    private void Clear(Camera cam, Color colour, CameraClearFlags? flags)
    {
        var (r, g, b, a) = colour.ToBytes();
        Rlgl.ClearColor(r, g, b, a);
        Rlgl.ClearScreenBuffers();
        // The sky is not painted here: DrawScene does that after the opaque renderers and resets
        // the flag.
        _skyPending = flags == CameraClearFlags.Skybox;
    }

    private bool _skyPending;

    private void FillContext(Camera cam)
    {
        var rot = cam.Transform.Rotation;
        _ctx.Camera = cam;
        _ctx.CameraRight = Vector3.Transform(Vector3.UnitX, rot);
        _ctx.CameraUp = Vector3.Transform(Vector3.UnitY, rot);
        _ctx.CameraForward = Vector3.Transform(Vector3.UnitZ, rot);
        // The shake offset is in the camera's own axes, so it is turned into world space before
        // being added.
        _ctx.CameraPosition = cam.Transform.Position + Vector3.Transform(cam.ShakeOffset, rot);
    }

    private void DrawSky(Camera cam)
    {
        FillContext(cam);
        var gs = ShaderFor(_skyMaterial.Shader);
        // Scales the axes so that forward + x · right + y · up points to the view's edges at x, y
        // = ±1. At a 90 degree field of view tan is 1, so at aspect 2 the right axis has length 2.
        float tan = MathF.Tan(cam.FieldOfView * MathX.Deg2Rad * 0.5f);
        gs.Set("_CamRight", _ctx.CameraRight * tan * cam.Aspect);
        gs.Set("_CamUp", _ctx.CameraUp * tan);
        gs.Set("_CamForward", _ctx.CameraForward);
        gs.Set("_SkyTop", RenderSettings.SkyTopColor);
        gs.Set("_SkyHorizon", RenderSettings.SkyHorizonColor);
        gs.Set("_SkyGround", RenderSettings.SkyGroundColor);
        SetSun(gs);
        ApplyState(_skyMaterial.Shader);
        // Comes after ApplyState, which can turn blending on.
        Blending(false);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        DrawChunks(MeshFor(_skyQuad), 0, gs, RaylibTextures.Get(_white), Matrix4x4.Identity);
    }

    private void SetSun(GpuShader gs)
    {
        var sun = _engine.GetSystem<RenderSystem>()?.Sun;
        if (sun is null)
        {
            // Without a sun the colour is black, so the light adds nothing, but the direction
            // stays a valid unit vector.
            gs.Set("_SunDir", Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)));
            gs.Set("_SunColor", Vector3.Zero);
            return;
        }
        var d = sun.Direction;
        // Normalising a zero vector gives NaN, so a sun without direction shines straight down.
        gs.Set("_SunDir", d.LengthSquared() > 0 ? Vector3.Normalize(d) : -Vector3.UnitY);
        gs.Set("_SunColor", new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity);
    }

    private void DrawScene(RenderSystem sys, Camera cam)
    {
        FillContext(cam);
        // The engine's matrices are built for row vectors, so they are transposed on the way to
        // Raylib.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.WorldToCameraMatrix));
        _visible.Clear();
        cam.CollectVisible(_visible);
        sys.DrawnThisFrame += _visible.Count;
        _opaque.Clear();
        _opaqueOrder.Clear();
        _transparent.Clear();
        var eye = _ctx.CameraPosition;
        foreach (var r in _visible)
        {
            r.IsVisible = true;
            // The squared distance sorts the same way as the distance and saves a square root.
            float d = Vector3.DistanceSquared(r.Bounds.Center, eye);
            if (r.IsTransparent) _transparent.Add((r, d));
            else _opaqueOrder.Add((r, ShaderKey(r), d));
        }
        // Opaque: grouped by shader to save state changes, near to far inside a group so the depth test turns
        // hidden pixels away before they are shaded; transparent: far to near, then by sorting order.
        _opaqueOrder.Sort((a, b) =>
        {
            int c = a.shader.CompareTo(b.shader);
            return c != 0 ? c : a.d.CompareTo(b.d);
        });
        foreach (var (r, _, _) in _opaqueOrder) _opaque.Add(r);
        _transparent.Sort((a, b) =>
        {
            // SortingOrder decides first and distance breaks ties: order 0 at distance 5 is drawn
            // before order 1 at distance 50.
            int c = a.r.SortingOrder.CompareTo(b.r.SortingOrder);
            return c != 0 ? c : b.d.CompareTo(a.d);
        });
        // State was changed outside ApplyState since the last scene, so the first draw must set it
        // in full.
        _stateShader = null;
        foreach (var r in _opaque) DrawGuarded(r);
        // The sky goes in after the opaque scene, at the far plane, so only uncovered pixels are shaded.
        if (_skyPending)
        {
            _skyPending = false;
            DrawSky(cam);
            // DrawSky leaves identity matrices and its own blend state behind, so both the
            // matrices and the remembered shader are reset.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.ProjectionMatrix));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.WorldToCameraMatrix));
            _stateShader = null;
        }
        // Projectors redraw the opaque meshes, so they need the opaque depth in place, and they
        // come before the transparent renderers so that those blend over the result.
        DrawProjectors(sys);
        foreach (var (r, _) in _transparent) DrawGuarded(r);
        DrawFlares(sys, cam);
        DrawDebugLines(cam);
    }

    // Raylib's own lines, hidden by nearer geometry, only in the main camera's picture.
    private void DrawDebugLines(Camera cam)
    {
        var lines = DebugLines.ThisFrame;
        if (lines.Count == 0 || !cam.CompareTag(Camera.MainCameraTag)) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();
        // The lines are tested against the scene's depth but leave no depth of their own.
        Rlgl.DisableDepthMask();
        Blending(true);
        Rlgl.SetBlendMode(RBlend.Alpha);
        foreach (var l in lines) Raylib.DrawLine3D(l.From, l.To, RaylibBackend.ToRl(l.Color));
        Rlgl.DrawRenderBatchActive();
        // The calls above went round ApplyState, so the remembered shader no longer describes GL's
        // state.
        _stateShader = null;
    }

    private readonly QuadBatch _flareBatch = new();
    private Material? _flareMaterial;

    private void DrawFlares(RenderSystem sys, Camera cam)
    {
        if (sys.LensFlares.Count == 0) return;
        _flareBatch.Clear();
        float aspect = cam.Aspect;
        foreach (var f in sys.LensFlares)
        {
            if (!f.IsActiveAndEnabled || !cam.SeesLayer(f.SceneObject.Layer)) continue;
            foreach (var e in f.Elements(cam))
            {
                // Size is a fraction of the view's height, and dividing by the aspect keeps the
                // flare square. Size 0.2 in a 1000 by 500 view gives hy 0.1 and hx 0.05, which is
                // 100 pixels both ways.
                float hy = e.Size * 0.5f, hx = hy / aspect;
                var c = e.Center;
                _flareBatch.AddQuad(new Vector3(c.X - hx, c.Y - hy, 0), new Vector3(c.X - hx, c.Y + hy, 0),
                    new Vector3(c.X + hx, c.Y + hy, 0), new Vector3(c.X + hx, c.Y - hy, 0), e.Color, new Vector4(0, 0, 1, 1));
            }
        }
        if (_flareBatch.QuadCount == 0) return;
        _flareMaterial ??= new Material(Shader.Builtin(BuiltinShaders.LensFlare));
        var gs = ShaderFor(_flareMaterial.Shader);
        _stateShader = null;
        ApplyState(_flareMaterial.Shader);
        // Maps viewport coordinates 0..1 to clip space -1..1, so 0.5 lands at 0, and flattens z.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateScale(2f, 2f, 0f) * Matrix4x4.CreateTranslation(-1f, -1f, 0f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        DrawChunks(MeshFor(_flareBatch.Build()), 0, gs, RaylibTextures.Get(_white), Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        _stateShader = null;
    }

    private void DrawProjectors(RenderSystem sys)
    {
        foreach (var pj in sys.Projectors)
        {
            if (!pj.IsActiveAndEnabled || pj.Material is not { } mat) continue;
            var viewProj = pj.WorldToProjectorMatrix * pj.ProjectionMatrix;
            // World to projector comes first, as vectors are rows. KeepMaterialMatrix has effect
            // only when the material already carries a ShadowMatrix.
            if (!pj.KeepMaterialMatrix || !mat.HasProperty("ShadowMatrix")) mat.SetMatrix("ShadowMatrix", viewProj);
            // Receivers are drawn again only inside the screen box of the projector's volume.
            if (!ScissorToVolume(_ctx.Camera, viewProj)) continue;
            foreach (var r in _opaque)
            {
                if (r is not MeshRenderer mr || !pj.Receives(r) || mr.Mesh is not { } mesh) continue;
                var world = r.Transform.LocalToWorldMatrix;
                for (int s = 0; s < mesh.SubMeshCount; s++) DrawGuardedMesh(mesh, s, mat, world);
            }
            // Queued drawing must go out under the narrow scissor before the full viewport is
            // restored for the next projector.
            Rlgl.DrawRenderBatchActive();
            var (vx, vy, vw, vh) = _viewport;
            Rlgl.Scissor(vx, vy, vw, vh);
        }
    }

    /// <summary>Limits drawing to the part of the viewport that a clip-space volume covers; false when none.</summary>
    private bool ScissorToVolume(Camera cam, Matrix4x4 volumeViewProj)
    {
        var (vx, vy, vw, vh) = _viewport;
        // A volume that cannot be inverted has no corners to measure, so the scissor stays as it
        // is and the receivers are drawn.
        if (!Matrix4x4.Invert(volumeViewProj, out var inv)) return true;
        // Starts inside out, so the corners open the box. If they all lie right of the view, x0
        // stays 1 and x1 clamps to 1, which the test below rejects as empty.
        float x0 = 1, y0 = 1, x1 = 0, y1 = 0;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the sign on each axis, so i = 5 gives (1, -1, 1). The
            // division by W below undoes the perspective.
            var c = Vector4.Transform(new Vector4((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1, 1), inv);
            var corner = new Vector3(c.X, c.Y, c.Z) / c.W;
            var v = cam.WorldToViewportPoint(corner);
            // A corner behind the camera can land anywhere on screen: keep the whole view.
            if (v.Z <= cam.NearClipPlane) { x0 = y0 = 0; x1 = y1 = 1; break; }
            x0 = MathF.Min(x0, v.X); y0 = MathF.Min(y0, v.Y); x1 = MathF.Max(x1, v.X); y1 = MathF.Max(y1, v.Y);
        }
        x0 = Math.Clamp(x0, 0, 1); y0 = Math.Clamp(y0, 0, 1); x1 = Math.Clamp(x1, 0, 1); y1 = Math.Clamp(y1, 0, 1);
        if (x1 <= x0 || y1 <= y0) return false;
        Rlgl.DrawRenderBatchActive();
        int sx = vx + (int)MathF.Floor(x0 * vw), sy = vy + (int)MathF.Floor(y0 * vh);
        // Rounds outwards to whole pixels. With vx 0 and vw 802, the range 0.25 to 0.5 starts at
        // 200 and ends at 401, a width of 201.
        Rlgl.Scissor(sx, sy, Math.Max(1, (int)MathF.Ceiling(x1 * vw) + vx - sx), Math.Max(1, (int)MathF.Ceiling(y1 * vh) + vy - sy));
        return true;
    }

    private void DrawGuardedMesh(Mesh mesh, int sub, Material mat, Matrix4x4 world)
    {
        try { DrawMesh(_ctx, mesh, sub, mat, world); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    /// <summary>
    /// Looks at the first material alone and gives 0 when there is none. The key serves sorting,
    /// while ApplyState still compares the real shader at each draw.
    /// </summary>
    private static int ShaderKey(Renderer r) => r.MaterialArray is { Length: > 0 } m && m[0] is { } mat ? mat.Shader.InstanceId : 0;

    private void DrawGuarded(Renderer r)
    {
        // A renderer that throws is logged and skipped, so the rest of the scene still appears.
        try { r.Draw(_ctx); }
        catch (Exception e) { EngineLog.Exception(e, r); }
    }

    private void ApplyState(Shader s)
    {
        if (ReferenceEquals(_stateShader, s)) return;
        _stateShader = s;
        // Anything Raylib has queued belongs to the old state and must be drawn before it changes.
        Rlgl.DrawRenderBatchActive();
        if (s.ZTest) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        if (s.ZWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        if (s.Cull)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
        }
        else Rlgl.DisableBackfaceCulling();
        // Opaque shaders blend only what is drawn with a see-through colour (see DrawMesh).
        if (s.Blend != BlendMode.Opaque) Blending(true);
        Rlgl.SetBlendMode(s.Blend switch
        {
            BlendMode.Additive => RBlend.Additive,
            BlendMode.Multiply => RBlend.Multiplied,
            _ => RBlend.Alpha,
        });
    }

    public void DrawMesh(RenderContext ctx, Mesh mesh, int subMesh, Material mat, Matrix4x4 world)
    {
        // The unsigned comparison rejects negative indices as well as those past the end, since -1
        // becomes 4294967295.
        if (mesh.IsDestroyed || (uint)subMesh >= (uint)mesh.SubMeshCount) return;
        if (ctx.Camera.ShaderToDraw(mat)?.ForQuality is not { } shader) return;
        var gm = MeshFor(mesh);
        if (gm.Chunks[subMesh].Count == 0) return;
        var gs = ShaderFor(shader);
        ApplyState(shader);
        var tex = mat.EffectiveTexture("_MainTex");
        // Decided for each draw, because ApplyState returns early for a repeated shader while the
        // colour, mesh or texture may differ. It follows ApplyState so that its choice is the one
        // that stands.
        if (shader.Blend == BlendMode.Opaque) Blending(!WritesOpaque(gm, mesh, mat, tex));
        ApplySceneValues(gs, mat, ctx, shader.Lit);
        DrawChunks(gm, subMesh, gs, TextureOf(tex, "_MainTex"), world);
    }

    /// <summary>
    /// Mirrors GL's blend switch so that Blending can skip calls that change nothing, each of which
    /// would flush the batch.
    /// </summary>
    private bool _blending = true;

    // Blending reads every covered pixel back: it is switched off where the colour written is opaque anyway.
    private void Blending(bool on)
    {
        if (on == _blending) return;
        _blending = on;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
    }

    /// <summary>
    /// The remembered result of AllOpaque for one version of a texture, so its pixels are scanned
    /// again when the version changes and not at every draw.
    /// </summary>
    private sealed class TextureAlpha
    {
        public int Version = -1;
        public bool Opaque;
    }

    private readonly ConditionalWeakTable<Texture2D, TextureAlpha> _textureAlpha = new();

    /// <summary>
    /// Whether an opaque shader's colour has alpha 1 everywhere: the material's colour, the mesh's vertex colours and
    /// the texture's pixels all opaque. An opaque material may still carry a see-through colour, which blends as before.
    /// </summary>
    private bool WritesOpaque(GpuMesh gm, Mesh mesh, Material mat, object? tex)
    {
        // The cheaper tests come first and the pixel scan last. A material without _Color counts
        // as see-through.
        if (!mat.Vectors.TryGetValue("_Color", out var colour) || colour.W < 1f || !gm.ColoursOpaque(mesh)) return false;
        switch (tex)
        {
            case null: return true;
            case Texture2D t when !t.IsDestroyed:
                var a = _textureAlpha.GetOrCreateValue(t);
                if (a.Version != t.Version)
                {
                    a.Version = t.Version;
                    a.Opaque = AllOpaque(t);
                }
                return a.Opaque;
            // The alpha of a render texture or a destroyed texture is not known here, so blending
            // stays on.
            default: return false;
        }
    }

    private static bool AllOpaque(Texture2D t)
    {
        // A picture never painted reads clear, and asking for its pixels would make them.
        if (!t.HasPixels) return false;
        var p = t.Pixels;
        if (p.Length != t.Width * t.Height * 4) return false;
        // Pixels hold four bytes with alpha last, so a texture of two pixels is checked at bytes 3
        // and 7.
        for (int i = 3; i < p.Length; i += 4)
            if (p[i] != 255) return false;
        return true;
    }

    private static unsafe void DrawChunks(GpuMesh gm, int subMesh, GpuShader gs, RTexture main, Matrix4x4 world)
    {
        var rm = gs.DrawMaterial;
        // The draw material belongs to the shader and is shared by its draws, so the texture must
        // be set anew each time.
        rm.Maps[(int)MaterialMapIndex.Albedo].Texture = main;
        rm.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(255, 255, 255, 255);
        var m = Matrix4x4.Transpose(world);
        foreach (var chunk in gm.Chunks[subMesh])
        {
            Raylib.DrawMesh(chunk, rm, m);
            RenderStats.Draw(chunk.TriangleCount);
        }
    }

    private void ApplySceneValues(GpuShader gs, Material mat, RenderContext ctx, bool lit)
    {
        // A uniform keeps its value between draws with the same program. These defaults go first
        // so that a material without such values does not inherit the previous one's, and the
        // camera and fog values follow ApplyValues so that they win.
        gs.Set("_MainTex_ST", new Vector4(1, 1, 0, 0));
        gs.Set("_EmissionColor", Vector4.Zero);
        ApplyValues(gs, mat);
        gs.Set("_CameraPos", ctx.CameraPosition);
        gs.Set("_FogColor", RenderSettings.FogColor);
        gs.Set("_FogParams", new Vector3(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.Fog ? 1f : 0f));
        if (lit)
        {
            var amb = RenderSettings.AmbientLight;
            gs.Set("_Ambient", new Vector3(amb.R, amb.G, amb.B));
            SetSun(gs);
        }
    }

    private static void ApplyValues(GpuShader gs, Material mat)
    {
        // Globals go first, so a material value of the same name overrides them.
        foreach (var (k, v) in Shader.GlobalFloats) gs.Set(k, v);
        foreach (var (k, v) in Shader.GlobalVectors) gs.Set(k, v);
        foreach (var (k, v) in Shader.GlobalMatrices) gs.Set(k, v);
        foreach (var (k, v) in mat.Floats) gs.Set(k, v);
        foreach (var (k, v) in mat.Vectors) gs.Set(k, v);
        foreach (var (k, v) in mat.Matrices) gs.Set(k, v);
    }

    /// <summary>Values of a screen pass; extra textures are bound to units after the main one.</summary>
    public void ApplyScreenValues(GpuShader gs, Material mat, RenderTexture? source)
    {
        gs.Set("_MainTex_TexelSize", source is null ? Vector4.Zero : new Vector4(1f / source.Width, 1f / source.Height, source.Width, source.Height));
        ApplyValues(gs, mat);
        foreach (var name in ScreenTextureNames(gs))
        {
            int loc = gs.Loc(name);
            // A location below 0 means the program has no such active uniform, as when the
            // compiler dropped it.
            if (loc >= 0) Raylib.SetShaderValueTexture(gs.Program, loc, TextureOf(mat.EffectiveTexture(name), name));
        }
    }

    /// <summary>
    /// Finds sampler names by searching the fragment source: "uniform sampler2D _Lens;" yields
    /// _Lens. The name texture0 is left out because Raylib binds the main texture to it.
    /// </summary>
    private static IEnumerable<string> ScreenTextureNames(GpuShader gs)
    {
        var src = gs.Source.FragmentSource;
        int i = 0;
        while ((i = src.IndexOf("uniform sampler2D ", i, StringComparison.Ordinal)) >= 0)
        {
            i += "uniform sampler2D ".Length;
            int end = src.IndexOf(';', i);
            var name = src[i..end].Trim();
            if (name != "texture0") yield return name;
        }
    }

    private sealed record Output(RenderTexture? Target, int X, int Y, int W, int H);

    /// <summary>
    /// Set while a camera's effects run and null otherwise, when Blit falls back to the whole
    /// window.
    /// </summary>
    private Output? _output;

    public void Blit(RenderTexture source, RenderTexture? destination, Material? material)
    {
        var mat = material ?? CopyMaterial;
        var shader = ShaderFor(mat.Shader);
        var src = source.Gpu;
        Rectangle dest;
        if (destination is not null)
        {
            Raylib.BeginTextureMode(destination.Gpu);
            dest = new Rectangle(0, 0, destination.Width, destination.Height);
        }
        else
        {
            var o = _output ?? new Output(null, 0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (o.Target is not null) Raylib.BeginTextureMode(o.Target.Gpu);
            int h = o.Target?.Height ?? Raylib.GetRenderHeight();
            // The output rectangle counts y from the bottom and Raylib from the top. For the lower
            // half of a 720 pixel window, Y 0 and H 360 give 360.
            dest = new Rectangle(o.X, h - o.Y - o.H, o.W, o.H);
        }
        // The pass replaces the destination's pixels, alpha included, and does not mix with them.
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader.Program);
        ApplyScreenValues(shader, mat, source);
        // The negative height flips the source, as render textures are stored bottom row first.
        Raylib.DrawTexturePro(src.Texture, new Rectangle(0, 0, src.Texture.Width, -src.Texture.Height), dest, Vector2.Zero, 0,
            new Raylib_cs.Color(255, 255, 255, 255));
        // Sends out the queued quad while the shader is bound and blending is off, so it must come
        // before blending is enabled again.
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        if (destination is not null || _output?.Target is not null) Raylib.EndTextureMode();
    }

    private void Composite(RenderTexture image, RenderTexture? target, int px, int py, int pw, int ph, bool blend)
    {
        var tex = image.Gpu.Texture;
        int targetH = target?.Height ?? Raylib.GetRenderHeight();
        if (target is not null) Raylib.BeginTextureMode(target.Gpu);
        Rlgl.SetBlendMode(RBlend.Alpha);
        // An overlay is blended over what the output already holds; any other picture overwrites
        // it.
        if (!blend) Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height),
            new Rectangle(px, targetH - py - ph, pw, ph), Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 255));
        // The quad is still queued here and must be drawn before blending changes back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (target is not null) Raylib.EndTextureMode();
    }

    public void DrawScreenMesh(RenderTexture? destination, Mesh mesh, Material material, RenderTexture? source)
    {
        var gs = ShaderFor(material.Shader);
        var o = _output;
        var target = destination ?? o?.Target;
        if (target is not null) Raylib.BeginTextureMode(target.Gpu);
        Rlgl.DrawRenderBatchActive();
        // Binding a texture sets the viewport to all of it, so the camera's rectangle is applied
        // afterwards, and not at all for an explicit destination.
        if (destination is null && o is not null) Rlgl.Viewport(o.X, o.Y, o.W, o.H);
        // The mesh covers the output with coordinates 0..1, which this maps to -1..1.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(
            Matrix4x4.CreateScale(2f, 2f, 0f) * Matrix4x4.CreateTranslation(-1f, -1f, 0f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // With depth test and culling off, neither old depth nor the winding of the mesh can hide
        // part of the pass.
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        ApplyScreenValues(gs, material, source);
        var main = source is not null ? source.Gpu.Texture : TextureOf(material.GetTexture("_MainTex"), "_MainTex");
        var gm = MeshFor(mesh);
        for (int s = 0; s < mesh.SubMeshCount; s++) DrawChunks(gm, s, gs, main, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        if (target is not null) Raylib.EndTextureMode();
        else Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>
    /// Frees GPU objects, so the GL context must still exist; a second call does nothing.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var g in _allMeshes) g.Dispose();
        _allMeshes.Clear();
        foreach (var s in _shaders.Values) s.Dispose();
        _shaders.Clear();
        _msaa?.Dispose();
        _msaa = null;
        // A newer renderer may have taken over as Current and must stay there.
        if (Current == this) Current = null;
    }
}
