using Engine;

namespace Game;

/// <summary>Adds a colour to the whole picture.</summary>
public class ScreenColorAdd : KytImageEffectBase
{
    public static ScreenColorAdd? instance;

    public Color color = Color.White;

    protected override string ShaderName => BuiltinShaders.ScreenColorAdd;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void SetValues(Material m, RenderTexture source) => m.SetColor("_Color", color);
}
