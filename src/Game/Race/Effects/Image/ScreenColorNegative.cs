using Engine;
using GameClient;

namespace Game;

/// <summary>Turns the picture towards its negative by m (0 none, 1 full); starts off.</summary>
public class ScreenColorNegative : KytImageEffectBase
{
    /// <summary>The last one created (none once it is destroyed).</summary>
    public static ScreenColorNegative? instance => Published<ScreenColorNegative>.Value;

    public float m = 1f;

    protected override string ShaderName => BuiltinShaders.ScreenColorNegative;

    protected override void Awake()
    {
        base.Awake();
        Published<ScreenColorNegative>.Publish(this);
        Enabled = false;
    }

    protected override void SetValues(Material mat, RenderTexture source) => mat.SetFloat("_M", m);
}
