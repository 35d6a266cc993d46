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

    protected override string ShaderName => BuiltinShaders.ScreenExploreIn;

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
