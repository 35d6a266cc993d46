using Engine;
using GameClient;

namespace Galleries;

/// <summary>
/// A scene for checking a part of the engine or the game by eye (--scene NAME). Every class that implements this
/// in this assembly is registered at start.
/// </summary>
public interface IGalleryScene
{
    string Name { get; }
    void Build(GameEngine engine, Scene scene);
}

public static class GalleryScenes
{
    /// <summary>One of each gallery in this assembly.</summary>
    public static IReadOnlyList<IGalleryScene> All() =>
        typeof(GalleryScenes).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsInterface && typeof(IGalleryScene).IsAssignableFrom(t))
            .Select(t => (IGalleryScene)Activator.CreateInstance(t)!)
            .ToList();

    /// <summary>
    /// A director kept across scene loads on a "GalleryDirector" object, with the story guide held back and the
    /// client started as in the game.
    /// </summary>
    public static T MenuDirector<T>() where T : Component
    {
        var directorObject = new SceneObject("GalleryDirector");
        EngineObject.DontDestroyOnLoad(directorObject);
        var director = directorObject.AddComponent<T>();
        StoryGuide_1_Game.HoldBack = true;
        if (Client.Ins is null) ClientObject.Create();
        return director;
    }

    public static void RegisterAll(GameEngine engine)
    {
        foreach (var g in All()) engine.Scenes.Register(g.Name, s => g.Build(engine, s));
    }
}
