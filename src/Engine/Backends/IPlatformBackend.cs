using System.Numerics;

namespace Engine;

/// <summary>Simple immediate drawing on the screen, in window pixels (origin top-left).</summary>
public interface IGraphics2D
{
    void FillRect(Rect rect, Color color);
    void FillRoundedRect(Rect rect, float radius, Color color);
    void DrawText(string text, Vector2 position, float size, Color color);
    Vector2 MeasureText(string text, float size);
}

/// <summary>What the engine needs of a window system: a screen, input, drawing and a clock.</summary>
public interface IPlatformBackend : IDisposable
{
    string Name { get; }
    bool HasWindow { get; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    bool CloseRequested { get; }
    IGraphics2D Graphics { get; }

    void Open(EngineOptions options);
    void PollInput(InputState input);
    void BeginDraw(Color clear);
    /// <summary>Finishes the frame; when a path is given the frame is saved there as PNG before it is shown.</summary>
    void EndDraw(string? screenshotPath);
    /// <summary>Shows a finished frame that is still waiting to be shown (the loop is about to wait).</summary>
    void Present() { }
}

/// <summary>A component that draws on the screen after the 3D scene, in ascending order.</summary>
public abstract class ScreenDrawer : Component
{
    public int DrawOrder { get; set; }

    protected internal override void OnEnable() => GameEngine.Require().AddDrawer(this);
    protected internal override void OnDisable() => GameEngine.Current?.RemoveDrawer(this);

    public abstract void Draw(IGraphics2D g);
}

/// <summary>
/// An engine-wide service that takes part in the frame (physics, UI events, audio, rendering).
/// Every phase is optional.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Systems run in ascending order within each phase.</summary>
    int Order => 0;
    void OnFrameStart() { }
    void OnFixedStep(float fixedDeltaTime) { }
    void OnBeforeUpdate() { }
    /// <summary>After every Update and the update routines, before LateUpdate (animation poses the bones here).</summary>
    void OnAfterUpdate() { }
    void OnAfterLateUpdate() { }
    void OnDraw() { }
    void OnShutdown() { }
}
