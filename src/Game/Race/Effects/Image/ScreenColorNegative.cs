using Engine;

namespace Game;

/// <summary>Turns the picture towards its negative by m (0 none, 1 full); starts off.</summary>
public class ScreenColorNegative : KytImageEffectBase
{
    public static ScreenColorNegative? instance;

    public float m = 1f;

    protected override string ShaderName => BuiltinShaders.ScreenColorNegative;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        Enabled = false;
    }

    protected override void SetValues(Material mat, RenderTexture source) => mat.SetFloat("_M", m);
}
