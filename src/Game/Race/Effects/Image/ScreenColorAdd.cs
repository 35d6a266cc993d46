using Engine;
using GameClient;

namespace Game;

/// <summary>Adds a colour to the whole picture.</summary>
public class ScreenColorAdd : KytImageEffectBase
{
    /// <summary>The last one created (none once it is destroyed).</summary>
    public static ScreenColorAdd? instance => Published<ScreenColorAdd>.Value;

    public Color color = Color.White;

    protected override string ShaderName => BuiltinShaders.ScreenColorAdd;

    protected override void Awake()
    {
        base.Awake();
        Published<ScreenColorAdd>.Publish(this);
    }

    protected override void SetValues(Material m, RenderTexture source) => m.SetColor("_Color", color);
}
