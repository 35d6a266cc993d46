using System.Numerics;
using Engine;

namespace Game;

/// <summary>Dirt on the lens lit up while the camera looks towards the sun; looking away it leaves the picture as it is.</summary>
public class DirtLens : KytImageEffectBase
{
    public float intensity = 1f;
    public float intensity2 = 1f;
    public Texture2D? texture;
    public Color Color = Color.White;
    public Transform? Light;

    /// <summary>The effect's shader, registered with the engine on first use.</summary>
    public static readonly string ShaderPath = Registered("Effects/DirtLens", "uniform sampler2D _Lens; uniform float _Intensity; uniform float _Intensity2; uniform vec4 _Color;", """
            vec4 c = texture(texture0, uv);
            vec3 dirt = texture(_Lens, uv).rgb * _Color.rgb * _Color.a;
            finalColor = vec4(c.rgb + dirt * _Intensity * _Intensity2, c.a);
            """);

    protected override string ShaderName => ShaderPath;

    /// <summary>How much the camera faces the light (0 to 1); at 0.1 or less the pass is skipped.</summary>
    public bool UpdateFacing()
    {
        if (Light is { } l && l)
            intensity2 = Math.Clamp(-Vector3.Dot(Transform.Forward, l.Forward), 0f, 1f);
        return intensity2 > 0.1f;
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!UpdateFacing() || material is not { } m)
        {
            ImageBlit.Blit(source, destination);
            return;
        }
        m.SetFloat("_Intensity", intensity);
        m.SetFloat("_Intensity2", intensity2);
        if (texture is not null) m.SetTexture("_Lens", texture);
        m.SetColor("_Color", Color);
        ImageBlit.Blit(source, destination, m);
    }
}
