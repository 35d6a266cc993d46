using System.Numerics;
using Engine;
using GameClient;

namespace Game;

/// <summary>A ring of distortion around a point: R the ring's radius, P its push, Q its width.</summary>
public class KytScreenExploreIn : KytImageEffectBase
{
    /// <summary>The last one created (none once it is destroyed).</summary>
    public static KytScreenExploreIn? instance => Published<KytScreenExploreIn>.Value;

    public Vector2 center = new(0.5f, 0.5f);
    public float R, P, Q;

    /// <summary>The effect's shader, registered with the engine on first use.</summary>
    public static readonly string ShaderPath = Registered("Effects/ScreenExploreIn", "uniform vec4 _RPQ; uniform vec4 _Center;", """
            // R: ring radius, P: push strength, Q: ring width.
            vec2 d = uv - _Center.xy;
            float dist = length(d);
            float w = max(_RPQ.z, 0.001);
            float ring = clamp(1.0 - abs(dist - _RPQ.x) / w, 0.0, 1.0);
            vec2 off = dist > 1e-4 ? d / dist * ring * _RPQ.y : vec2(0.0);
            finalColor = texture(texture0, uv + off);
            """);

    protected override string ShaderName => ShaderPath;

    protected override void Awake()
    {
        base.Awake();
        Published<KytScreenExploreIn>.Publish(this);
    }

    protected override void SetValues(Material m, RenderTexture source)
    {
        m.SetVector("_RPQ", new Vector4(R, P, Q, 0));
        m.SetVector("_Center", new Vector4(center.X, center.Y, 0, 0));
    }
}
