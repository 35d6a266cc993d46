using Engine;

namespace Game;

/// <summary>
/// Debug view of overdraw on its camera: every object is drawn additively in one dim colour over black, so the
/// brightest areas are drawn most often; with <see cref="fullOverdraw"/> hidden surfaces count too.
/// </summary>
public class KytShowOverdraw : Component
{
    public bool fullOverdraw;
    public Shader? shaderWithZ;
    public Shader? shaderWithoutZ;
    [NotCloned] public Color oldColor;
    [NotCloned] public CameraClearFlags oldClear;
    [NotCloned] private bool _saved;

    protected override void Awake()
    {
        shaderWithZ ??= Shader.Find(BuiltinShaders.OverdrawWithZ);
        shaderWithoutZ ??= Shader.Find(BuiltinShaders.OverdrawWithoutZ);
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable() => Restore();

    /// <summary>Switches the camera to the overdraw view (also each frame, so a change of <see cref="fullOverdraw"/> shows at once).</summary>
    public void Apply()
    {
        if (GetComponent<Camera>() is not { } cam) return;
        if (!_saved)
        {
            oldColor = cam.BackgroundColor;
            oldClear = cam.ClearFlags;
            _saved = true;
        }
        cam.BackgroundColor = Color.Clear;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        if ((fullOverdraw ? shaderWithoutZ : shaderWithZ) is { } s) cam.SetReplacementShader(s, "RenderType");
    }

    public void Restore()
    {
        if (GetComponent<Camera>() is not { } cam || !_saved) return;
        cam.ResetReplacementShader();
        cam.BackgroundColor = oldColor;
        cam.ClearFlags = oldClear;
        _saved = false;
    }

    protected override void LateUpdate() => Apply();
}
