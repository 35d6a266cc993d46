using Raylib_cs;

namespace Engine;

/// <summary>
/// Lets 2D screen drawing (the UI) run through one of our screen shaders, e.g. <see cref="BuiltinShaders.UIGrey"/>
/// for greyed-out pictures. Without a window both calls do nothing.
/// </summary>
public static class ScreenShaders
{
    private static bool _active;

    /// <summary>Draws what follows with the shader (and the material's values when given) until <see cref="End"/>.</summary>
    public static void Begin(Shader shader, Material? values = null)
    {
        ArgumentNullException.ThrowIfNull(shader);
        if (GameEngine.Current is not { Backend.HasWindow: true } engine) return;
        var gl = RenderSystem.For(engine).Gl;
        var gs = gl.ShaderFor(shader);
        if (_active) Raylib.EndShaderMode();
        Raylib.BeginShaderMode(gs.Program);
        if (values is not null) gl.ApplyScreenValues(gs, values, null);
        _active = true;
    }

    public static void End()
    {
        if (!_active) return;
        _active = false;
        if (GameEngine.Current is { Backend.HasWindow: true }) Raylib.EndShaderMode();
    }
}
