using Engine;

namespace Desktop.Galleries;

/// <summary>
/// A scene for checking a part of the engine or the game by eye (--scene NAME). Every class that implements this
/// in the Desktop assembly is registered at start.
/// </summary>
public interface IGalleryScene
{
    string Name { get; }
    void Build(GameEngine engine, Scene scene);
}

public static class GalleryScenes
{
    public static void RegisterAll(GameEngine engine)
    {
        foreach (var t in typeof(GalleryScenes).Assembly.GetTypes())
        {
            if (t.IsAbstract || t.IsInterface || !typeof(IGalleryScene).IsAssignableFrom(t)) continue;
            var g = (IGalleryScene)Activator.CreateInstance(t)!;
            engine.Scenes.Register(g.Name, s => g.Build(engine, s));
        }
    }
}
