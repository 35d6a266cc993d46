using Engine;
using GameClient;

namespace Game;

/// <summary>Multiplies the whole picture by a colour.</summary>
public class ScreenColorMulti : KytImageEffectBase
{
    /// <summary>The last one created (none once it is destroyed).</summary>
    public static ScreenColorMulti? instance => Published<ScreenColorMulti>.Value;

    public Color color = Color.White;

    protected override string ShaderName => BuiltinShaders.ScreenColorMulti;

    protected override void Awake()
    {
        base.Awake();
        Published<ScreenColorMulti>.Publish(this);
    }

    protected override void SetValues(Material m, RenderTexture source) => m.SetColor("_Color", color);
}
