using Engine;

namespace Game;

/// <summary>Where the helpers load object templates by path; the game's resource loader takes this over at start-up.</summary>
public static class TemplateLoader
{
    public static Func<string, SceneObject?> Load { get; set; } = path => Assets.Load<SceneObject>(path);
}
