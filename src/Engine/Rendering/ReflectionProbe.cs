using System.Numerics;

namespace Engine;

/// <summary>
/// A picture of the scene seen from the probe, made only when asked (<see cref="RenderProbe"/>) at the next
/// drawing, into <see cref="Texture"/>, which is also the global texture "_ReflectionTex" for the shaders that
/// reflect. It looks along its object's forward axis. Without a window a request finishes at once, drawing nothing.
/// </summary>
public sealed class ReflectionProbe : Component
{
    public const string GlobalTextureName = "_ReflectionTex";

    [NotCloned] private Camera? _view;
    [NotCloned] private int _nextId;
    [NotCloned] private int _pendingId;
    [NotCloned] private int _doneId;

    public int Resolution { get; set; } = 256;
    public float FieldOfView { get; set; } = 90f;
    public float FarClipPlane { get; set; } = 300f;
    public int CullingMask { get; set; } = -1;

    /// <summary>The last rendered picture (null until one was drawn).</summary>
    public RenderTexture? Texture { get; private set; }

    /// <summary>How many pictures were drawn.</summary>
    public int RenderedCount { get; private set; }

    /// <summary>Asks for a new picture at the next drawing; the id tells when it is done.</summary>
    public int RenderProbe()
    {
        _pendingId = ++_nextId;
        if (GameEngine.Current is not { Backend.HasWindow: true }) _doneId = _pendingId;
        else RenderSystem.For(GameEngine.Require()).Request(this);
        return _pendingId;
    }

    public bool IsFinishedRendering(int id) => id <= _doneId;

    internal Camera ViewCamera()
    {
        if (_view is not null && _view) return _view;
        var o = new SceneObject(SceneObject.Name + " View");
        o.Transform.SetParent(Transform, false);
        _view = o.AddComponent<Camera>();
        _view.Enabled = false;
        return _view;
    }

    /// <summary>Sets up the probe's camera before the render system draws it.</summary>
    internal Camera PrepareView()
    {
        var cam = ViewCamera();
        int size = Math.Clamp(Resolution, 16, 2048);
        if (Texture is null || Texture.Width != size) Texture = new RenderTexture(size, size, 16);
        cam.TargetTexture = Texture;
        cam.FieldOfView = FieldOfView;
        cam.FarClipPlane = FarClipPlane;
        cam.CullingMask = CullingMask;
        cam.Transform.LocalPosition = Vector3.Zero;
        cam.Transform.LocalRotation = Quaternion.Identity;
        return cam;
    }

    internal void Finished()
    {
        _doneId = _pendingId;
        RenderedCount++;
        Shader.SetGlobalTexture(GlobalTextureName, Texture);
    }
}
