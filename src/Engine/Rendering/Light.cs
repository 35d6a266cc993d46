using System.Numerics;

namespace Engine;

/// <summary>The sun: a directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.Html("#FFE7C2");
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels (world).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderSystem.For(GameEngine.Require()).Add(this);
    protected internal override void OnDisable() => GameEngine.Current?.GetSystem<RenderSystem>()?.Remove(this);

    // The scene-wide sun setting outlives the scene: it lets go of a destroyed light.
    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(RenderSettings.Sun, this)) RenderSettings.Sun = null;
    }
}
