using Engine;

namespace GameClient;

/// <summary>The global level-of-detail limits the renderer honours: the highest shader level allowed and the most detailed mesh level skipped.</summary>
public static class DetailLimits
{
    public static int GlobalMaximumShaderLod
    {
        get => Shader.GlobalMaximumLod;
        set => Shader.GlobalMaximumLod = value;
    }

    /// <summary>0 draws the most detailed mesh level; 1 skips it.</summary>
    public static int MaximumMeshLod
    {
        get => QualitySettings.MaximumLodLevel;
        set => QualitySettings.MaximumLodLevel = Math.Max(0, value);
    }
}
