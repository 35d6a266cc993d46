using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The race camera's boost blur: its strength is set from outside every frame. A colour correction right before it
/// can hand its matrix over, and the blur then corrects each sample in its own pass.
/// </summary>
public class RadialBlurAdvanced : KytImageEffectBase
{
    public float Strength = -0.05f;
    public Vector2 center = new(0.5f, 0.5f);
    [NotCloned] private Shader? _withColorMatrix;
    [NotCloned] private Matrix4x4 _colorMatrix;
    [NotCloned] private int _colorMatrixFrame = -1;

    protected override string ShaderName => BuiltinShaders.RadialBlurAdvanced;

    /// <summary>
    /// Takes a colour matrix (the "_ColorMatrix" value) into this frame's pass; false when the blur cannot, and the
    /// correction then draws its own pass.
    /// </summary>
    public bool TakeColorMatrix(Matrix4x4 shaderMatrix)
    {
        _withColorMatrix ??= Shader.Find(BuiltinShaders.RadialBlurAdvancedColorMatrix);
        if (_withColorMatrix is not { IsSupported: true } || !IsActiveAndEnabled || material is null) return false;
        _colorMatrix = shaderMatrix;
        _colorMatrixFrame = GameTime.FrameCount;
        return true;
    }

    protected override void SetValues(Material m, RenderTexture source)
    {
        m.SetFloat("_Strength", Strength);
        m.SetFloat("_CenterX", center.X);
        m.SetFloat("_CenterY", center.Y);
        // A matrix handed over in an earlier frame is stale.
        if (_colorMatrixFrame == GameTime.FrameCount && _withColorMatrix is not null)
        {
            if (!ReferenceEquals(m.Shader, _withColorMatrix)) m.Shader = _withColorMatrix;
            m.SetMatrix("_ColorMatrix", _colorMatrix);
        }
        else if (shader is not null && !ReferenceEquals(m.Shader, shader)) m.Shader = shader;
        _colorMatrixFrame = -1;
    }
}
