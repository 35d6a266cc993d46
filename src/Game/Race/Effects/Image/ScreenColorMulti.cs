using Engine;

namespace Game;

/// <summary>Multiplies the whole picture by a colour.</summary>
public class ScreenColorMulti : KytImageEffectBase
{
    public static ScreenColorMulti? instance;

    public Color color = Color.White;

    protected override string ShaderName => BuiltinShaders.ScreenColorMulti;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void SetValues(Material m, RenderTexture source) => m.SetColor("_Color", color);
}
