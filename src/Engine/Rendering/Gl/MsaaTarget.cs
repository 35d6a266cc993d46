using Raylib_cs;
using static Engine.GlFunctions;

namespace Engine;

/// <summary>
/// A multisampled off-screen picture for the 3D scene alone: a camera draws into it and resolves it once into the
/// window, so the UI is drawn on a plain single-sample picture. It only grows, so cameras with different viewports
/// share it; each draws and resolves its own rectangle.
/// </summary>
internal sealed class MsaaTarget : IDisposable
{
    private uint _fbo, _color, _depth;
    private bool _failed;

    public MsaaTarget(int samples) => RequestedSamples = samples;

    public int RequestedSamples { get; }
    public int Samples { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Binds the picture, at least <paramref name="w"/> × <paramref name="h"/>; false where none can be made.</summary>
    public bool Begin(int w, int h)
    {
        if (_failed || w <= 0 || h <= 0) return false;
        if (_fbo == 0 || w > Width || h > Height)
        {
            if (!Create(Math.Max(w, Width), Math.Max(h, Height)))
            {
                _failed = true;
                Free();
                EngineLog.Warning("Multisampled drawing is not available here; the scene is drawn without anti-aliasing.");
                return false;
            }
        }
        Rlgl.DrawRenderBatchActive();
        BindFramebuffer(Framebuffer, _fbo);
        return true;
    }

    /// <summary>
    /// Averages the samples of a rectangle into the same rectangle of framebuffer <paramref name="destination"/>
    /// (0 is the window) and leaves that framebuffer bound.
    /// </summary>
    public void ResolveTo(uint destination, int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        BindFramebuffer(ReadFramebuffer, _fbo);
        BindFramebuffer(DrawFramebuffer, destination);
        BlitColor(x, y, w, h, x, y);
        BindFramebuffer(Framebuffer, destination);
    }

    private bool Create(int w, int h)
    {
        Free();
        if (!Available) return false;
        Samples = Math.Clamp(RequestedSamples, 1, Math.Max(1, GetInteger(MaxSamples)));
        Rlgl.DrawRenderBatchActive();
        _fbo = GenFramebuffer();
        BindFramebuffer(Framebuffer, _fbo);
        _color = GenRenderbuffer();
        BindRenderbuffer(_color);
        RenderbufferStorageMultisample(Samples, Rgba8, w, h);
        FramebufferRenderbuffer(ColorAttachment0, _color);
        _depth = GenRenderbuffer();
        BindRenderbuffer(_depth);
        RenderbufferStorageMultisample(Samples, DepthComponent24, w, h);
        FramebufferRenderbuffer(DepthAttachment, _depth);
        BindRenderbuffer(0);
        bool complete = FramebufferIsComplete();
        BindFramebuffer(Framebuffer, 0);
        (Width, Height) = complete ? (w, h) : (0, 0);
        return complete;
    }

    private void Free()
    {
        if (!Available) return;
        DeleteFramebuffer(_fbo);
        DeleteRenderbuffer(_color);
        DeleteRenderbuffer(_depth);
        _fbo = _color = _depth = 0;
        Width = Height = 0;
    }

    public void Dispose() => Free();
}
