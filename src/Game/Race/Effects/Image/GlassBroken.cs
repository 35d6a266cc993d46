using Engine;

namespace Game;

/// <summary>The picture seen through cracked glass (after a crash).</summary>
public class GlassBroken : KytImageEffectBase
{
    public float Power = 1f;
    public Texture2D? GlassTex;

    /// <summary>The effect's shader, registered with the engine on first use.</summary>
    // The glass picture holds the shard's shift in red and green (0.5 = none) and the cracks in blue.
    public static readonly string ShaderPath = Registered("Effects/GlassBroken", "uniform sampler2D _GlassTex; uniform float _Power;", """
            vec4 g = texture(_GlassTex, uv);
            vec2 edge = min(uv, 1.0 - uv);
            // Shards at the frame's border do not shift in from outside the picture.
            vec2 shift = (g.rg - 0.5) * 0.06 * _Power * smoothstep(0.0, 0.06, min(edge.x, edge.y));
            vec4 c = texture(texture0, uv + shift);
            vec3 tint = c.rgb * (1.0 - 0.15 * _Power * length(g.rg - 0.5) * 4.0);
            finalColor = vec4(mix(tint, vec3(0.95, 0.97, 1.0), g.b * clamp(_Power, 0.0, 1.0) * 0.85), c.a);
            """);

    protected override string ShaderName => ShaderPath;

    protected override void SetValues(Material m, RenderTexture source)
    {
        if (GlassTex is not null) m.SetTexture("_GlassTex", GlassTex);
        m.SetFloat("_Power", Power);
    }
}
