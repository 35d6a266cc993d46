using System.Numerics;
using Engine;

namespace Game;

/// <summary>The race camera's boost blur: its strength is set from outside every frame.</summary>
public class RadialBlurAdvanced : KytImageEffectBase
{
    public float Strength = -0.05f;
    public Vector2 center = new(0.5f, 0.5f);

    protected override string ShaderName => BuiltinShaders.RadialBlurAdvanced;

    protected override void SetValues(Material m, RenderTexture source)
    {
        m.SetFloat("_Strength", Strength);
        m.SetFloat("_CenterX", center.X);
        m.SetFloat("_CenterY", center.Y);
    }
}
