using Engine;

namespace Game;

/// <summary>The picture seen through cracked glass (after a crash).</summary>
public class GlassBroken : KytImageEffectBase
{
    public float Power = 1f;
    public Texture2D? GlassTex;

    protected override string ShaderName => BuiltinShaders.GlassBroken;

    protected override void SetValues(Material m, RenderTexture source)
    {
        if (GlassTex is not null) m.SetTexture("_GlassTex", GlassTex);
        m.SetFloat("_Power", Power);
    }
}
