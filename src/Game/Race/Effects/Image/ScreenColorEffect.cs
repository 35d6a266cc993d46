using Engine;
using GameClient;

namespace Game;

/// <summary>A full-screen effect that hands its shader one colour; T is the effect's own type, published on wake.</summary>
public abstract class ScreenColorEffect<T> : KytImageEffectBase where T : ScreenColorEffect<T>
{
    /// <summary>The last one created (none once it is destroyed).</summary>
    public static T? instance => Published<T>.Value;

    public Color color = Color.White;

    protected override void Awake()
    {
        base.Awake();
        Published<T>.Publish((T)this);
    }

    protected override void SetValues(Material m, RenderTexture source) => m.SetColor("_Color", color);
}
