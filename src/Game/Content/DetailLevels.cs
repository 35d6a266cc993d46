using Engine;

namespace GameClient.Content;

/// <summary>
/// Two levels of detail for a model built in code: its detailed renderers while it fills a good share of the view,
/// coarser copies of them (fewer segments, same materials and places) farther off. The low quality level always
/// draws the coarse copies, since it skips the most detailed level. A run nobody watches gets no copies.
/// </summary>
public static class DetailLevels
{
    /// <summary>Whether models should carry coarse copies: only when something is drawn.</summary>
    public static bool Wanted => !GameEngine.SkipsPresentation;

    /// <summary>
    /// Puts a level-of-detail group on the root: the detailed renderers while the root's <paramref name="size"/> fills
    /// at least <paramref name="detailedHeight"/> of the view's height, the coarse ones at any distance.
    /// </summary>
    public static LodGroup Add(SceneObject root, float size, float detailedHeight, Renderer[] detailed, Renderer[] coarse)
    {
        var group = root.AddComponent<LodGroup>();
        group.Size = size;
        group.SetLods(new[] { new LodLevel(detailedHeight, detailed), new LodLevel(0f, coarse) });
        return group;
    }
}
