namespace Engine;

/// <summary>One level of a <see cref="LodGroup"/>: drawn while the group fills at least this share of the screen's height.</summary>
[Serializable]
public sealed class LodLevel
{
    public float ScreenRelativeTransitionHeight;
    public Renderer[] Renderers = Array.Empty<Renderer>();

    public LodLevel() { }

    public LodLevel(float screenRelativeTransitionHeight, params Renderer[] renderers)
    {
        ScreenRelativeTransitionHeight = screenRelativeTransitionHeight;
        Renderers = renderers;
    }
}
