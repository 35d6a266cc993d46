using Engine;
using GameClient;

namespace Game;

/// <summary>Greys the picture out: saturation 1 keeps the colours, 0 leaves the luminance of the weights R, G, B.</summary>
public class Luminance : KytImageEffectBase
{
    /// <summary>The last one created (none once it is destroyed).</summary>
    public static Luminance? instance => Published<Luminance>.Value;

    public float saturation = 1f;
    public float R = 0.22f;
    public float G = 0.707f;
    public float B = 0.071f;

    protected override string ShaderName => BuiltinShaders.Luminance;

    protected override void Awake()
    {
        base.Awake();
        Published<Luminance>.Publish(this);
    }

    protected override void SetValues(Material m, RenderTexture source)
    {
        m.SetFloat("_Saturation", saturation);
        m.SetFloat("_R", R);
        m.SetFloat("_G", G);
        m.SetFloat("_B", B);
    }
}
